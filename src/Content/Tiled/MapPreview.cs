/*
 * Paints a level's object tree into one array of packed colours, in an order that decides what
 * covers what: sky, sorted tile layers, sprites, then shape outlines. Render creates the array and
 * its helpers write into it in place. World y grows up from the picture's bottom edge while rows
 * count down from its top, so Draw and Plot each flip y, and both drop pixels outside the picture.
 * Enlarging comes last, so the drawing steps need not know the zoom.
 */
using System.Numerics;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// Draws a built level the way a designer wants to check it: its tile layers and sprites at one art
/// pixel per pixel (times <c>zoom</c>), and the outline of every other placed object (zones, points, paths) in yellow.
/// </summary>
public static class MapPreview
{
    public static (int Width, int Height, uint[] Pixels) Render(GameObject level, int widthTiles, int heightTiles, int zoom = 1)
    {
        const int ppu = TilesetWriter.TileSize;
        var width = widthTiles * ppu;
        var height = heightTiles * ppu;
        var pixels = new uint[width * height];
        var sky = new Color(0.55f, 0.78f, 0.95f).ToPacked();
        Array.Fill(pixels, sky);

        var tilemaps = level.GetComponentsInChildren<Tilemap>();
        foreach (var map in tilemaps.OrderBy(m => m.SortingLayerIndex).ThenBy(m => m.SortingOrder))
            for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                if (map.GetTile(x, y) is { } tile) Draw(pixels, width, height, tile, map.CellCentre(x, y), Vector2.One);

        // Sprites are drawn in the order the tree returns them, after the tiles, so they cover
        // tiles of whatever sorting layer.
        foreach (var r in level.GetComponentsInChildren<SpriteRenderer>())
            if (r.Sprite != null)
            {
                var p = r.Transform.Position;
                var s = r.Transform.LossyScale;
                Draw(pixels, width, height, r.Sprite, new Vector2(p.X, p.Y), new Vector2(s.X, s.Y));
            }

        var marker = new Color(1f, 0.85f, 0.1f).ToPacked();
        foreach (var shape in level.GetComponentsInChildren<MapShape>())
        {
            var points = shape.WorldPoints();
            if (points.Length == 1) { Cross(pixels, width, height, points[0], marker); continue; }
            var closed = shape.Kind != MapShapeKind.Polyline;
            // The modulo joins the last point of a closed shape to its first: 4 points give 4
            // edges, but only 3 for a polyline.
            for (var i = 0; i < points.Length - (closed ? 0 : 1); i++)
                Line(pixels, width, height, points[i], points[(i + 1) % points.Length], marker);
        }
        return zoom <= 1 ? (width, height, pixels) : Zoom(width, height, pixels, zoom);
    }

    private static (int, int, uint[]) Zoom(int width, int height, uint[] pixels, int zoom)
    {
        var zoomed = new uint[width * zoom * height * zoom];
        // Integer division repeats each source pixel: at zoom 3, target columns 6 to 8 read source
        // column 2.
        for (var y = 0; y < height * zoom; y++)
        for (var x = 0; x < width * zoom; x++)
            zoomed[y * width * zoom + x] = pixels[y / zoom * width + x / zoom];
        return (width * zoom, height * zoom, zoomed);
    }

    private static void Draw(uint[] pixels, int width, int height, Sprite sprite, Vector2 at, Vector2 scale)
    {
        var r = sprite.Region;
        var src = sprite.Texture.Pixels;
        var stride = sprite.Texture.Width;
        var ppu = sprite.PixelsPerUnit;
        // Pixel of the sprite's pivot on the picture (picture rows go down).
        var px = at.X * ppu;
        var py = height - at.Y * ppu;
        for (var sy = 0; sy < r.Height; sy++)
        for (var sx = 0; sx < r.Width; sx++)
        {
            var colour = src[(r.Y + sy) * stride + r.X + sx];
            // Alpha is the top byte. Pixels under half opacity are skipped and the rest overwrite
            // what is there, without blending.
            if ((colour >> 24) < 128) continue;
            // Only the sign of the scale counts, and a negative one mirrors around the pivot. The
            // extra -1 below keeps the same columns covered: 16 wide with a centre pivot spans
            // px-8 to px+7 either way.
            var lx = (sx - sprite.Pivot.X * r.Width) * MathF.Sign(scale.X == 0 ? 1 : scale.X);
            var ly = (sy - (1f - sprite.Pivot.Y) * r.Height) * MathF.Sign(scale.Y == 0 ? 1 : scale.Y);
            var dx = (int)MathF.Floor(px + lx + (scale.X < 0 ? -1 : 0));
            var dy = (int)MathF.Floor(py + ly + (scale.Y < 0 ? -1 : 0));
            // The cast turns a negative coordinate into a huge one, so one comparison checks both
            // bounds.
            if ((uint)dx < (uint)width && (uint)dy < (uint)height) pixels[dy * width + dx] = colour;
        }
    }

    private static void Line(uint[] pixels, int width, int height, Vector2 a, Vector2 b, uint colour)
    {
        // The added 1 keeps steps above zero when both ends coincide, and keeps each step shorter
        // than a pixel so no gaps appear.
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * TilesetWriter.TileSize) + 1;
        for (var i = 0; i <= steps; i++) Plot(pixels, width, height, Vector2.Lerp(a, b, i / (float)steps), colour);
    }

    private static void Cross(uint[] pixels, int width, int height, Vector2 at, uint colour)
    {
        var d = 3f / TilesetWriter.TileSize;
        Line(pixels, width, height, at - new Vector2(d, d), at + new Vector2(d, d), colour);
        Line(pixels, width, height, at - new Vector2(d, -d), at + new Vector2(d, -d), colour);
    }

    private static void Plot(uint[] pixels, int width, int height, Vector2 world, uint colour)
    {
        var x = (int)MathF.Floor(world.X * TilesetWriter.TileSize);
        var y = (int)MathF.Floor(height - world.Y * TilesetWriter.TileSize);
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = colour;
    }
}
