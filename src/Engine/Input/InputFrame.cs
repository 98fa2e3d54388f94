using System.Numerics;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// What an input source reports for one frame: keys that went down and up since the last poll (so a
/// press and release between two polls still counts as a press), the pad buttons that went down and
/// up (read through <see cref="GamepadBindings"/> as keys), and the pointers.
/// </summary>
public sealed class InputFrame
{
    public readonly List<Key> Down = new();
    public readonly List<Key> Up = new();
    public readonly List<GamepadButton> PadDown = new();
    public readonly List<GamepadButton> PadUp = new();
    public readonly List<PointerEvent> Pointers = new();
    public Vector2? ScrollDelta;

    public void Clear()
    {
        Down.Clear();
        Up.Clear();
        PadDown.Clear();
        PadUp.Clear();
        Pointers.Clear();
        ScrollDelta = null;
    }
}

public enum PointerAction { Move, Down, Up }

public readonly record struct PointerEvent(int Id, PointerAction Action, Vector2 Position);
