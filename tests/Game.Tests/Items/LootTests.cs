/*
 * Checks what an EnemySpawnItem drops, how the loot lands and is collected, and how a SpawnItem
 * throws an object. Most tests get their enemy from Dropper, which builds and starts a level, and
 * call SpawnItem on it by hand instead of killing anything. Drops then collects the items in the
 * world, so counts and positions can be checked before a frame moves them. Chance-based tests use
 * fixed seeds and accept ranges, while those with a chance of 0 or 1 expect exact counts.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Items;

namespace Scrollrunner.Game.Tests.Items;

public class LootTests
{
    private static readonly Template Coin = new("coin", w => ItemsLevel.Item(w, "coin", Vector2.Zero, new ItemType()));
    private static readonly Template Dart = new("dart", w => ItemsLevel.Item(w, "dart", Vector2.Zero, new ItemType { itemType = ItemType.Type.dart }));
    /// <summary>
    /// Carries no ItemType, so Drops does not count it; tests find it by its name.
    /// </summary>
    private static readonly Template Key = new("key", w => w.CreateObject("key"));

    private static (ItemsLevel Level, EnemySpawnItem Dropper) Dropper(GameHarness g, Action<EnemySpawnItem> tune)
    {
        EnemySpawnItem? dropper = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            var enemy = w.CreateObject("enemy");
            enemy.Transform.Position = new Vector3(4f, 0.5f, 0f);
            // These initialisers add to the lists the component already holds; they do not replace
            // them.
            dropper = enemy.AddComponent(new EnemySpawnItem
            {
                randomChanceItem = { Coin, Dart },
                forceSpawnRandomItem = { Coin },
                sound = ItemsLevel.Clip("drop"),
            });
            // Runs last, so a test's settings override the defaults above, and before Play, so
            // they are in place when the level starts.
            tune(dropper);
        });
        level.Play();
        return (level, dropper!);
    }

    private static List<ItemType> Drops(World w) => w.FindAll<ItemType>();

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Three_rolls_at_even_chance_drop_up_to_three_items_plus_the_forced_one_with_one_sound(ulong seed)
    {
        using var g = new GameHarness(seed);
        var (level, dropper) = Dropper(g, d => { d.chanceSpawn = 0.5f; d.spawnNumber = 3; });
        dropper.SpawnItem();

        var drops = Drops(g.World);
        // The forced coin guarantees at least 1, and three successful rolls on top of it make 4.
        Assert.InRange(drops.Count, 1, 4);
        Assert.Equal(1, level.Played("drop"));
        Assert.All(drops, d =>
        {
            Assert.True(d.gravity);
            Assert.Equal(new Vector2(0f, 3f), d.forceSpawn);
            // No frame has run yet, so this is the spawn point itself: one unit above the enemy,
            // which stands at y = 0.5.
            Assert.Equal(new Vector3(4f, 1.5f, 0f), d.Transform.Position);
        });
    }

    [Fact]
    public void Over_many_drops_each_roll_comes_out_about_as_often_as_its_chance_says()
    {
        using var g = new GameHarness(7);
        // Forced drops are off, so every item counted comes from a roll.
        var (_, dropper) = Dropper(g, d => { d.chanceSpawn = 0.5f; d.spawnNumber = 3; d.useForceSpawnItem = false; });
        for (var i = 0; i < 200; i++) dropper.SpawnItem();
        var drops = Drops(g.World);
        // 300 are expected with a standard deviation of about 12, so a margin of 60 leaves room
        // for any ordinary seed.
        Assert.InRange(drops.Count, 240, 360); // 600 rolls at one half
        Assert.InRange(drops.Count(d => d.itemType == ItemType.Type.dart), drops.Count / 3, drops.Count * 2 / 3);
    }

    [Theory]
    [InlineData(true, 0f, true, 1, 1, 1)]   // no chance: only the forced coin and the forced object
    [InlineData(true, 1f, true, 4, 1, 1)]   // every roll drops
    [InlineData(true, 1f, false, 3, 0, 1)]  // random drops only
    [InlineData(false, 1f, true, 1, 1, 1)]  // forced drops only
    [InlineData(false, 1f, false, 0, 0, 0)] // nothing at all, not even the sound
    public void Random_and_forced_drops_switch_on_their_own(bool useSpawn, float chance, bool useForce, int items, int keys, int sounds)
    {
        using var g = new GameHarness();
        var (level, dropper) = Dropper(g, d =>
        {
            d.useSpawn = useSpawn;
            d.chanceSpawn = chance;
            d.spawnNumber = 3;
            d.useForceSpawnItem = useForce;
            // Set in every row, so rows without a key show that useForceSpawnItem governs the
            // forced object as well as the forced item.
            d.forceSpawnObj = Key;
        });
        dropper.SpawnItem();
        // In the second row three certain rolls and the forced coin make 4; the key is counted
        // separately below.
        Assert.Equal(items, Drops(g.World).Count);
        Assert.Equal(keys, g.World.Objects.Count(o => o.Name == "key"));
        Assert.Equal(sounds, level.Played("drop"));
    }

    [Fact]
    public void Empty_lists_and_unset_entries_drop_nothing_and_do_not_fail()
    {
        using var g = new GameHarness();
        var (level, dropper) = Dropper(g, d =>
        {
            d.chanceSpawn = 1f;
            d.randomChanceItem.Clear();
            // At a chance of 1 each roll succeeds, and this unset entry is all it can pick.
            d.randomChanceItem.Add(null);
            d.forceSpawnRandomItem.Clear();
        });
        dropper.SpawnItem();
        Assert.Empty(Drops(g.World));
        // The sound belongs to the call and not to the items, so it plays even though nothing came
        // out.
        Assert.Equal(1, level.Played("drop"));
    }

    [Fact]
    public void Dropped_loot_falls_to_the_ground_and_the_hero_can_take_it()
    {
        using var g = new GameHarness();
        // Without random rolls only the forced coin drops, which the Assert.Single below depends
        // on.
        var (level, dropper) = Dropper(g, d => { d.useSpawn = false; d.spawnForce = new Vector2(0f, 3f); });
        dropper.SpawnItem();
        var coin = Assert.Single(Drops(g.World));
        Assert.True(g.Harness.StepUntil(() => coin.allowCollect, 120));
        g.Step(60);
        // The coin's circle has a radius of 0.25 and the ground's top is y = 0, so its centre
        // comes to rest near 0.25.
        Assert.InRange(coin.Transform.Position.Y, 0.15f, 0.3f);

        level.MoveHero(coin.Transform.Position.X);
        Assert.True(g.Harness.StepUntil(() => !coin.GameObject.Exists(), 10));
        Assert.Equal(1, Scrollrunner.Game.Systems.GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_thrown_object_gets_a_random_speed_within_its_range_and_lives_its_time()
    {
        using var g = new GameHarness();
        ItemsLevel.Make(g);
        var leaf = g.World.CreateObject("leaf");
        leaf.Transform.Position = new Vector3(10f, 5f, 0f);
        var body = leaf.AddComponent<RigidBody>();
        // Without gravity the velocity read after the first step is still the one the throw gave.
        body.GravityScale = 0f;
        leaf.AddComponent(new SpawnItem { timeToLive = 1f, minForce = new Vector2(-3f, 4f), maxForce = new Vector2(3f, 7f) });
        g.Step();
        Assert.InRange(body.Velocity.X, -3f, 3f);
        Assert.InRange(body.Velocity.Y, 4f, 7f);
        // The first step makes this frame 60, the edge of the one-second life; two more frames
        // pass it.
        g.Step(59);
        Assert.True(leaf.Exists());
        g.Step(2);
        Assert.False(leaf.Exists());
    }
}
