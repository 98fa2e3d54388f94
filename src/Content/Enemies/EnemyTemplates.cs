using System.Numerics;
using Scrollrunner.Content.Art;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;

namespace Scrollrunner.Content.Enemies;

/// <summary>
/// The patrol and small enemy kinds as maps place them, by name, with their tuning, art, graphs,
/// sounds and effects; the floating "HealthBar" every enemy makes; and the shots and effects they
/// share. Every kind's origin is at its feet (the flier's and the spider's at their middle), its body
/// a trigger on "Enemies" so the hero walks through it and the sword, darts and probes find it. A
/// stompable kind's head point sits low on its body, just above its feet: a hero whose feet are above
/// it when they meet is coming down on the enemy (a fall crosses a small body within a frame or two),
/// while one standing on the same ground runs into it.
/// </summary>
public sealed class EnemyTemplates
{
    public const string Slime = "Slime";
    public const string Snail = "Snail";
    public const string BeetleGunner = "BeetleGunner";
    public const string Bird = "Bird";
    public const string CartBug = "CartBug";
    public const string Wasp = "Wasp";
    public const string Spider = "Spider";
    public const string Mole = "Mole";
    public const string Frog = "Frog";

    private const string SortingLayer = "Enemy";
    private const float PixelsPerUnit = 16f;

    private readonly ArtLibrary _art;
    private readonly IReadOnlyDictionary<string, AnimatorGraph> _graphs;
    private readonly Func<string, AudioClip?> _sound;
    private readonly ProjectileTemplates _shots;

    public EnemyTemplates(ArtLibrary art, IReadOnlyDictionary<string, AnimatorGraph> graphs, Func<string, AudioClip?> sounds, ProjectileTemplates shots)
    {
        _art = art;
        _graphs = graphs;
        _sound = sounds;
        _shots = shots;

        HealthBar = new Template(HealthBarEnemyNew.ResourceName, BuildHealthBar);
        GooPuddle = Effect("GooPuddle", art.Sprite("fx/drop"), new Color(0.45f, 0.8f, 0.25f), 7, pooled: true, speed: 2f, gravity: -9f);
        IceShatter = Effect("IceShatter", art.Sprite("fx/shard"), new Color(0.7f, 0.9f, 1f), 10, pooled: true, speed: 3f, gravity: -6f);
        DeathPuff = Effect("DeathPuff", art.Sprite("fx/puff"), new Color(0.9f, 0.9f, 0.95f, 0.9f), 8, pooled: false, speed: 1.2f, gravity: 0f);
        BeetleShot = new Template("BeetleShot", w => Shot(w, "BeetleShot", shots.Art.EnemyBullet, damage: 20, speed: 8f));
        MoleRock = new Template("MoleRock", w => Shot(w, "MoleRock", shots.Art.Rock, damage: 15, speed: 7f));

        Definitions = new[]
        {
            // E10: walks left for good; stomped it dies, touched from the side it hurts.
            new TemplateDefinition(Slime, BuildSlime, typeof(MonsterSimpleAI), typeof(GiveDamageToPlayer)),
            // E11: the first hit (a stomp will do) sends it into its shell for three seconds; a hit in the shell kills it.
            new TemplateDefinition(Snail, BuildSnail, typeof(MonsterSnail), typeof(GiveDamageToPlayer)),
            // E12: hurries while the hero is near and shoots when the hero is straight ahead.
            new TemplateDefinition(BeetleGunner, BuildBeetle, typeof(EnemyAI), typeof(GiveDamageToPlayer)),
            // E13: hovers until the hero enters the zone below it, then dives at the hero for good.
            new TemplateDefinition(Bird, BuildBird, typeof(BirdAI), typeof(GiveDamageToPlayer)),
            // E14: rolls left and blows up on its first hit.
            new TemplateDefinition(CartBug, BuildCartBug, typeof(MonsterSimpleAI), typeof(GiveDamageToPlayer)),
            // E15: sweeps 6 units wide and bobs 3 units up and down around where it is placed.
            new TemplateDefinition(Wasp, BuildWasp, typeof(SimpleFlyingEnemy)),
            // E16: placed at the top of its thread; drops 3 units and climbs back (attackType DetectPlayer: once the hero is below).
            new TemplateDefinition(Spider, BuildSpider, typeof(EnemySpider), typeof(GiveDamageToPlayer)),
            // E17: hidden in its mound; pops up when the hero is within 5 units, throws a rock, hides.
            new TemplateDefinition(Mole, BuildMole, typeof(EnemyHitAndHide), typeof(GiveDamageToPlayer)),
            // E18: jumps back and forth, turning at walls; stomp it twice or strike it.
            new TemplateDefinition(Frog, BuildFrog, typeof(EnemyJumping), typeof(GiveDamageToPlayer)),
        };
    }

