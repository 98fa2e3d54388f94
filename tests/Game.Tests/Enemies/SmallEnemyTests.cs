/*
 * Runs four kinds of enemy (a flier, a dropping spider, a hiding thrower and a jumper) through a
 * simulated level and checks movement, damage, sounds and death. Each test creates its own
 * EnemyLevel, puts one enemy in it through Make, and then advances time with Step, Seconds or
 * StepUntil, so timing is counted in simulated steps of 1/60 s. Small builders attach the
 * colliders, loot, animators and line renderers that an enemy kind needs, while two of the enemies
 * also get hand-built animator graphs whose clip events call back into the enemy. Enemies talk to
 * the test through public state such as IsDead, IsShown and Velocity, and the level counts the
 * sounds played and objects left behind.
 */
using Scrollrunner.Game.Items;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Tests.Character;

namespace Scrollrunner.Game.Tests.Enemies;

public class SmallEnemyTests
{
    // ------------------------------------------------------------------ flier

    private static SimpleFlyingEnemy Flier(EnemyLevel level, SimpleFlyingEnemy flier, Vector2? at = null)
    {
        // The effect and the loot belong to the level, so a test can look for them there after the
        // flier dies. The assignment replaces any DestroyEffect the caller gave.
        flier.DestroyEffect = level.Boom;
        var made = level.Make(at ?? new Vector2(0f, 5f), flier, more: o => o.AddComponent(new EnemySpawnItem { forceSpawnObj = level.Loot }));
        // One step is spent here, so a test's own timing starts from a flier that has already
        // moved once.
        level.Step();
        return made;
    }

    [Fact]
    public void A_flier_sweeps_its_box_at_a_steady_speed_and_bobs_slowing_near_each_end()
    {
        using var level = EnemyLevel.Create();
        var flier = Flier(level, new SimpleFlyingEnemy());
        // The vertical extremes start from 5, the flier's starting height; starting them from 0
        // would make the lower bound wrong before the first step.
        float minX = 0f, maxX = 0f, minY = 5f, maxY = 5f, fastestY = 0f, y = flier.Transform.Position.Y;
        var rightFacing = 0;
        for (var i = 0; i < 600; i++)
        {
            var x = flier.Transform.Position.X;
            level.Step();
            var p = flier.Transform.Position;
            // The size of the step is compared, not its sign, so a step on which the flier turns
            // must also cover the full 5/60, about 0.083 units.
            Assert.Equal(5f / 60f, MathF.Abs(p.X - x), 3);
            // Relational operators bind tighter than equality, so this compares the facing with
            // whether x grew in this step.
            if (flier.isFacingRight() == p.X > x) rightFacing++;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            fastestY = MathF.Max(fastestY, MathF.Abs(p.Y - y));
            y = p.Y;
        }
        // A turn can miss the end of the box by up to one step of 0.083 units, hence the margin of
        // 0.1 around 3.
        Assert.InRange(minX, -3.1f, -2.9f);
        Assert.InRange(maxX, 2.9f, 3.1f);
        Assert.InRange(minY, 2f, 2.15f);
        Assert.InRange(maxY, 7.85f, 8f);
        // A crossing of 6 units takes about 72 steps, giving some eight turns in 600 steps; the
        // bound allows nine steps on which facing and movement disagree.
        Assert.True(rightFacing > 590, "it faces the way it flies");
        // near an end the easing step is only a small part of the fastest one
        Assert.True(0.1f * 3f / 60f < fastestY / 5f);
    }

    [Fact]
    public void A_fliers_bar_falls_by_true_fractions_and_it_drops_its_loot_and_falls_when_killed()
    {
        using var level = EnemyLevel.Create();
        var flier = Flier(level, new SimpleFlyingEnemy { dieBehavior = DIEBEHAVIOR.FALLOUT, soundHit = EnemyLevel.Clip("hit"), soundDead = EnemyLevel.Clip("dead") });
        var bar = flier.HealthBar!;
        // Health is left at its default, and the bar shows it to be 100: one hit of 30 leaves 0.7
        // and a second leaves 0.4. The last hit of 40 then brings it to exactly zero, which must
        // count as dead.
        flier.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(0.7f, bar.healthBar!.LocalScale.X, 3);
        flier.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(0.4f, bar.healthBar.LocalScale.X, 3);
        Assert.Equal(2, level.Played("hit"));

        flier.TakeDamage(40, Vector2.Zero, null, Vector3.Zero);
        Assert.True(flier.IsDead);
        Assert.Equal(1, level.Played("dead"));
        Assert.Equal(1, level.Count("loot"));
        var y = flier.Transform.Position.Y;
        // The fall is measured before the object goes: it must have dropped more than 2 units
        // after 0.9 s and be destroyed by 1.05 s.
        level.Seconds(0.9f);
        Assert.True(flier.Transform.Position.Y < y - 2f);
        level.Seconds(0.15f);
        Assert.True(flier.IsDestroyed);
    }

