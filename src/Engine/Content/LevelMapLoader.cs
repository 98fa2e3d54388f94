using System.Numerics;
using Scrollrunner.Engine.Core;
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
/// A tile object's flips become a negative scale. Tile layers become one <see cref="Tilemap"/> each, with
/// their collision merged into <see cref="TileCollisionShapes"/>; one-way tiles go to a child object
/// tagged "Through".
/// </remarks>
public sealed class LevelMapLoader
{
    public const string ThroughTag = "Through";
    public const string DefaultGroundLayer = "Ground";
    public const string DefaultOneWayLayer = "OneWay";

    private static readonly string[] TileLayerKeys = { "collision", "layer", "oneWayLayer", "tag", "sortingLayer", "sortingOrder" };
    private static readonly string[] ObjectLayerKeys = { "sortingLayer", "sortingOrder" };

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

    public LevelMap Compile(MapDocument doc)
    {
        var compiler = new Compiler(doc, _templates, _resolver);
        return compiler.Run();
    }

    // ------------------------------------------------------------------ compiled plans

    private sealed class Binding
    {
        public required MapProperty Property { get; init; }
        public TemplateField? Field { get; init; }
        public string? Special { get; init; }
        public object? Value { get; init; }
        public int ReferenceId { get; init; }
    }

    private sealed class ObjectPlan
    {
        public required MapObject Source { get; init; }
        public TemplateDefinition? Definition { get; init; }
        public required Vector3 Position { get; init; }
        public required float Rotation { get; init; }
        public required bool FlipX { get; init; }
        public required bool FlipY { get; init; }
        public required Vector2 Size { get; init; }
        public required Vector2[] Points { get; init; }
        public Sprite? TileSprite { get; init; }
        public required List<Binding> Bindings { get; init; }
    }

    private abstract class LayerPlan
    {
        public required string Name { get; init; }
        public required Vector2 Offset { get; init; }
        public string SortingLayer { get; init; } = SortingLayers.DefaultLayer;
        public int SortingOrder { get; init; }
    }

    private sealed class TileLayerPlan : LayerPlan
    {
        public required int Width { get; init; }
        public required int Height { get; init; }
        public required CompiledTile?[] Cells { get; init; }
        public required TileBox[] SolidBoxes { get; init; }
        public required Vector2[][] SolidPolygons { get; init; }
        public required TileBox[] OneWayBoxes { get; init; }
        public required string PhysicsLayer { get; init; }
        public required bool PhysicsLayerGiven { get; init; }
        public required string OneWayLayer { get; init; }
        public required bool OneWayLayerGiven { get; init; }
        public string? Tag { get; init; }
    }

    private sealed class ObjectLayerPlan : LayerPlan
    {
        public required List<ObjectPlan> Objects { get; init; }
    }

    // ------------------------------------------------------------------ compile

    private sealed class Compiler
    {
        private readonly MapDocument _doc;
        private readonly TemplateCatalog _templates;
        private readonly IContentResolver _resolver;
        private readonly TileFlip _flips = new();
        private readonly Dictionary<uint, CompiledTile> _tiles = new();
        private readonly HashSet<int> _objectIds = new();
        private readonly List<string> _templatesUsed = new();
        private readonly List<TemplateField> _fieldsOverridden = new();
        private readonly float _mapHeightPx;

        public Compiler(MapDocument doc, TemplateCatalog templates, IContentResolver resolver)
        {
            _doc = doc;
            _templates = templates;
            _resolver = resolver;
            _mapHeightPx = doc.Height * doc.TileHeight;
        }

        private string File => _doc.File;

        public LevelMap Run()
        {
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
            var rootBindings = Bind(_doc.Properties, rootDefinition, null, "map property");

            var layers = new List<LayerPlan>();
            foreach (var layer in _doc.Layers)
                layers.Add(layer is MapTileLayer tl ? CompileTileLayer(tl) : CompileObjectLayer((MapObjectLayer)layer));

            var name = Path.GetFileNameWithoutExtension(File);
            return new LevelMap(_doc, name, world => Build(world, name, rootDefinition, rootBindings, layers), _templatesUsed, _fieldsOverridden);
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
                if ((gid & ~MapDocument.FlagMask) == 0) continue;
                var where = $"layer \"{layer.Name}\" cell ({x}, {row})";
                if ((gid & MapDocument.RotateHex) != 0) throw new MapLoadException(File, null, $"{where}: hexagonal rotation is not supported");
                cells[(layer.Height - 1 - row) * layer.Width + x] = TileFor(gid, where);
            }

