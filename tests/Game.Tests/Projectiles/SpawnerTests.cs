/*
 * Checks the objects that send out shots: ring, pair, falling row and turret, together with
 * falling bullets and pathed shots on their own. Ring and pair fire as soon as they are switched
 * on, so those tests set them up first and read the shots without a step between. Row and turret
 * work by time, so their tests count frames at 60 a second. Flying collects the pool's active
 * copies and Angle turns them into headings that can be compared.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class SpawnerTests
{
    private static float Angle(Component shot)
    {
        var r = shot.Transform.Right;
        var degrees = MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        // Atan2 gives -180 to 180, so negatives are lifted by 360: a shot pointing down reads 270,
        // not -90. The -0.01 limit keeps rounding noise just below zero at 0 instead of 360.
        return MathF.Round(degrees < -0.01f ? degrees + 360f : degrees, 2);
    }

    /// <summary>
    /// Reads the pool's own list, so a shot counts only when it is a pooled copy and switched on.
    /// </summary>
    private static List<SimpleProjectile> Flying(ShotScene s, Template template) =>
        s.Pool.instantiatedObjects[template].Where(o => o.ActiveSelf).Select(o => o.GetComponent<SimpleProjectile>()!).ToList();

    [Fact]
    public void A_ring_of_ten_sends_pooled_shots_36_degrees_apart_from_plus_x_and_goes_back_to_its_pool()
    {
        using var s = new ShotScene();
        var spawner = SpawnSystemHelper.GetNextObject(s.Templates.RingSpawner, false)!;
        spawner.Transform.Position = new Vector3(3f, 3f, 0f);
        spawner.GetComponent<SpreadBullet>()!.numberBullet = 10;
        spawner.SetActive(true);

        var shots = Flying(s, s.Templates.EnemyBullet);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 36f), shots.Select(Angle).OrderBy(a => a));
        Assert.All(shots, shot =>
        {
            Assert.Same(spawner, shot.Owner);
            Assert.Equal(15, shot.Damage);
            Assert.Equal(5f, shot.Speed);
            // No frame has run since firing, so the shots still sit on the spawner.
            Assert.Equal(new Vector3(3f, 3f, 0f), shot.Transform.Position);
        });
        Assert.False(spawner.ActiveSelf);
        Assert.False(spawner.IsDestroyed);
    }

    [Theory]
    [InlineData(true, new[] { 0f, 180f })]
    [InlineData(false, new[] { 0f })]
    public void A_pair_spawner_made_fresh_waits_for_its_set_up_fires_one_or_two_ways_and_is_removed(bool twoWays, float[] angles)
    {
        using var s = new ShotScene();
        var spawner = s.W.Instantiate(s.Templates.PairSpawner, new Vector3(0f, 2f, 0f));
        Assert.False(spawner.ActiveSelf);
        // Init has to come before SetActive, since switching the spawner on is what fires.
        spawner.GetComponent<TornadoBullet>()!.Init(twoWays, 7, 3f);
        spawner.SetActive(true);

        var shots = Flying(s, s.Templates.TornadoShot);
        Assert.Equal(angles, shots.Select(Angle).OrderBy(a => a));
        Assert.All(shots, shot => Assert.Equal((7, 3f), (shot.Damage, shot.Speed)));
        Assert.Equal(1, s.Played("sfx/tornado"));
        s.Step();
        Assert.True(spawner.IsDestroyed);
    }

    [Fact]
    public void A_falling_row_centres_its_bullets_drops_them_after_its_delay_and_they_burst_on_what_they_meet()
    {
        using var s = new ShotScene();
        s.Floor();
        var hero = s.Dummy(10f, feetY: 0f, layer: ShotScene.Player);
        var row = s.W.Instantiate(s.Templates.FallingRow, new Vector3(10f, 5f, 0f));
        // Three bullets 2 apart around x 10 give 8, 10 and 12; the delay of 0.5 s is 30 frames.
        row.GetComponent<FallingProjectileBullet>()!.Init(3, 0.5f, 6f, 2f);
        s.Step();

        // Copies the list while the row exists, because the row is destroyed before the bullets
        // are.
        var bullets = row.GetComponent<FallingProjectileBullet>()!.bullets.ToList();
        Assert.Equal(new[] { 8f, 10f, 12f }, bullets.Select(b => b.Transform.Position.X));
        // 26 frames in all, short of the 30 of the delay; the 10 further on make 36.
        s.Step(25);
        Assert.All(bullets, b => Assert.Equal(5f, b.Transform.Position.Y, 4));
        Assert.False(row.IsDestroyed);

        s.Step(10);
        Assert.True(row.IsDestroyed);
        Assert.All(bullets, b => Assert.True(b.Transform.Position.Y < 5f));
        Assert.True(s.StepUntil(() => bullets.All(b => b.GameObject.IsDestroyed), 120));

        // Only the middle bullet falls on the dummy, which spans x 9.7 to 10.3.
        var hit = Assert.Single(hero.Hits);
        Assert.Equal(25, hit.Damage);
        Assert.Same(s.Hero.GameObject, hit.Instigator);
        Assert.Equal(3, s.W.Objects.Count(o => o.Name == "Burst"));
        Assert.Equal(3, s.Played("sfx/explosion"));
    }

    [Fact]
    public void A_falling_bullet_is_shot_down_only_once_it_moves()
    {
        using var s = new ShotScene();
        var bullet = s.W.Instantiate(s.Templates.FallingBullet, new Vector3(0f, 5f, 0f)).GetComponent<FallingProjectileBulletBullet>()!;
        s.Step();
        // No effect before Action: the bullet hangs still and survives the same damage that
        // destroys it once it moves.
        bullet.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        s.Step();
        Assert.False(bullet.GameObject.IsDestroyed);

        bullet.Action(-Vector2.UnitY, 2f, null);
        bullet.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        s.Step();
        Assert.True(bullet.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_turret_fires_its_first_pathed_shot_a_fire_rate_after_it_starts_and_the_shot_bursts_at_the_destination()
    {
        using var s = new ShotScene();
        var turret = s.W.Instantiate(s.Templates.WallTurret, new Vector3(0f, 2f, 0f));
        s.Step(119);
        Assert.Empty(s.W.FindAll<PathedProjectile>());
        // Frames 120 and 121, so the first shot comes about 2 s after the start and not at once.
        s.Step(2);
        var shot = Assert.Single(s.W.FindAll<PathedProjectile>());
        Assert.Equal(1, s.W.Objects.Count(o => o.Name == "TurretFlash" && !o.IsDestroyed));

        Assert.True(s.StepUntil(() => shot.GameObject.IsDestroyed, 120));   // 5 units at 4 a second
        var burst = s.W.Objects.Single(o => o.Name == "Burst" && !o.IsDestroyed);
        Assert.Equal(new Vector3(-5f, 2f, 0f), burst.Transform.Position);
        Assert.False(turret.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "hero dart", 50)]
    [InlineData(true, "hero", 0)]
    [InlineData(false, "hero dart", 0)]
    public void A_pathed_shot_shot_down_bursts_when_it_can_be_killed_and_pays_for_a_heros_shot(bool canBeKill, string by, int points)
    {
        using var s = new ShotScene();
        var shot = s.W.Instantiate(s.Templates.PathedShot, new Vector3(0f, 2f, 0f)).GetComponent<PathedProjectile>()!;
        shot.canBeKill = canBeKill;
        shot.Initalize(s.Hero.Transform, 1f);
        // The dart flies away from the shot and serves just as the instigator; the points depend
        // on who owns it.
        var instigator = by == "hero" ? s.Hero.GameObject : s.Dart(new Vector2(5f, 5f), Vector2.UnitX).GameObject;
        s.Step();

        shot.TakeDamage(30, Vector2.Zero, instigator, Vector3.Zero);
        // The repeat must not pay again: 50 points, not 100.
        shot.TakeDamage(30, Vector2.Zero, instigator, Vector3.Zero);
        s.Step();
        Assert.Equal(canBeKill, shot.GameObject.IsDestroyed);
        Assert.Equal(points, s.Manager.Point);
    }
}
