/*
 * Checks that LevelMapLoader's maps, given as JSON text, become the right objects in a world, and
 * that broken ones are refused with an exact message. Helpers from MapFixture compose the JSON and
 * load it into a LevelMap; Build then defines the physics layers and instantiates the map's
 * template in a Harness world, where tests inspect components or cast rays. Map files measure in
 * pixels from the top left with y down, the world in units of 16 pixels with y up, so expected
 * positions are converted: y = map height - pixel y / 16. Errors in the map itself surface at
 * load, undefined physics layers only at instantiation.
 */
using System.Numerics;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Content.MapFixture;

namespace Scrollrunner.Engine.Tests.Content;

public sealed class LevelMapLoaderTests
{
    /// <summary>
    /// The layers must be defined before Instantiate, since a map refers to them by name and an
    /// unknown name makes instantiation throw.
    /// </summary>
    private static GameObject Build(LevelMap map, Harness h)
    {
        h.World.Layers.Define(8, "Ground");
        h.World.Layers.Define(9, "OneWay");
        h.World.Layers.Define(10, "Enemies");
        return h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The height of the first surface a ray straight down at <paramref name="x"/> meets, and its normal.</summary>
    private static (float Y, Vector2 Normal, GameObject? Hit) Down(Harness h, float x, float from = 20f)
    {
        // The ray stops at the first collider, so a test that wants a lower surface must pass a
        // start height beneath whatever lies above it.
        var hit = h.World.Physics.Raycast(new Vector2(x, from), -Vector2.UnitY);
        return (hit.Point.Y, hit.Normal, hit.GameObject);
    }

    [Fact]
    public void Tile_rows_go_up_and_flip_bits_are_masked_and_applied_to_sprites_and_slopes()
    {
        // Top row: a slope flipped horizontally, then a plain slope; bottom row: two ground tiles.
        var data = new[] { Slope | MapDocument.FlipHorizontal, Slope, Ground, Ground };
        using var h = new Harness();
        var level = Build(Load(Map(2, 2, TileLayer("Ground", 2, 2, data))), h);
        var tilemap = level.GetComponentInChildren<Tilemap>()!;

        // Tile data runs from the top row down, but tilemap rows count from the bottom: data index
        // 0 lands in cell (0, 1) and index 2 in cell (0, 0).
        Assert.Same(GroundSprite, tilemap.GetTile(0, 0));
        Assert.Same(SlopeSprite, tilemap.GetTile(1, 1));
        // The flip bit sits in the same number as the tile id and has to be masked off before the
        // lookup. The flipped tile is a different sprite with mirrored pixels: in a 16-pixel row,
        // column 0 moves to column 15.
        var flipped = tilemap.GetTile(0, 1)!;
        Assert.NotSame(SlopeSprite, flipped);
        Assert.Equal(Color.Red.ToPacked(), flipped.Texture.Pixels[15]); // the marked top-left pixel is now top-right

        // The plain slope rises to the right, the flipped one to the left: a valley with true normals.
        var left = Down(h, 0.25f);
        // Both rays land three quarters of the way up a slope standing on the ground row, so each
        // hits at 1 + 0.75 = 1.75. The normals lean towards the middle: +X on the left slope, -X
        // on the right.
        var right = Down(h, 1.75f);
        Assert.Equal(1.75f, left.Y, 3);
        Assert.Equal(1.75f, right.Y, 3);
        Assert.True(left.Normal.X > 0.6f && left.Normal.Y > 0.6f, $"normal {left.Normal}");
        Assert.True(right.Normal.X < -0.6f && right.Normal.Y > 0.6f, $"normal {right.Normal}");
        // At x = 1 both slopes have come down to the top of the ground row, so the valley floor is
        // at 1.
        Assert.Equal(1f, Down(h, 1f, from: 1.5f).Y, 3); // the ground row below
    }

    [Fact]
    public void Solid_ground_collides_one_way_planks_get_their_own_through_object_and_decoration_collides_not()
    {
        // 4 x 3, top row down:  plank plank flower .  /  ground ground ground .  /  ground ground ground ground
        var data = new[] { Plank, Plank, Flower, 0u, Ground, Ground, Ground, 0u, Ground, Ground, Ground, Ground };
        using var h = new Harness();
        var level = Build(Load(Map(4, 3, TileLayer("Ground", 4, 3, data))), h);
        var ground = level.Transform.Find("Ground")!.GameObject;

        Assert.Equal(8, ground.Layer);
        var collider = ground.GetComponent<TilemapCollider>()!;
        // TilemapCollider holds just the solid tiles, so cells whose tile is drawn but not solid
        // read as null here.
        Assert.Same(TileShape.Full, collider.GetTile(0, 0));
        Assert.Null(collider.GetTile(2, 2)); // the flower
        Assert.Null(collider.GetTile(0, 2)); // planks are not part of the solid ground
        // The ray passes the flower and lands on the middle row, top at 2; column 3 is empty in
        // that row, so the next ray falls on to the bottom row, top at 1.
        Assert.Equal(2f, Down(h, 2.5f).Y, 3);
        Assert.Equal(1f, Down(h, 3.5f).Y, 3);

        var through = ground.Transform.GetChild(0).GameObject;
        Assert.Equal("Through", through.Tag);
        Assert.Equal(9, through.Layer);
        // Two neighbouring planks merge into one box instead of one each.
        var plank = Assert.Single(through.GetComponents<BoxCollider>());
        Assert.True(plank.OneWay);
        Assert.Equal(new Vector2(2f, 0.25f), plank.Size);
        // The box covers x 0 to 2 and is 0.25 high; centred at 2.875, its top is at 3, level with
        // the top of the plank row, which is where the ray below lands.
        Assert.Equal(new Vector2(1f, 2.875f), plank.Offset);
        var (y, _, hit) = Down(h, 0.5f);
        Assert.Equal(3f, y, 3);
        Assert.Same(through, hit);
        // The Tilemap still draws everything: 2 planks, 1 flower, 3 + 4 ground tiles.
        Assert.Equal(10, ground.GetComponent<Tilemap>()!.TileCount);
    }

    /// <summary>
    /// The mover refers to objects 2 and 3, which come later in the file, so references can be
    /// resolved only once the whole layer is known, yet still before the creation hook runs. The
    /// hook's copies, speedSeenOnCreate and targetSeenOnCreate, prove that order.
    /// </summary>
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
        // Colours are written alpha first: "#80ff0000" is alpha 0x80 = 128 and red 255.
        Assert.Equal(128f / 255f, mover.tint.A, 4);
        Assert.Equal(new Vector2(1.5f, -2f), mover.offset);
        Assert.Equal(Mover.Mode.Fly, mover.mode);
        Assert.Equal("Goal", mover.target!.Name);
        // The map is 48 pixels high, so the point (80, 8) becomes (80 / 16, (48 - 8) / 16) = (5,
        // 2.5).
        Assert.Equal(new Vector3(5f, 2.5f, 0f), mover.target.Transform.Position);
        // Waypoints and path both name object 3, and the field's type decides the result: a
        // transform with one child per point, or the points themselves. The second point is (0 +
        // 32, 32 - 16) = (32, 16) pixels, which is (2, 2) in the world.
        Assert.Equal(2, mover.waypoints!.ChildCount);
        Assert.Equal(new[] { new Vector3(0, 1, 0), new Vector3(2, 2, 0) }, mover.path);
        Assert.Equal(new Vector3(2, 2, 0), mover.waypoints.GetChild(1).Position);
        Assert.Same(FlowerSprite, mover.picture);
        // A list is written as one string of names split at commas, with the blanks around each
        // name dropped.
        Assert.Equal(new[] { Beep, Boop }, mover.clips);
        // Tag and layer configure the GameObject itself, and the layer name comes out as the
        // number Build defined for it.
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
        // Map rotation is clockwise and world rotation counter-clockwise, so 90 turns into -90.
        Assert.Equal(-90f, box.Rotation);
        // Turned a quarter clockwise about its top-left corner at (2, 3): the box hangs to the left of it.
        AssertClose(new Vector3(1.5f, 2f, 0f), rotated.Position);
        box.GetWorldBounds(out var min, out var max);
        AssertClose(new Vector3(1, 1, 0), new Vector3(min, 0));
        AssertClose(new Vector3(2, 3, 0), new Vector3(max, 0));

        var tile = layer.GetChild(1);
        // An object with a gid is placed by its bottom-left corner, unlike a rectangle: y = 48 is
        // the foot of the map, so the centre is half a unit up.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), tile.Position);
        // The flip is a negative X scale on the object, so the sprite stays the shared
        // FlowerSprite, whereas a flipped tile in a tile layer gets a sprite of its own.
        Assert.Equal(-1f, tile.LocalScale.X);
        Assert.True(tile.GameObject.GetComponent<MapShape>()!.FlipX);
        Assert.Same(FlowerSprite, tile.GameObject.GetComponent<SpriteRenderer>()!.Sprite);

        // A rectangle resizes the template's box collider to its own 2 x 1.
        Assert.Equal(new Vector2(2, 1), rotated.GameObject.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(Vector2.One, tile.GameObject.GetComponent<BoxCollider>()!.Size * 2); // tile objects keep the template's box

        var polygon = layer.GetChild(2).GameObject.GetComponent<MapShape>()!;
        Assert.Equal(MapShapeKind.Polygon, polygon.Kind);
        // The points are relative to the object at pixel (16, 16), which is (1, 2) in the world;
        // the third, 16 pixels further down, ends at y = 1.
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(2, 2), new Vector2(1, 1) }, polygon.WorldPoints());
    }

    [Fact]
    public void Map_class_and_properties_configure_the_root_and_the_level_activates_only_once_built()
    {
        // The last argument is spliced in among the map's own keys, so it has to end with a comma.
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
        // The "active" property switched the object off, so the search has to include inactive
        // ones.
        var hidden = level.GetComponentInChildren<Mover>(includeInactive: true)!;
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal(0f, hidden.speedSeenOnCreate); // never created while inactive
    }

    /// <summary>
    /// Each row pairs a broken map with the start of the message it must produce. Cells in messages
    /// count from the top left, as the file does: index 2 of a map 4 wide is cell (2, 0), though
    /// the tilemap would call that row 1. The last two Replace rows depend on the exact text
    /// MapFixture writes; without a match the map would stay valid and its row would fail.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps()
    {
        // Wraps a list of properties in a Mover with id 5, so those rows differ in the property
        // alone.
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
        // Compares only the start, which leaves room for further detail after the expected text.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_tile_outline_the_collider_cannot_take_is_refused_at_load()
    {
        // An L-shaped (concave) outline on the slope tile.
        var tileset = MapFixture.Tileset.Replace("""{"x":0,"y":16},{"x":16,"y":0},{"x":16,"y":16}""", """{"x":0,"y":16},{"x":0,"y":8},{"x":8,"y":8},{"x":8,"y":0},{"x":16,"y":0},{"x":16,"y":16}""");
        // The outline turns inward at (8, 8). With 6 points it is within the limit of 8, so
        // concavity alone must cause the refusal.
        var e = Assert.Throws<MapLoadException>(() => Load(Map(1, 1, TileLayer("Ground", 1, 1, new[] { Slope })), tileset: tileset));
        Assert.Equal("test.tmj: layer \"Ground\" cell (0, 0): the collision outline of tile 1 of tileset \"fixture\" must be convex with at most 8 points", e.Message);
    }

    [Fact]
    public void A_physics_layer_the_game_does_not_define_fails_when_the_level_is_built()
    {
        // Loading has to succeed here: layer names belong to the world, which a loaded map does
        // not know yet.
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
        // Build has already defined the layers in this world, so the second copy is instantiated
        // directly.
        var b = h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity).GetComponentInChildren<Mover>()!;
        // If both movers held the template's list, this would empty b's as well.
        a.clips.Clear();
        Assert.Single(b.clips);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Rotated positions go through float arithmetic and can miss the round numbers slightly,
        // so equality is tested within 0.0001 units.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
