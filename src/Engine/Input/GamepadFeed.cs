using System.Numerics;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// Turns the pad's full state, read by the host once per poll, into the button edges an
/// <see cref="InputFrame"/> carries. The host keeps one per pad and calls <see cref="Report"/> from its
/// input source's poll.
/// </summary>
public sealed class GamepadFeed
{
    private readonly bool[] _held = new bool[GamepadBindings.ButtonCount];

    /// <summary>How far the stick must be pushed along an axis to count as that direction.</summary>
    public float StickDeadZone { get; set; } = 0.5f;

    /// <param name="held">Buttons held now, indexed by <see cref="GamepadButton"/> (stick entries are ignored).</param>
    /// <param name="leftStick">Left stick, x right and y up, each -1..1.</param>
    public void Report(ReadOnlySpan<bool> held, Vector2 leftStick, InputFrame into)
    {
        for (var i = 0; i < _held.Length; i++)
        {
            var button = (GamepadButton)i;
            var now = button switch
            {
                GamepadButton.LeftStickLeft => leftStick.X <= -StickDeadZone,
                GamepadButton.LeftStickRight => leftStick.X >= StickDeadZone,
                GamepadButton.LeftStickUp => leftStick.Y >= StickDeadZone,
                GamepadButton.LeftStickDown => leftStick.Y <= -StickDeadZone,
                _ => i < held.Length && held[i],
            };
            if (now == _held[i]) continue;
            _held[i] = now;
            (now ? into.PadDown : into.PadUp).Add(button);
        }
    }

    /// <summary>Reports every button released (pad unplugged).</summary>
    public void Disconnect(InputFrame into) => Report(ReadOnlySpan<bool>.Empty, Vector2.Zero, into);
}
