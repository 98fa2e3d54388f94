using System.Runtime.InteropServices;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Trigger contacts, found afresh at every fixed step from exact overlaps. A pair of colliders is in
/// contact when they overlap (touching counts), at least one is a trigger, at least one of the two
/// objects has a live rigid body (any type), neither object is the other or one of its ancestors (a
/// hero does not touch its own magnet area), and the layer matrix lets their layers meet. A pair gets Enter on the step it starts, Stay on every later step, and Exit on
/// the first step it no longer qualifies, including because one side was switched off, deactivated,
/// destroyed or moved to a layer the matrix keeps apart. Exits are delivered before the step's other
/// contacts. Two body-less colliders never meet, so level geometry does not set off zones at load.
/// </summary>
internal sealed class TriggerContacts : IPieceVisitor
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    private readonly ShapeGrid _grid;
    private readonly LayerCollisionMatrix _matrix;
    private readonly Dictionary<PairKey, Pair> _pairs = new();
    private readonly List<PairKey> _ended = new();
    private List<ContactEvent> _events = null!;
    private ColliderPiece _probe = null!;
    private int _stamp;

    public TriggerContacts(ShapeGrid grid, LayerCollisionMatrix matrix)
    {
        _grid = grid;
        _matrix = matrix;
    }

    /// <summary>Finds this step's contacts; exits go to <paramref name="exits"/>, enters and stays to <paramref name="events"/>.</summary>
    public void Detect(List<Collider> colliders, List<ContactEvent> exits, List<ContactEvent> events)
    {
        _stamp++;
        _events = events;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!HasLiveBody(c)) continue;
            var pieces = c.Pieces;
            for (var p = 0; p < pieces.Count; p++)
            {
                _probe = pieces[p];
                _grid.Query(this, _probe.World.Min, _probe.World.Max);
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            exits.Add(new ContactEvent(pair.A, pair.B, ContactPhase.Exit));
            _ended.Add(key);
        }
        for (var i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
        _events = null!;
        _probe = null!;
    }

    /// <summary>Forgets every pair without exits (a scene change replaces everything at once).</summary>
    public void Clear() => _pairs.Clear();

    public bool Visit(ColliderPiece other)
    {
        var a = _probe.Owner;
        var b = other.Owner;
        if (a == b || !a.IsTrigger && !b.IsTrigger) return true;
        // When both have bodies the pair is looked at from the older collider's side only.
        if (b.Sequence < a.Sequence && HasLiveBody(b)) return true;
        if (!_matrix.Collides(a.GameObject.Layer, b.GameObject.Layer) || SameHierarchy(a.Transform, b.Transform)) return true;

        var key = PairKey.Of(a, b);
        if (_pairs.TryGetValue(key, out var seen) && seen.Stamp == _stamp) return true;
        if (!ShapeOverlap.Overlaps(_probe.World, other.World)) return true;

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var existed);
        if (!existed)
        {
            pair.A = a.Sequence < b.Sequence ? a : b;
            pair.B = a.Sequence < b.Sequence ? b : a;
        }
        pair.Stamp = _stamp;
        _events.Add(new ContactEvent(pair.A, pair.B, existed ? ContactPhase.Stay : ContactPhase.Enter));
        return true;
    }

    private static bool HasLiveBody(Collider c) => c.Body is { IsLive: true };

    private static bool SameHierarchy(Transform a, Transform b)
    {
        for (var t = a; t != null; t = t.Parent)
            if (t == b) return true;
        for (var t = b.Parent; t != null; t = t.Parent)
            if (t == a) return true;
        return false;
    }
}
