namespace Scrollrunner.Engine.Content;

/// <summary>The shape a map object was drawn with in the editor.</summary>
public enum MapShapeKind
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,

    /// <summary>A tile placed as an object: a rectangle showing one tile's picture.</summary>
    Tile,
}
