/*
 * Turns a checked level plan into live objects each time Build is called. Build makes the root,
 * sends each layer to BuildTiles or BuildObject, and collects the objects by map id. Only when all
 * layers exist does Apply write the property overrides, since a reference may point at an object
 * in a later layer; the templates' placement hooks run after that, and activating the root comes
 * last. Problems the builder detects are thrown as MapLoadException with the file and, where one
 * is concerned, the object's id.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Builds a copy of a checked level: everything under an inactive root, then overrides, references and
/// shapes, then placement hooks, and only then the root is activated (see <see cref="LevelMapLoader"/>).
/// </summary>
internal sealed class LevelMapBuilder
{
    private readonly string _file;
    private readonly string _name;
    /// <summary>
    /// Null when no template stands behind the level's root, which is then a plain object.
    /// </summary>
    private readonly TemplateDefinition? _rootDefinition;
    private readonly List<PropertyBinding> _rootBindings;
    private readonly List<LayerPlan> _layers;

    public LevelMapBuilder(string file, string name, TemplateDefinition? rootDefinition, List<PropertyBinding> rootBindings, List<LayerPlan> layers)
    {
        _file = file;
        _name = name;
        _rootDefinition = rootDefinition;
        _rootBindings = rootBindings;
        _layers = layers;
    }

    public GameObject Build(World world)
    {
        var root = _rootDefinition != null ? world.Instantiate(_rootDefinition.Template, parent: null, active: false) : world.CreateObject(_name);
        // Needed for the plain root, which CreateObject was not asked to make inactive; the
        // template branch already is.
        root.SetActive(false);
        root.Name = _name;
        // Keyed by the map's object id across all object layers; Apply looks up reference targets
        // here.
        var built = new Dictionary<int, GameObject>();
        var placed = new List<(ObjectPlan Plan, GameObject Object, MapShape Shape)>();

        foreach (var layer in _layers)
        {
            var layerObject = world.CreateObject(layer.Name, root.Transform);
            if (layer is TileLayerPlan tiles) BuildTiles(world, layerObject, tiles);
            else
            {
                // Any layer that is not a tile layer must be an object layer; a new kind of
                // LayerPlan needs its own branch, or this cast throws.
                var objects = (ObjectLayerPlan)layer;
                // The layer's Offset is not applied here: objects are placed from their plan's
                // Position alone.
                layerObject.Transform.LocalPosition = Vector3.Zero;
                foreach (var plan in objects.Objects)
                {
                    var (obj, shape) = BuildObject(world, layerObject, plan, objects);
                    built[plan.Source.Id] = obj;
                    placed.Add((plan, obj, shape));
                }
            }
        }

        // The null id makes errors in the root's own properties name the file only.
        Apply(world, root, _rootBindings, built, null);
        foreach (var (plan, obj, _) in placed) Apply(world, obj, plan.Bindings, built, plan.Source.Id);
        // A separate loop, so that a hook which looks at other objects finds their overrides
        // already applied.
        foreach (var (plan, obj, shape) in placed)
        {
            if (plan.Definition?.Placed is not { } hook) continue;
            // Hooks are template code and may throw anything, so the error is wrapped to say which
            // object and template failed. A MapLoadException passes through unchanged.
            try { hook(new PlacedObject(obj, shape, plan.Source, _file)); }
            catch (Exception e) when (e is not MapLoadException)
            {
                throw new MapLoadException(_file, plan.Source.Id, $"template \"{plan.Definition.Name}\" could not be placed: {e.Message}", e);
            }
        }
        root.SetActive(true);
        return root;
    }

    private void BuildTiles(World world, GameObject layerObject, TileLayerPlan plan)
    {
        var tilemap = layerObject.AddComponent<Tilemap>();
        tilemap.Resize(plan.Width, plan.Height);
        // The layer's offset goes to the tilemap here and to the collider below, not to the
        // transform; the two must stay equal or the collision drifts from the picture.
        tilemap.Origin = plan.Offset;
        tilemap.SortingLayer = plan.SortingLayer;
        tilemap.SortingOrder = plan.SortingOrder;
        for (var y = 0; y < plan.Height; y++)
        for (var x = 0; x < plan.Width; x++)
        {
            // Cells are stored row by row: in a layer 10 wide, x 3, y 2 is cell 23. A null cell is
            // empty.
            var cell = plan.Cells[y * plan.Width + x];
            if (cell != null) tilemap.SetTile(x, y, cell.Sprite);
        }
        if (plan.Tag != null) layerObject.Tag = plan.Tag;
        // Only solid cells go into this collider, and a layer without any gets none. One-way tiles
        // are built as boxes further down.
        if (plan.HasSolid)
        {
            layerObject.Layer = PhysicsLayer(world, plan.PhysicsLayer, plan.PhysicsLayerGiven, $"tile layer \"{plan.Name}\"");
            var collider = layerObject.AddComponent<TilemapCollider>();
            collider.Resize(plan.Width, plan.Height);
            collider.Offset = plan.Offset;
            for (var y = 0; y < plan.Height; y++)
            for (var x = 0; x < plan.Width; x++)
                if (plan.Cells[y * plan.Width + x] is { Collision: TileCollisionKind.Solid } cell) collider.SetTile(x, y, cell.Shape);
        }
        if (plan.OneWayBoxes.Length > 0)
        {
            // Planks stop bodies only from above; the collision controller tells them by the tag.
            var through = world.CreateObject(plan.Name + " (one-way)", layerObject.Transform);
            through.Tag = LevelMapLoader.ThroughTag;
            through.Layer = PhysicsLayer(world, plan.OneWayLayer, plan.OneWayLayerGiven, $"tile layer \"{plan.Name}\"");
            foreach (var run in plan.OneWayBoxes)
            {
                // All the boxes sit on one object, which stays at the layer's origin, so each is
                // put in place by its offset.
                var box = through.AddComponent<BoxCollider>();
                box.Size = run.Size;
                box.Offset = run.Centre;
                box.OneWay = true;
            }
        }
    }

    /// <summary>
    /// Finds the index of a physics layer by name. A name the map gave must exist, but a default
    /// one that the game lacks falls back to layer 0.
    /// </summary>
    private int PhysicsLayer(World world, string name, bool given, string owner)
    {
        var index = world.Layers.IndexOf(name);
        if (index >= 0) return index;
        if (!given) return 0;
        throw new MapLoadException(_file, null, $"{owner} names the physics layer \"{name}\", which the game does not define");
    }

    private (GameObject, MapShape) BuildObject(World world, GameObject layerObject, ObjectPlan plan, ObjectLayerPlan layer)
    {
        var o = plan.Source;
        GameObject obj;
        if (plan.Definition != null)
        {
            // Active in itself, but still under the inactive root until the end of Build.
            obj = world.Instantiate(plan.Definition.Template, layerObject.Transform, active: true);
            // A name given in the map replaces the template's; a blank one leaves it.
            if (o.Name.Length > 0) obj.Name = o.Name;
        }
        else
        {
            // An unnamed object is called after its shape and id, such as "Polygon 12".
            obj = world.CreateObject(o.Name.Length > 0 ? o.Name : $"{o.Shape} {o.Id}", layerObject.Transform);
            // Only objects without a template get a renderer and the layer's sorting. A template
            // keeps its own renderer and sorting, and just has the sprite replaced further down.
            if (plan.TileSprite != null)
            {
                var decoration = obj.AddComponent<SpriteRenderer>();
                decoration.SortingLayer = layer.SortingLayer;
                decoration.SortingOrder = layer.SortingOrder;
            }
            // Without a template, each vertex becomes a child object, "Point 0", "Point 1" and so
            // on, positioned relative to this one.
            if (o.Shape is MapShapeKind.Polygon or MapShapeKind.Polyline)
            {
                for (var i = 0; i < plan.Points.Length; i++)
                    world.CreateObject($"Point {i}", obj.Transform).Transform.LocalPosition = new Vector3(plan.Points[i], 0f);
            }
        }

        var t = obj.Transform;
        t.LocalPosition = plan.Position;
        // The plan holds degrees and the quaternion takes radians: 90 becomes about 1.571.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, plan.Rotation * MathF.PI / 180f);
        if (plan.FlipX || plan.FlipY)
        {
            // Flips the scale the object already has, so a template scaled (2, 2) becomes (-2, 2)
            // when flipped in x.
            var s = t.LocalScale;
            t.LocalScale = new Vector3(plan.FlipX ? -s.X : s.X, plan.FlipY ? -s.Y : s.Y, s.Z);
        }
        if (plan.TileSprite != null && obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = plan.TileSprite;

        // Added to every object, template or not. Placement hooks receive it, and FieldBinder
        // reads its points when a reference fills a point list, so it must be filled before Apply
        // runs.
        var shape = obj.AddComponent<MapShape>();
        shape.Kind = o.Shape;
        shape.Size = plan.Size;
        shape.SetPoints(plan.Points);
        shape.Rotation = plan.Rotation;
        shape.FlipX = plan.FlipX;
        shape.FlipY = plan.FlipY;
        shape.ObjectId = o.Id;
        SizeCollider(obj, plan);
        return (obj, shape);
    }

    /// <summary>The object's drawn shape becomes the size of the template's collider of the same kind.</summary>
    private static void SizeCollider(GameObject obj, ObjectPlan plan)
    {
        // Colliders are only adjusted, never added; when the template has none that suits the
        // shape, nothing changes. Offsets are zeroed so that the template's own offset does not
        // shift the drawn shape.
        switch (plan.Source.Shape)
        {
            case MapShapeKind.Rectangle:
                // The box is preferred; a polygon collider takes the rectangle's corner points
                // only when there is no box.
                if (obj.GetComponent<BoxCollider>() is { } box) { box.Size = plan.Size; box.Offset = Vector2.Zero; }
                else if (obj.GetComponent<PolygonCollider>() is { } outline) { outline.Points = plan.Points; outline.Offset = Vector2.Zero; }
                break;
            case MapShapeKind.Ellipse:
                // The radius is the mean of the two half-axes: an ellipse 6 by 4 gets 2.5.
                if (obj.GetComponent<CircleCollider>() is { } circle) { circle.Radius = (plan.Size.X + plan.Size.Y) / 4f; circle.Offset = Vector2.Zero; }
                else if (obj.GetComponent<BoxCollider>() is { } ellipseBox) { ellipseBox.Size = plan.Size; ellipseBox.Offset = Vector2.Zero; }
                break;
            case MapShapeKind.Polygon:
                if (obj.GetComponent<PolygonCollider>() is { } polygon) { polygon.Points = plan.Points; polygon.Offset = Vector2.Zero; }
                break;
            case MapShapeKind.Polyline:
                if (obj.GetComponent<EdgeCollider>() is { } edge) { edge.Points = plan.Points; edge.Offset = Vector2.Zero; }
                break;
        }
    }

    private void Apply(World world, GameObject obj, List<PropertyBinding> bindings, Dictionary<int, GameObject> built, int? id)
    {
        Exception Fail(string problem) => new MapLoadException(_file, id, problem);
        foreach (var b in bindings)
        {
            // Tag, active and layer belong to the object itself, not to a component field.
            if (b.Special != null)
            {
                ApplySpecial(world, obj, b.Property, id);
                continue;
            }
            var field = b.Field!;
            object? target = null;
            // Takes the first component that is of the field's owner type or derives from it; with
            // two of the same type, only the first is set.
            foreach (var c in obj.Components)
                if (field.Owner.IsInstanceOfType(c)) { target = c; break; }
            if (target == null)
                throw Fail($"the built object has no {field.Owner.Name}, so \"{b.Property.Name}\" cannot be set (the template's declared components are wrong)");
            object? value;
            // References are worked out on each build because their targets are this copy's
            // objects. Other values were converted beforehand, and only arrays and lists are
            // copied.
            if (b.Property.Type == MapProperty.ObjectType)
            {
                if (b.ReferenceId == 0)
                {
                    // An id of 0 means no object. Null cannot go into a plain value type such as
                    // Vector2, so that field keeps the template's value; other fields are set to
                    // null.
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
        // Makes the same concrete list type, so SetValue accepts it. Only the list is new; the
        // items are shared between copies.
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(item);
        return copy;
    }

    private void ApplySpecial(World world, GameObject obj, MapProperty p, int? id)
    {
        switch (p.Name)
        {
            case "tag":
                // A tag property without text resets the tag to untagged.
                obj.Tag = p.Value.Text ?? GameObject.Untagged;
                break;
            case "active":
                obj.SetActive(p.Value.Flag);
                break;
            default:
                // The layer may be given as a number or as a name. Unlike in PhysicsLayer, an
                // unknown name always fails here.
                if (p.Type == MapProperty.IntType)
                {
                    var n = (int)p.Value.Number;
                    // The cast to uint turns -1 into 4294967295, so one comparison refuses both
                    // negative and too large numbers.
                    if ((uint)n >= Layers.Count) throw new MapLoadException(_file, id, $"layer {n} is outside 0..31");
                    obj.Layer = n;
                }
                else
                {
                    var index = world.Layers.IndexOf(p.Value.Text ?? "");
                    if (index < 0) throw new MapLoadException(_file, id, $"the physics layer \"{p.Value.Text}\" is not defined");
                    obj.Layer = index;
                }
                break;
        }
    }
}
