/*
 * Builds each shipped level's map into a bare harness world and checks its content without
 * stepping a frame. Build loads the map from the shared catalog, instantiates its template at the
 * origin and hands back the harness, the built root and the map. The first test looks at the
 * terrain, the camera limits and the pits, the second counts enemies, items, blocks, keys and
 * gates. Each test takes over the harness it gets and disposes it at its end.
 */
using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Levels;

/// <summary>What every shipped level must hold to be a real level, read from the built map.</summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// MemberData reads a public static member of the test class, so the shared list is passed on
    /// here; each level number becomes a test case of its own.
    /// </summary>
    public static TheoryData<int> Levels() => LevelRun.ShippedLevels();

    private static (Harness, GameObject, Engine.Content.LevelMap) Build(int level)
    {
        var map = SharedContent.Catalog.LoadMap($"Level Map {level}.tmj");
        var h = new Harness();
        // The layers are defined before the map is instantiated, because the tests look objects
        // and colliders up by layer name afterwards.
        ContentLayers.Define(h.World);
        return (h, h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity), map);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_long_with_checkpoints_a_flag_its_camera_slopes_planks_and_a_death_zone_under_every_pit(int level)
    {
        var (h, built, map) = Build(level);
        using var _ = h;
        Assert.True(map.Document.Width >= 180, $"level {level} is {map.Document.Width} tiles wide");
        Assert.True(built.GetComponentsInChildren<Scrollrunner.Content.Levels.CheckpointFlame>().Count >= 2, "fewer than two checkpoints");
        Assert.Single(built.GetComponentsInChildren<GameFinishFlag>());

        var camera = Assert.Single(built.GetComponentsInChildren<CameraFollow>());
        var (min, max) = LevelRun.TileBounds(built);
        // The camera's limits must equal the tile box exactly, with no tolerance, so a map that is
        // widened without moving its limits fails here.
        Assert.Equal(new[] { min.X, max.X, min.Y, max.Y }, new[] { camera.limitLeft, camera.limitRight, camera.limitDown, camera.limitUp });

        var ground = built.Transform.Find("Ground")!.GameObject.GetComponent<Tilemap>()!;
        var sprites = new HashSet<string>();
        // Empty cells give null and are skipped; the set keeps each tile name once, and the checks
        // below match on a part of the name.
        for (var y = 0; y < ground.Height; y++)
        for (var x = 0; x < ground.Width; x++)
            if (ground.GetTile(x, y) is { } tile) sprites.Add(tile.Name);
        Assert.Contains(sprites, s => s.Contains("slope45", StringComparison.Ordinal));
        Assert.Contains(sprites, s => s.Contains("slope26", StringComparison.Ordinal));
        Assert.Contains(sprites, s => s.Contains("plank", StringComparison.Ordinal));

        var zones = built.GetComponentsInChildren<BoxCollider>().Where(b => b.GameObject.CompareTag(Player.DeadZoneTag)).Select(b => b.Bounds).ToList();
        var footing = h.World.Layers.Mask("Ground", "Platform", "OneWay");
        for (var x = 0; x < map.Document.Width; x++)
        {
            // The middle of the tile column in world units, one unit per tile: with the left edge
            // at 0, column 12 is probed at 12.5.
            var column = min.X + x + 0.5f;
            // One ray falls from the top of the map to its bottom. A hit at any height, even on a
            // high one-way plank, means the column has footing and is no pit.
            if (h.World.Physics.Raycast(new Vector2(column, max.Y), -Vector2.UnitY, max.Y - min.Y, footing)) continue;
            // The zone must span the column's middle and have its lower edge less than 3 units
            // above the map's bottom, so a zone hung higher up does not count.
            Assert.True(zones.Any(z => z.Min.X <= column && column <= z.Max.X && z.Min.Y < min.Y + 3f), $"level {level}: the pit at column {x} has no death zone at its bottom");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_holds_eight_enemies_of_three_kinds_three_scrolls_pickups_blocks_and_a_key_for_each_locked_gate(int level)
    {
        var (h, built, _) = Build(level);
        using var __ = h;
        var enemiesLayer = h.World.Layers.IndexOf("Enemies");
        // Only direct children of Objects are looked at, so a part nested inside an enemy is not
        // counted as another one.
        var placed = built.Transform.Find("Objects")!.Children.Select(t => t.GameObject).ToList();
        var enemies = placed.Where(o => o.Layer == enemiesLayer).ToList();
        Assert.True(enemies.Count >= 8, $"level {level} has {enemies.Count} enemies");
        // Kinds are told apart by object name: eight enemies named with only two different names
        // fail.
        Assert.True(enemies.Select(e => e.Name).Distinct().Count() >= 3, $"level {level} has enemies of {string.Join(", ", enemies.Select(e => e.Name).Distinct())}");

        // Sorting makes the placement order irrelevant, while a missing, doubled or fourth scroll
        // still breaks the equality.
        Assert.Equal(new[] { 1, 2, 3 }, built.GetComponentsInChildren<ScrollItem>().Select(s => s.ID).OrderBy(i => i));
        var items = built.GetComponentsInChildren<ItemType>();
        Assert.True(items.Count(i => i.itemType == ItemType.Type.coin) >= 30, "fewer than 30 coins");
        Assert.Contains(items, i => i.itemType == ItemType.Type.dart);
        Assert.Contains(items, i => i.itemType == ItemType.Type.hearth);
        Assert.NotEmpty(built.GetComponentsInChildren<Block>());
        // Only the numbers are compared: two locked gates need at least two keys anywhere in the
        // level, and unlocked gates need none.
        Assert.True(built.GetComponentsInChildren<KeyItem>().Count >= built.GetComponentsInChildren<TheGate>().Count(g => g.isLocked),
            "a locked gate without a key to open it");
    }
}
