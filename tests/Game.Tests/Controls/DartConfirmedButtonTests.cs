/*
 * Drives on-screen buttons through simulated pointer input and checks when their action reaches
 * its target. Menu builds a world with a camera, a canvas, a dart manager and two buttons, and
 * MenuSpy lists the calls those buttons send. A tap on the shop button goes through
 * DartButtonManager, which holds the action back until the dart effect has been hit and has
 * lingered. A tap on the play button goes through BtnShowDartHitFX, which waits a quarter of a
 * second after the latest tap. Timing is counted in frames of a sixtieth of a second, and the last
 * test builds its own button to check the held animation flag.
 */
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Tests.Controls;

public class DartConfirmedButtonTests
{
    /// <summary>What the menu buttons open, recording each call with its argument.</summary>
    private sealed class MenuSpy : Behaviour
    {
        /// <summary>
        /// Kept in call order with the argument in the text, so that one comparison proves which
        /// message was sent, with what value and how often.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void OpenShop(bool open) => Calls.Add("OpenShop " + open);
        public void Play() => Calls.Add("Play");
    }

    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// The order matters: the spy must exist before the buttons that name it as their target,
        /// and the canvas before the buttons parented to it. The closing step gives the new
        /// components a frame before a test taps. Passing false leaves the manager without a dart
        /// template.
        /// </summary>
        public Menu(bool withEffect = true)
        {
            G = new GameHarness();
            var w = G.World;
            w.CreateObject("camera").AddComponent(new RenderCamera { IsMain = true });
            Spy = w.CreateObject("menu").AddComponent<MenuSpy>();
            // The template's body runs when a dart is made, not here, so Effect is null until a
            // tap has spawned one, and a later dart replaces it.
            var dart = new Template("dart", world =>
            {
                var o = world.CreateObject("dart");
                Effect = o.AddComponent<DartChooseUiFx>();
                return o;
            });
            Manager = w.CreateObject("darts").AddComponent(new DartButtonManager { dartUiFx = withEffect ? dart : null });

            var canvas = w.CreateObject("canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            Shop = Button(w, canvas.Transform, "shop", 100f).AddComponent(new DartButtonUI { target = Spy.GameObject, message = "OpenShop", setValue = true });
            // The hit effect carries a RectTransform, which lets a test count the effects under
            // the button by counting rects.
            var hit = new Template("hit", world =>
            {
                var o = world.CreateObject("hit");
                o.AddComponent<RectTransform>();
                return o;
            });
            PlayButton = Button(w, canvas.Transform, "play", 400f).AddComponent(new BtnShowDartHitFX { dartFX = hit, targetScript = Spy.GameObject });
            G.Step();
        }

        public GameHarness G { get; }
        public Harness Harness => G.Harness;
        public MenuSpy Spy { get; }
        public DartButtonManager Manager { get; }
        public DartButtonUI Shop { get; }
        public BtnShowDartHitFX PlayButton { get; }
        public DartChooseUiFx? Effect { get; private set; }

        public void Dispose() => G.Dispose();

        /// <summary>
        /// With anchor and pivot at the bottom-left corner, a button covers x to x + 100 and 100 to
        /// 200 in height. The shop button at x = 100 is therefore hit by a tap at (150, 150), and
        /// the play button at x = 400 by one at (450, 150).
        /// </summary>
        private static GameObject Button(World world, Transform parent, string name, float x)
        {
            var o = world.CreateObject(name, parent);
            var rect = o.AddComponent<RectTransform>();
            rect.SetAnchor(Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, 100f);
            rect.SizeDelta = new Vector2(100f, 100f);
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            return o;
        }
    }

    [Fact]
    public void A_dart_confirmed_button_acts_once_the_dart_has_landed_and_a_second_tap_in_flight_is_ignored()
    {
        using var menu = new Menu();
        menu.Harness.Click(new Vector2(150f, 150f));
        Assert.True(menu.Manager.isWorking);
        var effect = menu.Effect!;
        Assert.Empty(menu.Spy.Calls);

        // This tap lands on the same button while the first dart is still flying; a single effect
        // in the world shows that no second dart was thrown.
        menu.Harness.Click(new Vector2(160f, 150f));
        Assert.Single(menu.G.World.FindAll<DartChooseUiFx>());

        effect.Hit();
        menu.Harness.Step(5);
        Assert.Empty(menu.Spy.Calls); // the effect lingers callFunctionDelay (0.15 s) after the impact
        // Five frames are about 0.08 s, short of the 0.15 s delay; ten more make 0.25 s, past it.
        menu.Harness.Step(10);
        Assert.Equal(new[] { "OpenShop True" }, menu.Spy.Calls);
        Assert.False(menu.Manager.isWorking);
        // ActionButton is static and so outlives this world; it has to be cleared, or the next tap
        // or test would start with a stale button.
        Assert.Null(DartButtonManager.ActionButton);

        // A further tap is accepted, which shows that the manager was released and not just idle.
        menu.Harness.Click(new Vector2(150f, 150f));
        Assert.True(menu.Manager.isWorking);
    }

    [Fact]
    public void Without_a_dart_effect_the_action_still_runs()
    {
        using var menu = new Menu(withEffect: false);
        menu.Harness.Click(new Vector2(150f, 150f));
        Assert.Equal(new[] { "OpenShop True" }, menu.Spy.Calls);
        Assert.False(menu.Manager.isWorking);
    }

    [Fact]
    public void A_dart_hit_button_runs_once_a_quarter_second_after_the_last_tap_and_not_when_switched_off()
    {
        using var menu = new Menu();
        menu.Harness.Click(new Vector2(450f, 150f));
        menu.Harness.Step(5);
        menu.Harness.Click(new Vector2(450f, 150f));
        // Twelve frames after the second tap are 0.2 s, but at least 17 have passed since the
        // first, about 0.28 s. An empty list therefore proves that the second tap restarted the
        // wait. Four more frames bring it to about 0.27 s and the single call arrives.
        menu.Harness.Step(12);
        Assert.Empty(menu.Spy.Calls);
        menu.Harness.Step(4);
        Assert.Equal(new[] { "Play" }, menu.Spy.Calls);
        // The query also returns the button's own rect, so one is taken off; the two left are the
        // hit effects, one for each tap.
        Assert.Equal(2, menu.PlayButton.GameObject.GetComponentsInChildren<RectTransform>().Count - 1);

        menu.Harness.Click(new Vector2(450f, 150f));
        // Switching the component off during the wait must cancel the pending call: half a second
        // later the list still holds only the earlier Play.
        menu.PlayButton.Enabled = false;
        menu.Harness.Step(30);
        Assert.Single(menu.Spy.Calls);
    }

    [Fact]
    public void A_pointer_over_a_button_plays_its_held_look()
    {
        using var harness = new GameHarness();
        var w = harness.World;
        var canvas = w.CreateObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var o = w.CreateObject("button", canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        // The animator needs the flag declared in its graph, since the test reads the held look
        // from that parameter and not from a picture.
        var graph = new AnimatorGraph("button").AddBool(BtnPressFX.HoldingParameter);
        graph.AddState("normal");
        var animator = o.AddComponent(new Animator { Graph = graph });
        o.AddComponent<BtnPressFX>();
        harness.Step();

        harness.Harness.PointerDown(new Vector2(50f, 50f), id: 2);
        harness.Step();
        Assert.True(animator.GetBool(BtnPressFX.HoldingParameter));
        harness.Harness.PointerUp(new Vector2(50f, 50f), id: 2);
        harness.Step(2);
        Assert.False(animator.GetBool(BtnPressFX.HoldingParameter));
    }
}
