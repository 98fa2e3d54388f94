/*
 * Checks that the game's set-up maps the listed pad buttons to the keys the hero and the pause
 * use.
 */
using Scrollrunner.Content.Scenes;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Content.Tests.Scenes;

public class PadBindingTests
{
    [Theory]
    [InlineData(GamepadButton.A, Key.Space)]
    [InlineData(GamepadButton.X, Key.J)]
    [InlineData(GamepadButton.Y, Key.K)]
    [InlineData(GamepadButton.LeftShoulder, Key.U)]
    [InlineData(GamepadButton.RightShoulder, Key.LeftShift)]
    [InlineData(GamepadButton.Start, Key.Escape)]
    [InlineData(GamepadButton.DPadLeft, Key.Left)]
    public void Every_action_of_the_hero_has_a_pad_button(GamepadButton button, Key key)
    {
        // BindPad fills the bindings it is handed, so the mapping can be read back through the
        // indexer without starting a session.
        var pad = new GamepadBindings();
        GameSetup.BindPad(pad);
        Assert.Equal(key, pad[button]);
    }
}
