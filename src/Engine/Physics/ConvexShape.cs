using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// One convex piece of collision geometry: a polygon (3 to 8 corners, counter-clockwise, each edge
/// with its outward unit normal), a circle, or a two-sided segment. Colliders keep one copy in their
/// own space and one in world space; the world copy is rewritten in place when the object moves, so
/// queries never allocate.
/// </summary>
internal sealed class ConvexShape
{
    public const int MaxVertices = 8;

    /// <summary>Below this area or length a piece counts as degenerate.</summary>
    private const float Degenerate = 1e-9f;

    public readonly Vector2[] Vertices = new Vector2[MaxVertices];

    /// <summary>Normals[i] faces out of the edge from corner i to corner i + 1. A segment's second normal is the first reversed.</summary>
    public readonly Vector2[] Normals = new Vector2[MaxVertices];

    public ShapeKind Kind;
    public int Count;
    public Vector2 Center;
    public float Radius;
    public Vector2 Min;
    public Vector2 Max;

    public void SetCircle(Vector2 center, float radius)
    {
        Kind = ShapeKind.Circle;
        Count = 0;
        Center = center;
        Radius = MathF.Max(0f, radius);
        Min = center - new Vector2(Radius);
        Max = center + new Vector2(Radius);
    }

    public void SetSegment(Vector2 a, Vector2 b)
    {
        Kind = ShapeKind.Segment;
        Count = 2;
        Radius = 0f;
        Vertices[0] = a;
        Vertices[1] = b;
        var e = b - a;
        var len = e.Length();
        var n = len > Degenerate ? new Vector2(e.Y, -e.X) / len : Vector2.UnitY;
        Normals[0] = n;
        Normals[1] = -n;
        Center = (a + b) * 0.5f;
        Min = Vector2.Min(a, b);
        Max = Vector2.Max(a, b);
    }

    /// <summary>
    /// Sets a convex polygon from corners in either winding. Repeated and collinear corners are
    /// dropped; a polygon that collapses to a line becomes a segment, one that collapses to a point
    /// a circle of radius 0.
    /// </summary>
    public void SetPolygon(ReadOnlySpan<Vector2> corners)
    {
        if (corners.Length > MaxVertices) throw new ArgumentException($"A convex piece has at most {MaxVertices} corners.", nameof(corners));
        Span<Vector2> v = stackalloc Vector2[MaxVertices];
        var n = 0;
        for (var i = 0; i < corners.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(corners[i], v[n - 1]) > Degenerate) v[n++] = corners[i];
        if (n > 1 && Vector2.DistanceSquared(v[0], v[n - 1]) <= Degenerate) n--;

        if (SignedArea(v[..n]) < 0f) v[..n].Reverse();
        n = DropCollinear(v, n);

        if (n >= 3 && SignedArea(v[..n]) > Degenerate)
        {
            Kind = ShapeKind.Polygon;
            Count = n;
            Radius = 0f;
            v[..n].CopyTo(Vertices);
            UpdateNormalsAndBounds();
        }
        else if (n >= 2)
        {
            ExtremePair(v[..n], out var a, out var b);
            SetSegment(a, b);
        }
        else
        {
            SetCircle(n == 1 ? v[0] : (corners.Length > 0 ? corners[0] : Vector2.Zero), 0f);
        }
    }

    /// <summary>Makes this the image of <paramref name="local"/> under <paramref name="m"/>, keeping polygons counter-clockwise.</summary>
    public void SetTransformed(ConvexShape local, in Affine2 m)
    {
        switch (local.Kind)
        {
            case ShapeKind.Circle:
                SetCircle(m.Apply(local.Center), local.Radius * m.RadiusScale);
                break;
            case ShapeKind.Segment:
                SetSegment(m.Apply(local.Vertices[0]), m.Apply(local.Vertices[1]));
                break;
            default:
                Kind = ShapeKind.Polygon;
                Count = local.Count;
                Radius = 0f;
                var mirrored = m.Determinant < 0f;
                for (var i = 0; i < Count; i++)
                    Vertices[mirrored ? Count - 1 - i : i] = m.Apply(local.Vertices[i]);
                if (MathF.Abs(m.Determinant) <= Degenerate) SetPolygon(Vertices.AsSpan(0, Count));
                else UpdateNormalsAndBounds();
                break;
        }
    }

    public void CopyFrom(ConvexShape other)
    {
        Kind = other.Kind;
        Count = other.Count;
        Center = other.Center;
        Radius = other.Radius;
        Min = other.Min;
        Max = other.Max;
        Array.Copy(other.Vertices, Vertices, MaxVertices);
        Array.Copy(other.Normals, Normals, MaxVertices);
    }

    /// <summary>Same kind and corner count: the piece can be rewritten in place.</summary>
    public bool SameLayout(ConvexShape other) => Kind == other.Kind && Count == other.Count;

    public float Area => Kind switch
    {
        ShapeKind.Circle => MathF.PI * Radius * Radius,
        ShapeKind.Polygon => SignedArea(Vertices.AsSpan(0, Count)),
        _ => 0f,
    };

    private void UpdateNormalsAndBounds()
    {
        var min = Vertices[0];
        var max = Vertices[0];
        var sum = Vector2.Zero;
        for (var i = 0; i < Count; i++)
        {
            var a = Vertices[i];
            var b = Vertices[i + 1 == Count ? 0 : i + 1];
            var e = b - a;
            var len = e.Length();
            Normals[i] = len > 0f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
            sum += a;
        }
        Min = min;
        Max = max;
        Center = sum / Count;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> v)
    {
        var area = 0f;
        for (var i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[i + 1 == v.Length ? 0 : i + 1];
            area += a.X * b.Y - a.Y * b.X;
        }
        return area * 0.5f;
    }

    private static int DropCollinear(Span<Vector2> v, int n)
    {
        var changed = true;
        while (changed && n >= 3)
        {
            changed = false;
            for (var i = 0; i < n; i++)
            {
                var prev = v[(i + n - 1) % n];
                var next = v[(i + 1) % n];
                var cross = (v[i].X - prev.X) * (next.Y - prev.Y) - (v[i].Y - prev.Y) * (next.X - prev.X);
                var scale = Vector2.DistanceSquared(prev, next);
                if (MathF.Abs(cross) > 1e-6f * MathF.Max(scale, 1e-12f)) continue;
                for (var j = i; j < n - 1; j++) v[j] = v[j + 1];
                n--;
                changed = true;
                break;
            }
        }
        return n;
    }

    private static void ExtremePair(ReadOnlySpan<Vector2> v, out Vector2 a, out Vector2 b)
    {
        a = v[0];
        b = v[0];
        var best = -1f;
        for (var i = 0; i < v.Length; i++)
        for (var j = i + 1; j < v.Length; j++)
        {
            var d = Vector2.DistanceSquared(v[i], v[j]);
            if (d <= best) continue;
            best = d;
            a = v[i];
            b = v[j];
        }
    }
}
