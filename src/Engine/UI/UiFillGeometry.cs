using System.Numerics;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// The visible part of a filled image, in fractions of its rectangle (x right, y down, 0..1), which
/// map both the screen rectangle and the sprite region. The host draws linear fills as one clipped
/// quad and radial fills as a triangle fan.
/// </summary>
public static class UiFillGeometry
{
    /// <summary>Most points <see cref="Radial"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The shown part of a horizontal or vertical fill (the whole rectangle for other methods).</summary>
    public static (Vector2 Min, Vector2 Max) Linear(ImageFillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            ImageFillMethod.Horizontal when origin == 1 => (new Vector2(1f - amount, 0f), Vector2.One),
            ImageFillMethod.Horizontal => (Vector2.Zero, new Vector2(amount, 1f)),
            ImageFillMethod.Vertical when origin == 1 => (Vector2.Zero, new Vector2(1f, amount)),
            ImageFillMethod.Vertical => (new Vector2(0f, 1f - amount), Vector2.One),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    /// <summary>
    /// A fan for a 360° fill: the centre first, then points along the edge from the origin through
    /// the swept corners. Returns the number of points written (0 for an empty fill).
    /// </summary>
    public static int Radial(int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;

        // Angles on screen with y down: 0° right, 90° down (bottom), 180° left, 270° up (top);
        // clockwise on screen is increasing angle.
        var start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var sign = clockwise ? 1f : -1f;
        var sweep = amount * 360f;

        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);
        var firstCorner = 360f;
        for (var corner = 45f; corner < 360f; corner += 90f)
        {
            var offset = Wrap((corner - start) * sign);
            if (offset == 0f) offset = 360f;
            firstCorner = MathF.Min(firstCorner, offset);
        }
        for (var offset = firstCorner; offset < sweep; offset += 90f)
            points[n++] = EdgePoint(start + sign * offset);
        points[n++] = EdgePoint(start + sign * sweep);
        return n;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * (0.5f / reach);
    }
}
