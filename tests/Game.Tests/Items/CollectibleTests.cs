/*
 * Tests what collectible items give, when they may be taken and how long dropped ones last. Items
 * placed in the scene are touched by moving the hero onto them; dropped ones are launched with
 * Init, which gives them a moving body on the next frame. The results are read from the hero and
 * from the saved values in GlobalValue. GameHarness binds those values to the store of its own
 * world, so it must be made before a balance is set.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Settings;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Items;

public class CollectibleTests
{
    /// <summary>
    /// Each case starts with 10 coins, no darts and 60 health, and changes one of them: 5 coins
    /// make 15, 3 darts make 3, and 30 health makes 90. The triple dart raises the darts per throw
    /// from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Type.coin, 5)]
    [InlineData(ItemType.Type.dart, 3)]
    [InlineData(ItemType.Type.hearth, 30)]
    [InlineData(ItemType.Type.tripleDart, 1)]
    public void Touching_an_item_gives_what_it_holds_once_with_its_sound_and_pooled_sparkle(ItemType.Type type, int amount)
    {
        using var g = new GameHarness();
        ItemType? item = null;
        var level = ItemsLevel.Make(g, coins: 10, setUp: w =>
            item = ItemsLevel.Item(w, "item", new Vector2(2f, 0.5f), new ItemType
            {
                itemType = type, amount = amount, sound = ItemsLevel.Clip("pickup"), soundVol = 0.8f, effect = ItemsLevel.Sparkle,
            }).GetComponent<ItemType>());
        GlobalValue.Bullets = 0;
        level.Play();
        // The damage leaves 60 health, so the 30 points of the healing item show up in full as 90.
        level.Hero.TakeDamage(40, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(60, level.Hero.Health);

        level.MoveHero(2f);
        level.Step(4);

        Assert.True(item!.isCollected);
        Assert.False(item.GameObject.Exists());
        Assert.Equal(type == ItemType.Type.coin ? 15 : 10, GlobalValue.SavedCoins);
        Assert.Equal(type == ItemType.Type.dart ? 3 : 0, GlobalValue.Bullets);
        Assert.Equal(type == ItemType.Type.hearth ? 90 : 60, level.Hero.Health);
        Assert.Equal(type == ItemType.Type.tripleDart ? 3 : 1, level.DartsPerThrow);
        Assert.Equal(1, level.Played("pickup"));
        Assert.Equal(0.8f, level.Audio.Of("pickup").Single().StartVolume, 3);
        // Active objects only, because the pool may also hold sleeping copies with the same name.
        var sparkle = g.World.Objects.Single(o => o.Name == "sparkle" && o.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), sparkle.Transform.Position);

        // A direct second call on the collected item must not pay again.
        item.Collect();
        Assert.Equal(type == ItemType.Type.coin ? 15 : 10, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_coin_is_on_disk_by_the_end_of_the_frame_it_is_taken_in()
    {
        using var g = new GameHarness();
        ItemType? coin = null;
        var level = ItemsLevel.Make(g, coins: 0, setUp: w =>
            coin = ItemsLevel.Item(w, "coin", new Vector2(2f, 0.5f), new ItemType { amount = 10 }).GetComponent<ItemType>());
        level.Play();

        level.MoveHero(2f);
        // Stops on the frame in which the coin is taken, so a save that came later would be
        // noticed.
        Assert.True(g.Harness.StepUntil(() => coin!.isCollected, 10));

        // A second store on the same directory has to load the file, whereas the running one could
        // answer from memory.
        var reread = new SettingsStore(new WorldOptions { DataDirectory = g.Harness.DataDirectory }, new Log());
        Assert.Equal(10, reread.GetInt(GlobalValue.Coins));
    }

    [Fact]
    public void A_coin_opened_without_the_menus_still_pays_out()
    {
        using var g = new GameHarness();
        var level = ItemsLevel.Make(g, coins: 3, menus: false, setUp: w => ItemsLevel.Item(w, "coin", new Vector2(2f, 0.5f), new ItemType()));
        level.Play();
        level.MoveHero(2f);
        level.Step(4);
        Assert.Equal(4, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_dropped_coin_flies_up_can_be_touched_while_rising_but_is_taken_only_once_it_stops_rising()
    {
        using var g = new GameHarness();
        var level = ItemsLevel.Make(g, coins: 0);
        level.Play();
        level.MoveHero(0f, 2f);

        var coin = ItemsLevel.Item(g.World, "coin", new Vector2(0f, 2f), new ItemType { amount = 1 }).GetComponent<ItemType>()!;
        coin.Init(true, new Vector2(0f, 4f));
        // The body is made during this frame, so it cannot be read right after Init.
        g.Step();
        Assert.NotNull(coin.Body);
        Assert.Equal(BodyType.Dynamic, coin.Body!.BodyType);
        Assert.True(coin.Body.FreezeRotation);

        // hold the hero on the coin while it rises
        var rose = false;
        // The hero is put back on the coin each frame, so contact lasts through the whole rise and
        // the balance must still be zero. The limit of 60 ends the loop if the coin never slows
        // down.
        for (var i = 0; i < 60 && coin.Body.Velocity.Y > 0f; i++)
        {
            var p = coin.Transform.Position;
            level.MoveHero(p.X, p.Y);
            g.Step();
            rose = true;
            Assert.Equal(0, GlobalValue.SavedCoins);
        }
        // Guards against a loop that never ran, which would leave the check inside it unused.
        Assert.True(rose);

        var top = coin.Transform.Position;
        level.MoveHero(top.X, top.Y);
        Assert.True(g.Harness.StepUntil(() => coin.isCollected, 10));
        Assert.Equal(1, GlobalValue.SavedCoins);
    }

    [Fact]
    public void A_dropped_coin_left_alone_lands_on_the_ground_and_goes_away_after_its_lifetime()
    {
        using var g = new GameHarness();
        var level = ItemsLevel.Make(g);
        level.Play();

        var coin = ItemsLevel.Item(g.World, "coin", new Vector2(5f, 1f), new ItemType { timeLiveAfterSpawned = 2f }).GetComponent<ItemType>()!;
        coin.Init(true, new Vector2(-3f, 4f));
        g.Step();
        var vx = coin.Body!.Velocity.X;
        // The sideways speed is tested as a range, up to the size of the push in either direction.
        Assert.InRange(vx, -3f, 3f);

        Assert.True(g.Harness.StepUntil(() => coin.allowCollect, 120));
        // The lifetime is measured from the frame in which the coin may be collected, not from its
        // launch. Two seconds are 120 frames, and the 60 frames stepped below are part of them.
        var landedAt = g.Harness.Frame;
        g.Step(60);
        Assert.InRange(coin.Transform.Position.Y, 0.15f, 0.3f); // resting on the ground on its landing circle
        Assert.True(coin.GameObject.Exists());

        Assert.True(g.Harness.StepUntil(() => !coin.GameObject.Exists(), 200));
        Assert.InRange(g.Harness.Frame - landedAt, 119, 122);
    }

    [Fact]
    public void Init_keeps_the_item_launch_when_given_no_push()
    {
        var item = new ItemType();
        // A zero push means "not given", so the item keeps its own launch of (-5, 5), while a push
        // that is not zero replaces it. The gravity flag follows the argument in both cases. No
        // world is needed, as Init just stores these values.
        item.Init(true, Vector2.Zero);
        Assert.True(item.gravity);
        Assert.Equal(new Vector2(-5f, 5f), item.forceSpawn);
        item.Init(false, new Vector2(1f, 2f));
        Assert.False(item.gravity);
        Assert.Equal(new Vector2(1f, 2f), item.forceSpawn);
    }
}
