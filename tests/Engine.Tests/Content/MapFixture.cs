/*
 * Builds small levels in memory, so that loader tests need no files on disk. A test composes JSON
 * with ObjectLayer, TileLayer and Map, then hands it to Load, which runs LevelMapLoader with a
 * template catalog, a name-based resolver and a callback that supplies the tileset text. The
 * resolver hands out the same static sprites and clips that tests can compare against. Mover and
 * LevelSettings are the components whose fields the map properties fill in.
 */
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Tests.Content;

/// <summary>A component with one field of every kind a map can set; it records what its creation hook saw.</summary>
public sealed class Mover : Behaviour
{
    public enum Mode { Walk, Fly }

    /// <summary>
    /// The non-default starting values let a test tell a field the map left alone (speed stays 1,
    /// hits stays 3) from one that was set to zero.
    /// </summary>
    public float speed = 1f;
    public int hits = 3;
    public bool loud;
    public string label = "";
    public Color tint = Color.White;
    public Vector2 offset;
    public Mode mode;
    public GameObject? target;
    public Transform? waypoints;
    public Vector3[]? path;
    public Sprite? picture;
    public List<AudioClip> clips = new();

    /// <summary>
    /// Snapshots taken in OnCreate. Comparing them with the live fields shows whether a map value
    /// or object reference was already in place when the hook ran, or arrived only afterwards.
    /// </summary>
    public float speedSeenOnCreate;
    public bool targetSeenOnCreate;

    protected override void OnCreate()
    {
        speedSeenOnCreate = speed;
        targetSeenOnCreate = target != null;
    }
}

/// <summary>The root of a test level: its fields are set by map properties.</summary>
public sealed class LevelSettings : Behaviour
{
    public bool boss;
    public string next = "";
}

/// <summary>Hand-written maps: a 16-pixel tileset of solid ground, a 45 degree slope, a one-way plank and a flower.</summary>
public static class MapFixture
{
    public const string File = "test.tmj";
    /// <summary>
    /// Tile numbers as they appear in layer data: the map's firstgid of 1 plus the tile's id in the
    /// tileset, so the slope with id 1 is written as 2. Changing firstgid in Map or the order in
    /// Tileset breaks these constants.
    /// </summary>
    public const uint Ground = 1, Slope = 2, Plank = 3, Flower = 4;

