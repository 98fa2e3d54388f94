/*
 * Presses the on-screen controls with simulated fingers and checks what reaches the hero. Level
 * builds a small scene with a layout, a recording hero, the real controls screen and a game
 * manager, and starts the game. Tests then put pointers down and up at fixed screen points and
 * step frames between them, since the effects are read after a step. The last test leaves the
 * pointers alone and checks the buttons' rectangles on several screen sizes.
 */
using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Screens;

public class ControlsScreenTests
{
    // Screen points of the buttons at 1280 x 720 (one UI unit per pixel).
    private static readonly Vector2 Left = new(105f, 615f);
    private static readonly Vector2 Right = new(265f, 615f);
    private static readonly Vector2 Jump = new(1165f, 605f);
    private static readonly Vector2 Dart = new(1015f, 485f);
    private static readonly Vector2 Dodge = new(1165f, 455f);

    /// <summary>
    /// The overrides only note the call and do not run the base action, so the list shows exactly
    /// what the controls asked for, in order. The movement input and the hold flag are still the
    /// Player's own.
    /// </summary>
    private sealed class Hero : Player
    {
        public readonly List<string> Calls = new();
        public override void Jump() => Calls.Add("Jump");
        public override void JumpOff() => Calls.Add("JumpOff");
        public override void Dogge(bool isDoublePress) => Calls.Add("Dogge");
        public override void RangeAttack(bool power) => Calls.Add(power ? "Power" : "Dart");
    }

    private sealed class Level : IDisposable
    {
        public Level(LevelMapType.CONTROLLER layout = LevelMapType.CONTROLLER.PLATFORM, int width = 1280, int height = 720)
        {
            Harness = new Harness();
            // GlobalValue is static, so it is pointed at this harness's settings before the scene
            // is built.
            GlobalValue.Use(Harness.World.Settings);
            // The UI and the renderer each keep a screen size; both are given the same one before
            // the controls are laid out.
            Harness.World.Ui.ScreenSize = new Vector2(width, height);
            Harness.World.Rendering.SetScreenSize(width, height);
            // The builder creates the map with its layout first, then the hero, the controls and
            // the manager, filling the properties as it goes. They are null until it has run, so
            // they are read only after the scene is loaded.
            Harness.RegisterScene("Playing", w =>
            {
                w.CreateObject("map").AddComponent(new LevelMapType { controllerType = layout });
                Hero = w.CreateObject("hero").AddComponent<Hero>();
                Input = ControlsScreen.Build(w);
                Manager = w.CreateObject("game").AddComponent<GameManager>();
            });
            Harness.LoadScene("Playing");
            Harness.Step();
            // The game is started after one frame has run, so every test begins with a level in
            // play.
            Manager.StartGame();
        }

        public Harness Harness { get; }
        public Hero Hero { get; private set; } = null!;
        public ControllerInput Input { get; private set; } = null!;
        public GameManager Manager { get; private set; } = null!;

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void Two_fingers_hold_a_direction_and_jump_at_once_and_letting_go_stops_each()
    {
        using var level = new Level();
        var h = level.Harness;
        h.PointerDown(Right, id: 1);
        h.Step(3);
        Assert.Equal(new Vector2(1f, 0f), level.Hero.input);
        var rightButton = level.Input.PLATFORM!.Transform.Children.Single(c => c.GameObject.Name == "Right");
        Assert.Equal(0.9f, rightButton.LocalScale.X, 3); // held look

        // The second finger has its own id, so the first one keeps holding Right through the whole
        // jump.
        h.PointerDown(Jump, id: 2);
        h.Step();
        h.PointerUp(Jump, id: 2);
        h.Step();
        Assert.Equal(new[] { "Jump", "JumpOff" }, level.Hero.Calls);
        // Lifting the jump finger must not end the hold of the other finger.
        Assert.True(level.Input.isMovingRight);

        h.PointerUp(Right, id: 1);
        h.Step();
        Assert.Equal(Vector2.Zero, level.Hero.input);
        Assert.False(level.Input.isMovingRight);
        // The direction is gone one frame after the release; the button's scale is read a frame
        // later, when it is back to full size.
        h.Step();
        Assert.Equal(1f, rightButton.LocalScale.X, 3);

        h.PointerDown(Left, id: 1);
        h.Step(2);
        Assert.Equal(new Vector2(-1f, 0f), level.Hero.input);
    }

