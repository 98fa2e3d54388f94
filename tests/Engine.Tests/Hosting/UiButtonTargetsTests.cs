/*
 * Tests which points UiButtonTargets offers to the monkey. One canvas holds a free button, a
 * disabled one and one hidden under a panel; after a step has laid them out, only the free
 * button's centre may be collected.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.Hosting;

public class UiButtonTargetsTests
{
    /// <summary>
    /// Pivot and anchors are all zero, so position is the button's corner measured from the
    /// parent's corner, and its centre is position plus half the size.
    /// </summary>
    private static Button AddButton(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        var rect = (RectTransform)o.AddComponent(new RectTransform { Pivot = Vector2.Zero, AnchoredPosition = position, SizeDelta = size });
        rect.SetAnchor(Vector2.Zero);
        o.AddComponent(new Image());
        return (Button)o.AddComponent(new Button());
    }

    [Fact]
    public void A_monkey_may_click_only_buttons_a_player_could_press_now_in_reference_pixels()
    {
        var world = new World(new WorldOptions { InMemorySettings = true });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());
        AddButton(world, canvas.Transform, "Open", new Vector2(100, 100), new Vector2(200, 100));
        AddButton(world, canvas.Transform, "Greyed", new Vector2(400, 100), new Vector2(100, 100)).Interactable = false;
        AddButton(world, canvas.Transform, "Covered", new Vector2(700, 100), new Vector2(100, 100));
        // Created after the buttons, the panel lies on top of them. It spans 650 to 950 by 50 to
        // 350 and so hides the whole of "Covered", at 700 to 800 by 100 to 200.
        var cover = world.CreateObject("Panel", canvas.Transform);
        var rect = (RectTransform)cover.AddComponent(new RectTransform { Pivot = Vector2.Zero, AnchoredPosition = new Vector2(650, 50), SizeDelta = new Vector2(300, 300) });
        rect.SetAnchor(Vector2.Zero);
        cover.AddComponent(new Image());

        world.Ui.ScreenSize = new Vector2(640, 360);   // half the reference size: the layout scales by 0.5
        // Targets are collected only after a step has run with the new screen size.
        world.Step();
        var targets = new List<Vector2>();
        new UiButtonTargets(world).CollectTargets(targets);

        var only = Assert.Single(targets);
        // The centre is 100 + 200 / 2 = 200 and 100 + 100 / 2 = 150. In screen pixels it would be
        // 100 and 75, so the scale must not leak into the result.
        Assert.Equal(200f, only.X, 3);
        Assert.Equal(150f, only.Y, 3);
    }
}
