/*
 * Builds the project JSON in two passes over the template fields. The first collects each pick
 * list under the name the editor will know it by; the second writes those lists, the two vector
 * classes and then one class per template, whose members refer back to the lists by name. Write
 * and WriteMember must therefore sort field types into the same cases and spell the names alike.
 * Types and members are written in ordinal name order, so the text does not depend on the order in
 * which the catalogue lists its templates or fields. ToTiledColour serves both class colours and
 * colour defaults.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// Writes the map editor's project file from the template catalogue: every template becomes a custom
/// class (usable on objects; the level root's on maps) whose members are its overridable fields with
/// their types and defaults, every enum a custom enum, and the names of sprites, clips, templates and
/// graphs pick lists, so a designer chooses instead of typing. The file is generated, never hand-edited.
/// </summary>
public static class TiledProjectWriter
{
    public const string FileName = "Scrollrunner.tiled-project";
    /// <summary>
    /// MapSketch stamps this and FormatVersion into the maps it writes, so a change here reaches
    /// those maps too.
    /// </summary>
    public const string TiledVersion = "1.10.2";
    public const string FormatVersion = "1.10";
    public const string TileCollisionType = "TileCollision";
    /// <summary>
    /// Keeps the multiple-choice list of a content type apart from its single-choice one, as a
    /// template may have a field of each kind.
    /// </summary>
    private const string ListSuffix = " list";

    public static string Write(TemplateCatalog templates, IContentResolver names, string mapClass)
    {
        var enums = new SortedDictionary<string, (IReadOnlyList<string> Values, bool Flags)>(StringComparer.Ordinal)
        {
            // Entered by hand under a fixed name; the loop below adds only types that template
            // fields use.
            [TileCollisionType] = (Enum.GetNames<TileCollisionKind>(), false),
        };
        foreach (var t in templates.All)
        foreach (var f in t.Fields)
        {
            // An optional field is listed under its underlying type, so an enum and its nullable
            // form share one entry.
            var type = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
            // Fields that share a type write the same key again with the same names, so repeats do
            // no harm. Only lists of content set the flag that lets a designer tick several
            // values.
            if (type.IsEnum) enums[EnumName(type)] = (Enum.GetNames(type), false);
            else if (FieldBinder.IsContent(type)) enums[type.Name] = (names.Names(type), false);
            else if (FieldBinder.ListElement(type) is { } element && FieldBinder.IsContent(element))
                enums[element.Name + ListSuffix] = (names.Names(element), true);
        }

        return JsonText.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("automappingRulesFile", "");
            w.WriteStartArray("commands");
            w.WriteEndArray();
            w.WriteNumber("compatibilityVersion", 1100);
            w.WriteString("extensionsPath", "extensions");
            w.WriteStartArray("folders");
            w.WriteStringValue(".");
            w.WriteEndArray();
            w.WriteStartArray("properties");
            w.WriteEndArray();
            w.WriteStartArray("propertyTypes");
            // One counter runs through enums, vector classes and templates, so no two types share
            // an id. Ids follow the sorted position, so a new type can shift those after it.
            var id = 1;
            foreach (var (name, (values, flags)) in enums)
            {
                w.WriteStartObject();
                w.WriteNumber("id", id++);
                w.WriteString("name", name);
                w.WriteString("storageType", "string");
                w.WriteString("type", "enum");
                w.WriteStartArray("values");
                foreach (var v in values) w.WriteStringValue(v);
                w.WriteEndArray();
                w.WriteBoolean("valuesAsFlags", flags);
                w.WriteEndObject();
            }
            // Written whether or not a field uses them. The names must equal the .NET type names,
            // because WriteMember refers to them through type.Name.
            WriteVectorClass(w, id++, "Vector2", "x", "y");
            WriteVectorClass(w, id++, "Vector3", "x", "y", "z");
            foreach (var t in templates.All.OrderBy(t => t.Name, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("color", ColourOf(t.Name));
                w.WriteBoolean("drawFill", true);
                w.WriteNumber("id", id++);
                w.WriteStartArray("members");
                foreach (var f in t.Fields.OrderBy(f => f.PropertyName, StringComparer.Ordinal)) WriteMember(w, f);
                w.WriteEndArray();
                w.WriteString("name", t.Name);
                w.WriteString("type", "class");
                w.WriteStartArray("useAs");
                // Only the template named by mapClass is offered for maps; the others are offered
                // for objects.
                w.WriteStringValue(t.Name == mapClass ? "map" : "object");
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    /// <summary>Nested enums are named with their class ("LevelMapType.LEVELTYPE"), as maps must spell them.</summary>
    public static string EnumName(Type type) => type.DeclaringType != null ? type.DeclaringType.Name + "." + type.Name : type.Name;

    private static void WriteMember(Utf8JsonWriter w, TemplateField f)
    {
        var type = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
        var tiled = FieldBinder.TiledTypeOf(type);
        var value = f.DefaultValue;
        w.WriteStartObject();
        w.WriteString("name", f.PropertyName);
        string? propertyType = null;
        // These names must match the keys collected in Write, or the member would point at a type
        // the project does not define. Plain types such as numbers leave it null and get no
        // propertytype entry.
        if (type.IsEnum) propertyType = EnumName(type);
        else if (FieldBinder.IsContent(type)) propertyType = type.Name;
        else if (FieldBinder.ListElement(type) is { } element && FieldBinder.IsContent(element)) propertyType = element.Name + ListSuffix;
        else if (type == typeof(Vector2) || type == typeof(Vector3)) propertyType = type.Name;
        if (propertyType != null) w.WriteString("propertyType", propertyType);
        w.WriteString("type", tiled);
        w.WritePropertyName("value");
        switch (tiled)
        {
            case MapProperty.BoolType:
                w.WriteBooleanValue(value is true);
                break;
            case MapProperty.IntType:
                w.WriteNumberValue(Convert.ToInt64(value ?? 0, CultureInfo.InvariantCulture));
                break;
            case MapProperty.FloatType:
                // Rounding hides the noise of widening a float to a double: 0.1f becomes
                // 0.10000000149 and is written as 0.1.
                w.WriteNumberValue(Math.Round(Convert.ToDouble(value ?? 0.0, CultureInfo.InvariantCulture), 6));
                break;
            case MapProperty.ColorType:
                w.WriteStringValue(value is Color c ? ToTiledColour(c) : "");
                break;
            case MapProperty.ObjectType:
                // A class default cannot name an object in some map, so the reference starts at 0,
                // meaning none.
                w.WriteNumberValue(0);
                break;
            case MapProperty.ClassType:
                w.WriteStartObject();
                if (value is Vector2 v2) { w.WriteNumber("x", v2.X); w.WriteNumber("y", v2.Y); }
                else if (value is Vector3 v3) { w.WriteNumber("x", v3.X); w.WriteNumber("y", v3.Y); w.WriteNumber("z", v3.Z); }
                w.WriteEndObject();
                break;
            default:
                w.WriteStringValue(TextOf(value, type));
                break;
        }
        w.WriteEndObject();
    }

    private static string TextOf(object? value, Type type)
    {
        // The text must equal an entry of the matching pick list, so enums and content give their
        // names. Several names are joined by commas without spaces. The string test comes before
        // the list test because a string is itself a sequence of characters.
        if (value == null) return "";
        if (type.IsEnum) return value.ToString() ?? "";
        if (value is string s) return s;
        if (value is System.Collections.IEnumerable list and not string)
            return string.Join(",", list.Cast<object?>().Select(i => i switch
            {
                Sprite sp => sp.Name,
                AudioClip clip => clip.Name,
                Template t => t.Name,
                AnimatorGraph g => g.Name,
                _ => i?.ToString() ?? "",
            }));
        // A further content type needs a case here and in the list switch above, or its general
        // text form is written instead of its name. Invariant culture keeps a decimal point in
        // numbers on any machine.
        return value switch
        {
            Sprite sp => sp.Name,
            AudioClip clip => clip.Name,
            Template t => t.Name,
            AnimatorGraph g => g.Name,
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
    }

    private static void WriteVectorClass(Utf8JsonWriter w, int id, string name, params string[] axes)
    {
        w.WriteStartObject();
        w.WriteString("color", "#ffa0a0a4");
        w.WriteBoolean("drawFill", true);
        w.WriteNumber("id", id);
        w.WriteStartArray("members");
        foreach (var axis in axes)
        {
            w.WriteStartObject();
            w.WriteString("name", axis);
            w.WriteString("type", "float");
            w.WriteNumber("value", 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteString("name", name);
        w.WriteString("type", "class");
        w.WriteStartArray("useAs");
        // Offered only as the type of a property, not as a class for objects or maps.
        w.WriteStringValue("property");
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Tiled spells colours "#AARRGGBB".</summary>
    public static string ToTiledColour(Color c)
    {
        // The packed value holds alpha in its top byte and red in its lowest, so the colour bytes
        // are reversed on the way out: 0xFF112233 becomes "#ff332211".
        var p = c.ToPacked();
        return string.Create(CultureInfo.InvariantCulture, $"#{p >> 24:x2}{p & 0xFF:x2}{(p >> 8) & 0xFF:x2}{(p >> 16) & 0xFF:x2}");
    }

    // Each class gets a stable colour of its own in the editor, from its name.
    private static string ColourOf(string name)
    {
        // An FNV-1a hash, which relies on uint multiplication wrapping round. string.GetHashCode
        // would not do, as .NET seeds it anew for each process and the colours would change with
        // every run.
        var h = 2166136261u;
        foreach (var ch in name) h = (h ^ ch) * 16777619u;
        var hue = h % 360 / 360f;
        var (r, g, b) = HsvToRgb(hue, 0.55f, 0.9f);
        return ToTiledColour(new Color(r, g, b));
    }

    /// <summary>
    /// Expects h from 0 up to 1. The hue circle is cut into six sectors: i picks the sector and f
    /// is the position within it. With s 0.55 and v 0.9, a hue of 0.5 gives i 3 and f 0, so p is
    /// 0.405, q is 0.9 and the result is the cyan (0.405, 0.9, 0.9).
    /// </summary>
    private static (float, float, float) HsvToRgb(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        var p = v * (1 - s);
        var q = v * (1 - f * s);
        var t = v * (1 - (1 - f) * s);
        return i switch { 0 => (v, t, p), 1 => (q, v, p), 2 => (p, v, t), 3 => (p, q, v), 4 => (t, p, v), _ => (v, p, q) };
    }
}
