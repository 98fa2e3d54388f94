/*
 * Checks how a tilemap collider turns its grid of tiles into few physics shapes, and that raycasts
 * against those shapes meet the right faces. Most tests draw a small level as text, which Map
 * turns into tiles, then compare ShapeCount and ray hits with values worked out from cells one
 * unit wide. The last test applies the same idea to a concave polygon collider, which also has to
 * be split into pieces without changing its outline.
 */
using System.Numerics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

public class TilemapColliderTests
{
    /// <summary>
    /// Builds a map from text rows, '#' for a full tile, '/' for a slope rising to the right, and
    /// other characters for an empty cell. The width comes from the first row, so the rows should
    /// be equally long.
    /// </summary>
    private static TilemapCollider Map(Harness h, params string[] rowsTopFirst)
    {
        var map = new TilemapCollider();
        h.World.CreateObject("map").AddComponent(map);
        map.Resize(rowsTopFirst[0].Length, rowsTopFirst.Length);
        for (var row = 0; row < rowsTopFirst.Length; row++)
        for (var x = 0; x < rowsTopFirst[row].Length; x++)
        {
            // The text reads from the top down but tile y counts up, so with three rows, row 0
            // becomes y = 2 and row 2 becomes y = 0.
            var y = rowsTopFirst.Length - 1 - row;
            var shape = rowsTopFirst[row][x] switch
            {
                '#' => TileShape.Full,
                '/' => TileShape.Polygon(new(0f, 0f), new(1f, 0f), new(1f, 1f)),
                _ => null,
            };
            map.SetTile(x, y, shape);
        }
        return map;
    }

    /// <summary>
    /// Merging has to work across and upwards. In the pit, each wall is two tiles high and must
    /// become one piece, giving two walls and a floor; merging along rows alone would give five.
    /// </summary>
    [Theory]
    [InlineData(1, "########")]
    [InlineData(1, "####", "####", "####")]
    [InlineData(2, "#...", "####")]          // a wall on a floor: the floor row, then the wall above it
    [InlineData(3, "##.##", "#####")]        // a gap in the top row splits it
    [InlineData(3, "#..#", "#..#", "####")]  // a pit: two walls and the floor under them
    [InlineData(0, "....")]
    public void Full_tiles_merge_into_few_rectangles(int expected, params string[] rows)
    {
        using var h = new Harness();
        var map = Map(h, rows);

        Assert.Equal(expected, map.ShapeCount);
    }

    [Fact]
    public void A_large_level_of_solid_tiles_becomes_a_handful_of_pieces_with_seamless_faces()
    {
        using var h = new Harness();
        var map = new TilemapCollider();
        h.World.CreateObject("map").AddComponent(map);
        map.Resize(400, 10);
        for (var x = 0; x < 400; x++)
        for (var y = 0; y < 5; y++)
            map.SetTile(x, y, TileShape.Full); // 2,000 tiles

        Assert.Equal(1, map.ShapeCount);
        // Five filled rows put the surface at y = 5, so a ray from y = 9 travels 4.
        var hit = h.World.Physics.Raycast(new Vector2(250.5f, 9f), -Vector2.UnitY);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(Vector2.UnitY, hit.Normal);
    }

    [Fact]
    public void A_slope_tile_keeps_its_own_outline_and_the_grid_follows_the_object_position_and_offset()
    {
        using var h = new Harness();
        var map = Map(h, "...", "../", "###");
        // The object is moved and offset after the tiles are set, so the shapes must follow later
        // changes of pose.
        map.Transform.Position = new Vector3(10f, 0f, 0f);
        map.Offset = new Vector2(0f, -1f);

        // The three floor tiles merge into one piece, and the slope stays a piece of its own.
        Assert.Equal(2, map.ShapeCount);
        // The ray meets cell (2, 1), which starts at x = 10 + 2 = 12, halfway along its width,
        // where the slope has risen by 0.5.
        var slope = h.World.Physics.Raycast(new Vector2(12.5f, 5f), -Vector2.UnitY);
        Assert.Equal(45f, AngleFromUp(slope.Normal), 3);
        Assert.Equal(0.5f, slope.Point.Y, 4); // cell (2, 1) spans y 0..1 after the offset
        var floor = h.World.Physics.Raycast(new Vector2(10.5f, 5f), -Vector2.UnitY);
        Assert.Equal(0f, floor.Point.Y, 4);
        // The bounds cover the occupied cells only: the empty top row would raise the upper limit
        // from 1 to 2.
        Assert.Equal(new Bounds2D(new Vector2(10f, -1f), new Vector2(13f, 1f)).ToString(), map.Bounds.ToString());
    }

    [Fact]
    public void Changing_a_tile_at_run_time_rebuilds_the_pieces_before_the_next_query()
    {
        using var h = new Harness();
        var map = Map(h, "#####");
        // Querying before the change makes sure that pieces already exist, so the later miss shows
        // they were rebuilt and not merely built for the first time.
        Assert.True(h.World.Physics.Raycast(new Vector2(2.5f, 3f), -Vector2.UnitY));

        map.SetTile(2, 0, null);

        // The ray at x = 2.5 falls through the emptied cell 2, and the five-tile strip is left as
        // two runs of two.
        Assert.False(h.World.Physics.Raycast(new Vector2(2.5f, 3f), -Vector2.UnitY));
        Assert.Equal(2, map.ShapeCount);
    }

    [Fact]
    public void A_concave_polygon_is_split_into_convex_pieces_that_keep_the_outline_normals()
    {
        using var h = new Harness();
        // A U-shaped cup: rays into the hollow meet the inner faces.
        var cup = Polygon(h.World, "cup", 0, new(0f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f));

        // Only a lower limit is checked, because the number of convex pieces depends on how the
        // outline is cut.
        Assert.True(cup.ShapeCount >= 2);
        // The hollow lies between x = 1 and 2 with its floor at y = 1. A collider that filled the
        // cup to its convex hull would stop this ray at y = 3.
        var floor = h.World.Physics.Raycast(new Vector2(1.5f, 5f), -Vector2.UnitY);
        Assert.Equal(1f, floor.Point.Y, 4);
        Assert.Equal(Vector2.UnitY, floor.Normal);
        // This ray starts inside the hollow and must meet the inner wall at x = 2, with the wall's
        // own normal and not that of a cut between pieces.
        var inner = h.World.Physics.Raycast(new Vector2(1.5f, 2f), Vector2.UnitX);
        Assert.Equal(0.5f, inner.Distance, 4);
        Assert.Equal(-Vector2.UnitX, inner.Normal);
    }
}
