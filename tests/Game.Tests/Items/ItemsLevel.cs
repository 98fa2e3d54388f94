using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;
using Scrollrunner.Game.Tests.GUI;

namespace Scrollrunner.Game.Tests.Items;

/// <summary>
/// The level of the screen tests with what pickups need: layers, flat ground whose top is y = 0, a
/// hero with a solid 0.6 × 1.2 box and a kinematic body standing far to the left, his magnet, a pooled
/// pickup sparkle, and a recording of every sound played.
/// </summary>
internal sealed class ItemsLevel
{
    public const int PlayerLayer = 8;
    public const int EnemiesLayer = 12;
    public const int GroundLayer = 13;
    public const int ItemLayer = 20;

    public static readonly Vector3 HeroAway = new(-30f, 0.6f, 0f);

    public static readonly Template Sparkle = new("sparkle", w => w.CreateObject("sparkle"));

    public required ScreensLevel Screens;
    public required Player Hero;
    public required Magnet Magnet;
    public required GameObject MagnetIcon;
    public required RecordingAudioBackend Audio;

    public GameHarness G => Screens.G;
    public World World => Screens.World;
    public GameManager Game => Screens.Game;

    /// <summary>Builds the level; <paramref name="menus"/> makes it a level entered from the menus (a <see cref="DefaultValue"/> exists).</summary>
    public static ItemsLevel Make(GameHarness g, int coins = 0, int lives = 0, bool menus = false, Action<World>? setUp = null)
    {
        var audio = new RecordingAudioBackend();
        Magnet? magnet = null;
        var screens = ScreensLevel.Make(g, coins, lives, w =>
        {
            w.Audio.Backend = audio;
            w.Layers.Define(PlayerLayer, "Player");
            w.Layers.Define(EnemiesLayer, "Enemies");
            w.Layers.Define(GroundLayer, "Ground");
            w.Layers.Define(ItemLayer, "Item");
            if (menus) w.CreateObject("defaults").AddComponent<DefaultValue>();

            var ground = w.CreateObject("ground");
            ground.Layer = GroundLayer;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector2(100f, 1f);

            var hero = w.FindFirst<Player>()!.GameObject;
            hero.Layer = PlayerLayer;
            hero.Tag = "Player";
            hero.Transform.Position = HeroAway;
            hero.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
            hero.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            hero.AddComponent<RangeAttack>();
            hero.GetComponent<Player>()!.maxHealth = 100;
            magnet = MakeMagnet(w, hero);

            var game = w.FindFirst<GameManager>()!;
            game.playerLayer = 1 << PlayerLayer;
            game.groundLayer = 1 << GroundLayer;
            var pool = w.FindFirst<SpawnSystemHelper>()!;
            pool.objectsToPreload.Add(Sparkle);
            pool.objectsToPreloadTimes.Add(2);
            setUp?.Invoke(w);
        });
        return new ItemsLevel
        {
            Screens = screens, Hero = screens.Hero, Magnet = magnet!, MagnetIcon = magnet!.icon!, Audio = audio,
        };
    }

    private static Magnet MakeMagnet(World w, GameObject hero)
    {
        var obj = w.CreateObject("Magnet", hero.Transform);
        obj.Layer = ItemLayer;
        obj.AddComponent<CircleCollider>().Radius = 4f;
        obj.GetComponent<CircleCollider>()!.IsTrigger = true;
        obj.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var icon = w.CreateObject("icon", obj.Transform);
        return obj.AddComponent(new Magnet { icon = icon });
    }

    /// <summary>Lets the start screen run out, which starts the level and sends the play event.</summary>
    public void Play() => Screens.Play();

    public void Step(int frames = 1) => G.Step(frames);

    public void MoveHero(float x, float y = 0.6f) => Hero.Transform.Position = new Vector3(x, y, 0f);

    public void HeroAwayFromEverything() => Hero.Transform.Position = HeroAway;

    /// <summary>An item whose trigger is a circle of radius 0.25, on the item layer.</summary>
    public static GameObject Item(World w, string name, Vector2 at, ItemType item, string? tag = null)
    {
        var obj = w.CreateObject(name);
        obj.Layer = ItemLayer;
        if (tag != null) obj.Tag = tag;
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<CircleCollider>().Radius = 0.25f;
        obj.GetComponent<CircleCollider>()!.IsTrigger = true;
        obj.AddComponent(item);
        return obj;
    }

    /// <summary>A trigger box of 0.5 × 0.5 on the item layer carrying <paramref name="component"/>.</summary>
    public static T Zone<T>(World w, string name, Vector2 at, T component) where T : Component
    {
        var obj = w.CreateObject(name);
        obj.Layer = ItemLayer;
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        return obj.AddComponent(component);
    }

    public static AudioClip Clip(string name) => new(name, new short[32], 22050);

    public int Played(string clip) => Audio.Of(clip).Count();

    /// <summary>Darts per normal throw: 3 once the triple-dart item is taken.</summary>
    public int DartsPerThrow => Hero.GetComponent<RangeAttack>()!.normalSpeadBullet;
}
