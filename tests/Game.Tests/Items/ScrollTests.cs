/*
 * Checks what a scroll pays, when it is recorded as collected, and what happens to one that is
 * already owned. Level builds a level with 50 coins, 2 lives and one scroll at x = 3, either
 * entered from the menus or opened on its own. Records are kept per level and scroll in
 * GlobalValue, so tests set levelPlaying before anything reads or writes them.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Items;

public class ScrollTests
{
    private static (ItemsLevel Level, ScrollItem Scroll) Level(GameHarness g, bool menus, int id = 2)
    {
        ScrollItem? scroll = null;
        var level = ItemsLevel.Make(g, coins: 50, lives: 2, menus: menus, setUp: w =>
            scroll = ItemsLevel.Zone(w, "scroll", new Vector2(3f, 0.5f), new ScrollItem { ID = id, sound = ItemsLevel.Clip("scroll"), effect = ItemsLevel.Sparkle }));
        return (level, scroll!);
    }

    [Theory]
    [InlineData(true, 1, true)]    // from the menus: recorded for level 7, scroll 2
    [InlineData(false, 0, false)]  // level opened on its own: pays out, records nothing
    public void Collecting_scroll_2_of_level_7_pays_100_coins_and_a_life_and_is_recorded_only_from_the_menus(bool menus, int scrollCount, bool recorded)
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 7;
        var (level, scroll) = Level(g, menus);
        level.Play();

        level.MoveHero(3f);
        level.Step(4);

        Assert.False(scroll.GameObject.Exists());
        // 50 + 100 coins here, and 2 + 1 lives below.
        Assert.Equal(150, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.SaveLives);
        Assert.Equal(scrollCount, GlobalValue.Scroll);
        Assert.Equal(recorded, GlobalValue.IsScrollLevelAte(7, 2));
        // The neighbouring scroll must stay unrecorded, which shows that the record is kept for
        // each scroll.
        Assert.False(GlobalValue.IsScrollLevelAte(7, 1));
        Assert.Equal(1, level.Played("scroll"));
        // Icons are counted from 0 and scroll ids from 1, so scroll 2 lights icon 1.
        Assert.True(level.Screens.ScrollIcons[1].IsTriggerSet("collect"));
        Assert.False(level.Screens.ScrollIcons[0].IsTriggerSet("collect"));
        // The sparkle comes from a pool preloaded with two, so only an active one at the scroll's
        // position counts.
        Assert.Contains(g.World.Objects, o => o.Name == "sparkle" && o.ActiveSelf && o.Transform.Position == new Vector3(3f, 0.5f, 0f));
    }

    [Fact]
    public void A_scroll_pays_once_however_often_it_is_touched()
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 3;
        var (level, scroll) = Level(g, menus: true);
        level.Play();
        scroll.Collect();
        // No frame runs between the calls, so the scroll itself has to refuse the second one;
        // paying twice would give 250 coins.
        scroll.Collect();
        Assert.Equal(150, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.Scroll);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_scroll_owned_from_an_earlier_run_leaves_at_the_start_and_shows_as_owned_only_when_entered_from_the_menus(bool menus, bool removed)
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 5;
        var (level, scroll) = Level(g, menus, id: 3);
        // Takes only the scroll's id, so the level has to be chosen through levelPlaying
        // beforehand.
        GlobalValue.SetScrollLevelAte(3);

        level.Step(5);
        Assert.True(scroll.GameObject.Exists()); // nothing happens before the level starts
        level.Play();
        level.Step();

        // Opened on its own, the level ignores the earlier record and leaves the scroll in place.
        Assert.Equal(!removed, scroll.GameObject.Exists());
        Assert.Equal(removed, level.Screens.ScrollIcons[2].IsTriggerSet("isCollected"));
        // Removing an owned scroll is not collecting it, so the coins stay at the starting 50.
        Assert.Equal(50, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_scroll_not_yet_owned_stays_at_the_start()
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 5;
        var (level, scroll) = Level(g, menus: true, id: 1);
        // Owns another scroll of the same level, so removal has to match the id and not just the
        // level.
        GlobalValue.SetScrollLevelAte(2);
        level.Play();
        level.Step();
        Assert.True(scroll.GameObject.Exists());
    }
}
