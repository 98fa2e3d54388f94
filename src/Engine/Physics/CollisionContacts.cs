using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Collision enters, read from the simulation's touching contacts after each step. Only solid
/// colliders are in the simulation and it only makes contacts where a dynamic body is involved, so a
/// collision needs two solid colliders and at least one dynamic body; the layer matrix can keep a
/// pair apart. Each pair reports once when it starts touching and again only after it has separated.
/// </summary>
internal sealed class CollisionContacts
{
    private readonly Dictionary<PairKey, int> _touching = new();
    private readonly List<PairKey> _ended = new();
    private int _stamp;

    public void Collect(AetherWorld world, List<ContactEvent> events)
    {
        _stamp++;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not ColliderPiece a || c.FixtureB.Tag is not ColliderPiece b) continue;
            var key = PairKey.Of(a.Owner, b.Owner);
            ref var stamp = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out var existed);
            if (existed && stamp == _stamp) continue;
            stamp = _stamp;
            if (existed) continue;
            Describe(c, out var point, out var normal);
            events.Add(new ContactEvent(a.Owner, b.Owner, point, normal));
        }

        foreach (var (key, stamp) in _touching)
            if (stamp != _stamp) _ended.Add(key);
        for (var i = 0; i < _ended.Count; i++) _touching.Remove(_ended[i]);
        _ended.Clear();
    }

    public void Clear() => _touching.Clear();

    private static void Describe(Contact contact, out System.Numerics.Vector2 point, out System.Numerics.Vector2 normal)
    {
        contact.GetWorldManifold(out var n, out var points);
        normal = n.ToNumerics();
        var count = contact.Manifold.PointCount;
        point = count switch
        {
            0 => System.Numerics.Vector2.Zero,
            1 => points[0].ToNumerics(),
            _ => (points[0].ToNumerics() + points[1].ToNumerics()) * 0.5f,
        };
    }
}
