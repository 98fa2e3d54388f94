/*
 * Decides whether a point lies in a convex piece, which of its points is nearest, and whether two
 * pieces meet. A pair with a circle comes down to comparing a distance with a radius, while other
 * pairs are projected onto candidate axes in search of a gap. The polygon tests rely on convex
 * corners in order, with normal i pointing outward from the edge that starts at corner i. No state
 * is kept and no shape is changed.
 */
using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Exact overlap and closest-point tests between pieces. Touching counts as overlapping, as it does
/// for rays starting on a boundary; there is no skin or margin.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>How close a point must be to a segment to lie on it.</summary>
    public const float OnSegment = 1e-5f;

    public static bool ContainsPoint(ConvexShape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return Vector2.DistanceSquared(p, s.Center) <= s.Radius * s.Radius;
            case ShapeKind.Segment:
                // A segment has no area, so rounding would make an exact test miss; both sides are
                // squared to avoid a root.
                return Vector2.DistanceSquared(p, ClosestOnSegment(s.Vertices[0], s.Vertices[1], p)) <= OnSegment * OnSegment;
            default:
                // One edge with the point strictly on its outer side is enough to rule it out; a
                // dot product of 0 is on the boundary and stays inside.
                for (var i = 0; i < s.Count; i++)
                    if (Vector2.Dot(s.Normals[i], p - s.Vertices[i]) > 0f) return false;
                return true;
        }
    }

    /// <summary>The point of the piece nearest <paramref name="p"/>; <paramref name="p"/> itself when it lies inside.</summary>
    public static Vector2 ClosestPoint(ConvexShape s, Vector2 p, out bool inside)
    {
        inside = ContainsPoint(s, p);
        if (inside) return p;
        switch (s.Kind)
        {
            case ShapeKind.Circle:
            {
                var d = p - s.Center;
                var len = d.Length();
                return len > 0f ? s.Center + d / len * s.Radius : s.Center;
            }
            case ShapeKind.Segment:
                return ClosestOnSegment(s.Vertices[0], s.Vertices[1], p);
            default:
            {
                var best = s.Vertices[0];
                var bestDistance = float.PositiveInfinity;
                for (var i = 0; i < s.Count; i++)
                {
                    // The last corner pairs with corner 0 to close the outline.
                    var q = ClosestOnSegment(s.Vertices[i], s.Vertices[i + 1 == s.Count ? 0 : i + 1], p);
                    var d = Vector2.DistanceSquared(p, q);
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = q;
                }
                return best;
            }
        }
    }

    public static bool Overlaps(ConvexShape a, ConvexShape b)
    {
        // Circles must leave here, because the axis search below reads normals and cannot take a
        // circle as owner.
        if (a.Kind == ShapeKind.Circle) return CircleOverlaps(a.Center, a.Radius, b);
        if (b.Kind == ShapeKind.Circle) return CircleOverlaps(b.Center, b.Radius, a);
        if (!SeparatedOnNormals(a, b) && !SeparatedOnNormals(b, a))
        {
            if (a.Kind != ShapeKind.Segment || b.Kind != ShapeKind.Segment) return true;
            // Two segments on one line are only kept apart along the line itself.
            return !SeparatedOn(a, b, Tangent(a)) && !SeparatedOn(a, b, Tangent(b));
        }
        return false;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var e = b - a;
        var lengthSquared = e.LengthSquared();
        if (lengthSquared <= 0f) return a;
        // Clamping keeps the result between the ends: for a (0,0), b (4,0) and p (6,3), 24 / 16 =
        // 1.5 becomes 1, giving b.
        var t = Math.Clamp(Vector2.Dot(p - a, e) / lengthSquared, 0f, 1f);
        return a + e * t;
    }

    /// <summary>
    /// The axis must be of unit length for a circle, whose radius is added unscaled.
    /// </summary>
    public static void Project(ConvexShape s, Vector2 axis, out float min, out float max)
    {
        if (s.Kind == ShapeKind.Circle)
        {
            var c = Vector2.Dot(axis, s.Center);
            min = c - s.Radius;
            max = c + s.Radius;
            return;
        }
        min = max = Vector2.Dot(axis, s.Vertices[0]);
        for (var i = 1; i < s.Count; i++)
        {
            var d = Vector2.Dot(axis, s.Vertices[i]);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    private static bool CircleOverlaps(Vector2 center, float radius, ConvexShape other)
    {
        if (other.Kind == ShapeKind.Circle)
        {
            var r = radius + other.Radius;
            return Vector2.DistanceSquared(center, other.Center) <= r * r;
        }
        var q = ClosestPoint(other, center, out var inside);
        return inside || Vector2.DistanceSquared(q, center) <= radius * radius;
    }

    private static bool SeparatedOnNormals(ConvexShape owner, ConvexShape other)
    {
        // A segment's opposite normal would give the same intervals mirrored, so one axis is
        // enough.
        var axes = owner.Kind == ShapeKind.Segment ? 1 : owner.Count;
        for (var i = 0; i < axes; i++)
            if (SeparatedOn(owner, other, owner.Normals[i])) return true;
        return false;
    }

    private static bool SeparatedOn(ConvexShape a, ConvexShape b, Vector2 axis)
    {
        Project(a, axis, out var minA, out var maxA);
        Project(b, axis, out var minB, out var maxB);
        // Strict comparisons let touching intervals count as overlap: [0,1] and [1,2] are not
        // separated.
        return maxA < minB || maxB < minA;
    }

    private static Vector2 Tangent(ConvexShape segment) => new(-segment.Normals[0].Y, segment.Normals[0].X);
}
