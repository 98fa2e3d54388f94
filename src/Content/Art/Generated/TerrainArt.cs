using System.Numerics;

namespace Scrollrunner.Content.Art.Generated;

/// <summary>
/// Draws the ground tiles of every world (<see cref="TerrainStyle"/> × <see cref="TerrainPiece"/>) plus
/// one-way planks and back walls, named "terrain/{style}/{piece}", "terrain/plank_left|middle|right" and
/// "terrain/{style}/wall". Every solid piece is ringed by the outline; a band of the surface colours runs
/// under each upward face (mitred into inner corners), light falls from the top left.
/// </summary>
public static class TerrainArt
{
    public const int Size = 16;
    private const int SurfaceDepth = 5;

    public static string SpriteName(TerrainStyle style, TerrainPiece piece) => $"terrain/{style.Name}/{piece.Name}";
    public static string WallName(TerrainStyle style) => $"terrain/{style.Name}/wall";
    public static readonly string[] PlankNames = { "terrain/plank_left", "terrain/plank_middle", "terrain/plank_right" };

    /// <summary>Pixel rows from the top that the plank's board covers; the one-way box spans them.</summary>
    public const int PlankThickness = 6;

    public static void AddTo(ArtLibrary library, Palette palette)
    {
        foreach (var style in TerrainStyle.All)
        {
            foreach (var piece in TerrainPiece.All) library.Add(Paint(piece, style, palette).ToSprite(SpriteName(style, piece)));
            library.Add(Wall(style, palette).ToSprite(WallName(style)));
        }
        for (var i = 0; i < 3; i++) library.Add(Plank(i, palette).ToSprite(PlankNames[i]));
    }

    public static PixelCanvas Paint(TerrainPiece piece, TerrainStyle style, Palette palette)
    {
        var canvas = new PixelCanvas(palette, Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var symbol = PixelAt(piece, style, x, y);
            if (symbol != '.') canvas.Set(x, Size - 1 - y, symbol);
        }
        return canvas;
    }

    // x, y in pixels with y up; the centre cell spans 0..15. The neighbourhood reaches into the cells around.
    private static char PixelAt(TerrainPiece piece, TerrainStyle style, int x, int y)
    {
        bool Solid(int px, int py)
        {
            var cx = (int)MathF.Floor(px / (float)Size);
            var cy = (int)MathF.Floor(py / (float)Size);
            var cell = piece.CellAt(cx, cy);
            var u = (px - Math.Clamp(cx, -1, 1) * Size + 0.5f) / Size;
            var v = (py - Math.Clamp(cy, -1, 1) * Size + 0.5f) / Size;
            return TerrainPiece.IsSolid(cell, u, v);
        }

        if (!Solid(x, y)) return '.';
        if (!Solid(x - 1, y) || !Solid(x + 1, y) || !Solid(x, y + 1) || !Solid(x, y - 1)) return TerrainStyle.Outline;

        // Depth under the nearest upward face within a 45 degree cone above: that is what mitres the
        // band into inner corners and keeps it off walls.
        var depth = int.MaxValue;
        for (var dy = 1; dy <= SurfaceDepth + 2 && depth == int.MaxValue; dy++)
        for (var dx = -dy; dx <= dy; dx++)
            if (Solid(x + dx, y + dy) && !Solid(x + dx, y + dy + 1)) { depth = dy + 1; break; }

        var drip = Hash(x, 7) % 3;
        if (depth <= 2) return style.SurfaceLight;
        if (depth <= 4) return style.Surface;
        if (depth <= SurfaceDepth + drip) return style.SurfaceDark;

        if (!Solid(x - 1, y + 1) || !Solid(x + 1, y + 1) || !Solid(x - 1, y - 1) || !Solid(x + 1, y - 1)) return style.BodyDark;
        if (!Solid(x, y - 2) || !Solid(x, y - 3)) return style.BodyDeep;
        if (!Solid(x + 2, y) || !Solid(x + 3, y)) return style.BodyDark;
        if (!Solid(x - 2, y)) return style.BodyLight;

        var h = Hash(x, y);
        if (h % 11 == 0) return style.Speck;
        if (h % 17 == 0 && Hash(x + 1, y) % 2 == 0) return style.Glint;
        return style.Body;
    }

    /// <summary>A back wall of bricks: no outline, darker than the ground, tiling in both directions.</summary>
    public static PixelCanvas Wall(TerrainStyle style, Palette palette)
    {
        var canvas = new PixelCanvas(palette, Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var row = y / 4;
            var shift = row % 2 == 0 ? 0 : 4;
            var mortar = y % 4 == 3 || (x + shift) % 8 == 7;
            char symbol;
            if (mortar) symbol = style.BodyDeep;
            else if (y % 4 == 0 || (x + shift) % 8 == 0) symbol = style.Body;
            else symbol = Hash(x, y) % 9 == 0 ? style.BodyDeep : style.BodyDark;
            canvas.Set(x, y, symbol);
        }
        return canvas;
    }

    /// <summary>A plank of a one-way bridge: 0 = left end, 1 = middle, 2 = right end.</summary>
    public static PixelCanvas Plank(int part, Palette palette)
    {
        var canvas = new PixelCanvas(palette, Size, Size);
        var left = part == 0 ? 1 : 0;
        var right = part == 2 ? Size - 2 : Size - 1;
        for (var x = left; x <= right; x++)
        {
            canvas.Set(x, 0, 'k');
            canvas.Set(x, 1, 'W');
            canvas.Set(x, 2, 'O');
            canvas.Set(x, 3, Hash(x, 3) % 5 == 0 ? 'N' : 'O');
            canvas.Set(x, 4, 'N');
            canvas.Set(x, PlankThickness - 1, 'k');
        }
        if (part == 0) for (var y = 0; y < PlankThickness; y++) canvas.Set(left, y, 'k');
        if (part == 2) for (var y = 0; y < PlankThickness; y++) canvas.Set(right, y, 'k');
        // Nails where the board meets its neighbour, and a rope post under each end.
        canvas.Set(part == 2 ? right - 2 : 2, 2, 'l');
        if (part != 1)
        {
            var post = part == 0 ? left + 2 : right - 3;
            for (var y = PlankThickness; y < Size; y++)
            {
                canvas.Set(post, y, 'k');
                canvas.Set(post + 1, y, y % 3 == 0 ? 'N' : 'O');
                canvas.Set(post + 2, y, 'k');
            }
        }
        return canvas;
    }

    // A small deterministic hash so speckles are the same on every start and every machine.
    private static int Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)((x & 15) * 73856093) ^ (uint)((y & 15) * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }
}
