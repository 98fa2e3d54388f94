/*
 * Checks when a grenade lights, how long it then burns and whom its blast hurts. The first test
 * follows a thrown grenade through bounce, landing and explosion, in that order; the second calls
 * Init and DoExplosion directly on a blast. Both read the outcome from the damage that dummies
 * record.
 */
using System.Numerics;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Game.Tests.Projectiles;

public class GrenadeTests
{
    [Fact]
    public void A_bomb_bouncing_off_an_enemy_stays_unlit_and_blows_up_half_a_second_after_it_reaches_the_ground()
    {
        using var s = new ShotScene();
        s.Floor();
        s.Box("enemy body", new Vector2(0f, 2f), new Vector2(1f, 2f), ShotScene.Enemies);
        var copy = s.W.Instantiate(s.Templates.EnemyGrenade, new Vector3(-2f, 2.2f, 0f));
        var grenade = copy.GetComponent<Grenade>()!;
        var body = copy.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(6f, 0f);

        Assert.True(s.StepUntil(() => body.Velocity.X < 0f, 60));   // bounced back off the enemy
        // Still above the ground, so the turn came from the enemy's side at x -0.5, and the unlit
        // check that follows is about that contact.
        Assert.True(copy.Transform.Position.Y > 0.5f);
        Assert.False(grenade.isBlowingUp);

        Assert.True(s.StepUntil(() => grenade.isBlowingUp, 120));
        var lit = s.G.Harness.Frame;
        var landing = copy.Transform.Position;
        Assert.True(landing.X < -0.5f && landing.Y < 0.3f);

        // Placed only after the landing, so the dummies cannot touch the grenade in flight and
        // this one stands right where it was lit.
        var near = s.Dummy(landing.X, layer: ShotScene.Player);
        near.GameObject.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var far = s.Dummy(landing.X - 3f, layer: ShotScene.Player);

        Assert.True(s.StepUntil(() => copy.IsDestroyed, 60));
        Assert.InRange(s.G.Harness.Frame - lit, 29, 31);              // 0.5 s of frames, the lighting one included
        Assert.Equal(30, Assert.Single(near.Hits).Damage);         // two colliders, one hurt
        Assert.Same(copy, near.Hits[0].Instigator);
        Assert.Empty(far.Hits);
        var scorch = s.Pool.instantiatedObjects[s.Templates.GroundScorch].Single(o => o.ActiveSelf);
        Assert.Equal(0f, scorch.Transform.Position.Y, 3);
        Assert.Equal(1, s.Played("sfx/explosion"));
    }

    [Fact]
    public void A_blast_asked_to_explode_again_does_not_hurt_twice()
    {
        using var s = new ShotScene();
        var enemy = s.Dummy(0.5f);
        var blast = s.W.Instantiate(s.Templates.PowerDartBlast, new Vector3(0f, ShotScene.Line, 0f)).GetComponent<Grenade>()!;
        blast.Init(0f, 40, 1.2f, true);
        blast.DoExplosion();
        // One blast's worth; a second one would make it 80.
        Assert.Equal(40, enemy.TotalDamage);
        s.Step();
        Assert.True(blast.GameObject.IsDestroyed);
    }
}
