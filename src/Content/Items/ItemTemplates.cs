/*
 * Registers a build function for each item under the name maps use, and wires items to the effects
 * and loot they spawn. AddTo creates one instance, whose AddAll registers effects first, then
 * collectibles, then the blocks and treasures that drop them, because later entries hold the
 * Template returned for earlier ones. The build functions keep that instance, and with it the
 * content catalog and the shared animation graphs, alive after AddTo returns. Preload and
 * AddMagnet stand apart: one queues the pooled effects on a level's pool, the other equips a hero
 * directly.
 */
using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Items;

namespace Scrollrunner.Content.Items;

/// <summary>
/// Every pickup, block, chest and gate as a template maps place by name, with their effects. Placed
/// items float where the map puts them; blocks, chests and pots stand on their point; a gate stands
/// on its point with its leaf in the opening.
/// </summary>
/// <remarks>
/// The sparkle of collected items and the burst of scrolls are taken from the level's pool
/// (<see cref="Pooled"/> lists them); the other effects are made and removed as they happen.
/// </remarks>
public sealed class ItemTemplates
{
    /// <summary>
    /// These strings are the keys templates are registered and looked up under, and several differ
    /// from the constant's name: GodStar is "GodItemProp". Changing a value breaks whatever still
    /// asks for the old string.
    /// </summary>
    public const string Coin = "Coin";
    public const string BigCoin = "BigCoin";
    public const string BlockCoin = "BlockCoin";
    public const string DartBundle = "DartBundle";
    public const string Heart = "Heart";
    public const string TripleDart = "TripleDart";
    public const string Scroll = "ScrollItem";
    public const string MagnetPickup = "MagnetItem";
    public const string SpeedBoots = "SpeedItem";
    public const string GodStar = "GodItemProp";
    public const string GodStock = "GodItemStock";
    public const string Key = "KeyItem";
    public const string Gate = "TheGate";
    public const string Brick = "BrickBlock";
    public const string TreasureBlock = "TreasureBlock";
    public const string Pot = "Pot";
    public const string Chest = "Chest";
    public const string Confetti = "Confetti";
    public const string BrickDebris = "BrickDebris";
    public const string ChestDebris = "ChestDebris";
    public const string Sparkle = "PickupSparkle";
    public const string ScrollBurst = "ScrollBurst";
    public const string Flash = "PickupFlash";
    public const string KeySparkle = "KeySparkle";

    /// <summary>The magnet's reach around the hero.</summary>
    public const float MagnetRadius = 4f;

    /// <summary>
    /// Layer names are resolved through Layer, which falls back to layer 0 if the world does not
    /// know the name.
    /// </summary>
    public const string ItemLayerName = "Item";
    public const string PlatformLayerName = "Platform";
    public const string GroundLayerName = "Ground";

    /// <summary>Copies the level's pool holds of each pooled effect: enough for a row of coins taken at a run.</summary>
    public static readonly IReadOnlyList<(string Template, int Copies)> Pooled = new[] { (Sparkle, 8), (ScrollBurst, 3) };

    /// <summary>
    /// The stocked star uses the same sprite as the immediate one, so this tint is what tells them
    /// apart on the map.
    /// </summary>
    private static readonly Color StockStarTint = new(0.75f, 0.55f, 1f);

    private readonly ContentCatalog _content;
    private readonly TemplateCatalog _catalog;
    private readonly ItemGraphs _graphs;

    /// <summary>
    /// Builds the graphs once, which also validates them, so a broken graph fails at registration
    /// and not when an item is first placed.
    /// </summary>
    private ItemTemplates(TemplateCatalog catalog, ContentCatalog content)
    {
        _catalog = catalog;
        _content = content;
        _graphs = new ItemGraphs(content.Art);
    }

    /// <summary>Registers every item template in <paramref name="catalog"/>.</summary>
    public static void AddTo(TemplateCatalog catalog, ContentCatalog content) => new ItemTemplates(catalog, content).AddAll();

    /// <summary>Puts the pooled item effects of <paramref name="catalog"/> on the level's pool.</summary>
    public static void Preload(SpawnSystemHelper pool, TemplateCatalog catalog) => Preload(pool, name => catalog.Find(name)?.Template);

    /// <summary>Puts the pooled item effects registered in the world's resources on the level's pool.</summary>
    public static void Preload(SpawnSystemHelper pool, World world) => Preload(pool, name => world.Resources.Exists(name) ? world.Resources.Load<Template>(name) : null);

