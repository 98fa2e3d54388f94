/*
 * Checks a particle emitter's bursts, steady emission, particle motion, pooling limit and its
 * reaction to pausing and activation. The tests configure an emitter through the Emitter helper,
 * advance the world with Harness.Step at 60 steps per second, and compare counts and particle
 * values with results worked out by hand. A burst leaves on the first step after activation, not
 * at activation itself, and several tests rely on that order.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The settings are applied before the component is added, so they are in place when it first
    /// becomes active. With active set to false the object is hidden beforehand, and the emitter
    /// joins it without playing.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> setUp, bool active = true)
    {
        var obj = _h.World.CreateObject("effect");
        if (!active) obj.SetActive(false);
        var e = new ParticleEmitter();
        setUp(e);
        obj.AddComponent(e);
        return e;
    }

    [Fact]
    public void A_one_shot_effect_bursts_on_activation_emits_at_its_rate_for_one_cycle_then_dies_out()
    {
        var e = Emitter(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.BurstCount = 5;
            e.RateOverTime = 30f;
            e.Lifetime = new FloatRange(1.5f);
        });
        _h.Step(30);
        // Thirty steps are 0.5 s: the burst of 5 plus 30 x 0.5 = 15 emitted ones. After a full
        // second it is 5 + 30 = 35, and the single cycle is over.
        Assert.Equal(20, e.ParticleCount);
        _h.Step(30);
        Assert.Equal(35, e.ParticleCount);
        Assert.False(e.IsEmitting);

        // At 1.75 s the burst and the particles born in about the first quarter second are gone,
        // but later ones live on. The range asks only for some of each, so the exact step of a
        // death does not matter.
        _h.Step(45); // the burst and the first emitted ones reach their 1.5 s
        Assert.InRange(e.ParticleCount, 1, 34);
        Assert.True(e.IsAlive);
        // The last particles are born at about 1 s and live 1.5 s, so by 2.75 s none is left and
        // the effect counts as finished.
        _h.Step(60);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_and_the_pool_caps_what_is_alive()
    {
        var e = Emitter(e =>
        {
            e.Duration = 0.5f;
            e.BurstCount = 4;
            e.RateOverTime = 0f;
            // Particles live 10 s, far beyond the test, so the count changes only through bursts
            // and the cap.
            e.Lifetime = new FloatRange(10f);
            e.MaxParticles = 10;
        });
        _h.Step(30);
        // A cycle is 30 steps, so the second burst leaves on the 30th step and the count is 2 x 4
        // = 8.
        Assert.Equal(8, e.ParticleCount);
        _h.Step(60);
        Assert.Equal(10, e.ParticleCount); // the third and fourth bursts are cut at the pool's size
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void A_particle_flies_at_its_speed_under_gravity_and_changes_colour_and_size_over_its_life()
    {
        var e = Emitter(e =>
        {
            e.BurstCount = 1;
            e.RateOverTime = 0f;
            e.Looping = false;
            e.StartSpeed = new FloatRange(2f);
            e.Direction = 90f;
            e.Gravity = new Vector2(0f, -4f);
            e.Lifetime = new FloatRange(1f);
            e.StartColor = Color.Red;
            e.EndColor = Color.Clear;
            e.StartSize = 1f;
            e.EndSize = 0f;
        });
        _h.Step(); // the burst leaves on the first frame
        Assert.Equal(1, e.ParticleCount);
        // The emitter moves only after the burst, so the x = 0 checked below shows that the flying
        // particle did not follow it to x = 3.
        e.Transform.Position = new Vector3(3f, 1f, 0f); // particles live in the world, not on the emitter

        // The particle does not age in the step that creates it, so 30 more steps are exactly half
        // of its 1 s life.
        _h.Step(30);
        var p = e.Particles[0];
        Assert.Equal(0f, p.Position.X, 4);
        // The formula gives 1 - 0.5 = 0.5. Only one decimal is compared, because moving step by
        // step differs slightly from the exact curve.
        Assert.Equal(2f * 0.5f - 0.5f * 4f * 0.25f, p.Position.Y, 1); // v t + g t² / 2
        // Gravity has used up the launch speed by now: 2 - 4 x 0.5 = 0.
        Assert.Equal(2f - 4f * 0.5f, p.Velocity.Y, 3);
        Assert.Equal(0.5f, p.LifeFraction, 3);

        var item = _h.World.Rendering.BuildRenderList()[0];
        Assert.Equal(DrawKind.Sprite, item.Kind);
        Assert.Null(item.Texture); // no sprite: a solid square
        Assert.Equal(p.Position, item.Position);
        // Size and colour are blended by the life fraction: halfway from 1 to 0 gives 0.5 for
        // scale, red and alpha.
        Assert.Equal(0.5f, item.Scale.X, 3);
        Assert.Equal(0.5f, item.Color.R, 3);
        Assert.Equal(0.5f, item.Color.A, 3);

        // Thirty steps of life remain; the extra one leaves room for rounding in the summed time.
        _h.Step(31);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Directions_follow_the_emitters_pose_so_a_mirrored_effect_sprays_the_other_way()
    {
        var e = Emitter(e =>
        {
            // With automatic play off, only the Emit calls add particles, so indices 0 and 1 are
            // known.
            e.PlayOnEnable = false;
            e.Direction = 0f;
            e.StartSpeed = new FloatRange(1f);
        });
        // A negative x scale mirrors direction 0, which points right, so the velocity becomes (-1,
        // 0).
        e.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        e.Emit(1);
        Assert.Equal(new Vector2(-1f, 0f), e.Particles[0].Velocity);

        e.Transform.LocalScale = Vector3.One;
        // Turning by 90° sends the same direction up. The result passes through trigonometry, so
        // it is compared with a small tolerance.
        e.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        e.Emit(1);
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), e.Particles[1].Velocity) < 1e-5f);
    }

    [Fact]
    public void A_paused_game_freezes_particles_and_deactivation_clears_them_until_the_next_activation()
    {
        var e = Emitter(e =>
        {
            e.BurstCount = 3;
            e.RateOverTime = 0f;
            e.StartSpeed = new FloatRange(1f);
        }, active: false);
        _h.Step();
        Assert.Equal(0, e.ParticleCount); // an effect authored hidden plays when first shown
        e.GameObject.SetActive(true);
        _h.Step();
        Assert.Equal(3, e.ParticleCount);

        var before = e.Particles[0].Position;
        _h.World.Time.TimeScale = 0f;
        _h.Step(10);
        // Ten steps at time scale 0 must leave the position exactly equal, not just close.
        Assert.Equal(before, e.Particles[0].Position);
        e.UseUnscaledTime = true; // effects on pause menus keep moving
        _h.Step();
        Assert.NotEqual(before, e.Particles[0].Position);

        // Deactivation empties the emitter at once, without waiting for a step.
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsEmitting);
        // The time scale is still 0 here, so this new burst also shows that activation works on
        // unscaled time.
        e.GameObject.SetActive(true);
        _h.Step();
        Assert.Equal(3, e.ParticleCount);

        e.Stop();
        Assert.Equal(3, e.ParticleCount); // stopping lets live particles finish
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_pooled_effect_handed_out_active_and_then_placed_bursts_where_it_was_put()
    {
        var e = Emitter(e =>
        {
            e.BurstCount = 6;
            e.RateOverTime = 0f;
            e.Looping = false;
            e.StartSpeed = new FloatRange(0f);
            e.Radius = 0.2f;
        });
        e.Transform.Position = new Vector3(0f, 100f, 0f); // where the pool keeps its copies
        // This step plays the burst at the pool's storage place, and the deactivation that follows
        // throws those particles away.
        _h.Step();
        e.GameObject.SetActive(false);

        e.GameObject.SetActive(true);
        // The position is set after activation, as code using a pool would do. A burst emitted
        // inside SetActive would appear at y = 100 instead.
        e.Transform.Position = new Vector3(5f, 5f, 0f);
        _h.Step();
        Assert.Equal(6, e.ParticleCount);
        // The start speed is 0, so the particles stay where they were born, within the radius of
        // 0.2 around the new position.
        foreach (var p in e.Particles) Assert.InRange(Vector2.Distance(new Vector2(5f, 5f), p.Position), 0f, 0.2f);
    }
}
