using Scrollrunner.Engine.Input;

namespace Scrollrunner.Game.Tests.Character;

public class PlayerJumpTests
{
    /// <summary>Highest feet and the frame it was reached, stepping until the hero lands again.</summary>
    private static (float apex, int frame) Flight(HeroLevel level, int releaseAfter)
    {
        var start = level.Feet;
        var apex = start;
        var apexFrame = 0;
        if (releaseAfter == 0)
        {
            // the jump button pressed and let go within one frame: both calls before the frame's move
            level.Hero.Jump();
            level.Hero.JumpOff();
        }
        else level.Press(Key.Up);
        for (var frame = 1; frame < 200; frame++)
        {
            if (frame == releaseAfter + 1 && releaseAfter > 0) level.Release(Key.Up);
            level.Step();
            if (level.Feet > apex)
            {
                apex = level.Feet;
                apexFrame = frame;
            }
            if (frame > 2 && level.Hero.isGrounded) break;
        }
        if (releaseAfter > 0) level.Release(Key.Up);
        level.Step();
        return (apex - start, apexFrame);
    }

    [Fact]
    public void A_full_jump_rises_about_2_9_units_in_0_4_s_and_a_released_one_about_1_unit()
    {
        using var level = HeroLevel.Create();
        level.Settle();
        Assert.Equal(-37.5f, level.Hero.gravity, 3);
        Assert.Equal(15f, level.Hero.maxJumpVelocity, 3);
        Assert.Equal(8.660f, level.Hero.minJumpVelocity, 2);

        // Per-frame integration at 1/60 s (speed first, then the move) gives sums of 15 − 0.625 k and of
        // 8.66 − 0.625 k over the rising frames: 2.875 and 0.928, a little under the continuous 3 and 1.
        var (full, frames) = Flight(level, releaseAfter: 1000);
        Assert.Equal(2.875f, full, 0.005f);
        Assert.Equal(23, frames);

        level.Settle();
        var (released, _) = Flight(level, releaseAfter: 0);
        Assert.Equal(0.928f, released, 0.005f);

        // the soonest a key can be let go is the next frame, one frame at full speed later
        level.Settle();
        var (releasedNextFrame, _) = Flight(level, releaseAfter: 1);
        Assert.Equal(1.168f, releasedNextFrame, 0.005f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_air_jump_needs_a_second_jump_and_is_the_short_one(int jumps, bool airJumps)
    {
        using var level = HeroLevel.Create(tune: h => h.numberOfJumpMax = jumps);
        level.Settle();
        level.Tap(Key.Up);
        level.Step(10);
        Assert.False(level.Hero.isGrounded);
        var before = level.Hero.velocity.Y;
        level.Press(Key.Up);
        level.Step();
        var after = level.Hero.velocity.Y;
        if (airJumps) Assert.Equal(level.Hero.minJumpVelocity + level.Hero.gravity / 60f, after, 2);
        else Assert.True(after < before);
    }

    [Fact]
    public void Walking_off_a_ledge_leaves_no_air_jump()
    {
        using var level = HeroLevel.Create(b => { }, h => h.numberOfJumpMax = 2, noGround: true, start: new(0f, 0f));
        // ground only under the start, ending at x = 1
        level.Ground(-5f, 1f, 0f);
        level.Settle();
        level.Press(Key.Right);
        for (var i = 0; i < 120 && level.Hero.isGrounded; i++) level.Step();
        level.Step(3);
        Assert.False(level.Hero.isGrounded);
        level.Tap(Key.Up);
        Assert.True(level.Hero.velocity.Y < 0f);
    }
}