            var boxes = new List<TileBox>();
            var polygons = new List<Vector2[]>();
            var oneWay = new List<TileBox>();
            var origin = new Vector2(layer.OffsetX / _doc.TileWidth, -layer.OffsetY / _doc.TileHeight);
            if (collision) TileCollisionMerger.Merge(cells, layer.Width, layer.Height, origin, boxes, polygons, oneWay);

            return new TileLayerPlan
            {
                Name = layer.Name,
                Offset = origin,
                Width = layer.Width,
                Height = layer.Height,
                Cells = cells,
                SolidBoxes = boxes.ToArray(),
                SolidPolygons = polygons.ToArray(),
                OneWayBoxes = oneWay.ToArray(),
                PhysicsLayer = LayerString(layer, "layer") ?? DefaultGroundLayer,
                PhysicsLayerGiven = layer.FindProperty("layer") != null,
                OneWayLayer = LayerString(layer, "oneWayLayer") ?? DefaultOneWayLayer,
                OneWayLayerGiven = layer.FindProperty("oneWayLayer") != null,
                Tag = LayerString(layer, "tag"),
                SortingLayer = LayerString(layer, "sortingLayer") ?? SortingLayers.DefaultLayer,
                SortingOrder = LayerInt(layer, "sortingOrder"),
            };
        }