    [Fact]
    public void A_flier_that_blows_up_is_gone_at_once_with_its_effect()
    {
        using var level = EnemyLevel.Create();
        var flier = Flier(level, new SimpleFlyingEnemy { dieBehavior = DIEBEHAVIOR.BLOWUP, health = 10 });
        flier.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        level.Step();
        Assert.True(flier.IsDestroyed);
        Assert.Single(level.Shown(level.Boom));
    }

    [Fact]
    public void A_flier_hurts_the_hero_it_touches_at_its_rate_without_a_push_and_not_in_god_mode()
    {
        using var level = EnemyLevel.Create();
        // Zero speeds keep the flier on the spot, so the contact depends on the hero alone.
        var flier = Flier(level, new SimpleFlyingEnemy { speedX = 0f, speedY = 0f, makeDamage = 20 }, new Vector2(-30f, 0f));
        // With the hero's own damage interval and knock-back both at zero, the flier's rate is
        // what limits the hits, and the hero is not thrown out of contact.
        level.Hero.rateGetDmg = 0f;
        level.Hero.knockbackForce = 0f;
        level.Seconds(0.3f);
        var health = level.Hero.Health;
        level.Seconds(1f);
        // At 20 a hit this is four to six hits in one second, which leaves room for where the
        // window falls between two hits.
        Assert.InRange(health - level.Hero.Health, 80, 120);
        Assert.Equal(0f, level.Hero.velocity.X);

        level.Hero.GodMode = true;
        health = level.Hero.Health;
        level.Seconds(1f);
        Assert.Equal(health, level.Hero.Health);
        Assert.False(flier.IsDead);
    }

    [Fact]
    public void A_flier_told_to_stop_moving_holds_still_until_told_to_go_on()
    {
        using var level = EnemyLevel.Create();
        Animator? animator = null;
        // The flier is built directly because the animator has to be kept for the checks: stopping
        // must switch it off along with the movement, and resuming must switch it on.
        var flier = level.Make(new Vector2(0f, 5f), new SimpleFlyingEnemy(), more: o => animator = o.AddComponent(new Animator { Graph = EnemyLevel.ParameterGraph() }));
        level.Step();
        flier.IOnStopMovingOn();
        var p = flier.Transform.Position;
        level.Seconds(0.5f);
        Assert.Equal(p, flier.Transform.Position);
        Assert.False(animator!.Enabled);
        flier.IOnStopMovingOff();
        level.Step();
        Assert.NotEqual(p, flier.Transform.Position);
        Assert.True(animator.Enabled);
    }

    // ------------------------------------------------------------------ spider

    private static EnemySpider Spider(EnemyLevel level, EnemySpider spider, Vector2? top = null, Action<GameObject>? more = null)
    {
        // The box comes from Make with the given size, and the circle trigger is added beside it,
        // so a spider has two colliders that its death must disable.
        var made = level.Make(top ?? new Vector2(0f, 5f), spider, more: o =>
        {
            o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
            more?.Invoke(o);
        }, size: new Vector2(0.6f, 0.5f));
        // The thread is attached only after Make returns, so the spider has to cope with a null
        // lineRen during the step it takes while being made.
        made.lineRen = made.GameObject.AddComponent<LineRenderer>();
        return made;
    }

    [Fact]
    public void A_spider_drops_in_a_fifth_of_a_second_waits_climbs_in_half_a_second_waits_and_again()
    {
        using var level = EnemyLevel.Create();
        var spider = Spider(level, new EnemySpider());
        float Y() => spider.Transform.Position.Y;
        // the loop starts as the spider is made, so its first step comes with its creation
        level.Seconds(0.1f);
        Assert.InRange(Y(), 3f, 3.5f);        // about halfway down
        level.Seconds(0.15f);
        Assert.Equal(2f, Y(), 3);             // at the bottom after 0.2 s
        level.Seconds(0.9f);
        Assert.Equal(2f, Y(), 3);             // waiting a second
        level.Seconds(0.3f);
        Assert.InRange(Y(), 3.2f, 3.8f);       // climbing
        level.Seconds(0.3f);
        Assert.Equal(5f, Y(), 3);             // at the top after 0.5 s of climbing, waiting
        // The climb ends about 1.7 s in and this brings the clock to 2.3 s, so the wait at the top
        // has to be shorter than 0.6 s, unlike the one at the bottom.
        level.Seconds(0.55f);
        Assert.True(Y() < 5f);                // and down again
        // The thread's first point stays at the starting height while the second follows the
        // spider.
        Assert.Equal(new Vector3(0f, 5f, 0f), spider.lineRen!.GetPosition(0));
        Assert.Equal(spider.Transform.Position, spider.lineRen.GetPosition(1));
    }

