/*
 * Checks what ray, line, point and circle queries report about colliders at known places: which
 * are hit, in what order, at what distance and with what normal. Scenes come from PhysicsFixture,
 * and expected values are worked out from the shapes' geometry. Most tests query without stepping
 * the harness at all, so objects must be visible to queries as soon as they are added, moved,
 * switched off or mirrored. Queries that return several hits fill the shared list, which the
 * assertions then read.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Filled by RaycastAll and LinecastAll. Each test has its own instance of the class and so its
    /// own list.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();

    [Fact]
    public void A_ray_from_outside_reports_the_exact_distance_point_normal_and_fraction()
    {
        using var h = new Harness();
        Box(h.World, "box", Vector2.Zero, new Vector2(2f, 2f));

        var hit = h.World.Physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f);

        Assert.True(hit);
        // The near face is at x = -1, four units from the start at -5; over a ray of length 10
        // that is a fraction of 0.4.
        Assert.Equal(4f, hit.Distance, 5);
        Assert.Equal(0.4f, hit.Fraction, 5);
        Assert.Equal(new Vector2(-1f, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        // The same ray, ending 0.01 short of the face.
        Assert.False(h.World.Physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 3.99f));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("polygon")]
    [InlineData("edge")]
    public void A_ray_that_starts_inside_or_on_a_collider_reports_it_at_distance_exactly_zero(string kind)
    {
        using var h = new Harness();
        // Each shape covers its start point in its own way: the circle and the triangle hold the
        // origin inside, the edge runs through it along the ray, and the box is entered on its
        // right face.
        Collider c = kind switch
        {
            "box" => Box(h.World, "c", Vector2.Zero, new Vector2(2f, 2f)),
            "circle" => Circle(h.World, "c", Vector2.Zero, 1f),
            "polygon" => Polygon(h.World, "c", 0, new(-1f, -1f), new(1f, -1f), new(0f, 1f)),
            _ => Edge(h.World, "c", 0, new(-1f, 0f), new(1f, 0f)),
        };
        var far = Box(h.World, "far", new Vector2(5f, 0f), Vector2.One);
        var start = kind == "box" ? new Vector2(1f, 0.3f) : Vector2.Zero; // a box's own face counts as inside

        h.World.Physics.RaycastAll(start, Vector2.UnitX, 10f, Physics2D.AllLayers, _hits);

        Assert.Equal(new Collider[] { c, far }, _hits.Select(x => x.Collider));
        // Compared without a tolerance: a start inside must give zero itself, not a tiny distance.
        Assert.Equal(0f, _hits[0].Distance);
        Assert.Equal(start, _hits[0].Point);
        // No surface is crossed on the way in, so the normal is the ray's direction reversed.
        Assert.Equal(-Vector2.UnitX, _hits[0].Normal);
        // The far box begins at x = 4.5, so it is 3.5 away from the start on the box's face and
        // 4.5 away from the origin.
        Assert.Equal(4.5f - start.X, _hits[1].Distance, 5);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_their_own_surface_normals_one_per_collider()
    {
        using var h = new Harness();
        // Made first but third along the ray, so a result in creation order would fail the
        // comparison below.
        var wall = Box(h.World, "wall", new Vector2(6f, 0f), new Vector2(1f, 4f));
        var ball = Circle(h.World, "ball", new Vector2(2f, 0.5f), 1f);
        var ramp = Polygon(h.World, "ramp", 0, new(3f, -2f), new(4f, -2f), new(4f, 2f));
        var tiles = new TilemapCollider();
        h.World.CreateObject("tiles").AddComponent(tiles);
        tiles.Offset = new Vector2(8f, -0.5f);
        tiles.Resize(3, 2);
        // Tiles 0 and 2 go in the bottom row, which the ray crosses at y = 0, and tile 1 goes in
        // the row above. The ray therefore meets two separate pieces of one map, at x = 8 and x =
        // 10, but the map may appear only once.
        for (var x = 0; x < 3; x++) tiles.SetTile(x, x == 1 ? 1 : 0, TileShape.Full);

        h.World.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Physics2D.AllLayers, _hits);

        Assert.Equal(new Collider[] { ball, ramp, wall, tiles }, _hits.Select(x => x.Collider));
        // The ball's centre is 0.5 above the ray, so half the chord is sqrt(1 - 0.25), about
        // 0.866, and the hit is at 2 - 0.866 = 1.134.
        Assert.Equal(2f - MathF.Sqrt(0.75f), _hits[0].Distance, 4);
        Assert.Equal(Vector2.Normalize(new Vector2(-MathF.Sqrt(0.75f), -0.5f)).X, _hits[0].Normal.X, 4);
        // The ramp's slanted side runs from (3, -2) to (4, 2), a direction of (1, 4). Its outward
        // normal is (-4, 1) normalized, with x about -0.970.
        Assert.Equal(Vector2.Normalize(new Vector2(-4f, 1f)).X, _hits[1].Normal.X, 4);
        Assert.Equal(new Vector2(-1f, 0f), _hits[2].Normal);
        Assert.Equal(8f, _hits[3].Distance, 4); // the nearest of the map's pieces stands for the whole map
        Assert.Equal(h.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Collider, ball);
    }

    [Theory]
    [InlineData(0f, "polygon")]
    [InlineData(45f, "polygon")]
    [InlineData(80f, "polygon")]
    [InlineData(81f, "polygon")]
    [InlineData(45f, "edge")]
    [InlineData(80f, "edge")]
    [InlineData(81f, "edge")]
    public void Slopes_report_their_true_normal_to_downward_rays(float degrees, string kind)
    {
        using var h = new Harness();
        var run = 2f;
        // A ramp of 0 degrees would have no height, so a box with its top at y = 0 stands in for
        // it over the same x range of 0 to 2.
        if (degrees == 0f) Box(h.World, "flat", new Vector2(1f, -0.5f), new Vector2(2f, 1f));
        else if (kind == "polygon") Polygon(h.World, "ramp", 0, Ramp(degrees, run));
        else Edge(h.World, "ramp", 0, Ramp(degrees, run)[0], Ramp(degrees, run)[2]);
        var x = run * 0.5f;
        // Height of the slope at its middle, x = 1: 1 at 45 degrees and about 5.67 at 80. Starting
        // the ray 3 above it makes the expected distance 3 at each angle.
        var surfaceY = x * MathF.Tan(degrees * MathF.PI / 180f);

        var hit = h.World.Physics.Raycast(new Vector2(x, surfaceY + 3f), -Vector2.UnitY);

        Assert.True(hit);
        Assert.Equal(degrees, AngleFromUp(hit.Normal), 3);
        // AngleFromUp gives the same angle for slopes leaning either way, so the side is checked
        // on its own.
        Assert.True(hit.Normal.X <= 0f, "a slope rising to the right faces up and to the left");
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void A_sideways_ray_meets_a_steep_slope_with_its_normal_and_edges_are_two_sided()
    {
        using var h = new Harness();
        // About 5.67 high at its right end, so the ray at y = 0.5 meets the slanted side close to
        // its foot, near x = 0.09.
        Polygon(h.World, "ramp", 0, Ramp(80f, 1f));
        var edge = Edge(h.World, "plank", 0, new(10f, 0f), new(12f, 0f));

        var side = h.World.Physics.Raycast(new Vector2(-1f, 0.5f), Vector2.UnitX);
        var fromAbove = h.World.Physics.Raycast(new Vector2(11f, 1f), -Vector2.UnitY);
        var fromBelow = h.World.Physics.Raycast(new Vector2(11f, -1f), Vector2.UnitY);

        Assert.Equal(80f, AngleFromUp(side.Normal), 3);
        Assert.Equal(edge, fromAbove.Collider);
        Assert.Equal(Vector2.UnitY, fromAbove.Normal);
        // The normal faces the side the ray came from, so the same edge gives opposite normals
        // from above and from below.
        Assert.Equal(-Vector2.UnitY, fromBelow.Normal);
        Assert.Equal(1f, fromBelow.Distance, 5);
    }

    [Fact]
    public void A_sideways_ray_skimming_along_a_floor_top_does_not_hit_it_so_no_flat_wall_is_reported()
    {
        using var h = new Harness();
        Box(h.World, "floor", new Vector2(5f, -0.5f), new Vector2(10f, 1f)); // top face at y = 0
        // Spans x from 7.5 to 8.5 and y from -0.5 to 1.5, so the ray at y = 0 meets its left face
        // squarely, 8.5 from the start.
        var step = Box(h.World, "step", new Vector2(8f, 0.5f), new Vector2(1f, 2f)); // rises out of the floor

        var skim = h.World.Physics.Raycast(new Vector2(-1f, 0f), Vector2.UnitX, 20f);

        Assert.Equal(step, skim.Collider); // the floor's top-left corner and top face are only skimmed
        Assert.Equal(new Vector2(-1f, 0f), skim.Normal);
        Assert.Equal(8.5f, skim.Distance, 4);
    }

    [Fact]
    public void Masks_select_layers_and_the_hit_carries_its_object_tag_and_layer()
    {
        using var h = new Harness();
        Box(h.World, "enemy", new Vector2(2f, 0f), Vector2.One, Enemies);
        Box(h.World, "plank", new Vector2(4f, 0f), Vector2.One, Ground, tag: "Through");
        Box(h.World, "wall", new Vector2(6f, 0f), Vector2.One, Ground);

        // The enemy is nearest, but its layer is not in the mask, so the list begins with the
        // plank behind it.
        h.World.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 10f, Mask(Ground), _hits);

        Assert.Equal(new[] { "plank", "wall" }, _hits.Select(x => x.GameObject!.Name));
        Assert.Equal("Through", _hits[0].Collider!.Tag);
        Assert.Equal(Ground, _hits[1].GameObject!.Layer);
        // None of the boxes is on Player, so a mask of that layer alone finds nothing.
        Assert.False(h.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Mask(Player)));
        Assert.Equal("enemy", h.World.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Physics2D.AllLayers).GameObject!.Name);
    }

    [Theory]
    [InlineData(true, TriggerQuery.UseGlobal, true)]
    [InlineData(false, TriggerQuery.UseGlobal, false)]
    [InlineData(false, TriggerQuery.Include, true)]
    [InlineData(true, TriggerQuery.Ignore, false)]
    public void The_global_trigger_setting_and_its_per_query_override_decide_whether_triggers_are_hit(bool global, TriggerQuery query, bool seen)
    {
        using var h = new Harness();
        h.World.Physics.QueriesHitTriggers = global;
        Box(h.World, "zone", new Vector2(2f, 0f), Vector2.One, trigger: true);
        // Stands behind the zone so that the ray has something to hit when triggers are skipped.
        // It begins at x = 4.5, so the overlap and the cast at x = 2 do not reach it.
        Box(h.World, "wall", new Vector2(5f, 0f), Vector2.One);
        var physics = h.World.Physics;

        var first = physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, Physics2D.AllLayers, query).GameObject!.Name;
        var overlap = physics.OverlapPoint(new Vector2(2f, 0f), Physics2D.AllLayers, query);
        // A cast with no direction and no distance tests the circle where it stands, here inside
        // the zone. It has to follow the trigger setting just as the ray and the point query do.
        var cast = physics.CircleCast(new Vector2(2f, 0f), 0.1f, Vector2.Zero, 0f, Physics2D.AllLayers, query);

        Assert.Equal(seen ? "zone" : "wall", first);
        Assert.Equal(seen, overlap != null);
        Assert.Equal(seen, (bool)cast);
    }

    [Fact]
    public void Queries_see_moves_made_earlier_in_the_same_frame_including_through_parents()
    {
        using var h = new Harness();
        var platform = Box(h.World, "platform", new Vector2(0f, 0f), new Vector2(2f, 0.5f));
        var rider = h.World.CreateObject("rider", platform.Transform);
        // The offset lifts the box 1 above the rider's object, putting its top at 1 + 0.25 = 1.25
        // while the platform is at y = 0.
        var riderBox = new BoxCollider { Size = new Vector2(0.5f, 0.5f), Offset = new Vector2(0f, 1f) };
        rider.AddComponent(riderBox);
        Assert.Equal(1.25f, h.World.Physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY).Point.Y, 5);

        // Only the parent is moved. The child's collider must follow with no step in between, its
        // top going to 2 + 1 + 0.25 = 3.25 and its old place becoming empty.
        platform.Transform.Position = new Vector3(10f, 2f, 0f);

        Assert.False(h.World.Physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY));
        var hit = h.World.Physics.Raycast(new Vector2(10f, 5f), -Vector2.UnitY);
        Assert.Equal(riderBox, hit.Collider);
        Assert.Equal(3.25f, hit.Point.Y, 5);
        Assert.Equal(new Vector2(10f, 3f), riderBox.Bounds.Center);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("turn")]
    public void Both_facing_styles_mirror_a_collider_offset(string style)
    {
        using var h = new Harness();
        var box = Box(h.World, "hero", new Vector2(5f, 0f), new Vector2(1f, 2f));
        box.Offset = new Vector2(1f, 0f);
        Assert.Equal(new Vector2(6f, 0f), box.Bounds.Center);

        // Either way the offset of +1 turns into -1, so the centre goes from 5 + 1 = 6 to 5 - 1 =
        // 4. The half turn about the vertical axis does it by rotation, without a negative scale.
        if (style == "scale") box.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        else box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        Assert.Equal(4f, box.Bounds.Center.X, 5);
        // A negative scale must not make the bounds negative or swap their corners.
        Assert.Equal(new Vector2(1f, 2f), box.Bounds.Size);
        // Near the top of the mirrored box, which spans x from 3.5 to 4.5 and y from -1 to 1.
        Assert.Equal(box, h.World.Physics.OverlapPoint(new Vector2(4f, 0.9f)));
        Assert.Null(h.World.Physics.OverlapPoint(new Vector2(6f, 0f)));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_invisible_to_queries()
    {
        using var h = new Harness();
        var a = Box(h.World, "a", new Vector2(2f, 0f), Vector2.One);
        var b = Box(h.World, "b", new Vector2(4f, 0f), Vector2.One);
        var physics = h.World.Physics;

        a.Enabled = false;
        Assert.Equal(b, physics.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // Now both are hidden, one through its component and one through its object, and the ray
        // passes through the two places.
        b.GameObject.SetActive(false);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX));
        a.Enabled = true;
        Assert.Equal(a, physics.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
    }

    [Fact]
    public void A_line_of_length_zero_finds_what_contains_its_point()
    {
        using var h = new Harness();
        var enemy = Box(h.World, "enemy", Vector2.Zero, Vector2.One, Enemies, trigger: true);
        var p = new Vector2(0.2f, 0.1f);

        // Both ends are the same, so the line has no direction to follow and the result depends
        // only on whether the point is inside. The enemy is a trigger, and it is found with the
        // world's settings untouched.
        Assert.Equal(enemy, h.World.Physics.Linecast(p, p).Collider);
        // The return value is the number of hits placed in the list.
        Assert.Equal(1, h.World.Physics.LinecastAll(p, p, Physics2D.AllLayers, _hits));
        Assert.Equal(0f, _hits[0].Distance);
        Assert.False(h.World.Physics.Linecast(new Vector2(3f, 0f), new Vector2(3f, 0f)));
    }

    [Fact]
    public void A_line_reports_everything_it_crosses_in_order()
    {
        using var h = new Harness();
        Box(h.World, "obstacle", new Vector2(1f, 0f), new Vector2(0.2f, 2f), Ground);
        Box(h.World, "enemy", new Vector2(2f, 0f), new Vector2(0.5f, 1f), Enemies, trigger: true);
        // On a layer in the mask, but it begins at x = 4.5 and the line ends at 3, so length alone
        // leaves it out.
        Box(h.World, "beyond", new Vector2(5f, 0f), Vector2.One, Enemies);

        h.World.Physics.LinecastAll(Vector2.Zero, new Vector2(3f, 0f), Mask(Ground, Enemies), _hits);

        Assert.Equal(new[] { "obstacle", "enemy" }, _hits.Select(x => x.GameObject!.Name));
        // The obstacle's near face is at 0.9, and 0.9 / 3 = 0.3.
        Assert.Equal(0.3f, _hits[0].Fraction, 4);
    }
}
