/*
 * Sweeps a convex shape along a straight line and reports the nearest hit or a list of hits. The
 * caller fills Shape, then First or All passes the cast to Run, which stores it in fields and
 * queries the grid; Visit then tests each piece it is handed. Because the cast lives in those
 * fields, an instance can run only one at a time.
 */
using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>Circle and box casts over the shape grid: every piece near the swept area gets an exact sweep.</summary>
internal sealed class CastQuery : IPieceVisitor
{
    private readonly ShapeGrid _grid;
    private readonly ConvexShape _shape = new();
    /// <summary>
    /// Null selects nearest-hit mode in Visit.
    /// </summary>
    private List<RaycastHit>? _all;
    private RaycastHit _best;
    private Vector2 _direction;
    private float _length;
    private float _reportLength;
    private int _mask;
    private bool _triggers;

    public CastQuery(ShapeGrid grid) => _grid = grid;

    /// <summary>The moving shape at its start; set it before each cast.</summary>
    public ConvexShape Shape => _shape;

    /// <summary>
    /// On a miss the result is the default hit, whose Collider is null.
    /// </summary>
    public RaycastHit First(Vector2 direction, float distance, int mask, bool triggers)
    {
        _all = null;
        Run(direction, distance, mask, triggers);
        return _best;
    }

    public int All(Vector2 direction, float distance, int mask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        _all = results;
        Run(direction, distance, mask, triggers);
        _all = null;
        return results.Count;
    }

    private void Run(Vector2 direction, float distance, int mask, bool triggers)
    {
        _best = default;
        _mask = mask;
        _triggers = triggers;
        var lengthSquared = direction.LengthSquared();
        // A near-zero direction gives a cast in place; an infinite or NaN distance becomes the
        // unlimited length.
        _length = lengthSquared <= 1e-18f ? 0f : float.IsFinite(distance) ? MathF.Max(0f, distance) : Physics2D.UnlimitedRayLength;
        // Keeps the hit fraction from dividing by zero when the cast has no length.
        _reportLength = _length > 0f ? _length : 1f;
        _direction = _length > 0f ? direction / MathF.Sqrt(lengthSquared) : Vector2.Zero;
        var travel = _direction * _length;
        // Covers start and end bounds: a (0,0)-(1,1) box travelling (0,3) queries (0,0)-(1,4).
        _grid.Query(this, Vector2.Min(_shape.Min, _shape.Min + travel), Vector2.Max(_shape.Max, _shape.Max + travel));
    }

    public bool Visit(ColliderPiece piece)
    {
        var collider = piece.Owner;
        if (!Physics2D.Accepts(collider, _mask, _triggers)) return true;
        // In nearest-hit mode each hit shortens the later sweeps.
        var reach = _all == null && _best.Collider != null ? _best.Distance : _length;
        if (!ShapeSweep.Cast(_shape, _direction, reach, piece.World, out var distance, out var normal, out var point)) return true;
        var hit = new RaycastHit(collider, point, normal, distance, distance / _reportLength, _shape.Center + _direction * distance);
        if (_all != null) HitList.AddNearest(_all, hit);
        else if (_best.Collider == null || HitList.Before(hit, _best)) _best = hit;
        return true;
    }
}
