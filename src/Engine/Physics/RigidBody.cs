using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// A simulated body for the few things that fall, bounce and swing (loot, grenades, debris, bridges,
/// corpses): characters and platforms move through the collision controller instead. The body
/// takes the colliders on its own object and is stepped at every fixed step; between steps its
/// object's transform is the truth, so moving the object moves (teleports) the body.
///
/// Units are world units and seconds; angles and angular velocity are in degrees. A body also makes
/// its object able to meet body-less triggers in contacts (see <see cref="Physics2D"/>).
/// </summary>
public sealed class RigidBody : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private float _pendingTorque;

    internal Body? AetherBody;
    internal bool InSimulation;
    internal int SyncedVersion = int.MinValue;
    internal float LastAngle;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (AetherBody == null) return;
            AetherBody.BodyType = ToAether(value);
            RefreshMass();
            AetherBody.Awake = true;
        }
    }

    /// <summary>Kinematic while true, dynamic while false.</summary>
    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Mass in the simulation's units (1 by default), spread evenly over the body's solid colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            RefreshMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>Linear damping: how fast velocity fades on its own.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (AetherBody != null) AetherBody.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (AetherBody != null) AetherBody.AngularDamping = _angularDrag;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (AetherBody == null) return;
            AetherBody.FixedRotation = value;
            RefreshMass();
        }
    }

    public Vector2 Velocity
    {
        get => AetherBody != null ? AetherBody.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (AetherBody == null) return;
            AetherBody.LinearVelocity = value.ToAether();
            if (value != Vector2.Zero) AetherBody.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => AetherBody != null ? AetherBody.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (AetherBody == null) return;
            AetherBody.AngularVelocity = value * MathUtil.Deg2Rad;
            if (value != 0f) AetherBody.Awake = true;
        }
    }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The body came to rest and is no longer stepped until something touches or pushes it.</summary>
    public bool IsSleeping => AetherBody is { Awake: false } && InSimulation;

    public void WakeUp()
    {
        if (AetherBody != null) AetherBody.Awake = true;
    }

    /// <summary>A push in world axes at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        if (AetherBody == null || !InSimulation)
        {
            if (mode == ForceMode.Force) _pendingForce += force;
            else _velocity += force / _mass;
            return;
        }
        if (mode == ForceMode.Force) AetherBody.ApplyForce(force.ToAether());
        else AetherBody.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>A push in the object's own axes, so a mirrored or turned object pushes the way it faces.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var world = Transform.TransformDirection(new Vector3(force, 0f));
        AddForce(new Vector2(world.X, world.Y), mode);
    }

    /// <summary>A push at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        if (AetherBody == null || !InSimulation)
        {
            AddForce(force, mode);
            return;
        }
        if (mode == ForceMode.Force) AetherBody.ApplyForce(force.ToAether(), position.ToAether());
        else AetherBody.ApplyLinearImpulse(force.ToAether(), position.ToAether());
    }

    /// <summary>Counter-clockwise torque; as an impulse it changes the angular velocity at once.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        if (AetherBody == null || !InSimulation)
        {
            if (mode == ForceMode.Force) _pendingTorque += torque;
            return;
        }
        if (mode == ForceMode.Force) AetherBody.ApplyTorque(torque);
        else AetherBody.ApplyAngularImpulse(torque);
    }

    protected internal override void OnEnable() => World.Physics.Simulation.AddBody(this);

    protected internal override void OnDisable() => World.Physics.Simulation.RemoveBody(this);

    protected internal override void OnDestroy() => World.Physics.Simulation.DestroyBody(this);

    /// <summary>Copies the settings made before the body existed onto the new simulation body.</summary>
    internal void Configure(Body body)
    {
        AetherBody = body;
        body.Tag = this;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
    }

    internal void ApplyPending()
    {
        if (AetherBody == null) return;
        if (_pendingForce != Vector2.Zero) AetherBody.ApplyForce(_pendingForce.ToAether());
        if (_pendingTorque != 0f) AetherBody.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    /// <summary>Spreads <see cref="Mass"/> over the solid fixtures by area, so rotation inertia follows the shape.</summary>
    internal void RefreshMass()
    {
        var body = AetherBody;
        if (body == null || _bodyType != BodyType.Dynamic) return;
        var area = 0f;
        foreach (var fixture in body.FixtureList) area += fixture.Shape.MassData.Area;
        if (area > 1e-6f)
        {
            var density = _mass / area;
            foreach (var fixture in body.FixtureList) fixture.Shape.Density = density;
            body.ResetMassData();
        }
        else
        {
            body.ResetMassData();
            body.Mass = _mass;
        }
    }

    internal static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private bool CanPush() => _bodyType == BodyType.Dynamic && !IsDestroyed;
}
