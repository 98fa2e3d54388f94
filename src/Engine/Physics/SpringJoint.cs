using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Scrollrunner.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// A spring between this object's rigid body and either another body or a fixed world point. It pulls
/// toward its rest <see cref="Distance"/> with the given frequency and damping; switching the component
/// off lets go. The joint is made at the first fixed step at which the body exists.
/// </summary>
public sealed class SpringJoint : Component
{
    private RigidBody? _connectedBody;
    private Vector2 _connectedAnchor;
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;

    internal DistanceJoint? Joint;
    internal Body? AnchorBody;
    internal bool NeedsRebuild = true;

    /// <summary>The body at the other end; none means a fixed point at <see cref="ConnectedAnchor"/>.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            NeedsRebuild = true;
        }
    }

    /// <summary>Where the spring holds this body, in the object's own space.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The other end: in the connected body's own space, or a world point when there is none.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            NeedsRebuild = true;
        }
    }

    /// <summary>When true the rest length is taken from the distance between the ends when the joint is made.</summary>
    public bool AutoConfigureDistance { get; set; } = true;

    public float Distance
    {
        get => Joint?.Length ?? _distance;
        set
        {
            _distance = MathF.Max(0f, value);
            if (Joint != null) Joint.Length = _distance;
        }
    }

    /// <summary>Oscillations per second; 0 makes a rigid rod.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0f, value);
            if (Joint != null) Joint.Frequency = _frequency;
        }
    }

    /// <summary>0 swings on, 1 stops without overshoot.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Clamp(value, 0f, 1f);
            if (Joint != null) Joint.DampingRatio = _dampingRatio;
        }
    }

    protected internal override void OnEnable() => World.Physics.Simulation.AddJoint(this);

    protected internal override void OnDisable() => World.Physics.Simulation.RemoveJoint(this);
}
