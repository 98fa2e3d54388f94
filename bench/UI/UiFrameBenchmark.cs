/*
 * Setup builds the menu once and steps the world 240 times, so the measured methods start from a
 * world already running. Input comes from Pattern, while a Counter on every button changes that
 * button's label and fill bar on each update. Frame measures a whole world step; WalkDrawList only
 * reads the draw list already there, so it depends on the steps Setup ran.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Bench.UI;

/// <summary>
/// One frame of a busy menu: 3 canvases with 60 buttons, 60 filled images and 60 labels rewritten
/// every frame, a moving mouse that clicks, two touches, and arrow presses moving the focus. Laying
/// out, routing and building the draw list should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private World _world = null!;

    /// <summary>Input made from the frame number alone, so replaying it allocates nothing.</summary>
    private sealed class Pattern : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            var mouse = new Vector2(frame * 37 % 1280, frame * 23 % 720);
            // Goes down on frames ending in 0, up on those ending in 3 and moves on the rest, so a
            // press spans three frames while the position keeps shifting by 37 and 23 a frame,
            // wrapped to 1280 x 720.
            into.Pointers.Add(new PointerEvent(0, frame % 10 == 0 ? PointerAction.Down : frame % 10 == 3 ? PointerAction.Up : PointerAction.Move, mouse));
            // Touch 1 is held from frame 0 to 8 of every twelve and touch 2 from 4 to 6, so for
            // part of the cycle both are down.
            if (frame % 12 == 0) into.Pointers.Add(new PointerEvent(1, PointerAction.Down, new Vector2(60f, 650f)));
            if (frame % 12 == 8) into.Pointers.Add(new PointerEvent(1, PointerAction.Up, new Vector2(60f, 650f)));
            if (frame % 12 == 4) into.Pointers.Add(new PointerEvent(2, PointerAction.Down, new Vector2(1220f, 650f)));
            if (frame % 12 == 6) into.Pointers.Add(new PointerEvent(2, PointerAction.Up, new Vector2(1220f, 650f)));
            if (frame % 7 == 0) into.Down.Add(frame % 14 == 0 ? Key.Down : Key.Right);
            // Tests one frame later than the press so that the same key is released: 14 presses
            // Down and 15 releases it, 21 presses Right and 22 releases it.
            if (frame % 7 == 1) into.Up.Add(frame % 14 == 1 ? Key.Down : Key.Right);
        }
    }

    private sealed class Counter : Behaviour
    {
        public Text? Label;
        public Image? Fill;
        private int _value;

        protected override void OnUpdate()
        {
            _value++;
            Label?.SetNumber(_value);
            // The remainder is taken before the division: 250 gives 0.5, and the bar drops back to
            // 0 after 0.99.
            if (Fill != null) Fill.FillAmount = _value % 100 / 100f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        _world.Input.Source = new Pattern();
        var clicks = 0;
        for (var c = 0; c < 3; c++)
        {
            var canvas = _world.CreateObject("canvas " + c);
            canvas.AddComponent<Canvas>().SortOrder = c;
            var panel = _world.CreateObject("panel", canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            if (c == 2) panel.AddComponent<UiBackHandler>();
            for (var i = 0; i < 20; i++)
            {
                // Five columns 240 apart and four rows 150 apart, with each canvas shifted by 10
                // so that buttons of different canvases overlap without coinciding. For c = 2 and
                // i = 7 this gives x = 520, y = 210.
                var button = Element(panel.Transform, "button", 40f + i % 5 * 240f, 40f + i / 5 * 150f + c * 10f, 200f, 60f);
                button.AddComponent<Image>();
                button.AddComponent<Button>().Click.Add(() => clicks++);
                var label = Element(button.Transform, "label", 0f, 0f, 200f, 60f).AddComponent<Text>();
                var fill = Element(button.Transform, "fill", 0f, 50f, 200f, 10f).AddComponent<Image>();
                fill.FillMethod = c == 1 ? ImageFillMethod.Radial360 : ImageFillMethod.Horizontal;
                button.AddComponent(new Counter { Label = label, Fill = fill });
            }
        }
        for (var i = 0; i < 240; i++) _world.Step();
    }

    private GameObject Element(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = _world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    [Benchmark]
    public void Frame() => _world.Step();

    /// <summary>What the host does each frame: walk every item of the draw list.</summary>
    [Benchmark]
    public float WalkDrawList()
    {
        var sum = 0f;
        // Returning a sum of the fields keeps the reads from being optimised away, and the ref
        // avoids copying each item.
        foreach (ref readonly var item in _world.Ui.DrawList.Items) sum += item.Rect.Width + item.FillAmount + item.Text.Length;
        return sum;
    }
}
