using System.Numerics;
using Scrollrunner.Content.Characters;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Systems;
using EngineCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Content.Scenes;

/// <summary>
/// Gives the level a follow camera when its map brings none: limits at the edges of the map's tiles,
/// starting over the hero. Runs after the level is built and before the game flow controller starts.
/// </summary>
[ExecutionOrder(-90)]
public sealed class LevelCamera : Behaviour
{
    protected override void OnCreate()
    {
        if (World.FindFirst<CameraFollow>() != null) return;
        var level = LevelManager.Instance?.Level;
        if (level == null) return;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var maps = new List<Tilemap>();
        level.GetComponentsInChildren(maps);
        foreach (var map in maps)
        {
            min = Vector2.Min(min, map.WorldOrigin);
            max = Vector2.Max(max, map.CellToWorld(map.Width, map.Height));
        }
        if (min.X > max.X) return;

        var hero = FindHero(level);
        var start = hero != null ? new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y) : min;
        foreach (var other in World.FindAll<EngineCamera>()) other.IsMain = false;
        CameraRig.Create(World, min.X, max.X, min.Y, max.Y, start, parent: level.Transform);
    }

    private static GameObject? FindHero(GameObject root)
    {
        if (root.Tag == "Player") return root;
        foreach (var child in root.Transform.Children)
        {
            var found = FindHero(child.GameObject);
            if (found != null) return found;
        }
        return null;
    }
}