    /// <summary>The enemy kinds, for the catalogue.</summary>
    public IReadOnlyList<TemplateDefinition> Definitions { get; }

    /// <summary>The bar over a hurt enemy (resource "HealthBar").</summary>
    public Template HealthBar { get; }

    public Template GooPuddle { get; }
    public Template IceShatter { get; }

    /// <summary>Made fresh where an enemy of the base dies; it removes itself.</summary>
    public Template DeathPuff { get; }

    public Template BeetleShot { get; }
    public Template MoleRock { get; }

    /// <summary>Hands the enemies' pooled effects to the level's pool (the shared sparks and explosions come with the shots).</summary>
    public void Preload(SpawnSystemHelper pool)
    {
        Add(pool, GooPuddle, 6);
        Add(pool, IceShatter, 3);
    }

    private static void Add(SpawnSystemHelper pool, Template template, int copies)
    {
        pool.objectsToPreload.Add(template);
        pool.objectsToPreloadTimes.Add(copies);
    }

    // ------------------------------------------------------------------ the kinds

    private GameObject BuildSlime(World w)
    {
        var o = Body(w, Slime, new Vector2(0.8f, 0.5f), EnemyGraphs.Slime, "slime_walk");
        o.AddComponent(new MonsterSimpleAI
        {
            animator = o.GetComponent<Animator>(),
            moveSpeed = 1.5f,
            maxHitToKill = 1,
            HurtEffect = _shots.HitSpark,
            hurtSound = _sound("sfx/enemy_hit"),
            deadSound = _sound("sfx/enemy_die"),
            hitEventName = EnemyGraphs.Hit,
            deadEventName = EnemyGraphs.Die,
        });
        o.AddComponent(new GiveDamageToPlayer { canBeKillOnHead = true, damageOnHead = 100, DamageToPlayer = 20, headPoint = Point(w, o, "headPoint", 0f, 0.15f) });
        return o;
    }

    private GameObject BuildSnail(World w)
    {
        var o = Body(w, Snail, new Vector2(0.9f, 0.7f), EnemyGraphs.Snail, "snail_walk");
        o.AddComponent(new MonsterSnail
        {
            anim = o.GetComponent<Animator>(),
            maxHitToKill = 2,
            timeBackToAlive = 3f,
            moveSpeed = 1f,
            dieBehavior = DIEBEHAVIOR.FALLOUT,
            HurtEffect = _shots.HitSpark,
            hurtSound = _sound("sfx/shell"),
            deadSound = _sound("sfx/enemy_die"),
        });
        o.AddComponent(new GiveDamageToPlayer { canBeKillOnHead = true, damageOnHead = 1, DamageToPlayer = 20, headPoint = Point(w, o, "headPoint", 0f, 0.2f) });
        return o;
    }

