using System.Numerics;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Content.MapFixture;

namespace Scrollrunner.Engine.Tests.Content;

public sealed class LevelMapLoaderTests
{
    private static GameObject Build(LevelMap map, Harness h)
    {
        h.World.Layers.Define(8, "Ground");
        h.World.Layers.Define(9, "OneWay");
        h.World.Layers.Define(10, "Enemies");
        return h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void Tile_rows_go_up_and_flip_bits_are_masked_and_applied_to_sprites_and_slopes()
    {
        // Top row: a slope flipped horizontally, then a plain slope; bottom row: two ground tiles.
        var data = new[] { Slope | MapDocument.FlipHorizontal, Slope, Ground, Ground };
        using var h = new Harness();
        var level = Build(Load(Map(2, 2, TileLayer("Ground", 2, 2, data))), h);
        var tilemap = level.GetComponentInChildren<Tilemap>()!;

        Assert.Same(GroundSprite, tilemap.GetTile(0, 0));
        Assert.Same(SlopeSprite, tilemap.GetTile(1, 1));
        var flipped = tilemap.GetTile(0, 1)!;
        Assert.NotSame(SlopeSprite, flipped);
        Assert.Equal(Color.Red.ToPacked(), flipped.Texture.Pixels[15]); // the marked top-left pixel is now top-right

        var shapes = level.Transform.Find("Ground")!.GameObject.GetComponent<TileCollisionShapes>()!;
        Assert.Equal(new TileBox(Vector2.Zero, new Vector2(2, 1)), Assert.Single(shapes.Boxes));
        Assert.Equal(2, shapes.Polygons.Count);
        // The plain slope rises to the right (its high corner at x = 2), the flipped one to the left (x = 0).
        Assert.Contains(shapes.Polygons, p => p.Contains(new Vector2(2, 2)) && !p.Contains(new Vector2(1, 2)));
        Assert.Contains(shapes.Polygons, p => p.Contains(new Vector2(0, 2)) && !p.Contains(new Vector2(1, 2)));
        Assert.All(shapes.Polygons, p => Assert.True(TiledMapReader.SignedArea(p) > 0));
    }

    [Fact]
    public void Solid_cells_merge_into_boxes_one_way_planks_get_their_own_through_object_and_decoration_collides_not()
    {
        // 4 x 3, top row down:  plank plank flower .  /  ground ground ground .  /  ground ground ground ground
        var data = new[] { Plank, Plank, Flower, 0u, Ground, Ground, Ground, 0u, Ground, Ground, Ground, Ground };
        using var h = new Harness();
        var level = Build(Load(Map(4, 3, TileLayer("Ground", 4, 3, data))), h);
        var ground = level.Transform.Find("Ground")!.GameObject;

        var solid = ground.GetComponent<TileCollisionShapes>()!;
        Assert.Equal(8, ground.Layer);
        // Seven ground cells in two boxes that cover exactly those cells.
        Assert.Equal(2, solid.Boxes.Count);
        var solidCells = new[] { (0, 0), (1, 0), (2, 0), (3, 0), (0, 1), (1, 1), (2, 1) };
        for (var x = 0; x < 4; x++)
        for (var y = 0; y < 3; y++)
        {
            var centre = new Vector2(x + 0.5f, y + 0.5f);
            var covering = solid.Boxes.Count(b => centre.X > b.Min.X && centre.X < b.Max.X && centre.Y > b.Min.Y && centre.Y < b.Max.Y);
            Assert.Equal(solidCells.Contains((x, y)) ? 1 : 0, covering);
        }
        Assert.Empty(solid.Polygons);

        var through = ground.Transform.GetChild(0).GameObject;
        Assert.Equal("Through", through.Tag);
        Assert.Equal(9, through.Layer);
        var planks = through.GetComponent<TileCollisionShapes>()!;
        Assert.True(planks.OneWay);
        Assert.Equal(new TileBox(new Vector2(0, 2.75f), new Vector2(2, 3)), Assert.Single(planks.Boxes));
        Assert.Equal(10, ground.GetComponent<Tilemap>()!.TileCount);
    }

    [Fact]
    public void Every_property_type_reaches_its_field_before_the_creation_hook_runs()
    {
        var objects = """
            {"id":1,"class":"Mover","x":16,"y":16,"width":32,"height":16,"properties":[
              {"name":"speed","type":"float","value":2.5},
              {"name":"hits","type":"int","value":7},
              {"name":"loud","type":"bool","value":true},
              {"name":"label","type":"string","value":"boss door"},
              {"name":"tint","type":"color","value":"#80ff0000"},
              {"name":"offset","type":"class","propertytype":"Vector2","value":{"x":1.5,"y":-2}},
              {"name":"mode","type":"string","propertytype":"Mover.Mode","value":"Fly"},
              {"name":"target","type":"object","value":2},
              {"name":"waypoints","type":"object","value":3},
              {"name":"path","type":"object","value":3},
              {"name":"picture","type":"string","value":"flower"},
              {"name":"clips","type":"string","value":"beep, boop"},
              {"name":"tag","type":"string","value":"Checkpoint"},
              {"name":"layer","type":"string","value":"Enemies"}]},
            {"id":2,"name":"Goal","x":80,"y":8,"point":true},
            {"id":3,"name":"Route","x":0,"y":32,"polyline":[{"x":0,"y":0},{"x":32,"y":-16}]}
            """;
        using var h = new Harness();
        var level = Build(Load(Map(6, 3, ObjectLayer(objects))), h);
        var mover = level.GetComponentInChildren<Mover>()!;

        Assert.Equal(2.5f, mover.speed);
        Assert.Equal(2.5f, mover.speedSeenOnCreate);
        Assert.True(mover.targetSeenOnCreate);
        Assert.Equal(7, mover.hits);
        Assert.True(mover.loud);
        Assert.Equal("boss door", mover.label);
        Assert.Equal(1f, mover.tint.R);
        Assert.Equal(128f / 255f, mover.tint.A, 4);
        Assert.Equal(new Vector2(1.5f, -2f), mover.offset);
        Assert.Equal(Mover.Mode.Fly, mover.mode);
        Assert.Equal("Goal", mover.target!.Name);
        Assert.Equal(new Vector3(5f, 2.5f, 0f), mover.target.Transform.Position);
        Assert.Equal(2, mover.waypoints!.ChildCount);
        Assert.Equal(new[] { new Vector3(0, 1, 0), new Vector3(2, 2, 0) }, mover.path);
        Assert.Equal(new Vector3(2, 2, 0), mover.waypoints.GetChild(1).Position);
        Assert.Same(FlowerSprite, mover.picture);
        Assert.Equal(new[] { Beep, Boop }, mover.clips);
        Assert.Equal("Checkpoint", mover.GameObject.Tag);
        Assert.Equal(10, mover.GameObject.Layer);
    }

    [Fact]
    public void Shapes_keep_their_size_rotation_and_flip()
    {
        var objects = $$"""
            {"id":1,"class":"Mover","x":32,"y":0,"width":32,"height":16,"rotation":90},
            {"id":2,"class":"Mover","gid":{{Flower | MapDocument.FlipHorizontal}},"x":0,"y":48,"width":16,"height":16},
            {"id":3,"x":16,"y":16,"polygon":[{"x":0,"y":0},{"x":16,"y":0},{"x":0,"y":16}]}
            """;
        using var h = new Harness();
        var level = Build(Load(Map(4, 3, ObjectLayer(objects))), h);
        var layer = level.Transform.Find("Objects")!;

        var rotated = layer.GetChild(0);
        var box = rotated.GameObject.GetComponent<MapShape>()!;
        Assert.Equal(MapShapeKind.Rectangle, box.Kind);
        Assert.Equal(new Vector2(2, 1), box.Size);
        Assert.Equal(-90f, box.Rotation);
        // Turned a quarter clockwise about its top-left corner at (2, 3): the box hangs to the left of it.
        AssertClose(new Vector3(1.5f, 2f, 0f), rotated.Position);
        box.GetWorldBounds(out var min, out var max);
        AssertClose(new Vector3(1, 1, 0), new Vector3(min, 0));
        AssertClose(new Vector3(2, 3, 0), new Vector3(max, 0));

        var tile = layer.GetChild(1);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), tile.Position);
        Assert.Equal(-1f, tile.LocalScale.X);
        Assert.True(tile.GameObject.GetComponent<MapShape>()!.FlipX);
        Assert.Same(FlowerSprite, tile.GameObject.GetComponent<SpriteRenderer>()!.Sprite);

