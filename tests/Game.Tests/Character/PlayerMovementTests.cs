/*
 * Checks how the hero moves through the level: walls, slopes, planks, ceilings, falls, camera
 * limits and the states that hold it still. Each test builds its terrain through HeroLevel.Create
 * or level.Ground, usually lets the hero settle, then presses keys or calls hero methods and steps
 * frame by frame. Results are read from the feet height, the bounds, the controller's collision
 * report and the manager's state. A key stays held until released, so a press affects all later
 * steps.
 */
using Scrollrunner.Game.Camera;
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

public class PlayerMovementTests
{
    [Fact]
    public void Running_into_a_wall_stops_the_hero_in_front_of_it_and_reports_the_side()
    {
        using var level = HeroLevel.Create(b => b.Wall(3f));
        level.Settle();
        level.Press(Key.Right);
        // At 3 units a second, 90 frames would carry the hero 4.5 units, well past the wall, so
        // the position below is the wall's doing. A gap of up to 0.1 is accepted.
        level.Step(90);
        Assert.True(level.Controller.collisions.right);
        Assert.InRange(level.HeroBounds.Max.X, 3f - 0.1f, 3f);
        Assert.True(level.Hero.isFacingRight);

        level.Release(Key.Right);
        level.Press(Key.Left);
        level.Step(10);
        Assert.False(level.Hero.isFacingRight);
        Assert.True(level.HeroBounds.Max.X < 2.9f);
    }

    /// <summary>
    /// 80 degrees is still walkable and 81 is the first angle refused. A climbed ramp leaves the
    /// feet at its height of 1.5; a refused one leaves them at 0 and counts as a wall on the right.
    /// </summary>
    [Theory]
    [InlineData(45f, true)]
    [InlineData(80f, true)]
    [InlineData(81f, false)]
    public void The_hero_walks_up_slopes_to_80_degrees_and_stops_at_81(float angle, bool climbs)
    {
        using var level = HeroLevel.Create(b => b.Ramp(2f, angle, 1.5f));
        level.Settle();
        level.Press(Key.Right);
        level.Step(120);
        if (climbs) Assert.Equal(1.5f, level.Feet, 2);
        else
        {
            Assert.Equal(0f, level.Feet, 3);
            Assert.True(level.Controller.collisions.right);
        }
    }

    [Fact]
    public void Down_drops_the_hero_through_a_one_way_plank_it_jumped_onto_from_below()
    {
        // The plank at height 2 is within reach of a full jump, which rises about 2.9, so holding
        // Up takes the hero through it from below and lets it land on top.
        using var level = HeroLevel.Create(b => b.OneWay(-3f, 3f, 2f));
        level.Settle();
        level.Press(Key.Up);
        level.Step(60);
        level.Release(Key.Up);
        level.Step();
        Assert.True(level.Hero.isGrounded);
        Assert.Equal(2f, level.Feet, 3);

        level.Tap(Key.Down);
        level.Step(40);
        Assert.Equal(0f, level.Feet, 3);
    }

    [Fact]
    public void A_ceiling_stops_the_rise_and_the_block_over_the_head_is_bumped_once()
    {
        Block? block = null;
        using var level = HeroLevel.Create(b =>
        {
            // The block spans x from -0.15 to 0.45 and its underside is at 2.7 - 0.3 = 2.4, low
            // enough for the jump to meet it while still rising.
            var box = b.Box("block", new Vector2(0.15f, 2.7f), new Vector2(0.6f, 0.6f), HeroLevel.PlatformLayer);
            block = box.AddComponent(new Block { blockTyle = Block.BlockTyle.Rocky, maxHit = 3 });
        });
        level.Settle();
        level.Press(Key.Up);
        for (var i = 0; i < 30 && !level.Controller.collisions.above; i++) level.Step();
        // the head met the block's underside (y 2.4): the rise ended there
        Assert.Equal(2.4f, level.HeroBounds.Max.Y, 3);
        Assert.Equal(0f, level.Hero.velocity.Y);
        level.Step();
        // two of the head's rays meet the block, and a block takes one hit a frame
        Assert.Equal(2, block!.currentHitLeft);
    }

    [Fact]
    public void Standing_on_a_stand_on_object_calls_it_every_grounded_frame()
    {
        StandOnCounter? counter = null;
        using var level = HeroLevel.Create(b => counter = b.Ground(-2f, 2f, 0.5f).AddComponent<StandOnCounter>(), start: new Vector2(0f, 0.5f));
        level.Settle();
        // Settling already produces calls, so the count is taken as a baseline and only the ten
        // later frames are compared.
        var calls = counter!.Calls;
        level.Step(10);
        Assert.Equal(calls + 10, counter.Calls);
    }

