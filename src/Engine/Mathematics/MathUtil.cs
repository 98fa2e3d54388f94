using System.Numerics;

namespace Scrollrunner.Engine.Mathematics;

/// <summary>Small maths helpers in 32-bit floats, with the game's own conventions.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 57.29578f;

    /// <summary>
    /// Critically damped smoothing of <paramref name="current"/> toward <paramref name="target"/>,
    /// keeping its rate in <paramref name="rate"/> between calls; never passes the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float rate, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        var t = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / t;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var maxChange = maxSpeed * t;
        var c = Math.Clamp(current - target, -maxChange, maxChange);
        var step = (rate + omega * c) * deltaTime;
        rate = (rate - omega * step) * e;
        var result = (current - c) + (c + step) * e;
        if (target - current > 0f == result > target)
        {
            result = target;
            rate = 0f;
        }
        return result;
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Interpolation with the fraction clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves by at most <paramref name="maxStep"/>, never past the target.</summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxStep || len == 0f ? target : current + d / len * maxStep;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxStep || len == 0f ? target : current + d / len * maxStep;
    }

    /// <summary>+1 for x ≥ 0 and −1 otherwise: zero counts as positive.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;

    /// <summary>3u² − 2u³ of u clamped to 0..1.</summary>
    public static float SmoothStep01(float u)
    {
        u = Clamp01(u);
        return u * u * (3f - 2f * u);
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944E-38f * 8f);

    public static float Atan2Degrees(float y, float x) => MathF.Atan2(y, x) * Rad2Deg;

    public static Vector2 AngleToVector2(float degrees) =>
        new(MathF.Cos(degrees * Deg2Rad), MathF.Sin(degrees * Deg2Rad));

    /// <summary>Unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The unit vector, or zero when the length is at most 0.00001.</summary>
    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        var len = v.Length();
        return len > 0.00001f ? v / len : Vector2.Zero;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var len = v.Length();
        return len > 0.00001f ? v / len : Vector3.Zero;
    }

    /// <summary>Rotation from Euler angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion EulerZ(float z) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    /// <summary>Euler angles in degrees, each in 0..360, matching <see cref="Euler"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = NormalizeSafe(q);
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9995f ? 0f : d < 0.0005f ? 0f : d;
    }

    /// <summary>Normalises a rotation given as four free components; a zero quaternion becomes identity.</summary>
    public static Quaternion NormalizeSafe(Quaternion q)
    {
        var len = q.Length();
        if (len < 1e-12f) return Quaternion.Identity;
        return MathF.Abs(len - 1f) < 1e-6f ? q : Quaternion.Multiply(q, 1f / len);
    }

    /// <summary>The rotation turning <paramref name="from"/> onto <paramref name="to"/>; a half turn goes about z.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = NormalizedOrZero(from);
        var b = NormalizedOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = MathF.Abs(a.Z) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.Cross(a, Vector3.UnitZ), a)) : Vector3.UnitY;
            axis = MathF.Abs(a.Z) < 0.9f ? Vector3.UnitZ : axis;
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