        var polygon = layer.GetChild(2).GameObject.GetComponent<MapShape>()!;
        Assert.Equal(MapShapeKind.Polygon, polygon.Kind);
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(2, 2), new Vector2(1, 1) }, polygon.WorldPoints());
    }

    [Fact]
    public void Map_class_and_properties_configure_the_root_and_the_level_activates_only_once_built()
    {
        var json = Map(2, 2, ObjectLayer("""{"id":1,"class":"Mover","x":0,"y":0,"width":16,"height":16,"properties":[{"name":"active","type":"bool","value":false}]}"""),
            """ "class":"Level","properties":[{"name":"boss","type":"bool","value":true},{"name":"next","type":"string","value":"story end game"}],""");
        var map = Load(json);
        using var h = new Harness();
        var level = Build(map, h);

        Assert.Equal("test", level.Name);
        Assert.True(level.ActiveInHierarchy);
        var settings = level.GetComponent<LevelSettings>()!;
        Assert.True(settings.boss);
        Assert.Equal("story end game", settings.next);
        Assert.Equal(new[] { "Level", "Mover" }, map.TemplatesUsed);
        var hidden = level.GetComponentInChildren<Mover>(includeInactive: true)!;
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal(0f, hidden.speedSeenOnCreate); // never created while inactive
    }

    public static TheoryData<string, string> BrokenMaps()
    {
        var mover = (string props) => Map(4, 2, ObjectLayer($$"""{"id":5,"class":"Mover","x":0,"y":0,"width":16,"height":16,"properties":[{{props}}]}"""));
        return new TheoryData<string, string>
        {
            { Map(4, 2, ObjectLayer("""{"id":5,"class":"Mvoer","x":0,"y":0}""")), "test.tmj: object 5: unknown template \"Mvoer\" (did you mean \"Mover\"?)" },
            { mover("""{"name":"sped","type":"float","value":1}"""), "test.tmj: object 5: unknown field \"sped\" of template \"Mover\" (did you mean \"speed\"?)" },
            { mover("""{"name":"speed","type":"bool","value":true}"""), "test.tmj: object 5: property \"speed\" is a bool, but the field is a Single" },
            { mover("""{"name":"hits","type":"float","value":1.5}"""), "test.tmj: object 5: property \"hits\" is a float, but the field is a Int32" },
            { mover("""{"name":"hits","type":"int","value":"three"}"""), "test.tmj: object 5: property \"hits\" is declared int but holds \"three\"" },
            { mover("""{"name":"mode","type":"string","value":"Swim"}"""), "test.tmj: object 5: property \"mode\": \"Swim\" is not a Mode (Walk, Fly)" },
            { mover("""{"name":"picture","type":"string","value":"tree"}"""), "test.tmj: object 5: property \"picture\": unknown Sprite \"tree\"" },
            { mover("""{"name":"target","type":"object","value":77}"""), "test.tmj: object 5: property \"target\" refers to object 77, which is not in the map" },
            { mover("""{"name":"label","type":"object","value":5}"""), "test.tmj: object 5: property \"label\" is an object, but the field is a String" },
            { Map(4, 2, ObjectLayer("""{"id":5,"x":0,"y":0,"properties":[{"name":"speed","type":"float","value":1}]}""")), "test.tmj: object 5: unknown field \"speed\": the object names no template" },
            { Map(4, 2, TileLayer("Ground", 4, 2, new uint[] { 0, 0, 99, 0, 0, 0, 0, 0 })), "test.tmj: layer \"Ground\" cell (2, 0): tile id 99 is in no tileset of the map" },
            { Map(4, 2, TileLayer("Ground", 4, 2, new uint[] { 1, 1, 1 })), "test.tmj: layer \"Ground\" holds 3 tiles, its size 4 x 2 needs 8" },
            { Map(4, 2, TileLayer("Ground", 4, 2, new uint[8], ""","properties":[{"name":"colision","type":"bool","value":false}]""")), "test.tmj: tile layer \"Ground\" has the unknown property \"colision\"" },
            { Map(4, 2, ObjectLayer("")).Replace("fixture.tsj", "missing.tsj"), "test.tmj: missing tileset \"missing.tsj\"" },
            { Map(4, 2, ObjectLayer("")).Replace("\"width\":4,", "\"width\":4"), "test.tmj: malformed JSON at line 1" },
            { Map(4, 2, """{"type":"tilelayer","name":"G","width":4,"height":2,"encoding":"base64","data":"AAAA"}"""), "test.tmj: layer \"G\" is stored as base64; set the map's tile layer format to CSV" },
            { Map(4, 2, ObjectLayer("""{"id":5,"x":0,"y":0},{"id":5,"x":0,"y":0}""")), "test.tmj: object 5: the id is used by two objects" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void Broken_maps_fail_at_load_naming_the_file_and_the_object(string json, string expected)
    {
        var e = Assert.Throws<MapLoadException>(() => Load(json));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_physics_layer_the_game_does_not_define_fails_when_the_level_is_built()
    {
        var map = Load(Map(1, 1, TileLayer("Ground", 1, 1, new[] { Ground }, ""","properties":[{"name":"layer","type":"string","value":"Lava"}]""")));
        using var h = new Harness();
        var e = Assert.Throws<MapLoadException>(() => h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal("test.tmj: tile layer \"Ground\" names the physics layer \"Lava\", which the game does not define", e.Message);
    }

    [Fact]
    public void Two_copies_of_one_map_share_no_lists()
    {
        var map = Load(Map(1, 1, ObjectLayer("""{"id":1,"class":"Mover","x":0,"y":0,"properties":[{"name":"clips","type":"string","value":"beep"}]}""")));
        using var h = new Harness();
        var a = Build(map, h).GetComponentInChildren<Mover>()!;
        var b = h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity).GetComponentInChildren<Mover>()!;
        a.clips.Clear();
        Assert.Single(b.clips);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
