/*
 * Turns map and tileset JSON into checked objects. ReadMap checks the root, then reads the
 * tilesets, the layers and the map's own properties. ReadTileset leads to ReadTilesetElement,
 * which also serves tilesets embedded in a map. ReadLayers walks nested groups and hands tile
 * layers to ReadTileLayer and objects to ReadObject. The Opt and Req helpers at the end fetch
 * single members and turn a wrong kind into a MapLoadException. No state is kept between calls:
 * the file name and object id travel as arguments so that errors can name them.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Reads the subset of Tiled's JSON map format (.tmj) and tileset format (.tsj) the game uses:
/// orthogonal finite maps, tile layers with plain id arrays, object layers, group layers, embedded or
/// external tilesets, and typed custom properties. Anything outside that subset, or not well formed,
/// is a <see cref="MapLoadException"/> naming the file (and the object, when one is at fault).
/// </summary>
public static class TiledMapReader
{
    /// <summary>
    /// Deeper nesting raises a JsonException, which Parse reports as a MapLoadException. The limit
    /// also bounds the recursion in ReadLayers and MapValue.FromJson, which follow the nesting of
    /// the text.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

    /// <param name="readFile">Gives the text of a file named relative to the map (external tilesets), or none when it does not exist.</param>
    public static MapDocument ReadMap(string json, string file, Func<string, string?> readFile)
    {
        // The document is disposed when the method returns, so the result must not hold a
        // JsonElement; the readers below copy what they need into strings, numbers and lists.
        using var doc = Parse(json, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new MapLoadException(file, null, "the file is not a Tiled map (expected a JSON object)");
        var type = OptString(root, "type", file, null);
        // A missing type is accepted; only a type that names something else is refused.
        if (type != null && type != "map") throw new MapLoadException(file, null, $"the file is a Tiled \"{type}\", not a map");
        var orientation = OptString(root, "orientation", file, null) ?? "orthogonal";
        if (orientation != "orthogonal") throw new MapLoadException(file, null, $"only orthogonal maps are supported, this one is {orientation}");
        if (OptBool(root, "infinite", file, null)) throw new MapLoadException(file, null, "infinite maps are not supported; untick \"Infinite\" in the map properties");

        var width = ReqInt(root, "width", file, null);
        var height = ReqInt(root, "height", file, null);
        var tileWidth = ReqInt(root, "tilewidth", file, null);
        var tileHeight = ReqInt(root, "tileheight", file, null);
        if (width <= 0 || height <= 0 || tileWidth <= 0 || tileHeight <= 0)
            throw new MapLoadException(file, null, $"the map size {width} x {height} tiles of {tileWidth} x {tileHeight} pixels is not positive");

        var tilesets = new List<MapTilesetRef>();
        if (root.TryGetProperty("tilesets", out var tilesetArray))
        {
            foreach (var t in Array(tilesetArray, "tilesets", file, null))
            {
                var firstGid = ReqInt(t, "firstgid", file, null);
                // Zero is refused because a global id of 0 means no tile, as ReadObject also takes
                // it. Being positive, the number keeps its value in the cast to uint below.
                if (firstGid <= 0) throw new MapLoadException(file, null, $"a tileset has the first id {firstGid}; ids start at 1");
                MapTileset tileset;
                var source = OptString(t, "source", file, null);
                if (source != null)
                {
                    // The callback gets the source just as the map states it, while ReadTileset
                    // gets the name joined to the map's folder, so that errors inside the tileset
                    // name the tileset file.
                    var text = readFile(source) ?? throw new MapLoadException(file, null, $"missing tileset \"{source}\" (no such file beside the map)");
                    tileset = ReadTileset(text, CombineName(file, source));
                }
                else
                {
                    // An embedded tileset has no file of its own, so its errors and its File
                    // property name the map.
                    tileset = ReadTilesetElement(t, file);
                }
                // Holds for embedded and external tilesets alike: in a map of 16 x 16 pixel tiles,
                // a tileset of 32 x 32 stops the load.
                if (tileset.TileWidth != tileWidth || tileset.TileHeight != tileHeight)
                    throw new MapLoadException(file, null, $"tileset \"{tileset.Name}\" has {tileset.TileWidth} x {tileset.TileHeight} tiles, the map {tileWidth} x {tileHeight}");
                tilesets.Add(new MapTilesetRef((uint)firstGid, tileset));
            }
        }

        var layers = new List<MapLayer>();
        // Layers outside a group start with no name prefix and no offset. A map without a layer
        // list gives an empty one.
        if (root.TryGetProperty("layers", out var layerArray))
            ReadLayers(layerArray, "", 0, 0, file, layers);

        return new MapDocument
        {
            File = file,
            Width = width,
            Height = height,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            ClassName = OptString(root, "class", file, null) ?? "",
            Properties = ReadProperties(root, file, null),
            Tilesets = tilesets,
            Layers = layers,
        };
    }

    /// <summary>
    /// Reads a tileset that stands alone, without a map, so tile sizes are checked here only for
    /// being positive and not against a map's grid.
    /// </summary>
    public static MapTileset ReadTileset(string json, string file)
    {
        using var doc = Parse(json, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new MapLoadException(file, null, "the file is not a Tiled tileset (expected a JSON object)");
        var type = OptString(root, "type", file, null);
        if (type != null && type != "tileset") throw new MapLoadException(file, null, $"the file is a Tiled \"{type}\", not a tileset");
        return ReadTilesetElement(root, file);
    }

    private static MapTileset ReadTilesetElement(JsonElement root, string file)
    {
        var name = OptString(root, "name", file, null) ?? Path.GetFileNameWithoutExtension(file);
        var tileWidth = ReqInt(root, "tilewidth", file, null);
        var tileHeight = ReqInt(root, "tileheight", file, null);
        var tileCount = ReqInt(root, "tilecount", file, null);
        // Must come before the tiles are read, because ReadTileShape divides by the tile sizes. A
        // tile count of zero is allowed.
        if (tileWidth <= 0 || tileHeight <= 0 || tileCount < 0)
            throw new MapLoadException(file, null, $"tileset \"{name}\" has an invalid size");
        var tiles = new Dictionary<int, MapTile>();
        if (root.TryGetProperty("tiles", out var tileArray))
        {
            foreach (var t in Array(tileArray, "tiles", file, null))
            {
                var id = ReqInt(t, "id", file, null);
                // Local ids run from 0 to tileCount - 1, so a tileset of 64 tiles may describe
                // tile 63 but not tile 64. The list may skip tiles, and those get no entry in the
                // dictionary.
                if (id < 0 || id >= tileCount) throw new MapLoadException(file, null, $"tileset \"{name}\" describes tile {id}, but it has only {tileCount} tiles");
                var where = $"tileset \"{name}\" tile {id}";
                var properties = ReadProperties(t, file, null);
                string? sprite = null;
                var collision = TileCollisionKind.None;
                // Remembers that the property was present, since the value None alone could mean
                // either "not given" or "given as None".
                var collisionSet = false;
                foreach (var p in properties)
                {
                    if (p.Name == "sprite")
                    {
                        if (!p.Value.IsText) throw new MapLoadException(file, null, $"{where}: \"sprite\" must be a string");
                        sprite = p.Value.Text;
                    }
                    else if (p.Name == "collision")
                    {
                        // TryParse also accepts digits, so IsDefined is needed to refuse a number
                        // such as "7" that matches no kind. Case counts: "solid" is an error.
                        if (!p.Value.IsText || !Enum.TryParse(p.Value.Text, ignoreCase: false, out collision) || !Enum.IsDefined(collision))
                            throw new MapLoadException(file, null, $"{where}: \"collision\" is {p.Value}; use None, Solid or OneWay");
                        collisionSet = true;
                    }
                }
                var shapes = new List<TileOutline>();
                if (t.TryGetProperty("objectgroup", out var group) && group.TryGetProperty("objects", out var shapeObjects))
                {
                    foreach (var o in Array(shapeObjects, "objects", file, null))
                        shapes.Add(ReadTileShape(o, tileWidth, tileHeight, file, where));
                }
                // Drawing a shape is enough to make a tile solid. A stated collision wins, so a
                // tile with shapes and the value None stays without collision.
                if (!collisionSet && shapes.Count > 0) collision = TileCollisionKind.Solid;
                // If an id is listed twice, the later entry replaces the earlier one.
                tiles[id] = new MapTile(id, sprite, collision, shapes, properties);
            }
        }
        return new MapTileset(name, file, tileWidth, tileHeight, tileCount, tiles);
    }

    /// <summary>
    /// Converts one shape from pixels, y down from the tile's top-left corner, to cell units, y up
    /// from the bottom-left. With 16 x 16 tiles, a rectangle at (0, 8) of size 16 x 8 becomes the
    /// lower half of the cell: x from 0 to 1, y from 0 to 0.5.
    /// </summary>
    private static TileOutline ReadTileShape(JsonElement o, int tileWidth, int tileHeight, string file, string where)
    {
        var x = OptFloat(o, "x", file, null);
        var y = OptFloat(o, "y", file, null);
        if (OptFloat(o, "rotation", file, null) != 0f) throw new MapLoadException(file, null, $"{where}: rotated collision shapes are not supported");
        if (OptBool(o, "ellipse", file, null) || OptBool(o, "point", file, null) || o.TryGetProperty("polyline", out _))
            throw new MapLoadException(file, null, $"{where}: collision shapes must be rectangles or polygons");
        var pixels = new List<Vector2>();
        if (o.TryGetProperty("polygon", out var polygon))
        {
            // Polygon points are relative to the shape's own position, so x and y are added to
            // each.
            foreach (var p in Array(polygon, "polygon", file, null))
                pixels.Add(new Vector2(x + ReqFloat(p, "x", file, null), y + ReqFloat(p, "y", file, null)));
            if (pixels.Count < 3) throw new MapLoadException(file, null, $"{where}: a collision polygon needs at least 3 points");
        }
        else
        {
            var w = OptFloat(o, "width", file, null);
            var h = OptFloat(o, "height", file, null);
            if (w <= 0 || h <= 0) throw new MapLoadException(file, null, $"{where}: a collision rectangle needs a positive size");
            // These corners run clockwise as seen on screen, and the flip of y below does not
            // change how they look, so the area test then reverses them.
            pixels.Add(new Vector2(x, y));
            pixels.Add(new Vector2(x + w, y));
            pixels.Add(new Vector2(x + w, y + h));
            pixels.Add(new Vector2(x, y + h));
        }
        var points = new Vector2[pixels.Count];
        for (var i = 0; i < pixels.Count; i++) points[i] = new Vector2(pixels[i].X / tileWidth, 1f - pixels[i].Y / tileHeight);
        // Keeps the counter-clockwise order TileOutline promises, whichever way the author drew
        // the polygon. The type is written System.Array because the helper method Array takes the
        // short name inside this class.
        if (SignedArea(points) < 0) System.Array.Reverse(points);
        return new TileOutline(points);
    }

    /// <summary>Positive for counter-clockwise outlines in a y-up frame.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var a = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            // The remainder joins the last point back to the first, closing the outline.
            var q = points[(i + 1) % points.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    /// <summary>
    /// Flattens the layer tree into one list, depth first, so layers keep the order they have in
    /// the map. A group adds no entry itself; it passes its name and its summed offset down. A
    /// layer "Walls" with offset 8 in a group "Cave" with offset 16 becomes "Cave/Walls" with
    /// offset 24.
    /// </summary>
    private static void ReadLayers(JsonElement array, string prefix, float offsetX, float offsetY, string file, List<MapLayer> into)
    {
        foreach (var l in Array(array, "layers", file, null))
        {
            // This first read also checks that the entry is a JSON object, so a stray number in
            // the list gives a located error. A missing type becomes empty text and ends in the
            // default case.
            var type = OptString(l, "type", file, null) ?? "";
            var id = OptInt(l, "id", file, null);
            var name = prefix + (OptString(l, "name", file, null) ?? "");
            var ox = offsetX + OptFloat(l, "offsetx", file, null);
            var oy = offsetY + OptFloat(l, "offsety", file, null);
            var properties = ReadProperties(l, file, null);
            switch (type)
            {
                case "tilelayer":
                    into.Add(ReadTileLayer(l, id, name, ox, oy, properties, file));
                    break;
                case "objectgroup":
                    var objects = new List<MapObject>();
                    if (l.TryGetProperty("objects", out var objectArray))
                        foreach (var o in Array(objectArray, "objects", file, null)) objects.Add(ReadObject(o, name, file));
                    into.Add(new MapObjectLayer(id, name, ox, oy, properties, objects));
                    break;
                case "group":
                    if (l.TryGetProperty("layers", out var children)) ReadLayers(children, name + "/", ox, oy, file, into);
                    break;
                case "imagelayer":
                    throw new MapLoadException(file, null, $"layer \"{name}\" is an image layer; backgrounds are objects (templates), not image layers");
                default:
                    throw new MapLoadException(file, null, $"layer \"{name}\" has the unknown type \"{type}\"");
            }
        }
    }

    private static MapTileLayer ReadTileLayer(JsonElement l, int id, string name, float ox, float oy, IReadOnlyList<MapProperty> properties, string file)
    {
        if (l.TryGetProperty("chunks", out _)) throw new MapLoadException(file, null, $"layer \"{name}\" is stored in chunks (an infinite map); make the map finite");
        // A layer that states no encoding holds a plain array of ids, the same form as csv.
        var encoding = OptString(l, "encoding", file, null) ?? "csv";
        if (encoding != "csv")
            throw new MapLoadException(file, null, $"layer \"{name}\" is stored as {encoding}; set the map's tile layer format to CSV");
        var width = ReqInt(l, "width", file, null);
        var height = ReqInt(l, "height", file, null);
        if (!l.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array)
            throw new MapLoadException(file, null, $"layer \"{name}\" has no tile data");
        var count = data.GetArrayLength();
        // Later code finds a cell by its index, row by row, so the list has to match the stated
        // size exactly.
        if (count != width * height)
            throw new MapLoadException(file, null, $"layer \"{name}\" holds {count} tiles, its size {width} x {height} needs {width * height}");
        var gids = new uint[count];
        var i = 0;
        foreach (var cell in data.EnumerateArray())
        {
            // Ids are read unsigned because the flip flags sit in the top bits, and a horizontally
            // flipped tile exceeds the range of int. The flags stay in the stored id. In the
            // message, index 23 of a layer 10 wide is cell (3, 2).
            if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetUInt32(out var gid))
                throw new MapLoadException(file, null, $"layer \"{name}\" cell ({i % width}, {i / width}): \"{cell}\" is not a tile id");
            gids[i++] = gid;
        }
        return new MapTileLayer(id, name, ox, oy, properties, width, height, gids);
    }

    private static MapObject ReadObject(JsonElement o, string layerName, string file)
    {
        // Read first, so that the errors that follow can name the object.
        var id = ReqInt(o, "id", file, null);
        if (o.TryGetProperty("template", out _))
            throw new MapLoadException(file, id, "Tiled object templates (.tx) are not supported; set the object's class instead");
        var className = OptString(o, "class", file, id);
        var typeName = OptString(o, "type", file, id);
        // The template name may stand in "class" or "type"; a class that is not empty wins. With
        // neither, the name is empty text.
        var template = !string.IsNullOrEmpty(className) ? className : typeName ?? "";
        var gid = 0u;
        if (o.TryGetProperty("gid", out var gidElement) && !gidElement.TryGetUInt32(out gid))
            throw new MapLoadException(file, id, $"\"{gidElement}\" is not a tile id");
        var points = new List<Vector2>();
        MapShapeKind shape;
        // The order of these tests decides the shape: a tile id comes before the shape markers,
        // and an id of 0 counts as none. Plain rectangles carry no marker, so they are what
        // remains at the end.
        if (gid != 0) shape = MapShapeKind.Tile;
        else if (OptBool(o, "point", file, id)) shape = MapShapeKind.Point;
        else if (OptBool(o, "ellipse", file, id)) shape = MapShapeKind.Ellipse;
        else if (o.TryGetProperty("polygon", out var polygon)) { shape = MapShapeKind.Polygon; ReadPoints(polygon, points, file, id); }
        else if (o.TryGetProperty("polyline", out var polyline)) { shape = MapShapeKind.Polyline; ReadPoints(polyline, points, file, id); }
        else if (o.TryGetProperty("text", out _)) throw new MapLoadException(file, id, "text objects are not supported");
        else shape = MapShapeKind.Rectangle;
        // Checked after the chain, because points is filled there only for polygons and polylines;
        // for other shapes it stays empty.
        if (shape == MapShapeKind.Polygon && points.Count < 3) throw new MapLoadException(file, id, "a polygon needs at least 3 points");
        if (shape == MapShapeKind.Polyline && points.Count < 2) throw new MapLoadException(file, id, "a polyline needs at least 2 points");

        // Position, size and points keep the numbers of the file, with no change of unit or axis;
        // ObjectPlan holds the values in world units.
        return new MapObject
        {
            Id = id,
            Name = OptString(o, "name", file, id) ?? "",
            TemplateName = template,
            Shape = shape,
            X = OptFloat(o, "x", file, id),
            Y = OptFloat(o, "y", file, id),
            Width = OptFloat(o, "width", file, id),
            Height = OptFloat(o, "height", file, id),
            Rotation = OptFloat(o, "rotation", file, id),
            Gid = gid,
            Points = points,
            Properties = ReadProperties(o, file, id),
            LayerName = layerName,
        };
    }

    /// <summary>
    /// Appends the points as they stand, relative to the object, whereas ReadTileShape adds the
    /// shape's position to each one.
    /// </summary>
    private static void ReadPoints(JsonElement array, List<Vector2> into, string file, int id)
    {
        foreach (var p in Array(array, "points", file, id))
            into.Add(new Vector2(ReqFloat(p, "x", file, id), ReqFloat(p, "y", file, id)));
    }

    /// <summary>
    /// Serves maps, tiles, layers and objects; id is null for all but objects. An owner without the
    /// list has no properties, which is not an error.
    /// </summary>
    private static IReadOnlyList<MapProperty> ReadProperties(JsonElement owner, string file, int? id)
    {
        if (!owner.TryGetProperty("properties", out var array)) return System.Array.Empty<MapProperty>();
        var list = new List<MapProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Array(array, "properties", file, id))
        {
            var name = OptString(p, "name", file, id) ?? throw new MapLoadException(file, id, "a property has no name");
            // A property without a stated type counts as a string.
            var type = OptString(p, "type", file, id) ?? MapProperty.StringType;
            if (!MapProperty.IsKnownType(type)) throw new MapLoadException(file, id, $"property \"{name}\" has the unknown type \"{type}\"");
            // Code that looks properties up by name needs one answer, so a repeated name is an
            // error instead of replacing the first. Names differing only in case are two
            // properties.
            if (!seen.Add(name)) throw new MapLoadException(file, id, $"property \"{name}\" is given twice");
            var propertyType = OptString(p, "propertytype", file, id) ?? "";
            if (!p.TryGetProperty("value", out var value)) throw new MapLoadException(file, id, $"property \"{name}\" has no value");
            var mapValue = MapValue.FromJson(value);
            // Compares the declared type with the JSON kind and converts nothing: an int given as
            // the text "5" fails. Types not listed here must hold text.
            var fits = type switch
            {
                MapProperty.IntType or MapProperty.FloatType or MapProperty.ObjectType => mapValue.IsNumber,
                MapProperty.BoolType => mapValue.IsBool,
                MapProperty.ClassType => mapValue.Kind == JsonValueKind.Object,
                _ => mapValue.IsText,
            };
            if (!fits) throw new MapLoadException(file, id, $"property \"{name}\" is declared {type} but holds {mapValue}");
            // Whole numbers need this second test because JSON has a single number kind: 3.0
            // passes as an int, 2.5 does not.
            if (type is MapProperty.IntType or MapProperty.ObjectType && !mapValue.IsIntegral)
                throw new MapLoadException(file, id, $"property \"{name}\" is declared {type} but holds {mapValue}");
            list.Add(new MapProperty(name, type, propertyType, mapValue));
        }
        return list;
    }

    // ------------------------------------------------------------ JSON helpers with located errors

    private static JsonDocument Parse(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0 and may be null, so one is added to match what a text
            // editor shows, and a question mark stands in when it is unknown.
            var line = e.LineNumber is { } l ? (l + 1).ToString(CultureInfo.InvariantCulture) : "?";
            throw new MapLoadException(file, null, $"malformed JSON at line {line}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Builds the name used for a tileset in errors: "maps/a.tmj" with "tiles.tsj" gives
    /// "maps/tiles.tsj". A map name without a folder leaves the source unchanged.
    /// </summary>
    private static string CombineName(string mapFile, string source)
    {
        var dir = Path.GetDirectoryName(mapFile);
        return string.IsNullOrEmpty(dir) ? source : dir + "/" + source;
    }

    /// <summary>
    /// Checks the kind first, since EnumerateArray throws an InvalidOperationException on anything
    /// but an array, and that would name no file.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string what, string file, int? id)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new MapLoadException(file, id, $"\"{what}\" must be a list");
        return e.EnumerateArray();
    }

    /// <summary>
    /// Returns null both for a missing member and for a JSON null, so callers can supply a default
    /// with ??. An empty string is returned as it is.
    /// </summary>
    private static string? OptString(JsonElement e, string name, string file, int? id)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new MapLoadException(file, id, $"expected an object holding \"{name}\"");
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new MapLoadException(file, id, $"\"{name}\" must be a string, not {v}");
        return v.GetString();
    }

    /// <summary>
    /// Missing means false. Unlike in OptString, a JSON null is an error here.
    /// </summary>
    private static bool OptBool(JsonElement e, string name, string file, int? id)
    {
        if (!e.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new MapLoadException(file, id, $"\"{name}\" must be true or false, not {v}");
        return v.GetBoolean();
    }

    private static int ReqInt(JsonElement e, string name, string file, int? id)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) throw new MapLoadException(file, id, $"\"{name}\" is missing");
        // TryGetInt32 fails on fractions and on numbers outside the range of int, so both end in
        // this error.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw new MapLoadException(file, id, $"\"{name}\" must be a whole number, not {v}");
        return i;
    }

    /// <summary>
    /// Only absence gives 0; a member that is present but not a whole number still throws.
    /// </summary>
    private static int OptInt(JsonElement e, string name, string file, int? id) => e.TryGetProperty(name, out _) ? ReqInt(e, name, file, id) : 0;

    private static float ReqFloat(JsonElement e, string name, string file, int? id)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) throw new MapLoadException(file, id, $"\"{name}\" is missing");
        if (v.ValueKind != JsonValueKind.Number) throw new MapLoadException(file, id, $"\"{name}\" must be a number, not {v}");
        var f = v.GetSingle();
        // A number too large for float, such as 1e60, arrives as infinity; it is stopped here
        // before it can spread through positions and sizes.
        if (!float.IsFinite(f)) throw new MapLoadException(file, id, $"\"{name}\" is not a finite number");
        return f;
    }

    /// <summary>
    /// Follows the same rule as OptInt, which lets a map leave out offsets, rotation and size when
    /// they are zero.
    /// </summary>
    private static float OptFloat(JsonElement e, string name, string file, int? id) => e.TryGetProperty(name, out _) ? ReqFloat(e, name, file, id) : 0f;
}
