/*
 * Opens one of seven screens, filled with values that give long texts, and checks the rectangles
 * and font sizes in the UI's draw list. Screens pairs the seven names with two window sizes, which
 * makes 14 cases. The saved values are set first, then Open brings up the screen, and Refresh
 * comes last so that the draw list matches what Open left behind.
 */
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Screens;

/// <summary>
/// Every screen laid out at the reference size and in a small window: everything drawn lies on the
/// screen, no two labels overlap, the longest texts the game can show fit their labels, and no text is
/// drawn below a readable size.
/// </summary>
public class ScreenLayoutTests
{
    // Wider than the font's capitals and digits, so a text that passes here fits when drawn.
    private static readonly EstimatedTextMeasurer Generous = new() { CharacterWidth = 0.66f };

    private const float SmallestReadablePixels = 11f;

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "start", "hud", "pause", "save me", "game over", "finish", "loading" })
        {
            data.Add(screen, 1280, 720);
            data.Add(screen, 640, 360);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_fits_its_texts_on_screen_without_overlaps(string screen, int width, int height)
    {
        using var s = new ScreensScene(coins: 999999, lives: 999, width: width, height: height);
        GlobalValue.levelPlaying = 12;
        s.World.Settings.SetInt("Attempt", 9999);
        // The UI lays out with the same measurer that the width check below uses, so both reckon
        // with the same text widths.
        s.World.Ui.TextMeasurer = Generous;
        for (var id = 1; id <= 3; id++) GlobalValue.SetScrollLevelAte(id);
        Open(s, screen);
        s.World.Ui.Refresh();

        var items = s.World.Ui.DrawList.Items.ToArray().Where(i => i.Kind != UiDrawKind.Focus).ToList();
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var r = item.Rect;
            // Half a pixel of slack allows for rounding: at a width of 1280 a right edge at 1280.4
            // passes and one at 1280.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f,
                $"{item.Source} lies off the {width} x {height} screen at {r}");
        }

        var texts = items.Where(i => i.Kind == UiDrawKind.Text).ToList();
        foreach (var t in texts)
        {
            var needed = Generous.MeasureWidth(t.Text.Span, t.FontSize);
            Assert.True(needed <= t.Rect.Width + 0.5f, $"'{t.Text}' needs {needed} px but {t.Source} is {t.Rect.Width} wide");
            Assert.True(t.FontSize >= SmallestReadablePixels, $"'{t.Text}' is drawn at {t.FontSize} px");
        }
        // The inner loop starts after i, so a pair is compared once and no text is compared with
        // itself.
        for (var i = 0; i < texts.Count; i++)
        for (var j = i + 1; j < texts.Count; j++)
            Assert.False(Overlap(texts[i].Rect, texts[j].Rect), $"'{texts[i].Text}' overlaps '{texts[j].Text}'");
    }

    /// <summary>
    /// Rectangles overlap only when they cut into each other by more than half a pixel on both
    /// axes. With b starting at 100, a right edge of a at 100.4 does not count, but one at 100.6
    /// does.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>
    /// A name without a case opens nothing, so a screen added to Screens needs a case here too.
    /// </summary>
    private static void Open(ScreensScene s, string screen)
    {
        var menu = s.Menu;
        switch (screen)
        {
            case "start":
                s.Harness.Step();
                break;
            case "hud":
                s.Play();
                // Seven nines fill the seven-digit score to its widest.
                s.Game.AddPoint(9999999);
                GlobalValue.Bullets = 6;
                s.Harness.Step();
                break;
            case "pause":
                s.Play();
                menu.Pause();
                break;
            case "save me":
                s.Play();
                // Lives are cleared and the coins kept, which leads to the offer; the game over
                // case clears the coins instead. Both are set before GameOver is called.
                GlobalValue.SaveLives = 0;
                s.Game.GameOver(false);
                Assert.True(s.Harness.StepUntil(() => menu.SaveMe!.ActiveSelf, 90));
                s.Harness.Step();
                break;
            case "game over":
                s.Play();
                GlobalValue.SavedCoins = 0;
                s.Game.GameOver(false);
                Assert.True(s.Harness.StepUntil(() => menu.Gameover!.ActiveSelf, 130));
                break;
            case "finish":
                s.Play();
                s.Game.GameFinish(0);
                Assert.True(s.Harness.StepUntil(() => menu.GameFinish!.ActiveSelf, 150));
                // The layout is taken 240 steps after the panel appears, so contents that come in
                // late are measured too.
                s.Harness.Step(240);
                break;
            case "loading":
                s.Play();
                menu.RestartGame();
                break;
        }
    }
}
