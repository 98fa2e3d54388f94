using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the object's origin plus the offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            var size = Vector2.Max(value, Vector2.Zero);
            if (_size == size) return;
            _size = size;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeList shapes) => shapes.AddBox(Offset, _size);
}
