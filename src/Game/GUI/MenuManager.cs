using System.Collections;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// The screens of a level around the play: it shows and hides the panels at the turning points of
/// the level, pauses and resumes, switches sound and music, and leaves the level (restart, next level,
/// home, a forced story scene) through the loading screen.
/// </summary>
/// <remarks>
/// Mended against a literal reading: pausing and resuming put back the HUD and music exactly as
/// they were (a resume no longer shows the HUD over the game-over panel); the pause key does nothing
/// while the save-me offer is open, while another screen has stopped time, or once the level is being
/// left, and it toggles at most once a frame
/// (Escape is both the pause key and the panel's back key); a level is left once, so a second press of
/// Next neither skips a level nor unlocks two, and a second Home costs no second life; the delayed
/// save-me panel opens only while its offer is still pending; the finish music follows the music
/// switch and is heard even though the finish muted the level music; Next after the last level that
/// has a map goes back to the main menu (the level is still unlocked) instead of loading a level
/// scene that has nothing to build.
/// </remarks>
[ExecutionOrder(-40)]
public sealed class MenuManager : Behaviour
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>Seconds of the start screen before play begins.</summary>
    public const float StartScreenTime = 2f;

    public static MenuManager? Instance;

    static MenuManager() => StaticState.Register(() => Instance = null);

    public GameObject? Startmenu;
    public GameObject? GUI;
    public GameObject? Gameover;
    public GameObject? GameFinish;
    public GameObject? GamePause;
    public GameObject? Controller;
    public GameObject? SaveMe;
    public GameObject? Loading;
    public Image? soundImage;
    public Image? musicImage;
    public Sprite? soundImageOn;
    public Sprite? soundImageOff;
    public Sprite? musicImageOn;
    public Sprite? musicImageOff;
    public GameObject? passLevelButton;
    public Slider? slider;
    public Text? progressText;

    private Routine? _openSaveMe;
    private bool _leaving;
    private bool _paused;
    private int _pauseFrame = -1;
    private bool _hudBeforePause;
    private bool _musicMutedBeforePause;

    /// <summary>True once the level is being left; later scene changes and pauses are ignored.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>True while the game stands still under the pause panel.</summary>
    public bool IsPaused => _paused;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        Banner(false);
        SetShown(Startmenu, true);
        SetShown(GUI, false);
        SetShown(Gameover, false);
        SetShown(GameFinish, false);
        SetShown(GamePause, false);
        SetShown(SaveMe, false);
        SetShown(Loading, false);

        StartRoutine(StartCo(StartScreenTime));

        ShowSwitch(soundImage, GlobalValue.isSound, soundImageOn, soundImageOff);
        ShowSwitch(musicImage, GlobalValue.isMusic, musicImageOn, musicImageOff);
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0f;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0f;

        var mode = GameMode.Instance;
        SetShown(passLevelButton, mode.Exists() && mode!.showPassLevelButton);
    }

    private IEnumerator StartCo(float time)
    {
        yield return Wait.Seconds(time - 0.5f);
        if (Startmenu.Exists()) Startmenu!.GetComponent<Animator>()?.SetTrigger("play");
        yield return Wait.Seconds(0.5f);
        SetShown(Startmenu, false);
        if (!HideGui) SetShown(GUI, true);
        GameManager.Instance?.StartGame();
    }

    // ---------------------------------------------------------------- pause and switches

    /// <summary>Toggles the pause: game time stops under the pause panel, or runs again.</summary>
    public void Pause()
    {
        if (_leaving || _pauseFrame == Time.FrameCount) return;
        if (SaveMe.Exists() && SaveMe!.ActiveSelf) return;
        // Time stopped by another screen (the save-me offer, a tutorial) is not ours to start again.
        if (!_paused && Time.TimeScale == 0f) return;
        _pauseFrame = Time.FrameCount;
        SoundManager.Click();

        if (_paused)
        {
            _paused = false;
            Banner(false);
            SetShown(GamePause, false);
            SetShown(GUI, _hudBeforePause && !HideGui);
            Time.TimeScale = 1f;
            SoundManager.Instance?.PauseMusic(_musicMutedBeforePause);
        }
        else
        {
            _paused = true;
            _hudBeforePause = GUI.Exists() && GUI!.ActiveSelf;
            _musicMutedBeforePause = SoundManager.Instance is { } sound && sound.Exists() && sound.musicAudio is { Mute: true };
            Banner(true);
            SetShown(GamePause, true);
            SetShown(GUI, false);
            Time.TimeScale = 0f;
            SoundManager.Instance?.PauseMusic(true);
        }
        ControllerInput.Instance?.StopMove();
    }

    public void TurnSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        ShowSwitch(soundImage, GlobalValue.isSound, soundImageOn, soundImageOff);
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
    }

    public void TurnMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        ShowSwitch(musicImage, GlobalValue.isMusic, musicImageOn, musicImageOff);
        var sound = SoundManager.Instance;
        SoundManager.MusicVolume = GlobalValue.isMusic && sound.Exists() ? sound!.musicsGameVolume : 0f;
    }

    public void TurnController(bool on) => SetShown(Controller, on);

    public void TurnGUI(bool on) => SetShown(GUI, on && !HideGui);

    public void OpenStoreLink() => GameMode.Instance?.OpenStoreLink();

    public void ForceFinishLevel() => GameManager.Instance?.GameFinish(0);

    // ---------------------------------------------------------------- turning points of the level

    /// <summary>Opens the save-me panel a second later (if the offer is still pending), or closes it at once.</summary>
    public void OpenSaveMe(bool open)
    {
        if (_openSaveMe != null)
        {
            StopRoutine(_openSaveMe);
            _openSaveMe = null;
        }
        if (open) _openSaveMe = StartRoutine(OpenSaveMeCo());
        else SetShown(SaveMe, false);
    }

    private IEnumerator OpenSaveMeCo()
    {
        yield return Wait.Seconds(1f);
        _openSaveMe = null;
        var game = GameManager.Instance;
        if (game.Exists() && game!.State == GameManager.GameState.Waiting) SetShown(SaveMe, true);
    }

    public void GameOver() => StartRoutine(GameOverCo());

    private IEnumerator GameOverCo()
    {
        SetShown(GUI, false);
        yield return Wait.Seconds(2f);
        SetShown(Gameover, true);
        Banner(true);
    }

    public void Gamefinish() => StartRoutine(GamefinishCo());

    private IEnumerator GamefinishCo()
    {
        SetShown(GUI, false);
        yield return Wait.Seconds(2f);
        var ads = AdsManager.Instance;
        if (ads.Exists()) ads!.ShowNormalAd(GameManager.GameState.Finish);
        yield return Wait.Seconds(0.2f);

        var map = LevelMapType.Instance;
        if (map.Exists() && map!.forceLoadScene)
        {
            if (_leaving) yield break;
            _leaving = true;
            BlackScreenUI.instance?.Show(2f);
            yield return Wait.Seconds(2f);
            Time.TimeScale = 1f;
            SetShown(Loading, true);
            yield return LoadAsynchronously(map.sceneName);
            yield break;
        }

        Banner(true);
        SetShown(GameFinish, true);
        var sound = SoundManager.Instance;
        if (!sound.Exists()) yield break;
        // The finish muted the level music; the panel's own tune is meant to be heard, if music is on.
        sound!.PauseMusic(false);
        SoundManager.MusicVolume = GlobalValue.isMusic ? 1f : 0f;
        SoundManager.PlayMusic(sound.musicFinishPanel, false);
    }

    // ---------------------------------------------------------------- leaving the level

    public void RestartGame()
    {
        if (!BeginLeaving()) return;
        StartRoutine(LoadAsynchronously(World.Scenes.CurrentName));
    }

    public void NextLevel()
    {
        if (!BeginLeaving()) return;
        GameManager.Instance?.UnlockLevel();
        // Past the last level that ships there is no map to build: the menus take the player back
        // instead of a level scene with no level in it.
        var next = GlobalValue.levelPlaying + 1;
        if (DefaultValue.Instance.Exists() && !World.Resources.Exists(LevelManager.LevelMapPath(next)))
        {
            StartRoutine(LoadAsynchronously(MainMenuScene));
            return;
        }
        GlobalValue.levelPlaying = next;
        StartRoutine(LoadAsynchronously(World.Scenes.CurrentName));
    }

    public void HomeScene()
    {
        if (!BeginLeaving()) return;
        var game = GameManager.Instance;
        var won = game.Exists() && game!.State == GameManager.GameState.Finish;
        var map = LevelMapType.Instance;
        if (!won && map.Exists() && !map!.playerNoLimitLife) GlobalValue.SaveLives = GlobalValue.SaveLives - 1;
        StartRoutine(LoadAsynchronously(MainMenuScene));
    }

    private bool BeginLeaving()
    {
        if (_leaving) return false;
        _leaving = true;
        Time.TimeScale = 1f;
        SoundManager.Click();
        SetShown(Loading, true);
        return true;
    }

    /// <summary>Loads a scene in the background, showing its progress until it takes over.</summary>
    public IEnumerator LoadAsynchronously(string name)
    {
        var load = World.Scenes.LoadAsync(name);
        if (load == null) yield break;
        while (!load.IsDone && !load.IsCancelled)
        {
            var p = FlashScene.ShownProgress(load.Progress);
            if (slider.Exists()) slider!.Value = p;
            if (progressText.Exists()) LabelNumbers.SetPercent(progressText!, p);
            yield return null;
        }
    }

    // ---------------------------------------------------------------- helpers

    private static bool HideGui => GameManager.Instance is { } game && game.Exists() && game.hideGUI;

    private static void SetShown(GameObject? panel, bool shown)
    {
        if (panel.Exists()) panel!.SetActive(shown);
    }

    private static void ShowSwitch(Image? image, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (image.Exists()) image!.Sprite = on ? onSprite : offSprite;
    }

    private static void Banner(bool show)
    {
        var ads = AdsManager.Instance;
        if (ads.Exists()) ads!.ShowKelvoBanner(show);
    }
}
