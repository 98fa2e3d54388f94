/*
 * Checks that the touch controls start transparent and let the pointer through, ignore a mouse
 * click, and stay shown once a finger has touched the screen.
 */
using System.Numerics;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;

namespace Scrollrunner.Game.Tests.Controls;

public class TouchControlsRevealTests
{
    [Fact]
    public void Controls_stay_hidden_for_the_mouse_and_show_for_good_at_the_first_touch()
    {
        using var g = new GameHarness();
        var o = g.World.CreateObject("Controller");
        var group = o.AddComponent<CanvasGroup>();
        var reveal = o.AddComponent(new TouchControlsReveal { group = group });
        g.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksPointer);

        g.Harness.Click(new Vector2(100, 600));
        g.Step(3);
        Assert.False(reveal.revealed);

        g.Harness.PointerDown(new Vector2(100, 600), id: 3);
        g.Step();
        g.Harness.PointerUp(new Vector2(100, 600), id: 3);
        // The finger is already up for these two frames, so the controls being visible afterwards
        // shows that the reveal outlasts the touch.
        g.Step(2);
        Assert.True(reveal.revealed);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }
}
