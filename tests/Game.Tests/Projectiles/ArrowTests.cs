/*
 * Fires arrows at a dummy, a wall and a floor, and checks when they hit, what they hurt and when
 * they go away. Shoot builds the arrows outside the pool, and each test then steps a fresh
 * ShotScene until HasHit turns true. What follows is checked in frames, so the step counts after
 * the hit are part of what is tested.
 */
using System.Numerics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class ArrowTests
{
    private static ArrowProjectile Shoot(ShotScene s, Vector2 at, Vector2 velocity, float gravity = 0f, Action<ArrowProjectile>? configure = null)
    {
        var copy = s.W.Instantiate(s.Templates.Arrow, new Vector3(at, 0f));
        var arrow = copy.GetComponent<ArrowProjectile>()!;
        // Runs before Initialize and Init, so a flag such as destroyWhenContact is already set
        // when the launch begins.
        configure?.Invoke(arrow);
        arrow.Initialize(s.W.CreateObject("archer"), velocity, Vector2.Zero);
        arrow.Init(velocity, gravity);
        return arrow;
    }

    [Fact]
    public void An_arrow_into_something_damageable_is_lethal_once_and_ends_in_its_blast_a_frame_later()
    {
        using var s = new ShotScene();
        var hero = s.Dummy(3f, layer: ShotScene.Player);
        var arrow = Shoot(s, new Vector2(0f, ShotScene.Line), new Vector2(8f, 0f));

        Assert.True(s.StepUntil(() => arrow.HasHit, 60));
        Assert.Equal(int.MaxValue, Assert.Single(hero.Hits).Damage);
        Assert.True(arrow.GameObject.ActiveSelf);
        s.Step();
        Assert.True(arrow.GameObject.IsDestroyed);
        s.Step(30);
        // Order matters here: the direct hit comes first and the blast's 20 second, and 30 further
        // frames add no third hit.
        Assert.Equal(new[] { int.MaxValue, 20 }, hero.Hits.Select(h => h.Damage));
        Assert.Equal(1, s.Played("sfx/arrow_hit"));
    }

    [Fact]
    public void An_arrow_into_a_wall_sticks_there_moves_with_it_and_blows_up_3_s_later()
    {
        using var s = new ShotScene();
        var wall = s.Box("wall", new Vector2(3.5f, 0f), new Vector2(1f, 4f));
        // The dummy spans y 0 to 1, so the arrow at 1.8 passes over it and only the blast can hurt
        // it.
        var hero = s.Dummy(2.6f, layer: ShotScene.Player);
        var arrow = Shoot(s, new Vector2(0f, 1.8f), new Vector2(10f, 0f));

        Assert.True(s.StepUntil(() => arrow.HasHit, 60));
        var body = arrow.GetComponent<RigidBody>()!;
        Assert.Same(wall.Transform, arrow.Transform.Parent);
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector2.Zero, body.Velocity);
        var stuckAt = arrow.Transform.Position;

        wall.Transform.Position += new Vector3(0f, 2f, 0f);
        // 170 frames at 60 a second is about 2.83 s, just short of 3 s; the 12 frames further down
        // bring the total to 182, just past 180.
        s.Step(170);
        Assert.Equal(stuckAt.Y + 2f, arrow.Transform.Position.Y, 3);
        Assert.False(arrow.GameObject.IsDestroyed);
        Assert.Empty(hero.Hits);
        Assert.Equal(1, s.Played("sfx/arrow_stick"));

        wall.Transform.Position -= new Vector3(0f, 2f, 0f);      // back beside the hero before it blows
        s.Step(12);
        Assert.True(arrow.GameObject.IsDestroyed);
        Assert.Equal(20, Assert.Single(hero.Hits).Damage);
        Assert.False(wall.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_arrow_that_ends_on_contact_blows_up_in_the_frame_it_hits()
    {
        using var s = new ShotScene();
        s.Floor();
        var hero = s.Dummy(4f, layer: ShotScene.Player);
        var arrow = Shoot(s, new Vector2(0f, 1.5f), new Vector2(4f, 2f), gravity: 1f, a => a.destroyWhenContact = true);

        Assert.True(s.StepUntil(() => arrow.HasHit, 180));
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Null(arrow.Transform.Parent);
        Assert.InRange(arrow.Transform.Position.X, 3f, 3.4f);   // it came down in an arc on the floor
        // The dummy's near side is at x 3.7, beyond the landing range, so this hit comes from the
        // blast and not from the arrow itself.
        Assert.Equal(20, Assert.Single(hero.Hits).Damage);
    }
}
