/*
 * Checks the magnet the hero carries and the pickup that switches it on. Pickups are added while
 * the level is built, and moving the hero onto one starts the magnet, shows its icon and lets it
 * pull tagged coins towards him. One test skips the magnet and puts a Star on a coin directly, to
 * look at a single pull. Timings count frames at 60 a second.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Items;

public class MagnetTests
{
    private static readonly Template Flash = new("flash", w => w.CreateObject("flash"));

    private static MagnetItem MagnetItem(World w, float x, float timeUse = 10f) =>
        ItemsLevel.Zone(w, "magnet item", new Vector2(x, 0.5f), new MagnetItem { timeUse = timeUse, sound = ItemsLevel.Clip("magnet"), Effect = Flash });

    [Fact]
    public void Coins_in_range_of_a_working_magnet_come_to_the_hero_faster_the_longer_they_stay_and_are_taken()
    {
        using var g = new GameHarness();
        GameObject? coin = null, gem = null;
        MagnetItem? item = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            coin = ItemsLevel.Item(w, "coin", new Vector2(23f, 2f), new ItemType { amount = 1 }, Magnet.CoinTag);
            // Mirrors the coin at the same distance from x = 20, so the missing tag is the only
            // difference that matters to the magnet.
            gem = ItemsLevel.Item(w, "gem", new Vector2(17f, 2f), new ItemType { amount = 1 });
            item = MagnetItem(w, 20f);
        });
        level.Play();

        // in range but the magnet is idle: nothing moves
        level.MoveHero(20f, 5f);
        level.Step(30);
        Assert.Equal(new Vector3(23f, 2f, 0f), coin!.Transform.Position);
        Assert.False(level.Magnet.isWorking);
        Assert.False(level.MagnetIcon.ActiveSelf);

        level.MoveHero(20f);
        level.Step(3);
        Assert.False(item!.GameObject.Exists());
        Assert.True(level.Magnet.isWorking);
        Assert.True(level.MagnetIcon.ActiveSelf);
        Assert.Equal(1, level.Played("magnet"));
        Assert.Contains(g.World.Objects, o => o.Name == "flash" && o.Transform.Position == new Vector3(20f, 0.5f, 0f));

        // above both, out of touch: every physics step in range adds a pull, so each frame the coin covers more ground
        level.MoveHero(20f, 5f);
        var steps = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            var before = coin.Transform.Position;
            level.Step();
            steps.Add(Vector3.Distance(before, coin.Transform.Position));
        }
        Assert.True(steps[0] > 0f);
        // The last frame must cover over twice the first one's distance, and the loop below rules
        // out any slowdown in between.
        Assert.True(steps[7] > steps[0] * 2f, string.Join(", ", steps));
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] >= steps[i - 1], string.Join(", ", steps));
        Assert.Equal(new Vector3(17f, 2f, 0f), gem!.Transform.Position); // not tagged as a coin

        // The pull itself brings the coin into the hero's box, where it is collected like any
        // other.
        Assert.True(g.Harness.StepUntil(() => !coin.Exists(), 60));
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_pull_never_carries_a_coin_past_the_hero()
    {
        using var g = new GameHarness();
        var level = ItemsLevel.Make(g);
        level.MoveHero(0f, 3f);
        var coin = g.World.CreateObject("coin");
        coin.Transform.Position = new Vector3(0.05f, 3f, 0f);
        // A high count is preset to make the pull strong; with a gap of only 0.05 the coin must
        // stop exactly on the hero.
        coin.AddComponent<Star>().count = 50;
        level.Step();
        Assert.Equal(new Vector3(0f, 3f, 0f), coin.Transform.Position);
    }

    [Fact]
    public void A_second_magnet_five_seconds_into_the_first_starts_the_full_ten_seconds_again()
    {
        using var g = new GameHarness();
        var level = ItemsLevel.Make(g, setUp: w => { MagnetItem(w, 10f); MagnetItem(w, 30f); });
        level.Play();

        level.MoveHero(10f);
        level.Step(2);
        Assert.True(level.Magnet.isWorking);
        level.HeroAwayFromEverything();
        // Five seconds pass at x = -30, out of reach of both pickups.
        level.Step(300);

        level.MoveHero(30f);
        level.Step(2);
        level.HeroAwayFromEverything();
        // By now about 894 frames have passed since the first pickup but only 592 since the
        // second, so the magnet can still work only if its time was restarted.
        level.Step(590);
        Assert.True(level.Magnet.isWorking);
        Assert.True(level.MagnetIcon.ActiveSelf);
        // This brings the second run to about 607 frames, past its 600.
        level.Step(15);
        Assert.False(level.Magnet.isWorking);
        Assert.False(level.MagnetIcon.ActiveSelf);
    }

    [Fact]
    public void Without_a_magnet_on_the_hero_the_pickup_is_still_taken()
    {
        using var g = new GameHarness();
        MagnetItem? item = null;
        var level = ItemsLevel.Make(g, setUp: w => item = MagnetItem(w, 10f));
        // Done before play starts, so the pickup finds no magnet to switch on but must still be
        // used up.
        g.World.Destroy(level.Magnet.GameObject);
        level.Play();
        level.MoveHero(10f);
        level.Step(3);
        Assert.False(item!.GameObject.Exists());
        Assert.Null(Magnet.Instance);
    }
}
