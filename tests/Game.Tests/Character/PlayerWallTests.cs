/*
 * Drives a real hero against a wall on its right and checks sliding, letting go and the jumps that
 * leave the wall. Most tests start from Sliding, which drops the hero with Right held until
 * wallSliding turns on, so a test begins with a settled slide and that key still down. The test
 * then changes the keys or calls Jump and reads the hero's public state. Frames last 1/60 s, so
 * step counts stand for times.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Game.Tests.Character;

public class PlayerWallTests
{
    /// <summary>
    /// Gives the three jump vectors different values, so a resulting velocity shows which of them
    /// was used.
    /// </summary>
    private static void WallJumper(Player h)
    {
        h.allowSlideWall = true;
        h.wallSlideJumpUp = true;
        h.wallJumpClimb = new Vector2(7.5f, 16f);
        h.wallJumpOff = new Vector2(8.5f, 7f);
        h.wallLeap = new Vector2(18f, 17f);
    }

    /// <summary>A hero dropped beside a wall on its right while pressing toward it, sliding.</summary>
    private static HeroLevel Sliding(Action<Player>? tune = null)
    {
        // The tune action runs after WallJumper, so a test can overwrite a single setting and keep
        // the rest.
        var level = HeroLevel.Create(b => b.Wall(1f), h => { WallJumper(h); tune?.Invoke(h); }, start: new Vector2(0.5f, 6f));
        level.Press(Key.Right);
        // Waits at most 60 frames for the slide to begin, then five more must leave it running, so
        // a contact of one frame does not pass.
        for (var i = 0; i < 60 && !level.Hero.wallSliding; i++) level.Step();
        level.Step(5);
        Assert.True(level.Hero.wallSliding);
        return level;
    }

    [Fact]
    public void Pressing_toward_the_wall_while_falling_slides_down_it_at_the_hold_speed()
    {
        using var level = Sliding();
        Assert.Equal(-0.15f, level.Hero.velocity.Y + 0f, 3); // capped before the frame's gravity is added next update
        Assert.Equal(0f, level.Hero.velocity.X);
        Assert.True(level.Hero.anim!.GetBool(Player.AnimIsWall));
        var y = level.Position.Y;
        level.Step(60);
        Assert.InRange(y - level.Position.Y, 0.1f, 0.3f); // about 0.15 a second, far from a free fall
    }

    [Fact]
    public void Without_input_the_hero_lets_go_after_the_stick_time_and_turns_away()
    {
        using var level = Sliding();
        level.Release(Key.Right);
        // Ten frames (about 0.17 s) are still inside the stick time; twenty (about 0.33 s) are
        // past it.
        level.Step(10);
        Assert.True(level.Hero.wallSliding);
        Assert.True(level.Hero.isFacingRight);
        level.Step(10); // 0.25 s in all
        Assert.False(level.Hero.wallSliding);
        Assert.False(level.Hero.isFacingRight);
    }

    [Fact]
    public void A_hero_rising_along_a_wall_does_not_stick_and_without_the_setting_never_slides()
    {
        using (var level = HeroLevel.Create(b => b.Wall(0.35f), WallJumper))
        {
            level.Press(Key.Right);
            level.Press(Key.Up);
            for (var i = 0; i < 20; i++)
            {
                level.Step();
                // Checked after every frame, because a slide that started and ended during the
                // rise would be missed by a single check at the end.
                Assert.False(level.Hero.wallSliding);
            }
        }
        using (var level = HeroLevel.Create(b => b.Wall(1f), start: new Vector2(0.5f, 6f)))
        {
            level.Press(Key.Right);
            for (var i = 0; i < 60; i++)
            {
                level.Step();
                Assert.False(level.Hero.wallSliding);
            }
        }
    }

    public enum Press { Toward, None, Away }

    [Theory]
    [InlineData(Press.Toward, -7.5f, 16f, true, false)]   // the climbing jump
    [InlineData(Press.None, -8.5f, 7f, false, false)]     // jumping off
    [InlineData(Press.Away, -18f, 17f, false, true)]      // the leap, which grabs the next wall
    public void The_three_wall_jumps_push_away_from_the_wall(Press press, float vx, float vy, bool facesWall, bool grabsNext)
    {
        using var level = Sliding();
        if (press != Press.Toward) level.Release(Key.Right);
        if (press == Press.Away) level.Press(Key.Left);
        // This frame lets the hero take in the changed keys before the jump. It is shorter than
        // the stick time, so the slide still holds.
        level.Step();
        Assert.True(level.Hero.wallSliding);

        level.Hero.Jump();
        // The wall is on the right, so the X of the chosen vector comes out negated: 7.5 becomes
        // -7.5.
        Assert.Equal(new Vector3(vx, vy, 0f), level.Hero.velocity);
        Assert.False(level.Hero.wallSliding);
        Assert.False(level.Hero.allowCheckWall);
        Assert.Equal(0, level.Hero.numberOfJumpLeft);
        Assert.Equal(facesWall, level.Hero.isFacingRight);
        Assert.Equal(grabsNext, level.Hero.allowGrapNextWall);
    }

    [Fact]
    public void With_the_wall_jump_vectors_left_at_zero_a_wall_jump_only_detaches()
    {
        // Right stays held, which selects the climbing vector, the one cleared here. The other two
        // keep their values.
        using var level = Sliding(h => h.wallJumpClimb = Vector2.Zero);
        level.Hero.Jump();
        Assert.Equal(Vector3.Zero, level.Hero.velocity);
        Assert.False(level.Hero.wallSliding);
    }
}
