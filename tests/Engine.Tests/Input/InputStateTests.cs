/*
 * Pins how raw input events become the per-frame state a game reads: held, pressed and released
 * for keys, pad buttons and pointers. A Harness steps a world whose input comes from a script or
 * from a simulated gamepad, and the tests look at the state after each step. The cases stress
 * events that share one poll, several controls bound to one key, and devices that vanish.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>Steps the script and writes each frame's state of the key: H held, D down, U up, "." none.</summary>
    private static string Timeline(Harness harness, Key key, int frames)
    {
        var tokens = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // The step comes before the reading, so the first token describes frame 1, matching
            // the script's numbering.
            harness.Step();
            var input = harness.World.Input;
            // Letters combine: "HD" is a key pressed in this frame, and "HDU" one that was let go
            // and pressed again within it.
            var token = (input.GetKey(key) ? "H" : "") + (input.GetKeyDown(key) ? "D" : "") + (input.GetKeyUp(key) ? "U" : "");
            tokens.Add(token.Length == 0 ? "." : token);
        }
        return string.Join(" ", tokens);
    }

    /// <summary>
    /// Order inside one poll matters. Down then up reads "HD" and then "U", the release being put
    /// off one frame so the tap can be seen. Up then down on a held key reads "HDU" in a single
    /// frame. A key with two holders shows "U" only when the last of them lets go.
    /// </summary>
    [Theory]
    [InlineData("2 down A|5 up A", Key.A, ". HD H H U .")]
    [InlineData("2 down A|2 up A", Key.A, ". HD U . . .")]                         // a tap between two polls is kept
    [InlineData("2 down A|2 up A|2 down A|4 up A", Key.A, ". HD H U . .")]
    [InlineData("1 down A|3 up A|3 down A|5 up A", Key.A, "HD H HDU H U .")]        // let go and pressed again in one poll
    [InlineData("2 pad-down DPadLeft|4 pad-up DPadLeft", Key.Left, ". HD H U . .")] // the pad reads as its key
    [InlineData("2 pad-down A|2 pad-up A", Key.Space, ". HD U . . .")]
    [InlineData("1 pad-down B|3 pad-up B|3 pad-down B|4 pad-up B", Key.Escape, "HD H HDU U . .")]
    [InlineData("1 pad-down A|2 down Space|3 pad-up A|4 up Space", Key.Space, "HD H H U . .")] // one key, two holders
    [InlineData("1 pad-down DPadLeft|2 pad-down LeftStickLeft|3 pad-up DPadLeft|4 pad-up LeftStickLeft", Key.Left, "HD H H U . .")]
    public void Down_and_up_each_last_exactly_one_frame(string script, Key key, string expected)
    {
        using var harness = new Harness();
        // The scripts use "|" between events to fit on one line; the parser expects line breaks.
        harness.Script = ScriptedInput.Parse(script.Replace('|', '\n'));

        // The number of expected tokens also decides how many frames are stepped.
        Assert.Equal(expected, Timeline(harness, key, expected.Split(' ').Length));
    }

    [Fact]
    public void Rebound_pad_controls_read_as_their_new_key_and_unbound_ones_as_nothing()
    {
        using var harness = new Harness();
        var bindings = harness.World.Input.PadBindings;
        bindings.Bind(GamepadButton.A, Key.J);
        // Binding to None cuts the button off from the keys, yet the button itself can still be
        // read, as the checks below show.
        bindings.Bind(GamepadButton.X, Key.None);
        harness.Script = ScriptedInput.Parse("1 pad-down A\n1 pad-down X");

        harness.Step();

        var input = harness.World.Input;
        Assert.True(input.GetKeyDown(Key.J));
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetPadButton(GamepadButton.X));
        // None must not read as a held key, although a pressed button is bound to it.
        Assert.False(input.GetKey(Key.None));
    }

    /// <summary>
    /// Stands in for a real pad: a test sets the fields between steps, and each poll passes the
    /// whole current state to the feed, which writes the events into the frame.
    /// </summary>
    private sealed class StickSource(GamepadFeed feed) : IInputSource
    {
        public Vector2 Stick;
        /// <summary>
        /// Indexed by the numeric value of GamepadButton.
        /// </summary>
        public bool[] Buttons = new bool[GamepadBindings.ButtonCount];
        public bool Unplug;

        public void Poll(int frame, InputFrame into)
        {
            if (Unplug) feed.Disconnect(into);
            else feed.Report(Buttons, Stick, into);
        }
    }

    [Fact]
    public void The_stick_presses_arrows_past_its_dead_zone_and_unplugging_lets_go()
    {
        using var harness = new Harness();
        var source = new StickSource(new GamepadFeed());
        harness.World.Input.Source = source;
        var input = harness.World.Input;

        // A tilt of 0.4 is inside the dead zone and presses nothing.
        source.Stick = new Vector2(0.4f, 0f);
        harness.Step();
        Assert.False(input.GetKey(Key.Right));

        // Each axis counts by itself, so a diagonal presses two arrows; a negative y means down.
        source.Stick = new Vector2(0.9f, -0.7f);
        source.Buttons[(int)GamepadButton.A] = true;
        harness.Step();
        Assert.True(input.GetKeyDown(Key.Right) && input.GetKeyDown(Key.Down) && input.GetKeyDown(Key.Space));
        harness.Step();
        // The source repeats the same state at each poll, but an unchanged stick must not count as
        // a new press.
        Assert.True(input.GetKey(Key.Right) && !input.GetKeyDown(Key.Right));

        // The stick is still tilted and the button still set in the source, so these releases can
        // only come from the disconnect.
        source.Unplug = true;
        harness.Step();
        Assert.True(input.GetKeyUp(Key.Right) && input.GetKeyUp(Key.Down) && input.GetKeyUp(Key.Space));
        Assert.False(input.AnyKey);
    }

    [Fact]
    public void Touches_are_pointers_of_their_own_that_end_after_release_while_the_mouse_stays()
    {
        using var harness = new Harness();
        var input = harness.World.Input;
        // Pointer 0 is the mouse and the other ids are touches. Touch 4 lasts one frame, 7 stays
        // down to the end, and 9 goes down and up within a single poll.
        harness.Script = ScriptedInput.Parse("""
            1 pointer-move 0 10 20
            2 pointer-down 4 100 200
            2 pointer-down 7 300 400
            3 pointer-up 4 100 200
            4 pointer-down 9 500 600
            4 pointer-up 9 500 600
            """);

        harness.Step();
        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
        harness.Step();
        // The mouse is listed even without a press, and touches follow it in the order they began.
        Assert.Equal(new[] { (0, false), (4, true), (7, true) }, input.Pointers.Select(p => (p.Id, p.Pressed)));
        Assert.True(input.AnyKey && input.AnyKeyDown);
        harness.Step();
        // A touch is still listed in the frame of its release, so the game can react to it.
        Assert.Equal(new[] { (0, false), (4, true), (7, false) }, input.Pointers.Select(p => (p.Id, p.Released)));
        harness.Step();
        // One frame after its release touch 4 is gone, while the mouse remains.
        Assert.Equal(new[] { 0, 7, 9 }, input.Pointers.Select(p => p.Id));
        var tap = input.Pointers.Single(p => p.Id == 9);
        Assert.True(tap.Pressed && tap.Held && !tap.Released); // a tap inside one poll is held for one frame
        harness.Step();
        tap = input.Pointers.Single(p => p.Id == 9);
        // The tap's release was held back, so it arrives here, one frame after both of its events.
        Assert.True(tap.Released && !tap.Held);
    }

    [Fact]
    public void Releasing_everything_lets_go_of_keys_and_pointers_at_the_next_frame()
    {
        using var harness = new Harness();
        // The script has no release events, so any release seen later comes from ReleaseAll.
        harness.Script = ScriptedInput.Parse("1 down LeftControl\n1 pointer-down 3 5 5");
        harness.Step();

        // The call comes between two steps, and its effect is read after the next one, as ordinary
        // releases with their one-frame "up" state.
        harness.World.Input.ReleaseAll();
        harness.Step();

        var input = harness.World.Input;
        Assert.True(input.GetKeyUp(Key.LeftControl));
        Assert.True(input.Pointers.Single(p => p.Id == 3).Released);
        Assert.False(input.AnyKey);
    }
}
