/*
 * Tests which UI element gets mouse and touch input, and which events follow. Each test lays out a
 * UiScene, feeds the pointer or scripted touches to its harness and steps frames; the scene's
 * buttons add their enter, press, release, click and leave events to one ordered list.
 * PointerDown, PointerMove and PointerUp take effect in the next Step, while Click needs no Step
 * after it. Many tests aim at the shared Overlap point, so moving a button there can change what
 * is hit.
 */
using System.Numerics;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Lies inside a default 200 by 60 button at (100, 100), which spans x 100 to 300 and y 100 to
    /// 160, and also inside one at (120, 110).
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 130f);

    [Fact]
    public void Only_the_topmost_of_overlapping_buttons_gets_the_click()
    {
        using var ui = new UiScene();
        // The canvas made first draws on top because of its sort order; inside a canvas, later siblings are on top.
        var high = ui.Canvas(sortOrder: 5);
        var low = ui.Canvas(sortOrder: 0);
        // Spans 0 to 400 both ways and so holds the point too; the canvas sort order alone keeps
        // it from the click.
        ui.Button(low, "low", 0f, 0f, 400f, 400f);
        ui.Button(high, "under", 100f, 100f);
        ui.Button(high, "over", 120f, 110f);

        ui.Harness.Click(Overlap);

        // The lower buttons don't even get an enter event.
        Assert.Equal(new[] { "over enter", "over press", "over release", "over click" }, ui.Events);
    }

    [Theory]
    [InlineData(true, true, 1f, "top")]
    [InlineData(false, true, 1f, null)]      // a non-interactable group still catches the pointer
    [InlineData(true, false, 1f, "bottom")]  // a group that does not block lets it through
    [InlineData(false, false, 1f, "bottom")]
    [InlineData(true, true, 0f, "bottom")]   // a group faded out is not there for pointers
    public void A_group_over_a_button_decides_who_gets_the_pointer(bool interactable, bool blocks, float alpha, string? clicked)
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        ui.Button(canvas, "bottom", 100f, 100f);
        var panel = ui.Panel(canvas, "panel", 0f, 0f, 600f, 400f);
        // The group sits on the parent of "top", so its settings reach that button, while "bottom"
        // is a sibling of the panel and is not affected.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksPointer = blocks;
        group.Alpha = alpha;
        var top = ui.Button(panel.Transform, "top", 100f, 100f);

        ui.Harness.Click(Overlap);

        // Null stands for no click at all: the pointer was caught above "bottom", but the disabled
        // button does nothing with it.
        Assert.Equal(clicked == null ? Array.Empty<string>() : new[] { clicked + " click" }, ui.Clicks);
        // The disabled state follows Interactable alone; a group that lets pointers through or is
        // faded out leaves the button's state as it was.
        Assert.Equal(!interactable, top.State == SelectionState.Disabled);
    }

    [Fact]
    public void A_button_works_while_the_game_is_paused()
    {
        using var ui = new UiScene();
        var button = ui.Button(ui.Canvas(), "resume", 100f, 100f);
        button.Click.Add(() => ui.World.Time.TimeScale = 1f);
        ui.World.Time.TimeScale = 0f;

        // Press and release go into separate frames, so the pressed state and its tint can be read
        // in between.
        ui.Harness.PointerDown(Overlap);
        ui.Harness.Step();
        Assert.True(button.IsPressed);
        var drawn = ui.World.Ui.DrawList.Items.ToArray().Single(i => ReferenceEquals(i.Source, button.GetComponent<Image>()));
        Assert.Equal(button.Colors.Pressed, drawn.Color); // the pressed tint reaches what the host draws
        ui.Harness.PointerUp(Overlap);
        ui.Harness.Step();

        Assert.Equal(new[] { "resume click" }, ui.Clicks);
        Assert.Equal(1f, ui.World.Time.TimeScale);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_releases_it_without_a_click()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        ui.Button(canvas, "a", 100f, 100f);
        ui.Button(canvas, "b", 500f, 100f);

        ui.Harness.PointerDown(Overlap);
        ui.Harness.Step();
        // Moves into "b", which spans x 500 to 700, with the button still held.
        ui.Harness.PointerMove(new Vector2(550f, 130f));
        ui.Harness.Step();
        ui.Harness.PointerUp(new Vector2(550f, 130f));
        ui.Harness.Step();

        // "a" gets the release although the pointer is over "b", because the press began on "a".
        // "b" sees an enter but no press, release or click.
        Assert.Equal(new[] { "a enter", "a press", "a leave", "b enter", "a release" }, ui.Events);
    }

    [Fact]
    public void Two_touches_hold_and_tap_two_buttons_at_once()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var left = ui.Button(canvas, "left", 0f, 500f);
        var jump = ui.Button(canvas, "jump", 1000f, 500f);
        var onLeft = new Vector2(50f, 520f);
        var onJump = new Vector2(1050f, 520f);
        var frame = ui.Harness.Frame;
        // Counting from the current frame, touch 1 is down in frames 1 to 6 and touch 2 in frame 3
        // alone. So both are down after three steps, jump is up after the fourth and left after
        // the seventh.
        ui.Harness.Script.Touch(frame + 1, 1, onLeft, frames: 6);
        ui.Harness.Script.Touch(frame + 3, 2, onJump, frames: 1);

        ui.Harness.Step(3);
        Assert.True(left.IsPressed);
        Assert.True(jump.IsPressed);
        ui.Harness.Step();
        Assert.True(left.IsPressed);
        Assert.False(jump.IsPressed);
        ui.Harness.Step(3);

        // Unlike a mouse, a lifted finger no longer points anywhere, so a leave follows each
        // click.
        Assert.Equal(new[]
        {
            "left enter", "left press",
            "jump enter", "jump press",
            "jump release", "jump click", "jump leave",
            "left release", "left click", "left leave",
        }, ui.Events);
    }

    [Fact]
    public void A_button_held_by_two_touches_stays_pressed_until_both_let_go()
    {
        using var ui = new UiScene();
        var button = ui.Button(ui.Canvas(), "b", 100f, 100f);
        var frame = ui.Harness.Frame;
        // Touch 1 is down in frames 1 and 2, touch 2 in frames 2 to 4. At frame 3 the first has
        // let go and the second alone holds the button.
        ui.Harness.Script.Touch(frame + 1, 1, Overlap, frames: 2);
        ui.Harness.Script.Touch(frame + 2, 2, Overlap + Vector2.One, frames: 3);

        ui.Harness.Step(3);
        Assert.True(button.IsPressed);
        ui.Harness.Step(2);

        Assert.False(button.IsPressed);
        // Press, release and click come once per touch, but enter and leave once in total, for the
        // first finger on and the last one off.
        Assert.Equal(new[] { "b enter", "b press", "b press", "b release", "b click", "b release", "b click", "b leave" }, ui.Events);
    }

    [Fact]
    public void A_button_hidden_while_held_gets_nothing_more_and_a_new_press_starts_clean()
    {
        using var ui = new UiScene();
        var button = ui.Button(ui.Canvas(), "b", 100f, 100f);
        ui.Harness.PointerDown(Overlap);
        ui.Harness.Step();
        // Hiding the button ends the hold without a leave, release or click, and the PointerUp
        // below reaches nothing.
        button.GameObject.SetActive(false);
        ui.Harness.PointerUp(Overlap);
        ui.Harness.Step();
        button.GameObject.SetActive(true);
        ui.Harness.Click(Overlap);

        Assert.False(button.IsPressed);
        // The second enter shows that the hover was forgotten too, not just the press.
        Assert.Equal(new[] { "b enter", "b press", "b enter", "b press", "b release", "b click" }, ui.Events);
    }

    [Fact]
    public void A_slider_follows_the_pointer_that_pressed_it()
    {
        using var ui = new UiScene();
        var obj = ui.Element(ui.Canvas(), "slider", 100f, 100f, 400f, 40f);
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        var fill = ui.Element(obj.Transform, "fill", 0f, 0f, 400f, 40f).AddComponent<Image>();
        fill.FillMethod = ImageFillMethod.Horizontal;
        slider.Fill = fill;
        var values = new List<float>();
        slider.ValueChanged.Add(values.Add);

        // The slider starts at x 100 and is 400 wide, so x 200 gives (200 - 100) / 400 = 0.25.
        ui.Harness.PointerDown(new Vector2(200f, 120f));
        ui.Harness.Step();
        // x 900 would give 800 / 400 = 2, which is clamped to 1.
        ui.Harness.PointerMove(new Vector2(900f, 300f)); // off the slider: still dragging, clamped
        ui.Harness.Step();

        Assert.Equal(new[] { 0.25f, 1f }, values);
        Assert.Equal(1f, fill.FillAmount);
    }

    /// <summary>
    /// Target for calls bound by name. It has no Resume, which the test uses as the missing
    /// operation.
    /// </summary>
    private sealed class Menu : Scrollrunner.Engine.Core.Behaviour
    {
        public readonly List<string> Calls = new();
        public void Pause() => Calls.Add("Pause");
        /// <summary>
        /// Private, yet reached through its name in a string: renaming it breaks the binding
        /// without a compiler error.
        /// </summary>
        private void OpenShop(bool open) => Calls.Add("OpenShop " + open);
    }

    [Fact]
    public void A_click_bound_by_operation_name_calls_it_and_a_missing_one_is_logged()
    {
        using var ui = new UiScene();
        var menu = ui.World.CreateObject("menu").AddComponent<Menu>();
        var button = ui.Button(ui.Canvas(), "b", 100f, 100f);
        button.Click.AddCall(menu, "Pause");
        button.Click.AddCall(menu, "OpenShop", true);
        button.Click.AddCall(menu, "Resume");

        ui.Harness.Click(Overlap);

        // The calls run in the order they were added, and the missing one stops neither of the
        // others.
        Assert.Equal(new[] { "Pause", "OpenShop True" }, menu.Calls);
        Assert.Contains(ui.Harness.Log.Entries, e => e.Text == "UI binding: Menu on 'menu' has no operation Resume");
    }
}
