using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;
using Scrollrunner.Game.Tests.Character;

namespace Scrollrunner.Game.Tests.Enemies;

/// <summary>
/// The hero's test level (flat ground with its top at y = 0 from x −50 to 50, the play event sent)
/// plus what enemies need: a sound manager that records, a pool with marker effects, and the
/// "HealthBar" resource. The hero stands at x = −30 unless told otherwise, out of every enemy's way.
/// Enemies are built in one batch, so their creation hooks see their fields and position.
/// </summary>
internal sealed class EnemyLevel : IDisposable
{
    public const int Enemies = HeroLevel.EnemiesLayer;
    public const int ItemLayer = HeroLevel.ItemLayer;
    public static readonly int SolidMask = HeroLevel.SolidMask;
    public static readonly int PlayerMask = 1 << HeroLevel.PlayerLayer;

    private EnemyLevel(HeroLevel level) => Level = level;

    public HeroLevel Level { get; }
    public World World => Level.World;
    public Player Hero => Level.Hero;
    public GameManager Manager => Level.Manager;
    public RecordingAudioBackend Audio { get; } = new();

    public Template HitFx { get; } = Marker("hit fx");
    public Template Blood { get; } = Marker("blood fx");
    public Template Frozen { get; } = Marker("frozen fx");
    public Template Boom { get; } = Marker("boom fx");

    /// <summary>Made fresh (not pooled): deaths, drops and explosions created as new objects.</summary>
    public Template Loot { get; } = Marker("loot");

    public static EnemyLevel Create(Vector2? heroAt = null, Action<HeroLevel>? build = null)
    {
        EnemyLevel? enemies = null;
        var level = HeroLevel.Create(build: l =>
        {
            enemies = new EnemyLevel(l);
            enemies.Prepare();
            build?.Invoke(l);
        }, start: heroAt ?? new Vector2(-30f, 0f));
        return enemies!;
    }

    private void Prepare()
    {
        World.Audio.Backend = Audio;
        World.CreateObject("sound").AddComponent<SoundManager>();
        var pool = World.CreateObject("pool").AddComponent<SpawnSystemHelper>();
        foreach (var t in new[] { HitFx, Blood, Frozen, Boom })
        {
            pool.objectsToPreload.Add(t);
            pool.objectsToPreloadTimes.Add(4);
        }
        World.Resources.Register(HealthBarEnemyNew.ResourceName, BarTemplate);
    }

    public static AudioClip Clip(string name) => new(name, new short[64], 22050);

    public int Played(string clip) => Audio.Of(clip).Count();

    public void Step(int frames = 1) => Level.Step(frames);

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Level.G.Harness.StepUntil(condition, maxFrames);

    /// <summary>
    /// An enemy body: a trigger box on "Enemies" with its feet at <paramref name="feet"/>, a collision
    /// controller, then the components <paramref name="add"/> puts on, all created together.
    /// </summary>
    public GameObject Body(string name, Vector2 feet, Action<GameObject> add, Vector2? size = null, bool controller = true)
    {
        var box = size ?? new Vector2(0.8f, 0.8f);
        World.BeginBatch();
        var obj = World.CreateObject(name);
        try
        {
            obj.Layer = Enemies;
            obj.Transform.Position = new Vector3(feet, 0f);
            obj.AddComponent(new BoxCollider { Size = box, Offset = new Vector2(0f, box.Y / 2f), IsTrigger = true });
            if (controller) obj.AddComponent(new Controller2D { collisionMask = SolidMask });
            add(obj);
        }
        finally
        {
            World.EndBatch();
        }
        return obj;
    }

    public T Make<T>(Vector2 feet, T component, Vector2? size = null, Action<GameObject>? more = null) where T : Component
    {
        T? made = null;
        Body(typeof(T).Name, feet, o =>
        {
            more?.Invoke(o);
            made = o.AddComponent(component);
        }, size);
        return made!;
    }

    /// <summary>Puts the hero's feet at a point and stops it.</summary>
    public void PlaceHero(Vector2 feet)
    {
        Hero.Transform.Position = new Vector3(feet.X, feet.Y + HeroLevel.HeroSize.Y / 2f + 0.001f, 0f);
        Hero.velocity = Vector3.Zero;
    }

    public GameObject Wall(float x, bool onRight = true) => Level.Wall(x, onRight);

    public int Count(string name) => World.Objects.Count(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Active pooled copies of a marker effect, and where they are.</summary>
    public List<Vector3> Shown(Template effect) =>
        World.Objects.Where(o => o.Name == effect.Name && o.ActiveInHierarchy).Select(o => o.Transform.Position).ToList();

    /// <summary>A graph with every parameter the enemies write and one still state, so triggers stay set for the test to read.</summary>
    public static AnimatorGraph ParameterGraph(params string[] events)
    {
        var graph = new AnimatorGraph("enemy parameters")
            .AddBool("eating").AddTrigger("spawn").AddTrigger("rushIntoPlayer").AddTrigger("hit").AddTrigger("die")
            .AddBool("isGrounded").AddTrigger("shake").AddBool("showUp").AddTrigger("throw").AddTrigger("jump");
        graph.AddState("still");
        graph.DefaultState = "still";
        return graph;
    }

    private Template BarTemplate { get; } = new("HealthBar", w =>
    {
        var root = w.CreateObject("HealthBar");
        var back = root.AddComponent(new SpriteRenderer { Color = new Color(0.1f, 0.1f, 0.1f, 1f) });
        var fill = w.CreateObject("bar", root.Transform);
        var front = fill.AddComponent(new SpriteRenderer { Color = new Color(1f, 0f, 0f, 1f) });
        root.AddComponent(new HealthBarEnemyNew { healthBar = fill.Transform, backgroundImage = back, barImage = front });
        return root;
    });

    /// <summary>An effect that removes itself a while after it shows: pooled copies switch off, fresh ones go.</summary>
    private static Template Marker(string name) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = 5f });
        return o;
    });

    public void Dispose() => Level.Dispose();
}
