/*
 * Checks the hero's dodge: direction, length, cost, what stops it, what it hurts and what it gives
 * back. Each test builds a level with HeroLevel.Create, starts the dodge with the L key or by
 * calling Dogge directly, and steps past its 15 frames where the outcome matters. The hero's
 * isDogging flag tells whether the dash is running, and the position or bounds show where it went.
 * Target records the damage dealt along the way.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Tests.Character;

public class PlayerDodgeTests
{
    /// <summary>
    /// Keeps one entry per call, so a test can tell a single sweep from repeated ones and check the
    /// amount.
    /// </summary>
    private sealed class Target : Behaviour, ICanTakeDamage
    {
        public readonly List<int> Hits = new();
        public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => Hits.Add(damage);
    }

    [Theory]
    [InlineData(false, null, 1f)]        // no input: the facing way
    [InlineData(true, null, -1f)]
    [InlineData(false, Key.Left, -1f)]   // pressing a direction: that way
    [InlineData(true, Key.Right, 1f)]
    public void A_dodge_dashes_the_facing_way_or_the_pressed_way_for_its_time_without_gravity(bool faceLeft, Key? held, float expected)
    {
        // Starting 3 units above the ground makes gravity visible: the height must stay exactly
        // equal throughout the dash.
        using var level = HeroLevel.Create(start: new Vector2(0f, 3f));
        if (faceLeft) level.Hero.Flip();
        if (held is { } key) level.Press(key);
        level.Step();
        var start = level.Position;
        level.Press(Key.L);
        level.Step();
        Assert.True(level.Hero.isDogging);
        Assert.True(level.Hero.anim!.GetBool(Player.AnimIsDoggingSkill));
        var dashedTo = level.Position.X;
        // The position is noted before each step and only while the dash is on, so the movement of
        // the step that ends it, when normal motion may resume, is left out of the distance.
        for (var i = 0; i < 30 && level.Hero.isDogging; i++)
        {
            dashedTo = level.Position.X;
            Assert.Equal(start.Y, level.Position.Y);
            level.Step();
        }
        // 0.25 s at 20 units/s: 15 frames of a third of a unit
        Assert.Equal(expected * 5f, dashedTo - start.X, 3);
    }

    [Fact]
    public void Pressing_down_blocks_the_dodge_and_the_dodge_ignores_whether_the_hero_plays()
    {
        // The hero is not playing for the whole test, so the refusal below is due to the Down key
        // alone: once that is released, the same call succeeds.
        using var level = HeroLevel.Create(play: false);
        level.Press(Key.Down);
        level.Step();
        level.Hero.Dogge(false);
        Assert.False(level.Hero.isDogging);
        level.Release(Key.Down);
        level.Step();
        level.Hero.Dogge(false);
        Assert.True(level.Hero.isDogging);
    }

    [Fact]
    public void Limited_energy_pays_2_5_a_dodge_and_below_5_no_dodge_starts()
    {
        using var level = HeroLevel.Create(tune: h => h.unlimitedDogge = false);
        level.Settle();
        level.Tap(Key.L);
        level.Step(20);
        Assert.Equal(97.5f, level.Hero.doggePowerBar, 3);

        // 4.9 would cover the price of 2.5 but lies under the threshold of 5, so the start
        // condition is stricter than the price.
        level.Hero.doggePowerBar = 4.9f;
        level.Hero.Dogge(false);
        Assert.False(level.Hero.isDogging);
    }

    [Fact]
    public void Ending_a_dodge_in_the_air_gives_the_air_jumps_back()
    {
        using var level = HeroLevel.Create(tune: h => h.numberOfJumpMax = 2);
        level.Settle();
        level.Hero.Jump();
        level.Step(5);
        level.Hero.Jump(); // the air jump
        level.Step(5);
        level.Hero.Jump();
        // Five frames of gravity at 0.625 a frame have taken about 3.1 off the air jump's speed. A
        // third jump would have reset it to minJumpVelocity, so a clearly lower value proves the
        // refusal.
        Assert.True(level.Hero.velocity.Y < level.Hero.minJumpVelocity - 1f, "no jump left");

        level.Hero.Dogge(false);
        // 20 frames outlast the dash of 15. The hero must still be airborne here, or the next jump
        // would be an ordinary one from the ground and prove nothing about the air jumps.
        level.Step(20);
        Assert.False(level.Hero.isGrounded);
        level.Hero.Jump();
        Assert.Equal(level.Hero.minJumpVelocity, level.Hero.velocity.Y, 3);
    }

    [Fact]
    public void A_dodge_into_a_ground_wall_ends_with_the_leading_edge_at_the_wall()
    {
        using var level = HeroLevel.Create(b => b.Wall(3.03f));
        level.Settle();
        level.Hero.Dogge(false);
        level.Step(20);
        Assert.False(level.Hero.isDogging);
        Assert.Equal(3.03f, level.HeroBounds.Max.X, 4);
        // Only the sideways speed must be gone; the vertical part is blanked because gravity may
        // act again after the dash.
        Assert.Equal(Vector3.Zero, level.Hero.velocity with { Y = 0f });
    }

    [Fact]
    public void A_dodge_stopped_by_a_crate_keeps_the_hero_in_front_of_it_though_a_ground_wall_stands_behind()
    {
        using var level = HeroLevel.Create(b =>
        {
            // The crate's front face is at x = 3 and the wall stands at 8, both in the line of the
            // dash. Snapping the hero to the ground wall would carry it through the crate, so its
            // leading edge must stay at 3 or just short of it.
            b.Box("crate", new Vector2(3.5f, 0.5f), Vector2.One, HeroLevel.CrateLayer);
            b.Wall(8f);
        });
        level.Settle();
        level.Hero.Dogge(false);
        level.Step(20);
        Assert.InRange(level.HeroBounds.Max.X, 2.6f, 3f);
    }

    [Fact]
    public void The_dodge_hurts_what_it_passes_through_and_nothing_hurts_the_hero_meanwhile()
    {
        Target? target = null;
        using var level = HeroLevel.Create(b =>
        {
            var enemy = b.Box("enemy", new Vector2(2.5f, 0.6f), new Vector2(0.5f, 1f), HeroLevel.EnemiesLayer);
            // As a trigger the enemy does not block the dash, so the hero passes through it.
            enemy.GetComponent<BoxCollider>()!.IsTrigger = true;
            target = enemy.AddComponent<Target>();
        });
        level.Settle();
        level.Hero.Dogge(false);
        level.Step(2);
        Assert.Equal(HeroLevel.IgnoreAllLayer, level.Hero.GameObject.Layer);
        level.Hero.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(100, level.Hero.Health);
        level.Step(20);
        // The number of hits is left open, since the dash may overlap the enemy in several frames;
        // only the damage of 100 is fixed.
        Assert.NotEmpty(target!.Hits);
        Assert.All(target.Hits, d => Assert.Equal(100, d));
        Assert.Equal(HeroLevel.PlayerLayer, level.Hero.GameObject.Layer);
    }

    [Fact]
    public void A_standing_dodge_blocked_at_once_sweeps_a_zero_width_line()
    {
        Target? target = null;
        using var level = HeroLevel.Create(b =>
        {
            b.Wall(0.4f);
            // The enemy sits inside the hero's own outline, so even a sweep that covers no
            // distance crosses it.
            var enemy = b.Box("enemy", new Vector2(0f, 0.6f), new Vector2(0.1f, 0.2f), HeroLevel.EnemiesLayer);
            target = enemy.AddComponent<Target>();
        });
        level.Settle();
        // the last move went left, so the wall on the right is not in the contact report
        level.Hero.input = new Vector2(-1f, 0f);
        level.Step();
        level.Hero.input = Vector2.Zero;
        level.Hero.velocity = Vector3.Zero;
        Assert.False(level.Controller.collisions.right);
        Assert.True(level.Hero.isFacingRight);

        level.Hero.Dogge(false);
        level.Step(3);
        Assert.False(level.Hero.isDogging);
        Assert.Equal(0.4f, level.HeroBounds.Max.X, 4); // snapped to the wall
        Assert.Single(target!.Hits); // the blocked frame swept its line once, then the dodge ended
    }
}
