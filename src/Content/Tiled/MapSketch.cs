using System.Globalization;
using System.Text;
using System.Text.Json;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// Turns a text sketch of a level into a Tiled map that uses the terrain tileset, choosing each ground
/// tile from its neighbours (tops, edges, outer and inner corners), so a first layout can be typed and
/// then refined in the editor. Sketch characters: <c>#</c> ground, <c>/</c> and <c>\</c> 45 degree slopes
/// rising right and left, <c>a b</c> the low and high halves of a 26.6 degree slope rising right and
/// <c>c d</c> of one rising left, <c>=</c> a one-way plank, <c>w</c> back wall, <c>,</c> <c>*</c> <c>o</c>
/// grass, a flower and a rock (decoration), <c>.</c> or space nothing.
/// </summary>
public static class MapSketch
{
    public const int FirstGid = 1;

    public static string ToTmj(IReadOnlyList<string> rows, TerrainStyle style, IEnumerable<SketchObject> objects,
        string mapClass = "", IEnumerable<(string Name, string Type, object Value)>? mapProperties = null)
    {
        var height = rows.Count;
        var width = rows.Max(r => r.Length);
        char At(int x, int y) => y < 0 || y >= height || x < 0 ? (y >= height ? '#' : '.') : x < rows[y].Length ? rows[y][x] : '.';
        // The ground continues below the sketch, so its bottom row is not drawn as an underside.
        bool Solid(int x, int y)
        {
            if (x < 0) x = 0;
            if (x >= width) x = width - 1;
            return At(x, y) is '#' or '/' or '\\' or 'a' or 'b' or 'c' or 'd';
        }

        var ground = new uint[width * height];
        var back = new uint[width * height];
        var decor = new uint[width * height];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = At(x, y);
            var i = y * width + x;
            switch (c)
            {
                case '#': ground[i] = Gid(TerrainArt.SpriteName(style, Piece(UnderSlope(At(x, y - 1)) ?? GroundPiece(x, y, Solid)))); break;
                case '/': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope45_up"))); break;
                case '\\': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope45_down"))); break;
                case 'a': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope26_up_low"))); break;
                case 'b': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope26_up_high"))); break;
                case 'c': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope26_down_high"))); break;
                case 'd': ground[i] = Gid(TerrainArt.SpriteName(style, Piece("slope26_down_low"))); break;
                case '=':
                    var part = At(x - 1, y) != '=' ? 0 : At(x + 1, y) != '=' ? 2 : 1;
                    ground[i] = Gid(TerrainArt.PlankNames[part]);
                    break;
                case 'w': back[i] = Gid(TerrainArt.WallName(style)); break;
                case ',': decor[i] = Gid("decor/tuft"); break;
                case '*': decor[i] = Gid("decor/flower"); break;
                case 'o': decor[i] = Gid("decor/rock"); break;
                case '.': case ' ': break;
                default: throw new FormatException($"Sketch row {y + 1}, column {x + 1}: '{c}' is not a sketch character.");
            }
        }

        // A back wall runs on behind the planks and decorations in front of it.
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            if (At(x, y) is '=' or ',' or '*' or 'o' && (WallBeside(x, y, -1) || WallBeside(x, y, 1)))
                back[y * width + x] = Gid(TerrainArt.WallName(style));
        bool WallBeside(int x, int y, int step)
        {
            for (var i = x + step; i >= 0 && i < width; i += step)
                if (At(i, y) is not ('=' or ',' or '*' or 'o')) return At(i, y) == 'w';
            return false;
        }

