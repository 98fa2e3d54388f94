namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The camera as drawing sees it: world point at the viewport's centre (shake included), half the view
/// height in world units, and the viewport's size in pixels. At the default half height of 5.625 a
/// 1280 x 720 viewport shows 64 pixels per unit, 4 per art pixel.
/// </summary>
public readonly record struct WorldView(System.Numerics.Vector2 Centre, float OrthographicSize, int Width, int Height)
{
    public const float DefaultOrthographicSize = 5.625f;

    public float PixelsPerUnit => Height / (2f * OrthographicSize);

    public float HalfWidthUnits => Width / (2f * PixelsPerUnit);

    /// <summary>World (y up) to viewport pixels (y down).</summary>
    public Microsoft.Xna.Framework.Vector2 ToScreen(float x, float y) => new(
        (x - Centre.X) * PixelsPerUnit + Width * 0.5f,
        (Centre.Y - y) * PixelsPerUnit + Height * 0.5f);

    /// <summary>True when a world box overlaps the view.</summary>
    public bool Overlaps(float minX, float minY, float maxX, float maxY) =>
        maxX >= Centre.X - HalfWidthUnits && minX <= Centre.X + HalfWidthUnits &&
        maxY >= Centre.Y - OrthographicSize && minY <= Centre.Y + OrthographicSize;
}
