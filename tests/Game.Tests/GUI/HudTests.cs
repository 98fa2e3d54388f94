/*
 * Checks what the in-game display shows: score, coins, darts, lives and the icons of the collected
 * scrolls. Most tests build a level with ScreensLevel.Make, start it with Play, change a run-wide
 * value or call the display, and then read the labels or animation triggers. Values that are
 * refreshed per frame need a Step before they are read, while the scroll triggers are read
 * straight after the call.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.GUI;

public class HudTests
{
    [Fact]
    public void The_hud_shows_score_coins_darts_and_lives_every_frame_with_a_full_stock_in_red()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, coins: 250, lives: 4);
        level.Play();
        level.Game.AddPoint(1234);
        // Both dart counts are below or at the maximum of 6; only the count equal to the maximum
        // switches the colour.
        GlobalValue.Bullets = 2;
        g.Step();
        Assert.Equal("0001234", level.Score.Value);
        Assert.Equal("250", level.Coins.Value);
        Assert.Equal("2/6", level.Darts.Value);
        Assert.Equal(Menu_GUI.StockColor, level.Darts.Color);
        Assert.Equal("4", level.Lives.Value);

        GlobalValue.Bullets = 6;
        g.Step();
        Assert.Equal("6/6", level.Darts.Value);
        Assert.Equal(Menu_GUI.FullStockColor, level.Darts.Color);
    }

    [Theory]
    [InlineData(0, "0000000")]
    [InlineData(1234, "0001234")]
    [InlineData(12345678, "12345678")]
    public void Scores_read_as_seven_digits(int score, string shown)
    {
        using var g = new GameHarness();
        var label = g.World.CreateObject("score").AddComponent<Text>();
        LabelNumbers.SetScore(label, score);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void Unlimited_darts_hide_the_dart_count()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, setUp: w => w.CreateObject("defaults").AddComponent(new DefaultValue { defaultBulletMax = true }));
        level.Play();
        g.Step();
        Assert.False(level.Darts.GameObject.ActiveSelf);
        Assert.True(level.Shown(level.Hud.scrollGroup));
    }

    /// <summary>
    /// Scroll ids count from 1 and icons from 0, so id 2 belongs to icon 1. The icon -1 matches no
    /// loop index, which makes the last row expect no trigger at all.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, "collect")]
    [InlineData(2, true, 1, "isCollected")]
    [InlineData(3, false, 2, "collect")]
    [InlineData(4, false, -1, "collect")]  // no such scroll: nothing
    public void A_scroll_marks_its_own_icon_animated_or_at_once(int id, bool noAnimation, int icon, string trigger)
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        level.Hud.ScrollCollectAnim(id, noAnimation);
        for (var i = 0; i < 3; i++)
        {
            // Both triggers are read on all three icons, so marking a neighbour or setting both
            // triggers on one icon fails as well.
            Assert.Equal(i == icon && trigger == "collect", level.ScrollIcons[i].IsTriggerSet("collect"));
            Assert.Equal(i == icon && trigger == "isCollected", level.ScrollIcons[i].IsTriggerSet("isCollected"));
        }
    }

    [Fact]
    public void A_hud_shown_again_reminds_the_collected_icons_they_were_collected()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        g.Step();
        level.Hud.ScrollCollectAnim(1, false);
        level.Hud.ScrollCollectAnim(3, false);

        // Hiding and showing is what sets "isCollected" here: both scrolls were collected with the
        // animated "collect" trigger. Scroll 2 was not collected, so icon 1 must stay unmarked.
        level.Menu.TurnGUI(false);
        level.Menu.TurnGUI(true);
        Assert.True(level.ScrollIcons[0].IsTriggerSet("isCollected"));
        Assert.False(level.ScrollIcons[1].IsTriggerSet("isCollected"));
        Assert.True(level.ScrollIcons[2].IsTriggerSet("isCollected"));
    }
}
