/*
 * Checks what a launch sets on a shot: its heading, speed, damage and collision mask. Tests about
 * leftovers fill the pool with a single enemy bullet, so each launch has to reuse the copy that
 * the one before switched off. Whatever an earlier flight changed would then show up in the next.
 */
using System.Numerics;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class LaunchTests
{
    private static Vector2 At(float x) => new(x, ShotScene.Line);

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(2f, 2f, 45f)]
    public void A_launch_turns_the_shots_own_x_along_its_direction(float x, float y, float degrees)
    {
        using var s = new ShotScene();
        var dart = s.Dart(At(0f), new Vector2(x, y));
        // The direction's length does not matter: (2, 2) must give a Right of about (0.7071,
        // 0.7071), the cosine and sine of 45 degrees.
        var right = dart.Transform.Right;
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180f), right.X, 4);
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180f), right.Y, 4);
    }

    [Fact]
    public void A_launch_without_its_own_speed_or_damage_flies_with_the_templates_even_after_overrides()
    {
        using var s = new ShotScene((t, pool) =>
        {
            pool.objectsToPreload.Add(t.EnemyBullet);
            pool.objectsToPreloadTimes.Add(1);
        });
        var shooter = s.W.CreateObject("shooter");
        var speeds = new List<float>();
        var damages = new List<int>();
        // The overrides come first so that they could leak: a speed of 0 or -1 and a damage of -1
        // must then bring back the template's 10 and 50, not 7 and 30.
        foreach (var (speed, damage) in new[] { (5f, 12), (7f, 30), (0f, -1), (-1f, -1) })
        {
            var shot = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(0f), Vector2.UnitX, shooter, speed, damage);
            speeds.Add(shot.Speed);
            damages.Add(shot.Damage);
            shot.GameObject.SetActive(false);
        }
        Assert.Equal(new[] { 5f, 7f, 10f, 10f }, speeds);
        Assert.Equal(new[] { 12, 30, 50, 50 }, damages);
    }

    /// <summary>What the sword does to an enemy shot it meets.</summary>
    private static void BatBack(ShotScene s, Projectile shot)
    {
        // Travel reverses through the sign of the speed, while the launch direction is left alone.
        shot.Speed = -shot.Speed;
        // Without this bit the returning shot would pass through the shooter, who stands on the
        // enemy layer.
        shot.LayerCollision |= s.Manager.enemyLayer;
    }

    [Fact]
    public void A_shot_batted_back_hits_its_own_side_and_its_next_flight_is_an_ordinary_enemy_shot_again()
    {
        using var s = new ShotScene((t, pool) =>
        {
            pool.objectsToPreload.Add(t.EnemyBullet);
            pool.objectsToPreloadTimes.Add(1);
            pool.objectsToPreload.Add(t.HitSpark);
            pool.objectsToPreloadTimes.Add(2);
        });
        var shooter = s.Dummy(0f);
        var hero = s.Dummy(6f, layer: ShotScene.Player);
        var shot = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(1f), Vector2.UnitX, shooter.GameObject, speed: 6f);
        s.Step(15);
        BatBack(s, shot);
        Assert.True(s.StepUntil(() => !shot.GameObject.ActiveSelf, 60));
        var back = Assert.Single(shooter.Hits);
        Assert.Same(shooter.GameObject, back.Instigator);
        Assert.Empty(hero.Hits);

        // Stands on the enemy layer between launch point and hero, so it would be hit if the mask
        // bit added by BatBack outlived the first flight.
        var bystander = s.Dummy(3f);
        var again = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(1f), Vector2.UnitX, shooter.GameObject);
        Assert.Same(shot, again);
        Assert.Equal(10f, again.Speed);
        Assert.Equal((1 << ShotScene.Player) | (1 << ShotScene.Ground), again.LayerCollision);
        Assert.True(s.StepUntil(() => !again.GameObject.ActiveSelf, 60));
        Assert.Empty(bystander.Hits);
        Assert.Single(hero.Hits);
        Assert.Single(shooter.Hits);
    }
}
