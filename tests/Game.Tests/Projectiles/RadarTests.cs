/*
 * Checks when a radar dart starts to look for a target, what it may lock onto and what happens
 * when that target disappears. Tests watch isDetect to learn that a lock exists and target to
 * learn on what, and mostly use a speed of 1 so that the dart has hardly moved by then. The last
 * test reuses a pool of one dart to follow the radar setting across launches.
 */
using System.Numerics;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class RadarTests
{
    private static Vector2 At(float x) => new(x, ShotScene.Line);

    [Fact]
    public void A_radar_dart_flies_straight_for_its_first_0_3_s_then_homes_in_on_a_target_off_its_line()
    {
        using var s = new ShotScene();
        var enemy = s.Dummy(2.5f);
        // The dummy's top is at y 1 and the dart starts at y 2, so a direct hit is possible only
        // if it leaves its line.
        var dart = s.Dart(new Vector2(0f, 2f), Vector2.UnitX, speed: 6f, power: true, radar: true);

        s.Step(18);
        Assert.False(dart.isDetect);
        Assert.Equal(2f, dart.Transform.Position.Y, 4);

        Assert.True(s.StepUntil(() => !dart.GameObject.ActiveSelf, 120));
        Assert.Contains(enemy.Hits, h => h.Damage == 30);
    }

    [Fact]
    public void The_radar_passes_over_platforms_ground_and_shots_and_locks_onto_what_it_can_hurt()
    {
        using var s = new ShotScene();
        s.Box("block", new Vector2(1.5f, 2f), new Vector2(1f, 1f), ShotScene.Platform);
        s.Dummy(2f, feetY: 1.2f, layer: ShotScene.Platform);
        s.Box("ledge", new Vector2(2f, -0.5f), new Vector2(1f, 0.5f));
        var enemy = s.Dummy(4.5f, feetY: 2f);
        var dart = s.Dart(At(0f), Vector2.UnitX, speed: 1f, power: true, radar: true);
        // Owned by the hero like the dart, nearer than the enemy and almost still; the next line
        // puts it on the enemy layer, so the layer alone cannot rule it out.
        var ownShot = s.Launch<SimpleProjectile>(s.Templates.EnemyBullet, new Vector2(3.3f, 1f), Vector2.UnitY, s.Hero.GameObject, speed: 0.01f);
        ownShot.GameObject.Layer = ShotScene.Enemies;

        Assert.True(s.StepUntil(() => dart.isDetect, 60));
        Assert.Same(enemy.Transform, dart.target);
    }

    [Fact]
    public void A_homing_dart_whose_target_vanished_fizzles_without_a_hit_or_a_blast()
    {
        using var s = new ShotScene();
        var enemy = s.Dummy(3f, feetY: 2f);
        var dart = s.Dart(At(0f), Vector2.UnitX, speed: 1f, power: true, radar: true);
        Assert.True(s.StepUntil(() => dart.isDetect, 60));
        var at = dart.Transform.Position;

        s.W.Destroy(enemy.GameObject);
        s.Step(2);
        Assert.False(dart.GameObject.ActiveSelf);
        Assert.False(dart.isDestroy);                             // the ending that blasts was never taken
        var fizzle = s.W.Objects.Single(o => o.Name == "Explosion" && o.ActiveSelf);
        Assert.True(Vector3.Distance(at, fizzle.Transform.Position) < 0.1f);
    }

    [Fact]
    public void A_pooled_dart_keeps_its_radar_on_for_its_next_launch()
    {
        using var s = new ShotScene((t, pool) =>
        {
            pool.objectsToPreload.Add(t.PowerDart);
            pool.objectsToPreloadTimes.Add(1);
        });
        var first = s.Dart(At(0f), Vector2.UnitX, power: true, radar: true);
        s.Step(30);
        first.GameObject.SetActive(false);

        s.Dummy(3f, feetY: 2f);
        // Radar is left at its default of false here, yet a lock after 2 frames, well before the
        // 18 of 0.3 s, shows that it stayed on from the first launch.
        var again = s.Dart(At(0f), Vector2.UnitX, speed: 1f, power: true);
        Assert.Same(first, again);
        s.Step(2);
        Assert.True(again.isDetect);
    }
}
