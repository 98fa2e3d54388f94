using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// The shape a map object was drawn with, kept on the built object so its collider and sprite can
/// take their size from the map (death zones, checkpoints, zoom zones, camera limits). Sizes and points
/// are in world units in the object's own frame (y up), before its rotation and flips; rectangles and
/// tiles are centred on the object, polygon and polyline points are relative to it.
/// </summary>
public sealed class MapShape : Component
{
    private Vector2[] _points = Array.Empty<Vector2>();

    public MapShapeKind Kind { get; internal set; }
    public Vector2 Size { get; internal set; }

    /// <summary>Polygon or polyline vertices; the corners of a rectangle; the one point of a point.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Degrees counter-clockwise, as the object's rotation about z.</summary>
    public float Rotation { get; internal set; }

    public bool FlipX { get; internal set; }
    public bool FlipY { get; internal set; }

    /// <summary>The object's id in the map file.</summary>
    public int ObjectId { get; internal set; }

    internal void SetPoints(Vector2[] points) => _points = points;

    /// <summary>The points through the object's current pose.</summary>
    public Vector2[] WorldPoints()
    {
        var result = new Vector2[_points.Length];
        var m = Transform.LocalToWorld;
        for (var i = 0; i < _points.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(_points[i], 0f), m);
            result[i] = new Vector2(w.X, w.Y);
        }
        return result;
    }

    /// <summary>The world-aligned box around the shape at the object's current pose.</summary>
    public void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        var points = WorldPoints();
        if (points.Length == 0)
        {
            var p = Transform.Position;
            min = max = new Vector2(p.X, p.Y);
            return;
        }
        min = max = points[0];
        foreach (var q in points)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
    }
}
