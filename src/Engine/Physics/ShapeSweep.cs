/*
 * Finds how far a circle, polygon or segment can travel in a straight line before it touches a
 * target, and the contact point and normal there. Cast settles overlapping starts first, because
 * the routines behind it expect shapes that begin apart, then picks one by the kinds of the pair.
 * Circles become a ray against a shape grown by the radius, while polygon pairs go through
 * separating axes and then ContactPoint. The out values describe a hit only when the result is
 * true.
 */
using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Exact sweeps of a circle or polygon moved in a straight line against one piece. A sweep that
/// starts overlapping (and so every sweep of length 0 that finds something) hits at distance 0 with
/// its contact point on the piece nearest the moving shape's centre, or the centre itself when it
/// lies inside. Otherwise the contact point and the piece's surface normal are those at first touch.
/// </summary>
internal static class ShapeSweep
{
    /// <summary>
    /// World units along the contact normal: vertices this close to the extreme one count as
    /// touching, so a face whose ends differ by rounding is not taken for a corner.
    /// </summary>
    private const float FeatureTolerance = 1e-4f;

    /// <param name="direction">Unit length, or zero for an overlap test.</param>
    public static bool Cast(ConvexShape moving, Vector2 direction, float maxDistance, ConvexShape target,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        // This has to come first: RayCircle reports a miss for a ray that starts inside the
        // circle, so an overlapping start would be lost further down.
        if (ShapeOverlap.Overlaps(moving, target))
        {
            distance = 0f;
            point = ShapeOverlap.ClosestPoint(target, moving.Center, out var inside);
            var away = moving.Center - point;
            var len = away.Length();
            // With the centre inside or practically on the contact point there is no usable
            // outward direction, so the normal opposes the travel; for an overlap test that makes
            // it zero.
            normal = !inside && len > 1e-6f ? away / len : -direction;
            return true;
        }

        distance = 0f;
        normal = Vector2.Zero;
        point = Vector2.Zero;
        if (maxDistance <= 0f || direction == Vector2.Zero) return false;

        if (moving.Kind == ShapeKind.Circle)
        {
            if (target.Kind == ShapeKind.Circle)
                return CircleAgainstCircle(moving.Center, moving.Radius, direction, maxDistance, target, out distance, out normal, out point);
            return CircleAgainstEdges(moving.Center, moving.Radius, direction, maxDistance, target, out distance, out normal, out point);
        }

        if (target.Kind == ShapeKind.Circle)
        {
            // The circle swept backwards against the still polygon meets it at the same time.
            if (!CircleAgainstEdges(target.Center, target.Radius, -direction, maxDistance, moving, out distance, out var n, out var q))
                return false;
            // The helper's normal points out of the moving polygon and its point lies on the
            // polygon's starting place. A box with its right side at x = 1, moving right towards a
            // circle of radius 1 at x = 5, gives distance 3, q at x = 1 and a contact at x = 4.
            normal = -n;
            point = q + direction * distance;
            return true;
        }
        return PolygonAgainstPolygon(moving, direction, maxDistance, target, out distance, out normal, out point);
    }

    private static bool CircleAgainstCircle(Vector2 center, float radius, Vector2 direction, float maxDistance, ConvexShape target,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        point = Vector2.Zero;
        // The circles touch when their centres are the summed radii apart. RayCircle knows no
        // range, hence the check against maxDistance.
        if (!RayCircle(center, direction, target.Center, radius + target.Radius, out distance) || distance > maxDistance)
        {
            normal = Vector2.Zero;
            return false;
        }
        var offset = center + direction * distance - target.Center;
        var len = offset.Length();
        normal = len > 0f ? offset / len : -direction;
        point = target.Center + normal * target.Radius;
        return true;
    }

    /// <summary>A circle against a polygon or segment: the ray of its centre against the piece grown by the radius.</summary>
    private static bool CircleAgainstEdges(Vector2 center, float radius, Vector2 direction, float maxDistance, ConvexShape target,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        var best = float.PositiveInfinity;
        normal = Vector2.Zero;
        point = Vector2.Zero;
        var n = target.Count;
        for (var i = 0; i < n; i++)
        {
            var a = target.Vertices[i];
            var b = target.Vertices[i + 1 == n ? 0 : i + 1];
            var faceNormal = target.Normals[i];
            var approach = Vector2.Dot(faceNormal, direction);
            // Only a face the circle moves against can be touched first; this also keeps zero out
            // of the division below.
            if (approach >= 0f) continue;
            // Travel until the centre is one radius from the face's line: from 5 away with radius
            // 1 and approach -1, (1 - 5) / -1 = 4.
            var s = (radius - Vector2.Dot(faceNormal, center - a)) / approach;
            if (s < 0f || s >= best) continue;
            var q = center + direction * s - faceNormal * radius;
            var e = b - a;
            var along = Vector2.Dot(q - a, e);
            // A touch beyond either end of the edge is left to the corner loop below.
            if (along < 0f || along > e.LengthSquared()) continue;
            best = s;
            normal = faceNormal;
            point = q;
        }
        for (var i = 0; i < n; i++)
        {
            var v = target.Vertices[i];
            // Corners act as circles of the same radius. On a tie the face found earlier stays,
            // and with it the face normal.
            if (!RayCircle(center, direction, v, radius, out var s) || s >= best) continue;
            var offset = center + direction * s - v;
            var len = offset.Length();
            if (len <= 0f) continue;
            best = s;
            normal = offset / len;
            point = v;
        }
        distance = best;
        return best <= maxDistance;
    }

