using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// A polyline of constant width. Points are world positions unless <see cref="UseWorldSpace"/> is off,
/// when they are local to the object and <see cref="GetWorldPoint"/> applies its pose. With fewer than
/// two points nothing is drawn. A <see cref="Sprite"/>, when set, is tiled along the line. The line
/// sorts by the mean z of its points in the world (lines are pulled toward the viewer by their points'
/// z, not by their object's).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = new Vector3[4];
    private int _count;

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Extra vertices the host may add at each corner to round it.</summary>
    public int CornerVertices { get; set; }

    /// <summary>Number of points; growing it adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            EnsureCapacity(value);
            for (var i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
    }

    /// <summary>Replaces every point (and the count) without allocating once the capacity suffices.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(_points);
        _count = points.Length;
    }

    public Vector2 GetWorldPoint(int index)
    {
        var p = GetPosition(index);
        if (!UseWorldSpace) p = Transform.TransformPoint(p);
        return new Vector2(p.X, p.Y);
    }

    private void EnsureCapacity(int count)
    {
        if (count > _points.Length) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
    }

    internal override void AppendDrawItems(RenderList list)
    {
        if (_count < 2) return;
        ref var item = ref list.Append();
        item.Kind = DrawKind.Line;
        item.Renderer = this;
        item.Texture = Sprite?.Texture;
        if (Sprite != null) item.Source = Sprite.Region;
        item.Transform = Matrix3x2.Identity;
        item.Scale = Vector2.One;
        item.Color = Color;
        item.Wrap = Sprite?.Texture.Wrap ?? false;
        item.SortingLayer = SortingLayerIndex;
        item.SortingOrder = SortingOrder;
        item.Depth = MeanWorldDepth();
    }

    private float MeanWorldDepth()
    {
        var sum = 0f;
        if (UseWorldSpace)
        {
            for (var i = 0; i < _count; i++) sum += _points[i].Z;
        }
        else
        {
            var world = Transform.LocalToWorld;
            for (var i = 0; i < _count; i++) sum += Vector3.Transform(_points[i], world).Z;
        }
        return sum / _count;
    }
}
