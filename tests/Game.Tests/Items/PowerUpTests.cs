/*
 * Checks two pickups, speed boots and the invincibility star, and the button and key that spend
 * stocked invincibility. Pickup tests place a trigger zone at x = 4, move the hero onto it and
 * step a few frames. The stock tests go through Hud, which builds the button, its label and a key
 * binding around a chosen stock. The stock lives in the static GlobalValue.storeGod, which the
 * tests write and read directly.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Items;

public class PowerUpTests
{
    [Fact]
    public void Speed_boots_speed_the_hero_up_with_their_effect_and_sound_and_go()
    {
        using var g = new GameHarness();
        var effect = new Template("flash", w => w.CreateObject("flash"));
        SpeedItem? boots = null;
        var level = ItemsLevel.Make(g, setUp: w =>
            boots = ItemsLevel.Zone(w, "boots", new Vector2(4f, 0.5f), new SpeedItem { mulSpeed = 1.5f, time = 6f, sound = ItemsLevel.Clip("power"), Effect = effect }));
        level.Play();
        level.MoveHero(4f);
        // Three frames are enough for the touch and far fewer than the boots' 6 seconds, so the
        // boost is still on when checked.
        level.Step(3);

        Assert.False(boots!.GameObject.Exists());
        Assert.Equal(1.5f, level.Hero.mulSpeedc);
        Assert.Equal(1, level.Played("power"));
        Assert.Contains(g.World.Objects, o => o.Name == "flash" && o.Transform.Position == new Vector3(4f, 0.5f, 0f));
    }

    [Fact]
    public void Only_the_hero_takes_a_pickup()
    {
        using var g = new GameHarness();
        SpeedItem? boots = null;
        var level = ItemsLevel.Make(g, setUp: w => boots = ItemsLevel.Zone(w, "boots", new Vector2(4f, 0.5f), new SpeedItem()));
        level.Play();
        // A kinematic body with a collider on the same spot as the boots; it lacks only what makes
        // it the hero.
        var crate = g.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(4f, 0.5f, 0f);
        crate.AddComponent<Scrollrunner.Engine.Physics.BoxCollider>();
        crate.AddComponent<Scrollrunner.Engine.Physics.RigidBody>().BodyType = Scrollrunner.Engine.Physics.BodyType.Kinematic;
        level.Step(5);
        Assert.True(boots!.GameObject.Exists());
        // A factor of 1 is the hero's normal speed, so nothing was applied to him from afar.
        Assert.Equal(1f, level.Hero.mulSpeedc);
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 3)]
    public void An_invincibility_star_is_used_at_once_or_put_in_stock(bool useImmediately, bool godMode, int stock)
    {
        using var g = new GameHarness();
        GodItemProp? star = null;
        var level = ItemsLevel.Make(g, setUp: w =>
            star = ItemsLevel.Zone(w, "star", new Vector2(4f, 0.5f), new GodItemProp { useImmediately = useImmediately, sound = ItemsLevel.Clip("star") }));
        level.Play();
        level.MoveHero(4f);
        level.Step(3);
        Assert.False(star!.GameObject.Exists());
        // The component can still be read after its object is gone, because the test holds a
        // reference to it.
        Assert.True(star.isWorked);
        Assert.Equal(godMode, level.Hero.GodMode);
        // A star kept for later leaves 3 uses in stock, while one used at once leaves the stock at
        // 0.
        Assert.Equal(stock, GlobalValue.storeGod);
        Assert.Equal(1, level.Played("star"));
    }

    private static (ItemsLevel Level, GodActiveUI Ui, GameObject Button, Text Label) Hud(GameHarness g, int stock)
    {
        GodActiveUI? ui = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            // Binds the action to G explicitly, so the tap in the key test matches whatever the
            // default is.
            w.CreateObject("keyboard").AddComponent(new DefaultValueKeyboard { keyGod = Key.G });
            var gui = w.FindFirst<Scrollrunner.Game.GUI.Menu_GUI>()!.GameObject;
            var button = w.CreateObject("god button", gui.Transform);
            var label = w.CreateObject("god left", gui.Transform).AddComponent<Text>();
            ui = gui.AddComponent(new GodActiveUI { godBtn = button, godLeftTxt = label });
        });
        // Written after the level is built and before play starts, so the interface begins with
        // this amount.
        GlobalValue.storeGod = stock;
        level.Play();
        // One more frame lets the button and label catch up with the stock before a test reads
        // them.
        level.Step();
        return (level, ui!, ui!.godBtn!, ui.godLeftTxt!);
    }

    [Fact]
    public void The_invincibility_button_shows_the_stock_and_only_while_there_is_some()
    {
        using var g = new GameHarness();
        var (level, _, button, label) = Hud(g, stock: 2);
        Assert.True(button.ActiveSelf);
        Assert.Equal("2", label.Value);

        // Changed behind the interface's back: it has to notice by itself within one frame.
        GlobalValue.storeGod = 0;
        level.Step();
        Assert.False(button.ActiveSelf);
        // The label is kept up to date even while the button is hidden.
        Assert.Equal("0", label.Value);

        GlobalValue.storeGod = 5;
        level.Step();
        Assert.True(button.ActiveSelf);
        Assert.Equal("5", label.Value);
    }

    [Theory]
    [InlineData(2, false, true, 1)]   // spends one
    [InlineData(0, false, false, 0)]  // empty stock: nothing
    [InlineData(2, true, true, 2)]    // invincible already: nothing is spent
    public void The_invincibility_key_spends_one_item_only_when_it_can_help(int stock, bool alreadyInvincible, bool godAfter, int stockAfter)
    {
        using var g = new GameHarness();
        var (level, _, _, _) = Hud(g, stock);
        // Set directly, so the row with an invincible hero leaves its stock of 2 untouched by the
        // set-up.
        level.Hero.GodMode = alreadyInvincible;
        g.Harness.Tap(Key.G);
        Assert.Equal(godAfter, level.Hero.GodMode);
        Assert.Equal(stockAfter, GlobalValue.storeGod);
    }

    [Fact]
    public void The_button_does_what_the_key_does()
    {
        using var g = new GameHarness();
        var (level, ui, _, _) = Hud(g, stock: 1);
        // Called as a click would call it; the hero and the stock change at once, without a frame
        // in between.
        ui.Active();
        Assert.True(level.Hero.GodMode);
        Assert.Equal(0, GlobalValue.storeGod);
        // The button's visibility follows the stock only on the next frame, so it needs this step
        // before it is hidden.
        level.Step();
        Assert.False(ui.godBtn!.ActiveSelf);
    }
}
