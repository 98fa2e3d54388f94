/*
 * Tests blocks that are bumped from below and chests or pots that break open, inside a level built
 * by ItemsLevel. The objects are created in the set-up callback and kept in local variables, then
 * Play starts the level and the test calls BoxHit or TakeDamage directly. Results are read from
 * the world: coins are counted by component, debris is found by name and sounds by the clip names
 * given here. Steps between hits matter, since a block takes one bump per frame.
 */
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Tests.Items;

public class BlockTests
{
    private static readonly Sprite Used = new("used", new Texture("used", 1, 1));
    private static readonly Sprite Broken = new("broken", new Texture("broken", 1, 1));
    /// <summary>
    /// The position given here does not matter, as the block places the coin at its spawn point.
    /// </summary>
    private static readonly Template Coin = new("coin", w => ItemsLevel.Item(w, "coin", Vector2.Zero, new ItemType()));
    private static readonly Template Debris = new("debris", w => w.CreateObject("debris"));

    /// <summary>Records the hits it takes.</summary>
    private sealed class Target : Behaviour, ICanTakeDamage
    {
        /// <summary>
        /// A list instead of a flag, so a test can tell one blow from two.
        /// </summary>
        public readonly List<(int Damage, Vector2 Force, GameObject? Instigator)> Hits = new();
        public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => Hits.Add((damage, force, instigator));
    }

    /// <summary>
    /// Takes a block already configured by the test and adds it last, when the collider, sprite,
    /// animator and spawn point it works with are in place.
    /// </summary>
    private static Block MakeBlock(World w, Block block, Vector2 at)
    {
        var obj = w.CreateObject("block");
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider>().Size = Vector2.One;
        obj.AddComponent<SpriteRenderer>();
        // The graph has the hit trigger but no transition that uses it, so a test can still read
        // the trigger as set after a bump.
        var graph = new AnimatorGraph("block").AddTrigger(Block.HitTrigger);
        graph.AddState("idle");
        obj.AddComponent(new Animator { Graph = graph });
        var top = w.CreateObject("spawn point", obj.Transform);
        // One unit above the centre: a block at (5, 3) lets its treasure out at (5, 4).
        top.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        block.spawnPoint = top.Transform;
        block.soundSpawn = ItemsLevel.Clip("spawn");
        block.soundDestroy = ItemsLevel.Clip("break");
        return obj.AddComponent(block);
    }

    private static int Coins(World w) => w.FindAll<ItemType>().Count;

    [Fact]
    public void A_treasure_block_of_three_hits_gives_three_treasures_one_bump_per_frame_then_stays_used_up()
    {
        using var g = new GameHarness();
        Block? block = null;
        var level = ItemsLevel.Make(g, setUp: w =>
            block = MakeBlock(w, new Block { blockTyle = Block.BlockTyle.Rocky, maxHit = 3, Treasure = { Coin }, imageBlockStatic = Used }, new Vector2(5f, 3f)));
        level.Play();
        var anim = block!.GetComponent<Animator>()!;

        // Two bumps without a step between them count as one, so one coin appears and the hits
        // left go from 3 to 2.
        block.BoxHit();
        block.BoxHit(); // the same frame: no second treasure
        Assert.Equal(1, Coins(g.World));
        Assert.Equal(new Vector3(5f, 4f, 0f), g.World.FindFirst<ItemType>()!.Transform.Position);
        Assert.Equal(2, block.currentHitLeft);
        Assert.True(anim.IsTriggerSet(Block.HitTrigger));

        level.Step();
        // Damage counts as one hit whatever its amount, so 10 points take the block from 2 hits
        // left to 1.
        block.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        level.Step();
        // The third and last hit pays the third coin and swaps in the used sprite.
        block.BoxHit();
        Assert.Equal(3, Coins(g.World));
        Assert.Equal(3, level.Played("spawn"));
        Assert.Same(Used, block.GetComponent<SpriteRenderer>()!.Sprite);

        level.Step(5);
        // A used-up block stays in the world but gives neither a coin nor a breaking sound.
        block.BoxHit();
        Assert.Equal(3, Coins(g.World));
        Assert.True(block.GameObject.Exists());
        Assert.Equal(0, level.Played("break"));
    }

