using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Exact ray tests against one piece. A ray that starts inside a polygon or circle (its boundary
/// included), or on a segment, hits at distance exactly 0 with the normal facing back along the
/// ray, because the collision controller recognises overlaps by that 0. From outside the normal is
/// the true surface normal; segments are two-sided and face the side the ray came from. A ray that
/// only grazes along a face, parallel to it, does not hit that face.
/// </summary>
internal static class ShapeRay
{
    private const float OnSegment = 1e-6f;

    /// <param name="direction">Unit length.</param>
    public static bool Cast(ConvexShape s, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle: return CastCircle(s.Center, s.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Segment: return CastSegment(s.Vertices[0], s.Vertices[1], s.Normals[0], origin, direction, maxDistance, out distance, out normal);
            default: return CastPolygon(s, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool CastPolygon(ConvexShape s, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        var inside = true;
        for (var i = 0; i < s.Count; i++)
        {
            if (Vector2.Dot(s.Normals[i], origin - s.Vertices[i]) > 0f)
            {
                inside = false;
                break;
            }
        }
        if (inside) return true;

        var lower = 0f;
        var upper = maxDistance;
        var entering = -1;
        for (var i = 0; i < s.Count; i++)
        {
            var n = s.Normals[i];
            var numerator = Vector2.Dot(n, s.Vertices[i] - origin);
            var denominator = Vector2.Dot(n, direction);
            if (denominator == 0f)
            {
                if (numerator <= 0f) return false;
                continue;
            }
            var t = numerator / denominator;
            if (denominator < 0f)
            {
                if (t > lower || entering < 0 && t >= lower)
                {
                    lower = t;
                    entering = i;
                }
            }
            else if (t < upper)
            {
                upper = t;
            }
            if (upper < lower) return false;
        }
        if (entering < 0 || lower > maxDistance) return false;
        distance = lower;
        normal = s.Normals[entering];
        return true;
    }

    private static bool CastCircle(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return true;
        var b = Vector2.Dot(m, direction);
        if (b >= 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(0f, t);
        var n = origin + direction * distance - center;
        normal = radius > 0f ? n / radius : -direction;
        return true;
    }

    private static bool CastSegment(Vector2 a, Vector2 b, Vector2 n, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        var e = b - a;
        var lengthSquared = e.LengthSquared();
        var side = Vector2.Dot(n, origin - a);
        if (MathF.Abs(side) <= OnSegment)
        {
            var along = Vector2.Dot(origin - a, e);
            return along >= 0f && along <= lengthSquared;
        }

        var denominator = Vector2.Dot(n, direction);
        if (denominator == 0f) return false;
        var t = -side / denominator;
        if (t < 0f || t > maxDistance) return false;
        var hit = origin + direction * t;
        var s = Vector2.Dot(hit - a, e);
        if (s < 0f || s > lengthSquared) return false;
        distance = t;
        normal = side > 0f ? n : -n;
        return true;
    }
}