        private CompiledTile TileFor(uint gid, string where)
        {
            if (_tiles.TryGetValue(gid, out var known)) return known;
            var id = gid & ~MapDocument.FlagMask;
            var set = _doc.TilesetOf(gid) ?? throw new MapLoadException(File, null, $"{where}: tile id {id} is in no tileset of the map");
            var local = (int)(id - set.FirstGid);
            var tileset = set.Tileset;
            if (!tileset.Tiles.TryGetValue(local, out var tile) || tile.Sprite == null)
                throw new MapLoadException(File, null, $"{where}: tile {local} of tileset \"{tileset.Name}\" has no \"sprite\" property");
            var sprite = _resolver.Resolve(typeof(Sprite), tile.Sprite) as Sprite
                ?? throw new MapLoadException(File, null, $"{where}: tile {local} of tileset \"{tileset.Name}\" names the unknown sprite \"{tile.Sprite}\"");
            var flags = TileFlip.FlagsOf(gid);
            var shapes = new Vector2[tile.Shapes.Count][];
            var full = tile.Shapes.Count == 0;
            for (var i = 0; i < shapes.Length; i++)
            {
                shapes[i] = TileFlip.Apply(tile.Shapes[i].Points, flags);
                if (tile.Shapes[i].IsFullCell) full = true;
            }
            if (full) shapes = Array.Empty<Vector2[]>();
            var compiled = new CompiledTile(_flips.Sprite(sprite, flags), tile.Collision, shapes, full);
            _tiles[gid] = compiled;
            return compiled;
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
            Vector2 Rotate(float dx, float dy) => new(dx * cos - dy * sin, dx * sin + dy * cos);
            Vector3 ToLocal(Vector2 px) => new(px.X / tw, (_mapHeightPx - px.Y) / th, 0f);
            var anchor = new Vector2(o.X, o.Y) + new Vector2(layer.OffsetX, layer.OffsetY);
            var size = new Vector2(o.Width / tw, o.Height / th);

            Vector3 position;
            Vector2[] points;
            switch (o.Shape)
            {
                case MapShapeKind.Rectangle:
                case MapShapeKind.Ellipse:
                case MapShapeKind.Tile:
                    var toCentre = o.Shape == MapShapeKind.Tile ? Rotate(o.Width / 2f, -o.Height / 2f) : Rotate(o.Width / 2f, o.Height / 2f);
                    position = ToLocal(anchor + toCentre);
                    var h = size / 2f;
                    points = new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
                    break;
                case MapShapeKind.Point:
                    position = ToLocal(anchor);
                    points = new[] { Vector2.Zero };
                    break;
                default:
                    position = ToLocal(anchor);
                    points = new Vector2[o.Points.Count];
                    for (var i = 0; i < points.Length; i++) points[i] = new Vector2(o.Points[i].X / tw, -o.Points[i].Y / th);
                    break;
            }

            Sprite? tileSprite = null;
            var flipX = false;
            var flipY = false;
            if (o.Shape == MapShapeKind.Tile)
            {
                var where = "its tile";
                if ((o.Gid & (MapDocument.FlipDiagonal | MapDocument.RotateHex)) != 0)
                    throw new MapLoadException(File, o.Id, "tile objects can be flipped but not turned by 90 degrees; use the rotation instead");
                var id = o.Gid & ~MapDocument.FlagMask;
                if (_doc.TilesetOf(o.Gid) == null) throw new MapLoadException(File, o.Id, $"{where}: tile id {id} is in no tileset of the map");
                try { tileSprite = TileFor(o.Gid & ~MapDocument.FlagMask, where).Sprite; }
                catch (MapLoadException e) { throw new MapLoadException(File, o.Id, e.Problem); }
                flipX = (o.Gid & MapDocument.FlipHorizontal) != 0;
                flipY = (o.Gid & MapDocument.FlipVertical) != 0;
            }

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

        private List<Binding> Bind(IReadOnlyList<MapProperty> properties, TemplateDefinition? definition, int? id, string what)
        {
            var list = new List<Binding>();
            Exception Fail(string problem) => new MapLoadException(File, id, problem);
            foreach (var p in properties)
            {
                if (p.Name is "tag" or "layer" or "active")
                {
                    var ok = p.Name switch
                    {
                        "tag" => p.Type == MapProperty.StringType,
                        "layer" => p.Type is MapProperty.StringType or MapProperty.IntType,
                        _ => p.Type == MapProperty.BoolType,
                    };
                    if (!ok) throw Fail($"property \"{p.Name}\" is a {p.Type}, but \"{p.Name}\" takes a {(p.Name == "active" ? "bool" : p.Name == "tag" ? "string" : "layer name")}");
                    list.Add(new Binding { Property = p, Special = p.Name });
                    continue;
                }
                if (definition == null)
                    throw Fail($"unknown field \"{p.Name}\": {(id == null ? "the map has no class" : "the object names no template")}, so only tag, layer and active can be set");
                var field = definition.FindField(p.Name)
                    ?? throw Fail($"unknown field \"{p.Name}\" of template \"{definition.Name}\"{SuggestField(definition, p.Name)}");
                if (!_fieldsOverridden.Contains(field)) _fieldsOverridden.Add(field);
                if (p.Type == MapProperty.ObjectType)
                {
                    var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
                    if (!FieldBinder.IsReferenceTarget(type) && type != typeof(Vector2) && type != typeof(Vector3))
                        throw Fail($"{what} \"{p.Name}\" is an object, but the field is a {FieldBinder.Describe(field.FieldType)}");
                    var target = (int)p.Value.Number;
                    if (target != 0 && !_objectIds.Contains(target))
                        throw Fail($"{what} \"{p.Name}\" refers to object {target}, which is not in the map");
                    list.Add(new Binding { Property = p, Field = field, ReferenceId = target });
                    continue;
                }
                list.Add(new Binding { Property = p, Field = field, Value = FieldBinder.ConvertValue(p, field.FieldType, _resolver, Fail) });
            }
            return list;
        }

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

        private static string? Closest(string name, IEnumerable<string> candidates)
        {
            string? best = null;
            var bestDistance = int.MaxValue;
            foreach (var c in candidates)
            {
                var d = EditDistance(name.ToLowerInvariant(), c.ToLowerInvariant());
                if (d < bestDistance) { bestDistance = d; best = c; }
            }
            return bestDistance <= Math.Max(2, name.Length / 3) ? best : null;
        }

        private static int EditDistance(string a, string b)
        {
            var row = new int[b.Length + 1];
            for (var j = 0; j <= b.Length; j++) row[j] = j;
            for (var i = 1; i <= a.Length; i++)
            {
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

        // -------------------------------------------------------------- build

        private GameObject Build(World world, string name, TemplateDefinition? rootDefinition, List<Binding> rootBindings, List<LayerPlan> layers)
        {
            var root = rootDefinition != null ? world.Instantiate(rootDefinition.Template, parent: null, active: false) : world.CreateObject(name);
            root.SetActive(false);
            root.Name = name;
            var built = new Dictionary<int, GameObject>();
            var placed = new List<(ObjectPlan Plan, GameObject Object, MapShape Shape)>();

            foreach (var layer in layers)
            {
                var layerObject = world.CreateObject(layer.Name, root.Transform);
                if (layer is TileLayerPlan tiles) BuildTiles(world, layerObject, tiles);
                else
                {
                    var objects = (ObjectLayerPlan)layer;
                    layerObject.Transform.LocalPosition = Vector3.Zero;
                    foreach (var plan in objects.Objects)
                    {
                        var (obj, shape) = BuildObject(world, layerObject, plan, objects);
                        built[plan.Source.Id] = obj;
                        placed.Add((plan, obj, shape));
                    }
                }
            }

            Apply(world, root, rootBindings, built, null);
            foreach (var (plan, obj, _) in placed) Apply(world, obj, plan.Bindings, built, plan.Source.Id);
            foreach (var (plan, obj, shape) in placed)
            {
                if (plan.Definition?.Placed is not { } hook) continue;
                try { hook(new PlacedObject(obj, shape, plan.Source, File)); }
                catch (Exception e) when (e is not MapLoadException)
                {
                    throw new MapLoadException(File, plan.Source.Id, $"template \"{plan.Definition.Name}\" could not be placed: {e.Message}", e);
                }
            }
            root.SetActive(true);
            return root;
        }

        private void BuildTiles(World world, GameObject layerObject, TileLayerPlan plan)
        {
            var tilemap = layerObject.AddComponent<Tilemap>();
            tilemap.Resize(plan.Width, plan.Height);
            tilemap.Origin = plan.Offset;
            tilemap.SortingLayer = plan.SortingLayer;
            tilemap.SortingOrder = plan.SortingOrder;
            for (var y = 0; y < plan.Height; y++)
            for (var x = 0; x < plan.Width; x++)
            {
                var cell = plan.Cells[y * plan.Width + x];
                if (cell != null) tilemap.SetTile(x, y, cell.Sprite);
            }
            if (plan.Tag != null) layerObject.Tag = plan.Tag;
            if (plan.SolidBoxes.Length > 0 || plan.SolidPolygons.Length > 0)
            {
                layerObject.Layer = PhysicsLayer(world, plan.PhysicsLayer, plan.PhysicsLayerGiven, $"tile layer \"{plan.Name}\"");
                layerObject.AddComponent<TileCollisionShapes>().Set(plan.SolidBoxes, plan.SolidPolygons);
            }
            if (plan.OneWayBoxes.Length > 0)
            {
                var through = world.CreateObject(plan.Name + " (one-way)", layerObject.Transform);
                through.Tag = ThroughTag;
                through.Layer = PhysicsLayer(world, plan.OneWayLayer, plan.OneWayLayerGiven, $"tile layer \"{plan.Name}\"");
                var shapes = through.AddComponent<TileCollisionShapes>();
                shapes.OneWay = true;
                shapes.Set(plan.OneWayBoxes, Array.Empty<Vector2[]>());
            }
        }

        private int PhysicsLayer(World world, string name, bool given, string owner)
        {
            var index = world.Layers.IndexOf(name);
            if (index >= 0) return index;
            if (!given) return 0;
            throw new MapLoadException(File, null, $"{owner} names the physics layer \"{name}\", which the game does not define");
        }

        private (GameObject, MapShape) BuildObject(World world, GameObject layerObject, ObjectPlan plan, ObjectLayerPlan layer)
        {
            var o = plan.Source;
            GameObject obj;
            if (plan.Definition != null)
            {
                obj = world.Instantiate(plan.Definition.Template, layerObject.Transform, active: true);
                if (o.Name.Length > 0) obj.Name = o.Name;
            }
            else
            {
                obj = world.CreateObject(o.Name.Length > 0 ? o.Name : $"{o.Shape} {o.Id}", layerObject.Transform);
                if (plan.TileSprite != null)
                {
                    var decoration = obj.AddComponent<SpriteRenderer>();
                    decoration.SortingLayer = layer.SortingLayer;
                    decoration.SortingOrder = layer.SortingOrder;
                }
                if (o.Shape is MapShapeKind.Polygon or MapShapeKind.Polyline)
                {
                    for (var i = 0; i < plan.Points.Length; i++)
                        world.CreateObject($"Point {i}", obj.Transform).Transform.LocalPosition = new Vector3(plan.Points[i], 0f);
                }
            }

            var t = obj.Transform;
            t.LocalPosition = plan.Position;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, plan.Rotation * MathF.PI / 180f);
            if (plan.FlipX || plan.FlipY)
            {
                var s = t.LocalScale;
                t.LocalScale = new Vector3(plan.FlipX ? -s.X : s.X, plan.FlipY ? -s.Y : s.Y, s.Z);
            }
            if (plan.TileSprite != null && obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = plan.TileSprite;

            var shape = obj.AddComponent<MapShape>();
            shape.Kind = o.Shape;
            shape.Size = plan.Size;
            shape.SetPoints(plan.Points);
            shape.Rotation = plan.Rotation;
            shape.FlipX = plan.FlipX;
            shape.FlipY = plan.FlipY;
            shape.ObjectId = o.Id;
            return (obj, shape);
        }

        private void Apply(World world, GameObject obj, List<Binding> bindings, Dictionary<int, GameObject> built, int? id)
        {
            Exception Fail(string problem) => new MapLoadException(File, id, problem);
            foreach (var b in bindings)
            {
                if (b.Special != null)
                {
                    ApplySpecial(world, obj, b.Property, id);
                    continue;
                }
                var field = b.Field!;
                object? target = null;
                foreach (var c in obj.Components)
                    if (field.Owner.IsInstanceOfType(c)) { target = c; break; }
                if (target == null)
                    throw Fail($"the built object has no {field.Owner.Name}, so \"{b.Property.Name}\" cannot be set (the template's declared components are wrong)");
                object? value;
                if (b.Property.Type == MapProperty.ObjectType)
                {
                    if (b.ReferenceId == 0)
                    {
                        if (field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) == null) continue;
                        value = null;
                    }
                    else value = FieldBinder.ConvertReference(built[b.ReferenceId], field.FieldType, Fail);
                }
                else value = b.Value switch
                {
                    Array array => array.Clone(),
                    System.Collections.IList list => CopyList(list),
                    _ => b.Value,
                };
                field.Field.SetValue(target, value);
            }
        }

        // Each copy of a level gets its own lists, so one copy's changes never reach another.
        private static object CopyList(System.Collections.IList list)
        {
            var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
            foreach (var item in list) copy.Add(item);
            return copy;
        }

        private void ApplySpecial(World world, GameObject obj, MapProperty p, int? id)
        {
            switch (p.Name)
            {
                case "tag":
                    obj.Tag = p.Value.Text ?? GameObject.Untagged;
                    break;
                case "active":
                    obj.SetActive(p.Value.Flag);
                    break;
                default:
                    if (p.Type == MapProperty.IntType)
                    {
                        var n = (int)p.Value.Number;
                        if ((uint)n >= Layers.Count) throw new MapLoadException(File, id, $"layer {n} is outside 0..31");
                        obj.Layer = n;
                    }
                    else
                    {
                        var index = world.Layers.IndexOf(p.Value.Text ?? "");
                        if (index < 0) throw new MapLoadException(File, id, $"the physics layer \"{p.Value.Text}\" is not defined");
                        obj.Layer = index;
                    }
                    break;
            }
        }
    }
}
