namespace Scrollrunner.Engine.Rendering;

/// <summary>What a <see cref="DrawItem"/> asks the host to draw.</summary>
public enum DrawKind
{
    /// <summary>One textured quad: a sprite display or one particle.</summary>
    Sprite,

    /// <summary>A whole tile grid; the host reads <see cref="DrawItem.Renderer"/> as a <see cref="Tilemap"/> and culls to the view.</summary>
    Tilemap,

    /// <summary>A polyline; the host reads <see cref="DrawItem.Renderer"/> as a <see cref="LineRenderer"/>.</summary>
    Line,
}
