/*
 * Exercises the patrolling enemies built on EnemyAI: the plain walker, the simple monster, the
 * snail and the bird. Walker puts one in a level with recorded sounds, marker effects and a drop,
 * and Instigator makes the object blamed for a hit. The tests deal hits or move the hero, let time
 * pass, then read position, state and the number of drops. Much of the timing rests on the stun of
 * 0.35 s that follows a hit: an ordinary walker's death sound and drop come after it, so a test
 * waits 0.4 s before counting them.
 */
using Scrollrunner.Game.Items;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Enemies;

public class PatrolEnemyTests
{
    /// <summary>
    /// Overwrites the effects and sounds of the enemy passed in, whatever the test set there. The
    /// drop and any extra components go on before the enemy itself. Two frames pass before it is
    /// returned, so a moving walker has already left its starting point slightly.
    /// </summary>
    private static T Walker<T>(EnemyLevel level, T walker, Vector2? at = null, Action<GameObject>? more = null) where T : EnemyAI
    {
        walker.HurtEffect = level.HitFx;
        walker.DestroyEffect = level.Boom;
        walker.hurtSound = EnemyLevel.Clip("hurt");
        walker.deadSound = EnemyLevel.Clip("dead");
        var made = level.Make(at ?? Vector2.Zero, walker, more: o =>
        {
            o.AddComponent(new EnemySpawnItem { forceSpawnObj = level.Loot });
            more?.Invoke(o);
        });
        level.Step(2);
        return made;
    }

    /// <summary>
    /// A grenade or a block is recognised by its component, not by its name; another kind yields a
    /// bare object.
    /// </summary>
    private static GameObject Instigator(EnemyLevel level, string kind)
    {
        var o = level.World.CreateObject(kind);
        if (kind == "grenade") o.AddComponent<Grenade>();
        if (kind == "block") o.AddComponent<Block>();
        return o;
    }

    /// <summary>
    /// Counts the frames until the walker plays again. It stops at 120, or when the walker is
    /// removed, so a stun that never ends fails the caller's range check and does not hang the run.
    /// </summary>
    private static int FramesStunned(EnemyLevel level, EnemyAI walker)
    {
        var frames = 0;
        while (!walker.isPlaying && !walker.IsDestroyed && frames < 120)
        {
            level.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_walker_of_three_hits_is_stunned_by_each_of_the_first_two_and_dies_on_the_third()
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI { maxHitToKill = 3 });
        for (var hit = 0; hit < 2; hit++)
        {
            walker.TakeDamage(10, new Vector2(3f, 0f), level.Hero.GameObject, Vector3.Zero);
            var x = walker.Transform.Position.X;
            // 20 frames here plus the 1 or 2 counted below make 21 or 22, and 0.35 s is 21 frames.
            level.Step(20);
            Assert.Equal(x, walker.Transform.Position.X); // stunned where it was hit
            Assert.InRange(FramesStunned(level, walker), 1, 2); // 0.35 s in all
            Assert.False(walker.isDead);
        }
        // The push of the latest hit is kept even though the walker did not move during its stun.
        Assert.Equal(new Vector2(3f, 0f), walker.PushForce);
        Assert.Equal(2, level.Played("hurt"));

        walker.TakeDamage(10, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(walker.isDead);
        // The third hit marks the walker dead at once, but its sound and drop follow the stun. The
        // body then stays, without its collider, for about a second before it is removed.
        level.Seconds(0.4f);
        Assert.Equal(1, level.Played("dead"));
        Assert.Equal(1, level.Count("loot"));
        Assert.False(walker.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(walker.IsDestroyed);
        level.Seconds(1.05f);
        Assert.True(walker.IsDestroyed);
    }

    /// <summary>
    /// With maxHitToKill at 5 and health at 1000, a hit of 1 is far from lethal by itself. The
    /// walker's death in the grenade row therefore comes from the kind of instigator, and the hero
    /// row shows that the same hit from another source does not kill.
    /// </summary>
    [Theory]
    [InlineData(EnemyAI.HealthType.HitToKill, "grenade", true)]
    [InlineData(EnemyAI.HealthType.HitToKill, "block", true)]   // a block bumped from below under its feet
    [InlineData(EnemyAI.HealthType.HealthAmount, "block", true)]
    [InlineData(EnemyAI.HealthType.Immortal, "grenade", false)]
    [InlineData(EnemyAI.HealthType.Immortal, "block", false)]
    [InlineData(EnemyAI.HealthType.HitToKill, "hero", false)]
    public void Grenades_and_bumped_blocks_kill_at_once_unless_the_walker_is_immortal(EnemyAI.HealthType type, string instigator, bool dies)
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI { healthType = type, maxHitToKill = 5, health = 1000 });
        var by = instigator == "hero" ? level.Hero.GameObject : Instigator(level, instigator);
        walker.TakeDamage(instigator == "block" ? 10000 : 1, new Vector2(0f, 7f), by, Vector3.Zero);
        Assert.Equal(dies, walker.isDead);
        // Waiting past the stun makes a zero meaningful: a drop that was merely late would have
        // appeared by now.
        level.Seconds(0.4f);
        Assert.Equal(dies ? 1 : 0, level.Count("loot"));
    }