    /// <summary>
    /// Both public overloads end here and differ only in how a name becomes a template. A name that
    /// is not found is skipped, so a catalog without these effects is accepted.
    /// </summary>
    private static void Preload(SpawnSystemHelper pool, Func<string, Template?> find)
    {
        foreach (var (name, copies) in Pooled)
        {
            var template = find(name);
            if (template == null) continue;
            // The two lists are parallel: entry i of one belongs to entry i of the other. With
            // both effects found they gain Sparkle, ScrollBurst and 8, 3. Adding to only one list
            // would shift every later count.
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
    }

    /// <summary>
    /// Gives a hero its magnet: a circle trigger on the item layer (never the hero's layer, so probes and
    /// hero checks do not see it) with its own kinematic body, and the magnet icon over his head.
    /// </summary>
    public static Magnet AddMagnet(World w, GameObject hero, ContentCatalog content)
    {
        // Parented to the hero, so the pull area and the icon follow him without any code here
        // moving them.
        var obj = w.CreateObject("Magnet", hero.Transform);
        obj.Layer = Layer(w, ItemLayerName);
        var area = obj.AddComponent<CircleCollider>();
        area.Radius = MagnetRadius;
        area.IsTrigger = true;
        obj.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var icon = w.CreateObject("Magnet Icon", obj.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        icon.AddComponent(new SpriteRenderer { Sprite = content.Art.Sprite("item/magnet"), SortingLayer = "Effects" });
        // Added last, with its icon already set, so the collider, body and icon all exist by the
        // time the behaviour joins the object.
        return obj.AddComponent(new Magnet { icon = icon });
    }

    /// <summary>
    /// The order is a dependency order. Each local holds a Template that later build functions
    /// capture, so an effect or a piece of loot must be registered above whatever drops it.
    /// </summary>
    private void AddAll()
    {
        // The pooled flag must agree with the Pooled list: it makes the effect switch itself off
        // for reuse instead of being removed. KeySparkle plays the same graph but is not in that
        // list, hence its false.
        var sparkle = Add(Sparkle, w => Effect(w, Sparkle, _graphs.Sparkle, pooled: true));
        var burst = Add(ScrollBurst, w => Effect(w, ScrollBurst, _graphs.Flash, pooled: true));
        var flash = Add(Flash, w => Effect(w, Flash, _graphs.Flash, pooled: false));
        var keySparkle = Add(KeySparkle, w => Effect(w, KeySparkle, _graphs.Sparkle, pooled: false));
        // Pieces alternate between the two sprites, beginning with the first: four pieces here
        // give two big and two small, while the chest's three give two small and one big.
        var brickDebris = Add(BrickDebris, w => Burst(w, BrickDebris, "object/debris_big", "object/debris_small", 4, new Vector2(-3f, 4f), new Vector2(3f, 8f), 2f));
        var chestDebris = Add(ChestDebris, w => Burst(w, ChestDebris, "object/debris_small", "object/debris_big", 3, new Vector2(-2f, 3f), new Vector2(2f, 6f), 1.5f));
        var confetti = Add(Confetti, w => Burst(w, Confetti, "object/confetti_leaf", "object/confetti_gem", 6, new Vector2(-3f, 4f), new Vector2(3f, 7f), 2f));

        // Collectibles: coins carry the "Coin" tag so the magnet pulls them.
        var coin = Add(Coin, w => Collectible(w, Coin, new ItemType { amount = 1, sound = Clip("sfx/coin"), effect = sparkle }, null, _content.Graphs["item/coin"], 0.3f, Magnet.CoinTag), typeof(ItemType));
        // Has a still sprite and no graph, unlike the plain coin, and is worth 10 of them.
        Add(BigCoin, w => Collectible(w, BigCoin, new ItemType { amount = 10, sound = Clip("sfx/coin"), effect = sparkle }, Sprite("item/big_coin"), null, 0.42f, Magnet.CoinTag), typeof(ItemType));
        // Thrown out of a block: it pops up and falls back, to be taken from the block's top.
        var blockCoin = Add(BlockCoin, w => Collectible(w, BlockCoin,
            new ItemType { amount = 1, gravity = true, forceSpawn = new Vector2(-1f, 6f), sound = Clip("sfx/coin"), effect = sparkle }, null, _content.Graphs["item/coin"], 0.3f, Magnet.CoinTag), typeof(ItemType));
        // Darts, hearts and the triple dart pass no tag, so they lack the coin tag the magnet goes
        // by.
        var dart = Add(DartBundle, w => Collectible(w, DartBundle, new ItemType { itemType = ItemType.Type.dart, amount = 3, sound = Clip("sfx/dart_pickup"), effect = sparkle }, Sprite("item/dart_bundle"), null, 0.35f), typeof(ItemType));
        var heart = Add(Heart, w => Collectible(w, Heart, new ItemType { itemType = ItemType.Type.hearth, amount = 30, sound = Clip("sfx/heart"), effect = sparkle }, Sprite("item/heart"), null, 0.35f), typeof(ItemType));
        Add(TripleDart, w => Collectible(w, TripleDart, new ItemType { itemType = ItemType.Type.tripleDart, sound = Clip("sfx/power_up"), effect = sparkle }, Sprite("item/triple_dart"), null, 0.4f), typeof(ItemType));

        Add(Scroll, w => Pickup(w, Scroll, new ScrollItem { sound = Clip("sfx/scroll"), effect = burst }, Sprite("item/scroll"), new Vector2(0.8f, 0.7f)), typeof(ScrollItem));
        Add(MagnetPickup, w => Pickup(w, MagnetPickup, new MagnetItem { sound = Clip("sfx/power_up"), Effect = flash }, Sprite("item/magnet"), new Vector2(0.7f, 0.7f)), typeof(MagnetItem));
        Add(SpeedBoots, w => Pickup(w, SpeedBoots, new SpeedItem { time = 6f, sound = Clip("sfx/power_up"), Effect = flash }, Sprite("item/boots"), new Vector2(0.7f, 0.7f)), typeof(SpeedItem));
        Add(GodStar, w => Pickup(w, GodStar, new GodItemProp { sound = Clip("sfx/power_up") }, Sprite("item/star"), new Vector2(0.7f, 0.7f)), typeof(GodItemProp));
        // Built like the star above, but with useImmediately off and another sound, then tinted.
        // The lookup cannot come back null, because Pickup adds a SpriteRenderer to each object it
        // makes.
        Add(GodStock, w =>
        {
            var star = Pickup(w, GodStock, new GodItemProp { useImmediately = false, sound = Clip("sfx/purchase") }, Sprite("item/star"), new Vector2(0.7f, 0.7f));
            star.GetComponent<SpriteRenderer>()!.Color = StockStarTint;
            return star;
        }, typeof(GodItemProp));
        Add(Key, w => Pickup(w, Key, new KeyItem { sound = Clip("sfx/key"), effect = keySparkle }, Sprite("item/key"), new Vector2(0.8f, 0.5f)), typeof(KeyItem));

        Add(Gate, BuildGate, typeof(TheGate));

        // The Block is created inside the build function, so each build gets its own instance and
        // hit state is not shared. The braces after Treasure add to the collection Block already
        // holds; they do not assign a new one.
        Add(Brick, w => BuildBlock(w, Brick, new Block { DestroyEffect = brickDebris, Treasure = { blockCoin } }, Sprite("object/brick")), typeof(Block));
        // Takes up to three hits and carries the sprite for its used-up look. The block graph
        // shows no frames, so that sprite is not overwritten by the bump animation.
        Add(TreasureBlock, w => BuildBlock(w, TreasureBlock,
            new Block { blockTyle = Block.BlockTyle.Rocky, maxHit = 3, Treasure = { blockCoin }, imageBlockStatic = Sprite("object/used_block") }, Sprite("object/question_block")), typeof(Block));

        // Coin comes first in the loot on purpose: BuildTreasure gives the first entry a second
        // role as the forced item. The null means a pot has no extra object that drops regardless,
        // where the chest passes confetti.
        Add(Pot, w => BuildTreasure(w, Pot, new BrokenTreasure { blockTyle = BrokenTreasure.BlockTyle.ChangeSprite, changeSprite = Sprite("object/pot_broken") },
            Sprite("object/pot"), new Vector2(0.75f, 0.85f), null, coin, dart, heart), typeof(BrokenTreasure), typeof(EnemySpawnItem));
        Add(Chest, w => BuildTreasure(w, Chest, new BrokenTreasure { destroyFX = chestDebris },
            Sprite("object/chest"), new Vector2(1f, 0.75f), confetti, coin, dart, heart), typeof(BrokenTreasure), typeof(EnemySpawnItem));
    }

    /// <summary>
    /// Registers one template and returns it so that other entries can refer to it. The types in
    /// fieldOwners are components the build function attaches, so change them together; effects
    /// pass none and get an empty array.
    /// </summary>
    private Template Add(string name, Func<World, GameObject> build, params Type[] fieldOwners) =>
        _catalog.Add(new TemplateDefinition(name, build, fieldOwners)).Template;

    private Sprite Sprite(string name) => _content.Art.Sprite(name);

    /// <summary>
    /// The result may be null, in which case the component simply receives a null sound and
    /// building goes on.
    /// </summary>
    private AudioClip? Clip(string name) => _content.Sounds.Find(name);

    /// <summary>
    /// An unknown name gives a negative index, which is raised to 0, so a misspelt layer puts the
    /// object on layer 0 without an error.
    /// </summary>
    private static int Layer(World w, string name) => Math.Max(0, w.Layers.IndexOf(name));

    // ---------------------------------------------------------------- pickups

    private static GameObject Collectible(World w, string name, ItemType item, Sprite? still, AnimatorGraph? spin, float radius, string? tag = null)
    {
        var obj = w.CreateObject(name);
        obj.Layer = Layer(w, ItemLayerName);
        // Only the coins pass a tag; for the rest the object keeps the tag it was created with.
        if (tag != null) obj.Tag = tag;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        // Callers give either a still sprite or a spin graph. A spinning coin starts with a null
        // sprite here and gets its frames from the Animator added next.
        obj.AddComponent(new SpriteRenderer { Sprite = still });
        if (spin != null) obj.AddComponent(new Animator { Graph = spin });
        obj.AddComponent(item);
        return obj;
    }

    /// <summary>
    /// The counterpart of Collectible for items with their own behaviour class: a box in place of
    /// the circle, a still sprite and no Animator. The caller passes the behaviour with its fields
    /// already filled in, and that very instance is attached.
    /// </summary>
    private static GameObject Pickup<T>(World w, string name, T behaviour, Sprite sprite, Vector2 size) where T : Component
    {
        var obj = w.CreateObject(name);
        obj.Layer = Layer(w, ItemLayerName);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        obj.AddComponent(behaviour);
        return obj;
    }

    // ---------------------------------------------------------------- gate

    /// <summary>
    /// The gate stands on its point: a stone frame whose housing above the opening hides the leaf once it
    /// has risen, the wooden leaf in the opening (solid ground until it has risen away), the lock sign on
    /// the housing and the "?" prompt beside it.
    /// </summary>
    private GameObject BuildGate(World w)
    {
        // The root carries the frame and the behaviour but no collider, so only the leaf blocks
        // the way.
        var root = w.CreateObject(Gate);
        // Sorting order 2 draws the frame over the leaf, which sets no order of its own, and the
        // lock sign's 3 draws over the frame. Without this the risen leaf would show in front of
        // the housing.
        root.AddComponent(new SpriteRenderer { Sprite = Sprite("object/gate_frame"), SortingLayer = "Platform", SortingOrder = 2 });

        var leaf = w.CreateObject("Leaf", root.Transform);
        // On the ground layer so that checks for ground treat the closed leaf as solid.
        leaf.Layer = Layer(w, GroundLayerName);
        // The leaf is 2 high and centred 1 above the gate's point, so it fills the opening from 0
        // to 2.
        leaf.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        leaf.AddComponent<BoxCollider>().Size = new Vector2(1f, 2f);
        leaf.AddComponent(new SpriteRenderer { Sprite = Sprite("object/gate_leaf"), SortingLayer = "Platform" });

        var status = w.CreateObject("Lock", root.Transform);
        status.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        // Created without a sprite; TheGate receives this renderer along with the closed and open
        // lock pictures to show on it.
        var statusSprite = status.AddComponent(new SpriteRenderer { SortingLayer = "Platform", SortingOrder = 3 });

        var prompt = w.CreateObject("Prompt", root.Transform);
        prompt.Transform.LocalPosition = new Vector3(-1.1f, 2.2f, 0f);
        prompt.AddComponent(new SpriteRenderer { Sprite = Sprite("object/gate_prompt"), SortingLayer = "Effects" });

        // Lives on the root and reaches the moving parts through references, so the leaf, prompt
        // and sign can each be moved or hidden without touching the behaviour's own object.
        root.AddComponent(new TheGate
        {
            gate = leaf,
            checkingRadius = 0.6f,
            buttonTrigger = prompt,
            statusDoorSr = statusSprite,
            lockedSprite = Sprite("object/lock_closed"),
            openImage = Sprite("object/lock_open"),
            soundOpen = Clip("sfx/gate_open"),
            soundLocked = Clip("sfx/gate_locked"),
            soundUnlock = Clip("sfx/gate_unlock"),
        });
        return root;
    }

    // ---------------------------------------------------------------- blocks and treasures

    private GameObject BuildBlock(World w, string name, Block block, Sprite look)
    {
        // Completes the Block its caller began: the caller chooses hits, loot and looks, and this
        // adds what all blocks share. The fields are set before the component is attached.
        var obj = w.CreateObject(name);
        obj.Layer = Layer(w, PlatformLayerName);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Vector2.One;
        // Half the height, so the unit box runs from 0 to 1 above the block's point instead of
        // being centred on it.
        box.Offset = new Vector2(0f, 0.5f);
        obj.AddComponent(new SpriteRenderer { Sprite = look, SortingLayer = "Platform" });
        obj.AddComponent(new Animator { Graph = _graphs.Block });
        var spawn = w.CreateObject("Spawn Point", obj.Transform);
        // The block's top is at 1, so loot appears 0.4 above it. A block coin of radius 0.3 then
        // has its lowest point at 1.1, clear of the box.
        spawn.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        block.spawnPoint = spawn.Transform;
        block.soundDestroy = Clip("sfx/block_break");
        block.soundSpawn = Clip("sfx/loot");
        obj.AddComponent(block);
        return obj;
    }

    /// <summary>
    /// Shared by pots and chests. Two components split the work: EnemySpawnItem holds what may drop
    /// and BrokenTreasure holds how the object breaks. The loot array must not be empty, since its
    /// first entry is read without a check.
    /// </summary>
    private GameObject BuildTreasure(World w, string name, BrokenTreasure treasure, Sprite look, Vector2 size, Template? always, params Template[] loot)
    {
        var obj = w.CreateObject(name);
        obj.Layer = Layer(w, PlatformLayerName);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // Keeps the bottom edge on the placement point whatever the size: a chest 0.75 high gets
        // an offset of 0.375 and runs from 0 to 0.75.
        box.Offset = new Vector2(0f, size.Y / 2f);
        obj.AddComponent(new SpriteRenderer { Sprite = look, SortingLayer = "Platform" });
        var dropper = new EnemySpawnItem { forceSpawnObj = always, sound = Clip("sfx/loot"), localOffset = new Vector2(0f, 0.8f) };
        dropper.randomChanceItem.AddRange(loot);
        // The first loot entry is in both lists: it is one of the random choices and also the
        // forced one. Reordering the arguments therefore changes what is forced.
        dropper.forceSpawnRandomItem.Add(loot[0]);
        obj.AddComponent(dropper);
        treasure.sound = Clip("sfx/chest_break");
        obj.AddComponent(treasure);
        return obj;
    }

    // ---------------------------------------------------------------- effects

    /// <summary>An effect that plays its strip once and then goes back to its pool, or away.</summary>
    private static GameObject Effect(World w, string name, AnimatorGraph graph, bool pooled)
    {
        // The renderer starts without a sprite, as the strip's frames come from the Animator.
        var obj = w.CreateObject(name);
        obj.AddComponent(new SpriteRenderer { SortingLayer = "Effects" });
        obj.AddComponent(new Animator { Graph = graph });
        // The lifetime is read from the first state's clip, so the effect ends with its strip and
        // follows any change to the art. This works for the one-state graphs; the block graph
        // would fail here, because its first state has no clip.
        obj.AddComponent(new AutoDestroy { onlyDisactive = pooled, destroyAfterTime = ItemGraphs.Length(graph) });
        return obj;
    }

    /// <summary>Pieces thrown out at random that fall away through everything (debris, confetti).</summary>
    private GameObject Burst(World w, string name, string pieceA, string pieceB, int pieces, Vector2 minForce, Vector2 maxForce, float life)
    {
        // The pieces are children of one root, so placing or removing the root handles the whole
        // burst.
        var root = w.CreateObject(name);
        for (var i = 0; i < pieces; i++)
        {
            var piece = w.CreateObject(name + " Piece", root.Transform);
            piece.AddComponent(new SpriteRenderer { Sprite = Sprite(i % 2 == 0 ? pieceA : pieceB), SortingLayer = "Effects" });
            // Gets a body but no collider, which is why the pieces drop through floors and blocks.
            var body = piece.AddComponent<RigidBody>();
            // Even pieces turn one way and odd ones the other, both at 360, so the burst does not
            // spin as one.
            body.AngularVelocity = (i % 2 == 0 ? 1f : -1f) * 360f;
            // Each piece gets the same force range, and SpawnItem holds it per piece, so they can
            // scatter differently.
            piece.AddComponent(new SpawnItem { timeToLive = life, minForce = minForce, maxForce = maxForce });
        }
        // The root has the same lifetime as its pieces, so no empty parent is left in the world
        // after they are gone.
        root.AddComponent(new AutoDestroy { destroyAfterTime = life });
        return root;
    }
}
