/*
 * Checks how GlobalValue turns stored settings into game values: defaults for missing keys, limits
 * applied on reading or writing, key names and first-run values. GlobalValue is static and works
 * on the current harness's world, so each test creates a GameHarness before touching it.
 * Assertions on g.World.Settings see the raw stored number, those on GlobalValue the value the
 * game gets.
 */
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Systems;

public class GlobalValueTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var g = new GameHarness();
        Assert.Equal(6, GlobalValue.SaveLives);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.Attempt);
        Assert.Equal(99999, GlobalValue.SavedCoins);

        // No coins are stored, so the balance follows the component as soon as it exists: 99999
        // without it, 100 with it.
        g.World.CreateObject("defaults").AddComponent<DefaultValue>();
        Assert.Equal(100, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// The capacity is 6 plus the whole part of the holder upgrade: 2.7 adds 2, giving 8. Negative
    /// stock reads as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 6)]
    [InlineData(10, 2.7f, 8)]
    [InlineData(-4, 0f, 0)]
    [InlineData(int.MaxValue, 0f, 6)]
    public void Darts_read_clamped_to_the_capacity_with_the_holder_upgrade(int stored, float holderPower, int expected)
    {
        using var g = new GameHarness();
        GlobalValue.UpgradeItemPower("dartHoler", holderPower);
        GlobalValue.Bullets = stored;
        Assert.Equal(expected, GlobalValue.Bullets);
        // The limit applies on reading only; the store keeps the number as written.
        Assert.Equal(stored, g.World.Settings.GetInt("Bullets"));
    }

    [Fact]
    public void Lives_never_store_below_zero_and_booleans_read_true_only_for_one()
    {
        using var g = new GameHarness();
        GlobalValue.SaveLives = -2;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, g.World.Settings.GetInt("SaveLives", -1));

        g.World.Settings.SetInt("RemoveAds", 2);
        Assert.False(GlobalValue.RemoveAds);
        GlobalValue.RemoveAds = true;
        Assert.Equal(1, g.World.Settings.GetInt("RemoveAds"));
    }

    [Fact]
    public void Scroll_keys_are_built_by_decimal_concatenation()
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 12;
        GlobalValue.SetScrollLevelAte(3);
        // Level 12 and scroll 3 join to "123". Saved games depend on these names, so the format
        // must stay.
        Assert.True(g.World.Settings.HasKey("AteScroll123"));
        Assert.True(GlobalValue.IsScrollLevelAte(12, 3));

        GlobalValue.levelPlaying = -1;
        GlobalValue.SetScrollLevelAte(2);
        Assert.True(g.World.Settings.HasKey("AteScroll-12"));
    }

    [Fact]
    public void First_run_values_are_written_once_from_the_designer_defaults()
    {
        using var g = new GameHarness();
        var defaults = g.World.CreateObject("defaults").AddComponent<DefaultValue>();
        defaults.defaultBulletMax = true;
        defaults.defaultPowerBullet = 2;
        GlobalValue.SetFirstRunValues();
        Assert.Equal(GlobalValue.getDartLimited(), GlobalValue.Bullets);
        Assert.Equal(2, GlobalValue.powerBullet);
        Assert.Equal(3, GlobalValue.SaveLives);
        // Coins are left unwritten, so their balance keeps coming from the default.
        Assert.False(g.World.Settings.HasKey("Coins"));

        GlobalValue.SaveLives = 9;
        // The second call must leave the changed 9 alone instead of restoring 3.
        GlobalValue.SetFirstRunValues();
        Assert.Equal(9, GlobalValue.SaveLives);
    }

    [Fact]
    public void The_run_wide_statics_start_fresh_in_every_run()
    {
        // This run is disposed before the next begins, so the values set in it must not survive
        // into the second harness.
        using (new GameHarness())
        {
            GlobalValue.isSound = false;
            GlobalValue.levelPlaying = 4;
        }
        using var g = new GameHarness();
        Assert.True(GlobalValue.isSound);
        Assert.Equal(-1, GlobalValue.levelPlaying);
    }
}
