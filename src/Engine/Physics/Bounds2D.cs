using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units, as a collider's world bounds.</summary>
public readonly struct Bounds2D
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>Grown by <paramref name="amount"/> in total on each axis (half on every side); negative shrinks.</summary>
    public Bounds2D Expand(float amount)
    {
        var half = new Vector2(amount * 0.5f);
        return new Bounds2D(Min - half, Max + half);
    }

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public override string ToString() => $"({Min.X:0.###}, {Min.Y:0.###})-({Max.X:0.###}, {Max.Y:0.###})";
}
