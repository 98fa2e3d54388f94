using Scrollrunner.Game.Camera;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

/// <summary>
/// A small level built from colliders: a game flow controller, a camera, ground and whatever the test
/// adds, and a hero with a 0.6 × 1.2 box, the default tuning and the play event already sent.
/// </summary>
internal sealed class HeroLevel : IDisposable
{
    public const int PlayerLayer = 8;
    public const int IgnoreAllLayer = 9;
    public const int HidingZoneLayer = 10;
    public const int PlatformLayer = 11;
    public const int EnemiesLayer = 12;
    public const int GroundLayer = 13;
    public const int OneWayLayer = 15;
    public const int CrateLayer = 16;
    public const int ItemLayer = 20;

    public static readonly int SolidMask = (1 << GroundLayer) | (1 << PlatformLayer) | (1 << OneWayLayer) | (1 << CrateLayer);
    public static readonly Vector2 HeroSize = new(0.6f, 1.2f);

    private HeroLevel(GameHarness g) => G = g;

    public GameHarness G { get; }
    public World World => G.World;
    public Player Hero { get; private set; } = null!;
    public Controller2D Controller { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public CameraFollow Camera { get; private set; } = null!;

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>Bottom of the hero's collider.</summary>
    public float Feet => HeroBounds.Min.Y;

    public Bounds2D HeroBounds => Controller.boxcollider!.Bounds;

    /// <summary>
    /// Builds the level with flat ground whose top is y = 0 from x −50 to 50 (unless <paramref name="noGround"/>),
    /// the hero standing at <paramref name="start"/> (its feet there), then one frame and the play event.
    /// </summary>
    /// <param name="equip">Adds components to the made hero's object before its <see cref="Player"/>, which takes them at its start.</param>
    public static HeroLevel Create(Action<HeroLevel>? build = null, Action<Player>? tune = null, Vector2? start = null,
        bool noGround = false, bool play = true, Template? heroTemplate = null, Action<GameObject>? equip = null)
    {
        var level = new HeroLevel(new GameHarness());
        var feet = start ?? Vector2.Zero;
        level.G.Harness.RegisterScene("Playing", w =>
        {
            w.Layers.Define(PlayerLayer, "Player");
            w.Layers.Define(IgnoreAllLayer, "IgnoreAll");
            w.Layers.Define(HidingZoneLayer, "HidingZone");
            w.Layers.Define(PlatformLayer, "Platform");
            w.Layers.Define(EnemiesLayer, "Enemies");
            w.Layers.Define(GroundLayer, "Ground");
            w.Layers.Define(OneWayLayer, "OneWay");
            w.Layers.Define(CrateLayer, "Crate");
            w.Layers.Define(ItemLayer, "Item");
            if (!noGround) level.Ground(-50f, 50f, 0f);
            build?.Invoke(level);
            level.Camera = w.CreateObject("camera").AddComponent<CameraFollow>();
            if (heroTemplate != null) level.UseHero(w.Instantiate(heroTemplate, new Vector3(feet.X, feet.Y + 0.001f, 0f)), tune);
            else level.MakeHero(new Vector2(feet.X, feet.Y + HeroSize.Y / 2f + 0.001f), tune, equip);
            level.Manager = w.CreateObject("game").AddComponent(new GameManager
            {
                groundLayer = (1 << GroundLayer) | (1 << PlatformLayer) | (1 << OneWayLayer),
                playerLayer = 1 << PlayerLayer,
                enemyLayer = 1 << EnemiesLayer,
            });
        });
        level.G.Harness.LoadScene("Playing");
        level.Step();
        if (play) level.Manager.StartGame();
        return level;
    }

    public void Step(int frames = 1) => G.Step(frames);

    public void Press(Key key) => G.Harness.Press(key);

    public void Release(Key key) => G.Harness.Release(key);

    /// <summary>Presses the key for the next frame only (released in the one after, which is stepped too).</summary>
    public void Tap(Key key) => G.Harness.Tap(key);

    /// <summary>Steps until the hero stands on something, at most 3 s.</summary>
    public void Settle()
    {
        for (var i = 0; i < 180 && !Hero.isGrounded; i++) Step();
        Step(2);
    }

    public GameObject Box(string name, Vector2 centre, Vector2 size, int layer = GroundLayer, string? tag = null)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        if (tag != null) obj.Tag = tag;
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>Ground from <paramref name="left"/> to <paramref name="right"/>, its top at <paramref name="top"/>, one unit thick.</summary>
    public GameObject Ground(float left, float right, float top, int layer = GroundLayer) =>
        Box("ground", new Vector2((left + right) / 2f, top - 0.5f), new Vector2(right - left, 1f), layer);

    /// <summary>A wall whose face toward the hero is at <paramref name="x"/>; it stands on the right of it when <paramref name="onRight"/>.</summary>
    public GameObject Wall(float x, bool onRight = true, float bottom = -1f, float top = 20f, int layer = GroundLayer) =>
        Box("wall", new Vector2(onRight ? x + 0.5f : x - 0.5f, (bottom + top) / 2f), new Vector2(1f, top - bottom), layer);

    /// <summary>A one-way plank (tag "Through") whose top is at <paramref name="top"/>.</summary>
    public GameObject OneWay(float left, float right, float top) =>
        Box("plank", new Vector2((left + right) / 2f, top - 0.1f), new Vector2(right - left, 0.2f), OneWayLayer, Controller2D.ThroughTag);

    /// <summary>A ramp rising to the right from (<paramref name="footX"/>, 0) at <paramref name="angle"/> degrees, to height <paramref name="height"/>, with a flat top after it.</summary>
    public GameObject Ramp(float footX, float angle, float height)
    {
        var run = height / MathF.Tan(angle * MathUtil.Deg2Rad);
        var obj = World.CreateObject("ramp");
        obj.Layer = GroundLayer;
        obj.AddComponent<PolygonCollider>().Points = new[]
        {
            new Vector2(footX, -1f), new Vector2(footX + run + 10f, -1f), new Vector2(footX + run + 10f, height),
            new Vector2(footX + run, height), new Vector2(footX, 0f),
        };
        return obj;
    }

    /// <summary>A hero made from a character template; its tuning is changed before its start.</summary>
    private void UseHero(GameObject obj, Action<Player>? tune)
    {
        Hero = obj.GetComponent<Player>()!;
        Controller = obj.GetComponent<Controller2D>()!;
        tune?.Invoke(Hero);
    }

    private void MakeHero(Vector2 centre, Action<Player>? tune, Action<GameObject>? equip)
    {
        var obj = World.CreateObject("hero");
        obj.Layer = PlayerLayer;
        obj.Tag = "Player";
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = HeroSize;
        obj.AddComponent<RigidBody>().BodyType = Engine.Physics.BodyType.Kinematic;
        Controller = obj.AddComponent(new Controller2D { collisionMask = SolidMask });
        var sprite = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<Animator>().Graph = ParameterGraph();

        var centrePoint = Child(obj, "centerPoint", new Vector3(0f, 0f, 0f));
        var wallUp = Child(obj, "checkWallUp", new Vector3(0f, 0.4f, 0f));
        var wallDown = Child(obj, "checkWallDown", new Vector3(0f, -0.4f, 0f));
        equip?.Invoke(obj);

        var hero = new Player
        {
            centerPoint = centrePoint,
            checkWallUp = wallUp,
            checkWallDown = wallDown,
            wallLayer = 1 << GroundLayer,
            doggeTargetLayer = 1 << EnemiesLayer,
            maxHealth = 100,
            imageCharacterSprite = sprite,
        };
        tune?.Invoke(hero);
        Hero = obj.AddComponent(hero);
    }

    /// <summary>One still state and every parameter the hero writes, so triggers stay set for the test to read.</summary>
    private static AnimatorGraph ParameterGraph()
    {
        var graph = new AnimatorGraph("hero parameters")
            .AddFloat(Player.AnimSpeed).AddFloat(Player.AnimHeightSpeed)
            .AddBool(Player.AnimIsGrounded).AddBool(Player.AnimIsWall).AddBool(Player.AnimIsDogging).AddBool(Player.AnimIsDoggingSkill)
            .AddTrigger(Player.AnimDoubleJump).AddTrigger(Player.AnimSitDown).AddTrigger(Player.AnimHurt).AddTrigger(Player.AnimDead)
            .AddTrigger(Player.AnimFinish).AddTrigger(Player.AnimReset).AddInt(Player.AnimCombo).AddTrigger(Player.AnimRangeAttack);
        graph.AddState("idle");
        graph.DefaultState = "idle";
        return graph;
    }

    private Transform Child(GameObject parent, string name, Vector3 local)
    {
        var child = World.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }

    public void Dispose() => G.Dispose();
}
