using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the main menu until the main-menu issue builds it: it applies the first-run values
/// and the sound switches as the main menu does, offers the levels reached so far, and starts one by
/// setting the level to play and loading the level scene behind its progress bar.
/// </summary>
public sealed class InterimMainMenu : Behaviour
{
    public const string LevelSceneName = "Playing";

    public static InterimMainMenu? Instance;

    static InterimMainMenu() => StaticState.Register(() => Instance = null);

    /// <summary>A level to enter at once, as if its button were pressed (the command line's choice).</summary>
    public int? autoStartLevel;

    public GameObject? LoadingScreen;
    public Slider? slider;
    public Text? progressText;
    public Text? soundLabel;
    public Text? musicLabel;
    public Text? coinsLabel;

    private bool _loading;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        GlobalValue.SetFirstRunValues();
        GlobalValue.isFirstOpenMainMenu = false;
        var sound = SoundManager.Instance;
        if (sound.Exists()) SoundManager.PlayMusic(sound!.musicsMenu, true);
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0f;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0f;
        LoadingScreen?.SetActive(false);
        ShowSwitches();
        if (coinsLabel.Exists()) coinsLabel!.SetNumber(GlobalValue.SavedCoins);
        if (autoStartLevel is { } level) StartLevel(level);
    }

    /// <summary>Whether a level's button takes clicks: every level up to the highest reached.</summary>
    public static bool IsOpen(int level) => level >= 1 && level <= GlobalValue.LevelHighest;

    public void StartLevel(int level)
    {
        if (_loading) return;
        _loading = true;
        SoundManager.Click();
        GlobalValue.levelPlaying = level;
        StartRoutine(Load());
    }

    public void TurnSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
        SoundManager.Click();
        ShowSwitches();
    }

    public void TurnMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        var sound = SoundManager.Instance;
        SoundManager.MusicVolume = GlobalValue.isMusic && sound.Exists() ? sound!.musicsGameVolume : 0f;
        SoundManager.Click();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        if (soundLabel.Exists()) soundLabel!.Value = GlobalValue.isSound ? "SOUND: ON" : "SOUND: OFF";
        if (musicLabel.Exists()) musicLabel!.Value = GlobalValue.isMusic ? "MUSIC: ON" : "MUSIC: OFF";
    }

    private IEnumerator Load()
    {
        LoadingScreen?.SetActive(true);
        var load = World.Scenes.LoadAsync(LevelSceneName);
        if (load == null) yield break;
        while (!load.IsDone && !load.IsCancelled)
        {
            var p = FlashScene.ShownProgress(load.Progress);
            if (slider.Exists()) slider!.Value = p;
            if (progressText.Exists()) progressText!.Value = FlashScene.PercentText(p);
            yield return null;
        }
    }
}
