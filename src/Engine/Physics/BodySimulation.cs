/*
 * Couples game objects to the physics library's world, so transforms drive the bodies before a
 * step and the bodies drive the transforms after it. Rigid bodies and solid colliders register
 * through the add and remove methods, which fill the two lists that Step walks. Colliders with a
 * simulated rigid body hang their fixtures on it, while others get a static body of their own.
 * Version numbers and geometry stamps, saved at each sync, tell outside moves from the
 * simulation's own. During the world step the library calls back to filter contacts, and touching
 * pairs are collected last.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// The rigid-body side: the simulation library's world, holding every solid collider as fixtures and
/// every rigid body, stepped once per fixed step. Before a step, bodies and shapes whose objects were
/// moved are put where their transforms say; after it, dynamic and moving kinematic bodies write their
/// pose back to their transforms. Gravity is applied per body so each can scale it.
/// </summary>
internal sealed class BodySimulation
{
    private readonly Physics2D _physics;
    private readonly AetherWorld _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly SpringJoints _joints;
    private readonly List<Collider> _solids = new();
    private readonly CollisionContacts _collisions = new();
    /// <summary>
    /// Shared by all shape building; each SetTransformed overwrites it, so its content counts only
    /// until the next piece.
    /// </summary>
    private readonly ConvexShape _scratch = new();
    private readonly FixtureWriter _fixtures = new();

    public BodySimulation(Physics2D physics)
    {
        _physics = physics;
        // The library's continuous collision allocates on every step with moving bodies; the game's
        // fast movers (shots, arrows) find their targets with line queries, so discrete steps do.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = new AetherWorld(AVector2.Zero);
        _world.ContactManager.PreSolve = PreSolve;
        _joints = new SpringJoints(_world);
    }

    // ---------------------------------------------------------------- bodies

    public void AddBody(RigidBody rb)
    {
        var m = Affine2.From(rb.Transform.LocalToWorld);
        // The library body is created on the first add and kept through RemoveBody, so adding
        // again enables and repositions the same one.
        if (rb.AetherBody == null)
        {
            rb.Configure(_world.CreateBody(m.Origin.ToAether(), m.Angle, RigidBody.ToAether(rb.BodyType)));
        }
        else
        {
            rb.AetherBody.Enabled = true;
            rb.AetherBody.SetTransform(m.Origin.ToAether(), m.Angle);
            rb.AetherBody.Awake = true;
        }
        // Taking the current pose as already synced keeps the next step from teleporting the body
        // again, and gives WriteBack its starting angle.
        rb.LastAngle = rb.AetherBody!.Rotation;
        rb.SyncedVersion = rb.Transform.Version;
        rb.InSimulation = true;
        _bodies.Add(rb);
        _physics.Rebind(rb.GameObject, null);
        rb.RefreshMass();
        rb.ApplyPending();
    }

    public void RemoveBody(RigidBody rb)
    {
        // Makes a second removal harmless, which DestroyBody relies on when the body was disabled
        // earlier.
        if (!rb.InSimulation) return;
        rb.InSimulation = false;
        _bodies.Remove(rb);
        if (rb.AetherBody != null) rb.AetherBody.Enabled = false;
    }

    public void DestroyBody(RigidBody rb)
    {
        RemoveBody(rb);
        var body = rb.AetherBody;
        if (body == null) return;
        // Rebinding and joint release both run while the library body still exists; the reference
        // is cleared last.
        _physics.Rebind(rb.GameObject, rb);
        _joints.Release(body);
        _world.Remove(body);
        rb.AetherBody = null;
    }

    // ---------------------------------------------------------------- solid colliders

    public void AddFixtures(Collider c)
    {
        // An attached collider is skipped, so repeated calls cannot double its fixtures.
        if (c.IsTrigger || c.FixtureBody != null) return;
        var rb = c.Body;
        Body body;
        var m = c.WorldMatrix;
        if (rb?.AetherBody != null)
        {
            body = rb.AetherBody;
        }
        else
        {
            // The static body stays with the collider after RemoveFixtures disables it, and is
            // moved and enabled again here.
            body = c.OwnStaticBody ??= _world.CreateBody(m.Origin.ToAether(), m.Angle, AetherBodyType.Static);
            body.Enabled = true;
            body.SetTransform(m.Origin.ToAether(), m.Angle);
        }
        c.FixtureBody = body;
        // The body carries only position and rotation, so scale, mirroring and offset go into the
        // shape. A body at (3, 0) with no rotation and a collider at (5, 1) give a frame origin of
        // (2, 1).
        var frame = m.RelativeTo(body.Position.ToNumerics(), body.Rotation);
        for (var i = 0; i < c.Pieces.Count; i++)
        {
            _scratch.SetTransformed(c.Shapes[i], frame);
            _fixtures.Attach(c, c.Pieces[i], body, _scratch);
        }
        c.SolidFrame = frame;
        c.SolidStamp = c.GeometryStamp;
        c.SolidVersion = c.Transform.Version;
        _solids.Add(c);
        if (body != c.OwnStaticBody) rb?.RefreshMass();
        body.Awake = true;
    }

    public void RemoveFixtures(Collider c)
    {
        var body = c.FixtureBody;
        if (body == null) return;
        for (var i = 0; i < c.Pieces.Count; i++)
        {
            var f = c.Pieces[i].Fixture;
            if (f == null) continue;
            body.Remove(f);
            c.Pieces[i].Fixture = null;
        }
        c.FixtureBody = null;
        _solids.Remove(c);
        if (body == c.OwnStaticBody) body.Enabled = false;
        else if (body.Tag is RigidBody rb)
        {
            rb.RefreshMass();
            body.Awake = true;
        }
    }

    public void UpdateMaterial(Collider c)
    {
        for (var i = 0; i < c.Pieces.Count; i++)
        {
            var f = c.Pieces[i].Fixture;
            if (f == null) continue;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
        }
    }

    // ---------------------------------------------------------------- joints

    public void AddJoint(SpringJoint joint) => _joints.Add(joint);

    public void RemoveJoint(SpringJoint joint) => _joints.Remove(joint);

    // ---------------------------------------------------------------- stepping

    public void Step(float dt, Vector2 gravity, List<ContactEvent> collisions)
    {
        // Bodies go before solids because an attached collider is measured against its body. If
        // both move from x = 3 and 5 to 10 and 12, the offset stays 2; in the other order it would
        // read 9 and force a needless rewrite.
        for (var i = 0; i < _bodies.Count; i++) SyncBodyPose(_bodies[i]);
        for (var i = 0; i < _solids.Count; i++) SyncSolid(_solids[i]);
        _joints.Update();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.AetherBody!;
            // Applying a force wakes a body in this library, so without the awake test nothing
            // under gravity could stay asleep.
            if (body.BodyType != AetherBodyType.Dynamic || !body.Awake || rb.GravityScale == 0f) continue;
            // Multiplying by mass makes the acceleration independent of it: gravity −10, scale 2
            // and mass 3 give a force of −60, hence −20.
            body.ApplyForce((gravity * (rb.GravityScale * body.Mass)).ToAether());
        }

        _world.Step(dt);

        for (var i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        _collisions.Collect(_world, collisions);
    }

    /// <summary>
    /// Resets only the contact collector; bodies, fixtures and joints stay.
    /// </summary>
    public void Clear() => _collisions.Clear();

    private static void SyncBodyPose(RigidBody rb)
    {
        var version = rb.Transform.Version;
        if (version == rb.SyncedVersion) return;
        rb.SyncedVersion = version;
        var m = Affine2.From(rb.Transform.LocalToWorld);
        var body = rb.AetherBody!;
        body.SetTransform(m.Origin.ToAether(), m.Angle);
        body.Awake = true;
        // Rebasing the angle keeps this teleport's turn out of the next WriteBack difference.
        rb.LastAngle = body.Rotation;
    }

    private void SyncSolid(Collider c)
    {
        var version = c.Transform.Version;
        if (version == c.SolidVersion && c.SolidStamp == c.GeometryStamp) return;
        c.SolidVersion = version;
        var body = c.FixtureBody;
        if (body == null) return;
        var m = c.WorldMatrix;
        var owns = body == c.OwnStaticBody;
        // A static body follows its collider, so a plain move leaves the frame unchanged and only
        // the body shifts. An attached collider is measured against a body that stays put here.
        var origin = owns ? m.Origin : body.Position.ToNumerics();
        var angle = owns ? m.Angle : body.Rotation;
        var frame = m.RelativeTo(origin, angle);
        // The tolerance absorbs float rounding, so a collider travelling with its body is not
        // rewritten every step.
        var reshaped = c.SolidStamp != c.GeometryStamp || !frame.NearlyEquals(c.SolidFrame);
        if (reshaped)
        {
            c.SolidFrame = frame;
            c.SolidStamp = c.GeometryStamp;
            for (var i = 0; i < c.Pieces.Count; i++)
            {
                _scratch.SetTransformed(c.Shapes[i], frame);
                _fixtures.Rewrite(c, c.Pieces[i], body, _scratch);
            }
            if (!owns)
            {
                c.Body?.RefreshMass();
                body.Awake = true;
            }
        }
        if (!owns && !reshaped) return;
        // For an attached collider this is the pose the body already has; setting it makes the
        // library refresh the bounds of the rewritten fixtures.
        body.SetTransform(origin.ToAether(), angle);
        if (owns) _physics.Waker.WakeAround(body, c.Bounds);
    }

    private static void WriteBack(RigidBody rb)
    {
        var body = rb.AetherBody!;
        if (body.BodyType == AetherBodyType.Static || !body.Awake) return;
        var t = rb.Transform;
        var p = t.Position;
        var q = body.Position;
        // Only x and y come from the simulation; the object keeps its depth.
        if (p.X != q.X || p.Y != q.Y) t.Position = new System.Numerics.Vector3(q.X, q.Y, p.Z);
        var angle = body.Rotation;
        if (angle != rb.LastAngle)
        {
            // Turning by the difference, not setting an angle, preserves any tilt or half turn
            // about other axes. From 0.5 to 0.6 radians it turns about 5.73 degrees.
            t.RotateZ((angle - rb.LastAngle) * Mathematics.MathUtil.Rad2Deg);
            rb.LastAngle = angle;
        }
        // Read after the writes above, so SyncBodyPose does not mistake them for an outside move.
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Per step, per touching pair: the layer matrix and one-way colliders can switch a contact off.</summary>
    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is not ColliderPiece a || contact.FixtureB.Tag is not ColliderPiece b) return;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!_physics.LayerCollisions.Collides(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            contact.Enabled = false;
            return;
        }
        // With both or neither one-way, the contact stays an ordinary solid one.
        if (ca.OneWay == cb.OneWay) return;
        contact.GetWorldManifold(out var normal, out _);
        // The library's normal points from A to B, so it is flipped when B is the platform, to
        // point toward the rider.
        var up = ca.OneWay ? normal : -normal;
        var platform = (ca.OneWay ? contact.FixtureA : contact.FixtureB).Body;
        var rider = (ca.OneWay ? contact.FixtureB : contact.FixtureA).Body;
        // Speed relative to the platform: a rider carried up at 2 by a lift moving at 2 reads 0
        // and is held. The 0.5 limit below accepts normals up to 60 degrees from vertical.
        var rising = rider.LinearVelocity.Y - platform.LinearVelocity.Y;
        // Only a body coming down onto the top face is held; from below or the sides it passes.
        if (up.Y < 0.5f || rising > 0.01f) contact.Enabled = false;
    }
}
