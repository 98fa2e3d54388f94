using System.Numerics;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// An object of an object layer as the file gives it, in Tiled's pixels (y down from the map's top).
/// <see cref="TemplateName"/> comes from the object's class (or its older "type" field); empty means a
/// plain marker object.
/// </summary>
public sealed class MapObject
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    public required string TemplateName { get; init; }
    public required MapShapeKind Shape { get; init; }
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }

    /// <summary>Degrees clockwise, as the editor shows it.</summary>
    public required float Rotation { get; init; }

    /// <summary>Tile of a tile object with its flip bits still set; 0 for other shapes.</summary>
    public required uint Gid { get; init; }

    /// <summary>Polygon or polyline vertices in pixels relative to (<see cref="X"/>, <see cref="Y"/>).</summary>
    public required IReadOnlyList<Vector2> Points { get; init; }

    public required IReadOnlyList<MapProperty> Properties { get; init; }

    public required string LayerName { get; init; }

    public string Describe() => TemplateName.Length > 0 ? $"\"{TemplateName}\"" : Name.Length > 0 ? $"\"{Name}\"" : "(plain)";
}
