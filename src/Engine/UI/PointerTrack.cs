using System.Numerics;

namespace Scrollrunner.Engine.UI;

/// <summary>What one pointer is over and which element it pressed, kept between frames.</summary>
internal struct PointerTrack
{
    public int Id;
    public Selectable? Hovered;
    public Selectable? Captured;
    public Vector2 LastPosition;
    public bool Seen;
}
