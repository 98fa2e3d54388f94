using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Content.Projectiles;

/// <summary>
/// Every shot, blast, shot spawner and hit effect, with the target dummy that stands in for enemies.
/// Layers are looked up by name when a copy is built ("Player", "Enemies", "Ground", "Platform",
/// "Crate", "Interactive", "EnemyShot"), so the scene defines them first; a missing name leaves the
/// object on the default layer and out of the masks. Sounds come by name from the lookup given
/// (silent without one). Pooled templates are handed to the level's pool with <see cref="Preload"/>.
/// </summary>
public sealed class ProjectileTemplates
{
    private readonly ProjectileArt _art;
    private readonly Func<string, AudioClip?> _sound;

    public ProjectileTemplates(ProjectileArt? art = null, Func<string, AudioClip?>? sounds = null)
    {
        _art = art ?? new ProjectileArt();
        _sound = sounds ?? (_ => null);

        DartSpark = Effect("DartSpark", _art.Spark, new Color(1f, 1f, 0.8f), 5, pooled: true);
        HitSpark = Effect("HitSpark", _art.Spark, new Color(1f, 0.6f, 0.4f), 6, pooled: true);
        SwordSpark = Effect("SwordSpark", _art.Spark, new Color(0.85f, 0.95f, 1f), 8, pooled: true, speed: 2.5f);
        Explosion = Effect("Explosion", _art.Flame, new Color(1f, 0.7f, 0.2f), 14, pooled: true, speed: 3f);
        Burst = Effect("Burst", _art.Flame, new Color(1f, 0.6f, 0.2f), 10, pooled: false, speed: 2.5f);
        TurretFlash = Effect("TurretFlash", _art.Spark, new Color(1f, 0.5f, 0.3f), 4, pooled: false);
        GroundScorch = new Template("GroundScorch", w =>
        {
            var o = w.CreateObject("GroundScorch");
            o.AddComponent(new SpriteRenderer { Sprite = _art.Scorch, SortingOrder = -1 });
            o.AddComponent(new AutoDestroy { onlyDisactive = true, destroyAfterTime = 2f });
            return o;
        });

        PowerDartBlast = Blast("PowerDartBlast", "Enemies", 40, 1.2f);
        ArrowBlast = Blast("ArrowBlast", "Player", 20, 1f);

        Dart = new Template("Dart", w => HeroDart(w, "Dart", _art.Dart, power: false));
        PowerDart = new Template("PowerDart", w => HeroDart(w, "PowerDart", _art.PowerDart, power: true));
        EnemyBullet = new Template("EnemyBullet", w => EnemyShot(w, "EnemyBullet", _art.EnemyBullet, damage: 50, speed: 10f, timeToLive: 2f, points: 10));
        TornadoShot = new Template("TornadoShot", w => EnemyShot(w, "TornadoShot", _art.TornadoShot, damage: 50, speed: 5f, timeToLive: 3f, points: 0));
        ThrownRock = new Template("ThrownRock", w => EnemyShot(w, "ThrownRock", _art.Rock, damage: 15, speed: 1f, timeToLive: 2f, points: 0));
        Arrow = new Template("Arrow", BuildArrow);
        EnemyGrenade = new Template("EnemyGrenade", BuildGrenade);

        RingSpawner = new Template("RingSpawner", w =>
        {
            var o = w.CreateObject("RingSpawner");
            o.SetActive(false);
            o.AddComponent(new SpreadBullet { numberBullet = 8, damagePerBullet = 15, projectile = EnemyBullet, bulletSpeed = 5f });
            return o;
        });
        PairSpawner = new Template("PairSpawner", w =>
        {
            var o = w.CreateObject("PairSpawner");
            o.SetActive(false);
            o.AddComponent(new TornadoBullet { projectile = TornadoShot, damagePerBullet = 25, bulletSpeed = 5f, sound = _sound("sfx/tornado") });
            return o;
        });
        FallingBullet = new Template("FallingBullet", BuildFallingBullet);
        FallingRow = new Template("FallingRow", w =>
        {
            var o = w.CreateObject("FallingRow");
            o.AddComponent(new SpriteRenderer { Sprite = _art.Warning });
            o.AddComponent(new FallingProjectileBullet { bullet = FallingBullet, speed = 10f, delay = 1f, space = 1.5f, numberBullet = 4 });
            return o;
        });
        PathedShot = new Template("PathedShot", BuildPathedShot);
        WallTurret = new Template("WallTurret", BuildWallTurret);
        TargetDummy = new Template("TargetDummy", BuildDummy);
    }

