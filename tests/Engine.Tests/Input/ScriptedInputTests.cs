/*
 * Checks ScriptedInput as a text format: events added through its methods must survive being
 * written and parsed, and bad lines must be explained. The helpers that hold a key or touch a
 * point expand into a down and a later up event, which is what the text stores.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void A_script_written_as_text_reads_back_as_the_same_events()
    {
        var script = new ScriptedInput();
        // Held from frame 3 for 10 frames, the key is released in frame 13, the latest event and
        // so the LastFrame checked below.
        script.Hold(3, Key.Right, 10);
        script.PadHold(5, GamepadButton.DPadUp, 2);
        script.Touch(7, 2, new Vector2(10.5f, 20.25f), 3);
        script.Pointer(8, PointerAction.Move, new Vector2(1f, 2f));

        var copy = ScriptedInput.Parse("# replay\n" + script.ToText());

        Assert.Equal(script.ToText(), copy.ToText());
        Assert.Equal(13, copy.LastFrame);
        var frame = new InputFrame();
        // Frame 7 holds only the start of the touch; its release comes 3 frames later.
        copy.Poll(7, frame);
        Assert.Equal(new PointerEvent(2, PointerAction.Down, new Vector2(10.5f, 20.25f)), frame.Pointers.Single());
    }

    [Theory]
    [InlineData("1 down A\nx down A", "line 2")]
    [InlineData("1 down Banana", "unknown key 'Banana'")]
    [InlineData("1 down None", "unknown key 'None'")]
    [InlineData("1 pad-down Z", "unknown pad button 'Z'")]
    [InlineData("1 jump A", "unknown event 'jump'")]
    [InlineData("1 pointer-down 0 5", "unknown event 'pointer-down'")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string text, string message)
    {
        // A known event with too few values, such as a pointer with no y, is reported as an
        // unknown event.
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Touches_may_not_use_the_mouse_pointer()
    {
        // Id 0 belongs to the mouse, so a touch needs another one.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedInput().Touch(1, 0, Vector2.Zero, 1));
    }
}
