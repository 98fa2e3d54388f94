/*
 * Compiles one parsed map in a single pass through Run, which gathers the object ids, binds the
 * map's own properties to its root template, and compiles the layers in file order. Tile layers
 * become grids of shared compiled tiles plus merged one-way boxes; objects become poses, outlines
 * and property bindings in tile units with y up. Nothing is built here: Run hands the finished
 * plans to a builder whose Build method goes into the returned LevelMap. The id set, the tile
 * cache and the two usage lists are shared by all layers, so an instance serves one document and
 * one Run.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Checks a parsed map against the catalogue and turns it into plans (see <see cref="LevelMapLoader"/>);
/// every problem is a <see cref="MapLoadException"/> naming the file and, where one is at fault, the object.
/// </summary>
internal sealed class LevelMapCompiler
{
    /// <summary>
    /// CheckKeys refuses a property that is missing from these lists, so a key newly read in
    /// CompileTileLayer or CompileObjectLayer must be added here too.
    /// </summary>
    private static readonly string[] TileLayerKeys = { "collision", "layer", "oneWayLayer", "tag", "sortingLayer", "sortingOrder" };
    private static readonly string[] ObjectLayerKeys = { "sortingLayer", "sortingOrder" };

    private readonly MapDocument _doc;
    private readonly TemplateCatalog _templates;
    private readonly IContentResolver _resolver;

    private readonly TileFlip _flips = new();
    /// <summary>
    /// Keyed by the whole gid with its flip bits, so a mirrored tile has its own entry with its own
    /// sprite and outline.
    /// </summary>
    private readonly Dictionary<uint, CompiledTile> _tiles = new();
    private readonly HashSet<int> _objectIds = new();
    /// <summary>
    /// Lists rather than sets, so that names and fields stay in the order of first use; the
    /// Contains checks before adding keep out duplicates.
    /// </summary>
    private readonly List<string> _templatesUsed = new();
    private readonly List<TemplateField> _fieldsOverridden = new();
    private readonly float _mapHeightPx;

    public LevelMapCompiler(MapDocument doc, TemplateCatalog templates, IContentResolver resolver)
    {
        _doc = doc;
        _templates = templates;
        _resolver = resolver;
        _mapHeightPx = doc.Height * doc.TileHeight;
    }

    private string File => _doc.File;

    public LevelMap Run()
    {
        // All ids are gathered before any property is bound, because an object property may point
        // to an object further down or in a later layer.
        foreach (var layer in _doc.Layers)
            if (layer is MapObjectLayer ol)
                foreach (var o in ol.Objects)
                    if (!_objectIds.Add(o.Id)) throw new MapLoadException(File, o.Id, "the id is used by two objects");

        TemplateDefinition? rootDefinition = null;
        if (_doc.ClassName.Length > 0)
        {
            rootDefinition = _templates.Find(_doc.ClassName)
                ?? throw new MapLoadException(File, null, $"the map's class names the unknown template \"{_doc.ClassName}\"{Suggest(_doc.ClassName)}");
            Use(rootDefinition);
        }
        // The null id makes errors speak of the map instead of an object. Without a class, the map
        // accepts just tag, layer and active.
        var rootBindings = Bind(_doc.Properties, rootDefinition, null, "map property");

        var layers = new List<LayerPlan>();
        foreach (var layer in _doc.Layers)
            layers.Add(layer is MapTileLayer tl ? CompileTileLayer(tl) : CompileObjectLayer((MapObjectLayer)layer));

        var name = Path.GetFileNameWithoutExtension(File);
        // Build is passed as a delegate and not called here, so errors found while compiling
        // surface before any level is built.
        return new LevelMap(_doc, name, new LevelMapBuilder(File, name, rootDefinition, rootBindings, layers).Build, _templatesUsed, _fieldsOverridden);
    }

    private void Use(TemplateDefinition d)
    {
        if (!_templatesUsed.Contains(d.Name)) _templatesUsed.Add(d.Name);
    }

    private TileLayerPlan CompileTileLayer(MapTileLayer layer)
    {
        CheckKeys(layer, TileLayerKeys, "tile");
        var collision = LayerBool(layer, "collision", true);
        var cells = new CompiledTile?[layer.Width * layer.Height];
        for (var row = 0; row < layer.Height; row++)
        for (var x = 0; x < layer.Width; x++)
        {
            var gid = layer.Gids[row * layer.Width + x];
            // The flip bits are masked off first, so a cell with id 0 counts as empty even if a
            // flip bit is set. Its entry stays null.
            if ((gid & ~MapDocument.FlagMask) == 0) continue;
            var where = $"layer \"{layer.Name}\" cell ({x}, {row})";
            if ((gid & MapDocument.RotateHex) != 0) throw new MapLoadException(File, null, $"{where}: hexagonal rotation is not supported");
            // File rows run from the top, compiled rows from the bottom. In a layer 3 high, file
            // row 0 lands in row 2 and file row 2 in row 0. Error texts keep the file's row, as
            // the editor shows it.
            cells[(layer.Height - 1 - row) * layer.Width + x] = TileFor(gid, where);
        }

        var oneWay = new List<TileBox>();
        // Pixels become tiles and y changes sign: with 16-pixel tiles, an offset of 8 down gives
        // -0.5.
        var origin = new Vector2(layer.OffsetX / _doc.TileWidth, -layer.OffsetY / _doc.TileHeight);
        if (collision) OneWayRuns.Merge(cells, layer.Width, layer.Height, origin, oneWay);

        // With collision off, HasSolid is false and there are no one-way boxes, whatever the tiles
        // say. The two Given flags tell a layer name written in the map from the default, even
        // when both names are equal.
        return new TileLayerPlan
        {
            Name = layer.Name,
            Offset = origin,
            Width = layer.Width,
            Height = layer.Height,
            Cells = cells,
            HasSolid = collision && cells.Any(c => c is { Collision: TileCollisionKind.Solid }),
            OneWayBoxes = oneWay.ToArray(),
            PhysicsLayer = LayerString(layer, "layer") ?? LevelMapLoader.DefaultGroundLayer,
            PhysicsLayerGiven = layer.FindProperty("layer") != null,
            OneWayLayer = LayerString(layer, "oneWayLayer") ?? LevelMapLoader.DefaultOneWayLayer,
            OneWayLayerGiven = layer.FindProperty("oneWayLayer") != null,
            Tag = LayerString(layer, "tag"),
            SortingLayer = LayerString(layer, "sortingLayer") ?? SortingLayers.DefaultLayer,
            SortingOrder = LayerInt(layer, "sortingOrder"),
        };
    }

    /// <summary>
    /// Looks up or compiles the tile for a gid. A tile enters the cache after it has passed all
    /// checks, and later cells with the same gid skip them; the where text therefore matters just
    /// for the first cell.
    /// </summary>
    private CompiledTile TileFor(uint gid, string where)
    {
        if (_tiles.TryGetValue(gid, out var known)) return known;
        var id = gid & ~MapDocument.FlagMask;
        var set = _doc.TilesetOf(gid) ?? throw new MapLoadException(File, null, $"{where}: tile id {id} is in no tileset of the map");
        // TilesetOf returned a set whose FirstGid is not above the id, so the unsigned subtraction
        // cannot wrap. With FirstGid 101, id 105 is local tile 4.
        var local = (int)(id - set.FirstGid);
        var tileset = set.Tileset;
        if (!tileset.Tiles.TryGetValue(local, out var tile) || tile.Sprite == null)
            throw new MapLoadException(File, null, $"{where}: tile {local} of tileset \"{tileset.Name}\" has no \"sprite\" property");
        // The cast turns a resolved asset of another type into null, so it is reported just like a
        // name that resolves to nothing.
        var sprite = _resolver.Resolve(typeof(Sprite), tile.Sprite) as Sprite
            ?? throw new MapLoadException(File, null, $"{where}: tile {local} of tileset \"{tileset.Name}\" names the unknown sprite \"{tile.Sprite}\"");
        var flags = TileFlip.FlagsOf(gid);
        var name = $"tile {local} of tileset \"{tileset.Name}\"";
        if (tile.Shapes.Count > 1)
            throw new MapLoadException(File, null, $"{where}: {name} has {tile.Shapes.Count} collision shapes; a tile takes one convex outline");
        var outline = Array.Empty<Vector2>();
        // An empty outline stands for both a tile without a shape and one whose shape fills the
        // cell; the collision kind is passed on separately.
        if (tile.Shapes.Count == 1 && !tile.Shapes[0].IsFullCell)
        {
            outline = TileFlip.Apply(tile.Shapes[0].Points, flags);
            if (outline.Length > 8 || !IsConvex(outline))
                throw new MapLoadException(File, null, $"{where}: the collision outline of {name} must be convex with at most 8 points");
        }
        var compiled = new CompiledTile(_flips.Sprite(sprite, flags), tile.Collision, outline);
        _tiles[gid] = compiled;
        return compiled;
    }

    /// <summary>
    /// Takes the cross product of each pair of neighbouring edges and rejects a clockwise turn.
    /// (0,0), (1,0), (1,1) gives 1 and passes; (0,0), (0,1), (1,1) gives -1 and fails, so points
    /// must run counter-clockwise with y up. The small tolerance lets points on a straight line
    /// through.
    /// </summary>
    private static bool IsConvex(Vector2[] points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            if ((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X) < -1e-6f) return false;
        }
        return true;
    }

    private ObjectLayerPlan CompileObjectLayer(MapObjectLayer layer)
    {
        CheckKeys(layer, ObjectLayerKeys, "object");
        var plans = new List<ObjectPlan>();
        foreach (var o in layer.Objects) plans.Add(CompileObject(o, layer));
        return new ObjectLayerPlan
        {
            Name = layer.Name,
            Offset = new Vector2(layer.OffsetX / _doc.TileWidth, -layer.OffsetY / _doc.TileHeight),
            Objects = plans,
            SortingLayer = LayerString(layer, "sortingLayer") ?? SortingLayers.DefaultLayer,
            SortingOrder = LayerInt(layer, "sortingOrder"),
        };
    }

    private ObjectPlan CompileObject(MapObject o, MapObjectLayer layer)
    {
        TemplateDefinition? definition = null;
        if (o.TemplateName.Length > 0)
        {
            definition = _templates.Find(o.TemplateName)
                ?? throw new MapLoadException(File, o.Id, $"unknown template \"{o.TemplateName}\"{Suggest(o.TemplateName)}");
            Use(definition);
        }

        float tw = _doc.TileWidth, th = _doc.TileHeight;
        var angle = o.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        // Works in pixels with y down, where this formula turns clockwise as the editor does: at
        // 90 degrees, (1, 0) becomes (0, 1), which points down.
        Vector2 Rotate(float dx, float dy) => new(dx * cos - dy * sin, dx * sin + dy * cos);
        // In a map 160 pixels high with 16-pixel tiles, pixel y 160 becomes 0 and pixel y 0
        // becomes 10.
        Vector3 ToLocal(Vector2 px) => new(px.X / tw, (_mapHeightPx - px.Y) / th, 0f);
        // The layer's offset is added while still in pixels, so the plan's Position already
        // includes it.
        var anchor = new Vector2(o.X, o.Y) + new Vector2(layer.OffsetX, layer.OffsetY);
        var size = new Vector2(o.Width / tw, o.Height / th);

        Vector3 position;
        Vector2[] points;
        switch (o.Shape)
        {
            case MapShapeKind.Rectangle:
            case MapShapeKind.Ellipse:
            case MapShapeKind.Tile:
                // The editor turns an object about its anchor, so the way to the centre must be
                // turned too. The anchor is the bottom-left corner for tile objects, hence the
                // negative y, and the top-left for the others. A 32 by 16 rectangle at 90 degrees
                // has its centre at (-8, 16) from the anchor.
                var toCentre = o.Shape == MapShapeKind.Tile ? Rotate(o.Width / 2f, -o.Height / 2f) : Rotate(o.Width / 2f, o.Height / 2f);
                position = ToLocal(anchor + toCentre);
                var h = size / 2f;
                // Corners run counter-clockwise from the bottom left, around the centre and
                // without the rotation, which the plan carries separately. An ellipse gets the
                // corners of its box.
                points = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
                break;
            case MapShapeKind.Point:
                position = ToLocal(anchor);
                points = new[] { Vector2.Zero };
                break;
            default:
                position = ToLocal(anchor);
                points = new Vector2[o.Points.Count];
                // Vertices stay relative to the anchor and unrotated. With 16-pixel tiles, (24, 8)
                // becomes (1.5, -0.5); the sign change also reverses the winding.
                for (var i = 0; i < points.Length; i++) points[i] = new Vector2(o.Points[i].X / tw, -o.Points[i].Y / th);
                break;
        }

        Sprite? tileSprite = null;
        var flipX = false;
        var flipY = false;
        if (o.Shape == MapShapeKind.Tile)
        {
            var where = "its tile";
            // The plan carries a tile object's flips as FlipX and FlipY, which cannot express a
            // diagonal flip.
            if ((o.Gid & (MapDocument.FlipDiagonal | MapDocument.RotateHex)) != 0)
                throw new MapLoadException(File, o.Id, "tile objects can be flipped but not turned by 90 degrees; use the rotation instead");
            var id = o.Gid & ~MapDocument.FlagMask;
            if (_doc.TilesetOf(o.Gid) == null) throw new MapLoadException(File, o.Id, $"{where}: tile id {id} is in no tileset of the map");
            // The flip bits are removed so the sprite comes back unmirrored; the flips travel in
            // FlipX and FlipY, and keeping the bits would apply them twice. Errors are rethrown
            // with the object's id, using Problem because Message already starts with the file.
            try { tileSprite = TileFor(o.Gid & ~MapDocument.FlagMask, where).Sprite; }
            catch (MapLoadException e) { throw new MapLoadException(File, o.Id, e.Problem); }
            flipX = (o.Gid & MapDocument.FlipHorizontal) != 0;
            flipY = (o.Gid & MapDocument.FlipVertical) != 0;
        }

        // Rotation changes sign because the editor counts clockwise and the engine
        // counter-clockwise: 90 becomes -90.
        return new ObjectPlan
        {
            Source = o,
            Definition = definition,
            Position = position,
            Rotation = -o.Rotation,
            FlipX = flipX,
            FlipY = flipY,
            Size = size,
            Points = points,
            TileSprite = tileSprite,
            Bindings = Bind(o.Properties, definition, o.Id, "property"),
        };
    }

    /// <summary>
    /// Turns each property into one of three bindings, in file order: a special name, a reference
    /// by object id, or a converted field value. The first property that does not fit ends the
    /// load.
    /// </summary>
    private List<PropertyBinding> Bind(IReadOnlyList<MapProperty> properties, TemplateDefinition? definition, int? id, string what)
    {
        var list = new List<PropertyBinding>();
        // Creates the exception without throwing it, so it can follow ?? throw and be handed to
        // ConvertValue, whose errors then name the same file and object.
        Exception Fail(string problem) => new MapLoadException(File, id, problem);
        foreach (var p in properties)
        {
            // These names are taken before the field lookup, so a template field with the same
            // name cannot be set from a map.
            if (p.Name is "tag" or "layer" or "active")
            {
                var ok = p.Name switch
                {
                    "tag" => p.Type == MapProperty.StringType,
                    "layer" => p.Type is MapProperty.StringType or MapProperty.IntType,
                    _ => p.Type == MapProperty.BoolType,
                };
                if (!ok) throw Fail($"property \"{p.Name}\" is a {p.Type}, but \"{p.Name}\" takes a {(p.Name == "active" ? "bool" : p.Name == "tag" ? "string" : "layer name")}");
                list.Add(new PropertyBinding { Property = p, Special = p.Name });
                continue;
            }
            if (definition == null)
                throw Fail($"unknown field \"{p.Name}\": {(id == null ? "the map has no class" : "the object names no template")}, so only tag, layer and active can be set");
            var field = definition.FindField(p.Name)
                ?? throw Fail($"unknown field \"{p.Name}\" of template \"{definition.Name}\"{SuggestField(definition, p.Name)}");
            if (!_fieldsOverridden.Contains(field)) _fieldsOverridden.Add(field);
            if (p.Type == MapProperty.ObjectType)
            {
                // A nullable field is judged by its inner type, so Vector2? accepts an object just
                // as Vector2 does.
                var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
                if (!FieldBinder.IsReferenceTarget(type) && type != typeof(Vector2) && type != typeof(Vector3))
                    throw Fail($"{what} \"{p.Name}\" is an object, but the field is a {FieldBinder.Describe(field.FieldType)}");
                var target = (int)p.Value.Number;
                // Id 0 means no object and passes without a lookup.
                if (target != 0 && !_objectIds.Contains(target))
                    throw Fail($"{what} \"{p.Name}\" refers to object {target}, which is not in the map");
                // Just the id is stored, since the target object does not exist until the level is
                // built.
                list.Add(new PropertyBinding { Property = p, Field = field, ReferenceId = target });
                continue;
            }
            list.Add(new PropertyBinding { Property = p, Field = field, Value = FieldBinder.ConvertValue(p, field.FieldType, _resolver, Fail) });
        }
        return list;
    }

    /// <summary>
    /// The getters below treat a missing key as unset, so without this check a misspelt setting
    /// would be silently ignored. Names are compared with case: "Tag" is refused where "tag" is
    /// known.
    /// </summary>
    private void CheckKeys(MapLayer layer, string[] keys, string kind)
    {
        foreach (var p in layer.Properties)
            if (Array.IndexOf(keys, p.Name) < 0)
                throw new MapLoadException(File, null, $"{kind} layer \"{layer.Name}\" has the unknown property \"{p.Name}\" (known: {string.Join(", ", keys)})");
    }

    private bool LayerBool(MapLayer layer, string key, bool fallback)
    {
        var p = layer.FindProperty(key);
        if (p == null) return fallback;
        if (p.Type != MapProperty.BoolType) throw new MapLoadException(File, null, $"layer \"{layer.Name}\" property \"{key}\" must be a bool");
        return p.Value.Flag;
    }

    /// <summary>
    /// Returns null when the property is absent, which lets callers supply their default with ??. A
    /// property that is present but empty is returned as it is and does not trigger the default.
    /// </summary>
    private string? LayerString(MapLayer layer, string key)
    {
        var p = layer.FindProperty(key);
        if (p == null) return null;
        if (p.Type != MapProperty.StringType) throw new MapLoadException(File, null, $"layer \"{layer.Name}\" property \"{key}\" must be a string");
        return p.Value.Text;
    }

    private int LayerInt(MapLayer layer, string key)
    {
        var p = layer.FindProperty(key);
        if (p == null) return 0;
        if (p.Type != MapProperty.IntType) throw new MapLoadException(File, null, $"layer \"{layer.Name}\" property \"{key}\" must be an int");
        return (int)p.Value.Number;
    }

    /// <summary>
    /// The result starts with its own space, or is empty when nothing is near enough, so callers
    /// append it directly to the message.
    /// </summary>
    private string Suggest(string name)
    {
        var best = Closest(name, _templates.All.Select(t => t.Name));
        return best == null ? "" : $" (did you mean \"{best}\"?)";
    }

    private static string SuggestField(TemplateDefinition d, string name)
    {
        var best = Closest(name, d.Fields.Select(f => f.PropertyName));
        return best == null ? "" : $" (did you mean \"{best}\"?)";
    }

    /// <summary>
    /// Picks the candidate with the smallest distance, ignoring case; on a tie the first one wins.
    /// Without candidates the distance stays at its maximum and the result is null.
    /// </summary>
    private static string? Closest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var c in candidates)
        {
            // A name that is part of another ("FinishFlag" for "GameFinishFlag") is as good as a typo.
            var contained = name.Length >= 3 && c.Length >= 3 && (c.Contains(name, StringComparison.OrdinalIgnoreCase) || name.Contains(c, StringComparison.OrdinalIgnoreCase));
            var d = contained ? 1 : EditDistance(name.ToLowerInvariant(), c.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        // The allowed distance grows with the name: 2 for a name of 5 letters, 4 for one of 12. A
        // contained name counts as 1 and so is within the limit.
        return bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
    }

    /// <summary>
    /// Counts the fewest insertions, deletions and replacements that turn one text into the other,
    /// keeping a single row of the table. "cat" and "cart" give 1.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            // Holds the previous row's value one column to the left, which the loop has already
            // overwritten in the array; above saves the next one before row[j] changes.
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