    /// <summary>The shots' sprites, for other shots drawn the same way.</summary>
    public ProjectileArt Art => _art;

    public Template DartSpark { get; }
    public Template HitSpark { get; }

    /// <summary>Where the hero's sword lands a blow.</summary>
    public Template SwordSpark { get; }
    public Template Explosion { get; }

    /// <summary>An explosion for the things made fresh (falling bullets, pathed shots): it removes itself.</summary>
    public Template Burst { get; }

    public Template TurretFlash { get; }
    public Template GroundScorch { get; }
    public Template PowerDartBlast { get; }
    public Template ArrowBlast { get; }
    public Template Dart { get; }
    public Template PowerDart { get; }
    public Template EnemyBullet { get; }
    public Template TornadoShot { get; }
    public Template ThrownRock { get; }
    public Template Arrow { get; }
    public Template EnemyGrenade { get; }
    public Template RingSpawner { get; }
    public Template PairSpawner { get; }
    public Template FallingRow { get; }
    public Template FallingBullet { get; }
    public Template PathedShot { get; }

    /// <summary>A turret that sends a pathed shot to its child marker "Destination", 5 units in front.</summary>
    public Template WallTurret { get; }

    public Template TargetDummy { get; }

    /// <summary>Where a level finds the shots of its content (<see cref="Preload"/> fills its pool from them).</summary>
    public const string ResourcePath = "Projectiles";

    /// <summary>Hands the pooled kinds to the level's pool, in the numbers a level needs at most at once.</summary>
    public void Preload(SpawnSystemHelper pool)
    {
        Add(pool, Dart, 8);
        Add(pool, PowerDart, 25); // five a throw, five throws in a dart's life
        Add(pool, DartSpark, 6);
        Add(pool, SwordSpark, 4);
        Add(pool, EnemyBullet, 20);
        Add(pool, TornadoShot, 4);
        Add(pool, HitSpark, 8);
        Add(pool, Explosion, 6);
        Add(pool, RingSpawner, 2);
        Add(pool, GroundScorch, 4);
    }

    private static void Add(SpawnSystemHelper pool, Template template, int copies)
    {
        pool.objectsToPreload.Add(template);
        pool.objectsToPreloadTimes.Add(copies);
    }

    private static int LayerOf(World world, string name) => Math.Max(0, world.Layers.IndexOf(name));

    private GameObject HeroDart(World w, string name, Sprite sprite, bool power)
    {
        var o = w.CreateObject(name);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Player" });
        o.AddComponent(new SimpleProjectile
        {
            LayerCollision = w.Layers.Mask("Enemies", "Interactive", "Platform", "Crate", "Ground"),
            timeToLive = 1.5f,
            DestroyEffect = power ? Explosion : DartSpark,
            newBulletEffect = power ? PowerDartBlast : null,
            soundHitEnemy = _sound("sfx/dart_hit"),
            soundHitNothing = _sound("sfx/dart_miss"),
        });
        return o;
    }

    /// <summary>An enemy's shot: it sits on "EnemyShot" with a small trigger so the sword can bat it back.</summary>
    private GameObject EnemyShot(World w, string name, Sprite sprite, int damage, float speed, float timeToLive, int points)
    {
        var o = w.CreateObject(name);
        o.Layer = LayerOf(w, "EnemyShot");
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Enemy" });
        o.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        o.AddComponent(new SimpleProjectile
        {
            Damage = damage,
            Speed = speed,
            timeToLive = timeToLive,
            LayerCollision = w.Layers.Mask("Player", "Ground"),
            pointToGivePlayer = points,
            DestroyEffect = HitSpark,
            soundHitEnemy = _sound("sfx/shot_hit"),
            soundHitNothing = _sound("sfx/shot_miss"),
        });
        return o;
    }

