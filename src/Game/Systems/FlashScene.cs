using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Systems;

/// <summary>The first scene's loader: waits a moment, then loads the next scene showing its progress.</summary>
public sealed class FlashScene : Behaviour
{
    public string sceneLoad = "scene name";
    public float delay = 2f;
    public Slider? slider;
    public Text? progressText;

    /// <summary>The shown progress, 0..1, of the load under way.</summary>
    public float Progress { get; private set; }

    protected override void OnStart() => StartRoutine(Load());

    /// <summary>Progress as the bar shows it: the engine's 0..0.9 loading range stretched to 0..1.</summary>
    public static float ShownProgress(float loadProgress) => Math.Clamp(loadProgress / 0.9f, 0f, 1f);

    /// <summary>The label under the bar: the whole percentage, truncated.</summary>
    public static string PercentText(float shown) => ((int)(shown * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private IEnumerator Load()
    {
        yield return Wait.Seconds(delay);
        var load = World.Scenes.LoadAsync(sceneLoad);
        if (load == null) yield break;
        while (!load.IsDone && !load.IsCancelled)
        {
            Progress = ShownProgress(load.Progress);
            ShowProgress();
            yield return null;
        }
    }

    private void ShowProgress()
    {
        if (slider.Exists()) slider!.Value = Progress;
        if (progressText.Exists()) progressText!.Value = PercentText(Progress);
    }
}
