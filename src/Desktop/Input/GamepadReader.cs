using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Scrollrunner.Engine.Input;
using XnaButtons = Microsoft.Xna.Framework.Input.Buttons;

namespace Scrollrunner.Desktop.Input;

/// <summary>
/// Reads the first pad each poll and hands its buttons and left stick to the engine's feed, which reports
/// the changes; the game's pad bindings turn them into keys. An unplugged pad lets go of everything.
/// </summary>
public sealed class GamepadReader
{
    private static readonly (GamepadButton Button, XnaButtons Xna)[] Map =
    [
        (GamepadButton.A, XnaButtons.A), (GamepadButton.B, XnaButtons.B), (GamepadButton.X, XnaButtons.X), (GamepadButton.Y, XnaButtons.Y),
        (GamepadButton.LeftShoulder, XnaButtons.LeftShoulder), (GamepadButton.RightShoulder, XnaButtons.RightShoulder),
        (GamepadButton.Start, XnaButtons.Start), (GamepadButton.Back, XnaButtons.Back),
        (GamepadButton.DPadLeft, XnaButtons.DPadLeft), (GamepadButton.DPadRight, XnaButtons.DPadRight),
        (GamepadButton.DPadUp, XnaButtons.DPadUp), (GamepadButton.DPadDown, XnaButtons.DPadDown),
    ];

    private readonly GamepadFeed _feed = new();
    private readonly bool[] _held = new bool[GamepadBindings.ButtonCount];
    private bool _connected;

    public void Poll(InputFrame into)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!pad.IsConnected)
        {
            if (_connected) _feed.Disconnect(into);
            _connected = false;
            return;
        }
        _connected = true;
        foreach (var (button, xna) in Map) _held[(int)button] = pad.IsButtonDown(xna);
        var stick = pad.ThumbSticks.Left;
        _feed.Report(_held, new System.Numerics.Vector2(stick.X, stick.Y), into);
    }

    /// <summary>After a focus loss: every pad control is let go, as the keys are.</summary>
    public void ReleaseAll(InputFrame into)
    {
        if (_connected) _feed.Disconnect(into);
    }
}
