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
/// map
/// ....##....
/// </code>
/// Object positions are cells from the top-left; properties are name=type:value.
/// </summary>
public static class MapSketchFile
{
    public static string Parse(string text, string source)
    {
        var style = TerrainStyle.Meadow;
        var mapClass = "";
        var properties = new List<(string, string, object)>();
        var objects = new List<SketchObject>();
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
                case "object" when parts.Length >= 5:
                    var shape = parts[2] switch { "point" => MapShapeKind.Point, "rect" => MapShapeKind.Rectangle, _ => throw Bad("the shape is point or rect") };
                    var numbers = shape == MapShapeKind.Point ? 2 : 4;
                    var n = parts.Skip(3).Take(numbers).Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad($"\"{p}\" is not a whole number")).ToArray();
                    if (n.Length != numbers) throw Bad($"a {parts[2]} needs {numbers} numbers");
                    var name = "";
                    var props = new List<(string, string, object)>();
                    foreach (var extra in parts.Skip(3 + numbers))
                    {
                        var eq = extra.IndexOf('=');
                        if (eq <= 0) throw Bad($"\"{extra}\" is not name=value");
                        var key = extra[..eq];
                        var value = extra[(eq + 1)..];
                        if (key == "name") { name = value; continue; }
                        var colon = value.IndexOf(':');
                        if (colon <= 0) throw Bad($"\"{extra}\" needs a type: name=type:value");
                        props.Add((key, value[..colon], Value(value[..colon], value[(colon + 1)..], Bad)));
                    }
                    objects.Add(new SketchObject(parts[1], n[0], n[1], shape, shape == MapShapeKind.Point ? 1 : n[2], shape == MapShapeKind.Point ? 1 : n[3]) { Name = name, Properties = props });
                    break;
                default:
                    throw Bad($"cannot read \"{line}\"");
            }
        }
        var rows = lines.Skip(i).Where(l => l.Length > 0).ToList();
        if (rows.Count == 0) throw new FormatException($"{source}: the sketch has no map rows");
        return MapSketch.ToTmj(rows, style, objects, mapClass, properties);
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
