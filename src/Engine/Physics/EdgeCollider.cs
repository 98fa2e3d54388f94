using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// An open line through <see cref="Points"/> (object space, before the offset). Each segment is
/// two-sided; rays report the true normal of the side they come from, so slopes made of edges
/// read as slopes.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>At least two points; the array is copied.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            if (value.Count < 2) throw new ArgumentException("An edge collider needs at least two points.", nameof(value));
            _points = value.ToArray();
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeList shapes)
    {
        for (var i = 0; i + 1 < _points.Length; i++) shapes.AddSegment(_points[i] + Offset, _points[i + 1] + Offset);
    }
}
