/*
 * Builds a small playable scene in code for the control tests and exposes its parts as properties.
 * The constructor registers the scene, loads it and steps one frame, so a test receives objects
 * that have already started. Buttons are wired by method name as they would be in a scene, which
 * lets taps travel through the real UI to the recording hero. Dispose releases the harness, so
 * tests hold the level in a using declaration.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Controls;

/// <summary>
/// A level for the controls: a recording hero, the game flow controller (in its menu state until the
/// test starts play), keyboard bindings (pause P, dodge K), and a touch canvas with a dart button at
/// (100, 100) and a dodge button at (400, 100), each 100 x 100 from its top-left corner.
/// </summary>
internal sealed class ControlsLevel : IDisposable
{
    /// <summary>
    /// Both points are button centres: a corner at 100 or 400 plus half of the 100 width, and 100 +
    /// 50 down.
    /// </summary>
    public static readonly Vector2 DartButtonPoint = new(150f, 150f);
    public static readonly Vector2 DodgeButtonPoint = new(450f, 150f);

    /// <summary>
    /// The build action runs after the hero and menu exist but before the canvas, so saved upgrades
    /// set there are in place when the buttons start. The configure action receives the input
    /// component before the buttons are created and before the first frame.
    /// </summary>
    public ControlsLevel(Action<World>? build = null, bool withHero = true, Action<ControllerInput>? configure = null)
    {
        G = new GameHarness();
        G.Harness.RegisterScene("Playing", w =>
        {
            var keys = w.CreateObject("keys").AddComponent<DefaultValueKeyboard>();
            keys.keyPause = Key.P;
            keys.keyDogge = Key.K;
            // With withHero false the Hero property stays null despite its type, so such tests
            // must not touch it.
            if (withHero) Hero = w.CreateObject("hero").AddComponent<HeroSpy>();
            Menu = w.CreateObject("menu").AddComponent<MenuManager>();
            build?.Invoke(w);

            var canvas = w.CreateObject("controls");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent(new Canvas { AllowNavigation = false });
            Input = canvas.AddComponent<ControllerInput>();
            configure?.Invoke(Input);

            var dart = Element(w, canvas.Transform, "dart", 100f);
            DartFill = dart.AddComponent(new Image { FillMethod = ImageFillMethod.Radial360 });
            var dartButton = dart.AddComponent<Button>();
            DartCount = Element(w, dart.Transform, "count", 0f).AddComponent<Text>();
            Dart = dart.AddComponent(new BtnDartUI { dartTxt = DartCount, image = DartFill });
            // The release goes through the input component and from there to the hero, which
            // clears its hold flag.
            dartButton.Release.AddCall(Input, nameof(ControllerInput.NoHoldingNormalBullet));

            var dodge = Element(w, canvas.Transform, "dodge", 400f);
            dodge.AddComponent<Image>();
            var dodgeButton = dodge.AddComponent<Button>();
            dodge.AddComponent<CanvasGroup>();
            Dodge = dodge.AddComponent<CooldownBtn>();
            dodgeButton.Press.AddCall(Dodge, nameof(CooldownBtn.OnBtnPress));

            Manager = w.CreateObject("game").AddComponent<GameManager>();
        });
        G.Harness.LoadScene("Playing");
        // The properties are filled while the scene is built, and this first frame then lets the
        // components start before a test looks at them.
        G.Step();
    }

    public GameHarness G { get; }
    public World World => G.World;
    public HeroSpy Hero { get; private set; } = null!;
    public MenuManager Menu { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public ControllerInput Input { get; private set; } = null!;
    public BtnDartUI Dart { get; private set; } = null!;
    public Image DartFill { get; private set; } = null!;
    public Text DartCount { get; private set; } = null!;
    public CooldownBtn Dodge { get; private set; } = null!;

    public void Play() => Manager.StartGame();

    public void Step(int frames = 1) => G.Step(frames);

    public void Dispose() => G.Dispose();

    /// <summary>
    /// Creates a 100 x 100 element whose corner lies x across and 100 down from its parent's
    /// corner. Anchor and pivot are both zero, so the position is that corner and not the centre;
    /// the tap points above rely on this. The offset of 100 down applies to nested elements too,
    /// which puts the count text just below the dart button.
    /// </summary>
    private static GameObject Element(World world, Transform parent, string name, float x)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, 100f);
        rect.SizeDelta = new Vector2(100f, 100f);
        return o;
    }
}
