/*
 * Keeps the list of enabled springs and the physics joint behind each one. Add and Remove follow a
 * spring being switched on and off, while Update walks the list and lets Ensure make, remake or
 * drop joints as bodies come and go. Setters on the spring only raise NeedsRebuild, so their
 * effect waits for the next Update.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The live spring joints. A joint is made (or made again after its ends changed) at the first step at
/// which its own body is in the simulation; a world anchor is a still body of its own.
/// </summary>
internal sealed class SpringJoints
{
    private readonly AetherWorld _world;
    private readonly List<SpringJoint> _joints = new();

    public SpringJoints(AetherWorld world) => _world = world;

    public void Add(SpringJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        joint.NeedsRebuild = true;
    }

    public void Remove(SpringJoint joint)
    {
        _joints.Remove(joint);
        if (joint.Joint == null) return;
        _world.Remove(joint.Joint);
        joint.Joint = null;
    }

    /// <summary>Lets go of every joint that holds a body about to leave the simulation.</summary>
    public void Release(Body body)
    {
        // The spring stays in the list, so Update can make its joint again once its body is back.
        foreach (var j in _joints)
        {
            if (j.Joint == null || j.Joint.BodyA != body && j.Joint.BodyB != body) continue;
            _world.Remove(j.Joint);
            j.Joint = null;
            j.NeedsRebuild = true;
        }
    }

    public void Update()
    {
        for (var i = 0; i < _joints.Count; i++) Ensure(_joints[i]);
    }

    private void Ensure(SpringJoint j)
    {
        var rb = j.GameObject.GetComponent<RigidBody>();
        var body = rb is { InSimulation: true } ? rb.AetherBody : null;
        // Comparing BodyA also catches a body that was replaced or has left, in which case body is
        // null and no new joint follows.
        if (j.Joint != null && (j.NeedsRebuild || j.Joint.BodyA != body))
        {
            _world.Remove(j.Joint);
            j.Joint = null;
        }
        if (j.Joint != null || body == null || rb == null) return;

        Body other;
        Vector2 localB;
        var connected = j.ConnectedBody;
        if (connected is { InSimulation: true, AetherBody: { } connectedBody })
        {
            other = connectedBody;
            // The anchor goes through the object's full transform and is then expressed relative
            // to the body's position and rotation.
            localB = Affine2.From(connected.Transform.LocalToWorld).RelativeTo(other.Position.ToNumerics(), other.Rotation).Apply(j.ConnectedAnchor);
        }
        else
        {
            other = j.AnchorBody ??= _world.CreateBody(j.ConnectedAnchor.ToAether(), 0f, AetherBodyType.Static);
            // The anchor body is reused across rebuilds, so it has to be moved to the current
            // point.
            other.SetTransform(j.ConnectedAnchor.ToAether(), 0f);
            localB = Vector2.Zero;
        }
        var localA = Affine2.From(rb.Transform.LocalToWorld).RelativeTo(body.Position.ToNumerics(), body.Rotation).Apply(j.Anchor);
        var joint = new DistanceJoint(body, other, localA.ToAether(), localB.ToAether(), false);
        var worldA = body.GetWorldPoint(localA.ToAether()).ToNumerics();
        var worldB = other.GetWorldPoint(localB.ToAether()).ToNumerics();
        // The spring's Joint is still null here, so Distance returns the stored setting and not a
        // live length.
        joint.Length = j.AutoConfigureDistance ? Vector2.Distance(worldA, worldB) : j.Distance;
        joint.Frequency = j.Frequency;
        joint.DampingRatio = j.DampingRatio;
        _world.Add(joint);
        j.Joint = joint;
        j.NeedsRebuild = false;
        // A sleeping body would not react to its new spring.
        body.Awake = true;
    }
}
