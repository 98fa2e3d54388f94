using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle. Drawn in hierarchy order (a parent before its
/// children, siblings in order, later on top). A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component
{
    internal Color Tint = Color.White;
    internal int TintLayout;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit it (and so reach the button it belongs to, or are stopped by it).</summary>
    public abstract bool RaycastTarget { get; set; }
}
