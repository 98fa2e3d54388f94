/*
 * Runs bodies through the simulation and checks where they end up, how fast they move and what
 * queries then see. Tests build a scene, step the harness for a number of frames and compare
 * positions with values from plain mechanics. Resting heights are given as a narrow range, because
 * a body settles slightly above its support. Frames and fixed steps differ: 60 frames make 50
 * fixed steps of 0.02 s, and one frame alone may hold none.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>A 20 x 2 floor of full tiles whose top is at y = 2, with a slope tile rising at x = 20.</summary>
    private static TilemapCollider Floor(World world)
    {
        var map = new TilemapCollider();
        world.CreateObject("map").AddComponent(map);
        // Column 20 is filled like the others, so the slope tile in row 2 stands on solid tiles.
        map.Resize(21, 3);
        for (var x = 0; x < 21; x++)
        for (var y = 0; y < 2; y++)
            map.SetTile(x, y, TileShape.Full);
        // Points are given within the tile, from 0 to 1: a slope of 45 degrees that starts level
        // with the floor's top.
        map.SetTile(20, 2, TileShape.Polygon(new(0f, 0f), new(1f, 0f), new(1f, 1f)));
        return map;
    }

    [Fact]
    public void A_body_falls_onto_a_tile_floor_comes_to_rest_on_top_and_queries_find_it_there()
    {
        using var h = new Harness();
        Floor(h.World);
        var crate = Box(h.World, "crate", new Vector2(5f, 8f), Vector2.One);
        var body = AddBody(crate);

        h.Step(240);

        // Resting half a unit above the floor, plus the simulation's contact skin of about 0.015.
        Assert.InRange(crate.Transform.Position.Y, 2.5f, 2.53f);
        Assert.Equal(5f, crate.Transform.Position.X, 2);
        Assert.True(body.Velocity.LengthSquared() < 1e-6f);
        Assert.True(body.IsSleeping);
        // Queries have to find the body where the simulation left it, not where the test created
        // it.
        var hit = h.World.Physics.Raycast(new Vector2(5f, 20f), -Vector2.UnitY);
        Assert.Equal(crate, hit.Collider);
        Assert.Equal(crate.Bounds.Max.Y, hit.Point.Y, 4);
    }

    [Fact]
    public void Gravity_scale_force_and_impulse_change_velocity_as_stated()
    {
        using var h = new Harness();
        var floating = AddBody(Box(h.World, "floating", new Vector2(0f, 0f), Vector2.One));
        // Without gravity the applied force alone explains the velocity.
        floating.GravityScale = 0f;
        floating.Mass = 2f;
        var heavy = AddBody(Box(h.World, "heavy", new Vector2(10f, 0f), Vector2.One));
        heavy.GravityScale = 2f;
        h.Step(1); // no fixed step yet

        // Takes effect in the fixed step of the next frame. With mass 2 that gives 10 * 0.02 / 2 =
        // 0.1.
        floating.AddForce(new Vector2(10f, 0f));
        h.Step(1); // one fixed step of 0.02 s
        Assert.Equal(10f * 0.02f / 2f, floating.Velocity.X, 4);
        Assert.Equal(0f, floating.Velocity.Y);
        Assert.Equal(-9.81f * 2f * 0.02f, heavy.Velocity.Y, 3);

        floating.AddForce(new Vector2(0f, 4f), ForceMode.Impulse);
        // An impulse of 4 on a mass of 2 adds 2 to the velocity straight away, while the force
        // above needed a step.
        Assert.Equal(2f, floating.Velocity.Y, 4); // at once, before any step
    }

    [Fact]
    public void A_relative_force_pushes_the_way_a_mirrored_object_faces_and_an_off_centre_push_turns_it()
    {
        using var h = new Harness();
        var thrown = AddBody(Box(h.World, "grenade", Vector2.Zero, new Vector2(0.2f, 0.2f)));
        thrown.GravityScale = 0f;
        // A half turn about the vertical axis makes the object's own +x point to world -x, so a
        // relative push of +3 must give a velocity to the left.
        thrown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing left
        var spun = AddBody(Box(h.World, "stone", new Vector2(5f, 0f), Vector2.One));
        spun.GravityScale = 0f;
        var frozen = AddBody(Box(h.World, "coin", new Vector2(10f, 0f), Vector2.One));
        frozen.GravityScale = 0f;
        frozen.FreezeRotation = true;

        thrown.AddRelativeForce(new Vector2(3f, 0f), ForceMode.Impulse);
        // Pushes up at the middle of the right face, 0.5 from the centre, which turns the box
        // counter-clockwise, the positive direction.
        spun.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(5.5f, 0f), ForceMode.Impulse);
        // The same off-centre push on a body with frozen rotation: the upward velocity of 1 must
        // remain and the turning must not appear.
        frozen.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(10.5f, 0f), ForceMode.Impulse);
        h.Step(10);

        Assert.True(thrown.Velocity.X < -2.9f);
        Assert.True(spun.AngularVelocity > 1f);
        Assert.True(spun.Transform.EulerAngles.Z is > 1f and < 180f);
        Assert.Equal(0f, frozen.AngularVelocity);
        Assert.Equal(1f, frozen.Velocity.Y, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_move_by_velocity_and_types_switch_at_run_time()
    {
        using var h = new Harness();
        var bridge = AddBody(Box(h.World, "bridge", Vector2.Zero, new Vector2(2f, 0.5f)), BodyType.Kinematic);
        h.Step(30);
        Assert.Equal(Vector3.Zero, bridge.Transform.Position);

        bridge.Velocity = new Vector2(1f, 0f);
        h.Step(30); // 25 fixed steps
        // 25 steps of 0.02 s at 1 unit per second make 0.5.
        Assert.Equal(0.5f, bridge.Transform.Position.X, 3);

        bridge.Velocity = Vector2.Zero;
        // Stopped first, so the drop checked below comes from gravity acting on the body once it
        // is dynamic.
        bridge.IsKinematic = false; // the bridge gives way
        h.Step(30);
        Assert.True(bridge.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_its_objects_collider_and_moving_the_object_teleports_it()
    {
        using var h = new Harness();
        Box(h.World, "ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var corpse = Box(h.World, "corpse", new Vector2(0f, 3f), Vector2.One);
        h.Step(10);
        // Without a body the box hangs where it was put, although ten frames have run.
        Assert.Equal(3f, corpse.Transform.Position.Y);

        var body = AddBody(corpse);
        body.Velocity = new Vector2(0f, 5f);
        // Read back before any step has run, so a body must hold its velocity as soon as it is
        // added.
        Assert.Equal(5f, body.Velocity.Y);
        h.Step(120);
        Assert.InRange(corpse.Transform.Position.Y, 0.5f, 0.53f);

        // Setting the transform has to move the simulated body too. One frame later x is still 8
        // and y is a little under 4, because the body has begun to fall from the new place.
        corpse.Transform.Position = new Vector3(8f, 4f, 0f);
        h.Step(1);
        Assert.Equal(8f, corpse.Transform.Position.X, 3);
        Assert.True(corpse.Transform.Position.Y < 4f);

        h.World.Destroy(body); // the collider stays, as a still, solid shape
        h.Step(1);
        var y = corpse.Transform.Position.Y;
        // Dropped on the corpse to show that it is still solid. It rests at the corpse's height
        // plus 0.5 plus its own 0.25, with a little skin.
        var crate = AddBody(Box(h.World, "crate", new Vector2(8f, 6f), new Vector2(0.5f, 0.5f)));
        h.Step(90);
        // Compared exactly: a collider left without a body must not be moved at all, not even by a
        // box landing on it.
        Assert.Equal(y, corpse.Transform.Position.Y);
        Assert.Null(corpse.AttachedBody);
        Assert.InRange(crate.Transform.Position.Y, y + 0.75f, y + 0.78f);
    }

    [Fact]
    public void A_bouncy_ball_rebounds_and_a_one_way_plank_is_passed_from_below_and_landed_on_from_above()
    {
        using var h = new Harness();
        Box(h.World, "ground", new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var ball = Circle(h.World, "ball", new Vector2(0f, 3f), 0.25f);
        ball.Bounciness = 0.8f;
        var ballBody = AddBody(ball);
        var plank = Box(h.World, "plank", new Vector2(10f, 2f), new Vector2(3f, 0.2f), tag: "Through");
        plank.OneWay = true;
        var loot = AddBody(Box(h.World, "loot", new Vector2(10f, 0.5f), new Vector2(0.4f, 0.4f)));
        loot.FreezeRotation = true;
        // A start of 8 upward carries the loot from y = 0.5 to a little under 3.8, well over the
        // plank, before it falls back onto it.
        loot.Velocity = new Vector2(0f, 8f);

        var rose = false;
        for (var i = 0; i < 90; i++)
        {
            h.Step();
            // The ball starts at rest above, so moving up quickly while still under y = 1 can only
            // follow a bounce. It is checked after each frame because the moment passes within the
            // run.
            rose |= ballBody.Velocity.Y > 2f && ball.Transform.Position.Y < 1f;
        }

        Assert.True(rose, "the ball bounced back up off the ground");
        // The plank's top at 2.1 plus half the loot's height, 0.2, gives 2.3.
        Assert.InRange(loot.Transform.Position.Y, 2.29f, 2.33f); // on top of the plank (top at 2.1) after rising through it
    }

    [Fact]
    public void A_spring_holds_a_body_below_its_anchor_and_letting_go_drops_it()
    {
        using var h = new Harness();
        var monster = Box(h.World, "monster", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f));
        AddBody(monster);
        // The rest length is not given; the Distance checked below is 2, the gap between the body
        // at y = 3 and the anchor at y = 5 when the joint is added. Damping lets the swinging die
        // out before the position is read.
        var spring = new SpringJoint { ConnectedAnchor = new Vector2(0f, 5f), Frequency = 2f, DampingRatio = 1f };
        monster.GameObject.AddComponent(spring);

        h.Step(240);

        // Rest length 2; the spring stretches by g / (2 pi f)^2 under the body's weight.
        var stretch = 9.81f / MathF.Pow(2f * MathF.PI * 2f, 2f);
        // The stretch is about 0.06, so the body hangs near y = 2.94.
        Assert.Equal(3f - stretch, monster.Transform.Position.Y, 1);
        Assert.Equal(2f, spring.Distance, 4);

        spring.Enabled = false;
        h.Step(60);
        Assert.True(monster.Transform.Position.Y < 0f);
    }

    [Theory]
    [InlineData("resize", 1.35f, 1.38f)]
    [InlineData("mirror", 0.25f, 0.28f)]
    public void Reshaping_or_mirroring_a_solid_collider_at_run_time_moves_what_rests_on_it(string how, float low, float high)
    {
        using var h = new Harness();
        Box(h.World, "ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var step = Box(h.World, "step", new Vector2(0f, 0.5f), new Vector2(2f, 1f));
        step.Offset = new Vector2(1f, 0f); // spans x 0..2, top at 1
        var crate = AddBody(Box(h.World, "crate", new Vector2(1f, 3f), new Vector2(0.5f, 0.5f)));
        // Kept upright, so its height shows the support alone: 0.25 above whatever it stands on.
        crate.FreezeRotation = true;
        h.Step(90);
        Assert.InRange(crate.Transform.Position.Y, 1.25f, 1.28f);

        // The centre stays at y = 0.5, so a height of 1.2 puts the top at 1.1 and the crate at
        // 1.35. When mirrored instead, the step leaves the crate at x = 1 with nothing beneath it
        // but the ground, and it comes down to 0.25.
        if (how == "resize") step.Size = new Vector2(2f, 1.2f);          // top rises to 1.1
        else step.Transform.LocalScale = new Vector3(-1f, 1f, 1f);      // now spans x -2..0
        // Gives the crate time to settle again. A resting body has to react to the change under
        // it, though nothing touched the crate itself.
        h.Step(90);

        Assert.InRange(crate.Transform.Position.Y, low, high);
    }
}
