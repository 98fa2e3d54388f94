using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// One thing the host draws for the UI, in screen pixels. Colours are final: the graphic's colour,
/// its button's state tint and the enclosing groups' alpha multiplied together.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiRect Rect;
    public Color Color;

    /// <summary>The graphic that made it (none for the focus frame).</summary>
    public Graphic? Source;

    /// <summary>Sort order of the canvas it belongs to.</summary>
    public int CanvasOrder;

    // Images.
    public Sprite? Sprite;
    public RectInt SourceRegion;
    public ImageFillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;

    // Text.
    public ReadOnlyMemory<char> Text;

    /// <summary>Line size in screen pixels.</summary>
    public float FontSize;

    public HorizontalAlignment HorizontalAlignment;
    public VerticalAlignment VerticalAlignment;
    public bool Wrap;
    public bool Outline;
    public Color OutlineColor;

    /// <summary>Outline thickness in screen pixels.</summary>
    public float OutlineWidth;
}
