namespace Scrollrunner.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the object's origin plus the offset; scale grows it by the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            var radius = MathF.Max(0f, value);
            if (_radius == radius) return;
            _radius = radius;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeList shapes) => shapes.AddCircle(Offset, _radius);
}
