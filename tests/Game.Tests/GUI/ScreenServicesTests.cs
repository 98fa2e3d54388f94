/*
 * Checks the full-screen fade and the missing-coins notice in a headless world. Each test makes
 * its own GameHarness, builds the component by hand, calls it, advances frames with Step and reads
 * the alpha or the active flag. The expected values rest on 60 frames per second, and the extra
 * frame in a count such as 31 makes sure the fade has ended.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;

namespace Scrollrunner.Game.Tests.GUI;

public class ScreenServicesTests
{
    private static BlackScreenUI MakeBlackScreen(GameHarness g)
    {
        // The canvas group and image are made while the initializer is evaluated, so they exist
        // before BlackScreenUI joins the object.
        var cover = g.World.CreateObject("black");
        var black = cover.AddComponent(new BlackScreenUI { canvasGroup = cover.AddComponent<CanvasGroup>(), image = cover.AddComponent<Image>() });
        g.Step();
        return black;
    }

    [Fact]
    public void The_black_screen_starts_clear_and_fades_in_and_out_with_smoothstep()
    {
        using var g = new GameHarness();
        var black = MakeBlackScreen(g);
        Assert.Same(black, BlackScreenUI.instance);
        Assert.Equal(0f, black.canvasGroup!.Alpha);

        black.Show(1f, Color.White);
        Assert.Equal(Color.White, black.image!.Color);
        g.Step(30);
        Assert.Equal(0.5f, black.canvasGroup.Alpha, 2);
        g.Step(31);
        Assert.Equal(1f, black.canvasGroup.Alpha);

        black.Hide(0.5f);
        Assert.Equal(1f, black.canvasGroup.Alpha);
        g.Step(31);
        Assert.Equal(0f, black.canvasGroup.Alpha);

        black.Show(2f);
        Assert.Equal(Color.Black, black.image.Color);
    }

    [Fact]
    public void A_fade_of_no_length_lands_at_once_and_a_destroyed_panel_stops_its_fade()
    {
        using var g = new GameHarness();
        var black = MakeBlackScreen(g);
        black.Show(0f);
        g.Step();
        Assert.Equal(1f, black.canvasGroup!.Alpha);

        black.Hide(1f);
        g.Step(10);
        // The reference is kept for reading after the destroy. Ten of 60 frames leave the alpha
        // near 0.93, and 60 more would bring it to zero if the fade went on.
        var group = black.canvasGroup;
        g.World.Destroy(black.GameObject);
        g.Step(60);
        Assert.True(group.Alpha > 0f);
        Assert.Null(BlackScreenUI.instance);
    }

    [Fact]
    public void The_missing_coins_notice_hides_on_start_and_shows_and_closes_on_request()
    {
        using var g = new GameHarness();
        var holder = g.World.CreateObject("notice");
        var panel = g.World.CreateObject("panel", holder.Transform);
        var notice = holder.AddComponent(new NotEnoughCoins { Panel = panel });
        Assert.Same(notice, NotEnoughCoins.Instance);
        g.Step();
        Assert.False(panel.ActiveSelf);
        notice.ShowUp();
        Assert.True(panel.ActiveSelf);
        notice.Close();
        Assert.False(panel.ActiveSelf);
    }
}
