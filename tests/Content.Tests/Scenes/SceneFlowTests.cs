/*
 * Starts whole headless game sessions with different options and checks which scene each one
 * reaches and what exists there. Start resets the static state and gives every session its own
 * data folder, so each test sees a first run. StepUntil then drives the frames up to a bound. The
 * tests cover the way from splash to menu to level, the level, scene and map options, and a dart
 * thrown in the test level.
 */
using System.Numerics;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Scenes;

public class SceneFlowTests
{
    private static GameSession Start(params string[] args)
    {
        // The managers and global values are static and would carry over from the test before, so
        // they are cleared before the session is built.
        StaticState.ResetAll();
        var options = HostOptions.Parse(args.Concat(new[] { "--headless", "--data-dir", Path.Combine(Path.GetTempPath(), "scrollrunner-flow-" + Guid.NewGuid().ToString("N")) }).ToList());
        return new GameSession(options, new GameSetup(), devices: null);
    }

    private static bool StepUntil(GameSession s, Func<bool> condition, int frames)
    {
        // The condition is tested before each step and once more after the last, so one that
        // already holds costs no frame.
        for (var i = 0; i < frames && !condition(); i++) s.Step();
        return condition();
    }

    [Fact]
    public void The_game_goes_from_the_splash_to_the_menu_and_into_a_level_from_its_button()
    {
        using var s = Start();
        // The first scene is already current before any step has run.
        Assert.Equal(SceneNames.Startup, s.World.Scenes.CurrentName);
        Assert.True(StepUntil(s, () => s.World.Scenes.CurrentName == SceneNames.MainMenu, 300));
        s.Step();
        Assert.True(DefaultValue.Instance.Exists());
        Assert.True(GameMode.Instance.Exists());
        Assert.Equal(6, GlobalValue.Bullets);          // first-run values applied by the menu

        // Calls the method directly with the level number, so no pointer or key input is needed.
        InterimMainMenu.Instance!.StartLevel(1);
        Assert.True(StepUntil(s, () => s.World.Scenes.CurrentName == SceneNames.Playing, 30));
        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.NotNull(LevelManager.Instance!.Level);
        Assert.True(GameManager.Instance.Exists());
    }

    [Fact]
    public void Level_option_enters_a_level_as_the_menus_would_and_the_flag_wins_it()
    {
        using var s = Start("--level", "1");
        Assert.True(StepUntil(s, () => s.World.Scenes.CurrentName == SceneNames.Playing, 400));
        Assert.True(DefaultValue.Instance.Exists());
        var manager = GameManager.Instance!;
        // The scene is current before play begins, so the manager's state is waited for
        // separately; the flag is used only once the hero is playing.
        Assert.True(StepUntil(s, () => manager.State == GameManager.GameState.Playing, 300));

        var flag = s.World.FindFirst<GameFinishFlag>()!.Transform.Position;
        manager.Player!.Transform.Position = flag + new Vector3(0.2f, 0f, 0f);
        Assert.True(StepUntil(s, () => manager.State == GameManager.GameState.Finish, 10));

        var output = new StringWriter();
        s.Finish(output, printState: true);
        // The state line is read as text, so the scene and level must stay next to each other in
        // that order.
        Assert.Contains("scene=Playing level=1", output.ToString());
        Assert.Contains("state=Finish", output.ToString());
    }

    [Fact]
    public void The_level_scene_opened_on_its_own_plays_the_test_map_with_the_keyboard_defaults()
    {
        using var s = Start("--scene", "Playing");
        s.Step();
        // Opening the scene directly skips the menu, so the menu's defaults are absent and the
        // keyboard ones stand in their place.
        Assert.False(DefaultValue.Instance.Exists());
        Assert.True(DefaultValueKeyboard.Instance.Exists());
        Assert.NotNull(LevelManager.Instance!.Level);
        Assert.Equal(Scrollrunner.Engine.Input.Key.D, KeyBindings.MoveRight);
    }

    [Fact]
    public void A_map_file_from_the_command_line_is_played_as_the_chosen_level()
    {
        var file = Path.Combine(SharedContent.MapsFolder, "Test Map.tmj");
        using var s = Start("--map", file, "--level", "3");
        // The map option replaces what is played, while the level option still sets the number the
        // game believes it is in.
        Assert.True(StepUntil(s, () => s.World.Scenes.CurrentName == SceneNames.Playing, 400));
        Assert.Equal(3, GlobalValue.levelPlaying);
        Assert.NotNull(LevelManager.Instance!.Level);
    }

    [Fact]
    public void In_the_test_level_a_dart_from_the_pool_hits_the_dummy_and_the_stock_on_the_screen_goes_down()
    {
        using var s = Start("--scene", SceneNames.Playing);
        // With the scene option the manager exists as soon as the session is built, before the
        // first step.
        var manager = GameManager.Instance!;
        Assert.True(StepUntil(s, () => manager.State == GameManager.GameState.Playing, 300));
        var hero = manager.Player!;
        var dummy = s.World.FindFirst<Scrollrunner.Content.Projectiles.TargetDummy>()!;
        var stock = s.World.FindFirst<Scrollrunner.Game.GUI.Menu_GUI>()!.bulletText!;
        s.Step();
        // Without the menu's first-run values the stock starts at 3 here, not at the 6 the menu
        // gives.
        Assert.Equal("3/6", stock.Value);
        // Makes a moved dummy fail here with a clear cause, not later as a dart that never hits.
        Assert.True(dummy.Transform.Position.X > hero.Transform.Position.X);

        hero.RangeAttack(false);
        Assert.True(StepUntil(s, () => dummy.Hits.Count > 0, 60));

        // The hit must name the hero as its instigator, not the pooled dart.
        Assert.Same(hero.GameObject, dummy.Hits[0].Instigator);
        // One throw takes one dart, 3 to 2, and the text on the screen must have followed by the
        // time the dart lands.
        Assert.Equal(2, GlobalValue.Bullets);
        Assert.Equal("2/6", stock.Value);
    }
}
