using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// An object of a map sketch: a template placed at a cell (x from the left, y from the top) as a point,
/// or as a rectangle of whole cells from that corner, with properties (name, Tiled type, value).
/// </summary>
public sealed record SketchObject(string Template, int X, int Y, MapShapeKind Shape = MapShapeKind.Point, int Width = 1, int Height = 1)
{
    public string Name { get; init; } = "";
    public IReadOnlyList<(string Name, string Type, object Value)> Properties { get; init; } = Array.Empty<(string, string, object)>();
}
