/*
 * Checks Controller2D, the ray-based mover, against walls, slopes, one-way planks and missing
 * ground. The tests build a HeroLevel with only the obstacles they need, add a separate body and
 * mostly call Move on it directly, then read its collisions and position. Such calls pass no game
 * time, so anything timed needs level.Step as well. Unless a test is about falling or rising, a
 * small downward part in the move keeps the body pressed to the ground.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Tests.Character;

public class Controller2DTests
{
    /// <summary>
    /// Counts the stand-on calls that reach the object it sits on, so a test can see whether they
    /// go on after a change.
    /// </summary>
    private sealed class StandOnProbe : Behaviour, IStandOnEvent
    {
        public int Calls;
        public void StandOnEvent(GameObject instigator) => Calls++;
    }

    /// <summary>A 1 × 1 body whose feet are at <paramref name="feet"/>, started.</summary>
    private static Controller2D Body(HeroLevel level, Vector2 feet, int horizontalRays = 4, int verticalRays = 4)
    {
        var obj = level.World.CreateObject("body");
        obj.Transform.Position = new Vector3(feet.X, feet.Y + 0.5f, 0f);
        obj.AddComponent<BoxCollider>().Size = Vector2.One;
        var body = obj.AddComponent(new Controller2D
        {
            collisionMask = HeroLevel.SolidMask,
            horizontalRayCount = horizontalRays,
            verticalRayCount = verticalRays,
        });
        level.Step();
        return body;
    }

    private static Vector2 Feet(Controller2D body) => new(body.Transform.Position.X, body.Transform.Position.Y - 0.5f);

    /// <summary>
    /// The spacing divides the side by the number of gaps, one less than the rays, so a count of 1
    /// would divide by zero and 0 would give a negative spacing. The side is 0.97, the box less
    /// 0.015 at each end: four rays are about 0.323 apart, three 0.485.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 2)]
    [InlineData(4, 3, 4, 3)]
    public void Ray_counts_below_two_become_two_and_spread_over_the_shrunk_box(int horizontal, int vertical, int expectedH, int expectedV)
    {
        using var level = HeroLevel.Create(noGround: true, play: false);
        var body = Body(level, new Vector2(0f, 5f), horizontal, vertical);
        Assert.Equal(expectedH, body.horizontalRayCount);
        Assert.Equal(expectedV, body.verticalRayCount);
        Assert.Equal(0.97f / (expectedH - 1), body.horizontalRaySpacing, 5);
        Assert.Equal(0.97f / (expectedV - 1), body.verticalRaySpacing, 5);
    }

    [Theory]
    [InlineData(0.05f, 1, true)]     // within 0.075 on the side it faces: felt while standing still
    [InlineData(0.1f, 1, false)]     // farther than 0.075
    [InlineData(0.05f, -1, false)]   // facing away
    public void A_body_standing_still_feels_a_wall_close_on_the_side_it_faces(float gap, int faceDir, bool felt)
    {
        using var level = HeroLevel.Create(b => b.Wall(0.5f + 0.05f + 0f), play: false);
        // The wall's face is at 0.55 and the body is 0.5 wide on each side, so this position
        // leaves exactly the gap between them.
        var body = Body(level, new Vector2(0.05f - gap, 0f));
        body.collisions.faceDir = faceDir;
        // A zero move has no direction of its own, so the facing set above chooses the side on
        // which the wall is felt.
        body.Move(Vector3.Zero, false);
        Assert.Equal(felt, body.collisions.right);
        Assert.False(body.collisions.left);
    }

    [Fact]
    public void A_wall_contact_cancels_the_whole_sideways_move()
    {
        using var level = HeroLevel.Create(b => b.Wall(1f), play: false);
        var body = Body(level, new Vector2(0.45f, 0f));
        // The body's right edge is at 0.95 and the wall at 1. The step of 0.2 is not shortened to
        // the free 0.05 but dropped, so the second move starts from the same place and ends there
        // too.
        body.Move(new Vector3(0.2f, -0.01f, 0f), false);
        Assert.True(body.collisions.right);
        Assert.Equal(0.45f, Feet(body).X, 5); // short of the wall by less than the move, not pushed into it
        body.Move(new Vector3(0.2f, -0.01f, 0f), false);
        Assert.Equal(0.45f, Feet(body).X, 5);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(80f, true)]
    [InlineData(81f, false)]
    public void Slopes_up_to_80_degrees_are_climbed_by_cos_and_sin_of_the_step_and_steeper_ones_are_walls(float angle, bool climbs)
    {
        using var level = HeroLevel.Create(b => b.Ramp(1f, angle, 5f), play: false);
        var body = Body(level, new Vector2(0.4f, 0f));
        // The gap to the foot of the ramp is 0.1, so two of the four moves close it and the others
        // put the body on the slope before anything is measured.
        for (var i = 0; i < 4; i++) body.Move(new Vector3(0.05f, -0.01f, 0f), false); // onto the slope
        var start = body.Transform.Position;
        const float d = 0.05f;
        body.Move(new Vector3(d, -0.01f, 0f), false);
        var moved = body.Transform.Position - start;
        if (climbs)
        {
            // The step keeps its length along the slope rather than its sideways part: at 30
            // degrees 0.05 becomes about 0.043 across and 0.025 up.
            var rad = angle * MathF.PI / 180f;
            Assert.True(body.collisions.climbingSlope);
            Assert.True(body.collisions.below);
            Assert.Equal(angle, body.collisions.slopeAngle, 2);
            Assert.Equal(MathF.Cos(rad) * d, moved.X, 4);
            Assert.Equal(MathF.Sin(rad) * d, moved.Y, 4);
        }
        else
        {
            Assert.True(body.collisions.right);
            Assert.False(body.collisions.climbingSlope);
            Assert.Equal(0f, moved.X, 5);
        }
    }

    [Fact]
    public void Rising_faster_than_the_slope_leaves_it()
    {
        using var level = HeroLevel.Create(b => b.Ramp(1f, 30f, 5f), play: false);
        var body = Body(level, new Vector2(0.4f, 0f));
        for (var i = 0; i < 4; i++) body.Move(new Vector3(0.05f, -0.01f, 0f), false);
        Assert.True(body.collisions.climbingSlope);
        // Climbing would lift this step by 0.05 x sin 30 = 0.025. The upward 0.2 is more than
        // that, so it counts as a jump and the body is no longer grounded.
        body.Move(new Vector3(0.05f, 0.2f, 0f), false);
        Assert.False(body.collisions.climbingSlope);
        Assert.False(body.collisions.below);
    }

    [Fact]
    public void Walking_down_a_slope_keeps_the_body_on_it()
    {
        using var level = HeroLevel.Create(b => b.Ramp(1f, 40f, 5f), noGround: true, play: false);
        // This ground ends at the foot of the ramp, in place of the level's usual one.
        level.Ground(-50f, 1f, 0f);
        // dropped onto the middle of the slope, it rests on its higher (right) corner
        var body = Body(level, new Vector2(4f, 4f));
        // The cap on the moves makes a missed landing fail the assertion below instead of looping
        // for ever.
        for (var i = 0; i < 100 && !body.collisions.below; i++) body.Move(new Vector3(0f, -0.05f, 0f), false);
        Assert.True(body.collisions.below);
        for (var i = 0; i < 120; i++)
        {
            // At 40 degrees the surface drops about 0.042 for every 0.05 sideways, more than the
            // 0.01 asked for, so the body would hang in the air unless Move pulled it down to the
            // slope.
            body.Move(new Vector3(-0.05f, -0.01f, 0f), false);
            Assert.True(body.collisions.below, $"airborne at move {i}, x {Feet(body).X}");
            if (Feet(body).X < 1.5f) break;
        }
        // Shows that the body really came down the slope, and did not just stay grounded in one
        // place for all the moves.
        Assert.True(Feet(body).X < 1.5f);
    }

    [Fact]
    public void A_one_way_platform_is_passed_from_below_and_landed_on_from_above()
    {
        using var level = HeroLevel.Create(b => b.OneWay(-2f, 2f, 2f), play: false);
        var body = Body(level, new Vector2(0f, 0f));
        // Twenty moves of 0.2 lift the feet from 0 to 4, past the plank at 2. The thirty moves of
        // 0.1 below would bring them back to 1 if the plank did not hold.
        for (var i = 0; i < 20; i++) body.Move(new Vector3(0f, 0.2f, 0f), false);
        Assert.False(body.collisions.above);
        Assert.True(Feet(body).Y > 2f);
        for (var i = 0; i < 30; i++) body.Move(new Vector3(0f, -0.1f, 0f), false);
        Assert.True(body.collisions.below);
        Assert.Equal(2f, Feet(body).Y, 4);
    }

    [Fact]
    public void A_body_overlapping_a_one_way_platform_is_not_pushed_up()
    {
        using var level = HeroLevel.Create(b => b.OneWay(-2f, 2f, 2f), play: false);
        var body = Body(level, new Vector2(0f, 1.9f)); // feet inside the plank
        // The feet start 0.1 below the plank's top. The move is carried out in full, to 1.85, with
        // no snap up to 2.
        body.Move(new Vector3(0f, -0.05f, 0f), false);
        Assert.Equal(1.85f, Feet(body).Y, 4);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-0.5f, false)]
    public void Down_input_of_exactly_minus_one_drops_through_and_passes_the_next_plank_within_0_1_s(float inputY, bool drops)
    {
        using var level = HeroLevel.Create(b =>
        {
            b.OneWay(-2f, 2f, 3f);
            b.OneWay(-2f, 2f, 2.5f);
        }, play: false);
        var body = Body(level, new Vector2(0f, 3f));
        body.Move(new Vector3(0f, -0.01f, 0f), false);
        Assert.True(body.collisions.below);

        // The overload with an input vector carries the wish to drop; the other calls pass a
        // platform flag instead.
        body.Move(new Vector3(0f, -0.01f, 0f), new Vector2(0f, inputY));
        Assert.Equal(drops, body.collisions.fallingThroughPlatform);
        // Three moves of 0.2 take the feet from 3 to about 2.4, below the plank at 2.5. No frame
        // is stepped between them, so the drop flag cannot run out on the way.
        for (var i = 0; i < 3; i++) body.Move(new Vector3(0f, -0.2f, 0f), false);
        if (drops) Assert.True(Feet(body).Y < 2.5f, "the lower plank is passed too while the flag lasts");
        else Assert.Equal(3f, Feet(body).Y, 4);

        level.Step(7); // 0.1 s later the flag is cleared and planks hold again
        Assert.False(body.collisions.fallingThroughPlatform);
    }

    [Fact]
    public void Standing_on_a_platform_marks_the_body_grounded_without_ground_below()
    {
        using var level = HeroLevel.Create(noGround: true, play: false);
        var body = Body(level, new Vector2(0f, 5f));
        // The last argument says that a platform carries the body. It alone sets below, as there
        // is nothing under the feet for a ray to hit.
        body.Move(new Vector3(0.1f, 0f, 0f), true);
        Assert.True(body.collisions.below);
    }

    [Fact]
    public void Without_physics_handling_a_body_falls_through_the_floor()
    {
        using var level = HeroLevel.Create(play: false);
        var body = Body(level, new Vector2(0f, 0.1f));
        body.HandlePhysic = false;
        // From 0.1 the full move ends at -0.9, under the floor's top at 0, and no contact is
        // recorded.
        body.Move(new Vector3(0f, -1f, 0f), false);
        Assert.False(body.collisions.below);
        Assert.Equal(-0.9f, Feet(body).Y, 4);
    }

    /// <summary>
    /// The ground ends at x = 2 and the feet hang 0.2 above it, inside the 0.35 reach. At 1.3 the
    /// right corner is at 1.8; at 2.6 it is at 3.1 and even the left one, at 2.1, is past the edge.
    /// </summary>
    [Theory]
    [InlineData(1.3f, true)]    // the leading corner is still over the ground
    [InlineData(2.6f, false)]   // past the edge
    public void Ground_ahead_is_felt_within_0_35_below_the_leading_corner(float x, bool expected)
    {
        using var level = HeroLevel.Create(noGround: true, play: false);
        level.Ground(-5f, 2f, 0f);
        var body = Body(level, new Vector2(x, 0.2f));
        body.Move(Vector3.Zero, false);
        Assert.Equal(expected, body.isGrounedAhead(true));
        // Passing false asks about the left corner. It is at 0.8 in the first row and must feel
        // the ground; in the second the other half of the condition holds.
        Assert.True(body.isGrounedAhead(false) || x - 0.5f > 2f);
    }

    [Fact]
    public void A_removed_last_hit_calls_no_stand_on_event_and_throws_nothing()
    {
        using var level = HeroLevel.Create(noGround: true, play: false);
        var floor = level.Box("floor", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var probe = floor.AddComponent<StandOnProbe>();
        var crate = level.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector2.One;
        crate.AddComponent(new Controller2D { collisionMask = HeroLevel.SolidMask });
        var gravityBody = crate.AddComponent<SimpleGravityObject>();
        // The crate starts 0.1 above the floor, and half a second is enough for gravity to land it
        // and for the floor to be told.
        level.Step(30);
        Assert.True(probe.Calls > 0);
        var calls = probe.Calls;

        // the floor goes; the body stays grounded on the platform flag with no new hit
        level.World.Destroy(floor);
        level.Step();
        var controller = crate.GetComponent<Controller2D>()!;
        Assert.Null(controller.collisions.ClosestHitObject);
        // The platform flag makes the crate grounded while there is no object under it, the one
        // state in which a stand-on call would have nobody to go to. The count must then stay as
        // it was before the floor went.
        controller.Move(new Vector3(0f, -0.01f, 0f), true);
        level.Step(2);
        Assert.Equal(calls, probe.Calls);
        Assert.NotNull(gravityBody);
    }
}
