using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>Ray and line queries over the shape grid. One instance per world; it keeps its state in fields so a query allocates nothing.</summary>
internal sealed class RayQuery : IRayVisitor, IPieceVisitor
{
    private readonly ShapeGrid _grid;
    private List<RaycastHit>? _all;
    private RaycastHit _best;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    private int _mask;
    private bool _triggers;

    public RayQuery(ShapeGrid grid) => _grid = grid;

    /// <summary>The nearest hit, or an empty record.</summary>
    public RaycastHit First(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        _all = null;
        Run(origin, direction, distance, mask, triggers);
        return _best;
    }

    /// <summary>Every collider along the ray into <paramref name="results"/> (cleared first), nearest first.</summary>
    public int All(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        _all = results;
        Run(origin, direction, distance, mask, triggers);
        _all = null;
        return results.Count;
    }

    private void Run(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        _best = default;
        _origin = origin;
        _mask = mask;
        _triggers = triggers;
        _length = float.IsFinite(distance) ? MathF.Max(0f, distance) : Physics2D.UnlimitedRayLength;
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared <= 1e-18f || _length == 0f)
        {
            // Without a direction or a length the ray is its start point: what contains it, at distance 0.
            _direction = Vector2.Zero;
            _grid.Query(this, origin, origin);
            return;
        }
        _direction = direction / MathF.Sqrt(lengthSquared);
        _grid.RayCast(this, origin, _direction, _length);
    }

    public float VisitAlongRay(ColliderPiece piece)
    {
        var collider = piece.Owner;
        var reach = _all == null && _best.Collider != null ? _best.Distance : _length;
        if (!Physics2D.Accepts(collider, _mask, _triggers)) return reach;
        if (!ShapeRay.Cast(piece.World, _origin, _direction, reach, out var distance, out var normal)) return reach;

        var point = _origin + _direction * distance;
        var hit = new RaycastHit(collider, point, normal, distance, distance / _length, point);
        if (_all != null)
        {
            HitList.AddNearest(_all, hit);
            return _length;
        }
        // From here on only pieces up to this hit matter (ties still count, so the result is the first of All).
        if (_best.Collider == null || HitList.Before(hit, _best)) _best = hit;
        return _best.Distance;
    }

    public bool Visit(ColliderPiece piece)
    {
        var collider = piece.Owner;
        if (!Physics2D.Accepts(collider, _mask, _triggers) || !ShapeOverlap.ContainsPoint(piece.World, _origin)) return true;
        var hit = new RaycastHit(collider, _origin, Vector2.Zero, 0f, 0f, _origin);
        if (_all != null) HitList.AddNearest(_all, hit);
        else if (_best.Collider == null || HitList.Before(hit, _best)) _best = hit;
        return true;
    }
}