    [Fact]
    public void A_long_fall_ends_in_a_hard_landing_that_stands_the_hero_still_and_a_short_one_does_not()
    {
        using var level = HeroLevel.Create(start: new Vector2(0f, 30f));
        // falling 30 units takes about 1.26 s
        level.Settle();
        Assert.True(level.Hero.forceStannding);
        Assert.True(level.Hero.anim!.IsTriggerSet(Scrollrunner.Game.Character.Player.AnimSitDown));
        level.Press(Key.Right);
        // Right is held all along, so the unchanged position shows that the hard landing blocks
        // movement.
        level.Step(30);
        Assert.Equal(0f, level.Position.X, 4);
        // Together with the 30 frames before, this makes 70, or about 1.17 s, just past the 1 s
        // hold. The key still held then moves the hero at once.
        level.Step(40); // fd_timeIdle is 1 s
        Assert.False(level.Hero.forceStannding);
        Assert.True(level.Position.X > 0f);

        level.Release(Key.Right);
        level.Tap(Key.Up);
        level.Settle();
        Assert.False(level.Hero.forceStannding);
    }

    [Fact]
    public void The_camera_limits_hold_the_hero_and_falling_below_the_bottom_ends_the_life()
    {
        using var level = HeroLevel.Create(noGround: true, start: new Vector2(0f, 0f));
        // The ground reaches to x = -5, beyond the camera limit of -3, so on the left the limit
        // stops the hero and not the ledge. On the right the ground ends at 5, well before the
        // limit of 20, which leaves room to fall.
        level.Ground(-5f, 5f, 0f);
        level.Camera._min = new Vector2(-3f, -4f);
        level.Camera._max = new Vector2(20f, 50f);
        level.Settle();
        level.Press(Key.Left);
        level.Step(120);
        // it stops at most one frame's move past the limit, and can stand on it
        Assert.InRange(level.Controller.raycastOrigins.bottomLeft.X, -3f - 0.1f, -2.9f);
        Assert.Equal(GameManager.GameState.Playing, level.Manager.State);

        level.Release(Key.Left);
        level.Press(Key.Right);
        level.Step(200); // off the right end of the ground and down into the pit
        Assert.True(level.Hero.isDead);
        Assert.Equal(GameManager.GameState.Waiting, level.Manager.State); // the save-me offer
        Assert.Equal(1, GlobalValue.Attempt);

        // Brought back on the ground, the hero is not taken for still being below the bottom.
        level.Release(Key.Right);
        level.Step(30);
        level.Manager.Continue();
        level.Step(120);
        Assert.False(level.Hero.isDead);
        Assert.Equal(GameManager.GameState.Playing, level.Manager.State);
        // An attempt count still at 1 after two seconds shows that the fall was not charged a
        // second time.
        Assert.Equal(1, GlobalValue.Attempt);
    }

    [Fact]
    public void Flipping_is_refused_while_standing_still_but_the_input_still_changes()
    {
        using var level = HeroLevel.Create();
        level.Settle();
        level.Hero.ForceStanding(0.5f);
        level.Hero.MoveLeft();
        Assert.Equal(-1f, level.Hero.input.X);
        Assert.True(level.Hero.isFacingRight);
        // The facing is kept in the sign of the X scale, so it must agree with isFacingRight.
        Assert.True(level.Hero.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void Not_playing_refuses_moves_and_jumps_but_gravity_and_the_move_go_on()
    {
        // The start in the air separates the two effects: the refused move leaves X at 0, while
        // the fall of 2 units, about 0.33 s, ends on the ground well within the 60 frames.
        using var level = HeroLevel.Create(start: new Vector2(0f, 2f), play: false);
        level.Hero.MoveRight();
        level.Hero.Jump();
        level.Step(60);
        Assert.Equal(0f, level.Position.X, 4);
        Assert.Equal(0f, level.Feet, 3);
    }

    [Fact]
    public void Frozen_suspends_everything_and_stops_the_animation()
    {
        using var level = HeroLevel.Create(start: new Vector2(0f, 2f), play: true);
        level.Hero.Frozen(true);
        var feet = level.Feet;
        level.Step(30);
        // The hero hangs in mid-air, so even one frame of gravity would break this exact
        // comparison.
        Assert.Equal(feet, level.Feet);
        Assert.False(level.Hero.anim?.Enabled ?? false);
        level.Hero.Frozen(false);
        level.Step(60);
        Assert.Equal(0f, level.Feet, 3);
    }

    [Fact]
    public void Auto_run_in_a_runner_level_runs_right_at_full_speed_whatever_the_input()
    {
        // The level type has to be added in the build callback, because forceRunning is expected
        // to be set as soon as Create returns, before any step.
        using var level = HeroLevel.Create(b => b.World.CreateObject("type").AddComponent<LevelMapType>().controllerType = LevelMapType.CONTROLLER.RUNNER);
        Assert.True(level.Hero.forceRunning);
        level.Press(Key.Left);
        level.Step(60);
        Assert.Equal(3f, level.Hero.velocity.X, 2);
        Assert.False(level.Hero.isFacingRight); // the input still flips the hero
    }

    /// <summary>
    /// Counts without regard to the instigator, so more than one call in a frame would show up as a
    /// higher total.
    /// </summary>
    private sealed class StandOnCounter : Scrollrunner.Engine.Core.Behaviour, Shared.IStandOnEvent
    {
        public int Calls;
        public void StandOnEvent(Scrollrunner.Engine.Core.GameObject instigator) => Calls++;
    }
}
