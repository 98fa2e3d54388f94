using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Base of every collider: a shape on an object that queries find, that meets other colliders in
/// contacts and that rigid bodies land on.
///
/// Rules:
/// <list type="bullet">
/// <item>Only a live collider (enabled, on an active object) exists for queries, contacts and the
/// simulation; switching it off mid-contact ends its contacts at the next fixed step.</item>
/// <item>The shape follows the object's whole world transform: position, rotation about the depth
/// axis, scale, and both mirrorings (negative x scale or a half turn about y). Queries see every move
/// made earlier in the same frame.</item>
/// <item>A collider belongs to the <see cref="RigidBody"/> on its own object, if there is one; a
/// collider on a child object is its own static shape, and its contacts go to its own object.</item>
/// <item>A trigger takes no part in the simulation: bodies pass through it, and it only produces
/// trigger contacts.</item>
/// </list>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private Bounds2D _bounds;

    internal readonly ShapeList Shapes = new();
    internal readonly List<ColliderPiece> Pieces = new();
    internal int RegistryIndex = -1;
    internal bool ShapeDirty = true;

    /// <summary>Grows with every change of the shape in the collider's own space.</summary>
    internal int GeometryStamp;

    /// <summary>Transform version the world pieces were last made from.</summary>
    internal int WorldVersion = int.MinValue;

    /// <summary>The object's transform, held while registered so the per-query change scan is one load away.</summary>
    internal Transform? TrackedTransform;

    /// <summary>The rigid body on the same object, found when the collider goes live or a body arrives.</summary>
    internal RigidBody? Body;

    /// <summary>The simulation body the fixtures live on: the rigid body's, or the collider's own static one.</summary>
    internal Body? FixtureBody;
    internal Body? OwnStaticBody;
    internal int SolidVersion = int.MinValue;
    internal int SolidStamp = -1;
    internal Affine2 SolidFrame;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (IsRegistered) World.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Shift of the shape in the object's own space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (IsRegistered) World.Physics.OnMaterialChanged(this);
        }
    }

    /// <summary>0 for no bounce, 1 for a bounce that keeps all speed; the larger of two touching colliders' values wins.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = MathF.Max(0f, value);
            if (IsRegistered) World.Physics.OnMaterialChanged(this);
        }
    }

    /// <summary>
    /// Rigid bodies land on it from above and pass through it from below and from the sides. Queries
    /// and contacts are not affected; the collision controller applies its own one-way rule.
    /// </summary>
    public bool OneWay { get; set; }

    /// <summary>The rigid body on this collider's object, if any.</summary>
    public RigidBody? AttachedBody => IsRegistered ? Body : IsDestroyed ? null : GameObject.GetComponent<RigidBody>();

    /// <summary>World axis-aligned bounds of the shape at the object's current transform (no skin, no margin).</summary>
    public Bounds2D Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>Number of convex pieces the shape is made of.</summary>
    public int ShapeCount
    {
        get
        {
            Refresh();
            return Shapes.Count;
        }
    }

    internal bool IsRegistered => RegistryIndex >= 0;

    /// <summary>Whether the point lies inside the shape or on its boundary.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        for (var i = 0; i < Pieces.Count; i++)
            if (ShapeOverlap.ContainsPoint(Pieces[i].World, point)) return true;
        return false;
    }

    /// <summary>The point of the shape nearest <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        Refresh();
        var best = point;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var q = ShapeOverlap.ClosestPoint(Pieces[i].World, point, out var inside);
            if (inside) return point;
            var d = Vector2.DistanceSquared(q, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = q;
        }
        return best;
    }

    /// <summary>Fills <paramref name="shapes"/> with the pieces in the object's own space, offset included.</summary>
    internal abstract void BuildShapes(ShapeList shapes);

    /// <summary>Where the object's own space lies in the world.</summary>
    internal virtual Affine2 WorldMatrix => Affine2.From(Transform.LocalToWorld);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Call after any change of size or shape: pieces are rebuilt before the next query or step.</summary>
    protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        if (!IsDestroyed && IsRegistered) World.PoseEpoch++;
    }

    /// <summary>Refills the local shapes from the collider's description; true when their layout changed.</summary>
    internal bool RefillShapes()
    {
        ShapeDirty = false;
        Shapes.Begin();
        BuildShapes(Shapes);
        var layoutChanged = Shapes.End();
        GeometryStamp++;
        WorldVersion = int.MinValue;
        return layoutChanged || Pieces.Count != Shapes.Count;
    }

    /// <summary>New pieces for a new layout; the old ones must have left the grid and the simulation.</summary>
    internal void ResetPieces()
    {
        Pieces.Clear();
        for (var i = 0; i < Shapes.Count; i++) Pieces.Add(new ColliderPiece(this));
    }

    /// <summary>Rewrites the world pieces if the transform moved; true when they changed.</summary>
    internal bool UpdateWorldPieces()
    {
        var version = Transform.Version;
        if (version == WorldVersion) return false;
        WorldVersion = version;
        var m = WorldMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < Pieces.Count; i++)
        {
            var world = Pieces[i].World;
            world.SetTransformed(Shapes[i], m);
            min = Vector2.Min(min, world.Min);
            max = Vector2.Max(max, world.Max);
        }
        if (Pieces.Count == 0) min = max = m.Origin;
        _bounds = new Bounds2D(min, max);
        return true;
    }

    private void Refresh()
    {
        if (IsRegistered) World.Physics.SyncCollider(this);
        else
        {
            if (ShapeDirty && RefillShapes()) ResetPieces();
            UpdateWorldPieces();
        }
    }
}
