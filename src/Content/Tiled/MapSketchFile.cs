using System.Globalization;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// The text form of a <see cref="MapSketch"/>: header lines, then "map" and the rows.
/// <code>
/// style meadow
/// class LevelMap
/// set levelType string Normal
/// object Hero1 point 3 10 name=Start
/// object ChangeGameMusic rect 40 5 4 6 gameMusic=string:music/level
/// mark C Coin
/// mark 1 ScrollItem ID=int:1
/// zone X DeadZone
/// map
/// ....##..C.
/// ...XXXX...
/// </code>
/// Object positions are cells from the top-left; properties are name=type:value. A <c>mark</c> names a
/// character that places a point object of a template in every cell that shows it; a <c>zone</c> names
/// one whose connected cells become a rectangle object each (death zones under pits). Both leave their
/// cells empty of ground. A further "map" line starts a block of rows placed to the right of the ones
/// before, so a long level can be drawn in screen-sized pieces.
/// </summary>
public static class MapSketchFile
{
    public static string Parse(string text, string source)
    {
        var style = TerrainStyle.Meadow;
        var mapClass = "";
        var properties = new List<(string, string, object)>();
        var objects = new List<SketchObject>();
        var marks = new Dictionary<char, SketchObject>();
        var zones = new Dictionary<char, SketchObject>();
        var lines = text.Replace("\r", "").Split('\n');
        var i = 0;
        for (; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line == "map") { i++; break; }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            FormatException Bad(string why) => new($"{source}:{i + 1}: {why}");
            switch (parts[0])
            {
                case "style":
                    style = TerrainStyle.All.FirstOrDefault(s => s.Name == parts.ElementAtOrDefault(1)) ?? throw Bad($"unknown style; use {string.Join(", ", TerrainStyle.All.Select(s => s.Name))}");
                    break;
                case "class":
                    mapClass = parts.ElementAtOrDefault(1) ?? throw Bad("class needs a template name");
                    break;
                case "set" when parts.Length >= 4:
                    properties.Add((parts[1], parts[2], Value(parts[2], string.Join(' ', parts.Skip(3)), Bad)));
                    break;
                case "mark" or "zone" when parts.Length >= 3:
                    if (parts[1].Length != 1 || MapSketch.IsSketchCharacter(parts[1][0])) throw Bad($"\"{parts[1]}\" is not one free character (ground, slope, plank and decoration characters are taken)");
                    var key = parts[1][0];
                    if (marks.ContainsKey(key) || zones.ContainsKey(key)) throw Bad($"'{key}' is already given a template");
                    var (markName, markProps) = Extras(parts.Skip(3), Bad);
                    var placed = new SketchObject(parts[2], 0, 0, parts[0] == "mark" ? MapShapeKind.Point : MapShapeKind.Rectangle) { Name = markName, Properties = markProps };
                    if (parts[0] == "mark") marks[key] = placed;
                    else zones[key] = placed;
                    break;
                case "object" when parts.Length >= 5:
                    var shape = parts[2] switch { "point" => MapShapeKind.Point, "rect" => MapShapeKind.Rectangle, _ => throw Bad("the shape is point or rect") };
                    var numbers = shape == MapShapeKind.Point ? 2 : 4;
                    var n = parts.Skip(3).Take(numbers).Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad($"\"{p}\" is not a whole number")).ToArray();
                    if (n.Length != numbers) throw Bad($"a {parts[2]} needs {numbers} numbers");
                    var (name, props) = Extras(parts.Skip(3 + numbers), Bad);
                    objects.Add(new SketchObject(parts[1], n[0], n[1], shape, shape == MapShapeKind.Point ? 1 : n[2], shape == MapShapeKind.Point ? 1 : n[3]) { Name = name, Properties = props });
                    break;
                default:
                    throw Bad($"cannot read \"{line}\"");
            }
        }
        var grid = JoinBlocks(lines.Skip(i), source);
        objects.AddRange(PlaceMarks(grid, marks));
        objects.AddRange(PlaceZones(grid, zones));
        return MapSketch.ToTmj(grid.Select(r => new string(r)).ToList(), style, objects, mapClass, properties);
    }

    /// <summary>
    /// The rows of every block, side by side: a long level is sketched a screen or two at a time, each
    /// block after a "map" line, all blocks as tall as the first.
    /// </summary>
    private static List<char[]> JoinBlocks(IEnumerable<string> lines, string source)
    {
        var blocks = new List<List<string>> { new() };
        foreach (var line in lines)
        {
            if (line.Trim() == "map") blocks.Add(new List<string>());
            else if (line.Length > 0) blocks[^1].Add(line);
        }
        blocks.RemoveAll(b => b.Count == 0);
        if (blocks.Count == 0) throw new FormatException($"{source}: the sketch has no map rows");
        var height = blocks[0].Count;
        var grid = Enumerable.Range(0, height).Select(_ => new List<char>()).ToList();
        for (var b = 0; b < blocks.Count; b++)
        {
            var block = blocks[b];
            if (block.Count != height) throw new FormatException($"{source}: map block {b + 1} has {block.Count} rows, the first has {height}");
            var width = block.Max(r => r.Length);
            for (var y = 0; y < height; y++) grid[y].AddRange(block[y].PadRight(width, '.'));
        }
        return grid.Select(r => r.ToArray()).ToList();
    }

    private static (string Name, List<(string, string, object)> Properties) Extras(IEnumerable<string> parts, Func<string, FormatException> bad)
    {
        var name = "";
        var props = new List<(string, string, object)>();
        foreach (var extra in parts)
        {
            var eq = extra.IndexOf('=');
            if (eq <= 0) throw bad($"\"{extra}\" is not name=value");
            var key = extra[..eq];
            var value = extra[(eq + 1)..];
            if (key == "name") { name = value; continue; }
            var colon = value.IndexOf(':');
            if (colon <= 0) throw bad($"\"{extra}\" needs a type: name=type:value");
            props.Add((key, value[..colon], Value(value[..colon], value[(colon + 1)..], bad)));
        }
        return (name, props);
    }

    // Reading order (rows from the top, cells from the left) keeps object ids stable as a sketch grows at its end.
    private static IEnumerable<SketchObject> PlaceMarks(List<char[]> grid, Dictionary<char, SketchObject> marks)
    {
        var placed = new List<SketchObject>();
        var cleared = new List<(int X, int Y, char Cell)>();
        for (var y = 0; y < grid.Count; y++)
        for (var x = 0; x < grid[y].Length; x++)
        {
            if (!marks.TryGetValue(grid[y][x], out var mark)) continue;
            placed.Add(mark with { X = x, Y = y });
            cleared.Add((x, y, BehindMark(grid[y], x, marks)));
        }
        foreach (var (x, y, cell) in cleared) grid[y][x] = cell;
        return placed;
    }

    /// <summary>A back wall runs on behind an object standing in front of it; elsewhere the cell is empty.</summary>
    private static char BehindMark(char[] row, int x, Dictionary<char, SketchObject> marks)
    {
        char Next(int step)
        {
            for (var i = x + step; i >= 0 && i < row.Length; i += step)
                if (!marks.ContainsKey(row[i])) return row[i];
            return '.';
        }
        return Next(-1) == 'w' || Next(1) == 'w' ? 'w' : '.';
    }

    /// <summary>Each group of touching cells of a zone character becomes one rectangle around the group.</summary>
    private static IEnumerable<SketchObject> PlaceZones(List<char[]> grid, Dictionary<char, SketchObject> zones)
    {
        var placed = new List<SketchObject>();
        var pending = new Stack<(int X, int Y)>();
        for (var y = 0; y < grid.Count; y++)
        for (var x = 0; x < grid[y].Length; x++)
        {
            var c = grid[y][x];
            if (!zones.TryGetValue(c, out var zone)) continue;
            int left = x, right = x, top = y, bottom = y;
            pending.Push((x, y));
            grid[y][x] = '.';
            while (pending.Count > 0)
            {
                var (px, py) = pending.Pop();
                left = Math.Min(left, px); right = Math.Max(right, px);
                top = Math.Min(top, py); bottom = Math.Max(bottom, py);
                foreach (var (nx, ny) in new[] { (px - 1, py), (px + 1, py), (px, py - 1), (px, py + 1) })
                {
                    if (ny < 0 || ny >= grid.Count || nx < 0 || nx >= grid[ny].Length || grid[ny][nx] != c) continue;
                    grid[ny][nx] = '.';
                    pending.Push((nx, ny));
                }
            }
            placed.Add(zone with { X = left, Y = top, Width = right - left + 1, Height = bottom - top + 1 });
        }
        return placed;
    }

    private static object Value(string type, string text, Func<string, FormatException> bad) => type switch
    {
        "bool" => bool.TryParse(text, out var b) ? b : throw bad($"\"{text}\" is not true or false"),
        "int" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw bad($"\"{text}\" is not a whole number"),
        "float" => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : throw bad($"\"{text}\" is not a number"),
        "string" => text,
        _ => throw bad($"unknown type \"{type}\" (bool, int, float, string)"),
    };
}
