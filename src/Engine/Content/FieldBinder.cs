/*
 * Decides which component fields a map property may fill and converts the property to the field's
 * type. ConvertValue takes the properties that stand alone: it switches on the property's type,
 * then checks the field's type, passing numbers, text and vector members to the private helpers.
 * ConvertReference takes those that point at another map object and needs that object already
 * built. The class keeps no changing state, and a value that does not fit is reported by throwing
 * whatever exception the caller's fail delegate makes, so the caller can add the file and object.
 */
using System.Globalization;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Turns a map property into a value for a component field of a given type, or says why it does not
/// fit. Object references are resolved separately (<see cref="ConvertReference"/>) once every object
/// of the map is built.
/// </summary>
public static class FieldBinder
{
    /// <summary>
    /// Types written in a map as a name and looked up through IContentResolver. IsContent compares
    /// exactly, so a subclass of one of these does not count.
    /// </summary>
    private static readonly Type[] ContentTypes = { typeof(Sprite), typeof(AudioClip), typeof(Template), typeof(AnimatorGraph) };

    /// <summary>Field types a map can set.</summary>
    public static bool IsBindable(Type type)
    {
        // An int? field is judged as an int; the other methods that take a field type unwrap it
        // the same way.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (IsScalar(type) || IsReferenceTarget(type) || IsContent(type)) return true;
        var element = ListElement(type);
        // Lists may hold only strings or content, so int[] is refused. Vector lists have already
        // passed above as reference targets.
        return element != null && (element == typeof(string) || IsContent(element));
    }

    public static bool IsContent(Type type) => Array.IndexOf(ContentTypes, type) >= 0;

    /// <summary>Types filled from an "object" property: the object, its transform, a component, its position or its points.</summary>
    public static bool IsReferenceTarget(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) ||
        type == typeof(Vector2[]) || type == typeof(Vector3[]) || type == typeof(List<Vector2>) || type == typeof(List<Vector3>);

    private static bool IsScalar(Type t) =>
        t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(float) || t == typeof(double) || t.IsEnum || t == typeof(Color) || t == typeof(Vector2) || t == typeof(Vector3);

