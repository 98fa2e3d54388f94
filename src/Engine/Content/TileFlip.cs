using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Tiled's tile flips (diagonal first, then horizontal, then vertical, as the editor applies them) for
/// sprites and for collision shapes. Flipped sprites are baked once per tile and flip combination.
/// </summary>
internal sealed class TileFlip
{
    private readonly Dictionary<(Sprite, uint), Sprite> _variants = new();

    public static uint FlagsOf(uint gid) => gid & (MapDocument.FlipHorizontal | MapDocument.FlipVertical | MapDocument.FlipDiagonal);

    /// <summary>A point in cell units (y up) moved as the flips move the tile's picture.</summary>
    public static Vector2 Apply(Vector2 p, uint flags)
    {
        // Work in the editor's y-down frame, where Tiled defines the flips.
        var x = p.X;
        var y = 1f - p.Y;
        if ((flags & MapDocument.FlipDiagonal) != 0) (x, y) = (y, x);
        if ((flags & MapDocument.FlipHorizontal) != 0) x = 1f - x;
        if ((flags & MapDocument.FlipVertical) != 0) y = 1f - y;
        return new Vector2(x, 1f - y);
    }

    /// <summary>The shape through the flips, kept counter-clockwise.</summary>
    public static Vector2[] Apply(IReadOnlyList<Vector2> shape, uint flags)
    {
        var result = new Vector2[shape.Count];
        for (var i = 0; i < result.Length; i++) result[i] = Apply(shape[i], flags);
        if (TiledMapReader.SignedArea(result) < 0) Array.Reverse(result);
        return result;
    }

    public Sprite Sprite(Sprite source, uint flags)
    {
        if (flags == 0) return source;
        if (_variants.TryGetValue((source, flags), out var made)) return made;
        made = Bake(source, flags);
        if (source.WhiteSilhouette != null) made.WhiteSilhouette = Bake(source.WhiteSilhouette, flags);
        _variants[(source, flags)] = made;
        return made;
    }

    private static Sprite Bake(Sprite source, uint flags)
    {
        var r = source.Region;
        var diagonal = (flags & MapDocument.FlipDiagonal) != 0;
        var w = diagonal ? r.Height : r.Width;
        var h = diagonal ? r.Width : r.Height;
        var pixels = new uint[w * h];
        var src = source.Texture.Pixels;
        var stride = source.Texture.Width;
        for (var ty = 0; ty < h; ty++)
        for (var tx = 0; tx < w; tx++)
        {
            // Undo the flips to find the source pixel (row 0 at the top in both).
            var x = tx;
            var y = ty;
            if ((flags & MapDocument.FlipVertical) != 0) y = h - 1 - y;
            if ((flags & MapDocument.FlipHorizontal) != 0) x = w - 1 - x;
            if (diagonal) (x, y) = (y, x);
            pixels[ty * w + tx] = src[(r.Y + y) * stride + r.X + x];
        }
        var texture = new Texture($"{source.Name}~{flags >> 29}", w, h, pixels);
        var pivot = Apply(source.Pivot, flags);
        return new Sprite(texture.Name, texture, new RectInt(0, 0, w, h), pivot, source.PixelsPerUnit);
    }
}