    [Fact]
    public void A_walker_with_health_dies_when_it_is_used_up()
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI { healthType = EnemyAI.HealthType.HealthAmount, health = 50 });
        walker.TakeDamage(30, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.Equal(20f, walker.CurrentHealth);
        Assert.False(walker.isDead);
        // The stun is left to run out before the second hit. That hit takes exactly the 20 that
        // remain, so reaching 0 is enough to die.
        level.Seconds(0.4f);
        walker.TakeDamage(20, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(walker.isDead);
    }

    [Fact]
    public void A_hit_from_a_removed_shooter_shows_its_effect_on_the_walker()
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI { maxHitToKill = 3, moveSpeed = 0f }, new Vector2(5f, 0f));
        // The grenade is removed and a frame passes, leaving a reference to a destroyed object.
        // The hit must still work, as a shot can outlive its shooter.
        var shooter = Instigator(level, "grenade");
        level.World.Destroy(shooter);
        level.Step();
        walker.TakeDamage(10, Vector2.Zero, shooter, Vector3.Zero);
        Assert.False(walker.isDead); // the grenade rule needs a live instigator
        // The hit point given is the origin, yet the effect appears at x = 5 where the walker
        // stands; zero move speed keeps it there.
        Assert.All(level.Shown(level.HitFx), p => Assert.Equal(5f, p.X, 2));
    }

    [Fact]
    public void A_walker_turns_at_a_wall_and_at_a_ledge_unless_it_may_walk_off()
    {
        using var level = EnemyLevel.Create();
        level.Wall(-3f, onRight: false); // its face at x = −3, on the walker's left
        var walker = Walker(level, new EnemyAI { moveSpeed = 3f });
        Assert.Equal(-1f, walker.Direction.X);
        var scale = walker.Transform.LocalScale.X;
        Assert.True(level.StepUntil(() => walker.Direction.X > 0f, 180));
        // The body is 0.8 wide, so its centre stops 0.4 short of the wall's face: −3 + 0.4 = −2.6.
        Assert.InRange(walker.Transform.Position.X, -2.7f, -2.5f);
        // Turning mirrors the object through the sign of its horizontal scale and keeps the size.
        Assert.Equal(-scale, walker.Transform.LocalScale.X);

        // the ground ends at x = 50
        Assert.True(level.StepUntil(() => walker.Direction.X < 0f, 60 * 30));
        Assert.InRange(walker.Transform.Position.X, 49f, 50f);

        // It starts 2 units from the left edge and walks left at 3 units a second, so it leaves
        // the ground in under a second; the remaining frames are for the fall.
        var faller = Walker(level, new EnemyAI { moveSpeed = 3f, ignoreCheckGroundAhead = true }, new Vector2(-48f, 0f));
        // it walks off the end at x = −50 without turning, and once it has fallen out of sight under the
        // camera's lower limit it is gone rather than falling for good
        Assert.True(level.StepUntil(() => faller.IsDestroyed, 150));
        Assert.Equal(-1f, faller.Direction.X);
        Assert.True(faller.Transform.Position.Y < level.Level.Camera._min.Y - LevelBottom.Margin);
    }

    [Fact]
    public void A_walker_hurries_while_the_hero_is_within_reach_on_either_side()
    {
        using var level = EnemyLevel.Create(heroAt: new Vector2(-4f, 0f));
        var walker = Walker(level, new EnemyAI { moveSpeed = 2f, moveFastWhenDetectPlayer = true });
        level.Seconds(0.5f);
        // The hero 4 units to the left is within reach, and the speed of 2 doubles to 4.
        Assert.Equal(-4f, walker.Velocity.X, 1);

        // From 40 units away the hero is out of reach, and the walker falls back to its normal
        // speed without being told.
        level.PlaceHero(new Vector2(-40f, 0f));
        level.Seconds(0.5f);
        Assert.Equal(-2f, walker.Velocity.X, 1);
    }

    [Fact]
    public void A_shooter_fires_at_its_rate_only_while_the_hero_stands_straight_ahead()
    {
        using var level = EnemyLevel.Create(heroAt: new Vector2(-5f, 0f));
        // The shots barely move, live for 10 s and collide with nothing, so they remain in the
        // level to be counted.
        var shot = new Template("shot", w =>
        {
            var o = w.CreateObject("shot");
            o.AddComponent(new SimpleProjectile { Speed = 0.001f, timeToLive = 10f, LayerCollision = 0 });
            return o;
        });
        // The muzzle is created as a child of the body while that is being built, so it has to be
        // carried out of the callback and handed to the walker afterwards.
        Transform? muzzle = null;
        var walker = Walker(level, new EnemyAI
        {
            moveSpeed = 0f, isUseProjectile = true, shootableLayer = EnemyLevel.PlayerMask | (1 << Tests.Character.HeroLevel.GroundLayer),
            projectile = shot, fireRate = 1f, detectDistance = 10f, fireSound = EnemyLevel.Clip("fire"),
        }, more: o =>
        {
            muzzle = level.World.CreateObject("muzzle", o.Transform).Transform;
            muzzle.LocalPosition = new Vector3(-0.5f, 0.5f, 0f);
        });
        walker.PointSpawn = muzzle;
        level.Seconds(2.5f);
        // At one shot a second, 2.5 s leave room for two. The shots travel left, the way the
        // walker faces, and name it as their owner.
        Assert.Equal(2, level.Count("shot"));
        var fired = level.World.Objects.First(o => o.Name == "shot").GetComponent<SimpleProjectile>()!;
        Assert.Same(walker.GameObject, fired.Owner);
        Assert.Equal(new Vector2(-1f, 0f), fired.Direction);

        level.PlaceHero(new Vector2(-30f, 0f)); // out of its 10 units of sight
        // Three more seconds would add about three shots if the hero were still seen. The sound is
        // counted here because it records firings, whatever has become of the shots.
        level.Seconds(3f);
        Assert.Equal(2, level.Played("fire"));
    }

    [Fact]
    public void Once_the_level_is_finished_walkers_stop_where_they_are()
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI { moveSpeed = 3f });
        level.Seconds(0.5f);
        level.Manager.GameFinish(0);
        // The position is read only after a frame has passed, so that the walker has had the
        // chance to react to the finish.
        level.Step();
        var x = walker.Transform.Position.X;
        level.Seconds(1f);
        Assert.Equal(x, walker.Transform.Position.X);
        Assert.False(walker.Enabled);
    }

    [Fact]
    public void A_walker_switched_off_during_its_last_stun_dies_when_switched_on_again()
    {
        using var level = EnemyLevel.Create();
        var walker = Walker(level, new EnemyAI());
        walker.TakeDamage(10, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        // By default one hit kills, but the death waits for the stun. The walker is switched off
        // 0.1 s into it, and a second spent inactive brings no drop.
        level.Seconds(0.1f);
        walker.GameObject.SetActive(false);
        level.Seconds(1f);
        Assert.Equal(0, level.Count("loot"));
        walker.GameObject.SetActive(true);
        // The drop appears as the object is switched on, with no frame in between: the interrupted
        // stun is settled there, or the walker would stay stunned for good. Removal then takes its
        // usual second.
        Assert.Equal(1, level.Count("loot"));
        level.Seconds(1.05f);
        Assert.True(walker.IsDestroyed);

        var living = Walker(level, new EnemyAI { maxHitToKill = 2 }, new Vector2(10f, 0f));
        living.TakeDamage(10, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        living.GameObject.SetActive(false);
        living.GameObject.SetActive(true);
        // With a hit to spare, the same interruption ends the stun and the walker plays on.
        Assert.True(living.isPlaying);
    }

    [Fact]
    public void The_simple_monster_walks_on_into_a_wall_and_plays_its_named_triggers()
    {
        using var level = EnemyLevel.Create();
        level.Wall(-2f, onRight: false);
        Animator? animator = null;
        var slime = Walker(level, new MonsterSimpleAI { moveSpeed = 3f, maxHitToKill = 2, hitEventName = "hit", deadEventName = "die" },
            more: o => animator = o.AddComponent(new Animator { Graph = EnemyLevel.ParameterGraph() }));
        // The animator is made inside the build callback, so it is assigned once the monster has
        // been built.
        slime.animator = animator;
        level.Seconds(1.5f);
        // After 4.5 units' worth of walking it is pressed against the wall, its centre 0.4 from
        // the face at −2, and has not turned.
        Assert.Equal(-1f, slime.Direction.X);
        Assert.InRange(slime.Transform.Position.X, -1.7f, -1.5f);

        slime.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(animator!.IsTriggerSet("hit"));
        Assert.False(animator.IsTriggerSet("die"));
        // No frame passes between the two hits, so this one lands during the stun and still
        // counts.
        slime.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(animator.IsTriggerSet("die"));
        Assert.Equal(1, level.Count("loot")); // dead at once, not after the stun
        level.Seconds(0.5f);
        Assert.Equal(1, level.Played("dead"));
    }

    /// <summary>
    /// Both event names are left at their defaults; a hit must then leave the animator's triggers
    /// alone.
    /// </summary>
    [Fact]
    public void A_simple_monster_with_no_trigger_names_sets_none()
    {
        using var level = EnemyLevel.Create();
        Animator? animator = null;
        var slime = Walker(level, new MonsterSimpleAI(), more: o => animator = o.AddComponent(new Animator { Graph = EnemyLevel.ParameterGraph() }));
        slime.animator = animator;
        slime.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.False(animator!.IsTriggerSet("hit") || animator.IsTriggerSet("die"));
    }

    [Fact]
    public void The_snail_hides_in_its_shell_shakes_in_its_last_second_and_comes_out_whole_unless_hit_again()
    {
        using var level = EnemyLevel.Create();
        Animator? animator = null;
        var snail = Walker(level, new MonsterSnail { maxHitToKill = 2, moveSpeed = 1f, timeBackToAlive = 3f },
            more: o => animator = o.AddComponent(new Animator { Graph = EnemyLevel.ParameterGraph() }));
        snail.anim = animator;
        snail.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(snail.InShell);
        Assert.True(animator!.GetBool(MonsterSnail.AnimHit));
        var x = snail.Transform.Position.X;
        // The shell lasts 3 s, so the shake is due at 2 s: not yet at 1.95 s, done by 2.05 s. A
        // further second brings it to 3.05 s and the snail is out.
        level.Seconds(1.95f);
        Assert.True(snail.isSocking);
        Assert.False(animator.IsTriggerSet(MonsterSnail.AnimShake));
        level.Seconds(0.1f);
        Assert.True(animator.IsTriggerSet(MonsterSnail.AnimShake));
        Assert.Equal(x, snail.Transform.Position.X, 3);
        level.Seconds(1f);
        Assert.False(snail.InShell);
        Assert.False(animator.GetBool(MonsterSnail.AnimHit));
        // Coming out restores the full count of hits, and not just the one that was lost.
        Assert.Equal(2, snail.currentHitLeft);
        level.Seconds(0.5f);
        Assert.True(snail.Transform.Position.X < x - 0.2f);

        // out again, it takes two hits: the first sends it back in, the second, in the shell, kills it
        snail.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        level.Seconds(0.5f);
        // Half a second into the shell, well before it would come out, so the restored count is
        // not in play and the hit kills.
        snail.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.True(snail.isDead);
        Assert.Equal(1, level.Count("loot"));
        Assert.False(snail.controller!.HandlePhysic);
    }

    [Fact]
    public void A_snail_switched_off_in_its_shell_comes_out_when_switched_on()
    {
        using var level = EnemyLevel.Create();
        var snail = Walker(level, new MonsterSnail { maxHitToKill = 2 });
        snail.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        level.Seconds(1f);
        snail.GameObject.SetActive(false);
        // Switching on ends the shell stage at once and restores both hits, as if the time had run
        // out; its timer did not survive being switched off.
        snail.GameObject.SetActive(true);
        Assert.False(snail.InShell);
        Assert.False(snail.isSocking);
        Assert.True(snail.isPlaying);
        Assert.Equal(2, snail.currentHitLeft);
    }

    [Fact]
    public void A_bird_woken_by_its_zone_dives_at_a_point_above_the_hero_stops_short_and_faces_it()
    {
        using var level = EnemyLevel.Create(heroAt: new Vector2(-5f, 0f));
        // With no walking speed and no gravity the bird hangs at its height of 4 until the zone
        // wakes it.
        var bird = Walker(level, new BirdAI { moveSpeed = 0f, gravity = 0f, chaseSpeed = 3f, dieBehavior = DIEBEHAVIOR.FALLOUT }, new Vector2(0f, 4f));
        var zone = level.World.CreateObject("zone");
        zone.Layer = EnemyLevel.ItemLayer;
        // The zone lies over the spot where the hero already stands, so contact is found within
        // the next two frames.
        zone.Transform.Position = new Vector3(-5f, 1f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector2(1f, 1f), IsTrigger = true });
        zone.AddComponent(new BirdDetectPlayerHelper { bird = bird });
        level.Step(2);
        Assert.True(bird.isChasing);

        var hero = level.Hero.Transform.Position;
        // The bird aims half a unit above the hero's position. At a speed of 3 it closes 3 units
        // in the first second, which is why the distance is measured to this point and not to the
        // hero.
        var aim = hero + new Vector3(0f, 0.5f, 0f);
        var start = Vector3.Distance(bird.Transform.Position, aim);
        level.Seconds(1f);
        Assert.Equal(start - 3f, Vector3.Distance(bird.Transform.Position, aim), 1);
        level.Seconds(3f);
        // It halts half a unit from its aim and does not settle on the hero.
        Assert.Equal(0.5f, Vector3.Distance(bird.Transform.Position, aim), 1);
        Assert.True(bird.Transform.LocalScale.X > 0f); // right of the hero, facing left

        // One hit kills it, ends the chase and starts the FALLOUT death, which moves up before it
        // falls. 0.8 s is long enough for it to end more than a unit lower.
        bird.TakeDamage(1, Vector2.Zero, level.Hero.GameObject, Vector3.Zero);
        Assert.False(bird.isChasing);
        var y = bird.Transform.Position.Y;
        level.Seconds(0.8f);
        Assert.True(bird.Transform.Position.Y < y - 1f); // a hop, then through the floor
    }
}
