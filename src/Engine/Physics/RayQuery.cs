using System.Numerics;
using nkast.Aether.Physics2D.Collision;

namespace Scrollrunner.Engine.Physics;

/// <summary>Ray and line queries over the shape tree. One instance per world; it keeps its state in fields so a query allocates nothing.</summary>
internal sealed class RayQuery
{
    private readonly ShapeTree _tree;
    private readonly BroadPhaseRayCastCallback _onRayProxy;
    private readonly BroadPhaseQueryCallback _onPointProxy;
    private List<RaycastHit>? _all;
    private RaycastHit _best;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    private int _mask;
    private bool _triggers;

    public RayQuery(ShapeTree tree)
    {
        _tree = tree;
        _onRayProxy = OnRayProxy;
        _onPointProxy = OnPointProxy;
    }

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
            _tree.Query(_onPointProxy, origin, origin);
            return;
        }
        _direction = direction / MathF.Sqrt(lengthSquared);
        _tree.RayCast(_onRayProxy, origin, origin + _direction * _length);
    }

    private float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var piece = _tree[proxyId];
        var collider = piece.Owner;
        if (!Physics2D.Accepts(collider, _mask, _triggers)) return input.MaxFraction;
        var reach = _all == null && _best.Collider != null ? _best.Distance : _length;
        if (!ShapeRay.Cast(piece.World, _origin, _direction, reach, out var distance, out var normal)) return input.MaxFraction;

        var point = _origin + _direction * distance;
        var hit = new RaycastHit(collider, point, normal, distance, distance / _length, point);
        if (_all != null)
        {
            HitList.AddNearest(_all, hit);
            return input.MaxFraction;
        }
        if (_best.Collider == null || HitList.Before(hit, _best)) _best = hit;
        // From here on only candidates up to this hit matter (ties still count, so the result is the first of All).
        return MathF.Max(distance / _length, 1e-7f);
    }

    private bool OnPointProxy(int proxyId)
    {
        var piece = _tree[proxyId];
        var collider = piece.Owner;
        if (!Physics2D.Accepts(collider, _mask, _triggers) || !ShapeOverlap.ContainsPoint(piece.World, _origin)) return true;
        var hit = new RaycastHit(collider, _origin, Vector2.Zero, 0f, 0f, _origin);
        if (_all != null) HitList.AddNearest(_all, hit);
        else if (_best.Collider == null || HitList.Before(hit, _best)) _best = hit;
        return true;
    }
}
