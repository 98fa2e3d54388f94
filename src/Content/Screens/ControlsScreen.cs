using System.Numerics;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Controls;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// The level's touch controls, usable with the mouse or several fingers at once. The direction pad
/// differs by layout (PLATFORM: left, right and down; RUNNER: one small right arrow for after a
/// continue, when the hero no longer runs by himself); the five action buttons are shared, so the dart
/// stock and the dodge cooldown live in one place. Keys never move a focus here: the arrows and Space
/// steer the hero.
/// </summary>
public static class ControlsScreen
{
    public const string CanvasName = "Controller";
    public const int SortOrder = 5;

    private static readonly Color Backing = new(0.05f, 0.06f, 0.12f, 0.35f);
    private static readonly Color Face = new(0.95f, 0.95f, 1f, 0.55f);
    private static readonly Color Caption = new(0.1f, 0.1f, 0.16f, 0.9f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <param name="hiddenUntilTouch">Keep the buttons out of sight until a finger touches the screen (desktop players).</param>
    public static ControllerInput Build(World world, bool hiddenUntilTouch = false)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortOrder);
        canvas.AllowNavigation = false;
        if (hiddenUntilTouch)
            canvas.GameObject.AddComponent(new TouchControlsReveal { group = canvas.GameObject.AddComponent<CanvasGroup>() });
        var root = canvas.Transform;
        var input = canvas.GameObject.AddComponent<ControllerInput>();
        var pressLook = PressLook();

        var platform = UiKit.Stretch(world, "PLATFORM", root).GameObject;
        var left = Touch(world, platform.Transform, "Left", BottomLeft, new Vector2(40f, -40f), 130f, "◄", pressLook);
        Hold(left, input, nameof(ControllerInput.MoveLeft));
        var right = Touch(world, platform.Transform, "Right", BottomLeft, new Vector2(200f, -40f), 130f, "►", pressLook);
        Hold(right, input, nameof(ControllerInput.MoveRight));
        var down = Touch(world, platform.Transform, "Down", BottomLeft, new Vector2(120f, -190f), 110f, "▼", pressLook);
        down.Press.AddCall(input, nameof(ControllerInput.FallDown));

        var runner = UiKit.Stretch(world, "RUNNER", root).GameObject;
        var run = Touch(world, runner.Transform, "Right", BottomLeft, new Vector2(40f, -40f), 100f, "►", pressLook);
        Hold(run, input, nameof(ControllerInput.MoveRight));

        var actions = UiKit.Stretch(world, "Actions", root).Transform;
        var jump = Touch(world, actions, "Jump", BottomRight, new Vector2(-40f, -40f), 150f, "JUMP", pressLook);
        jump.Press.AddCall(input, nameof(ControllerInput.Jump));
        jump.Release.AddCall(input, nameof(ControllerInput.JumpOff));

        var melee = Touch(world, actions, "Melee", BottomRight, new Vector2(-210f, -40f), 120f, "SWORD", pressLook);
        melee.Press.AddCall(input, nameof(ControllerInput.MeleeAttack));

        var dart = Touch(world, actions, "Dart", BottomRight, new Vector2(-210f, -180f), 110f, "DART", pressLook, true, out var dartFill);
        var dartUi = dart.GameObject.AddComponent(new BtnDartUI { dartTxt = Count(world, dart.Transform), image = dartFill });
        dart.Release.AddCall(input, nameof(ControllerInput.NoHoldingNormalBullet));

        var power = Touch(world, actions, "PowerDart", BottomRight, new Vector2(-350f, -40f), 110f, "POWER", pressLook);
        power.Press.AddCall(input, nameof(ControllerInput.RangeAttack), true);
        input.powerAmount = Count(world, power.Transform);

        var dodge = Touch(world, actions, "Dodge", BottomRight, new Vector2(-60f, -210f), 110f, "DODGE", pressLook, true, out var dodgeFill);
        dodge.GameObject.AddComponent<CanvasGroup>();
        var cooldown = dodge.GameObject.AddComponent(new CooldownBtn { btn = dodge, image = dodgeFill });
        dodge.Press.AddCall(cooldown, nameof(CooldownBtn.OnBtnPress));

        input.PLATFORM = platform;
        input.RUNNER = runner;
        input.btnJump = jump.GameObject;
        input.btnMelee = melee.GameObject;
        input.btnRange = dartUi.GameObject;
        input.btnDash = dodge.GameObject;
        return input;
    }

    /// <summary>A direction: held on press, let go on release (also when the finger slid off it).</summary>
    private static void Hold(Button button, ControllerInput input, string move)
    {
        button.Press.AddCall(input, move);
        button.Release.AddCall(input, nameof(ControllerInput.StopMove));
    }

    private static Button Touch(World world, Transform parent, string name, Vector2 anchor, Vector2 position, float size,
        string caption, AnimatorGraph pressLook, bool fill = false) =>
        Touch(world, parent, name, anchor, position, size, caption, pressLook, fill, out _);

    private static Button Touch(World world, Transform parent, string name, Vector2 anchor, Vector2 position, float size,
        string caption, AnimatorGraph pressLook, bool fill, out Image faceImage)
    {
        var rect = UiKit.Rect(world, name, parent, anchor, position, new Vector2(size, size));
        // pinned by its centre, so the held look shrinks it in place
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position + size / 2f * (Vector2.One - 2f * anchor);
        var o = rect.GameObject;
        o.AddComponent(new Image { Color = Backing });

        // the face is the part that fills back up while a button recharges
        var face = UiKit.Stretch(world, "Face", rect.Transform);
        faceImage = face.GameObject.AddComponent(new Image
        {
            Color = Face,
            RaycastTarget = false,
            FillMethod = fill ? ImageFillMethod.Radial360 : ImageFillMethod.None,
            FillOrigin = 2,
        });
        var label = UiKit.Stretch(world, "Caption", rect.Transform);
        label.GameObject.AddComponent(new Text
        {
            Value = caption,
            FontSize = caption.Length == 1 ? size * 0.45f : size * 0.2f,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            Color = Caption,
        });

        var button = o.AddComponent(new Button { TargetGraphic = faceImage });
        o.AddComponent(new Animator { Graph = pressLook });
        o.AddComponent<BtnPressFX>();
        return button;
    }

    /// <summary>A small count in the button's top corner (darts in stock, power darts).</summary>
    private static Text Count(World world, Transform button) =>
        UiKit.Label(world, "Count", button, new Vector2(1f, 0f), new Vector2(-6f, 4f), new Vector2(50f, 30f), "0",
            fontSize: 24f, align: HorizontalAlignment.Right);

    /// <summary>Buttons shrink a little while a finger is on them.</summary>
    private static AnimatorGraph PressLook()
    {
        var normal = new AnimationClip("normal", loop: false) { Length = 0.05f }
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 1f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 1f));
        var held = new AnimationClip("held", loop: false) { Length = 0.05f }
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 0.9f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 0.9f));
        var graph = new AnimatorGraph("touch button").AddBool(BtnPressFX.HoldingParameter);
        graph.AddState("normal", normal).AddTransition("held").When(BtnPressFX.HoldingParameter);
        graph.AddState("held", held).AddTransition("normal").WhenNot(BtnPressFX.HoldingParameter);
        return graph;
    }
}
