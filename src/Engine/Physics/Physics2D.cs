using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The world's 2D physics: queries, contacts and rigid bodies (<see cref="World.Physics"/>).
///
/// Queries (rays, lines, circle and box casts, overlaps) take a layer mask of the colliders' object
/// layers (<see cref="AllLayers"/> is all 32; no layer is reserved) and see every live collider where
/// its object's transform is now, including moves made earlier in the same frame. Their rules:
/// <list type="bullet">
/// <item>A ray, line or cast that starts inside a collider (or on its boundary) reports it at distance
/// exactly 0; the collision controller skips its own body and overlapped one-way platforms by that 0.</item>
/// <item>Hits of the All forms come nearest first, one per collider, with the true surface normal
/// (slopes read at their real angle; edges are two-sided). Overlap results come nearest first too.</item>
/// <item>A ray running exactly along a face (on its line) does not hit it, so a ray skimming a floor
/// never reports a flat "wall" at a tile corner.</item>
/// <item>A cast of length 0 (or with no direction) is an overlap test that still reports a contact
/// point: the collider's point nearest the cast's centre, or the centre when it lies inside.</item>
/// <item>Whether queries see triggers is <see cref="QueriesHitTriggers"/>, overridable per query.</item>
/// <item>The All forms fill a list the caller keeps (cleared first) and return the count, so a query
/// allocates nothing.</item>
/// </list>
///
/// Contacts come only from fixed steps (none at time scale 0), after the bodies have been stepped:
/// <list type="bullet">
/// <item>Trigger enter, stay (every step) and exit, per pair of colliders: they overlap (touching
/// counts), at least one is a trigger, at least one object has a live rigid body of any type, neither
/// object is the other or its ancestor, and <see cref="LayerCollisions"/> lets their layers meet. Two
/// body-less colliders never meet, so zones do not go off against level geometry.</item>
/// <item>A pair that stops qualifying (apart, switched off, deactivated, destroyed, moved to another
/// layer) gets its exit at the next step; exits are delivered before the step's other contacts.</item>
/// <item>Collision enter, once per touching pair of solid colliders with at least one dynamic body.</item>
/// <item>Both parties hear of it: every live, started component on each collider's own object (a
/// child collider reports to its child object) gets the hook with the other collider. Disabled
/// components get nothing, so an enemy whose behaviours are switched off does no touch damage.</item>
/// <item>A scene change forgets every contact without exits.</item>
/// </list>
/// </summary>
public sealed class Physics2D : IFrameService
{
    public const int AllLayers = ~0;

    /// <summary>How far an unlimited ray or cast looks.</summary>
    public const float UnlimitedRayLength = 100_000f;

    private readonly World _world;
    private readonly ShapeGrid _grid = new();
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
        _triggers = new TriggerContacts(_grid, LayerCollisions);
        _rays = new RayQuery(_grid);
        _overlaps = new OverlapQuery(_grid);
        _casts = new CastQuery(_grid);
        _delivery = new ContactDelivery(world);
        Waker = new SleepWaker(_grid);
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
    internal SleepWaker Waker { get; }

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
        c.TrackedTransform = c.Transform;
        c.Body = c.GameObject.GetComponent<RigidBody>();
        if (c.ShapeDirty && c.RefillShapes()) c.ResetPieces();
        c.WorldVersion = int.MinValue;
        c.UpdateWorldPieces();
        for (var i = 0; i < c.Pieces.Count; i++) _grid.Add(c.Pieces[i]);
        Simulation.AddFixtures(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        for (var i = 0; i < c.Pieces.Count; i++) _grid.Remove(c.Pieces[i]);
        Simulation.RemoveFixtures(c);
        var last = _colliders[^1];
        _colliders[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
        c.Body = null;
        c.TrackedTransform = null;
    }

    /// <summary>Brings one collider's world pieces and broadphase entries up to date with its transform and shape.</summary>
    internal void SyncCollider(Collider c)
    {
        if (c.ShapeDirty && c.RefillShapes())
        {
            // A new layout needs new pieces; a resize keeps them and the simulation rewrites its fixtures in place.
            for (var i = 0; i < c.Pieces.Count; i++) _grid.Remove(c.Pieces[i]);
            Simulation.RemoveFixtures(c);
            c.ResetPieces();
            c.UpdateWorldPieces();
            for (var i = 0; i < c.Pieces.Count; i++) _grid.Add(c.Pieces[i]);
            Simulation.AddFixtures(c);
            return;
        }
        if (!c.UpdateWorldPieces()) return;
        for (var i = 0; i < c.Pieces.Count; i++) _grid.Move(c.Pieces[i]);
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
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeDirty || c.TrackedTransform!.Version != c.WorldVersion) SyncCollider(c);
        }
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
