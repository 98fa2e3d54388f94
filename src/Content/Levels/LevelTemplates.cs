using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Characters;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Content.Levels;

/// <summary>
/// The pieces every level map is laid out with besides its tiles: where a life starts again, where a fall
/// ends one, and how far the camera may look.
/// </summary>
public static class LevelTemplates
{
    public const string Checkpoint = "Checkpoint";
    public const string DeadZone = "DeadZone";
    public const string Camera = "CameraFollow";

    /// <summary>Size of a checkpoint's trigger when it is placed as a point: a hero running past touches it.</summary>
    public static readonly Vector2 CheckpointSize = new(1f, 3f);

    public static void Add(TemplateCatalog catalog, ContentCatalog content)
    {
        // A post on the ground (a point at its foot): passing it moves the respawn point here and lights its flame.
        catalog.Add(new TemplateDefinition(Checkpoint, w =>
        {
            var post = w.CreateObject(Checkpoint);
            post.Tag = Player.CheckpointTag;
            post.Layer = ItemLayer(w);
            var box = post.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = CheckpointSize;
            box.Offset = new Vector2(0f, CheckpointSize.Y / 2f);
            post.AddComponent<SpriteRenderer>().Sprite = content.Art.Sprite("object/checkpoint");
            post.AddComponent<Animator>().Graph = content.Graphs["object/checkpoint"];
            post.AddComponent<CheckpointFlame>();
            return post;
        }));

        // A rectangle under a pit: falling into it ends the life.
        catalog.Add(new TemplateDefinition(DeadZone, w =>
        {
            var zone = w.CreateObject(DeadZone);
            zone.Tag = Player.DeadZoneTag;
            zone.Layer = ItemLayer(w);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            return zone;
        }));

        // The level camera; its rectangle is how far the view (and the hero) may go.
        catalog.Add(new TemplateDefinition(Camera, w => CameraRig.Create(w, 0f, 1000f, 0f, 1000f).GameObject, typeof(CameraFollow))
        {
            Placed = PlaceCamera,
        });
    }

    private static void PlaceCamera(PlacedObject placed)
    {
        var follow = placed.GameObject.GetComponent<CameraFollow>()!;
        if (placed.Shape.Kind == MapShapeKind.Rectangle)
        {
            placed.Shape.GetWorldBounds(out var min, out var max);
            follow.limitLeft = min.X;
            follow.limitRight = max.X;
            follow.limitDown = min.Y;
            follow.limitUp = max.Y;
        }
        // The view opens over the hero, not over the rectangle's centre, so the first frames do not sweep.
        var root = placed.GameObject.Transform;
        while (root.Parent != null) root = root.Parent;
        var hero = root.GameObject.GetComponentInChildren<Player>(includeInactive: true);
        var at = hero != null ? hero.Transform.Position : placed.GameObject.Transform.Position;
        placed.GameObject.Transform.Position = new Vector3(at.X, at.Y, CameraFollow.CameraDepth);
    }

    private static int ItemLayer(World world) => Math.Max(0, world.Layers.IndexOf("Item"));
}
