using System.Numerics;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Content;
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
        bool Solid(int x, int y) => rows[Math.Clamp(y, 0, 2)][Math.Clamp(x, 0, 2)] == '#';
        Assert.Equal(piece, MapSketch.GroundPiece(1, 1, Solid));
    }

    [Fact]
    public void A_sketch_becomes_a_map_whose_slopes_planks_and_ground_collide_as_drawn()
    {
        var rows = new[]
        {
            "..........",
            "..==......",
            "......./##",
            "...ab.####",
            "##########",
        };
        var json = MapSketch.ToTmj(rows, TerrainStyle.Cavern, new[] { new SketchObject(GameTemplates.Hero, 1, 3) }, GameTemplates.LevelMap);
        var map = SharedContent.Catalog.LoadMap(json, "sketch.tmj", name => File.ReadAllText(Path.Combine(SharedContent.MapsFolder, name)));

        using var h = new Harness();
        ContentLayers.Define(h.World);
        var level = h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
        var ground = level.Transform.Find("Ground")!.GameObject;
        var solid = ground.GetComponent<TileCollisionShapes>()!;
        Assert.Equal(3, solid.Polygons.Count); // the 26.6 degree pair and the 45 degree slope
        Assert.Contains(solid.Polygons, p => p.Contains(new Vector2(8, 3)) && p.Contains(new Vector2(7, 2)));
        var planks = ground.Transform.GetChild(0).GameObject.GetComponent<TileCollisionShapes>()!;
        Assert.Equal(new TileBox(new Vector2(2, 4 - TerrainArt.PlankThickness / 16f), new Vector2(4, 4)), Assert.Single(planks.Boxes));
        Assert.Equal(new Vector3(1.5f, 1f, 0f), level.GetComponentInChildren<Scrollrunner.Game.Placeholders.Player>()!.Transform.Position);
    }
}
