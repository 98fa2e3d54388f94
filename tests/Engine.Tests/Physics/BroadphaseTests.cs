/*
 * Places a few box colliders in a fresh world and checks ray and point queries against positions
 * worked out by hand, where a grid of cells could miss a collider or keep a stale one. Each test
 * makes its own Harness, so no world is shared between tests. Queries run right after a position
 * or size is changed, with no simulation step between, so the lookup has to follow the change by
 * itself. The last test also demands that repeated moves and rays allocate nothing.
 */
using System.Numerics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

/// <summary>Cases where the query grid could lose a collider: far from the origin, huge, moving across cells, rays from outside the level.</summary>
public class BroadphaseTests
{
    /// <summary>
    /// Rows approach the box from the four axis directions, lined up with its centre. From x = 1000
    /// the expected distance is 1037.3 - 0.25 = 1037.05, the 0.25 being half the box's width.
    /// </summary>
    [Theory]
    [InlineData(1000f, -21.7f, -1f, 0f)]  // enters the occupied cells through their far side
    [InlineData(-1000f, -21.7f, 1f, 0f)]
    [InlineData(-37.3f, 500f, 0f, -1f)]   // an unlimited probe from high above
    [InlineData(-37.3f, -500f, 0f, 1f)]
    public void Unlimited_rays_from_outside_the_level_find_colliders_at_negative_coordinates(float ox, float oy, float dx, float dy)
    {
        using var h = new Harness();
        Box(h.World, "far", new Vector2(-37.3f, -21.7f), new Vector2(0.5f, 0.5f));
        Box(h.World, "other", new Vector2(3f, 3f), Vector2.One);
        var origin = new Vector2(ox, oy);
        var direction = new Vector2(dx, dy);

        var hit = h.World.Physics.Raycast(origin, direction);

        Assert.Equal("far", hit.GameObject?.Name);
        var expected = MathF.Abs(dx) > 0 ? MathF.Abs(ox - -37.3f) - 0.25f : MathF.Abs(oy - -21.7f) - 0.25f;
        Assert.Equal(expected, hit.Distance, 2);
        // Turned round, the ray leaves the level. The box named "other" spans 2.5 to 3.5 on both
        // axes, so it lies on none of these lines.
        Assert.False(h.World.Physics.Raycast(origin, -direction));
    }

    [Fact]
    public void A_huge_collider_is_found_by_short_rays_and_small_overlaps_anywhere_along_it()
    {
        using var h = new Harness();
        // Spans x from -100,000 to 100,000 with its top at y = 0.5, so a ray from y = 2 travels
        // 1.5.
        var floor = Box(h.World, "floor", Vector2.Zero, new Vector2(200_000f, 1f));

        Assert.Equal(floor, h.World.Physics.Raycast(new Vector2(-75_000f, 2f), -Vector2.UnitY, 2f).Collider);
        Assert.Equal(floor, h.World.Physics.OverlapPoint(new Vector2(99_000f, 0f)));
        Assert.Equal(1.5f, h.World.Physics.Raycast(new Vector2(12_345f, 2f), -Vector2.UnitY).Distance, 3);
    }

    [Fact]
    public void A_collider_moved_across_many_cells_is_found_only_where_it_is_now()
    {
        using var h = new Harness();
        var mover = Box(h.World, "mover", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var physics = h.World.Physics;

        for (var i = 1; i <= 40; i++)
        {
            var p = new Vector2(i * 1.7f, MathF.Sin(i) * 9f);
            mover.Transform.Position = new Vector3(p, 0f);
            Assert.Equal(mover, physics.OverlapPoint(p));
            // The point one stride back in x, at the new height, is 1.45 outside the box's left
            // face.
            Assert.Null(physics.OverlapPoint(p - new Vector2(1.7f, 0f)));
            Assert.Equal(mover, physics.Raycast(p + new Vector2(-30f, 0f), Vector2.UnitX).Collider);
        }
        mover.Size = new Vector2(60f, 0.5f); // grown over many cells at once
        // The box now reaches 30 to each side of its centre at x = 68, so this point near its left
        // end, x = 39, is 29 from the centre.
        Assert.Equal(mover, physics.OverlapPoint(mover.Bounds.Min + new Vector2(1f, 0.1f)));
    }

    [Fact]
    public void A_collider_falling_out_of_the_level_for_good_leaves_no_cells_behind_it_and_the_level_as_rays_see_it()
    {
        using var h = new Harness();
        var physics = h.World.Physics;
        Box(h.World, "floor", new Vector2(0f, -1f), new Vector2(100f, 2f));
        var faller = Box(h.World, "faller", new Vector2(10f, 5f), new Vector2(0.5f, 0.5f));
        Assert.False(physics.Raycast(new Vector2(-20f, 3f), Vector2.UnitY, 1f)); // the level's cells are made

        void FallTo(float y)
        {
            faller.Transform.Position = new Vector3(10f, y, 0f);
            physics.Raycast(new Vector2(-20f, 50f), -Vector2.UnitY); // an unlimited probe, as walkers cast them
        }

        // Warm-up over the same path, so that memory taken once on first use is not counted in the
        // measured run that follows.
        for (var y = -10f; y > -400f; y -= 1.5f) FallTo(y);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var y = -400f; y > -4000f; y -= 1.5f) FallTo(y);
        // The measured run makes 2,400 moves and rays, so even one small allocation per move would
        // show here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // still found where it is, and gone from where it was
        Assert.Equal(faller, physics.Raycast(new Vector2(10f, -3000f), -Vector2.UnitY).Collider);
        Assert.Null(physics.OverlapPoint(new Vector2(10f, -2000f)));
        faller.Transform.Position = new Vector3(10f, 5f, 0f);
        Assert.Equal(faller, physics.OverlapPoint(new Vector2(10f, 5f)));
        // Starts at y = -3, under the floor's bottom at y = -2, so nothing is left below it.
        Assert.False(physics.Raycast(new Vector2(-20f, -3f), -Vector2.UnitY));
    }
}
