using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The world's 2D physics: queries, contacts and rigid bodies (<see cref="World.Physics"/>).
///
/// Queries (rays, lines, circle and box casts, overlaps) take a layer mask of the colliders' object
/// layers and see every collider where its object's transform is now, including moves made earlier in
/// the same frame. Their shared rules:
/// <list type="bullet">
/// <item>A ray, line or cast that starts inside a collider (or on its boundary) reports it at distance
/// exactly 0; the collision controller skips its own body and overlapped one-way platforms by that 0.</item>
/// <item>Hits of the All forms come nearest first, one per collider, with the true surface normal
/// (slopes read at their real angle; edges are two-sided).</item>
/// <item>A cast of length 0 (or with no direction) is an overlap test that still reports a contact
/// point: the collider's point nearest the cast's centre, or the centre when it lies inside.</item>
/// <item>Whether queries see triggers is <see cref="QueriesHitTriggers"/>, overridable per query.</item>
/// <item>The All forms fill a list the caller keeps (cleared first) and return the count, so a query
/// allocates nothing.</item>
/// </list>
///
/// Each fixed step (none at time scale 0): rigid bodies are stepped, then contacts are found and
/// delivered, exits first, to every live, started component of each party's own object; see
/// <see cref="TriggerContacts"/> and <see cref="CollisionContacts"/> for which pairs meet.
/// </summary>
public sealed class Physics2D : IFrameService
{
    public const int AllLayers = ~0;

    /// <summary>How far an unlimited ray or cast looks.</summary>
    public const float UnlimitedRayLength = 100_000f;

    private readonly World _world;
    private readonly ShapeTree _tree = new();
    private readonly List<Collider> _colliders = new();
    private readonly TriggerContacts _triggers;
    private readonly RayQuery _rays;
    private readonly OverlapQuery _overlaps;
    private readonly CastQuery _casts;
    private readonly ContactDelivery _delivery;
    private readonly List<ContactEvent> _exits = new();
    private readonly List<ContactEvent> _contacts = new();
    private readonly List<ContactEvent> _collisions = new();
    private int _syncedEpoch = -1;

    internal Physics2D(World world)
    {
        _world = world;
        Simulation = new BodySimulation(this);
        _triggers = new TriggerContacts(_tree, LayerCollisions);
        _rays = new RayQuery(_tree);
        _overlaps = new OverlapQuery(_tree);
        _casts = new CastQuery(_tree);
        _delivery = new ContactDelivery(world);
    }

    /// <summary>World gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Whether queries see trigger colliders; true by default. The game marks enemy bodies and many
    /// hittable things as triggers (so the hero walks through them) and finds them with sword, shot
    /// and probe queries; zones and pickups stay out of solid queries by sitting on their own layers.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Live colliders, for diagnostics and tests.</summary>
    public int ColliderCount => _colliders.Count;

    internal BodySimulation Simulation { get; }

    // ---------------------------------------------------------------- rays and lines

