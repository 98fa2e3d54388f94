/*
 * Checks that floating messages stay pinned to a world point while the camera moves and go away in
 * time. Each test builds a GameHarness and a ScreensLevel, asks for a text through the
 * FloatingTextManager or the level's game controller, then finds the resulting object by name in
 * the world. Positions are compared with what the Screen helper computes from the world point and
 * the camera. The two routes end differently: the manager's copy is only switched off, the
 * controller's is destroyed.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;

namespace Scrollrunner.Game.Tests.GUI;

public class FloatingTextTests
{
    // At the default zoom a 1280 x 720 screen shows 64 pixels per world unit around the camera.
    private static Vector2 Screen(Vector2 world, Vector2 camera) => new(640f + (world.X - camera.X) * 64f, 360f - (world.Y - camera.Y) * 64f);

    [Fact]
    public void A_gate_message_floats_over_its_owner_and_stays_there_while_the_camera_moves()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        var para = new FloatingTextParameter { message = "Locked! You need a key.", textColor = Color.Red };
        FloatingTextManager.Instance!.ShowText(para, new Vector2(2f, 0f));

        var copy = g.World.Objects.First(o => o.Name == "FloatingText" && o.ActiveSelf);
        Assert.Same(level.Menu.Transform, copy.Transform.Parent);
        var label = copy.GetComponent<FloatingText>()!.floatingText!;
        Assert.Equal("Locked! You need a key.", label.Value);
        Assert.Equal(Color.Red, label.Color);
        var rect = copy.GetComponent<RectTransform>()!;
        g.Step();
        // The message was asked for at (2, 0) but is expected one unit higher, at (2, 1), which
        // gives the pixel (640 + 2 * 64, 360 - 64) = (768, 296).
        Assert.Equal(Screen(new Vector2(2f, 1f), Vector2.Zero), rect.ScreenPivot);

        level.Camera.Transform.Position = new Vector3(3f, 0.5f, 0f);
        g.Step();
        // The camera went right and up, so the text goes left and down on the screen: 640 - 64 =
        // 576 and 360 - 0.5 * 64 = 328.
        Assert.Equal(Screen(new Vector2(2f, 1f), new Vector2(3f, 0.5f)), rect.ScreenPivot);

        g.Step(90); // its template puts it away after 1.5 s
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Without_a_template_the_manager_logs_and_shows_nothing()
    {
        using var g = new GameHarness();
        ScreensLevel.Make(g);
        FloatingTextManager.Instance!.FloatingText = null;
        FloatingTextManager.Instance.ShowText(new FloatingTextParameter(), Vector2.Zero);
        Assert.True(g.Harness.Log.Contains("Need place FloatingText to GameManage object"));
        Assert.DoesNotContain(g.World.Objects, o => o.Name == "FloatingText" && o.ActiveSelf);
    }

    [Fact]
    public void The_controllers_floating_text_is_placed_over_the_world_point_it_is_given_and_goes_away_after_its_time()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Camera.Transform.Position = new Vector3(1f, 1f, 0f);
        var before = g.World.Objects.Count(o => o.Name == "FloatingText");
        level.Game.ShowFloatingText("+100", new Vector2(4f, 2f), Color.Yellow);

        var copy = g.World.Objects.Last(o => o.Name == "FloatingText");
        var rect = copy.GetComponent<RectTransform>()!;
        Assert.Same(level.Menu.Transform, copy.Transform.Parent);
        // No step runs between the call and this check, so the first placement must already be
        // right: (640 + 3 * 64, 360 - 64) = (832, 296).
        Assert.Equal(Screen(new Vector2(4f, 2f), Vector2.One), rect.ScreenPivot);
        Assert.Equal("+100", copy.GetComponent<FloatingText>()!.floatingText!.Value);

        level.Camera.Transform.Position = new Vector3(2f, 1f, 0f);
        g.Step();
        Assert.Equal(Screen(new Vector2(4f, 2f), new Vector2(2f, 1f)), rect.ScreenPivot);

        g.Step(95);
        Assert.True(copy.IsDestroyed);
        // Back to the earlier count, so no copy is left behind, not even an inactive one.
        Assert.Equal(before, g.World.Objects.Count(o => o.Name == "FloatingText"));
    }
}
