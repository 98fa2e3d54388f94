using System.Numerics;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Character;

/// <summary>
/// A <see cref="HeroLevel"/> whose hero carries a sword and darts tuned as the first character's, with
/// the content's shots in the pool, a sound manager that records, and target dummies on demand. The
/// hero's graph has no strike animations, so tests call the sword's key-frame operations themselves.
/// Its sword circle is centred 0.6 in front of the hero at its middle (y = 0.6); darts leave 0.4 in
/// front at y = 0.8.
/// </summary>
internal sealed class AttackLevel : IDisposable
{
    public const int EnemyShotLayer = 17;
    public const int InteractiveLayer = 18;

    private AttackLevel(ProjectileTemplates shots) => Shots = shots;

    public HeroLevel Level { get; private set; } = null!;
    public ProjectileTemplates Shots { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public Player Hero => Level.Hero;
    public MeleeAttack Sword { get; private set; } = null!;
    public RangeAttack Darts { get; private set; } = null!;
    public World World => Level.World;

    /// <summary>
    /// Builds the level; <paramref name="before"/> runs once the saved progress is bound, before
    /// anything starts, so saved stocks and upgrades set there are what the attacks start with.
    /// </summary>
    public static AttackLevel Create(Action<MeleeAttack, RangeAttack>? tune = null, Action<HeroLevel>? build = null,
        Action? before = null, Action<Player>? tuneHero = null, Vector2? start = null)
    {
        var attack = new AttackLevel(new ProjectileTemplates(sounds: name => new AudioClip(name, new short[64], 22050)));
        attack.Level = HeroLevel.Create(b =>
        {
            var w = b.World;
            w.Layers.Define(EnemyShotLayer, "EnemyShot");
            w.Layers.Define(InteractiveLayer, "Interactive");
            w.Audio.Backend = attack.Audio;
            w.CreateObject("sound").AddComponent<SoundManager>();
            attack.Shots.Preload(w.CreateObject("pool").AddComponent<SpawnSystemHelper>());
            before?.Invoke();
            build?.Invoke(b);
        }, h =>
        {
            h.allowMeleeAttack = true;
            h.allowRangeAttack = true;
            tuneHero?.Invoke(h);
        }, start, equip: hero => attack.Equip(hero, tune));
        return attack;
    }

    public void Step(int frames = 1) => Level.Step(frames);

    /// <summary>A dummy with its feet at (x, y), on the enemies' layer unless told otherwise.</summary>
    public TargetDummy Dummy(float x, float y = 0f, int layer = HeroLevel.EnemiesLayer)
    {
        var o = World.Instantiate(Shots.TargetDummy, new Vector3(x, y, 0f));
        o.Layer = layer;
        return o.GetComponent<TargetDummy>()!;
    }

    /// <summary>An enemy's pooled bullet launched from (x, y) along the direction, owned by the object given.</summary>
    public SimpleProjectile EnemyShot(Vector2 at, Vector2 direction, GameObject? owner, float speed = -1f)
    {
        var copy = SpawnSystemHelper.GetNextObject(Shots.EnemyBullet, false)!;
        copy.Transform.Position = new Vector3(at, 0f);
        var shot = copy.GetComponent<SimpleProjectile>()!;
        shot.Initialize(owner, direction, Vector2.Zero, damage: 10, speed: speed);
        copy.SetActive(true);
        return shot;
    }

    /// <summary>Every switched-on copy of a pooled template.</summary>
    public List<GameObject> Active(Template template) =>
        SpawnSystemHelper.instance!.instantiatedObjects[template].Where(o => o.ActiveSelf).ToList();

    /// <summary>Every pooled dart of the template in flight.</summary>
    public List<SimpleProjectile> Flying(Template template) =>
        Active(template).Select(o => o.GetComponent<SimpleProjectile>()!).ToList();

    public int Played(string clip) => Audio.Of(clip).Count();

    private void Equip(GameObject hero, Action<MeleeAttack, RangeAttack>? tune)
    {
        var world = hero.World;
        var meleePoint = world.CreateObject("MeleePoint", hero.Transform);
        meleePoint.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        var firePoint = world.CreateObject("FirePoint", hero.Transform);
        firePoint.Transform.LocalPosition = new Vector3(0.4f, 0.2f, 0f);
        var layers = world.Layers;
        var sword = new MeleeAttack
        {
            CollisionMask = layers.Mask("Enemies", "EnemyShot", "Interactive", "Platform"),
            damageToGive = 35,
            pushObject = new Vector2(3f, 2f),
            MeleePoint = meleePoint.Transform,
            areaSize = 0.8f,
            hitEffect = Shots.SwordSpark,
            soundCombo1 = new AudioClip("swing 1", new short[64], 22050),
            soundCombo2 = new AudioClip("swing 2", new short[64], 22050),
        };
        var darts = new RangeAttack
        {
            FirePoint = firePoint.Transform,
            Projectile = Shots.Dart,
            ProjectilePower = Shots.PowerDart,
            bulletSpeed = 14f,
            soundAttack = new AudioClip("throw", new short[64], 22050),
        };
        tune?.Invoke(sword, darts);
        Sword = hero.AddComponent(sword);
        Darts = hero.AddComponent(darts);
    }

    public void Dispose() => Level.Dispose();
}