    /// <summary>The nearest collider along the ray, or an empty record.</summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        return _rays.First(origin, direction, distance, layerMask, SeesTriggers(triggers));
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        return _rays.All(origin, direction, distance, layerMask, SeesTriggers(triggers), results);
    }

    /// <summary>The nearest collider on the segment; a segment of length 0 finds what contains its point.</summary>
    public RaycastHit Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        var d = end - start;
        return _rays.First(start, d, d.Length(), layerMask, SeesTriggers(triggers));
    }

    public int LinecastAll(Vector2 start, Vector2 end, int layerMask, List<RaycastHit> results, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        var d = end - start;
        return _rays.All(start, d, d.Length(), layerMask, SeesTriggers(triggers), results);
    }

    // ---------------------------------------------------------------- shape casts

    public RaycastHit CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _casts.Shape.SetCircle(origin, radius);
        return _casts.First(direction, distance, layerMask, SeesTriggers(triggers));
    }

    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, List<RaycastHit> results,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _casts.Shape.SetCircle(origin, radius);
        return _casts.All(direction, distance, layerMask, SeesTriggers(triggers), results);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="angle"/> degrees, moved along the direction.</summary>
    public RaycastHit BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_casts.Shape, origin, size, angle);
        return _casts.First(direction, distance, layerMask, SeesTriggers(triggers));
    }

    public int BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int layerMask, List<RaycastHit> results,
        TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_casts.Shape, origin, size, angle);
        return _casts.All(direction, distance, layerMask, SeesTriggers(triggers), results);
    }

    // ---------------------------------------------------------------- overlaps

    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _overlaps.Shape.SetCircle(point, 0f);
        return _overlaps.First(layerMask, SeesTriggers(triggers));
    }

    public int OverlapPointAll(Vector2 point, int layerMask, List<Collider> results, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _overlaps.Shape.SetCircle(point, 0f);
        return _overlaps.All(layerMask, SeesTriggers(triggers), results);
    }

    /// <summary>The collider overlapping the circle whose nearest point is closest to its centre.</summary>
    public Collider? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _overlaps.Shape.SetCircle(point, radius);
        return _overlaps.First(layerMask, SeesTriggers(triggers));
    }

    public int OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider> results, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        _overlaps.Shape.SetCircle(point, radius);
        return _overlaps.All(layerMask, SeesTriggers(triggers), results);
    }

    /// <summary>
    /// A box of <paramref name="size"/> turned by <paramref name="angle"/> degrees. A box of width or
    /// height 0 is tested as the segment it collapses to (a dodge that is blocked at once still sweeps
    /// its line); one of both 0 as its centre point.
    /// </summary>
    public Collider? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_overlaps.Shape, point, size, angle);
        return _overlaps.First(layerMask, SeesTriggers(triggers));
    }

    public int OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider> results, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_overlaps.Shape, point, size, angle);
        return _overlaps.All(layerMask, SeesTriggers(triggers), results);
    }

    /// <summary>The axis-aligned rectangle with corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public Collider? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_overlaps.Shape, (pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f);
        return _overlaps.First(layerMask, SeesTriggers(triggers));
    }

    public int OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask, List<Collider> results, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        EnsureSynced();
        SetBox(_overlaps.Shape, (pointA + pointB) * 0.5f, Vector2.Abs(pointB - pointA), 0f);
        return _overlaps.All(layerMask, SeesTriggers(triggers), results);
    }

    // ---------------------------------------------------------------- frame

    void IFrameService.OnFixedStep()
    {
        EnsureSynced();
        Simulation.Step(_world.Time.FixedDeltaTime, Gravity, _collisions);
        EnsureSynced();
        _triggers.Detect(_colliders, _exits, _contacts);
        _delivery.Deliver(_exits);
        _delivery.Deliver(_contacts);
        _delivery.Deliver(_collisions);
        _exits.Clear();
        _contacts.Clear();
        _collisions.Clear();
    }

    void IFrameService.OnSceneUnloaded()
    {
        _triggers.Clear();
        Simulation.Clear();
    }

    // ---------------------------------------------------------------- registry

    internal static bool Accepts(Collider c, int mask, bool triggers) =>
        (mask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger);

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        c.Body = c.GameObject.GetComponent<RigidBody>();
        c.RebuildShapes();
        c.WorldVersion = int.MinValue;
        c.UpdateWorldPieces();
        for (var i = 0; i < c.Pieces.Count; i++) _tree.Add(c.Pieces[i]);
        Simulation.AddFixtures(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        for (var i = 0; i < c.Pieces.Count; i++) _tree.Remove(c.Pieces[i]);
        Simulation.RemoveFixtures(c);
        var last = _colliders[^1];
        _colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
        c.Body = null;
    }

    /// <summary>Brings one collider's world pieces and broadphase entries up to date with its transform and shape.</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.ShapeDirty)
        {
            for (var i = 0; i < c.Pieces.Count; i++) _tree.Remove(c.Pieces[i]);
            Simulation.RemoveFixtures(c);
            c.RebuildShapes();
            c.UpdateWorldPieces();
            for (var i = 0; i < c.Pieces.Count; i++) _tree.Add(c.Pieces[i]);
            Simulation.AddFixtures(c);
            return;
        }
        if (!c.UpdateWorldPieces()) return;
        for (var i = 0; i < c.Pieces.Count; i++) _tree.Move(c.Pieces[i]);
    }

    /// <summary>Re-homes the colliders of an object after its rigid body arrived or left.</summary>
    internal void Rebind(GameObject obj, RigidBody? leaving)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsRegistered: true } c) continue;
            var body = obj.GetComponent<RigidBody>();
            if (body == leaving) body = null;
            if (c.Body == body && (c.IsTrigger || c.FixtureBody == (body?.AetherBody ?? c.OwnStaticBody))) continue;
            Simulation.RemoveFixtures(c);
            c.Body = body;
            Simulation.AddFixtures(c);
        }
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger) Simulation.RemoveFixtures(c);
        else Simulation.AddFixtures(c);
    }

    internal void OnMaterialChanged(Collider c) => Simulation.UpdateMaterial(c);

    private void EnsureSynced()
    {
        if (_world.PoseEpoch == _syncedEpoch) return;
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        _syncedEpoch = _world.PoseEpoch;
    }

    private bool SeesTriggers(TriggerQuery triggers) => triggers switch
    {
        TriggerQuery.Include => true,
        TriggerQuery.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static void SetBox(ConvexShape shape, Vector2 center, Vector2 size, float angle)
    {
        size = Vector2.Abs(size);
        if (size.X <= 0f && size.Y <= 0f)
        {
            shape.SetCircle(center, 0f);
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        var radians = angle * MathUtil.Deg2Rad;
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        var ax = new Vector2(c, s) * (size.X * 0.5f);
        var ay = new Vector2(-s, c) * (size.Y * 0.5f);
        corners[0] = center - ax - ay;
        corners[1] = center + ax - ay;
        corners[2] = center + ax + ay;
        corners[3] = center - ax + ay;
        shape.SetPolygon(corners);
        shape.Center = center;
    }
}
