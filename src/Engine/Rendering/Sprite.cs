using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// A region of a texture drawn in the world or the UI. The pivot is a fraction of the region measured
/// from its bottom-left corner; at 16 pixels per unit one art pixel is 1/16 of a tile. A sprite may
/// carry its baked white silhouette, used for hit flashes without shaders.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt region, Vector2 pivot, float pixelsPerUnit = 16f)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture with a centred pivot.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = 16f)
        : this(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, y down from the texture's top.</summary>
    public RectInt Region { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The same shape in plain white, for flashes; none when not baked.</summary>
    public Sprite? WhiteSilhouette { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}

/// <summary>An integer rectangle in pixels.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;
}