        var objectList = objects.ToList();
        return JsonText.Write(w =>
        {
            w.WriteStartObject();
            if (mapClass.Length > 0) w.WriteString("class", mapClass);
            w.WriteNumber("compressionlevel", -1);
            w.WriteNumber("height", height);
            w.WriteBoolean("infinite", false);
            w.WriteStartArray("layers");
            var layerId = 1;
            WriteTileLayer(w, layerId++, "Back", width, height, back, ("collision", "bool", false), ("sortingLayer", "string", "Background"));
            WriteTileLayer(w, layerId++, "Ground", width, height, ground, ("sortingLayer", "string", "Platform"));
            WriteTileLayer(w, layerId++, "Decor", width, height, decor, ("collision", "bool", false), ("sortingLayer", "string", "Platform"), ("sortingOrder", "int", 1));
            w.WriteStartObject();
            w.WriteString("draworder", "topdown");
            w.WriteNumber("id", layerId++);
            w.WriteString("name", "Objects");
            w.WriteStartArray("objects");
            for (var n = 0; n < objectList.Count; n++) WriteObject(w, n + 1, objectList[n]);
            w.WriteEndArray();
            w.WriteNumber("opacity", 1);
            w.WriteString("type", "objectgroup");
            w.WriteBoolean("visible", true);
            w.WriteNumber("x", 0);
            w.WriteNumber("y", 0);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteNumber("nextlayerid", layerId);
            w.WriteNumber("nextobjectid", objectList.Count + 1);
            w.WriteString("orientation", "orthogonal");
            WriteProperties(w, mapProperties ?? Array.Empty<(string, string, object)>());
            w.WriteString("renderorder", "right-down");
            w.WriteString("tiledversion", TiledProjectWriter.TiledVersion);
            w.WriteNumber("tileheight", TilesetWriter.TileSize);
            w.WriteStartArray("tilesets");
            w.WriteStartObject();
            w.WriteNumber("firstgid", FirstGid);
            w.WriteString("source", TerrainTileset.File);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteNumber("tilewidth", TilesetWriter.TileSize);
            w.WriteString("type", "map");
            w.WriteString("version", TiledProjectWriter.FormatVersion);
            w.WriteNumber("width", width);
            w.WriteEndObject();
        });
    }

    /// <summary>The ground piece a solid cell gets from its neighbours (y grows downward, as in the sketch).</summary>
    public static string GroundPiece(int x, int y, Func<int, int, bool> solid)
    {
        bool n = solid(x, y - 1), s = solid(x, y + 1), w = solid(x - 1, y), e = solid(x + 1, y);
        if (!n && !s) return w && e ? "ledge_middle" : w ? "ledge_right" : e ? "ledge_left" : "ledge";
        if (!n) return w && e ? "top" : w ? "top_right" : e ? "top_left" : "top";
        if (!s) return w && e ? "bottom" : w ? "bottom_right" : e ? "bottom_left" : "bottom";
        if (!w) return "left";
        if (!e) return "right";
        if (!solid(x - 1, y - 1)) return "inner_top_left";
        if (!solid(x + 1, y - 1)) return "inner_top_right";
        if (!solid(x - 1, y + 1)) return "inner_bottom_left";
        if (!solid(x + 1, y + 1)) return "inner_bottom_right";
        return "fill";
    }

    /// <summary>The piece for a full cell right under a slope, whose surface band runs on into it.</summary>
    public static string? UnderSlope(char above) => above switch
    {
        '/' => "under_slope45_up",
        '\\' => "under_slope45_down",
        'a' => "under_slope26_up_low",
        'b' => "under_slope26_up_high",
        'c' => "under_slope26_down_high",
        'd' => "under_slope26_down_low",
        _ => null,
    };

    /// <summary>Whether a character already means ground, a plank, a wall, a decoration or nothing.</summary>
    public static bool IsSketchCharacter(char c) => c is '#' or '/' or '\\' or 'a' or 'b' or 'c' or 'd' or '=' or 'w' or ',' or '*' or 'o' or '.' or ' ';

    private static TerrainPiece Piece(string name) => TerrainPiece.All.First(p => p.Name == name);

    private static uint Gid(string sprite) => (uint)(FirstGid + TerrainTileset.IdOf(sprite));

    private static void WriteTileLayer(Utf8JsonWriter w, int id, string name, int width, int height, uint[] data, params (string, string, object)[] properties)
    {
        w.WriteStartObject();
        // One map row per line keeps the file readable and its diffs small.
        var text = new StringBuilder("[");
        for (var y = 0; y < height; y++)
        {
            text.Append(y == 0 ? "" : ",\n").Append(string.Join(", ", data.Skip(y * width).Take(width).Select(v => v.ToString(CultureInfo.InvariantCulture))));
        }
        text.Append(']');
        w.WritePropertyName("data");
        w.WriteRawValue(text.ToString(), skipInputValidation: true);
        w.WriteNumber("height", height);
        w.WriteNumber("id", id);
        w.WriteString("name", name);
        w.WriteNumber("opacity", 1);
        WriteProperties(w, properties);
        w.WriteString("type", "tilelayer");
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", width);
        w.WriteNumber("x", 0);
        w.WriteNumber("y", 0);
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, int id, SketchObject o)
    {
        var size = TilesetWriter.TileSize;
        w.WriteStartObject();
        w.WriteString("class", o.Template);
        if (o.Shape == MapShapeKind.Point)
        {
            w.WriteNumber("height", 0);
            w.WriteNumber("id", id);
            w.WriteString("name", o.Name);
            w.WriteBoolean("point", true);
        }
        else
        {
            w.WriteNumber("height", o.Height * size);
            w.WriteNumber("id", id);
            w.WriteString("name", o.Name);
        }
        WriteProperties(w, o.Properties);
        w.WriteNumber("rotation", 0);
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", o.Shape == MapShapeKind.Point ? 0 : o.Width * size);
        // A point stands on the bottom of its cell (where a hero's feet go); a rectangle starts at the cell's corner.
        w.WriteNumber("x", o.Shape == MapShapeKind.Point ? o.X * size + size / 2 : o.X * size);
        w.WriteNumber("y", o.Shape == MapShapeKind.Point ? (o.Y + 1) * size : o.Y * size);
        w.WriteEndObject();
    }

    private static void WriteProperties(Utf8JsonWriter w, IEnumerable<(string Name, string Type, object Value)> properties)
    {
        var list = properties.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        if (list.Count == 0) return;
        w.WriteStartArray("properties");
        foreach (var (name, type, value) in list)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            if (value is Enum e) w.WriteString("propertytype", TiledProjectWriter.EnumName(e.GetType()));
            w.WriteString("type", type);
            w.WritePropertyName("value");
            switch (value)
            {
                case bool b: w.WriteBooleanValue(b); break;
                case int i: w.WriteNumberValue(i); break;
                case float f: w.WriteNumberValue(f); break;
                case double d: w.WriteNumberValue(d); break;
                default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
