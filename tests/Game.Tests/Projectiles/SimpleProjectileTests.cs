/*
 * Follows darts and enemy bullets from launch to end and checks how a flight ends: on a target, on
 * an obstacle, on a timeout or by being shot down. Tests launch shots, step the world and take
 * ActiveSelf turning false as the end of a pooled shot. Very fast shots put several objects into
 * one frame's travel to check which of them counts. Pools of one copy, and copies made outside the
 * pool, check what is reused and what is removed.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class SimpleProjectileTests
{
    private static Vector2 At(float x) => new(x, ShotScene.Line);

    private static Vector2 Pos(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    [Fact]
    public void A_dart_flies_straight_at_its_speed_and_goes_back_to_the_pool_when_its_time_is_up()
    {
        using var s = new ShotScene();
        var dart = s.Dart(At(0f), new Vector2(-1f, 0f), speed: 12f);
        Assert.Equal(-1f, dart.Transform.Right.X, 4);

        s.Step(30);
        // 30 frames are half a second, and 12 units a second for that long is 6 units.
        Assert.Equal(new Vector2(-6f, ShotScene.Line), Pos(dart), new Vector2Comparer(1e-3f));

        Assert.True(s.StepUntil(() => !dart.GameObject.ActiveSelf, 62)); // 1.5 s in all: the dart template's time to live
        Assert.False(dart.GameObject.IsDestroyed);
        Assert.Contains(dart.GameObject, s.Pool.instantiatedObjects[s.Templates.Dart]);
        var spark = s.Pool.instantiatedObjects[s.Templates.DartSpark].Single(o => o.ActiveSelf);
        Assert.Equal(-18f, spark.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_hurts_the_first_damageable_thing_on_its_line_once_in_the_owners_name(bool ownerRemoved)
    {
        using var s = new ShotScene();
        var shooter = s.W.CreateObject("shooter");
        var hero = s.Dummy(4f, layer: ShotScene.Player);
        var bullet = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(0f), Vector2.UnitX, shooter, speed: 6f, damage: 20);
        // Removed before the first step, so the bullet flies its entire way without an owner and
        // the hit must report null.
        if (ownerRemoved) s.W.Destroy(shooter);

        Assert.True(s.StepUntil(() => !bullet.GameObject.ActiveSelf, 120));
        // Runs on after the end so that a second hit or a late miss sound would be noticed.
        s.Step(30);
        var hit = Assert.Single(hero.Hits);
        Assert.Equal(20, hit.Damage);
        Assert.Equal(ownerRemoved ? null : shooter, hit.Instigator);
        Assert.Equal(3.7f, hit.HitPoint.X, 3);                  // the dummy's near side
        Assert.Equal(1, s.Played("sfx/shot_hit"));
        Assert.Equal(0, s.Played("sfx/shot_miss"));
    }

    [Fact]
    public void Of_two_enemies_crossed_in_one_frame_only_the_first_is_hurt()
    {
        using var s = new ShotScene();
        // The near sides are at x 0.7 and 1.5, both inside the single frame's travel, so the
        // nearer one has to be picked from two candidates.
        var near = s.Dummy(1f);
        var far = s.Dummy(1.8f);
        var dart = s.Dart(At(0f), Vector2.UnitX, speed: 150f);    // 2.5 units a frame
        s.Step();
        Assert.Single(near.Hits);
        Assert.Empty(far.Hits);
        Assert.False(dart.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_obstacle_before_an_enemy_on_the_same_line_ends_the_shot_and_nobody_is_hurt()
    {
        using var s = new ShotScene();
        // Wall at x 0.9, crate at 1.3 and enemy at 1.7 all lie within the 2.5 units of one frame,
        // in that order.
        s.Box("wall", new Vector2(1f, 0f), new Vector2(0.2f, 3f));
        s.Box("post", new Vector2(1.4f, 0f), new Vector2(0.2f, 3f), ShotScene.Crate);
        var enemy = s.Dummy(2f);
        var dart = s.Dart(At(0f), Vector2.UnitX, speed: 150f);
        s.Step();
        Assert.Empty(enemy.Hits);
        Assert.False(dart.GameObject.ActiveSelf);
        Assert.Equal(2, s.Played("sfx/dart_miss"));              // each obstacle crossed still sounds
    }

    [Fact]
    public void A_shot_that_meets_ground_ends_there_and_passes_what_is_not_on_its_mask()
    {
        using var s = new ShotScene();
        s.Floor();
        // The sloping path crosses this dummy's box before it reaches the floor, so only the mask
        // lets the dart through.
        var beside = s.Dummy(1f, layer: ShotScene.Interactive);
        beside.GameObject.Layer = 0;                              // a layer the dart does not look at
        var dart = s.Dart(At(0f), new Vector2(1f, -0.5f), speed: 6f);
        Assert.True(s.StepUntil(() => !dart.GameObject.ActiveSelf, 60));
        Assert.Empty(beside.Hits);
        Assert.InRange(dart.Transform.Position.Y, -0.2f, 0.05f);
        Assert.Equal(1, s.Played("sfx/dart_miss"));
    }

    [Fact]
    public void A_reused_pooled_dart_sweeps_from_where_it_is_thrown_not_from_where_its_last_flight_ended()
    {
        using var s = new ShotScene((t, pool) =>
        {
            pool.objectsToPreload.Add(t.Dart);
            pool.objectsToPreloadTimes.Add(1);
            pool.objectsToPreload.Add(t.DartSpark);
            pool.objectsToPreloadTimes.Add(1);
        });
        // Lies between the end of the first flight at x 20 and the second launch at 0, so a sweep
        // from the old position would hit it.
        var enemy = s.Dummy(10f);
        // 4 units a second for the dart's 1.5 s takes it from 14 to 20.
        var first = s.Dart(At(14f), Vector2.UnitX, speed: 4f);
        Assert.True(s.StepUntil(() => !first.GameObject.ActiveSelf, 120));
        Assert.Equal(20f, first.Transform.Position.X, 1);

        var again = s.Dart(At(0f), Vector2.UnitX, speed: 4f);
        Assert.Same(first, again);
        s.Step(3);
        Assert.Empty(enemy.Hits);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(0.2f, again.Transform.Position.X, 3);
    }

    [Fact]
    public void Shots_made_fresh_are_removed_at_their_end_instead_of_piling_up_switched_off()
    {
        using var s = new ShotScene();
        s.Box("wall", new Vector2(3f, 0f), new Vector2(0.2f, 3f));
        var shooter = s.W.CreateObject("walker");
        var shots = new List<SimpleProjectile>();
        // Even shots fly right into the wall and odd ones left until their time runs out, so both
        // endings are covered.
        for (var i = 0; i < 50; i++)
        {
            var copy = s.W.Instantiate(s.Templates.EnemyBullet, new Vector3(0f, ShotScene.Line, 0f));
            var shot = copy.GetComponent<SimpleProjectile>()!;
            shot.Initialize(shooter, i % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX, Vector2.Zero);
            shots.Add(shot);
            s.Step(2);
        }
        s.Step(150);
        Assert.All(shots, shot => Assert.True(shot.GameObject.IsDestroyed));
        // The pool's own copies must survive, since removal applies to the fresh copies alone.
        Assert.All(s.Pool.instantiatedObjects[s.Templates.EnemyBullet], copy => Assert.False(copy.IsDestroyed));
    }

    public enum End { Hit, Obstacle, Timeout }

    [Theory]
    [InlineData(End.Hit, true, 40)]
    [InlineData(End.Obstacle, true, 40)]
    [InlineData(End.Timeout, true, 40)]
    [InlineData(End.Hit, false, 0)]
    [InlineData(End.Timeout, false, 0)]
    public void A_power_dart_ends_in_a_blast_however_it_ends_and_a_normal_dart_does_not(End end, bool power, int blastDamage)
    {
        using var s = new ShotScene();
        var endX = end == End.Timeout ? 15f : 5f;               // 1.5 s at 10 units a second
        // The dummy's near side, 5.3 - 0.3, and the wall's, 5.1 - 0.1, both stop the dart at x 5,
        // where the bystander waits.
        if (end == End.Hit) s.Dummy(5.3f);
        if (end == End.Obstacle) s.Box("wall", new Vector2(5.1f, 0f), new Vector2(0.2f, 3f));
        var bystander = s.Dummy(endX, feetY: 0.8f);               // just above the line, inside the blast
        var dart = s.Dart(At(0f), Vector2.UnitX, speed: 10f, power: power);

        Assert.True(s.StepUntil(() => !dart.GameObject.ActiveSelf, 120));
        Assert.Equal(blastDamage, bystander.TotalDamage);
        Assert.Empty(s.W.FindAll<Grenade>());                    // the blast is gone once it went off
    }

    [Theory]
    [InlineData("hero dart", 10)]
    [InlineData("hero", 0)]
    [InlineData("dart of a removed thrower", 0)]
    [InlineData("nothing", 0)]
    public void A_shot_shot_down_ends_and_pays_its_points_only_for_a_shot_of_the_heros(string by, int points)
    {
        using var s = new ShotScene();
        var bullet = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(0f), Vector2.UnitX, s.W.CreateObject("shooter"));
        GameObject? instigator = by switch
        {
            "hero dart" => s.Dart(At(-5f), Vector2.UnitX).GameObject,
            "hero" => s.Hero.GameObject,
            "dart of a removed thrower" => s.Launch<SimpleProjectile>(s.Templates.Dart, At(-5f), Vector2.UnitX, s.W.CreateObject("gone")).GameObject,
            _ => null,
        };
        // The dart remains and only its thrower goes, so the payment check has to cope with an
        // instigator whose owner no longer exists.
        if (by == "dart of a removed thrower") s.W.Destroy(instigator!.GetComponent<Projectile>()!.Owner);
        s.Step();

        bullet.TakeDamage(999, Vector2.Zero, instigator, Vector3.Zero);
        // The second call must change nothing: points stay at 10 rather than 20, and the end
        // sounds once.
        bullet.TakeDamage(999, Vector2.Zero, instigator, Vector3.Zero);
        Assert.Equal(points, s.Manager.Point);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(1, s.Played("sfx/shot_miss"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Shots_of_one_owner_pass_each_other_and_another_sides_shot_is_an_obstacle(bool sameOwner, bool passes)
    {
        using var s = new ShotScene();
        var a = s.W.CreateObject("a");
        var b = sameOwner ? a : s.W.CreateObject("b");
        var standing = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(2f), Vector2.UnitY, a, speed: 0.01f);
        // 40 frames at 6 units a second is 4 units, enough to get past the slow shot at x 2.
        var flying = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, At(0f), Vector2.UnitX, b, speed: 6f);
        // An enemy bullet's mask holds just player and ground, so without this the two shots would
        // pass each other in both cases.
        flying.LayerCollision |= 1 << ShotScene.EnemyShot;
        s.Step(40);
        Assert.Equal(passes, flying.GameObject.ActiveSelf);
        Assert.True(standing.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Compares by distance, so small rounding errors from many frames of movement do not fail a
    /// test.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal values must share a hash, and points within the tolerance can differ in their
        /// bits, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