    [Theory]
    [InlineData(false, 1, 0)] // an empty brick breaks with its own sound
    [InlineData(true, 0, 1)]  // a brick with a coin breaks with the coin's sound instead
    public void A_brick_breaks_on_its_last_hit_into_debris(bool withTreasure, int breakSounds, int coins)
    {
        using var g = new GameHarness();
        Block? block = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            // maxHit keeps its default, with which a single bump is already the last one.
            var brick = new Block { DestroyEffect = Debris };
            if (withTreasure) brick.Treasure.Add(Coin);
            block = MakeBlock(w, brick, new Vector2(5f, 3f));
        });
        level.Play();
        block!.BoxHit();
        level.Step();
        Assert.False(block.GameObject.Exists());
        Assert.Equal(breakSounds, level.Played("break"));
        Assert.Equal(coins, Coins(g.World));
        // Debris has to appear at the block's own position, not at the spawn point above it.
        Assert.Contains(g.World.Objects, o => o.Name == "debris" && o.Transform.Position == new Vector3(5f, 3f, 0f));
    }

    [Fact]
    public void A_bump_kills_and_throws_up_the_enemies_standing_on_the_block_but_no_other_block()
    {
        using var g = new GameHarness();
        Block? block = null;
        Target? enemy = null, far = null;
        Block? neighbour = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            block = MakeBlock(w, new Block { maxHit = 2, pushEnemyUp = 7f }, new Vector2(5f, 3f));
            // The block's top is at 3.5 and the enemy's box reaches down to 3.85, so the enemy is
            // just above it. The far one stands two units to the side and must not be touched.
            enemy = Enemy(w, new Vector2(5.1f, 4.1f));
            far = Enemy(w, new Vector2(7f, 4f));
            // This block lies right where an enemy would stand, is on the enemies layer and
            // carries a damage receiver. Being a Block is what has to spare it.
            neighbour = MakeBlock(w, new Block(), new Vector2(5f, 4f));
            neighbour.GameObject.Layer = ItemsLevel.EnemiesLayer;
            neighbour.GameObject.AddComponent<Target>();
        });
        level.Play();
        block!.BoxHit();

        // Single also proves that the enemy's two colliders don't lead to two blows.
        var hit = Assert.Single(enemy!.Hits);
        Assert.Equal(Block.KillDamage, hit.Damage);
        Assert.Equal(new Vector2(0f, 7f), hit.Force);
        Assert.Same(block.GameObject, hit.Instigator);
        Assert.Empty(far!.Hits);
        Assert.Empty(neighbour!.GetComponent<Target>()!.Hits);
    }

    private static Target Enemy(World w, Vector2 at)
    {
        var obj = w.CreateObject("enemy");
        obj.Layer = ItemsLevel.EnemiesLayer;
        obj.Transform.Position = new Vector3(at, 0f);
        // two colliders, still one blow
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        obj.AddComponent<CircleCollider>().Radius = 0.3f;
        return obj.AddComponent<Target>();
    }

    /// <summary>
    /// Builds a chest or a pot, which differ only in the kind passed in, and starts the level
    /// before handing both back.
    /// </summary>
    private static (ItemsLevel Level, BrokenTreasure Treasure) Chest(GameHarness g, BrokenTreasure.BlockTyle kind)
    {
        BrokenTreasure? treasure = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            var obj = w.CreateObject("chest");
            obj.Transform.Position = new Vector3(5f, 0.5f, 0f);
            obj.AddComponent<BoxCollider>().Size = Vector2.One;
            obj.AddComponent<SpriteRenderer>();
            // Ordinary spawning is off and the forced list holds just the coin, so opening gives
            // exactly one coin and no chance is involved.
            obj.AddComponent(new EnemySpawnItem { useSpawn = false, forceSpawnRandomItem = { Coin } });
            treasure = obj.AddComponent(new BrokenTreasure { blockTyle = kind, changeSprite = Broken, destroyFX = Debris, sound = ItemsLevel.Clip("crack") });
        });
        level.Play();
        return (level, treasure!);
    }

    [Fact]
    public void Bumping_a_chest_from_below_lets_its_loot_out_breaks_it_and_ends_the_jump()
    {
        using var g = new GameHarness();
        var (level, chest) = Chest(g, BrokenTreasure.BlockTyle.Destroyable);
        // The hero is moving sideways and up. The bump must take away the upward 6 and leave the
        // sideways 1.
        level.Hero.velocity = new Vector3(1f, 6f, 0f);
        chest.BoxHit();
        Assert.Equal(new Vector3(1f, 0f, 0f), level.Hero.velocity);
        Assert.Equal(1, Coins(g.World));
        Assert.Equal(1, level.Played("crack"));
        Assert.False(chest.GameObject.Exists());
        Assert.Contains(g.World.Objects, o => o.Name == "debris");
    }

    [Fact]
    public void A_pot_shows_its_broken_look_stays_and_opens_only_once()
    {
        using var g = new GameHarness();
        var (level, pot) = Chest(g, BrokenTreasure.BlockTyle.ChangeSprite);
        // Damage opens the pot as well. The two calls after the next step try the other ways in
        // and must add no coin or sound.
        pot.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        level.Step();
        pot.DestroyAndGivePlayerProp();
        pot.BoxHit();
        Assert.True(pot.GameObject.Exists());
        Assert.Same(Broken, pot.GetComponent<SpriteRenderer>()!.Sprite);
        // The pot stays visible, but its collider is off, so it no longer blocks or takes
        // contacts.
        Assert.False(pot.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, Coins(g.World));
        Assert.Equal(1, level.Played("crack"));
    }
}
