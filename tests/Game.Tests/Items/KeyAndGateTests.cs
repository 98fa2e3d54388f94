/*
 * Checks how a key, a gate and the key icon work together, in a small level advanced frame by
 * frame. Make adds the three to the level during its set-up and then starts play, so tests begin
 * with the hero far away at x = -30. Tests set his position directly and step a few frames, so the
 * key's trigger or the gate's check can react. Results are read from the game's isHasKey, the
 * icon's animator, the leaf's position and the recorded sounds. Frame counts rely on 60 frames
 * making one second.
 */
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Items;

namespace Scrollrunner.Game.Tests.Items;

public class KeyAndGateTests
{
    private static readonly Sprite Locked = new("locked", new Texture("locked", 1, 1));

    private sealed class Gate
    {
        public required ItemsLevel Level;
        public required TheGate TheGate;
        public required GameObject Leaf;
        public required KeyItem Key;
        public required KeyUI KeyUi;
        public required Animator KeyAnim;
    }

    private static Gate Make(GameHarness g, bool locked = true)
    {
        // These are filled by the set-up callback, so they may be unwrapped only once
        // ItemsLevel.Make has returned.
        TheGate? gate = null;
        GameObject? leaf = null;
        KeyItem? key = null;
        KeyUI? keyUi = null;
        var level = ItemsLevel.Make(g, setUp: w =>
        {
            // One state and no transitions are enough, because the tests read the parameters
            // themselves, not the state the animator is in.
            var graph = new AnimatorGraph("key icon").AddBool(KeyUI.GotBool).AddBool(KeyUI.GetBool).AddTrigger(KeyUI.UseTrigger);
            graph.AddState("idle");
            var gui = w.FindFirst<Menu_GUI>()!.GameObject;
            var icon = w.CreateObject("key icon", gui.Transform);
            icon.AddComponent(new Animator { Graph = graph });
            keyUi = icon.AddComponent<KeyUI>();

            // The key's box spans x 2.75 to 3.25 and y 0.25 to 0.75, so the hero placed at x = 3,
            // whose box reaches from the ground to 1.2, overlaps it.
            key = ItemsLevel.Zone(w, "key", new Vector2(3f, 0.5f), new KeyItem { sound = ItemsLevel.Clip("key") });

            var root = w.CreateObject("gate");
            root.Transform.Position = new Vector3(10f, 0.5f, 0f);
            leaf = w.CreateObject("leaf", root.Transform);
            // In world space the leaf's centre starts at (10.8, 1.5), and only this child is
            // expected to move when the gate opens.
            leaf.Transform.LocalPosition = new Vector3(0.8f, 1f, 0f);
            leaf.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 2f);
            var status = w.CreateObject("status", root.Transform).AddComponent<SpriteRenderer>();
            var prompt = w.CreateObject("prompt", root.Transform);
            gate = root.AddComponent(new TheGate
            {
                gate = leaf, checkingRadius = 0.6f, isLocked = locked, buttonTrigger = prompt, statusDoorSr = status,
                lockedSprite = Locked, openImage = null,
                soundOpen = ItemsLevel.Clip("open"), soundLocked = ItemsLevel.Clip("locked"), soundUnlock = ItemsLevel.Clip("unlock"),
            });
        });
        level.Play();
        return new Gate { Level = level, TheGate = gate!, Leaf = leaf!, Key = key!, KeyUi = keyUi!, KeyAnim = keyUi!.anim! };
    }

    /// <summary>
    /// Inactive objects are skipped, so a message counts only while it is showing; read it soon
    /// after the event that raises it.
    /// </summary>
    private static List<string> Texts(World w) =>
        w.Objects.Where(o => o.Name == "FloatingText" && o.ActiveSelf).Select(o => o.GetComponent<FloatingText>()!.floatingText!.Value).ToList();

    [Fact]
    public void Picking_up_a_key_gives_the_hero_one_and_lights_the_key_icon()
    {
        using var g = new GameHarness();
        var s = Make(g);
        Assert.False(s.Level.Game.isHasKey);
        s.Level.MoveHero(3f);
        s.Level.Step(3);
        Assert.False(s.Key.GameObject.Exists());
        Assert.True(s.Level.Game.isHasKey);
        // A fresh pickup raises GetBool; GotBool is the one expected when the icon is shown again
        // with a key already carried.
        Assert.True(s.KeyAnim.GetBool(KeyUI.GetBool));
        Assert.Equal(1, s.Level.Played("key"));
        Assert.Same(s.KeyUi, KeyUI.Instance);
    }

    [Fact]
    public void A_locked_gate_without_a_key_says_so_once_per_approach_and_stays_shut()
    {
        using var g = new GameHarness();
        var s = Make(g);
        Assert.Same(Locked, s.TheGate.statusDoorSr!.Sprite);
        Assert.False(s.TheGate.buttonTrigger!.ActiveSelf);
        var closed = s.Leaf.Transform.Position;

        s.Level.MoveHero(10f);
        s.Level.Step(12);
        Assert.Equal(new[] { "Locked! You need a key." }, Texts(g.World));
        // With the 12 frames before, the hero has stood at the gate for two seconds, yet the sound
        // must not repeat.
        s.Level.Step(108);
        Assert.Equal(1, s.Level.Played("locked"));
        Assert.True(s.TheGate.buttonTrigger.ActiveSelf);

        // Leaving hides the prompt and rearms the message, so the second approach below brings the
        // count to 2.
        s.Level.HeroAwayFromEverything();
        s.Level.Step(12);
        Assert.False(s.TheGate.buttonTrigger.ActiveSelf);
        Assert.Equal(1, s.Level.Played("locked"));

        s.Level.MoveHero(10f);
        s.Level.Step(12);
        Assert.Equal(2, s.Level.Played("locked"));
        Assert.Equal(closed, s.Leaf.Transform.Position);
        Assert.Equal(0, s.Level.Played("open"));
    }

    [Fact]
    public void With_a_key_a_locked_gate_takes_it_says_unlocked_and_its_leaf_rises_a_second_later()
    {
        using var g = new GameHarness();
        var s = Make(g);
        var closed = s.Leaf.Transform.Position;
        s.Level.MoveHero(3f);
        s.Level.Step(3);

        s.Level.MoveHero(10f);
        // Stopping on the very frame of the unlock gives the delay below an exact starting point.
        Assert.True(g.Harness.StepUntil(() => s.Level.Played("unlock") == 1, 12));
        Assert.False(s.Level.Game.isHasKey);
        Assert.False(s.TheGate.isLocked);
        Assert.Null(s.TheGate.statusDoorSr!.Sprite);
        Assert.Contains("Unlocked!", Texts(g.World));
        Assert.True(s.KeyAnim.IsTriggerSet(KeyUI.UseTrigger));
        Assert.False(s.KeyAnim.GetBool(KeyUI.GetBool));
        Assert.False(s.KeyAnim.GetBool(KeyUI.GotBool));
        Assert.False(s.TheGate.buttonTrigger!.ActiveSelf);

        // 58 frames fall just short of the one-second delay; the 3 after them make 61 and pass it.
        s.Level.Step(58);
        Assert.Equal(closed, s.Leaf.Transform.Position);
        Assert.Equal(0, s.Level.Played("open"));
        s.Level.Step(3);
        Assert.Equal(1, s.Level.Played("open"));
        Assert.True(s.Leaf.Transform.Position.Y > closed.Y);

        // 3 units at 2 units a second
        s.Level.Step(92);
        Assert.Equal(closed.Y + 3f, s.Leaf.Transform.Position.Y, 2);
        Assert.Equal(closed.X, s.Leaf.Transform.Position.X, 4);
        // Another second would add 2 units if the leaf kept rising, so an unchanged height proves
        // that it stops at 3.
        s.Level.Step(60);
        Assert.Equal(closed.Y + 3f, s.Leaf.Transform.Position.Y, 4);
        Assert.Equal(1, s.Level.Played("open"));
        Assert.Equal(1, s.Level.Played("unlock"));
        Assert.Equal(0, s.Level.Played("locked"));
    }

    [Fact]
    public void An_unlocked_gate_opens_for_the_hero_and_leaves_him_his_key()
    {
        using var g = new GameHarness();
        var s = Make(g, locked: false);
        s.Level.MoveHero(3f);
        s.Level.Step(3);
        s.Level.MoveHero(10f);
        s.Level.Step(80);
        Assert.True(s.Level.Game.isHasKey);
        Assert.Equal(1, s.Level.Played("open"));
        Assert.Equal(0, s.Level.Played("unlock"));
        // Neither the locked nor the unlocked message may appear, since no key was asked for.
        Assert.Empty(Texts(g.World));
    }

    [Fact]
    public void A_key_icon_shown_again_remembers_a_carried_key()
    {
        using var g = new GameHarness();
        var s = Make(g);
        s.Level.MoveHero(3f);
        s.Level.Step(3);
        // Switching the object off and on makes KeyUI set itself up again, now with the key
        // already in the hero's hands.
        s.KeyUi.GameObject.SetActive(false);
        s.KeyUi.GameObject.SetActive(true);
        Assert.True(s.KeyAnim.GetBool(KeyUI.GotBool));
    }
}