    [Fact]
    public void A_watching_spider_waits_for_the_hero_to_come_under_it()
    {
        using var level = EnemyLevel.Create();
        // The box is 2 by 5 and centred 2.5 below the spider, so from a height of 5 it covers x
        // from -1 to 1 and y from 0 to 5. The hero put at x = 0.5 is inside it.
        var spider = Spider(level, new EnemySpider { attackType = EnemySpider.AttackType.DetectPlayer }, more: o =>
            o.AddComponent(new CheckTargetHelper { checkTargetType = CheckTargetHelper.CheckTargetType.Box, size = new Vector2(2f, 5f), boxOffset = new Vector2(0f, -2.5f), targetLayer = EnemyLevel.PlayerMask }));
        level.Seconds(1f);
        Assert.False(spider.IsMoving);
        Assert.Equal(5f, spider.Transform.Position.Y);
        level.PlaceHero(new Vector2(0.5f, 0f));
        level.Seconds(0.3f);
        Assert.True(spider.IsMoving);
        Assert.True(spider.Transform.Position.Y < 4f);
    }

    [Fact]
    public void A_spider_switched_off_halfway_down_starts_again_from_the_top()
    {
        using var level = EnemyLevel.Create();
        var spider = Spider(level, new EnemySpider());
        level.Seconds(0.1f);
        spider.GameObject.SetActive(false);
        level.Seconds(1f);
        spider.GameObject.SetActive(true);
        // No step lies between the switch and these checks, so switching on must itself restart
        // the loop and take its first step of 0.25 units, to 4.75.
        Assert.True(spider.IsMoving);
        Assert.InRange(spider.Transform.Position.Y, 4.7f, 5f); // back at the top, its first step taken
        level.Seconds(0.25f);
        Assert.Equal(2f, spider.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_killed_spider_drops_off_its_thread_and_is_gone_after_a_second_and_a_half()
    {
        using var level = EnemyLevel.Create();
        var spider = Spider(level, new EnemySpider { soundDie = EnemyLevel.Clip("die"), soundHit = EnemyLevel.Clip("hit") });
        spider.TakeDamage(20, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(1, level.Played("hit"));
        spider.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(spider.IsDead);
        Assert.False(spider.Enabled);
        // Both colliders go off, so nothing can hit the body or be touched by it while it falls.
        Assert.False(spider.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(spider.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(0, spider.lineRen!.PositionCount);
        var y = spider.Transform.Position.Y;
        level.Seconds(1.2f);
        Assert.True(spider.Transform.Position.Y < y - 2f);
        level.Seconds(0.4f);
        Assert.True(spider.IsDestroyed);
    }

    // ------------------------------------------------------------------ hiding thrower

    private static AnimatorGraph ThrowGraph()
    {
        // AnimShowUp drives no transition here; it is declared so that the enemy can set it and
        // the test can read it back.
        var graph = new AnimatorGraph("thrower").AddBool(EnemyHitAndHide.AnimShowUp).AddTrigger(EnemyHitAndHide.AnimThrowTrigger);
        var still = graph.AddState("still");
        var clip = new AnimationClip("throw", 10f, false, null, null);
        // The event carries the method's name, so the rock leaves when the playing clip reaches
        // frame 1 and not when the trigger is set. Without this event the enemy would attack but
        // throw nothing.
        clip.AddEventAtFrame(1, nameof(EnemyHitAndHide.AnimThrow));
        var throwing = graph.AddState("throw", clip);
        graph.DefaultState = "still";
        still.AddTransition(throwing).When(EnemyHitAndHide.AnimThrowTrigger);
        throwing.AddTransition(still).AfterExitTime();
        return graph;
    }

    [Fact]
    public void The_hiding_enemy_cannot_be_hit_until_it_sees_the_hero_then_throws_once_and_hides_again()
    {
        // The hero starts 20 units away, well outside the sight radius of 5, and is later moved to
        // 4 units away.
        using var level = EnemyLevel.Create(heroAt: new Vector2(-20f, 0f));
        var rock = new Template("rock", w =>
        {
            var o = w.CreateObject("rock");
            o.AddComponent(new SimpleProjectile { Speed = 12f, Damage = 15, timeToLive = 3f, LayerCollision = EnemyLevel.PlayerMask });
            return o;
        });
        Transform? hand = null;
        Animator? animator = null;
        var mole = level.Make(new Vector2(0f, 0f), new EnemyHitAndHide { projectile = rock, soundThrow = EnemyLevel.Clip("throw") }, more: o =>
        {
            hand = level.World.CreateObject("hand", o.Transform).Transform;
            hand.LocalPosition = new Vector3(0f, 0.6f, 0f);
            animator = o.AddComponent(new Animator { Graph = ThrowGraph() });
            o.AddComponent(new CheckTargetHelper { checkTargetType = CheckTargetHelper.CheckTargetType.Circle, radius = 5f, targetLayer = EnemyLevel.PlayerMask });
        });
        mole.throwPoint = hand;
        level.Seconds(1f);
        Assert.False(mole.IsShown);
        // The query takes a bit mask, while Enemies is a layer index, hence the shift. A null
        // result means the hidden enemy has no collider to hit at that point.
        Assert.Null(level.World.Physics.OverlapPoint(new Vector2(0f, 0.4f), 1 << EnemyLevel.Enemies));

        level.PlaceHero(new Vector2(-4f, 0f));
        level.Step(2);
        Assert.True(mole.IsAttacking);
        Assert.True(mole.IsShown);
        Assert.True(animator!.GetBool(EnemyHitAndHide.AnimShowUp));
        Assert.NotNull(level.World.Physics.OverlapPoint(new Vector2(0f, 0.4f), 1 << EnemyLevel.Enemies));
        level.Seconds(0.5f);
        Assert.False(mole.isFacingRight());  // turned to the hero
        Assert.True(level.StepUntil(() => level.Played("throw") == 1, 20));
        var shot = level.World.Objects.Single(o => o.Name == "rock").GetComponent<SimpleProjectile>()!;
        Assert.Same(mole.GameObject, shot.Owner);
        var centre = level.Hero.centerPoint!.Position;
        // The direction is the plain difference between the hero's centre and the hand at (0,
        // 0.6), not scaled to length one.
        Assert.Equal(new Vector2(centre.X - 0f, centre.Y - 0.6f), shot.Direction);
        // One hit of 15 takes the hero from 100 to 85. At 12 units/s the rock needs about a third
        // of a second for 4 units, so 60 steps are ample.
        Assert.True(level.StepUntil(() => level.Hero.Health == 85, 60));

        level.Seconds(1.5f);
        Assert.False(mole.IsShown);
        Assert.False(animator.GetBool(EnemyHitAndHide.AnimShowUp));
        Assert.True(level.StepUntil(() => mole.IsShown, 130)); // hidden 1 to 2 s, and the hero is still in sight
        // The enemy has only just come up again, so its second throw must not have happened yet.
        Assert.Equal(1, level.Played("throw"));
    }

    [Fact]
    public void A_killed_hiding_enemy_drops_away_and_is_gone_a_second_later()
    {
        using var level = EnemyLevel.Create();
        var mole = level.Make(new Vector2(0f, 0f), new EnemyHitAndHide { soundDead = EnemyLevel.Clip("dead") });
        level.Step();
        mole.TakeDamage(50, Vector2.Zero, null, Vector3.Zero);
        Assert.True(mole.IsDead);
        Assert.Equal(1, level.Played("dead"));
        Assert.Equal(BodyType.Dynamic, mole.GetComponent<RigidBody>()!.BodyType);
        // Neither projectile nor throwPoint is set in this test, so the call must also return
        // without using them.
        mole.AnimThrow(); // a throw frame after death releases nothing
        level.Seconds(1.05f);
        Assert.True(mole.IsDestroyed);
    }

    // ------------------------------------------------------------------ jumper

    private static AnimatorGraph JumpGraph()
    {
        // The grounded flag starts true, matching an enemy that begins on the floor. As in the
        // thrower's graph, the clip event makes the actual jump, one frame into the take-off.
        var graph = new AnimatorGraph("jumper").AddTrigger(EnemyJumping.AnimJumpTrigger).AddBool(EnemyJumping.AnimIsGrounded, true);
        var sit = graph.AddState("sit");
        var clip = new AnimationClip("take off", 10f, false, null, null);
        clip.AddEventAtFrame(1, nameof(EnemyJumping.AnimJump));
        var takeOff = graph.AddState("take off", clip);
        graph.DefaultState = "sit";
        sit.AddTransition(takeOff).When(EnemyJumping.AnimJumpTrigger);
        takeOff.AddTransition(sit).AfterExitTime();
        return graph;
    }

    private static EnemyJumping Jumper(EnemyLevel level, EnemyJumping jumper, Vector2? at = null)
    {
        // This overrides whatever hit behaviour the caller put in the initializer.
        jumper.hitBehavior = HITBEHAVIOR.NONE;
        var made = level.Make(at ?? Vector2.Zero, jumper, more: o =>
        {
            o.AddComponent(new Animator { Graph = JumpGraph() });
            o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 20 });
        });
        level.Step();
        return made;
    }

    [Fact]
    public void A_jumper_jumps_lands_rests_and_jumps_the_other_way_once_it_lands_against_a_wall()
    {
        using var level = EnemyLevel.Create();
        level.Wall(4f); // its face at x = 4
        var frog = Jumper(level, new EnemyJumping { jumpForce = new Vector2(6f, 8f), waitMin = 1f, waitMax = 1f });
        // The first jump must come within half a second, so the 1 s rest applies after a landing
        // and not before the first take-off.
        Assert.True(level.StepUntil(() => frog.Velocity.Y > 0f, 30));
        Assert.Equal(6f, frog.Velocity.X);
        // The enemy also has ground below while it sits, so the wait for upward velocity has to
        // come first, or this would pass before the jump.
        Assert.True(level.StepUntil(() => frog.controller!.collisions.below, 60));
        var first = frog.Transform.Position.X;
        Assert.InRange(first, 2.5f, 2.9f);   // 6 units/s for the 0.46 s of a jump of 8 under 35
        Assert.Equal(Vector3.Zero, frog.Velocity); // landing stops the sideways motion too

        level.Seconds(0.9f);
        Assert.Equal(first, frog.Transform.Position.X); // resting
        Assert.True(level.StepUntil(() => frog.Velocity.Y > 0f, 30));
        Assert.True(level.StepUntil(() => frog.controller!.collisions.below, 60));
        // A second free jump from about 2.7 would end near 5.5, past the wall at 4. The centre
        // stops short of the wall by about half the body's width.
        Assert.InRange(frog.Transform.Position.X, 3.5f, 3.6f); // stopped by the wall

        // The direction changes only for the jump after the one that met the wall, so a further
        // rest of 1 s is included in these 120 steps.
        Assert.True(level.StepUntil(() => frog.Velocity.Y > 0f, 120));
        Assert.Equal(-6f, frog.Velocity.X);
        Assert.Equal(-1f, frog.Direction.X);
    }

    [Fact]
    public void A_jumper_killed_plainly_stops_hurting_at_once_and_is_gone_two_seconds_later()
    {
        using var level = EnemyLevel.Create();
        var frog = Jumper(level, new EnemyJumping { health = 40, waitMin = 5f, waitMax = 5f }, new Vector2(-30f, 0f));
        level.Seconds(1f);
        frog.TakeDamage(40, Vector2.Zero, null, Vector3.Zero);
        Assert.True(frog.isDead);
        // Health is read after the killing hit, so touch damage taken during the first second does
        // not count; any loss from here on would come from the dead body.
        var health = level.Hero.Health;
        level.Seconds(1.9f);
        Assert.Equal(health, level.Hero.Health);
        Assert.False(frog.IsDestroyed);
        level.Seconds(0.15f);
        Assert.True(frog.IsDestroyed);
    }

    [Fact]
    public void A_jumper_switched_off_and_on_again_jumps_again()
    {
        using var level = EnemyLevel.Create();
        var frog = Jumper(level, new EnemyJumping { waitMin = 0.5f, waitMax = 0.5f });
        level.Seconds(1.2f);
        frog.GameObject.SetActive(false);
        // No step runs between off and on, so the jump cycle has to restart from the switch
        // itself. The 60 steps below are twice the 0.5 s wait.
        frog.GameObject.SetActive(true);
        level.Step();
        Assert.True(level.StepUntil(() => frog.Velocity.Y > 0f, 60));
    }
}
