/*
 * Holds one property value after its JsonDocument is gone. FromJson copies an element into plain
 * fields and recurses into objects, so nothing here points back into the parsed text. Kind decides
 * which field carries meaning; the others keep null, zero or false, so test IsNumber, IsText or
 * IsBool before reading one.
 */
using System.Globalization;
using System.Text.Json;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// A value as it stands in a map file: text, a number, a truth value or the members of a class value.
/// The declared Tiled type of the property (<see cref="MapProperty.Type"/>) says how to read it.
/// </summary>
public sealed class MapValue
{
    private MapValue(JsonValueKind kind, string? text, double number, bool flag, IReadOnlyDictionary<string, MapValue>? members)
    {
        Kind = kind;
        Text = text;
        Number = number;
        Flag = flag;
        Members = members;
    }

    public JsonValueKind Kind { get; }
    public string? Text { get; }
    public double Number { get; }
    public bool Flag { get; }
    public IReadOnlyDictionary<string, MapValue>? Members { get; }

    public bool IsNumber => Kind == JsonValueKind.Number;
    public bool IsText => Kind == JsonValueKind.String;
    public bool IsBool => Kind is JsonValueKind.True or JsonValueKind.False;
    /// <summary>
    /// True for 3 and 3.0, false for 2.5. The limit is 2 to the power 53; from there on a double
    /// can no longer tell neighbouring whole numbers apart.
    /// </summary>
    public bool IsIntegral => IsNumber && Number == Math.Floor(Number) && Math.Abs(Number) < 9.007199254740992E15;

    public static MapValue FromText(string text) => new(JsonValueKind.String, text, 0, false, null);
    public static MapValue FromNumber(double number) => new(JsonValueKind.Number, null, number, false, null);
    public static MapValue FromBool(bool flag) => new(flag ? JsonValueKind.True : JsonValueKind.False, null, 0, flag, null);

    public static MapValue FromJson(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: return FromText(e.GetString() ?? "");
            case JsonValueKind.Number: return FromNumber(e.GetDouble());
            case JsonValueKind.True: return FromBool(true);
            case JsonValueKind.False: return FromBool(false);
            case JsonValueKind.Object:
                var members = new Dictionary<string, MapValue>(StringComparer.Ordinal);
                // The indexer overwrites, so a member name that occurs twice keeps its last value.
                // Names differing only in case stay separate.
                foreach (var p in e.EnumerateObject()) members[p.Name] = FromJson(p.Value);
                return new MapValue(JsonValueKind.Object, null, 0, false, members);
            // Arrays and null keep their kind alone, which makes the type check in TiledMapReader
            // refuse them.
            default:
                return new MapValue(e.ValueKind, null, 0, false, null);
        }
    }

    /// <summary>
    /// Feeds error messages; the quotes tell the text "5" from the number 5.
    /// </summary>
    public override string ToString() => Kind switch
    {
        JsonValueKind.String => "\"" + Text + "\"",
        JsonValueKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Object => "{" + string.Join(", ", Members!.Select(m => m.Key + ": " + m.Value)) + "}",
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
