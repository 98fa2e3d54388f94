using System.Numerics;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// One pointer (the mouse, or one touch) in screen pixels of the letterboxed viewport, y down from its
/// top-left corner. Pressed and released are true in exactly one frame each.
/// </summary>
public struct PointerState
{
    public int Id;
    public Vector2 Position;
    public bool Held;
    public bool Pressed;
    public bool Released;
}
