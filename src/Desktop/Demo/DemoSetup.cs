/*
 * Builds a complete small scene in code, with no scene file to load. Register hands Build to the
 * world under the same name that StartScene returns, so the two must stay in step. Build places
 * the camera and the world objects, leaves the bunting and fountain to their own methods, and
 * finishes with the screen UI. Objects are made through the small helpers at the end, and
 * components that work together are joined by passing references, so whatever is referred to has
 * to be created first.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Desktop.Demo;

/// <summary>
/// The host's own small scene, used until the game's content provides a set-up. It shows every kind of
/// drawing data the host draws: a scrolling sky on a wrapping texture, a tilemap wider than the view,
/// sprites in several orders, flashing coins, a hero that walks with the arrows, a fountain of particles, a
/// line of bunting; and on the screen UI a title, a button that plays a sound and flashes the screen, a
/// filling bar, a sweeping clock, the frame number in the overlay, all after a fade-in from black.
/// </summary>
public sealed class DemoSetup : IGameSetup
{
    public const string SceneName = "Demo";

    public string StartScene => SceneName;

    public void Register(World world, HostOptions options) => world.Scenes.Register(SceneName, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        // The world objects are placed at z 0, so the camera stands back from them.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Add(camera, new Camera { IsMain = true, BackgroundColor = Color.FromBytes(40, 44, 60) });

        var sky = Display(world, "Sky", DemoArt.Sky(), new Vector3(0f, 0f, 0f), "Background", 0);
        // DemoScroll moves by a fraction of the sprite per second: the sky wraps round after 100
        // s, the clouds at 0.04 after 25 s, which makes them look nearer.
        Add(sky, new DemoScroll { Speed = new Vector2(0.01f, 0f) });
        var clouds = Display(world, "Clouds", DemoArt.Clouds(), new Vector3(0f, 2.5f, 0f), "Background", 1);
        Add(clouds, new DemoScroll { Speed = new Vector2(0.04f, 0f) });

        var ground = world.CreateObject("Ground");
        // Taking a tile as one unit, 28 columns run from x -14 to 14 and two rows end at -5.625 +
        // 2 = -3.625, the ground height that DemoHero, the bushes and the poles use too. Change
        // one and the others must follow.
        var tiles = Add(ground, new Tilemap { Origin = new Vector2(-14f, -5.625f), SortingLayer = "Platform" });
        tiles.Resize(28, 2);
        var grass = DemoArt.Grass();
        var soil = DemoArt.Soil();
        for (var x = 0; x < tiles.Width; x++)
        {
            tiles.SetTile(x, 0, soil);
            tiles.SetTile(x, 1, grass);
        }

        var bush = DemoArt.Bush();
        foreach (var x in new[] { -7.5f, -1f, 6f }) Display(world, "Bush", bush, new Vector3(x, -3.625f, 0f), "Platform", 5);

        var coin = DemoArt.Coin();
        // The phase step makes the coins bob as a wave. The blink offsets run from 0 to 1.4 s
        // within the 2 s period, and a flash lasts 0.12 s, so no two coins flash together.
        for (var i = 0; i < 5; i++)
        {
            var c = Display(world, "Coin", coin, new Vector3(-2f + i * 1.5f, -1f, 0f), "Default", 0);
            Add(c, new DemoBob { Phase = i * 0.7f });
            Add(c, new DemoBlink { Offset = i * 0.35f });
        }

        Bunting(world);
        Fountain(world);

        // The starting height equals the Ground constant of DemoHero; placed higher, the hero
        // would fall at the start, and lower, it would jump up to the ground.
        var hero = Display(world, "Hero", DemoArt.Hero(), new Vector3(-5f, -3.625f, 0f), "Player", 0);
        hero.AddComponent<DemoHero>();

        Interface(world);
    }

    /// <summary>
    /// The fade and sound come before the button, whose action refers to them, and the two filled
    /// images before the DemoMeters that drives them.
    /// </summary>
    private static void Interface(World world)
    {
        var canvas = world.CreateObject("Interface");
        Add(canvas, new RectTransform());
        Add(canvas, new Canvas());
        canvas.AddComponent<DemoInputEcho>();
        canvas.AddComponent<DemoQuit>();
        canvas.AddComponent<DemoResolution>();
        var fade = Add(canvas, new DemoFade());
        // The chime and the hum have a source each, so each keeps its own volume and the chime
        // does not disturb the loop.
        var sound = Add(canvas, new AudioSource { Volume = 0.6f });
        Add(canvas, new AudioSource { Clip = DemoSound.Hum(), Loop = true, Volume = 0.15f, PlayOnEnable = true });

        Label(world, canvas.Transform, "Title", new Vector2(40, 20), new Vector2(700, 72), "Scrollrunner", 56, Color.White);
        Label(world, canvas.Transform, "Hint", new Vector2(44, 92), new Vector2(900, 36), "Arrows walk, Space hops, F11 full screen, Q quits", 24, Color.FromBytes(24, 20, 37));

        var button = Element(world, canvas.Transform, "Play sound", new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(260, 76));
        var face = Add(button, new Image { Color = Color.FromBytes(230, 150, 40) });
        var clickable = Add(button, new Button { TargetGraphic = face });
        var action = Add(button, new DemoButton { Label = "Play sound", Fade = fade, Sound = sound, Clip = DemoSound.Chime() });
        // This is what joins a click to the demo's action; without it the button would neither
        // count, sound nor flash.
        clickable.Click.Add(action.OnClick);
        var caption = world.CreateObject("Caption", button.Transform);
        Add(caption, new RectTransform()).Stretch();
        Add(caption, new Text { Value = "Play sound", FontSize = 30, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle, Color = Color.White });

        var frame = Element(world, canvas.Transform, "Bar frame", new Vector2(1f, 0f), new Vector2(-40, 132), new Vector2(260, 20));
        Add(frame, new Image { Color = Color.FromBytes(24, 20, 37, 200), RaycastTarget = false });
        var fill = world.CreateObject("Bar", frame.Transform);
        Add(fill, new RectTransform()).Stretch();
        var bar = Add(fill, new Image { Color = Color.FromBytes(220, 60, 60), FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        // The x offset of -310 is the button's 40 margin plus its 260 width plus a gap of 10, so
        // the clock sits just left of the button.
        var clockObject = Element(world, canvas.Transform, "Clock", new Vector2(1f, 0f), new Vector2(-310, 40), new Vector2(76, 76));
        var clock = Add(clockObject, new Image { Color = Color.FromBytes(120, 200, 255, 220), FillMethod = ImageFillMethod.Radial360, FillOrigin = 2, RaycastTarget = false });
        Add(canvas, new DemoMeters { Bar = bar, Clock = clock });
    }

    /// <summary>A UI element pinned to a corner of its parent, laid out on the 1280 x 720 reference.</summary>
    private static GameObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The anchor also serves as the pivot, so the position is the distance between matching
        // corners. With anchor x 1, an x of -40 keeps the right edge 40 units inside the parent's,
        // whatever the element's width.
        var o = world.CreateObject(name, parent);
        var rect = Add(o, new RectTransform { Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        rect.SetAnchor(anchor);
        return o;
    }

    private static void Label(World world, Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var o = Element(world, parent, name, Vector2.Zero, position, size);
        Add(o, new Text { Value = text, FontSize = fontSize, VerticalAlignment = VerticalAlignment.Middle, Color = color, Wrap = false });
    }

    /// <summary>
    /// Hangs a line between the tops of two poles, sampled at seven points along a parabola.
    /// </summary>
    private static void Bunting(World world)
    {
        var left = Display(world, "Pole", DemoArt.Pole(), new Vector3(-9f, -3.625f, 0f), "Platform", 2);
        var right = Display(world, "Pole", DemoArt.Pole(), new Vector3(-3f, -3.625f, 0f), "Platform", 2);
        var line = Add(world.CreateObject("Bunting"), new LineRenderer { Width = 0.08f, Color = Color.FromBytes(250, 240, 220), SortingLayer = "Platform", SortingOrder = 3 });
        Span<Vector3> points = stackalloc Vector3[7];
        var from = left.Transform.Position + new Vector3(0f, 2.9f, 0f);
        var to = right.Transform.Position + new Vector3(0f, 2.9f, 0f);
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (points.Length - 1f);
            // The factor 4t(1 - t) is 0 at both ends and 1 in the middle, so the line meets the
            // poles and hangs 0.8 lower at i = 3, where y is -3.625 + 2.9 - 0.8 = -1.525.
            points[i] = Vector3.Lerp(from, to, t) - new Vector3(0f, 0.8f * 4f * t * (1f - t), 0f);
        }
        line.SetPositions(points);
    }

    private static void Fountain(World world)
    {
        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(7.5f, -3.5f, 0f);
        // At 60 particles a second living 0.8 to 1.3 s, between about 48 and 78 are alive once the
        // fountain is running.
        Add(fountain, new ParticleEmitter
        {
            RateOverTime = 60f, Lifetime = new FloatRange(0.8f, 1.3f), StartSpeed = new FloatRange(4f, 6f),
            Direction = 90f, Spread = 30f, Gravity = new Vector2(0f, -9.81f),
            StartColor = Color.FromBytes(170, 220, 255), EndColor = Color.FromBytes(60, 120, 230, 0),
            StartSize = 0.22f, EndSize = 0.08f, SortingLayer = "Effects",
        });
    }

    /// <summary>
    /// The caller's initialiser has already run, so a component joins its object with its
    /// properties set. The cast relies on AddComponent returning the component it was given.
    /// </summary>
    private static T Add<T>(GameObject o, T component) where T : Component => (T)o.AddComponent(component);

    private static GameObject Display(World world, string name, Sprite sprite, Vector3 at, string layer, int order)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        Add(o, new SpriteRenderer { Sprite = sprite, SortingLayer = layer, SortingOrder = order });
        return o;
    }
}
