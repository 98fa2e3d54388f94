/*
 * Exercises Enemy, the base behaviour of hostile characters: damage and health bar, deaths, status
 * effects, hero detection, and reactions to the hero's death and respawn. MakeEnemy builds one
 * inside an EnemyLevel, and the tests then call its methods directly, let simulated time pass and
 * read its state, its pooled effects and the recorded sounds. Waits are chosen to fall just before
 * and just after a limit, at 60 frames a second, so a change to a duration or to the frame rate
 * shows up as a failure. The hero stands far away unless a test places it nearer.
 */
using Scrollrunner.Game.Items;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Enemies;

public class EnemyTests
{
    /// <summary>
    /// Builds an enemy with 100 health, marker effects and named clips. The tune callback runs
    /// before the enemy is attached, because its creation hooks read fields such as the start
    /// behaviour and the enemy type; setting them afterwards would be too late. The animator, the
    /// drop and the shaker go on before the enemy in the same batch, so the enemy finds them when
    /// it starts. One frame passes before it is returned.
    /// </summary>
    private static Enemy MakeEnemy(EnemyLevel level, Action<Enemy>? tune = null, Vector2? at = null)
    {
        var enemy = new Enemy
        {
            hitFX = level.HitFx,
            bloodPuddleFX = level.Blood,
            dieFrozenFX = level.Frozen,
            soundHit = { EnemyLevel.Clip("hit") },
            soundDie = { EnemyLevel.Clip("die") },
            soundDieBlow = { EnemyLevel.Clip("blow") },
            soundDetectPlayer = { EnemyLevel.Clip("alert") },
            hitBehavior = HITBEHAVIOR.NONE,
        };
        tune?.Invoke(enemy);
        var made = level.Make(at ?? new Vector2(0f, 0f), enemy, more: o =>
        {
            // This graph has a single state that consumes no triggers, so a trigger set by the
            // enemy can still be read later.
            o.AddComponent<Animator>().Graph = EnemyLevel.ParameterGraph();
            o.AddComponent(new EnemySpawnItem { forceSpawnObj = level.Loot });
            o.AddComponent<ShakingHelper>();
        });
        level.Step();
        return made;
    }

    private static float BarAlpha(Enemy enemy) => enemy.HealthBar!.barImage!.Color.A;

