/*
 * Checks the menu manager, which switches the screens of a level: start screen, pause, loading,
 * and the ways to restart, go on or go home. The tests build a level with ScreensLevel.Make, call
 * the same public methods the buttons use, and read which panels are shown, the time scale and the
 * run-wide values. Anything the start screen reads while it is built has to be set before Make.
 * Delays and scene loads are driven by stepping frames, and a reload is recognised by the old menu
 * being destroyed.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.GUI;

public class MenuManagerTests
{
    /// <summary>
    /// Runs with the display allowed and hidden by the level, because the start screen must go away
    /// in both cases while the display may only appear in the first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_screen_plays_its_exit_then_starts_the_level_after_two_seconds(bool hideGUI)
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Game.hideGUI = hideGUI;
        Assert.True(level.Shown(level.Menu.Startmenu));
        Assert.False(level.Shown(level.Menu.GUI));
        Assert.False(level.Shown(level.Menu.SaveMe));

        // The exit animation starts between frame 88 and frame 90, about 1.5 s in, and the level
        // must still be in the Menu state then. Another 31 frames make 121, just past the two
        // seconds after which play begins.
        g.Step(88);
        Assert.False(level.StartAnimation.IsTriggerSet("play"));
        g.Step(2);
        Assert.True(level.StartAnimation.IsTriggerSet("play"));
        Assert.Equal(GameManager.GameState.Menu, level.State);

        g.Step(31);
        Assert.Equal(GameManager.GameState.Playing, level.State);
        Assert.False(level.Shown(level.Menu.Startmenu));
        Assert.Equal(!hideGUI, level.Shown(level.Menu.GUI));
    }

    [Theory]
    [InlineData(-1, 3, "TEST GAMEPLAY", "")]
    [InlineData(4, 3, "LEVEL: 4", "ATTEMPTS: 3")]
    public void The_start_screen_names_the_level_and_the_attempts(int levelPlaying, int attempts, string title, string line)
    {
        // The level number and the attempts are stored before the level is built, since the labels
        // are read without any step in between.
        using var g = new GameHarness();
        GlobalValue.levelPlaying = levelPlaying;
        g.World.Settings.SetInt("Attempt", attempts);
        var level = ScreensLevel.Make(g);
        Assert.Equal(title, level.Title.Value);
        Assert.Equal(line, level.Attempts.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_stops_game_time_and_pausing_again_puts_back_what_it_found(bool hideGUI)
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Game.hideGUI = hideGUI;
        level.Play();
        var music = level.Sound.musicAudio!;

        // Pause is a switch: the first call stops time and the next one, in a later frame, resumes
        // it.
        level.Menu.Pause();
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.True(level.Shown(level.Menu.GamePause));
        Assert.False(level.Shown(level.Menu.GUI));
        Assert.True(music.Mute);

        // a finish requested now waits: game time stands still
        level.Game.GameFinish(1);
        // 300 frames would be five times the requested delay of one second, so a hero who is still
        // playing shows that the delay runs on game time.
        g.Step(300);
        Assert.True(level.Hero.isPlaying);

        level.Menu.Pause();
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(level.Shown(level.Menu.GamePause));
        // Resuming brings the display back only if the level does not hide it, so hideGUI outlives
        // the pause.
        Assert.Equal(!hideGUI, level.Shown(level.Menu.GUI));
        Assert.False(music.Mute);
        // The waiting finish needs its full second of game time after the resume: 60 frames, and
        // one more to cover the edge.
        g.Step(61);
        Assert.False(level.Hero.isPlaying);
    }

    [Fact]
    public void A_resume_over_a_lost_level_keeps_its_hud_hidden_and_its_music_muted()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        level.Game.GameOver(false);
        // The game over panel opens some time after the loss, so it has to be awaited before the
        // pause is tried on top of it.
        g.Step(130);
        Assert.True(level.Shown(level.Menu.Gameover));

        level.Menu.Pause();
        // A second Pause in the same frame is ignored, so without this step the game would stay
        // paused and the checks below would prove nothing about resuming.
        g.Step();
        level.Menu.Pause();
        // Resuming restores what the pause found, and over a lost level that was a hidden display
        // and muted music.
        Assert.False(level.Shown(level.Menu.GUI));
        Assert.True(level.Sound.musicAudio!.Mute);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_another_screen_holds_time_or_twice_in_one_frame()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, coins: 150);
        level.Play();

        level.Menu.Pause();
        level.Menu.Pause(); // the back key and the pause key of the same press
        Assert.True(level.Menu.IsPaused);
        // A new frame makes the key count again, so the next call resumes.
        g.Step();
        level.Menu.Pause();
        Assert.False(level.Menu.IsPaused);

        // With 150 coins the death leads to an offer that holds time at 0. Time then stands still
        // without a pause, and the key must neither resume it nor open the pause panel.
        level.DieAndWaitForOffer();
        Assert.Equal(0f, g.World.Time.TimeScale);
        g.Step();
        level.Menu.Pause();
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(level.Shown(level.Menu.GamePause));
        Assert.False(level.Shown(level.Menu.GUI));
    }

    [Fact]
    public void Sound_and_music_switches_flip_the_run_wide_flags_icons_and_volumes()
    {
        using var g = new GameHarness();
        // Music starts off and sound on, so the two switches are tested in opposite directions.
        GlobalValue.isMusic = false;
        var level = ScreensLevel.Make(g);
        var on = new Engine.Rendering.Sprite("on", new Engine.Rendering.Texture("on", 1, 1));
        var off = new Engine.Rendering.Sprite("off", new Engine.Rendering.Texture("off", 1, 1));
        level.Menu.soundImageOn = level.Menu.musicImageOn = on;
        level.Menu.soundImageOff = level.Menu.musicImageOff = off;
        Assert.Equal(0f, SoundManager.MusicVolume);

        level.Menu.TurnSound();
        // The flag, the icon and the volume are checked together, because one press has to keep
        // all three in step.
        Assert.False(GlobalValue.isSound);
        Assert.Same(off, level.Menu.soundImage!.Sprite);
        Assert.Equal(0f, SoundManager.SoundVolume);

        level.Menu.TurnMusic();
        Assert.True(GlobalValue.isMusic);
        Assert.Same(on, level.Menu.musicImage!.Sprite);
        // Switching music on brings back the volume meant for the level, not simply full volume.
        Assert.Equal(level.Sound.musicsGameVolume, SoundManager.MusicVolume);
    }

    [Fact]
    public void The_skip_button_shows_only_when_the_game_mode_asks_and_finishes_the_level()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        Assert.False(level.Shown(level.Menu.passLevelButton));

        // The second case gets a harness of its own, as the mode object has to be put in the world
        // through setUp when the level is made.
        using var g2 = new GameHarness();
        var withMode = ScreensLevel.Make(g2, setUp: w => w.CreateObject("mode").AddComponent(new GameMode { showPassLevelButton = true }));
        Assert.True(withMode.Shown(withMode.Menu.passLevelButton));
        withMode.Play();
        withMode.Menu.ForceFinishLevel();
        Assert.Equal(GameManager.GameState.Finish, withMode.State);
    }

    [Fact]
    public void The_hud_and_the_controls_are_switched_by_dialogs_and_the_hud_stays_hidden_when_the_level_hides_it()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        level.Menu.TurnController(false);
        level.Menu.TurnGUI(false);
        Assert.False(level.Shown(level.Menu.Controller));
        Assert.False(level.Shown(level.Menu.GUI));
        level.Menu.TurnController(true);
        // Hiding is asked for only after the display was switched off, so TurnGUI(true) must look
        // at hideGUI when it is called.
        level.Game.hideGUI = true;
        level.Menu.TurnGUI(true);
        Assert.True(level.Shown(level.Menu.Controller));
        Assert.False(level.Shown(level.Menu.GUI));
    }

    [Fact]
    public void Restart_reloads_the_level_at_normal_speed_behind_the_loading_screen()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        // Restarting from a pause is the hard case: time is at 0 and must be running again at
        // once, or the reloaded level would begin frozen.
        level.Menu.Pause();
        level.Menu.RestartGame();
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.True(level.Shown(level.Menu.Loading));
        Assert.True(g.Harness.StepUntil(() => level.Menu.IsDestroyed, 20));
        Assert.Equal("Playing", g.World.Scenes.CurrentName);
        // The instance must now belong to the new scene; a reference to the destroyed menu would
        // make later calls go to the wrong object.
        Assert.NotSame(level.Menu, MenuManager.Instance);
    }

    [Fact]
    public void The_loading_bar_stretches_the_load_progress_to_the_whole_bar()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        // Spreads the load over two frames, so that a value between empty and full can be seen.
        g.World.Scenes.AsyncLoadFrames = 2;
        level.Menu.HomeScene();
        g.Step();
        Assert.Equal("0%", level.Menu.progressText!.Value);
        g.Step(); // the load reported 0.45 at the end of the last frame
        // The reported 0.45 is shown as 0.5, which is 0.45 / 0.9: the bar treats a progress of 0.9
        // as full.
        Assert.Equal(0.5f, level.Menu.slider!.Value, 3);
        Assert.Equal("50%", level.Menu.progressText.Value);
        g.Step();
        Assert.Equal("100%", level.Menu.progressText.Value);
        Assert.Equal("MainMenu", g.World.Scenes.CurrentName);
    }

    [Fact]
    public void Next_level_unlocks_the_next_level_and_reloads_with_it_once_however_often_it_is_pressed()
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 5;
        g.World.Settings.SetInt("LevelHighest", 5);
        var level = ScreensLevel.Make(g);
        level.Play();
        level.Game.GameFinish(0);
        level.Menu.NextLevel();
        // The second press comes before the reload has happened and must not count again: from 5
        // the level goes to 6, not to 7.
        level.Menu.NextLevel();
        Assert.Equal(6, GlobalValue.levelPlaying);
        Assert.Equal(6, GlobalValue.LevelHighest);
        Assert.True(g.Harness.StepUntil(() => level.Menu.IsDestroyed, 20));
        g.Step();
        Assert.Equal("Playing", g.World.Scenes.CurrentName);
        // The label is taken from the start screen of the reloaded scene, so the new level number
        // has survived the change of scene.
        Assert.Equal("LEVEL: 6", g.Harness.Find<Menu_StartScreen>()!.worldTxt!.Value);
    }

    /// <summary>
    /// The columns are a name for the case, the lives before, whether the level was won, whether
    /// lives are unlimited, and the lives expected after.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int> HomeCases => new()
    {
        // leaving costs a life unless the level was won or lives are unlimited, and never goes below 0
        { "running level", 3, false, false, 2 },
        { "won level", 3, true, false, 3 },
        { "no-limit-life level", 3, false, true, 3 },
        { "no lives left", 0, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(HomeCases))]
    public void Going_home_costs_a_life_unless_the_level_was_won_or_lives_are_unlimited(string _, int lives, bool won, bool noLimit, int expected)
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, lives: lives,
            setUp: w => w.CreateObject("map").AddComponent(new LevelMapType { playerNoLimitLife = noLimit }));
        level.Play();
        if (won) level.Game.GameFinish(0);
        level.Menu.HomeScene();
        // Leaving twice may cost only one life: the first row expects 3 to become 2, and a second
        // charge would give 1.
        level.Menu.HomeScene();
        Assert.Equal(expected, GlobalValue.SaveLives);
        Assert.True(g.Harness.StepUntil(() => g.World.Scenes.CurrentName == "MainMenu", 20));
    }
}
