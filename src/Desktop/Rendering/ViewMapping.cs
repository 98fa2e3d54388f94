using Scrollrunner.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The main camera as drawing sees it: world units (y up) to pixels of the letterboxed viewport (y down),
/// around the camera's centre plus its shake. At the default half height of 5.625 units a 720-pixel-high
/// viewport shows 64 pixels per unit, 4 per art pixel.
/// </summary>
public readonly struct ViewMapping
{
    public ViewMapping(in CameraView view, int width, int height)
    {
        Centre = view.DrawCentre;
        Width = width;
        Height = height;
        PixelsPerUnit = view.HalfHeight > 0f ? height / (2f * view.HalfHeight) : 0f;
        HalfHeight = view.HalfHeight;
        HalfWidth = PixelsPerUnit > 0f ? width / (2f * PixelsPerUnit) : 0f;
    }

    public System.Numerics.Vector2 Centre { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }

    public System.Numerics.Vector2 Min => Centre - new System.Numerics.Vector2(HalfWidth, HalfHeight);
    public System.Numerics.Vector2 Max => Centre + new System.Numerics.Vector2(HalfWidth, HalfHeight);

    public XnaVector2 ToScreen(System.Numerics.Vector2 world) => new(
        (world.X - Centre.X) * PixelsPerUnit + Width * 0.5f,
        (Centre.Y - world.Y) * PixelsPerUnit + Height * 0.5f);

    /// <summary>True when a circle in world units touches the view.</summary>
    public bool Sees(System.Numerics.Vector2 world, float radius) =>
        world.X + radius >= Centre.X - HalfWidth && world.X - radius <= Centre.X + HalfWidth &&
        world.Y + radius >= Centre.Y - HalfHeight && world.Y - radius <= Centre.Y + HalfHeight;
}