    /// <summary>
    /// Fractions are dropped, not rounded: 2.9 counts as 2 and leaves 98. The largest value is a
    /// float that lies just above the integer range, so the conversion has to stop at int.MaxValue,
    /// leaving 100 − int.MaxValue; the bar is then held at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(30f, 70, 0.7f)]
    [InlineData(2.9f, 98, 0.98f)]
    [InlineData(2147483647f, 100 - int.MaxValue, 0f)] // an arrow's damage neither wraps nor throws
    public void Damage_is_truncated_and_the_bar_shows_what_is_left(float damage, int left, float fraction)
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        var bar = enemy.HealthBar!;
        enemy.TakeDamage(damage, Vector2.Zero, null, Vector2.Zero, BulletFeature.Normal);
        Assert.Equal(left, enemy.currentHealth);
        Assert.Equal(fraction, bar.healthBar!.LocalScale.X, 3);
        // The bar's scale changes within the hit itself, but an empty bar is only gone after a
        // frame.
        level.Step();
        Assert.Equal(left <= 0, bar.IsDestroyed); // an empty bar removes itself
    }

    [Fact]
    public void The_bar_shows_for_its_time_then_fades_and_a_new_hit_shows_it_again_at_once()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        Assert.Equal(0f, BarAlpha(enemy));
        enemy.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(1f, BarAlpha(enemy));
        // After 57 frames the bar is still opaque; 18 more bring it to 1.25 s, about halfway
        // through the fade.
        level.Seconds(0.95f);
        Assert.Equal(1f, BarAlpha(enemy));
        level.Seconds(0.3f); // into the 0.5 s fade
        Assert.InRange(BarAlpha(enemy), 0.01f, 0.99f);
        enemy.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        // Full opacity without a frame in between shows that the hit cancels the running fade. The
        // two hits of 30 leave 40 of 100, hence a scale of 0.4.
        Assert.Equal(1f, BarAlpha(enemy));
        Assert.Equal(0.4f, enemy.HealthBar!.healthBar!.LocalScale.X, 3);
        // The wait of 1.6 s covers a whole new display time plus the 0.5 s fade.
        level.Seconds(1.6f);
        Assert.Equal(0f, BarAlpha(enemy));
    }

    [Fact]
    public void The_bar_follows_its_enemy_and_goes_with_it()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        var bar = enemy.HealthBar!;
        enemy.Transform.Position = new Vector3(4f, 2f, 0f);
        level.Step();
        // The bar hangs 1.5 above the enemy's position: 2 + 1.5 = 3.5. It is an object of its own,
        // which is why its removal along with the enemy has to be checked separately.
        Assert.Equal(new Vector3(4f, 3.5f, 0f), bar.Transform.Position);
        level.World.Destroy(enemy.GameObject);
        level.Step(2);
        Assert.True(bar.IsDestroyed);
    }

    [Theory]
    [InlineData(DIEBEHAVIOR.NORMAL, true, "die", false)]
    [InlineData(DIEBEHAVIOR.FALLOUT, true, "die", false)]
    [InlineData(DIEBEHAVIOR.BLOWUP, false, null, true)]
    public void Each_death_rule_ends_the_enemy_its_own_way(DIEBEHAVIOR rule, bool drops, string? sound, bool removedAtOnce)
    {
        using var level = EnemyLevel.Create();
        // The same template serves as both drop and explosion, so the count of "loot" means a drop
        // when the enemy stays and an explosion when it is removed at once.
        var enemy = MakeEnemy(level, e =>
        {
            e.dieBehavior = rule;
            e.explosionFX.Add(level.Loot);
        });
        enemy.TakeDamage(150, Vector2.Zero, null, Vector3.Zero);
        level.Step();

        Assert.True(enemy.isDead);
        Assert.Equal(removedAtOnce, enemy.IsDestroyed);
        // For an enemy removed at once the right-hand side is false whatever the count, which
        // matches its drops value; its one object is checked on the next line.
        Assert.Equal(drops, level.Count("loot") == 1 && !removedAtOnce);
        if (removedAtOnce) Assert.Equal(1, level.Count("loot")); // the explosion, made fresh
        else Assert.Equal(ENEMYSTATE.DEATH, enemy.enemyState);
        Assert.Equal(sound == null ? 0 : 1, level.Played("die"));
        if (rule == DIEBEHAVIOR.FALLOUT)
        {
            // A falling body must no longer collide, or the floor would catch it. Its death starts
            // with an upward speed of 8.
            Assert.False(enemy.controller!.HandlePhysic);
            Assert.Equal(new Vector3(0f, 8f, 0f), enemy.Velocity);
        }
    }

    [Fact]
    public void A_hit_shows_its_effects_and_a_dead_enemy_ignores_further_hits()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        enemy.TakeDamage(10f, Vector2.Zero, null, new Vector2(1f, 1f), BulletFeature.Normal);
        var spark = Assert.Single(level.Shown(level.HitFx));
        // The spark appears around the hit point x = 1, not at the enemy's x = 0, with 0.2 of
        // leeway to either side.
        Assert.InRange(spark.X, 0.8f, 1.2f);
        Assert.Single(level.Shown(level.Blood));
        Assert.Equal(1, level.Played("hit"));

        enemy.TakeDamage(200, Vector2.Zero, null, Vector3.Zero);
        enemy.TakeDamage(50, Vector2.Zero, null, Vector3.Zero);
        // 100 − 10 − 200 = −110. Had the hit after death been counted, this would read −160 and
        // the death sound might play twice.
        Assert.Equal(-110, enemy.currentHealth);
        Assert.Equal(1, level.Played("die"));
    }

    [Fact]
    public void A_freeze_stops_the_animation_for_its_time_less_one_second_and_a_second_one_changes_nothing()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level, e => e.timeFreeze = 5f);
        enemy.Freeze(null);
        Assert.Equal(ENEMYEFFECT.FREEZE, enemy.EnemyEffect);
        Assert.False(enemy.anim!.Enabled);
        level.Seconds(2f);
        enemy.Freeze(null); // ignored: the timer is not restarted
        // With timeFreeze at 5 the freeze lasts 4 s: at 3.95 s it still holds and at 4.05 s it is
        // over. Had the second call at 2 s restarted the timer, the enemy would stay frozen until
        // 6 s.
        level.Seconds(1.95f);
        Assert.Equal(ENEMYEFFECT.FREEZE, enemy.EnemyEffect);
        level.Seconds(0.1f);
        Assert.Equal(ENEMYEFFECT.NONE, enemy.EnemyEffect);
        Assert.True(enemy.anim.Enabled);
    }

    [Fact]
    public void Effects_replace_each_other()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        // A burn of zero damage keeps health out of the test, leaving only the switch between
        // effects.
        enemy.Burning(0f, null);
        enemy.Freeze(null);
        Assert.Equal(ENEMYEFFECT.FREEZE, enemy.EnemyEffect);
        Assert.False(enemy.anim!.Enabled);

        enemy.Burning(0f, null);
        Assert.Equal(ENEMYEFFECT.BURNING, enemy.EnemyEffect);
        // Replacing a freeze has to undo its side effect too: the animator the freeze switched off
        // must run again, or the enemy would burn as a still picture.
        Assert.True(enemy.anim.Enabled);

        var shaker = enemy.GetComponent<ShakingHelper>()!;
        // The shaker is off until a shock needs it, and goes off again when the shock ends.
        Assert.False(shaker.Enabled);
        enemy.Shoking(0f, null);
        Assert.Equal(ENEMYEFFECT.SHOKING, enemy.EnemyEffect);
        Assert.True(shaker.Enabled && shaker.Shaking);
        level.Seconds(1.95f);
        Assert.Equal(ENEMYEFFECT.SHOKING, enemy.EnemyEffect);
        level.Seconds(0.1f); // a shock lasts its full time
        Assert.Equal(ENEMYEFFECT.NONE, enemy.EnemyEffect);
        Assert.False(shaker.Enabled);
    }

    /// <summary>
    /// With timeBurn at 2 the burn runs for 1 s, or 60 frames. At 1 per frame that takes 60; at 0.5
    /// each frame's damage is truncated to 0 on its own, so nothing is lost however long it burns.
    /// One frame of leeway is allowed at either end.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 0)]
    public void A_burn_takes_its_damage_every_frame_for_its_time_less_one_second(float perFrame, int lost)
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level, e => e.timeBurn = 2f);
        enemy.Burning(perFrame, null);
        level.Seconds(3f);
        Assert.Equal(ENEMYEFFECT.NONE, enemy.EnemyEffect);
        Assert.InRange(100 - enemy.currentHealth, lost - 1, lost + 1);
    }

    [Fact]
    public void An_enemy_killed_by_its_burn_is_removed_when_the_burn_ends()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level, e => { e.health = 30; e.timeBurn = 2f; });
        enemy.Burning(1f, null);
        // At 1 per frame the 30 health is gone after about half a second, but the burn runs until
        // 1 s. At 0.75 s the enemy is dead and still present; at 1.05 s it is gone.
        level.Seconds(0.75f);
        Assert.True(enemy.isDead);
        Assert.False(enemy.IsDestroyed);
        level.Seconds(0.3f);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void A_seen_hero_gives_a_pause_with_the_warning_icon_then_a_walk()
    {
        using var level = EnemyLevel.Create();
        var icon = level.World.CreateObject("!");
        var enemy = MakeEnemy(level, e => e.warningIconDetectPlayer = icon);
        Assert.False(icon.ActiveSelf);
        enemy.DetectPlayer(0.5f);
        // The repeated sighting must change nothing: the alert sounds once.
        enemy.DetectPlayer(0.5f);
        Assert.Equal(1, level.Played("alert"));
        Assert.True(enemy.isPlayerDetected);
        Assert.Equal(ENEMYSTATE.IDLE, enemy.enemyState);
        Assert.True(icon.ActiveSelf);
        // Just past the 0.5 s delay, the icon is hidden again and the pause has turned into a
        // walk.
        level.Seconds(0.55f);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(ENEMYSTATE.WALK, enemy.enemyState);
    }

    [Fact]
    public void A_rusher_aims_above_the_hero_faces_it_and_is_gone_two_seconds_after_its_rush_begins()
    {
        using var level = EnemyLevel.Create(heroAt: new Vector2(-4f, 0f));
        var enemy = MakeEnemy(level, e => e.detectPlayerAct = DETECTPLAYER.RushIntoPlayer);
        Assert.True(enemy.isFacingRight());
        enemy.DetectPlayer(0.2f);
        // The hero is to the left while the enemy starts facing right, so it has to turn. The rush
        // begins 0.2 s after the sighting; the checks fall at about 2.15 s and 2.3 s, either side
        // of its end at 2.2 s.
        level.Seconds(0.25f);
        Assert.Equal(ENEMYSTATE.RUSHINTOPLAYER, enemy.enemyState);
        Assert.False(enemy.isFacingRight());
        Assert.True(enemy.anim!.IsTriggerSet(Enemy.AnimRushIntoPlayer));
        level.Seconds(1.9f);
        Assert.False(enemy.IsDestroyed);
        level.Seconds(0.15f);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void An_eating_enemy_keeps_eating_after_the_heros_death_until_the_game_is_played_again()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level, e => e.startBehavior = STARTBEHAVIOR.EATING);
        Assert.Equal(ENEMYSTATE.EATING, enemy.enemyState);
        Assert.True(enemy.anim!.GetBool(Enemy.AnimEating));
        // The manager's state is set before the enemy is told, since the enemy's refusal to leave
        // EATING depends on that state: the same call to SetEnemyState is ignored while it is Dead
        // and obeyed once it is Playing.
        level.Manager.State = GameManager.GameState.Dead;
        enemy.IGameOver();
        enemy.SetEnemyState(ENEMYSTATE.WALK);
        Assert.Equal(ENEMYSTATE.EATING, enemy.enemyState);
        Assert.False(enemy.isPlaying);
        level.Manager.State = GameManager.GameState.Playing;
        enemy.SetEnemyState(ENEMYSTATE.WALK);
        Assert.Equal(ENEMYSTATE.WALK, enemy.enemyState);
    }

    [Theory]
    [InlineData(PLAYERDIEBEHAVIOR.IDLE, ENEMYSTATE.IDLE)]
    [InlineData(PLAYERDIEBEHAVIOR.EATING, ENEMYSTATE.WALK)]
    public void The_heros_death_stops_an_enemy_and_its_respawn_sets_it_walking(PLAYERDIEBEHAVIOR rule, ENEMYSTATE afterDeath)
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level, e => e.playerDieBehavior = rule);
        // The hero is marked as seen first, so that the check after the respawn proves the flag
        // was cleared.
        enemy.DetectPlayer(0f);
        enemy.IGameOver();
        // It is isPlaying that stops the enemy, not its state: under the EATING rule the state
        // still reads WALK here.
        Assert.False(enemy.isPlaying);
        Assert.Equal(afterDeath, enemy.enemyState);
        enemy.IOnRespawn();
        Assert.True(enemy.isPlaying);
        Assert.False(enemy.isPlayerDetected);
        Assert.Equal(ENEMYSTATE.WALK, enemy.enemyState);
    }

    [Fact]
    public void A_dead_enemy_stays_out_of_play_through_respawns_and_switching()
    {
        using var level = EnemyLevel.Create();
        var enemy = MakeEnemy(level);
        enemy.TakeDamage(100, Vector2.Zero, null, Vector3.Zero);
        level.Seconds(0.5f);
        // Respawn, game over and switching on again can each set an enemy going or change its
        // state; none may do so once it is dead.
        enemy.IOnRespawn();
        enemy.IGameOver();
        Assert.Equal(ENEMYSTATE.DEATH, enemy.enemyState);
        Assert.False(enemy.isPlaying);
        enemy.GameObject.SetActive(false);
        enemy.GameObject.SetActive(true);
        Assert.False(enemy.isPlaying);
        Assert.Equal(ENEMYSTATE.DEATH, enemy.enemyState);
    }

    [Fact]
    public void An_enemy_switched_off_while_frozen_or_burrowing_picks_up_where_it_was()
    {
        using var level = EnemyLevel.Create();
        var frozen = MakeEnemy(level);
        frozen.Freeze(null);
        frozen.GameObject.SetActive(false);
        // The object is off for the whole freeze, so its timer cannot finish it. Switching on
        // clears the effect at once, with no frame in between, or the enemy would stay frozen for
        // good.
        level.Seconds(5f);
        frozen.GameObject.SetActive(true);
        Assert.Equal(ENEMYEFFECT.NONE, frozen.EnemyEffect);
        Assert.True(frozen.anim!.Enabled);

        var burrower = MakeEnemy(level, e => { e.startBehavior = STARTBEHAVIOR.BURROWUP; e.spawnDelay = 1f; }, new Vector2(3f, 0f));
        Assert.Equal(ENEMYSTATE.SPAWNING, burrower.enemyState);
        Assert.True(burrower.anim!.IsTriggerSet(Enemy.AnimSpawn));
        // A burrower stays in SPAWNING for its spawnDelay of 1 s, and only then walks.
        level.Seconds(1.1f);
        Assert.Equal(ENEMYSTATE.WALK, burrower.enemyState);
    }

    [Fact]
    public void A_flier_has_no_gravity_and_ignores_walls_and_floors_and_a_swimmer_outside_water_says_so()
    {
        using var level = EnemyLevel.Create();
        var flier = MakeEnemy(level, e => e.enemyType = ENEMYTYPE.FLY);
        Assert.Equal(0f, flier.gravity);
        Assert.False(flier.controller!.HandlePhysic);

        // No water zone exists in this level, so the swimmer reports it in the log and keeps an
        // upper limit of 0. The text is compared exactly.
        var fish = MakeEnemy(level, e => e.enemyType = ENEMYTYPE.INWATER, new Vector2(5f, 0f));
        Assert.Contains(level.Level.G.Harness.Log.Entries, l => l.Text == "YOU NEED PLACE THIS: Enemy TO A WATER ZONE");
        Assert.Equal(0f, fish.waterLimitUp);
    }
}
