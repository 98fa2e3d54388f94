using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Content.Characters;

/// <summary>
/// The first playable character, Ash: a quick runner with a double jump, wall slides and wall jumps,
/// and a dodge that cuts through enemies. The object's origin is at the feet, so a respawn at a point
/// on the ground stands the hero on it.
/// </summary>
public static class HeroTemplate
{
    public const string DefaultName = "Hero1";

    public static readonly Vector2 ColliderSize = new(0.5f, 1.3f);

    public static Template Create(string name = DefaultName, HeroSprites? art = null) => new(name, Builder(name, art));

    /// <summary>The recipe alone, for catalogues that wrap it in their own definition.</summary>
    public static Func<World, GameObject> Builder(string name = DefaultName, HeroSprites? art = null)
    {
        var sprites = art ?? new HeroSprites(name);
        var graph = HeroAnimatorGraph.Create(sprites, name);
        var bar = HealthBarArt.Create();
        return w => Build(w, name, sprites, graph, bar);
    }

    private static GameObject Build(World world, string name, HeroSprites art, AnimatorGraph graph, HealthBarArt bar)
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
        hero.AddComponent<MeleeAttack>();
        hero.AddComponent<RangeAttack>();

        var centre = Point(world, hero, "centerPoint", 0f, ColliderSize.Y / 2f);
        var wallUp = Point(world, hero, "checkWallUp", 0f, ColliderSize.Y - 0.25f);
        var wallDown = Point(world, hero, "checkWallDown", 0f, 0.25f);
        Point(world, hero, "MeleePoint", 0.6f, 0.7f);
        Point(world, hero, "FirePoint", 0.4f, 0.8f);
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
            // the sword and the darts come with the attack components of the next issue
            allowMeleeAttack = false,
            allowRangeAttack = false,
        });
        return hero;
    }

    private static Transform Point(World world, GameObject hero, string name, float x, float y)
    {
        var point = world.CreateObject(name, hero.Transform);
        point.Transform.LocalPosition = new Vector3(x, y, 0f);
        return point.Transform;
    }
}
