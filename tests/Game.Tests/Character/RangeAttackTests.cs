/*
 * Checks dart throws from the request to the hit: what a throw costs, when it is refused, how many
 * darts leave, where they go and whether they home. AttackLevel supplies a hero, its dart
 * component, recorded audio and target dummies. Some tests go through Hero.RangeAttack, which also
 * covers the animation trigger and the standing lock, while others call Darts.Fire directly and
 * read its result. Stock lives in the saved values of GlobalValue and is paid at once, whereas the
 * dart appears on a later step, so tests step frames before they look at Flying.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

public class RangeAttackTests
{
    [Fact]
    public void A_throw_spends_a_saved_dart_that_leaves_the_fire_point_after_the_delay_and_hits_a_target()
    {
        using var attack = AttackLevel.Create((_, darts) => darts.fireDelay = 0.1f,
            before: () =>
            {
                GlobalValue.Bullets = 3;
                // The damage upgrade loses its fraction: 5.9 counts as 5, and 30 + 5 gives the 35
                // expected at the end.
                GlobalValue.UpgradeItemPower(RangeAttack.UpgradeName, 5.9f);
            });
        var dummy = attack.Dummy(4f);
        attack.Step();

        attack.Hero.RangeAttack(false);

        // The stock drops from 3 to 2 with the call itself, before any dart is in the air.
        Assert.Equal(2, GlobalValue.Bullets);
        Assert.True(attack.Hero.anim!.IsTriggerSet(Player.AnimRangeAttack));
        Assert.True(attack.Hero.forceStannding);
        // A delay of 0.1 s is six frames. After five nothing may fly yet, and the dart must show
        // up within the next three.
        attack.Step(5);
        Assert.Empty(attack.Flying(attack.Shots.Dart));
        Assert.True(attack.Level.G.Harness.StepUntil(() => attack.Flying(attack.Shots.Dart).Count > 0, 3));
        var dart = Assert.Single(attack.Flying(attack.Shots.Dart));
        Assert.Same(attack.Hero.GameObject, dart.Owner);
        Assert.Equal(new Vector2(1f, 0f), dart.Direction);
        Assert.Equal(14f, dart.Speed);
        Assert.False(dart.isPower);
        Assert.Equal(1, attack.Played("throw"));

        Assert.True(attack.Level.G.Harness.StepUntil(() => dummy.Hits.Count > 0, 30));
        Assert.Equal(35, Assert.Single(dummy.Hits).Damage); // 30 and the truncated upgrade
    }

    /// <summary>
    /// Finite leaves the level as it is, GuiHidden sets hideGUI on the manager, and Unlimited adds
    /// a DefaultValue with defaultBulletMax on.
    /// </summary>
    public enum Stock { Finite, GuiHidden, Unlimited }

    /// <summary>
    /// The columns are the stored darts, the holder upgrade, the stock mode, whether the throw
    /// happens, then the stock as read and as saved afterwards. With 10 stored and no holder, the
    /// read gives 6, and one throw writes back 5.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, Stock.Finite, true, 2, 2)]
    [InlineData(0, 0f, Stock.Finite, false, 0, 0)]
    [InlineData(10, 0f, Stock.Finite, true, 5, 5)]   // kept above the capacity of 6, read as 6
    [InlineData(10, 2f, Stock.Finite, true, 7, 7)]   // the dart holder raises the capacity to 8
    [InlineData(0, 0f, Stock.GuiHidden, true, 0, -1)] // goes ahead, and the store goes below 0
    [InlineData(0, 0f, Stock.Unlimited, true, 0, 0)]
    [InlineData(4, 0f, Stock.Unlimited, true, 4, 4)]
    public void Normal_darts_come_from_the_saved_stock_within_its_capacity_unless_the_stock_is_unlimited(
        int stored, float holder, Stock stock, bool thrown, int readAfter, int storedAfter)
    {
        using var attack = AttackLevel.Create(before: () =>
        {
            GlobalValue.Bullets = stored;
            GlobalValue.UpgradeItemPower("dartHoler", holder);
        }, build: b =>
        {
            if (stock == Stock.Unlimited) b.World.CreateObject("defaults").AddComponent(new DefaultValue { defaultBulletMax = true });
        });
        if (stock == Stock.GuiHidden) attack.Level.Manager.hideGUI = true;
        attack.Step();

        Assert.Equal(thrown, attack.Darts.Fire(false));
        attack.Step(2);

        Assert.Equal(readAfter, GlobalValue.Bullets);
        // Reads the raw setting beside the property, because the property keeps its result between
        // 0 and the capacity: a saved -1 reads as 0. The fallback of 3 matches no row, so a
        // missing key would fail here.
        Assert.Equal(storedAfter, attack.World.Settings.GetInt("Bullets", 3));
        Assert.Equal(thrown ? 1 : 0, attack.Flying(attack.Shots.Dart).Count);
        Assert.Equal(thrown ? 1 : 0, attack.Played("throw"));
    }

    [Fact]
    public void A_refused_throw_plays_nothing_and_leaves_the_hero_free_to_move()
    {
        using var attack = AttackLevel.Create(before: () => GlobalValue.Bullets = 0);
        // Gives the hero a voice clip it could play, so that the empty audio record shows the
        // refusal kept it silent.
        attack.Hero.rangeVocalSound.Add(new Engine.Audio.AudioClip("ha", new short[64], 22050));
        attack.Step();

        attack.Hero.RangeAttack(false);
        attack.Step(3);

        Assert.False(attack.Hero.anim!.IsTriggerSet(Player.AnimRangeAttack));
        Assert.False(attack.Hero.forceStannding);
        Assert.Empty(attack.Audio.Records);
    }

    [Fact]
    public void Power_darts_have_their_own_stock_and_a_throw_spends_one_for_its_whole_fan()
    {
        using var attack = AttackLevel.Create((_, darts) => darts.powerDamage = 40, before: () =>
        {
            GlobalValue.powerBullet = 1;
            GlobalValue.Bullets = 3;
        });
        attack.Step();

        Assert.True(attack.Darts.Fire(true));
        attack.Step();
        Assert.False(attack.Darts.Fire(true));

        Assert.Equal(0, GlobalValue.powerBullet);
        // The normal stock is untouched by a power throw, just as one power dart paid for all five
        // in the fan.
        Assert.Equal(3, GlobalValue.Bullets);
        attack.Step();
        var fan = attack.Flying(attack.Shots.PowerDart);
        Assert.Equal(5, fan.Count);
        Assert.All(fan, d => Assert.True(d.isPower && d.Damage == 40));
    }

    /// <summary>
    /// Offsets alternate around the straight line: 0, then 0.1 up and down, then 0.2 up and down.
    /// Three darts stop after the first pair and five take both.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { 0f, 0.1f, -0.1f })]
    [InlineData(true, 5, new[] { 0f, 0.1f, -0.1f, 0.2f, -0.2f })]
    public void The_darts_of_one_throw_fan_out_a_tenth_up_and_down_in_turn(bool power, int darts, float[] ys)
    {
        using var attack = AttackLevel.Create((_, d) =>
        {
            // Normal and power throws read their dart counts from different fields, so both are
            // set. The normal row uses 3 in each, and the power row tells them apart with 5.
            d.normalSpeadBullet = 3;
            d.speadBullet = darts;
        }, before: () => GlobalValue.powerBullet = 1);
        attack.Step();

        attack.Darts.Fire(power);
        attack.Step();

        var fan = attack.Flying(power ? attack.Shots.PowerDart : attack.Shots.Dart).Select(d => d.Direction).ToList();
        Assert.Equal(ys.Length, fan.Count);
        // X stays exactly 1 while Y varies, so the directions are not scaled to unit length.
        Assert.All(fan, d => Assert.Equal(1f, d.X));
        // Both sides are sorted, because the order in which Flying lists the darts is not under
        // test. The tolerance absorbs float rounding.
        Assert.Equal(ys.OrderBy(y => y), fan.Select(d => d.Y).OrderBy(y => y), new Tolerance(1e-5f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Power_darts_home_only_when_the_throw_tracks_and_normal_darts_never(bool useTrack)
    {
        using var attack = AttackLevel.Create((_, d) => d.useTrack = useTrack, before: () => GlobalValue.powerBullet = 1);
        attack.Step();
        attack.Darts.Fire(true);
        // Clears the wait left by the power throw, so the normal dart can be thrown in the same
        // frame.
        attack.Darts.nextFire = 0f;
        attack.Darts.Fire(false);
        attack.Step(25);

        // Tracking follows useTrack for power darts, while the normal dart must stay without it in
        // both rows.
        Assert.All(attack.Flying(attack.Shots.PowerDart), d => Assert.Equal(useTrack, d.isUseRadar));
        Assert.False(Assert.Single(attack.Flying(attack.Shots.Dart)).isUseRadar);
    }

    /// <summary>
    /// At 60 frames a second, 0.35 s is 21 frames: frame 20 is still refused, and two more steps
    /// pass the limit. A rate of 0 still blocks a second throw within the same frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.35f, 20)]
    public void A_throw_is_refused_in_the_frame_of_the_last_one_and_until_the_rate_has_passed(float fireRate, int framesRefused)
    {
        using var attack = AttackLevel.Create((_, d) => d.fireRate = fireRate, before: () => GlobalValue.Bullets = 6);
        attack.Step();

        Assert.True(attack.Darts.Fire(false));
        Assert.False(attack.Darts.Fire(false));
        attack.Step(framesRefused);
        if (framesRefused > 0) Assert.False(attack.Darts.Fire(false));
        attack.Step(2);
        Assert.True(attack.Darts.Fire(false));
        // Two throws succeeded out of 6 darts, so 4 remain; the refused attempts cost nothing.
        Assert.Equal(4, GlobalValue.Bullets);
    }

    [Fact]
    public void A_dart_thrown_from_a_wall_leaves_the_heros_centre_line_and_flies_away_from_the_wall()
    {
        using var attack = AttackLevel.Create(build: b => b.Wall(1f), start: new Vector2(0.5f, 6f), tuneHero: h => h.allowSlideWall = true);
        attack.Level.Press(Key.Right);
        // Right is held while the hero falls beside the wall, and the throw has to wait until the
        // slide has really begun.
        Assert.True(attack.Level.G.Harness.StepUntil(() => attack.Hero.wallSliding, 120));
        attack.Step(3);
        Assert.True(attack.Hero.Transform.LocalScale.X > 0f); // facing the wall

        Assert.True(attack.Darts.Fire(false));
        var heroX = attack.Hero.Transform.Position.X;
        attack.Step();

        var dart = Assert.Single(attack.Flying(attack.Shots.Dart));
        // The hero still faces right, into the wall, so the leftward direction comes from the
        // slide and not from its facing.
        Assert.Equal(-1f, dart.Direction.X);
        Assert.InRange(dart.Transform.Position.X, heroX - 0.25f, heroX); // one frame of flight from the centre line
    }

    /// <summary>
    /// The sign of the X scale is the facing, and inverseDirection flips it: a scale of -1 with the
    /// flag set gives +1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, false, -1f)]
    [InlineData(1f, true, -1f)]
    [InlineData(-1f, true, 1f)]
    public void Darts_fly_the_way_the_hero_faces_or_backwards_when_inverted(float scaleX, bool inverse, float directionX)
    {
        using var attack = AttackLevel.Create((_, d) => d.inverseDirection = inverse);
        attack.Hero.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        attack.Step();

        attack.Darts.Fire(false);
        attack.Step();

        Assert.Equal(directionX, Assert.Single(attack.Flying(attack.Shots.Dart)).Direction.X);
    }

    [Fact]
    public void A_dart_already_thrown_still_flies_when_the_hero_dies_before_it_leaves()
    {
        using var attack = AttackLevel.Create((_, d) => d.fireDelay = 0.2f);
        attack.Step();

        attack.Hero.RangeAttack(false);
        // The delay of 0.2 s is twelve frames. The hero dies after one of them, and the 15 steps
        // that follow run past the moment of release.
        attack.Step();
        attack.Hero.Kill();
        attack.Step(15);

        Assert.Single(attack.Flying(attack.Shots.Dart));
    }

    /// <summary>
    /// Treats two floats as equal when they differ by no more than the given distance. Such
    /// equality does not carry over from pair to pair, so it suits comparing sequences item by
    /// item, not keys in a set.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>
    {
        private readonly float _within;
        public Tolerance(float within) => _within = within;
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= _within;
        /// <summary>
        /// Values within the tolerance must share a hash code, and one constant for every value is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
