using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The collision shape of one tile. <see cref="Full"/> tiles fill their cell and are merged with
/// their neighbours into few rectangles; any other tile keeps its own convex outline (a slope, a
/// half block), given in cell units with (0, 0) at the cell's bottom-left and (1, 1) at its top-right.
/// </summary>
public sealed class TileShape
{
    public static readonly TileShape Full = new(Array.Empty<Vector2>());

    private readonly Vector2[] _points;

    private TileShape(Vector2[] points) => _points = points;

    public bool IsFull => ReferenceEquals(this, Full);
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>A convex outline of 3 to 8 points in cell units.</summary>
    public static TileShape Polygon(params Vector2[] points)
    {
        if (points.Length < 3 || points.Length > ConvexShape.MaxVertices)
            throw new ArgumentException($"A tile outline has 3 to {ConvexShape.MaxVertices} points.", nameof(points));
        return new TileShape((Vector2[])points.Clone());
    }
}
