using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// A closed outline through <see cref="Points"/> (object space, before the offset), in either winding.
/// A convex outline of up to 8 corners is one piece; any other simple outline is split into convex
/// pieces once, when the points are set. Every edge keeps its true normal, so sloped outlines give
/// slopes at their real angle.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[][] _convexParts = Array.Empty<Vector2[]>();

    public PolygonCollider() => _convexParts = Split(_points);

    /// <summary>At least three points of a simple outline; the array is copied.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            if (value.Count < 3) throw new ArgumentException("A polygon collider needs at least three points.", nameof(value));
            var points = value.ToArray();
            _convexParts = Split(points);
            _points = points;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeList shapes)
    {
        Span<Vector2> corners = stackalloc Vector2[ConvexShape.MaxVertices];
        foreach (var part in _convexParts)
        {
            for (var i = 0; i < part.Length; i++) corners[i] = part[i] + Offset;
            shapes.AddPolygon(corners[..part.Length]);
        }
    }

    private static Vector2[][] Split(Vector2[] points)
    {
        var outline = new Vertices(points.Length);
        foreach (var p in points) outline.Add(new AVector2(p.X, p.Y));
        if (!outline.IsSimple()) throw new ArgumentException("A polygon collider's outline must not cross itself.", nameof(points));
        if (points.Length <= ConvexShape.MaxVertices && IsConvex(points)) return new[] { (Vector2[])points.Clone() };
        outline.ForceCounterClockWise();
        var parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        var result = new Vector2[parts.Count][];
        for (var i = 0; i < parts.Count; i++)
        {
            result[i] = new Vector2[parts[i].Count];
            for (var j = 0; j < parts[i].Count; j++) result[i][j] = new Vector2(parts[i][j].X, parts[i][j].Y);
        }
        return result;
    }

    private static bool IsConvex(Vector2[] p)
    {
        var sign = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            var s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
