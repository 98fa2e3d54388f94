/*
 * Turns one ordered list of tiles into the two halves of a tileset: Json returns the description
 * as text and Image returns the pixels that description refers to. The halves are tied together by
 * position alone, since a tile's index in the list is both its id in the JSON and its cell in the
 * picture. Call both with the same list and the same column count, or ids will point at the wrong
 * pictures. Neither method saves anything; the caller gets the results back.
 */
using System.Globalization;
using Scrollrunner.Content.Art;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// Writes a tileset for the map editor: the picture of every tile (a PNG the editor shows; the game
/// draws the sprites themselves) and the .tsj that gives each tile its "sprite" and "collision" properties
/// and its collision outline.
/// </summary>
public static class TilesetWriter
{
    /// <summary>
    /// Edge of a square tile in pixels. It sizes the picture, scales the outlines and is the only
    /// sprite size Image accepts, so a change here needs art of the new size.
    /// </summary>
    public const int TileSize = 16;

    public static string Json(string name, string image, IReadOnlyList<TilesetTile> tiles, int columns)
    {
        // Rounds up so that a partly filled last row still counts: 10 tiles in 4 columns give 13 /
        // 4 = 3 rows, a picture 48 pixels high. Zero columns would throw here.
        var rows = (tiles.Count + columns - 1) / columns;
        return JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("columns", columns);
            w.WriteString("image", image);
            w.WriteNumber("imageheight", rows * TileSize);
            w.WriteNumber("imagewidth", columns * TileSize);
            w.WriteNumber("margin", 0);
            w.WriteString("name", name);
            w.WriteNumber("spacing", 0);
            w.WriteNumber("tilecount", tiles.Count);
            w.WriteString("tiledversion", TiledProjectWriter.TiledVersion);
            w.WriteNumber("tileheight", TileSize);
            w.WriteStartArray("tiles");
            // Ids follow list order, so inserting or reordering tiles changes what an already
            // stored id means.
            for (var id = 0; id < tiles.Count; id++)
            {
                var tile = tiles[id];
                w.WriteStartObject();
                w.WriteNumber("id", id);
                // A tile without an outline gets no object group at all, which stands for the
                // whole cell.
                if (tile.Shape != null)
                {
                    w.WriteStartObject("objectgroup");
                    w.WriteString("draworder", "index");
                    w.WriteString("name", "");
                    w.WriteStartArray("objects");
                    w.WriteStartObject();
                    // Width, height and position stay 0 because the polygon alone carries the
                    // shape, with its points measured from the tile's top left corner.
                    w.WriteNumber("height", 0);
                    w.WriteNumber("id", 1);
                    w.WriteString("name", "");
                    w.WriteStartArray("polygon");
                    foreach (var p in tile.Shape)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("x", Pixel(p.X));
                        // Outlines have y up but the file has y down, hence the flip: the point
                        // (1, 0.25) becomes x 16, y 12.
                        w.WriteNumber("y", Pixel(1f - p.Y));
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteNumber("rotation", 0);
                    w.WriteString("type", "");
                    w.WriteBoolean("visible", true);
                    w.WriteNumber("width", 0);
                    w.WriteNumber("x", 0);
                    w.WriteNumber("y", 0);
                    w.WriteEndObject();
                    w.WriteEndArray();
                    w.WriteNumber("opacity", 1);
                    w.WriteString("type", "objectgroup");
                    w.WriteBoolean("visible", true);
                    w.WriteNumber("x", 0);
                    w.WriteNumber("y", 0);
                    w.WriteEndObject();
                }
                w.WriteStartArray("properties");
                w.WriteStartObject();
                w.WriteString("name", "collision");
                w.WriteString("propertytype", TiledProjectWriter.TileCollisionType);
                w.WriteString("type", "string");
                // Writes the enum member's own name, the spelling CollisionNames lists, so
                // renaming a member changes the files.
                w.WriteString("value", tile.Collision.ToString());
                w.WriteEndObject();
                w.WriteStartObject();
                w.WriteString("name", "sprite");
                w.WriteString("type", "string");
                w.WriteString("value", tile.Sprite);
                w.WriteEndObject();
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("tilewidth", TileSize);
            w.WriteString("type", "tileset");
            w.WriteString("version", TiledProjectWriter.FormatVersion);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Cell units to pixels, cut to three decimals to keep float noise out of the file: a third of
    /// a cell becomes 5.333.
    /// </summary>
    private static double Pixel(float cellUnits) => Math.Round(cellUnits * TileSize, 3);

    /// <summary>The tiles' pictures in rows of <paramref name="columns"/>, as packed pixels.</summary>
    public static (int Width, int Height, uint[] Pixels) Image(ArtLibrary art, IReadOnlyList<TilesetTile> tiles, int columns)
    {
        var rows = (tiles.Count + columns - 1) / columns;
        var width = columns * TileSize;
        var height = rows * TileSize;
        var pixels = new uint[width * height];
        // Names match by exact case, and two art entries with the same name throw here.
        var entries = art.Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        for (var i = 0; i < tiles.Count; i++)
        {
            if (!entries.TryGetValue(tiles[i].Sprite, out var entry))
                throw new KeyNotFoundException($"The tileset names the sprite \"{tiles[i].Sprite}\", which the art does not have.");
            // The row copy below assumes frames exactly one tile wide and high, so another size is
            // refused instead of being copied skewed.
            if (entry.Width != TileSize || entry.Height != TileSize)
                throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"\"{entry.Name}\" is {entry.Width} x {entry.Height}; tiles are {TileSize} x {TileSize}."));
            // Column and row of the cell, scaled to pixels: tile 5 in 4 columns starts at x 16, y
            // 16.
            var x0 = i % columns * TileSize;
            var y0 = i / columns * TileSize;
            // Only the first frame is shown for an animated sprite.
            var frame = entry.Frames[0];
            for (var y = 0; y < TileSize; y++)
                Array.Copy(frame, y * TileSize, pixels, (y0 + y) * width + x0, TileSize);
        }
        // Cells after the last tile keep the array's initial zeros.
        return (width, height, pixels);
    }

    /// <summary>The collision kinds as they are spelled in tile properties.</summary>
    public static IReadOnlyList<string> CollisionNames => Enum.GetNames<TileCollisionKind>();
}
