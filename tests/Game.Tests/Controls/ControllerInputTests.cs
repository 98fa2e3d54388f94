/*
 * Tests ControllerInput, the layer between buttons or keys and the hero, pause menu and layouts.
 * The hero is a spy whose Calls list shows what got through, and the game state decides which
 * operations do: most need play to be running, while the dodge and the release of a held dart work
 * in other states too. Directions are remembered and repeated on every frame, so several tests
 * clear Calls after a press to count the repeats alone. A new level begins in the menu state until
 * Play is called.
 */
using System.Numerics;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Controls;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Controls;

public class ControllerInputTests
{
    /// <summary>
    /// Pairs an operation with the text the spy records for it. RangeAttack takes an argument, so
    /// its two forms have names of their own that Call recognises.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { nameof(ControllerInput.MoveLeft), "MoveLeft" },
        { nameof(ControllerInput.MoveRight), "MoveRight" },
        { nameof(ControllerInput.StopMove), "StopMove" },
        { nameof(ControllerInput.FallDown), "FallDown" },
        { nameof(ControllerInput.Jump), "Jump" },
        { nameof(ControllerInput.JumpOff), "JumpOff" },
        { nameof(ControllerInput.MeleeAttack), "MeleeAttack" },
        { "RangeAttack(true)", "RangeAttack(power)" },
        { "RangeAttack(false)", "RangeAttack" },
    };

    private static void Call(ControllerInput input, string operation)
    {
        switch (operation)
        {
            case "RangeAttack(true)": input.RangeAttack(true); break;
            case "RangeAttack(false)": input.RangeAttack(false); break;
            // Finds the method by name and invokes it without arguments, so names in the table
            // must belong to parameterless methods. An unknown name gives null and the test fails
            // with an exception.
            default: typeof(ControllerInput).GetMethod(operation)!.Invoke(input, null); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_button_operation_reaches_the_hero_only_while_the_level_is_played(string operation, string heroCall)
    {
        using var level = new ControlsLevel();
        // The level is still in its menu state here, so the operation must leave no trace on the
        // hero.
        Call(level.Input, operation);
        Assert.Empty(level.Hero.Calls);

        level.Play();
        Call(level.Input, operation);
        // Looks at the first recorded call, so later calls caused by the same operation do not
        // matter.
        Assert.Equal(heroCall, level.Hero.Calls.First());
    }

    [Fact]
    public void A_normal_dart_marks_the_button_held_and_its_release_clears_it_in_any_state()
    {
        using var level = new ControlsLevel();
        level.Play();
        // A power throw comes first to show that it does not set the hold flag, which the normal
        // throw then does.
        level.Input.RangeAttack(true);
        Assert.False(level.Hero.isHoldNormalBullet);
        level.Input.RangeAttack(false);
        Assert.True(level.Hero.isHoldNormalBullet);

        // The state is set directly, without the death sequence, to show that a release is still
        // honoured outside play.
        level.Manager.State = GameManager.GameState.Dead;
        level.Input.NoHoldingNormalBullet();
        Assert.False(level.Hero.isHoldNormalBullet);
    }

    [Fact]
    public void The_dodge_goes_to_the_hero_in_any_state()
    {
        using var level = new ControlsLevel();
        level.Input.Dogge();
        level.Manager.State = GameManager.GameState.Dead;
        level.Input.Dogge();
        Assert.Equal(2, level.Hero.Count("Dogge"));
    }

    [Fact]
    public void A_held_direction_moves_the_hero_every_frame_and_right_wins_over_left()
    {
        using var level = new ControlsLevel();
        level.Play();
        level.Input.MoveLeft();
        level.Step(3);
        // The press moves the hero once by itself, and each of the three frames repeats it, making
        // four calls.
        Assert.Equal(1 + 3, level.Hero.Count("MoveLeft"));

        // Left has not been let go, so both directions are held from here on.
        level.Input.MoveRight();
        // Drops the call made by the press itself, leaving three calls for three frames.
        level.Hero.Calls.Clear();
        level.Step(3);
        Assert.Equal(3, level.Hero.Count("MoveRight"));
        Assert.Equal(0, level.Hero.Count("MoveLeft"));
        Assert.Equal(new Vector2(1f, 0f), level.Hero.input);

        level.Input.StopMove();
        level.Hero.Calls.Clear();
        level.Step(3);
        // One StopMove ends both held directions; otherwise left would take over once right was
        // gone.
        Assert.Empty(level.Hero.Calls);
    }

    [Fact]
    public void Holding_right_before_play_does_nothing_and_the_hero_stays_still_once_play_starts()
    {
        using var level = new ControlsLevel();
        level.Input.MoveRight();
        level.Step();
        level.Play();
        level.Step(5);
        // The early press is dropped and not kept for later, so starting play does not set the
        // hero walking.
        Assert.False(level.Input.isMovingRight);
        Assert.Equal(Vector2.Zero, level.Hero.input);
    }

    [Fact]
    public void A_direction_let_go_during_the_save_me_offer_does_not_walk_the_hero_off_after_the_continue()
    {
        using var level = new ControlsLevel();
        level.Play();
        level.Input.MoveRight();
        level.Step();

        level.Manager.GameOver(false);      // coins for a continue: the offer opens
        Assert.Equal(GameManager.GameState.Waiting, level.Manager.State);
        level.Hero.input = Vector2.Zero;    // what the hero's own death does
        level.Input.StopMove();             // the thumb lifts during the offer
        level.Manager.Continue();
        // Two seconds give the continue time to return to play. The state is checked first, since
        // a hero outside play would stand still anyway.
        level.Step(120);

        Assert.Equal(GameManager.GameState.Playing, level.Manager.State);
        Assert.False(level.Input.isMovingRight);
        Assert.Equal(0f, level.Hero.input.X);
    }

    [Fact]
    public void The_pause_key_pauses_and_left_ctrl_with_r_restarts()
    {
        using var level = new ControlsLevel();
        level.G.Harness.Tap(Key.P);
        Assert.True(level.Menu.IsPaused);
        Assert.Equal(0f, level.World.Time.TimeScale);
        // The second tap has to be noticed while the time scale is 0, so the pause key cannot
        // depend on scaled time.
        level.G.Harness.Tap(Key.P);
        Assert.False(level.Menu.IsPaused);

        level.G.Harness.Tap(Key.R);
        Assert.False(level.Menu.IsLeaving);
        level.G.Harness.Press(Key.LeftControl);
        // Control is already down for a frame and stays held when R is tapped. The tap of R alone
        // above must not leave the level.
        level.Step();
        level.G.Harness.Tap(Key.R);
        Assert.True(level.Menu.IsLeaving);
    }

    [Fact]
    public void The_power_dart_count_is_shown_and_the_buttons_can_be_hidden_one_by_one()
    {
        using var level = new ControlsLevel();
        level.Input.powerAmount = level.DartCount;
        // The text now belongs to the power count, so the dart button is detached from it and
        // cannot write its own number there.
        level.Dart.dartTxt = null;
        GlobalValue.powerBullet = 7;
        level.Step();
        Assert.Equal("7", level.DartCount.Value);

        level.Input.btnDash = level.Dodge.GameObject;
        level.Input.TurnDash(false);
        Assert.False(level.Dodge.GameObject.ActiveSelf);
        level.Input.TurnDash(true);
        Assert.True(level.Dodge.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true, false)] // a level without its own settings gets the default layout
    [InlineData(LevelMapType.CONTROLLER.PLATFORM, true, false)]
    [InlineData(LevelMapType.CONTROLLER.RUNNER, false, true)]
    public void On_start_the_layout_of_the_level_type_is_shown(LevelMapType.CONTROLLER? type, bool platform, bool runner)
    {
        // A null type adds no LevelMapType at all, which is how the first row tests the default.
        // The two layout objects are assigned while the scene is being built, before the input
        // starts and picks one.
        using var level = new ControlsLevel(
            w => { if (type is { } t) w.CreateObject("map").AddComponent(new LevelMapType { controllerType = t }); },
            configure: input =>
            {
                input.PLATFORM = input.World.CreateObject("PLATFORM");
                input.RUNNER = input.World.CreateObject("RUNNER");
            });
        Assert.Equal(platform, level.Input.PLATFORM!.ActiveSelf);
        Assert.Equal(runner, level.Input.RUNNER!.ActiveSelf);
        Assert.Same(level.Hero, level.Input.Player);
    }

    [Fact]
    public void A_level_without_a_hero_logs_it_and_the_buttons_do_nothing()
    {
        // The missing hero is reported while the level loads. The calls that follow have no
        // assertions: they pass by not throwing, and they include operations that work both in and
        // out of play.
        using var level = new ControlsLevel(withHero: false);
        Assert.True(level.World.Log.Contains(ControllerInput.NoPlayerMessage, LogLevel.Error));
        level.Play();
        level.Input.MoveRight();
        level.Input.RangeAttack(false);
        level.Input.NoHoldingNormalBullet();
        level.Input.Dogge();
        level.Step();
    }
}