    /// <summary>The element type of a T[] or List&lt;T&gt;, or none.</summary>
    public static Type? ListElement(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        // Matches List<T> itself only; an IList<T> field or a class derived from List<T> has no
        // element type here.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>The Tiled property type a field of this type is written as in the project file.</summary>
    public static string TiledTypeOf(Type type)
    {
        // The order of tests matters only for the last line: enums, content, strings and lists
        // have no test of their own and are written as strings, which ConvertText reads back.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(bool)) return MapProperty.BoolType;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint)) return MapProperty.IntType;
        if (type == typeof(float) || type == typeof(double)) return MapProperty.FloatType;
        if (type == typeof(Color)) return MapProperty.ColorType;
        if (type == typeof(Vector2) || type == typeof(Vector3)) return MapProperty.ClassType;
        if (IsReferenceTarget(type)) return MapProperty.ObjectType;
        return MapProperty.StringType;
    }

    /// <summary>Converts a property that is not an object reference; throws through <paramref name="fail"/> when it does not fit.</summary>
    public static object? ConvertValue(MapProperty p, Type fieldType, IContentResolver? resolver, Func<string, Exception> fail)
    {
        var type = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        var v = p.Value;
        // Built only on failure, and uses the declared field type for the message.
        string Mismatch() => $"property \"{p.Name}\" is a {p.Type}, but the field is a {Describe(fieldType)}";

        switch (p.Type)
        {
            case MapProperty.BoolType:
                if (type == typeof(bool)) return v.Flag;
                throw fail(Mismatch());
            case MapProperty.ColorType:
                if (type != typeof(Color)) throw fail(Mismatch());
                // A colour left blank in the map means transparent and is not an error; only text
                // that is present must parse.
                if (string.IsNullOrEmpty(v.Text)) return Color.Clear;
                // Tiled writes colours as #AARRGGBB, so the alpha digits are read first.
                if (!Color.TryParseHex(v.Text, out var color, alphaFirst: true)) throw fail($"property \"{p.Name}\": \"{v.Text}\" is not a colour");
                return color;
            case MapProperty.IntType:
                if (type.IsEnum)
                {
                    var boxed = Enum.ToObject(type, (long)v.Number);
                    // Enum.ToObject accepts numbers that have no name, so the check is made here.
                    // A flags value of 3 fails when only 1 and 2 are named.
                    if (!Enum.IsDefined(type, boxed)) throw fail($"property \"{p.Name}\": {v.Number} is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
                    return boxed;
                }
                // Null means the field is not numeric and becomes a mismatch; a number outside the
                // field's range has already thrown its own message.
                return ConvertNumber(p, type, fail) ?? throw fail(Mismatch());
            case MapProperty.FloatType:
                // A float property fills only float and double fields, while an int property may
                // also fill these two through ConvertNumber.
                if (type == typeof(float)) return (float)v.Number;
                if (type == typeof(double)) return v.Number;
                throw fail(Mismatch());
            case MapProperty.StringType:
            case MapProperty.FileType:
                return ConvertText(p, v.Text ?? "", fieldType, type, resolver, fail) ;
            case MapProperty.ClassType:
                if (type == typeof(Vector2) || type == typeof(Vector3))
                {
                    var x = Member(p, "x", fail);
                    var y = Member(p, "y", fail);
                    if (type == typeof(Vector2)) return new Vector2(x, y);
                    // x and y are required, but z may be left out and is then 0.
                    return new Vector3(x, y, v.Members!.ContainsKey("z") ? Member(p, "z", fail) : 0f);
                }
                throw fail(Mismatch());
            case MapProperty.ObjectType:
                // A field that cannot take a reference is a mistake in the map and goes through
                // fail. A fitting one that gets here is a mistake in the calling code, which
                // should have used ConvertReference, hence the different exception.
                if (!IsReferenceTarget(type) && type != typeof(Vector2) && type != typeof(Vector3)) throw fail(Mismatch());
                throw new InvalidOperationException("Object references are bound after the map's objects are built.");
            default:
                throw fail(Mismatch());
        }
    }

    private static object? ConvertNumber(MapProperty p, Type type, Func<string, Exception> fail)
    {
        var n = p.Value.Number;
        // Tested on the double before the cast, because casting an out-of-range double to an
        // integer type gives no dependable value. For a byte field, 255 passes and 300 is refused.
        bool InRange(double min, double max) => n >= min && n <= max;
        string Range() => $"property \"{p.Name}\": {n.ToString(CultureInfo.InvariantCulture)} does not fit a {type.Name}";
        if (type == typeof(int)) return InRange(int.MinValue, int.MaxValue) ? (int)n : throw fail(Range());
        if (type == typeof(long)) return (long)n;
        if (type == typeof(short)) return InRange(short.MinValue, short.MaxValue) ? (short)n : throw fail(Range());
        if (type == typeof(byte)) return InRange(byte.MinValue, byte.MaxValue) ? (byte)n : throw fail(Range());
        if (type == typeof(uint)) return InRange(uint.MinValue, uint.MaxValue) ? (uint)n : throw fail(Range());
        if (type == typeof(float)) return (float)n;
        if (type == typeof(double)) return n;
        return null;
    }

    /// <summary>
    /// The unwrapped type picks the conversion; fieldType serves only the error message.
    /// </summary>
    private static object? ConvertText(MapProperty p, string text, Type fieldType, Type type, IContentResolver? resolver, Func<string, Exception> fail)
    {
        if (type == typeof(string)) return text;
        if (type.IsEnum)
        {
            // Names must match exactly, case included. Enum.Parse alone would also accept digits
            // such as "2" and comma-separated names.
            if (Enum.GetNames(type).Contains(text, StringComparer.Ordinal)) return Enum.Parse(type, text);
            throw fail($"property \"{p.Name}\": \"{text}\" is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }
        // A blank name gives null, so a map can clear a sprite or clip that the template sets.
        if (IsContent(type)) return text.Length == 0 ? null : ResolveContent(p, type, text, resolver, fail);
        var element = ListElement(type);
        if (element != null && (element == typeof(string) || IsContent(element)))
        {
            // "a, ,b" gives a and b: blanks are dropped and spaces trimmed. A name holding a comma
            // cannot be listed, and blank text gives an empty list, not null.
            var names = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Created with the real element type so that it can be assigned to a T[] field as it
            // is.
            var items = Array.CreateInstance(element, names.Length);
            for (var i = 0; i < names.Length; i++)
                items.SetValue(element == typeof(string) ? names[i] : ResolveContent(p, element, names[i], resolver, fail), i);
            if (type.IsArray) return items;
            // ListElement lets through only arrays and List<T>, so a type that is not an array can
            // be created and filled as an IList here.
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        throw fail($"property \"{p.Name}\" is a {p.Type}, but the field is a {Describe(fieldType)}");
    }

    private static object ResolveContent(MapProperty p, Type type, string name, IContentResolver? resolver, Func<string, Exception> fail)
    {
        // Without a resolver, every named piece of content fails here; a name the resolver does
        // not know gets a separate message below.
        if (resolver == null || !resolver.CanResolve(type)) throw fail($"property \"{p.Name}\": no {type.Name} can be named here");
        return resolver.Resolve(type, name) ?? throw fail($"property \"{p.Name}\": unknown {type.Name} \"{name}\"");
    }

    private static float Member(MapProperty p, string name, Func<string, Exception> fail)
    {
        var members = p.Value.Members!;
        if (!members.TryGetValue(name, out var m) || !m.IsNumber) throw fail($"property \"{p.Name}\" needs a number \"{name}\"");
        return (float)m.Number;
    }

    /// <summary>The value an object reference gives a field of this type, from the built target.</summary>
    public static object? ConvertReference(GameObject target, Type fieldType, Func<string, Exception> fail)
    {
        var type = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        if (type == typeof(Vector3)) return target.Transform.Position;
        if (type == typeof(Vector2)) { var p = target.Transform.Position; return new Vector2(p.X, p.Y); }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // Takes the first match in component order, so a field typed as a base class gets
            // whichever derived component comes first.
            foreach (var c in target.Components) if (type.IsInstanceOfType(c)) return c;
            throw fail($"the referenced object \"{target.Name}\" has no {type.Name}");
        }
        // The types left are the point lists, all made from the same world points; the Vector3
        // forms get z = 0.
        var points = WorldPoints(target);
        if (type == typeof(Vector2[])) return points;
        if (type == typeof(List<Vector2>)) return new List<Vector2>(points);
        var points3 = Array.ConvertAll(points, q => new Vector3(q, 0f));
        if (type == typeof(Vector3[])) return points3;
        if (type == typeof(List<Vector3>)) return new List<Vector3>(points3);
        throw fail($"an object reference cannot fill a {Describe(fieldType)}");
    }

    private static Vector2[] WorldPoints(GameObject target)
    {
        var shape = target.GetComponent<MapShape>();
        // An object without shape points counts as one point at its own position, so a path field
        // never gets an empty list from a reference.
        if (shape != null && shape.Points.Count > 0) return shape.WorldPoints();
        var p = target.Transform.Position;
        return new[] { new Vector2(p.X, p.Y) };
    }

    public static string Describe(Type type)
    {
        // Sprite[] and List<Sprite> both read "list of Sprite", and int? reads "Int32".
        var element = ListElement(type);
        if (element != null) return "list of " + element.Name;
        return (Nullable.GetUnderlyingType(type) ?? type).Name;
    }
}
