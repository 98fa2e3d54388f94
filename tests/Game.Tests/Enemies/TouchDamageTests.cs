using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Tests.Character;

namespace Scrollrunner.Game.Tests.Enemies;

public class TouchDamageTests
{
    /// <summary>A 1 × 1 trigger hanging in the air at (0, 5) with touch damage; the hero is put beside it.</summary>
    private static GiveDamageToPlayer Toucher(EnemyLevel level, GiveDamageToPlayer touch, float size = 1f)
    {
        var o = level.World.CreateObject("toucher");
        o.Layer = EnemyLevel.Enemies;
        o.Transform.Position = new Vector3(0f, 5f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector2(size, size), IsTrigger = true });
        return o.AddComponent(touch);
    }

    [Theory]
    [InlineData(-0.7f, 10f, -8f, -5f)]   // from the left while rising: pushed left and down
    [InlineData(0.7f, 10f, 8f, -5f)]
    [InlineData(-0.7f, -3f, -8f, 5f)]    // while falling: pushed up
    public void A_touch_from_the_side_pushes_the_hero_away_and_hurts_it(float heroX, float heroVelocityY, float pushX, float pushY)
    {
        using var level = EnemyLevel.Create();
        var touch = Toucher(level, new GiveDamageToPlayer());
        touch.Transform.Position = new Vector3(0f, 50f, 0f);
        level.Seconds(0.3f); // the first touch may come 0.2 s into the level
        level.Hero.Transform.Position = new Vector3(heroX, 5f, 0f);
        level.Step(); // one move there, so the hero's own checks no longer see where it was
        touch.Transform.Position = new Vector3(0f, level.Hero.Transform.Position.Y, 0f);
        level.Hero.velocity = new Vector3(0f, heroVelocityY, 0f);
        Assert.True(level.StepUntil(() => level.Hero.Health < 100, 3));
        Assert.Equal(65, level.Hero.Health);
        // one frame of the hero's own smoothing and gravity has acted on the push since
        Assert.InRange(level.Hero.velocity.X * MathF.Sign(pushX), 6.5f, 8f);
        Assert.Equal(pushY + level.Hero.gravity / 60f, level.Hero.velocity.Y, 2);
    }

    [Fact]
    public void Touches_closer_than_the_rate_count_once()
    {
        using var level = EnemyLevel.Create();
        level.Hero.rateGetDmg = 0f; // no blinking, so every touch that counts hurts
        level.Hero.knockbackForce = 0f;
        // large enough that the hero's own knock-back keeps it inside
        var touch = Toucher(level, new GiveDamageToPlayer { DamageToPlayer = 10, pushPlayerBack = Vector2.Zero }, size: 6f);
        touch.Transform.Position = new Vector3(-30f, 0.5f, 0f);
        level.Seconds(0.3f);
        var before = level.Hero.Health;
        level.Seconds(1f);
        Assert.InRange(before - level.Hero.Health, 40, 60); // five touches in a second at 0.2 s
    }

    [Theory]
    [InlineData(2f, 0.8f, 0.6f)]
    [InlineData(8f, 0.5f, 0.8f)]    // this hero stands on its centre: its fall meets the head line only in the step it enters
    public void A_hero_falling_on_a_stompable_enemy_bounces_off_and_the_enemy_takes_the_stomp(float fall, float height, float headHeight)
    {
        using var level = EnemyLevel.Create();
        var slime = level.Make(new Vector2(0f, 0f), new MonsterSimpleAI { moveSpeed = 0f }, more: o =>
        {
            var head = level.World.CreateObject("head", o.Transform);
            head.Transform.LocalPosition = new Vector3(0f, headHeight, 0f);
            o.AddComponent(new GiveDamageToPlayer { canBeKillOnHead = true, damageOnHead = 100, DamageToPlayer = 20, headPoint = head.Transform });
        }, size: new Vector2(0.8f, height));
        level.Seconds(0.3f);
        level.PlaceHero(new Vector2(0f, fall));
        Assert.True(level.StepUntil(() => slime.isDead, 90));
        Assert.Equal(100, level.Hero.Health);
        Assert.InRange(level.Hero.velocity.Y, 4.5f, 6f); // bounced at 6 units/s
    }

    [Fact]
    public void A_toucher_that_goes_when_it_hurts_leaves_its_effect()
    {
        using var level = EnemyLevel.Create();
        var touch = Toucher(level, new GiveDamageToPlayer { isDestroyWhenHitPlayer = true, DestroyFx = level.Loot });
        level.Seconds(0.3f);
        level.Hero.Transform.Position = new Vector3(0.5f, 5f, 0f);
        level.Step(2);
        Assert.True(touch.IsDestroyed);
        Assert.Equal(1, level.Count("loot"));
    }

    [Fact]
    public void A_toucher_of_no_damage_neither_hurts_nor_pushes()
    {
        using var level = EnemyLevel.Create();
        Toucher(level, new GiveDamageToPlayer { DamageToPlayer = 0 });
        level.Seconds(0.3f);
        level.Hero.Transform.Position = new Vector3(0.5f, 5f, 0f);
        level.Hero.velocity = Vector3.Zero;
        level.Step(3);
        Assert.Equal(100, level.Hero.Health);
        Assert.Equal(0f, level.Hero.velocity.X);
    }
}