    /// <summary>
    /// Must stay above the sprites: static fields are initialised in textual order, and each sprite
    /// takes this texture in its constructor.
    /// </summary>
    public static readonly Texture Sheet = MakeSheet();
    public static readonly Sprite GroundSprite = new("ground", Sheet, new RectInt(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
    public static readonly Sprite SlopeSprite = new("slope", Sheet, new RectInt(16, 0, 16, 16), new Vector2(0.5f, 0.5f));
    public static readonly Sprite PlankSprite = new("plank", Sheet, new RectInt(32, 0, 16, 16), new Vector2(0.5f, 0.5f));
    public static readonly Sprite FlowerSprite = new("flower", Sheet, new RectInt(48, 0, 16, 16), new Vector2(0.5f, 0.5f));
    public static readonly AudioClip Beep = new("beep", new short[] { 1, 2 }, 22050);
    public static readonly AudioClip Boop = new("boop", new short[] { 3 }, 22050);

    // The slope sprite's one marked pixel sits at its top-left, so flips move it to a known corner.
    private static Texture MakeSheet()
    {
        var t = new Texture("fixture", 64, 16);
        t.SetPixel(16, 0, Color.Red);
        return t;
    }

    /// <summary>
    /// Tile coordinates are in pixels with y pointing down. The slope polygon (0,16), (16,0),
    /// (16,16) therefore rises from bottom left to top right, and the plank's shape covers only the
    /// top 4 of its 16 pixels. The flower has neither a collision property nor a shape.
    /// </summary>
    public const string Tileset = """
        {"type":"tileset","name":"fixture","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,
         "tiles":[
          {"id":0,"properties":[{"name":"sprite","type":"string","value":"ground"},{"name":"collision","type":"string","value":"Solid"}]},
          {"id":1,"properties":[{"name":"sprite","type":"string","value":"slope"}],
           "objectgroup":{"type":"objectgroup","objects":[{"id":1,"x":0,"y":0,"polygon":[{"x":0,"y":16},{"x":16,"y":0},{"x":16,"y":16}]}]}},
          {"id":2,"properties":[{"name":"sprite","type":"string","value":"plank"},{"name":"collision","type":"string","value":"OneWay"}],
           "objectgroup":{"type":"objectgroup","objects":[{"id":1,"x":0,"y":0,"width":16,"height":4}]}},
          {"id":3,"properties":[{"name":"sprite","type":"string","value":"flower"}]}
         ]}
        """;

    /// <summary>
    /// Returns a new catalog on each call, so templates a test adds to its own catalog don't show
    /// up in another test.
    /// </summary>
    public static TemplateCatalog Catalog()
    {
        var catalog = new TemplateCatalog();
        catalog.Add(new TemplateDefinition("Mover", w =>
        {
            var o = w.CreateObject("Mover");
            o.AddComponent<Mover>();
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            return o;
        }, typeof(Mover)));
        catalog.Add(new TemplateDefinition("Level", w =>
        {
            var o = w.CreateObject("Level");
            o.AddComponent<LevelSettings>();
            return o;
        }, typeof(LevelSettings)));
        return catalog;
    }

    /// <summary>
    /// Only the source name "fixture.tsj", which Map writes, yields the tileset text; for another
    /// name the callback returns null. Pass a different tileset string to test other tile
    /// definitions under that same name.
    /// </summary>
    public static LevelMap Load(string json, TemplateCatalog? catalog = null, string tileset = Tileset) =>
        new LevelMapLoader(catalog ?? Catalog(), new Resolver()).Load(json, File, name => name == "fixture.tsj" ? tileset : null);

    /// <summary>A map of the given size with the fixture tileset and the given layers (JSON objects).</summary>
    public static string Map(int width, int height, string layers, string extra = "") => $$"""
        {"type":"map","orientation":"orthogonal","infinite":false,"width":{{width}},"height":{{height}},"tilewidth":16,"tileheight":16,
         {{extra}}
         "tilesets":[{"firstgid":1,"source":"fixture.tsj"}],
         "layers":[{{layers}}]}
        """;

    /// <summary>
    /// Here the properties text follows the closing bracket of the data array, so it must start
    /// with a comma. The number of data entries isn't checked against width times height.
    /// </summary>
    public static string TileLayer(string name, int width, int height, IEnumerable<uint> data, string properties = "") =>
        $$"""{"type":"tilelayer","id":1,"name":"{{name}}","width":{{width}},"height":{{height}},"data":[{{string.Join(",", data)}}]{{properties}}}""";

    public static string ObjectLayer(string objects) => $$"""{"type":"objectgroup","id":2,"name":"Objects","objects":[{{objects}}]}""";

    public sealed class Resolver : IContentResolver
    {
        private readonly Dictionary<string, object> _items = new()
        {
            ["ground"] = GroundSprite, ["slope"] = SlopeSprite, ["plank"] = PlankSprite, ["flower"] = FlowerSprite,
            ["beep"] = Beep, ["boop"] = Boop,
        };

        public bool CanResolve(Type type) => type == typeof(Sprite) || type == typeof(AudioClip);

        /// <summary>
        /// Requires both the name and the type to match: asking for a Sprite called "beep" gives
        /// null, even though a clip of that name exists.
        /// </summary>
        public object? Resolve(Type type, string name) =>
            _items.TryGetValue(name, out var item) && type.IsInstanceOfType(item) ? item : null;

        /// <summary>
        /// Sorted by ordinal comparison, so the result depends on neither dictionary order nor
        /// culture: clips come back as beep, boop.
        /// </summary>
        public IReadOnlyList<string> Names(Type type) =>
            _items.Where(kv => type.IsInstanceOfType(kv.Value)).Select(kv => kv.Key).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }
}
