using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Projectiles;

/// <summary>
/// A level with the game's layers, a game flow controller, a sound manager that records, a hero at
/// (−10, 0) and a pool holding the content's projectile kinds. Shots fly at y = 0.5, the height of a
/// dummy's middle when its feet are at y = 0.
/// </summary>
internal sealed class ShotScene : IDisposable
{
    public const int Player = 8, Platform = 11, Enemies = 12, Ground = 13, Crate = 16, EnemyShot = 17, Interactive = 18;
    public const float Line = 0.5f;

    public ShotScene(Action<ProjectileTemplates, SpawnSystemHelper>? fillPool = null)
    {
        G = new GameHarness();
        foreach (var (index, name) in new[] { (Player, "Player"), (Platform, "Platform"), (Enemies, "Enemies"), (Ground, "Ground"), (Crate, "Crate"), (EnemyShot, "EnemyShot"), (Interactive, "Interactive") })
            W.Layers.Define(index, name);
        Audio = new RecordingAudioBackend();
        W.Audio.Backend = Audio;
        Templates = new ProjectileTemplates(sounds: name => new AudioClip(name, new short[64], 22050));

        W.CreateObject("sound").AddComponent<SoundManager>();
        Hero = W.CreateObject("hero").AddComponent<Player>();
        Hero.GameObject.Layer = Player;
        Hero.Transform.Position = new Vector3(-10f, 0f, 0f);
        Manager = W.CreateObject("game").AddComponent(new GameManager
        {
            playerLayer = 1 << Player,
            enemyLayer = 1 << Enemies,
            groundLayer = 1 << Ground,
        });
        Pool = W.CreateObject("pool").AddComponent<SpawnSystemHelper>();
        if (fillPool != null) fillPool(Templates, Pool);
        else Templates.Preload(Pool);
        G.Step();
    }

    public GameHarness G { get; }
    public World W => G.World;
    public ProjectileTemplates Templates { get; }
    public SpawnSystemHelper Pool { get; }
    public GameManager Manager { get; }
    public Player Hero { get; }
    public RecordingAudioBackend Audio { get; }

    public void Step(int frames = 1) => G.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => G.Harness.StepUntil(condition, maxFrames);

    /// <summary>Takes a switched-off copy from the pool, places it, launches it and switches it on, as the attackers do.</summary>
    public T Launch<T>(Template template, Vector2 at, Vector2 direction, GameObject? owner, float speed = -1f, int damage = -1,
        bool power = false, bool radar = false) where T : Projectile
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false) ?? throw new InvalidOperationException(template.Name + " is not pooled");
        copy.Transform.Position = new Vector3(at, 0f);
        var shot = copy.GetComponent<T>()!;
        shot.Initialize(owner, direction, Vector2.Zero, power, radar, damage, speed);
        copy.SetActive(true);
        return shot;
    }

    public SimpleProjectile Dart(Vector2 at, Vector2 direction, float speed = -1f, bool power = false, bool radar = false) =>
        Launch<SimpleProjectile>(power ? Templates.PowerDart : Templates.Dart, at, direction, Hero.GameObject, speed, 30, power, radar);

    /// <summary>A dummy standing with its feet at the point: a 0.6 x 1 trigger box on the layer given.</summary>
    public TargetDummy Dummy(float x, float feetY = 0f, int layer = Enemies)
    {
        var o = W.Instantiate(Templates.TargetDummy, new Vector3(x, feetY, 0f));
        o.Layer = layer;
        return o.GetComponent<TargetDummy>()!;
    }

    /// <summary>A solid box on the layer given, by its centre and size.</summary>
    public BoxCollider Box(string name, Vector2 centre, Vector2 size, int layer = Ground)
    {
        var o = W.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(centre, 0f);
        return o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Ground whose top is y = 0, from x = −50 to 50.</summary>
    public BoxCollider Floor() => Box("floor", new Vector2(0f, -1f), new Vector2(100f, 2f));

    public int Played(string clip) => Audio.Of(clip).Count();

    public void Dispose() => G.Dispose();
}
