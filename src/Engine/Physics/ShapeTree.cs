/*
 * Maps collider pieces to tree proxies so that box and ray queries can find candidates. Add gives
 * a piece its ProxyId, Move must follow whenever its world bounds change, and Remove takes the id
 * back. Query callbacks receive proxy ids, which the indexer turns into pieces.
 */
using nkast.Aether.Physics2D.Collision;
using Vector2 = System.Numerics.Vector2;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The broadphase for queries and trigger contacts: every live piece's exact world bounds in a
/// dynamic AABB tree. The tree keeps fattened boxes, so every candidate still gets an exact test.
/// </summary>
internal sealed class ShapeTree
{
    private readonly DynamicTree<ColliderPiece> _tree = new();
    /// <summary>
    /// The box centre last given to the tree for each proxy, from which Move works out the
    /// displacement.
    /// </summary>
    private readonly Dictionary<int, Vector2> _centres = new();

    public ColliderPiece this[int proxyId] => _tree.GetUserData(proxyId);

    public void Add(ColliderPiece piece)
    {
        var box = Box(piece.World.Min, piece.World.Max);
        piece.ProxyId = _tree.AddProxy(ref box);
        _tree.SetUserData(piece.ProxyId, piece);
        _centres[piece.ProxyId] = (piece.World.Min + piece.World.Max) * 0.5f;
    }

    public void Move(ColliderPiece piece)
    {
        if (piece.ProxyId < 0) return;
        var centre = (piece.World.Min + piece.World.Max) * 0.5f;
        // One lookup serves both the read and the write; it relies on Add having stored an entry
        // for this id.
        ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_centres, piece.ProxyId);
        var displacement = centre - last;
        last = centre;
        var box = Box(piece.World.Min, piece.World.Max);
        _tree.MoveProxy(piece.ProxyId, ref box, displacement.ToAether());
    }

    public void Remove(ColliderPiece piece)
    {
        if (piece.ProxyId < 0) return;
        _tree.RemoveProxy(piece.ProxyId);
        _centres.Remove(piece.ProxyId);
        // Marks the piece as outside the tree, so a later Move or a second Remove does nothing.
        piece.ProxyId = -1;
    }

    public void Query(BroadPhaseQueryCallback callback, Vector2 min, Vector2 max)
    {
        var box = Box(min, max);
        _tree.Query(callback, ref box);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, Vector2 from, Vector2 to)
    {
        // A fraction of 1 ends the ray at the second point.
        var input = new RayCastInput { Point1 = from.ToAether(), Point2 = to.ToAether(), MaxFraction = 1f };
        _tree.RayCast(callback, ref input);
    }

    private static AABB Box(Vector2 min, Vector2 max) => new(min.ToAether(), max.ToAether());
}
