using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// A collider's pieces in its own space, refilled in place whenever its size or offset changes. It
/// reports whether the layout (how many pieces, of which kinds and corner counts) changed, because
/// only then do broadphase entries and simulation fixtures have to be made anew.
/// </summary>
internal sealed class ShapeList
{
    private readonly List<ConvexShape> _shapes = new();
    private readonly ConvexShape _before = new();
    private int _count;
    private bool _layoutChanged;

    public int Count => _count;
    public ConvexShape this[int index] => _shapes[index];

    public void Begin()
    {
        _count = 0;
        _layoutChanged = false;
    }

    public void AddPolygon(ReadOnlySpan<Vector2> corners)
    {
        var s = Next();
        s.SetPolygon(corners);
        Note(s);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/> radians.</summary>
    public void AddBox(Vector2 center, Vector2 size, float angle = 0f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var half = size * 0.5f;
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var ax = new Vector2(c, s) * half.X;
        var ay = new Vector2(-s, c) * half.Y;
        corners[0] = center - ax - ay;
        corners[1] = center + ax - ay;
        corners[2] = center + ax + ay;
        corners[3] = center - ax + ay;
        AddPolygon(corners);
    }

    public void AddCircle(Vector2 center, float radius)
    {
        var s = Next();
        s.SetCircle(center, radius);
        Note(s);
    }

    public void AddSegment(Vector2 a, Vector2 b)
    {
        var s = Next();
        s.SetSegment(a, b);
        Note(s);
    }

    /// <summary>Ends a refill; true when the layout differs from the previous fill.</summary>
    public bool End()
    {
        if (_count != _shapes.Count)
        {
            _shapes.RemoveRange(_count, _shapes.Count - _count);
            _layoutChanged = true;
        }
        return _layoutChanged;
    }

    private ConvexShape Next()
    {
        if (_count == _shapes.Count)
        {
            _shapes.Add(new ConvexShape());
            _layoutChanged = true;
            _before.Kind = (ShapeKind)(-1);
        }
        else
        {
            _before.CopyFrom(_shapes[_count]);
        }
        return _shapes[_count++];
    }

    private void Note(ConvexShape after)
    {
        if (!after.SameLayout(_before)) _layoutChanged = true;
    }
}
