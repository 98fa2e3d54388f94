using System.Numerics;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;

namespace Scrollrunner.Content.Characters;

/// <summary>
/// The first playable character, Ash: a quick runner with a double jump, wall slides and wall jumps,
/// and a dodge that cuts through enemies. The object's origin is at the feet, so a respawn at a point
/// on the ground stands the hero on it. Its sword reaches enemies, their shots, props and platforms;
/// its darts and the sword's spark come from the shots given (none without them), and its sounds from
/// the world's sound library when the copy is made.
/// </summary>
public static class HeroTemplate
{
    public const string DefaultName = "Hero1";

    public static readonly Vector2 ColliderSize = new(0.5f, 1.3f);

    public static Template Create(string name = DefaultName, HeroSprites? art = null, ProjectileTemplates? shots = null) =>
        new(name, Builder(name, art, shots));

    /// <summary>The recipe alone, for catalogues that wrap it in their own definition.</summary>
    public static Func<World, GameObject> Builder(string name = DefaultName, HeroSprites? art = null, ProjectileTemplates? shots = null)
    {
        var sprites = art ?? new HeroSprites(name);
        var graph = HeroAnimatorGraph.Create(sprites, name);
        var bar = HealthBarArt.Create();
        return w => Build(w, name, sprites, graph, bar, shots);
    }

    private static GameObject Build(World world, string name, HeroSprites art, AnimatorGraph graph, HealthBarArt bar, ProjectileTemplates? shots)
    {
        var layers = world.Layers;
        var hero = world.CreateObject(name);
        hero.Tag = "Player";
        var playerLayer = layers.IndexOf(Player.PlayerLayerName);
        if (playerLayer >= 0) hero.Layer = playerLayer;

        var box = hero.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        box.Offset = new Vector2(0f, ColliderSize.Y / 2f);
        // a body of its own lets the hero meet trigger zones and pickups; it moves by its transform
        hero.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        hero.AddComponent(new Controller2D { collisionMask = layers.Mask("Ground", "Platform", "OneWay", "Crate") });

        var sprite = hero.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.Frames(HeroAnimatorGraph.Idle)[0];
        sprite.SortingLayer = Player.PlayerLayerName;
        hero.AddComponent<Animator>().Graph = graph;
        hero.AddComponent(new GhostSprites
        {
            trailSize = 8,
            spacing = 1,
            color = new Color(0.55f, 0.75f, 1f, 0.7f),
            ghostSpriteSortingOrder = -1,
        });

        var centre = Point(world, hero, "centerPoint", 0f, ColliderSize.Y / 2f);
        var wallUp = Point(world, hero, "checkWallUp", 0f, ColliderSize.Y - 0.25f);
        var wallDown = Point(world, hero, "checkWallDown", 0f, 0.25f);
        var meleePoint = Point(world, hero, "MeleePoint", 0.6f, 0.7f);
        var firePoint = Point(world, hero, "FirePoint", 0.4f, 0.8f);
        var swing = Sound(world, "sfx/sword");
        hero.AddComponent(new MeleeAttack
        {
            CollisionMask = layers.Mask("Enemies", "EnemyShot", "Interactive", "Platform"),
            damageToGive = 35,
            pushObject = new Vector2(3f, 2f),
            MeleePoint = meleePoint,
            areaSize = 0.8f,
            combo = 2,
            hitEffect = shots?.SwordSpark,
            soundCombo1 = swing,
            soundCombo2 = swing,
        });
        hero.AddComponent(new RangeAttack
        {
            FirePoint = firePoint,
            fireDelay = 0.1f,
            fireRate = 0.35f,
            bulletSpeed = 14f,
            Projectile = shots?.Dart,
            normalDamage = 30,
            ProjectilePower = shots?.PowerDart,
            powerDamage = 40,
            soundAttack = Sound(world, "sfx/dart"),
        });
        bar.AddTo(world, hero, new Vector3(0f, ColliderSize.Y + 0.3f, 0f));

        hero.AddComponent(new Player
        {
            ID = 1,
            centerPoint = centre,
            checkWallUp = wallUp,
            checkWallDown = wallDown,
            imageCharacterSprite = sprite,
            moveSpeed = 5f,
            maxHealth = 100,
            numberOfJumpMax = 2,
            allowSlideWall = true,
            wallSlideJumpUp = true,
            wallJumpClimb = new Vector2(7.5f, 16f),
            wallJumpOff = new Vector2(8.5f, 7f),
            wallLeap = new Vector2(18f, 17f),
            wallLayer = layers.Mask("Ground"),
            fd_timeIdle = 0.6f,
            doggeDamage = 40,
            doggeTargetLayer = layers.Mask("Enemies", "EnemyShot", "Interactive", "Platform"),
            allowMeleeAttack = true,
            allowRangeAttack = true,
        });
        return hero;
    }

    /// <summary>A clip of the world's sound library; none, and no warning, in a world without one.</summary>
    private static AudioClip? Sound(World world, string name) =>
        world.Resources.Exists(name) ? world.Resources.Load<AudioClip>(name) : null;

    private static Transform Point(World world, GameObject hero, string name, float x, float y)
    {
        var point = world.CreateObject(name, hero.Transform);
        point.Transform.LocalPosition = new Vector3(x, y, 0f);
        return point.Transform;
    }
}
