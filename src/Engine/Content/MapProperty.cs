namespace Scrollrunner.Engine.Content;

/// <summary>
/// One custom property of a map, layer, object or tile: its name, its Tiled type ("string", "int",
/// "float", "bool", "color", "file", "object" or "class"), the custom type it belongs to (an enum or
/// class of the Tiled project, or empty) and its value.
/// </summary>
public sealed record MapProperty(string Name, string Type, string PropertyType, MapValue Value)
{
    public const string StringType = "string";
    public const string IntType = "int";
    public const string FloatType = "float";
    public const string BoolType = "bool";
    public const string ColorType = "color";
    public const string FileType = "file";
    public const string ObjectType = "object";
    public const string ClassType = "class";

    public static bool IsKnownType(string type) => type is StringType or IntType or FloatType or BoolType or ColorType or FileType or ObjectType or ClassType;
}
