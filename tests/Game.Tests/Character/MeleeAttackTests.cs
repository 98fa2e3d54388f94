/*
 * Checks the hero's sword: whom a blow hits and for how much, how presses count the combo, when a
 * press is refused, and how shots are batted back. Most tests use AttackLevel and call MeleeAttack
 * or Check4Hit themselves, which keeps a single rule apart from animation timing. The two about
 * the first character use TemplateLevel, where the animation lands the blows, so they depend on
 * frame counts. Targets record what reaches them in Hits, and sounds are read from a recording
 * backend.
 */
using System.Numerics;
using Scrollrunner.Content.Characters;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

public class MeleeAttackTests
{
    /// <summary>
    /// The base damage is 35 and the upgrade adds its whole part: 2.7 gives 35 + 2 = 37, and 5
    /// gives 40.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 35, 1)]
    [InlineData(2.7f, false, 37, 1)] // the upgrade's power is truncated
    [InlineData(5f, true, 40, 2)]    // every target once, though one of them has two colliders in the circle
    public void A_blow_deals_the_base_damage_and_the_sword_upgrade_to_the_first_or_every_target_in_the_circle(
        float upgrade, bool multiDamage, int damage, int hits)
    {
        using var attack = AttackLevel.Create((sword, _) => sword.multiDamage = multiDamage,
            before: () => GlobalValue.UpgradeItemPower(MeleeAttack.UpgradeName, upgrade));
        var near = attack.Dummy(0.5f);
        // A second collider on the same target, also within the circle. A blow that counted
        // colliders instead of targets would hit this dummy twice.
        near.GameObject.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(0f, 0.6f), IsTrigger = true });
        var far = attack.Dummy(1f);
        var outside = attack.Dummy(2.5f);
        // Near enough to be hit, but on a layer the sword does not look for, so distance alone
        // must not decide.
        var offMask = attack.Dummy(0.6f, layer: HeroLevel.ItemLayer);
        attack.Step();

        attack.Sword.Check4Hit();

        // With a single target allowed, the test leaves open which of the two is struck; it counts
        // their hits together.
        var dealt = near.Hits.Concat(far.Hits).ToList();
        Assert.Equal(hits, dealt.Count);
        Assert.True(near.Hits.Count <= 1 && far.Hits.Count <= 1);
        Assert.All(dealt, h =>
        {
            Assert.Equal(damage, h.Damage);
            Assert.Equal(new Vector2(3f, 2f), h.Force);
            Assert.Same(attack.Hero.GameObject, h.Instigator);
        });
        Assert.Empty(outside.Hits);
        Assert.Empty(offMask.Hits);
        // One spark per target struck, so the extra collider must not add another.
        Assert.Equal(hits, attack.Active(attack.Shots.SwordSpark).Count);
    }

    [Fact]
    public void Presses_count_the_combo_up_to_its_length_and_only_its_end_starts_it_over()
    {
        using var attack = AttackLevel.Create();
        var anim = attack.Hero.anim!;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            attack.Hero.MeleeAttack();
            seen.Add(attack.Sword.currentCombo);
            Assert.Equal(attack.Sword.currentCombo, anim.GetInteger(Player.AnimCombo));
            attack.Step();
        }
        // The combo is two strikes long: the third and fourth press leave the count at 2 and do
        // not wrap round to 1.
        Assert.Equal(new[] { 1, 2, 2, 2 }, seen);

        attack.Sword.ComboEnd();
        Assert.Equal(0, attack.Sword.currentCombo);
        Assert.Equal(0, anim.GetInteger(Player.AnimCombo));
        attack.Hero.MeleeAttack();
        Assert.Equal(1, attack.Sword.currentCombo);
    }

    [Fact]
    public void A_press_on_the_ground_stops_the_hero_for_a_fifth_of_a_second_and_one_in_the_air_does_not()
    {
        using var attack = AttackLevel.Create();
        attack.Level.Press(Key.Right);
        attack.Step(30);
        attack.Hero.MeleeAttack();
        var x = attack.Hero.Transform.Position.X;
        // At 60 frames a second a fifth of a second is 12 frames: after 11 the hero still stands,
        // after 14 it has moved on, with Right held all along.
        attack.Step(11);
        Assert.Equal(x, attack.Hero.Transform.Position.X, 3);
        attack.Step(3);
        Assert.True(attack.Hero.Transform.Position.X > x);

        attack.Level.Press(Key.Up);
        // Gives the jump time to leave the ground, since the stop applies to a press made while
        // standing.
        attack.Step(10);
        attack.Hero.MeleeAttack();
        x = attack.Hero.Transform.Position.X;
        attack.Step(5);
        Assert.False(attack.Hero.forceStannding);
        Assert.True(attack.Hero.Transform.Position.X > x + 0.2f);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter; a private enum would not
    /// compile there.
    /// </summary>
    public enum Refusal { WallSliding, NotPlaying, NotAllowed }

    [Theory]
    [InlineData(Refusal.WallSliding)]
    [InlineData(Refusal.NotPlaying)]
    [InlineData(Refusal.NotAllowed)]
    public void The_sword_is_refused_on_a_wall_before_play_and_when_the_hero_may_not_use_it(Refusal refusal)
    {
        var vocal = new AudioClip("hiya", new short[64], 22050);
        // Feet at 6 leave height to slide along the wall, whose face is at x = 1, half a unit to
        // the right of the start.
        using var attack = AttackLevel.Create(build: b => b.Wall(1f), start: new Vector2(0.5f, 6f), tuneHero: h =>
        {
            h.meleeVocalSound.Add(vocal);
            h.allowSlideWall = true;
        });
        switch (refusal)
        {
            case Refusal.WallSliding:
                attack.Level.Press(Key.Right);
                Assert.True(attack.Level.G.Harness.StepUntil(() => attack.Hero.wallSliding, 120));
                break;
            case Refusal.NotPlaying:
                attack.Hero.PausePlayer(true);
                break;
            case Refusal.NotAllowed:
                attack.Hero.allowMeleeAttack = false;
                break;
        }

        attack.Hero.MeleeAttack();

        // A refused press must leave no trace in any of three places: the combo count, the
        // animator's parameter and the voice.
        Assert.Equal(0, attack.Sword.currentCombo);
        Assert.Equal(0, attack.Hero.anim!.GetInteger(Player.AnimCombo));
        Assert.Equal(0, attack.Played("hiya"));
    }

    [Theory]
    [InlineData(1, "swing 1")]
    [InlineData(2, "swing 2")]
    [InlineData(3, null)]
    public void Each_of_the_first_two_strikes_has_its_own_swing_sound_and_later_ones_none(int strike, string? clip)
    {
        using var attack = AttackLevel.Create();
        attack.Sword.PlaySoundAttack(strike);
        attack.Step();
        Assert.Equal(clip == null ? 0 : 1, attack.Audio.Records.Count);
        if (clip != null) Assert.Equal(clip, attack.Audio.Records[0].ClipName);
    }

    [Fact]
    public void A_shot_batted_back_flies_at_its_own_side_without_being_hurt_and_the_next_strike_leaves_it_alone()
    {
        using var attack = AttackLevel.Create();
        var shooter = attack.World.CreateObject("shooter");
        shooter.Transform.Position = new Vector3(6f, 0.6f, 0f);
        var behind = attack.Dummy(5f);
        var shot = attack.EnemyShot(new Vector2(1.3f, 0.6f), -Vector2.UnitX, shooter);
        // Kept to compare with later: batting adds the enemies' layer to the mask and leaves the
        // player's bit as it was.
        var playerHit = shot.LayerCollision & (1 << HeroLevel.PlayerLayer);
        attack.Step();

        attack.Sword.Check4Hit();

        // The shot was fired to the left, so a negative speed carries it right, toward the dummy
        // at x = 5.
        Assert.Equal(-10f, shot.Speed);
        Assert.NotEqual(0, shot.LayerCollision & (1 << HeroLevel.EnemiesLayer));
        Assert.Equal(playerHit, shot.LayerCollision & (1 << HeroLevel.PlayerLayer));
        Assert.False(shot.isDestroy);
        attack.Step();
        attack.Sword.Check4Hit(); // the second strike of the combo finds it still in reach
        // Turning it a second time would make the speed 10 again and send the shot back at the
        // hero.
        Assert.Equal(-10f, shot.Speed);

        // From 1.3 to 5 is 3.7 units, about 22 frames at 10 units a second, well within the 60
        // allowed.
        Assert.True(attack.Level.G.Harness.StepUntil(() => behind.Hits.Count > 0, 60));
        Assert.Equal(10, behind.Hits[0].Damage);
        Assert.Equal(attack.Hero.maxHealth, attack.Hero.Health);
        Assert.True(shot.isDestroy);
    }

    [Fact]
    public void The_first_characters_strikes_land_on_their_forward_frames_and_a_second_press_chains_the_next()
    {
        using var attack = TemplateHero();
        var (hero, sword) = (attack.Hero, attack.Hero.GetComponent<MeleeAttack>()!);
        var dummy = attack.Dummy(0.9f);
        attack.Step();

        var hitFrames = new List<int>();
        hero.MeleeAttack();
        for (var frame = 1; frame <= 60; frame++)
        {
            if (frame == 6) hero.MeleeAttack(); // during strike 1
            // Comparing the count before and after a single step tells the exact frame in which a
            // blow landed.
            var before = dummy.Hits.Count;
            attack.Step();
            if (dummy.Hits.Count > before) hitFrames.Add(frame);
            // The first press has already set the combo to 1, so a zero here means that the chain
            // has ended.
            if (sword.currentCombo == 0) break;
        }

        // 14 frames a second: strike 1 lands about 4 frames in, strike 2 three frames and a hit frame after it
        Assert.Equal(2, hitFrames.Count);
        Assert.InRange(hitFrames[0], 4, 6);
        // An animation frame lasts 60 / 14 ≈ 4.3 game frames, so three of them take about 12.9,
        // hence 12 to 14.
        Assert.InRange(hitFrames[1] - hitFrames[0], 12, 14);
        Assert.Equal(0, sword.currentCombo);
        Assert.Equal(2, attack.Played("sfx/sword"));
        attack.Step();
        Assert.Equal(HeroAnimatorGraph.Idle, hero.anim!.CurrentStateName);
    }

    [Fact]
    public void A_strike_cut_short_by_a_dodge_ends_the_combo_so_the_next_press_strikes_again()
    {
        using var attack = TemplateHero();
        var (hero, sword) = (attack.Hero, attack.Hero.GetComponent<MeleeAttack>()!);
        attack.Step();
        hero.MeleeAttack();
        attack.Step(2);
        hero.MeleeAttack();
        // The combo is now at its full length. If the dodge did not reset it, it would stay at 2
        // and the next press could not begin a new first strike.
        Assert.Equal(2, sword.currentCombo);
        attack.Level.Tap(Key.L);
        Assert.True(attack.Level.G.Harness.StepUntil(() => hero.anim!.CurrentStateName == HeroAnimatorGraph.Dodge, 10));
        attack.Step();
        Assert.Equal(0, sword.currentCombo);

        Assert.True(attack.Level.G.Harness.StepUntil(() => !hero.isDogging, 60));
        attack.Step(10);
        // Placed from where the hero is now, because the dodge has moved it; 0.9 is the same reach
        // as in the chained strikes.
        var dummy = attack.Dummy(hero.Transform.Position.X + 0.9f);
        attack.Step();
        hero.MeleeAttack();
        Assert.True(attack.Level.G.Harness.StepUntil(() => dummy.Hits.Count == 1, 20));
    }

    /// <summary>The first character, built from its template with this level's shots and a swing sound.</summary>
    private static TemplateLevel TemplateHero() => new();

    /// <summary>An <see cref="AttackLevel"/>'s set-up around the real character template and its animation graph.</summary>
    private sealed class TemplateLevel : IDisposable
    {
        /// <summary>
        /// The same templates fill the pool and equip the hero, so both have to be given this one
        /// instance.
        /// </summary>
        private readonly ProjectileTemplates _shots = new();

        public TemplateLevel()
        {
            // The callback runs while HeroLevel builds the scene, before the hero is instantiated,
            // so layers, sound and pool are there when it arrives. Level is not assigned yet at
            // that point, which is why the callback works on b; Audio is already set, as property
            // initializers run before the constructor's body.
            Level = HeroLevel.Create(b =>
            {
                var w = b.World;
                w.Layers.Define(AttackLevel.EnemyShotLayer, "EnemyShot");
                w.Layers.Define(AttackLevel.InteractiveLayer, "Interactive");
                w.Audio.Backend = Audio;
                w.Resources.Register("sfx/sword", new AudioClip("sfx/sword", new short[64], 22050));
                w.CreateObject("sound").AddComponent<SoundManager>();
                _shots.Preload(w.CreateObject("pool").AddComponent<SpawnSystemHelper>());
            }, heroTemplate: HeroTemplate.Create(shots: _shots));
        }

        public HeroLevel Level { get; }
        public RecordingAudioBackend Audio { get; } = new();
        public Player Hero => Level.Hero;

        public void Step(int frames = 1) => Level.Step(frames);

        /// <summary>
        /// The x is a world position, not a distance from the hero; the two agree while the hero is
        /// at its start, x = 0.
        /// </summary>
        public TargetDummy Dummy(float x) => Level.World.Instantiate(_shots.TargetDummy, new Vector3(x, 0f, 0f)).GetComponent<TargetDummy>()!;

        public int Played(string clip) => Audio.Of(clip).Count();

        public void Dispose() => Level.Dispose();
    }
}
