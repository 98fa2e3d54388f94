using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The 2D part of an object's world matrix: where its local x and y axes land and where its origin
/// goes. Mirroring (a negative scale, or a half turn about the vertical axis) shows as a negative
/// determinant.
/// </summary>
internal readonly struct Affine2
{
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisY;
    public readonly Vector2 Origin;

    public Affine2(Vector2 axisX, Vector2 axisY, Vector2 origin)
    {
        AxisX = axisX;
        AxisY = axisY;
        Origin = origin;
    }

    public static Affine2 Translation(Vector2 origin) => new(Vector2.UnitX, Vector2.UnitY, origin);

    public static Affine2 From(Matrix4x4 m) => new(new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22), new Vector2(m.M41, m.M42));

    public float Determinant => AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;

    /// <summary>Angle of the local x axis in world space, in radians: the rotation a body takes.</summary>
    public float Angle => MathF.Atan2(AxisX.Y, AxisX.X);

    /// <summary>How much a circle's radius grows: the larger of the two axis lengths.</summary>
    public float RadiusScale => MathF.Max(AxisX.Length(), AxisY.Length());

    public Vector2 Apply(Vector2 p) => AxisX * p.X + AxisY * p.Y + Origin;

    /// <summary>This matrix seen from a frame at <paramref name="origin"/> turned by <paramref name="angle"/>.</summary>
    public Affine2 RelativeTo(Vector2 origin, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        return new Affine2(Unrotate(AxisX, c, s), Unrotate(AxisY, c, s), Unrotate(Origin - origin, c, s));
    }

    public bool NearlyEquals(in Affine2 other, float tolerance = 1e-5f) =>
        Near(AxisX, other.AxisX, tolerance) && Near(AxisY, other.AxisY, tolerance) && Near(Origin, other.Origin, tolerance);

    private static Vector2 Unrotate(Vector2 v, float c, float s) => new(c * v.X + s * v.Y, -s * v.X + c * v.Y);

    private static bool Near(Vector2 a, Vector2 b, float tolerance) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
}