    /// <summary>Separating axes over time: the last axis on which the shapes come together gives time and normal.</summary>
    private static bool PolygonAgainstPolygon(ConvexShape moving, Vector2 direction, float maxDistance, ConvexShape target,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        // The shapes overlap only while their spans overlap on every axis, so enter is the latest
        // start and exit the earliest end.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        normal = Vector2.Zero;
        point = Vector2.Zero;
        distance = 0f;
        var bothSegments = moving.Kind == ShapeKind.Segment && target.Kind == ShapeKind.Segment;
        var axisCount = AxisCount(moving) + AxisCount(target) + (bothSegments ? 2 : 0);
        for (var k = 0; k < axisCount; k++)
        {
            var axis = Axis(moving, target, k);
            ShapeOverlap.Project(moving, axis, out var a0, out var a1);
            ShapeOverlap.Project(target, axis, out var b0, out var b1);
            var speed = Vector2.Dot(direction, axis);
            if (speed == 0f)
            {
                // Nothing moves along this axis, so a gap here never closes; touching is not a
                // gap.
                if (a1 < b0 || a0 > b1) return false;
                continue;
            }
            float tEnter, tExit;
            Vector2 face;
            if (speed > 0f)
            {
                // A moving span 0..1 against a target span 3..5 at speed 1 enters at 3 - 1 = 2 and
                // leaves at 5 - 0 = 5. The face normal points back against the travel.
                tEnter = (b0 - a1) / speed;
                tExit = (b1 - a0) / speed;
                face = -axis;
            }
            else
            {
                tEnter = (b1 - a0) / speed;
                tExit = (b0 - a1) / speed;
                face = axis;
            }
            if (tEnter > enter)
            {
                enter = tEnter;
                normal = face;
            }
            if (tExit < exit) exit = tExit;
            // One axis parts before another comes together, so the shapes pass each other by.
            if (enter > exit) return false;
        }
        if (enter > maxDistance || exit < 0f) return false;
        distance = MathF.Max(0f, enter);
        point = ContactPoint(moving, direction * distance, target, normal);
        return true;
    }

    private static int AxisCount(ConvexShape s) => s.Kind == ShapeKind.Segment ? 1 : s.Count;

    /// <summary>
    /// Index order: the moving shape's normals, the target's, then the two along-line axes that
    /// only a pair of segments asks for.
    /// </summary>
    private static Vector2 Axis(ConvexShape moving, ConvexShape target, int k)
    {
        var fromMoving = AxisCount(moving);
        if (k < fromMoving) return moving.Normals[k];
        k -= fromMoving;
        var fromTarget = AxisCount(target);
        if (k < fromTarget) return target.Normals[k];
        // Two segments on one line are only kept apart along the line itself.
        var n = (k == fromTarget ? moving : target).Normals[0];
        return new Vector2(-n.Y, n.X);
    }

    /// <summary>The middle of the touching features, on the target's face.</summary>
    private static Vector2 ContactPoint(ConvexShape moving, Vector2 shift, ConvexShape target, Vector2 normal)
    {
        var tangent = new Vector2(-normal.Y, normal.X);
        var plane = float.NegativeInfinity;
        for (var i = 0; i < target.Count; i++) plane = MathF.Max(plane, Vector2.Dot(normal, target.Vertices[i]));
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < moving.Count; i++) lowest = MathF.Min(lowest, Vector2.Dot(normal, moving.Vertices[i] + shift));

        float bLo = float.PositiveInfinity, bHi = float.NegativeInfinity, aLo = float.PositiveInfinity, aHi = float.NegativeInfinity;
        for (var i = 0; i < target.Count; i++)
        {
            var v = target.Vertices[i];
            // The extreme vertex passes its own test, so the range is not left empty.
            if (Vector2.Dot(normal, v) < plane - FeatureTolerance) continue;
            var t = Vector2.Dot(tangent, v);
            bLo = MathF.Min(bLo, t);
            bHi = MathF.Max(bHi, t);
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var v = moving.Vertices[i] + shift;
            if (Vector2.Dot(normal, v) > lowest + FeatureTolerance) continue;
            var t = Vector2.Dot(tangent, v);
            aLo = MathF.Min(aLo, t);
            aHi = MathF.Max(aHi, t);
        }
        var lo = MathF.Max(aLo, bLo);
        var hi = MathF.Min(aHi, bHi);
        // A box over x 3..5 landing on a floor over 0..4 shares 3..4, so the contact is at 3.5.
        // With no shared stretch, the middle of the moving feature is clamped to the target's.
        var middle = lo <= hi ? (lo + hi) * 0.5f : Math.Clamp((aLo + aHi) * 0.5f, bLo, bHi);
        return normal * plane + tangent * middle;
    }

    /// <summary>
    /// Solves for the earlier root of the ray meeting the circle, which needs a unit direction.
    /// From 5 away with radius 1: c = 24, b = -5, disc = 1, distance 4. Starting inside or on the
    /// circle, or moving away, is a miss.
    /// </summary>
    private static bool RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector2.Dot(m, direction);
        if (b >= 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return true;
    }
}
