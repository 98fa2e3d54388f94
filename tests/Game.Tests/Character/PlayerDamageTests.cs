/*
 * Checks what hurts, kills, protects and revives the hero, and what touching pickups, zones and
 * checkpoints does. Each test builds its own level with HeroLevel.Create, where one callback adds
 * objects to the world and another tunes the hero, and disposes it at the end. The test then calls
 * the hero's methods directly and moves time on with level.Step, at 60 frames a second, so frame
 * counts stand for times: 30 frames are 0.5 s. State is read straight from the hero and the
 * level's manager. Attacker supplies instigators, and BlinkFrames turns the blinking time after a
 * hit into a frame count.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

public class PlayerDamageTests
{
    /// <summary>
    /// Stores the damage of each call and ignores the other arguments, so a test can check both how
    /// often the hero struck back and how hard.
    /// </summary>
    private sealed class Enemy : Behaviour, ICanTakeDamage
    {
        public readonly List<int> Hits = new();
        public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => Hits.Add(damage);
    }

    /// <summary>
    /// Builds an instigator without a collider: it touches nothing by itself and matters only
    /// through being passed to TakeDamage. The sign of x picks the side the hit comes from, and the
    /// layer decides whether god mode strikes back at it.
    /// </summary>
    private static GameObject Attacker(HeroLevel level, float x, int layer = HeroLevel.EnemiesLayer)
    {
        var obj = level.World.CreateObject("attacker");
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, 0.6f, 0f);
        return obj;
    }

    /// <summary>Frames until the hero can be hurt again.</summary>
    private static int BlinkFrames(HeroLevel level)
    {
        // The cap of 600 frames (10 s) makes a blink that never ends return 600 and fail the
        // caller's range check instead of hanging the run.
        var frames = 0;
        while (level.Hero.isBlinking && frames < 600)
        {
            level.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The blink time is cut down to whole blinks of 0.2 s. A rate of 0.5 holds 2.5 blinks, so 2
    /// are played: 0.4 s or 24 frames. A rate of 1 holds exactly 5, which keeps the full 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 24)]   // 2 blinks of 0.2 s: 0.4 s, not 0.5
    [InlineData(1f, 60)]
    public void A_surviving_hit_hurts_blinks_for_the_truncated_time_and_does_not_push(float rate, int frames)
    {
        using var level = HeroLevel.Create(tune: h => h.rateGetDmg = rate);
        level.Settle();
        // Both a force and an instigator at the side are given on purpose: the X velocity must
        // still be 0 afterwards, because a hit the hero survives uses neither of them to push.
        level.Hero.TakeDamage(30, new Vector2(5f, 5f), Attacker(level, 2f), Vector3.Zero);
        Assert.Equal(70, level.Hero.Health);
        Assert.True(level.Hero.anim!.IsTriggerSet(Player.AnimHurt));
        Assert.Equal(level.Hero.godBlinkColor, level.Hero.imageCharacterSprite!.Color);
        Assert.Equal(0f, level.Hero.velocity.X);

        level.Hero.TakeDamage(30, Vector2.Zero, null, Vector3.Zero); // ignored while blinking
        Assert.Equal(70, level.Hero.Health);
        // No step has run since the hit, so the count covers the whole blink. One frame either way
        // is allowed for the frame in which the blink starts or ends.
        Assert.InRange(BlinkFrames(level), frames - 1, frames + 1);
        Assert.Equal(Engine.Rendering.Color.White, level.Hero.imageCharacterSprite.Color);
    }

    [Theory]
    [InlineData(2f, -10f)]
    [InlineData(-2f, 10f)]
    public void A_fatal_hit_ends_the_life_and_pushes_the_hero_away_from_the_instigator(float from, float push)
    {
        using var level = HeroLevel.Create();
        level.Settle();
        // The force is zero, so the push can come only from where the instigator stands: from x =
        // 2 the hero is thrown left at -10, from x = -2 right at 10. The damage equals the full
        // health of 100, the smallest hit that kills.
        level.Hero.TakeDamage(100, Vector2.Zero, Attacker(level, from), Vector3.Zero);
        Assert.Equal(GameManager.GameState.Waiting, level.Manager.State);
        Assert.True(level.Hero.isDead);
        Assert.Equal(0, level.Hero.Health);
        // Kill's hop comes first, then the push replaces the velocity with no vertical part
        Assert.Equal(new Vector3(push, 0f, 0f), level.Hero.velocity);
    }

    [Fact]
    public void A_hit_from_a_removed_instigator_hurts_but_pushes_nowhere_and_its_effect_appears_on_the_hero()
    {
        var spark = new Template("spark", w => w.CreateObject("spark"));
        using var level = HeroLevel.Create(b =>
        {
            // The two arrays are matched by index: one copy of spark is made ready in the pool.
            // The effect has to be pooled to appear at all, as the test of the unpooled effect
            // shows.
            b.World.CreateObject("pool").AddComponent(new Scrollrunner.Game.Helpers.SpawnSystemHelper { objectsToPreload = { spark }, objectsToPreloadTimes = { 1 } });
        }, h => h.HurtEffect = spark);
        level.Settle();
        var gone = Attacker(level, 5f);
        // The variable still refers to the attacker after it has left the world, so TakeDamage
        // receives a non-null instigator that no longer exists there. Its old place at x = 5 must
        // not produce a push of -10.
        level.World.Destroy(gone);
        level.Step();
        level.Hero.TakeDamage(100, Vector2.Zero, gone, Vector3.Zero);
        Assert.True(level.Hero.isDead);
        Assert.Equal(new Vector3(0f, 7f, 0f), level.Hero.velocity); // only the death hop
        var effect = level.World.FindObject("spark");
        Assert.NotNull(effect);
        // The hit point passed in was zero, yet the effect is expected at the hero's own position.
        Assert.Equal(level.Position, effect!.Transform.Position);
    }

    [Fact]
    public void A_hurt_effect_that_was_never_pooled_is_skipped()
    {
        var unpooled = new Template("unpooled", w => w.CreateObject("unpooled"));
        // The pool object exists but was given no templates, so the hero's effect cannot come from
        // it. The hit must still go through and take its 10 points.
        using var level = HeroLevel.Create(b => b.World.CreateObject("pool").AddComponent<Scrollrunner.Game.Helpers.SpawnSystemHelper>(), h => h.HurtEffect = unpooled);
        level.Settle();
        level.Hero.TakeDamage(10, Vector2.Zero, null, new Vector3(1f, 1f, 0f));
        Assert.Equal(90, level.Hero.Health);
    }

    [Fact]
    public void God_mode_takes_no_damage_and_hurts_a_touching_enemy_at_most_every_half_second_measured_strictly()
    {
        using var level = HeroLevel.Create();
        level.Step(60); // the first counter-hit can come only once 0.5 s of the level have passed
        level.Hero.InitGodmode();
        var enemy = Attacker(level, 1f);
        var hurt = enemy.AddComponent<Enemy>();
        // The trap stands where the enemy does and can take damage too, so the layer is the only
        // difference that can explain why it is spared.
        var trap = Attacker(level, 1f, layer: 0).AddComponent<Enemy>();

        level.Hero.TakeDamage(40, Vector2.Zero, trap.GameObject, Vector3.Zero);
        Assert.Empty(trap.Hits);
        Assert.Equal(100, level.Hero.Health);

        var counts = new List<int>();
        // Each round calls TakeDamage before stepping, so counts[n] holds the hits dealt up to
        // n/60 s after the first call. Sixty-one rounds cover one second, long enough for the
        // second hit at frame 31 but not for a third, due at frame 62.
        for (var frame = 0; frame <= 60; frame++)
        {
            level.Hero.TakeDamage(40, Vector2.Zero, enemy, Vector3.Zero);
            counts.Add(hurt.Hits.Count);
            level.Step();
        }
        Assert.Equal(100, level.Hero.Health);
        // The counter-hit is a fixed 50, unrelated to the 40 the hero was dealt.
        Assert.All(hurt.Hits, d => Assert.Equal(50, d));
        // hits at 0 s and then only after more than 0.5 s: frame 30 (exactly 0.5 s) is too early
        Assert.Equal(1, counts[30]);
        Assert.Equal(2, counts[31]);
    }

    [Fact]
    public void God_mode_is_not_extended_by_a_second_call_and_ends_after_7_s_of_blinks()
    {
        using var level = HeroLevel.Create(b => b.World.CreateObject("pool"), h => h.godSoundKeep = new Engine.Audio.AudioClip("god", new short[100], 100));
        level.Settle();
        level.Hero.InitGodmode();
        Assert.Equal(1f, level.Hero.godLoop!.Volume);
        // 7 s are 420 frames. The second call comes at frame 180, the mode is still on at frame
        // 419 and must be off at 422. Had the second call restarted the time, the mode would have
        // lasted until frame 600.
        level.Step(180);
        level.Hero.InitGodmode();
        level.Step(239);
        Assert.True(level.Hero.GodMode);
        level.Step(3);
        Assert.False(level.Hero.GodMode);
        Assert.Equal(0f, level.Hero.godLoop.Volume);
        Assert.Equal(Engine.Rendering.Color.White, level.Hero.imageCharacterSprite!.Color);
    }

    [Fact]
    public void Two_overlapping_speed_boosts_fall_back_to_normal_when_the_first_ends()
    {
        using var level = HeroLevel.Create();
        // The first boost ends at frame 60, while the second, begun at frame 30 for 2 s, would
        // last until frame 150. At frame 62 the multiplier is already back at 1, because the end
        // of either boost resets it without regard to the other.
        level.Hero.SpeedBoost(2f, 1f, false);
        level.Step(30);
        level.Hero.SpeedBoost(3f, 2f, false);
        Assert.Equal(3f, level.Hero.mulSpeedc);
        level.Step(32);
        Assert.Equal(1f, level.Hero.mulSpeedc);
    }

    [Fact]
    public void Health_never_rises_above_its_maximum()
    {
        using var level = HeroLevel.Create();
        level.Hero.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        // 70 + 20 gives 90, under the limit; the next 50 would give 140 and is cut to 100.
        level.Hero.GiveHealth(20, null);
        Assert.Equal(90, level.Hero.Health);
        level.Hero.GiveHealth(50, null);
        Assert.Equal(100, level.Hero.Health);
    }

    [Fact]
    public void Death_then_respawn_at_the_checkpoint_blinks_1_4_s_with_full_health()
    {
        using var level = HeroLevel.Create(b =>
        {
            var checkpoint = b.Box("checkpoint", new Vector2(6f, 2f), new Vector2(1f, 2f), HeroLevel.ItemLayer, Player.CheckpointTag);
            checkpoint.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        level.Settle();
        level.Hero.MoveRight();
        // MoveRight was called once and its input stays set, so stepping alone carries the hero
        // on. The loop ends once the checkpoint is stored, or after 200 frames, when the assertion
        // below reports the failure.
        for (var i = 0; i < 200 && level.Manager.currentCheckpoint.X < 5f; i++) level.Step();
        // the respawn point is the ground under the checkpoint
        Assert.Equal(new Vector2(6f, 0f), level.Manager.currentCheckpoint);

        level.Hero.TakeDamage(500, Vector2.Zero, null, Vector3.Zero);
        Assert.True(level.Hero.isDead);
        Assert.False(level.Hero.isPlaying);
        Assert.True(level.Hero.anim!.IsTriggerSet(Player.AnimDead));
        level.Hero.Kill(); // already dead: nothing happens
        // The checks after this call run without a step between them, so Continue itself must
        // restore life, play, health and position, not a later frame.
        level.Manager.Continue();
        Assert.False(level.Hero.isDead);
        Assert.True(level.Hero.isPlaying);
        Assert.Equal(100, level.Hero.Health);
        Assert.Equal(new Vector3(6f, 0f, 0f), level.Position);
        // 1.4 s are 84 frames, with one frame of tolerance on each side.
        Assert.InRange(BlinkFrames(level), 83, 85);
    }

    [Fact]
    public void A_checkpoint_over_a_pit_stores_its_own_position_and_a_death_zone_only_counts_while_playing()
    {
        using var level = HeroLevel.Create(b =>
        {
            // The ground lies some 150 units below, too far to be found as a respawn point, so the
            // checkpoint's own centre is stored instead.
            var checkpoint = b.Box("checkpoint", new Vector2(0f, 150f), Vector2.One, HeroLevel.ItemLayer, Player.CheckpointTag);
            checkpoint.GetComponent<BoxCollider>()!.IsTrigger = true;
            var zone = b.Box("zone", new Vector2(5f, 0.5f), Vector2.One, HeroLevel.ItemLayer, Player.DeadZoneTag);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        level.Settle();
        level.Hero.Transform.Position = new Vector3(0f, 150f, 0f);
        level.Step(2);
        Assert.Equal(new Vector2(0f, 150f), level.Manager.currentCheckpoint);

        // Only the hero is paused; the manager's state remains Playing. Entering the zone now must
        // therefore be ignored because of the hero, not because the game has stopped.
        level.Hero.PausePlayer(true);
        level.Hero.Transform.Position = new Vector3(5f, 0.6f, 0f);
        level.Step(2);
        Assert.Equal(GameManager.GameState.Playing, level.Manager.State);
        level.Hero.PausePlayer(false);
        // The zone spans x from 4.5 to 5.5. The hero is taken out of it for two frames so that the
        // old contact ends before the next one begins.
        level.Hero.Transform.Position = new Vector3(-3f, 0.6f, 0f);
        level.Step(2);
        level.Hero.Transform.Position = new Vector3(5f, 0.6f, 0f); // a new contact, now while playing
        level.Step(2);
        Assert.Equal(GameManager.GameState.Waiting, level.Manager.State);
    }

    [Fact]
    public void Touching_pickups_scrolls_and_trigger_zones_collects_and_tells_them()
    {
        // The components are created inside the build callback, so they are captured in outer
        // variables to be read after the level has run.
        ItemType? coin = null;
        ScrollItem? scroll = null;
        TriggerEvent? zone = null;
        using var level = HeroLevel.Create(b =>
        {
            var c = b.Box("coin", new Vector2(1f, 0.6f), new Vector2(0.3f, 0.3f), HeroLevel.ItemLayer);
            c.GetComponent<BoxCollider>()!.IsTrigger = true;
            coin = c.AddComponent<ItemType>();
            var s = b.Box("scroll", new Vector2(1f, 0.6f), new Vector2(0.3f, 0.3f), HeroLevel.ItemLayer);
            s.GetComponent<BoxCollider>()!.IsTrigger = true;
            scroll = s.AddComponent<ScrollItem>();
            var z = b.Box("zone", new Vector2(1f, 0.6f), new Vector2(0.3f, 0.3f), HeroLevel.ItemLayer);
            z.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone = z.AddComponent<TriggerEvent>();
        }, start: new Vector2(1f, 0f));
        level.Step(10);
        Assert.True(scroll!.isCollected);
        // Ten frames of overlap give a single call: the zone is told when contact begins, not in
        // each frame it lasts.
        Assert.Equal(1, zone!.contactCalls);
        Assert.True(coin!.isCollected);
    }

    [Fact]
    public void During_a_teleport_the_hero_can_be_hurt_only_in_the_frame_between_the_wait_and_the_fade_in()
    {
        using var level = HeroLevel.Create();
        level.Settle();
        var target = level.World.CreateObject("exit");
        target.Transform.Position = new Vector3(8f, 0.6f, 0f);
        level.Hero.Teleport(target.Transform, 0.5f);

        var playingFrames = 0;
        // The finishing condition is ignored for the first 30 frames, so an early frame with the
        // hero playing and drawn white cannot cut the count short. The limit of 120 frames ends
        // the loop if the teleport never finishes.
        for (var i = 0; i < 120 && !(level.Hero.isPlaying && level.Hero.imageCharacterSprite!.Color == Engine.Rendering.Color.White && i > 30); i++)
        {
            level.Step();
            if (level.Hero.isPlaying) playingFrames++;
        }
        Assert.Equal(8f, level.Position.X, 3);
        Assert.True(level.Hero.isPlaying);
        Assert.Equal(2, playingFrames); // the single vulnerable frame, and the end
    }

    [Fact]
    public void Finishing_stops_the_hero_and_plays_its_finish()
    {
        using var level = HeroLevel.Create();
        level.Hero.MoveRight();
        // The hero is still running right at this point, so the zero input checked below shows
        // that finishing cleared it.
        level.Manager.GameFinish(0);
        level.Step(2);
        Assert.False(level.Hero.isPlaying);
        Assert.Equal(Vector2.Zero, level.Hero.input);
        Assert.True(level.Hero.anim!.IsTriggerSet(Player.AnimFinish));
    }

    [Theory]
    [InlineData(100, 50, 0.5f)]
    [InlineData(0, 0, 0f)]     // no maximum: an empty gauge, not a division by zero
    public void The_health_gauge_shows_the_share_of_health(int max, int damage, float expected)
    {
        using var level = HeroLevel.Create(tune: h => h.maxHealth = max);
        var fill = level.World.CreateObject("fill");
        var gauge = level.World.CreateObject("gauge").AddComponent(new HealthBar { forceGroundSprite = fill.Transform });
        level.Step();
        // A maximum of 0 starts the hero with no health, so that case skips the hit and tests only
        // the gauge: 0 of 0 must show 0. In the other case 50 of 100 scales the fill to 0.5.
        if (damage > 0) level.Hero.TakeDamage(damage, Vector2.Zero, null, Vector3.Zero);
        level.Step();
        Assert.Equal(expected, fill.Transform.LocalScale.X, 4);
        // The test never assigned the player, so the gauge must have found the hero by itself.
        Assert.Same(level.Hero, gauge.player);
    }
}
