using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Turns a Tiled map into a level template. Everything that can be checked without a world is checked
/// here, at load: unknown templates and fields, properties of the wrong type, references to missing
/// objects, tile ids in no tileset, tiles without sprites. Building a copy then follows the level-map
/// order: the whole level is built under an inactive root, every override, reference and shape is
/// applied, placement hooks run, and only then is the root activated, so creation hooks see the map's values.
/// </summary>
/// <remarks>
/// Units: one tile is one world unit; the map's bottom-left corner is the root's origin and y goes up.
/// Rectangles, ellipses and tile objects put their object at the centre of their box; points at the
/// point; polygons and polylines at their first anchor, with their vertices kept in <see cref="MapShape"/>.
/// A tile object's flips become a negative scale. Rectangles, ellipses, polygons and polylines size the
/// root's first box, circle, polygon or edge collider (zones, death pits, paths); points and tile objects
/// leave the template's colliders as they are. Tile layers become one <see cref="Tilemap"/> each, with a
/// <see cref="Physics.TilemapCollider"/> for their solid tiles; one-way tiles go to a child object tagged
/// "Through" with one one-way box per run of planks.
/// </remarks>
public sealed class LevelMapLoader
{
    public const string ThroughTag = "Through";
    public const string DefaultGroundLayer = "Ground";
    public const string DefaultOneWayLayer = "OneWay";

    private readonly TemplateCatalog _templates;
    private readonly IContentResolver _resolver;

    public LevelMapLoader(TemplateCatalog templates, IContentResolver resolver)
    {
        _templates = templates;
        _resolver = resolver;
    }

    /// <param name="readFile">Gives a file beside the map (its external tilesets) by relative name, or none.</param>
    public LevelMap Load(string json, string file, Func<string, string?> readFile) =>
        Compile(TiledMapReader.ReadMap(json, file, readFile));

    public LevelMap Compile(MapDocument doc) => new LevelMapCompiler(doc, _templates, _resolver).Run();
}