    private GameObject BuildArrow(World w)
    {
        var o = w.CreateObject("Arrow");
        o.Layer = LayerOf(w, "EnemyShot");
        o.AddComponent(new SpriteRenderer { Sprite = _art.Arrow, SortingLayer = "Enemy" });
        o.AddComponent(new RigidBody { FreezeRotation = true });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 0.15f), IsTrigger = true });
        o.AddComponent(new ArrowProjectile
        {
            LayerCollision = w.Layers.Mask("Player", "Ground"),
            DestroyEffect = Explosion,
            _grenade = ArrowBlast,
            explosionDamage = 20,
            explosionRadius = 1f,
            soundHitEnemy = _sound("sfx/arrow_hit"),
            soundHitNothing = _sound("sfx/arrow_stick"),
        });
        return o;
    }

    /// <summary>
    /// A thrown bomb. Its body is a solid circle smaller than the 0.2 unit ground probe, so a bomb
    /// resting on the ground finds it and lights its fuse.
    /// </summary>
    private GameObject BuildGrenade(World w)
    {
        var o = w.CreateObject("EnemyGrenade");
        o.AddComponent(new SpriteRenderer { Sprite = _art.Bomb, SortingLayer = "Enemy" });
        o.AddComponent(new RigidBody());
        o.AddComponent(new CircleCollider { Radius = 0.15f, Bounciness = 0.3f });
        var grenade = new Grenade
        {
            delayBlowOnGrounded = 0.5f,
            collisionLayer = w.Layers.Mask("Player"),
            makeDamage = 30,
            radius = 1.5f,
            soundDestroy = _sound("sfx/explosion"),
        };
        grenade.DestroyFX.Add(GroundScorch);
        o.AddComponent(grenade);
        return o;
    }

    private Template Blast(string name, string victims, int damage, float radius) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.AddComponent(new Grenade
        {
            collisionLayer = w.Layers.Mask(victims),
            makeDamage = damage,
            radius = radius,
            soundDestroy = _sound("sfx/explosion"),
        });
        return o;
    });

    private GameObject BuildFallingBullet(World w)
    {
        var o = w.CreateObject("FallingBullet");
        o.AddComponent(new SpriteRenderer { Sprite = _art.FireDrop, SortingLayer = "Enemy" });
        // a body lets the trigger meet the body-less ground
        o.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
        o.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        o.AddComponent(new FallingProjectileBulletBullet
        {
            targetLayer = w.Layers.Mask("Player", "Ground"),
            speed = 1f,
            damageToGive = 25,
            ExplosionFX = Burst,
            soundExplosion = _sound("sfx/explosion"),
        });
        return o;
    }

    private GameObject BuildPathedShot(World w)
    {
        var o = w.CreateObject("PathedShot");
        o.Layer = LayerOf(w, "EnemyShot");
        o.AddComponent(new SpriteRenderer { Sprite = _art.Fireball, SortingLayer = "Enemy" });
        o.AddComponent(new CircleCollider { Radius = 0.25f, IsTrigger = true });
        o.AddComponent(new PathedProjectile
        {
            canBeKill = true,
            DestroyEffect = Burst,
            pointToGivePlayer = 50,
            soundDestroy = _sound("sfx/shot_miss"),
        });
        return o;
    }

    /// <summary>The recipe of <see cref="WallTurret"/>, for catalogues that wrap it in their own definition.</summary>
    public GameObject BuildWallTurret(World w)
    {
        var o = w.CreateObject("WallTurret");
        o.AddComponent(new SpriteRenderer { Sprite = _art.Turret });
        var destination = w.CreateObject("Destination", o.Transform);
        destination.Transform.LocalPosition = new Vector3(-5f, 0f, 0f);
        o.AddComponent(new PathedProjectileSpawner
        {
            Destination = destination.Transform,
            Projectile = PathedShot,
            SpawnEffect = TurretFlash,
            spawnSound = _sound("sfx/turret"),
            speed = 4f,
            fireRate = 2f,
        });
        return o;
    }

    /// <summary>A dummy the hero's darts and sword reach: a trigger on "Enemies", its feet at its origin.</summary>
    public GameObject BuildDummy(World w)
    {
        var o = w.CreateObject("TargetDummy");
        o.Layer = LayerOf(w, "Enemies");
        o.AddComponent(new SpriteRenderer { Sprite = _art.Dummy, SortingLayer = "Enemy" });
        o.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 1f), Offset = new Vector2(0f, 0.5f), IsTrigger = true });
        o.AddComponent<TargetDummy>();
        return o;
    }

    /// <summary>A short burst of particles that ends itself: back to the pool, or removed when made fresh.</summary>
    private static Template Effect(string name, Sprite sprite, Color color, int particles, bool pooled, float speed = 1.5f) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.AddComponent(new ParticleEmitter
        {
            Sprite = sprite,
            Looping = false,
            Duration = 0.3f,
            RateOverTime = 0f,
            BurstCount = particles,
            Lifetime = new FloatRange(0.2f, 0.35f),
            StartSpeed = new FloatRange(speed * 0.5f, speed),
            Spread = 360f,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            StartSize = 0.25f,
            EndSize = 0.05f,
            SortingLayer = "Foreground",
        });
        o.AddComponent(new AutoDestroy { onlyDisactive = pooled, destroyAfterTime = 0.5f });
        return o;
    });
}
