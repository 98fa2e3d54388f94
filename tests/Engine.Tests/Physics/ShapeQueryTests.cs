/*
 * Checks the physics world's shape queries: circle and box casts, overlaps by circle, box, area
 * and point, and a collider's own point tests. A test builds a Harness, places colliders with the
 * helpers imported from PhysicsFixture and queries World.Physics straight away, without stepping
 * the world. The expected numbers follow from the shapes' sizes: boxes are given by centre and
 * full size, circles by centre and radius. Queries with a single result return it, while the "All"
 * queries fill a list that the test passes in.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

public class ShapeQueryTests
{
    /// <summary>
    /// Both lists are filled by the "All" queries. xUnit creates a new instance of the class for
    /// each test case, so they start empty.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();

    [Theory]
    [InlineData("circle")]
    [InlineData("box")]
    public void Casts_against_a_face_report_travel_fraction_normal_and_contact_point(string kind)
    {
        using var h = new Harness();
        Box(h.World, "wall", Vector2.Zero, new Vector2(2f, 2f));
        var physics = h.World.Physics;

        // Circle of radius 0.5 or box of 1 x 1 from x = -4: its leading side reaches the face at x = -1.
        var hit = kind == "circle"
            ? physics.CircleCast(new Vector2(-4f, 0f), 0.5f, Vector2.UnitX, 10f)
            : physics.BoxCast(new Vector2(-4f, 0.2f), Vector2.One, 0f, Vector2.UnitX, 10f);

        // The leading side starts at -4 + 0.5 = -3.5 and stops at -1, which is 2.5 of travel; over
        // the cast length of 10 that is the fraction 0.25.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(0.25f, hit.Fraction, 4);
        // The normal belongs to the face that was hit and points back against the cast.
        Assert.Equal(-Vector2.UnitX, hit.Normal);
        Assert.Equal(-1f, hit.Point.X, 4);
        Assert.Equal(kind == "circle" ? 0f : 0.2f, hit.Point.Y, 4); // a box touches with its whole face: its middle
        // The centroid is the cast shape's centre at contact, -4 + 2.5 = -1.5, half a unit short
        // of the contact point.
        Assert.Equal(-1.5f, hit.Centroid.X, 4);
    }

    [Fact]
    public void A_circle_cast_onto_a_circle_touches_on_the_line_between_centres()
    {
        using var h = new Harness();
        Circle(h.World, "ball", new Vector2(0f, 5f), 1f);

        // No length is passed here. The circles touch when their centres are 1 + 0.5 = 1.5 apart,
        // so the cast circle stops at y = 6.5 after 3.5 units, and the contact lies on the ball's
        // top at y = 6.
        var hit = h.World.Physics.CircleCast(new Vector2(0f, 10f), 0.5f, -Vector2.UnitY);

        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(0f, 6f), hit.Point);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        Assert.Equal(new Vector2(0f, 6.5f), hit.Centroid);
    }

    [Fact]
    public void A_box_cast_onto_a_slope_stops_at_first_touch_with_the_slope_normal()
    {
        using var h = new Harness();
        Polygon(h.World, "ramp", 0, Ramp(45f, 4f));

        // The bottom of the box starts at 10 - 0.5 = 9.5, so reaching 2.5 takes 7 units.
        var hit = h.World.Physics.BoxCast(new Vector2(2f, 10f), new Vector2(1f, 1f), 0f, -Vector2.UnitY);

        // The box's bottom-right corner (2.5, y - 0.5) meets the 45° face first, where y - 0.5 = 2.5.
        Assert.Equal(7f, hit.Distance, 3);
        // A corner touches a face here, so the normal has to come from the face; the box's own
        // bottom side would give 0° instead of 45°.
        Assert.Equal(45f, AngleFromUp(hit.Normal), 2);
        Assert.Equal(2.5f, hit.Point.X, 3);
        Assert.Equal(2.5f, hit.Point.Y, 3);
    }

    /// <summary>
    /// The third row still overlaps as a circle: from (1.3, 1.3) to the corner (1, 1) is about
    /// 0.42, less than the radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0.2f, 0f)]     // centre inside: the centre itself
    [InlineData(1.3f, 0f, 1f, 0f)]       // centre outside: the box's point nearest it
    [InlineData(1.3f, 1.3f, 1f, 1f)]     // near a corner: the corner
    public void A_zero_length_cast_is_an_overlap_that_reports_a_contact_point(float cx, float cy, float px, float py)
    {
        using var h = new Harness();
        var box = Box(h.World, "target", Vector2.Zero, new Vector2(2f, 2f));
        var centre = new Vector2(cx, cy);

        // There are two ways to ask for no travel: a real direction with length 0, and a zero
        // direction with length 5. Both must act as an overlap test at the start position.
        var circle = h.World.Physics.CircleCast(centre, 0.5f, Vector2.UnitX, 0f);
        var still = h.World.Physics.BoxCast(centre, new Vector2(1f, 1f), 0f, Vector2.Zero, 5f);

        foreach (var hit in new[] { circle, still })
        {
            Assert.Equal(box, hit.Collider);
            Assert.Equal(0f, hit.Distance);
            Assert.Equal(px, hit.Point.X, 5);
            Assert.Equal(py, hit.Point.Y, 5);
            Assert.Equal(centre, hit.Centroid);
        }
        // The circle reaches left to x = 2.5 and the box ends at x = 1, so nothing overlaps; a
        // miss converts to false.
        Assert.False(h.World.Physics.CircleCast(new Vector2(3f, 0f), 0.5f, Vector2.UnitX, 0f));
    }

    [Fact]
    public void A_cast_that_starts_overlapping_hits_at_distance_zero_and_all_hits_come_in_order()
    {
        using var h = new Harness();
        var own = Box(h.World, "own", Vector2.Zero, Vector2.One);
        var near = Circle(h.World, "near", new Vector2(3f, 0f), 0.5f);
        var far = Edge(h.World, "far", 0, new(6f, -2f), new(6f, 2f));

        // The cast starts at the centre of "own", so that collider is reported first, at distance
        // 0, and does not stop the cast from finding the ones behind it.
        h.World.Physics.CircleCastAll(Vector2.Zero, 0.25f, Vector2.UnitX, 10f, Physics2D.AllLayers, _hits);

        Assert.Equal(new Collider[] { own, near, far }, _hits.Select(x => x.Collider));
        Assert.Equal(0f, _hits[0].Distance);
        // The near circle's left side is at 3 - 0.5 = 2.5, less the cast radius of 0.25. The edge
        // at x = 6 gives 5.75 in the same way.
        Assert.Equal(2.25f, _hits[1].Distance, 4);
        Assert.Equal(5.75f, _hits[2].Distance, 4);
        // An edge has no thickness, and its normal is expected to face the side the cast came
        // from.
        Assert.Equal(-Vector2.UnitX, _hits[2].Normal);
    }

    [Fact]
    public void Overlaps_find_every_shape_kind_nearest_first_and_touching_counts()
    {
        using var h = new Harness();
        var box = Box(h.World, "box", new Vector2(1.5f, 0f), Vector2.One);        // left face at x = 1, touching
        var ball = Circle(h.World, "ball", new Vector2(-0.5f, 0f), 0.3f);
        var edge = Edge(h.World, "edge", 0, new(-2f, 0.8f), new(2f, 0.8f));
        var poly = Polygon(h.World, "tri", 0, new(0f, -0.5f), new(0.5f, -2f), new(-0.5f, -2f));
        Box(h.World, "away", new Vector2(5f, 0f), Vector2.One);

        h.World.Physics.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers, _found);

        // The distances from the origin are ball 0.2, triangle tip 0.5, edge 0.8 and box 1. The
        // colliders were created in another order, so this shows sorting by distance. The box lies
        // exactly at the radius and still counts.
        Assert.Equal(new Collider[] { ball, poly, edge, box }, _found);
        // The single-result form must return the nearest match, the same as the first entry of the
        // list.
        Assert.Equal(ball, h.World.Physics.OverlapCircle(Vector2.Zero, 1f));
    }

    [Theory]
    [InlineData(0.9f, 0f, 0f, 1f, true)]    // a zero-width box is the vertical segment it collapses to
    [InlineData(0f, 0.4f, 2f, 0f, true)]    // a zero-height box is the horizontal segment
    [InlineData(0.3f, 0.4f, 0f, 0f, false)] // both zero: only its centre point, which is outside
    [InlineData(0.9f, 0.4f, 0f, 0f, true)]  // ... or inside
    public void Degenerate_boxes_are_tested_as_the_segment_or_point_they_collapse_to(float x, float y, float w, float hgt, bool found)
    {
        using var h = new Harness();
        var target = Box(h.World, "target", new Vector2(0.9f, 0.4f), new Vector2(0.4f, 0.4f)); // x 0.7..1.1, y 0.2..0.6

        // In the first row the segment runs from y = -0.5 to 0.5 at x = 0.9 and enters the target
        // at y = 0.2. In the second it runs from x = -1 to 1 and enters at x = 0.7.
        var hit = h.World.Physics.OverlapBox(new Vector2(x, y), new Vector2(w, hgt), 0f);

        Assert.Equal(found ? target : null, hit);
    }

    [Fact]
    public void Box_and_area_overlaps_honour_angle_masks_and_corners_in_any_order()
    {
        using var h = new Harness();
        var enemy = Box(h.World, "enemy", new Vector2(2f, 0f), new Vector2(0.2f, 0.2f), Enemies);
        Box(h.World, "ground", new Vector2(0f, -3f), new Vector2(10f, 1f), Ground);
        var physics = h.World.Physics;

        // The ground's top is at y = -2.5, far below this box, whose lower side is at y = -0.1.
        Assert.Null(physics.OverlapBox(Vector2.Zero, new Vector2(3f, 0.2f), 0f, Mask(Ground)));
        // Half of 3.9 is 1.95, just past the enemy's left side at x = 1.9; the width of 3 above
        // would stop at 1.5.
        Assert.Equal(enemy, physics.OverlapBox(Vector2.Zero, new Vector2(3.9f, 0.2f), 0f, Mask(Enemies)));
        // Turned by 90° the long side stands upright, so the box covers only x from -0.1 to 0.1
        // and no longer reaches the enemy.
        Assert.Null(physics.OverlapBox(Vector2.Zero, new Vector2(3.9f, 0.2f), 90f, Mask(Enemies)));
        // The corners are given as upper right and then lower left, so the query has to sort them
        // into minimum and maximum itself.
        Assert.Equal(enemy, physics.OverlapArea(new Vector2(2.5f, 1f), new Vector2(1.95f, -1f), Mask(Enemies)));
        // The area ends at y = -2.4, above the ground's top but below the enemy's lower side at
        // -0.1, so one collider is counted.
        Assert.Equal(1, physics.OverlapAreaAll(new Vector2(-5f, -5f), new Vector2(5f, -2.4f), Physics2D.AllLayers, _found));
        // The enemy spans x 1.9 to 2.1 and y -0.1 to 0.1, so this point and the next are its
        // corners: the boundary belongs to the shape.
        Assert.Equal(enemy, physics.OverlapPoint(new Vector2(2.1f, 0.1f)));
        Assert.Equal(1, physics.OverlapPointAll(new Vector2(2.1f, -0.1f), Physics2D.AllLayers, _found));
    }

    [Fact]
    public void A_collider_reports_its_closest_point_and_contains_its_boundary()
    {
        using var h = new Harness();
        var box = Box(h.World, "box", Vector2.Zero, new Vector2(2f, 2f));

        Assert.True(box.OverlapPoint(new Vector2(1f, 1f)));
        Assert.False(box.OverlapPoint(new Vector2(1.01f, 0f)));
        // A point outside is moved to the nearest boundary point, while a point inside, as on the
        // next line, comes back unchanged.
        Assert.Equal(new Vector2(1f, 0.5f), box.ClosestPoint(new Vector2(3f, 0.5f)));
        Assert.Equal(new Vector2(0.5f, 0.5f), box.ClosestPoint(new Vector2(0.5f, 0.5f)));
        Assert.Equal(new Bounds2D(new Vector2(-1f), new Vector2(1f)).ToString(), box.Bounds.ToString());
        // The amount is added once to the whole size, 2 - 0.03 = 1.97; applied to each side it
        // would give 1.94.
        Assert.Equal(new Vector2(1.97f), box.Bounds.Expand(-0.03f).Size);
    }
}