    private GameObject BuildBeetle(World w)
    {
        var o = Body(w, BeetleGunner, new Vector2(0.9f, 0.6f), EnemyGraphs.Beetle, "beetle_walk");
        o.AddComponent(new EnemyAI
        {
            moveSpeed = 1.5f,
            healthType = EnemyAI.HealthType.HealthAmount,
            health = 60f,
            dieBehavior = DIEBEHAVIOR.FALLOUT,
            HurtEffect = _shots.HitSpark,
            hurtSound = _sound("sfx/enemy_hit"),
            deadSound = _sound("sfx/enemy_die"),
            isUseProjectile = true,
            shootableLayer = w.Layers.Mask("Player", "Ground"),
            PointSpawn = Point(w, o, "PointSpawn", -0.6f, 0.35f),
            projectile = BeetleShot,
            fireSound = _sound("sfx/enemy_shoot"),
            fireRate = 2f,
            detectDistance = 7f,
            moveFastWhenDetectPlayer = true,
            moveFastMultiple = 2f,
        });
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 25, headPoint = Point(w, o, "headPoint", 0f, 0.4f) });
        return o;
    }

    private GameObject BuildBird(World w)
    {
        var o = Body(w, Bird, new Vector2(0.8f, 0.6f), EnemyGraphs.Bird, "bird_fly");
        var bird = o.AddComponent(new BirdAI
        {
            animator = o.GetComponent<Animator>(),
            gravity = 0f,
            moveSpeed = 0f,
            ignoreCheckGroundAhead = true,
            dieBehavior = DIEBEHAVIOR.FALLOUT,
            chaseSpeed = 3f,
            // the hero's origin is at its feet: aim at its middle
            offsetPlayerY = 0.7f,
            finishDistance = 0.5f,
            HurtEffect = _shots.HitSpark,
            hurtSound = _sound("sfx/enemy_hit"),
            deadSound = _sound("sfx/enemy_die"),
            hitEventName = EnemyGraphs.Hit,
            deadEventName = EnemyGraphs.Die,
        });
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 20, canBeKillOnHead = true, damageOnHead = 1, headPoint = Point(w, o, "headPoint", 0f, 0.2f) });

        var zone = w.CreateObject("DetectZone", o.Transform);
        zone.Layer = Math.Max(0, w.Layers.IndexOf("Item"));
        zone.Transform.LocalPosition = new Vector3(0f, -2.5f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector2(6f, 6f), IsTrigger = true });
        zone.AddComponent(new BirdDetectPlayerHelper { bird = bird });
        return o;
    }

    private GameObject BuildCartBug(World w)
    {
        var o = Body(w, CartBug, new Vector2(0.9f, 0.75f), EnemyGraphs.CartBug, "cartbug_roll");
        o.AddComponent(new MonsterSimpleAI
        {
            animator = o.GetComponent<Animator>(),
            moveSpeed = 2.5f,
            maxHitToKill = 1,
            dieBehavior = DIEBEHAVIOR.BLOWUP,
            DestroyEffect = _shots.Explosion,
            HurtEffect = _shots.HitSpark,
            hurtSound = _sound("sfx/enemy_hit"),
            deadSound = _sound("sfx/explosion"),
            hitEventName = EnemyGraphs.Hit,
            deadEventName = EnemyGraphs.Die,
        });
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 30, canBeKillOnHead = true, damageOnHead = 1, headPoint = Point(w, o, "headPoint", 0f, 0.2f) });
        return o;
    }

    private GameObject BuildWasp(World w)
    {
        var o = Body(w, Wasp, new Vector2(0.8f, 0.55f), EnemyGraphs.Wasp, "wasp_fly", centred: true);
        o.AddComponent(new SimpleFlyingEnemy
        {
            speedX = 3f,
            speedY = 3f,
            health = 40,
            makeDamage = 20,
            dieBehavior = DIEBEHAVIOR.FALLOUT,
            DestroyEffect = _shots.Explosion,
            soundHit = _sound("sfx/wasp_hit"),
            soundDead = _sound("sfx/enemy_die"),
            healthBarOffset = new Vector2(0f, 0.8f),
        });
        return o;
    }

    private GameObject BuildSpider(World w)
    {
        var o = Body(w, Spider, new Vector2(0.7f, 0.5f), EnemyGraphs.Spider, "spider_hang", centred: true, controller: false);
        o.AddComponent(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        var thread = o.AddComponent(new LineRenderer { Width = 1f / PixelsPerUnit, Color = new Color(0.85f, 0.85f, 0.9f, 0.9f), SortingLayer = SortingLayer, SortingOrder = -1 });
        o.AddComponent(new CheckTargetHelper
        {
            checkTargetType = CheckTargetHelper.CheckTargetType.Box,
            size = new Vector2(2f, 4f),
            boxOffset = new Vector2(0f, -2.5f),
            targetLayer = w.Layers.Mask("Player"),
        });
        o.AddComponent(new EnemySpider
        {
            health = 50f,
            lineRen = thread,
            localDownPoint = new Vector2(0f, -3f),
            soundAttack = _sound("sfx/spider_hiss"),
            soundHit = _sound("sfx/enemy_hit"),
            soundDie = _sound("sfx/enemy_die"),
            healthBarOffset = new Vector2(0f, 0.7f),
        });
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 25 });
        return o;
    }

    private GameObject BuildMole(World w)
    {
        var o = Body(w, Mole, new Vector2(0.9f, 0.9f), EnemyGraphs.Mole, "mole_hidden");
        o.AddComponent(new CheckTargetHelper { checkTargetType = CheckTargetHelper.CheckTargetType.Circle, radius = 5f, targetLayer = w.Layers.Mask("Player") });
        o.AddComponent(new EnemyHitAndHide
        {
            showRandomMin = 1f,
            showRandomMax = 2f,
            projectile = MoleRock,
            throwPoint = Point(w, o, "throwPoint", 0.4f, 0.8f),
            health = 50f,
            DestroyEffect = _shots.Explosion,
            soundHit = _sound("sfx/enemy_hit"),
            soundDead = _sound("sfx/enemy_die"),
            soundThrow = _sound("sfx/mole_throw"),
        });
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 20 });
        return o;
    }

    private GameObject BuildFrog(World w)
    {
        var o = Body(w, Frog, new Vector2(0.9f, 0.6f), EnemyGraphs.Frog, "frog_sit");
        o.AddComponent<ShakingHelper>();
        var frog = new EnemyJumping
        {
            jumpForce = new Vector2(6f, 8f),
            waitMin = 1f,
            waitMax = 2f,
            health = 40,
            hitBehavior = HITBEHAVIOR.NONE,
            dieBehavior = DIEBEHAVIOR.BLOWUP,
            hitFX = _shots.HitSpark,
            bloodPuddleFX = GooPuddle,
            dieFrozenFX = IceShatter,
            dieFX = DeathPuff,
            jumpSound = _sound("sfx/frog_jump"),
            healthBarOffset = new Vector2(0f, 1.1f),
        };
        frog.explosionFX.Add(_shots.Burst);
        AddClip(frog.soundHit, "sfx/enemy_hit");
        AddClip(frog.soundDie, "sfx/enemy_die");
        AddClip(frog.soundDieBlow, "sfx/explosion");
        o.AddComponent(frog);
        o.AddComponent(new GiveDamageToPlayer { DamageToPlayer = 25, canBeKillOnHead = true, damageOnHead = 20, headPoint = Point(w, o, "headPoint", 0f, 0.15f) });
        return o;
    }

    // ------------------------------------------------------------------ shared parts

    /// <summary>
    /// The body every kind starts from: on "Enemies", a trigger box standing on the origin (or around it),
    /// the collision controller, its sprite and its graph.
    /// </summary>
    private GameObject Body(World w, string name, Vector2 size, string graph, string firstStrip, bool centred = false, bool controller = true)
    {
        var o = w.CreateObject(name);
        o.Layer = Math.Max(0, w.Layers.IndexOf("Enemies"));
        o.AddComponent(new BoxCollider { Size = size, Offset = new Vector2(0f, centred ? 0f : size.Y / 2f), IsTrigger = true });
        if (controller) o.AddComponent(new Controller2D { collisionMask = w.Layers.Mask("Ground", "Platform", "OneWay", "Crate") });
        o.AddComponent(new SpriteRenderer { Sprite = _art.Strip("enemy/" + firstStrip).Frames[0], SortingLayer = SortingLayer });
        o.AddComponent(new Animator { Graph = _graphs[graph] });
        return o;
    }

    private static Transform Point(World w, GameObject owner, string name, float x, float y)
    {
        var point = w.CreateObject(name, owner.Transform);
        point.Transform.LocalPosition = new Vector3(x, y, 0f);
        return point.Transform;
    }

    private void AddClip(List<AudioClip> list, string name)
    {
        var clip = _sound(name);
        if (clip != null) list.Add(clip);
    }

    /// <summary>The bar: a dark frame and a red fill that shrinks toward its left end, hidden until a hit.</summary>
    private GameObject BuildHealthBar(World w)
    {
        var root = w.CreateObject(HealthBarEnemyNew.ResourceName);
        var back = root.AddComponent(new SpriteRenderer { Sprite = _art.Sprite("enemy/bar_back"), SortingLayer = "Foreground", SortingOrder = 10 });
        var fill = w.CreateObject("bar", root.Transform);
        fill.Transform.LocalPosition = new Vector3(-7f / PixelsPerUnit, 0f, 0f);
        var front = fill.AddComponent(new SpriteRenderer { Sprite = _art.Sprite("enemy/bar_fill"), SortingLayer = "Foreground", SortingOrder = 11 });
        root.AddComponent(new HealthBarEnemyNew { healthBar = fill.Transform, backgroundImage = back, barImage = front });
        return root;
    }

    /// <summary>An enemy's shot: on "EnemyShot" with a small trigger, so the sword can bat it back.</summary>
    private GameObject Shot(World w, string name, Sprite sprite, int damage, float speed)
    {
        var o = w.CreateObject(name);
        o.Layer = Math.Max(0, w.Layers.IndexOf("EnemyShot"));
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = SortingLayer });
        o.AddComponent(new CircleCollider { Radius = 0.2f, IsTrigger = true });
        o.AddComponent(new SimpleProjectile
        {
            Damage = damage,
            Speed = speed,
            timeToLive = 2f,
            LayerCollision = w.Layers.Mask("Player", "Ground"),
            DestroyEffect = _shots.HitSpark,
            soundHitEnemy = _sound("sfx/shot_hit"),
            soundHitNothing = _sound("sfx/shot_miss"),
        });
        return o;
    }

    /// <summary>A short burst of particles that ends itself: back to the pool, or removed when made fresh.</summary>
    private static Template Effect(string name, Sprite sprite, Color color, int particles, bool pooled, float speed, float gravity) => new(name, w =>
    {
        var o = w.CreateObject(name);
        o.AddComponent(new ParticleEmitter
        {
            Sprite = sprite,
            Looping = false,
            Duration = 0.3f,
            RateOverTime = 0f,
            BurstCount = particles,
            Lifetime = new FloatRange(0.3f, 0.5f),
            StartSpeed = new FloatRange(speed * 0.5f, speed),
            Spread = 360f,
            Gravity = new Vector2(0f, gravity),
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            StartSize = 0.25f,
            EndSize = 0.1f,
            SortingLayer = "Foreground",
        });
        o.AddComponent(new AutoDestroy { onlyDisactive = pooled, destroyAfterTime = 0.6f });
        return o;
    });
}
