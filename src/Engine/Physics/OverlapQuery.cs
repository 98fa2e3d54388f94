using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Overlap tests of a point, circle, box or area against the shape grid. Results come nearest first,
/// measured from the query's centre to each collider's nearest point (0 when the centre is inside),
/// ties in creation order: stable from call to call.
/// </summary>
internal sealed class OverlapQuery : IPieceVisitor
{
    private readonly ShapeGrid _grid;
    private readonly ConvexShape _shape = new();
    private readonly List<RaycastHit> _found = new();
    private int _mask;
    private bool _triggers;

    public OverlapQuery(ShapeGrid grid) => _grid = grid;

    public ConvexShape Shape => _shape;

    /// <summary>Runs the test for the shape set on <see cref="Shape"/>; the found colliders, nearest first.</summary>
    public List<RaycastHit> Run(int mask, bool triggers)
    {
        _found.Clear();
        _mask = mask;
        _triggers = triggers;
        _grid.Query(this, _shape.Min, _shape.Max);
        return _found;
    }

    public Collider? First(int mask, bool triggers)
    {
        var found = Run(mask, triggers);
        var first = found.Count > 0 ? found[0].Collider : null;
        found.Clear();
        return first;
    }

    public int All(int mask, bool triggers, List<Collider> results)
    {
        results.Clear();
        var found = Run(mask, triggers);
        for (var i = 0; i < found.Count; i++) results.Add(found[i].Collider!);
        found.Clear();
        return results.Count;
    }

    public bool Visit(ColliderPiece piece)
    {
        var collider = piece.Owner;
        if (!Physics2D.Accepts(collider, _mask, _triggers) || !ShapeOverlap.Overlaps(_shape, piece.World)) return true;
        var point = ShapeOverlap.ClosestPoint(piece.World, _shape.Center, out _);
        HitList.AddNearest(_found, new RaycastHit(collider, point, Vector2.Zero, Vector2.Distance(point, _shape.Center), 0f, _shape.Center));
        return true;
    }
}
