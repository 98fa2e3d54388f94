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
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0 || region.Right > texture.Width || region.Bottom > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"The region {region} of the sprite '{name}' does not lie inside the {texture.Width} x {texture.Height} texture '{texture.Name}'.");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "A sprite needs a positive number of pixels per unit.");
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

    /// <summary>
    /// Gives the sprite its white silhouette, cut at the same region from <paramref name="silhouetteSheet"/>
    /// (a <see cref="Rendering.Texture.CreateWhiteSilhouette"/> of its texture, shared by every sprite of
    /// the sheet) or, without one, from a silhouette of just its own region. Keeps a silhouette it has.
    /// </summary>
    public Sprite BakeWhiteSilhouette(Texture? silhouetteSheet = null)
    {
        if (WhiteSilhouette != null) return WhiteSilhouette;
        if (silhouetteSheet != null)
        {
            if (silhouetteSheet.Width != Texture.Width || silhouetteSheet.Height != Texture.Height)
                throw new ArgumentException($"The silhouette sheet '{silhouetteSheet.Name}' is not the size of '{Texture.Name}'.", nameof(silhouetteSheet));
            return WhiteSilhouette = new Sprite(Name + "#white", silhouetteSheet, Region, Pivot, PixelsPerUnit);
        }

        var pixels = new uint[Region.Width * Region.Height];
        for (var y = 0; y < Region.Height; y++)
            Array.Copy(Texture.Pixels, (Region.Y + y) * Texture.Width + Region.X, pixels, y * Region.Width, Region.Width);
        var own = new Texture(Name, Region.Width, Region.Height, pixels) { Wrap = Texture.Wrap }.CreateWhiteSilhouette(Name + "#white");
        return WhiteSilhouette = new Sprite(Name + "#white", own, new RectInt(0, 0, Region.Width, Region.Height), Pivot, PixelsPerUnit);
    }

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
