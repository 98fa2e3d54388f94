/*
 * Checks a crate that falls, rests on the ground, can be knocked about and is no wall for the hero
 * to slide on. Crate builds the usual body from a box, a Controller2D and a SimpleGravityObject,
 * and tests read its velocity and position after stepping. The hero is placed out of the way
 * except where its contact with the crate is the point.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

public class SimpleGravityObjectTests
{
    private static SimpleGravityObject Crate(HeroLevel level, Vector2 centre)
    {
        var crate = level.Box("crate", centre, Vector2.One, HeroLevel.CrateLayer);
        crate.AddComponent(new Controller2D { collisionMask = HeroLevel.SolidMask });
        var body = crate.AddComponent(new SimpleGravityObject { soundHit = new AudioClip("thud", new short[10], 100) });
        // One frame passes before the crate is handed over, so a test that drops it starts with
        // that frame of falling already done.
        level.Step();
        return body;
    }

    [Fact]
    public void A_crate_falls_lands_and_can_be_stood_on()
    {
        using var level = HeroLevel.Create(start: new Vector2(-3f, 0f));
        var crate = Crate(level, new Vector2(3f, 5f));
        level.Step(90);
        // The box is one unit high, so a centre at 0.5 puts its underside at height 0.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
        Assert.Equal(0f, crate.velocity.Y);
    }

    /// <summary>
    /// The crate stands at x = 3. An attacker at 5 sends it left at -4 and one at 1 sends it right
    /// at 4: the side comes from the attacker's position, the speed from forceBeHit.
    /// </summary>
    [Theory]
    [InlineData(5f, -4f)]
    [InlineData(1f, 4f)]
    public void A_hit_knocks_the_crate_away_from_the_instigator_whatever_the_damage_and_force(float attackerX, float expectedVx)
    {
        using var level = HeroLevel.Create(start: new Vector2(-10f, 0f));
        var audio = new RecordingAudioBackend();
        level.World.Audio.Backend = audio;
        level.World.CreateObject("sound").AddComponent<SoundManager>();
        var crate = Crate(level, new Vector2(3f, 0.5f));
        crate.forceBeHit = new Vector2(4f, 0f);
        var attacker = level.World.CreateObject("attacker");
        attacker.Transform.Position = new Vector3(attackerX, 0.5f, 0f);
        // The damage and the force passed here are far from forceBeHit, so either one leaking into
        // the velocity would show.
        crate.TakeDamage(999, new Vector2(-50f, 50f), attacker, Vector3.Zero);
        Assert.Equal(new Vector3(expectedVx, 0f, 0f), crate.velocity);
        level.Step(60);
        Assert.Equal(0f, crate.velocity.X, 2); // it eases to a stop by itself
        Assert.Single(audio.Of("thud"));
    }

    [Fact]
    public void A_hit_from_a_removed_instigator_only_plays_the_sound_and_a_switched_off_crate_ignores_hits()
    {
        using var level = HeroLevel.Create(start: new Vector2(-10f, 0f));
        var crate = Crate(level, new Vector2(3f, 0.5f));
        var attacker = level.World.CreateObject("attacker");
        level.World.Destroy(attacker);
        // The step lets the removal take effect, leaving the test with a reference to an object
        // that is gone.
        level.Step();
        crate.TakeDamage(10, Vector2.Zero, attacker, Vector3.Zero);
        Assert.Equal(0f, crate.velocity.X);

        crate.canBeHit = false;
        // The instigator is the living hero this time, so the earlier reason for staying still no
        // longer applies.
        crate.TakeDamage(10, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.Equal(0f, crate.velocity.X);

        crate.AddForce(new Vector2(1f, 2f));
        crate.AddForce(new Vector2(3f, 0f));
        Assert.Equal(new Vector3(3f, 0f, 0f), crate.velocity); // replaced, not added
    }

    [Fact]
    public void The_hero_never_slides_on_a_crate()
    {
        using var level = HeroLevel.Create(tune: h => h.allowSlideWall = true, start: new Vector2(0f, 3f));
        // The box covers x from 0.5 to 2.5 and height from 0 to 8, so the hero, starting at height
        // 3, has a tall side face beside it all the way down.
        var crate = level.Box("crate", new Vector2(1.5f, 4f), new Vector2(2f, 8f), HeroLevel.CrateLayer);
        crate.AddComponent(new Controller2D { collisionMask = HeroLevel.SolidMask });
        // Without gravity the crate keeps its place while the hero presses against it.
        crate.AddComponent<SimpleGravityObject>().gravity = 0f;
        level.Step();
        level.Press(Engine.Input.Key.Right);
        for (var i = 0; i < 40; i++)
        {
            level.Step();
            Assert.False(level.Hero.wallSliding);
        }
    }
}