    [Fact]
    public void The_dart_button_holds_while_pressed_and_the_dodge_button_dodges_then_cools()
    {
        using var level = new Level();
        var h = level.Harness;
        h.PointerDown(Dart, id: 4);
        h.Step();
        Assert.True(level.Hero.isHoldNormalBullet);
        h.PointerUp(Dart, id: 4);
        h.Step(2);
        Assert.False(level.Hero.isHoldNormalBullet);

        h.Click(Dodge, id: 5);
        h.Click(Dodge, id: 5);
        // Two quick clicks give a single Dogge, as the second falls into the cooldown. The press
        // of the dart button gave one normal throw and no power throw.
        Assert.Equal(new[] { "Dart", "Dogge" }, level.Hero.Calls);
    }

    [Fact]
    public void The_runner_layout_shows_one_small_arrow_and_keys_never_move_a_focus()
    {
        using var level = new Level(LevelMapType.CONTROLLER.RUNNER);
        Assert.False(level.Input.PLATFORM!.ActiveSelf);
        Assert.True(level.Input.RUNNER!.ActiveSelf);
        // The jump button is shared: it stays shown when the direction pad is swapped for the
        // runner's.
        Assert.True(level.Input.btnJump!.ActiveInHierarchy);

        level.Harness.Tap(Key.Right);
        level.Harness.Tap(Key.Space);
        Assert.False(level.Harness.World.Ui.FocusVisible);
        Assert.False(level.Input.GetComponent<Canvas>()!.AllowNavigation);
        // Space has pressed no button and asked for no jump, so the call list is still empty.
        Assert.Empty(level.Hero.Calls);

        // A point on the runner layout's only arrow, which moves the hero to the right.
        level.Harness.PointerDown(new Vector2(90f, 630f), id: 1);
        level.Harness.Step();
        Assert.Equal(new Vector2(1f, 0f), level.Hero.input);
    }

    [Theory]
    [InlineData(LevelMapType.CONTROLLER.PLATFORM, 1280, 720)]
    [InlineData(LevelMapType.CONTROLLER.RUNNER, 1280, 720)]
    [InlineData(LevelMapType.CONTROLLER.PLATFORM, 640, 360)]
    [InlineData(LevelMapType.CONTROLLER.PLATFORM, 1024, 768)]
    [InlineData(LevelMapType.CONTROLLER.PLATFORM, 2560, 1080)]
    public void Every_shown_button_lies_on_the_screen_and_no_two_overlap(LevelMapType.CONTROLLER layout, int width, int height)
    {
        using var level = new Level(layout, width, height);
        level.Harness.Step();
        var buttons = new List<Button>();
        level.Input.GameObject.GetComponentsInChildren(buttons);
        // The exact count also keeps the loop below from passing on an empty list.
        Assert.Equal(layout == LevelMapType.CONTROLLER.PLATFORM ? 8 : 6, buttons.Count);
        foreach (var b in buttons)
        {
            var r = b.ScreenRect;
            // Touching the screen's edge is allowed; only a rectangle that reaches past it fails.
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= width && r.Bottom <= height, $"{b.Name} at {r} on {width} x {height}");
            foreach (var other in buttons)
            {
                if (ReferenceEquals(b, other)) continue;
                var o = other.ScreenRect;
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Shared edges are fine: a right edge at 100 next to a left edge at 100 does not
                // overlap.
                var apart = r.Right <= o.X || o.Right <= r.X || r.Bottom <= o.Y || o.Bottom <= r.Y;
                Assert.True(apart, $"{b.Name} {r} overlaps {other.Name} {o}");
            }
        }
    }
}
