using System.Collections;
using System.Globalization;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// The level-finished panel: the attempt count, then the scrolls collected in this level revealed one
/// by one (or the boss banner in a boss level), then its buttons. The panel is authored hidden, so all
/// of this runs when it is first shown.
/// </summary>
/// <remarks>
/// Beyond a literal reading: what the routine reveals is hidden from creation, so the opening frame
/// does not flash all three scrolls. Next stays on the panel after the last level that ships: it
/// still unlocks the next number and takes the player back to the menu (see MenuManager.NextLevel).
/// </remarks>
public sealed class Menu_Gamefinish : Behaviour
{
    public GameObject? Buttons;
    public GameObject? Next;
    public GameObject? ScrollHolder;
    public GameObject? BossHolder;
    public GameObject? scroll1;
    public GameObject? scroll2;
    public GameObject? scroll3;
    public AudioClip? soundScroll1;
    public AudioClip? soundScroll2;
    public AudioClip? soundScroll3;
    public Text? attemptTxt;

    // Everything the start routine reveals starts hidden, so the frame the panel opens on shows none of it.
    protected override void OnCreate()
    {
        SetShown(Buttons, false);
        SetShown(ScrollHolder, false);
        SetShown(BossHolder, false);
        SetShown(scroll1, false);
        SetShown(scroll2, false);
        SetShown(scroll3, false);
    }

    protected override void OnStart() => StartRoutine(StartCo());

    private IEnumerator StartCo()
    {
        if (attemptTxt.Exists()) attemptTxt!.Value = "Attempt: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
        var map = LevelMapType.Instance;
        var boss = map.Exists() && map!.levelType == LevelMapType.LEVELTYPE.BossFight;
        SetShown(ScrollHolder, !boss);
        SetShown(BossHolder, boss);
        SetShown(Buttons, true);
        SetShown(scroll1, false);
        SetShown(scroll2, false);
        SetShown(scroll3, false);
        yield return Wait.Seconds(0.5f);

        if (boss)
        {
            yield return Wait.Seconds(2f);
            yield break;
        }

        if (GlobalValue.IsScrollLevelAte(1)) { Reveal(scroll1, soundScroll1); yield return Wait.Seconds(1f); }
        if (GlobalValue.IsScrollLevelAte(2)) { Reveal(scroll2, soundScroll2); yield return Wait.Seconds(1f); }
        if (GlobalValue.IsScrollLevelAte(3)) { Reveal(scroll3, soundScroll3); yield return Wait.Seconds(1f); }
        SetShown(Buttons, true);
    }

    private static void Reveal(GameObject? scroll, AudioClip? sound)
    {
        SetShown(scroll, true);
        SoundManager.PlaySfx(sound);
    }

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj.Exists()) obj!.SetActive(shown);
    }
}
