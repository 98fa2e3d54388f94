/*
 * Checks how MapSketch turns rows of characters into terrain: first the piece picked for a single
 * ground cell, then a whole sketch taken through ToTmj, LoadMap and Instantiate into a physics
 * world, where rays cast straight down measure the surface. One character is one unit wide and
 * high and the bottom row starts at y = 0, so expected heights can be read off the drawing.
 */
using System.Numerics;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Content.Tests.Tiled;

public sealed class MapSketchTests
{
    // 3 x 3 neighbourhoods, rows from the top; the centre is always solid.
    [Theory]
    [InlineData("...|###|###", "top")]
    [InlineData("...|.##|.##", "top_left")]
    [InlineData("...|##.|##.", "top_right")]
    [InlineData(".##|.##|.##", "left")]
    [InlineData("###|###|###", "fill")]
    [InlineData(".##|###|###", "inner_top_left")]
    [InlineData("##.|###|###", "inner_top_right")]
    [InlineData("###|###|.##", "inner_bottom_left")]
    [InlineData("###|###|...", "bottom")]
    [InlineData("...|.#.|...", "ledge")]
    [InlineData("...|###|...", "ledge_middle")]
    public void Ground_cells_pick_their_piece_from_their_neighbours(string neighbourhood, string piece)
    {
        var rows = neighbourhood.Split('|');
        // Clamping makes a lookup beyond the 3 x 3 block return the nearest drawn cell instead of
        // failing on the index.
        bool Solid(int x, int y) => rows[Math.Clamp(y, 0, 2)][Math.Clamp(x, 0, 2)] == '#';
        Assert.Equal(piece, MapSketch.GroundPiece(1, 1, Solid));
    }

    [Fact]
    public void A_sketch_becomes_a_map_whose_slopes_planks_and_ground_collide_as_drawn()
    {
        var rows = new[]
        {
            "..........",
            "==........",
            "......./##",
            "...ab.####",
            "##########",
        };
        // The hero's cell is given as column and row from the top. Row 3 of five spans y = 1 to 2,
        // so he stands at (1.5, 1), the middle of the cell's lower edge.
        var json = MapSketch.ToTmj(rows, TerrainStyle.Cavern, new[] { new SketchObject(GameTemplates.Hero, 1, 3) }, GameTemplates.LevelMap);
        var map = SharedContent.Catalog.LoadMap(json, "sketch.tmj", name => File.ReadAllText(Path.Combine(SharedContent.MapsFolder, name)));

        using var h = new Harness();
        ContentLayers.Define(h.World);
        var level = h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
        var ground = level.Transform.Find("Ground")!.GameObject;
        // ground and planks only: the hero placed on the map carries his own triggers (the magnet)
        var solid = h.World.Layers.Mask("Ground", "OneWay");
        float Down(float x) => h.World.Physics.Raycast(new Vector2(x, 10f), -Vector2.UnitY, 100f, solid).Point.Y;
        // The characters a and b share a rise of one unit over two columns, from 1 to 1.5 and on
        // to 2, so their middles lie at 1.25 and 1.75. The slash climbs a whole unit in one
        // column, from 2 to 3.
        Assert.Equal(1.25f, Down(3.5f), 3);  // the low half of the gentle slope
        Assert.Equal(1.75f, Down(4.5f), 3);  // its high half
        Assert.Equal(2.5f, Down(7.5f), 3);   // half-way up the steep one
        Assert.Equal(3f, Down(8.5f), 3);     // the plateau
        Assert.Equal(1f, Down(5.5f), 3);     // the floor
        // The two neighbouring plank cells must become a single one-way box two units wide.
        var planks = Assert.Single(ground.Transform.GetChild(0).GameObject.GetComponents<BoxCollider>());
        Assert.True(planks.OneWay);
        Assert.Equal(new Vector2(2f, TerrainArt.PlankThickness / 16f), planks.Size);
        Assert.Equal(4f, Down(0.5f), 3);     // the planks' top
        Assert.Equal(new Vector3(1.5f, 1f, 0f), level.GetComponentInChildren<Scrollrunner.Game.Character.Player>()!.Transform.Position);
    }
}
