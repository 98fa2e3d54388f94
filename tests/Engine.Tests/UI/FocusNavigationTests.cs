/*
 * Tests moving the UI focus with keys and gamepad buttons. Each test builds a UiScene, writes
 * presses into its harness script with Do or directly, steps the frames and reads the result with
 * FocusName. Clicks and back actions are read from the scene's event list, and the drawn focus
 * frame from the draw list. Script entries are tied to frame numbers, so a press has to be written
 * before the frame it is meant for is stepped.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    private enum Act { Up, Down, Left, Right, Submit, Back }

    /// <summary>Presses and lets go of the control for an action on the given device, over two frames.</summary>
    private static void Do(UiScene ui, string device, Act act)
    {
        // The current frame has already run, so the press goes into the next one. The second frame
        // stepped below has the control up again, which makes the following Do a new press and not
        // a held one.
        var frame = ui.Harness.Frame + 1;
        if (device == "pad")
        {
            var button = act switch
            {
                Act.Up => GamepadButton.DPadUp, Act.Down => GamepadButton.DPadDown,
                Act.Left => GamepadButton.DPadLeft, Act.Right => GamepadButton.DPadRight,
                Act.Submit => GamepadButton.A, _ => GamepadButton.B,
            };
            ui.Harness.Script.PadHold(frame, button, 1);
        }
        else
        {
            // "space" differs from "keyboard" in Submit alone; Back falls to the default arm, here
            // as for the pad.
            var key = act switch
            {
                Act.Up => Key.Up, Act.Down => Key.Down, Act.Left => Key.Left, Act.Right => Key.Right,
                Act.Submit => device == "space" ? Key.Space : Key.Enter, _ => Key.Escape,
            };
            ui.Harness.Script.Hold(frame, key, 1);
        }
        ui.Harness.Step(2);
    }

    /// <summary>
    /// Null means either that nothing has the focus or that the focus is not shown; the two can't
    /// be told apart here.
    /// </summary>
    private static string? FocusName(UiScene ui) => ui.World.Ui.FocusVisible ? ui.World.Ui.Focused?.Name : null;

    [Theory]
    [InlineData("keyboard")]
    [InlineData("space")]
    [InlineData("pad")]
    public void Arrows_move_a_drawn_focus_through_the_panel_and_submit_clicks_it(string device)
    {
        using var ui = new UiScene();
        // Navigation has to keep working while game time stands still.
        ui.World.Time.TimeScale = 0f; // a pause menu
        var behind = ui.Canvas(sortOrder: -1);
        // This button sits on a lower canvas outside the menu. Its name must not turn up in the
        // focus list below.
        ui.Button(behind, "hud", 1000f, 20f);
        var menu = ui.Panel(ui.Canvas(), "menu", 400f, 50f, 480f, 500f);
        var back = menu.GameObject.AddComponent<UiBackHandler>();
        back.Back.Add(() => ui.Events.Add("menu back"));
        var play = ui.Button(menu.Transform, "play", 140f, 50f);
        ui.Button(menu.Transform, "options", 140f, 150f);
        ui.Button(menu.Transform, "locked", 140f, 250f).Interactable = false;
        ui.Button(menu.Transform, "quit", 140f, 350f);
        back.DefaultFocus = play;

        var seen = new List<string?>();
        foreach (var act in new[] { Act.Down, Act.Down, Act.Down, Act.Down, Act.Up })
        {
            // Locked is skipped in both directions: Down goes from options to quit, and the final
            // Up goes from quit back to options, which is why Submit then clicks options.
            Do(ui, device, act);
            seen.Add(FocusName(ui));
        }
        Do(ui, device, Act.Submit);
        Do(ui, device, Act.Back);

        // The first press only shows the focus; "locked" is skipped; there is no wrap at the end.
        Assert.Equal(new[] { "play", "options", "quit", "quit", "options" }, seen);
        // The event list holds other button events as well, so just the clicks and the back call
        // are compared.
        Assert.Equal(new[] { "options click", "menu back" }, ui.Events.Where(e => e.EndsWith("click") || e.EndsWith("back")));
        var frame = ui.World.Ui.DrawList.Items.ToArray().Single(i => i.Kind == UiDrawKind.Focus);
        // The panel at (400, 50) plus the options button at (140, 150) gives (540, 200); 200 by 60
        // is the size the scene gives a button when none is passed.
        Assert.Equal(new UiRect(540f, 200f, 200f, 60f), frame.Rect);
        Assert.Equal(SelectionState.Highlighted, ui.World.Ui.Focused!.State);
    }

    [Fact]
    public void The_focus_follows_into_the_panel_that_replaces_its_own()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        var menu = ui.Panel(canvas, "menu", 0f, 0f, 1280f, 720f);
        // This handler gets no DefaultFocus, yet the first Down still finds the panel's button.
        menu.GameObject.AddComponent<UiBackHandler>();
        var options = ui.Button(menu.Transform, "options", 100f, 100f);
        var settings = ui.Panel(canvas, "settings", 0f, 0f, 1280f, 720f);
        var settingsBack = settings.GameObject.AddComponent<UiBackHandler>();
        ui.Button(settings.Transform, "sound", 100f, 100f);
        // "sound" is made first and sits higher, so landing on "music" shows that DefaultFocus
        // decides.
        settingsBack.DefaultFocus = ui.Button(settings.Transform, "music", 100f, 200f);
        // Starts hidden, so that one of the two full-screen panels is active at a time.
        settings.GameObject.SetActive(false);
        // The handler hides the panel that holds the focused button during that button's own
        // click, so the focus has to find a new place.
        options.Click.Add(() =>
        {
            menu.GameObject.SetActive(false);
            settings.GameObject.SetActive(true);
        });
        settingsBack.Back.Add(() =>
        {
            settings.GameObject.SetActive(false);
            menu.GameObject.SetActive(true);
        });

        Do(ui, "keyboard", Act.Down);
        Assert.Equal("options", FocusName(ui));
        Do(ui, "keyboard", Act.Submit);
        Assert.Equal("music", FocusName(ui));
        Do(ui, "keyboard", Act.Back);
        // The menu has one button, so this shows that the focus returns to the menu, not which of
        // several buttons it would pick.
        Assert.Equal("options", FocusName(ui));
    }

    [Fact]
    public void A_grid_moves_to_the_straight_neighbour_rather_than_a_nearer_diagonal_one()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        // b1 sits closer to a0 than a1 does, but a1 is in the same row.
        ui.World.Ui.SetFocus(ui.Button(canvas, "a0", 100f, 100f, 100f, 100f));
        // From centre to centre a1 is 500 units away from a0, while b1 is about 233 away but 120
        // lower.
        ui.Button(canvas, "a1", 600f, 100f, 100f, 100f);
        ui.Button(canvas, "b0", 100f, 220f, 100f, 100f);
        ui.Button(canvas, "b1", 300f, 220f, 100f, 100f);

        var seen = new List<string?>();
        // The second Right finds nothing further and stays on a1. Nothing is straight below a1, so
        // Down accepts the diagonal b1.
        foreach (var act in new[] { Act.Right, Act.Right, Act.Down, Act.Left, Act.Up })
        {
            Do(ui, "keyboard", act);
            seen.Add(FocusName(ui));
        }

        Assert.Equal(new[] { "a1", "a1", "b1", "b0", "a0" }, seen);
    }

    [Fact]
    public void A_canvas_without_navigation_never_takes_the_hero_keys()
    {
        using var ui = new UiScene();
        var hud = ui.Canvas();
        hud.GameObject.GetComponent<Canvas>()!.AllowNavigation = false;
        ui.Button(hud, "pause", 100f, 100f);

        // Submit is sent as Space here; neither the arrows nor Space may show a focus or click the
        // button.
        foreach (var act in new[] { Act.Right, Act.Down, Act.Submit }) Do(ui, "space", act);

        Assert.Null(FocusName(ui));
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_delay_and_a_pointer_press_hides_the_focus()
    {
        using var ui = new UiScene();
        var canvas = ui.Canvas();
        ui.World.Ui.SetFocus(ui.Button(canvas, "b0", 100f, 0f));
        for (var i = 1; i < 4; i++) ui.Button(canvas, "b" + i, 100f, i * 100f);

        // The key is down for all 40 frames stepped below. The press itself moves to b1, one
        // repeat falls between frames 20 and 30, and another by frame 40.
        ui.Harness.Script.Hold(ui.Harness.Frame + 1, Key.Down, 40);
        ui.Harness.Step(20);
        Assert.Equal("b1", FocusName(ui));
        ui.Harness.Step(10); // past the 0.45 s delay
        Assert.Equal("b2", FocusName(ui));
        ui.Harness.Step(10);
        // b3 is the last button, so further repeats in these frames would not show.
        Assert.Equal("b3", FocusName(ui));

        // This point is on no button: a press on empty space is enough to hide the focus.
        ui.Harness.Click(new Vector2(1200f, 700f));
        Assert.Null(FocusName(ui));
        // FocusName can be null for two reasons, so the draw list is checked for a leftover frame
        // as well.
        Assert.DoesNotContain(ui.World.Ui.DrawList.Items.ToArray(), i => i.Kind == UiDrawKind.Focus);
    }
}
