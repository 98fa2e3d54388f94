using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Catalog;

/// <summary>
/// Every template maps and scenes can name, with the root components whose fields maps may set. The
/// issues that build the hero, enemies, pickups and level objects add theirs here, so the Tiled project
/// (regenerated from this list) offers them to designers.
/// </summary>
public static class GameTemplates
{
    /// <summary>The class of every level map: its root carries the level's own settings.</summary>
    public const string LevelMap = "LevelMap";

    public const string Hero = "Hero1";

    public static TemplateCatalog Create()
    {
        var catalog = new TemplateCatalog();
        catalog.Add(new TemplateDefinition(LevelMap, w =>
        {
            var root = w.CreateObject("Level Map");
            root.AddComponent<LevelMapType>();
            return root;
        }, typeof(LevelMapType))
        {
            Description = "The level's own settings (map properties): boss or normal level, lives, touch layout, the scene after the finish.",
        });

        catalog.Add(new TemplateDefinition(Hero, w =>
        {
            var hero = w.CreateObject(Hero);
            hero.Tag = "Player";
            var layer = w.Layers.IndexOf("Player");
            if (layer >= 0) hero.Layer = layer;
            hero.AddComponent<Player>();
            return hero;
        }, typeof(Player))
        {
            Description = "The placeholder hero: where the level starts. The game swaps in the chosen character.",
        });

        catalog.Add(new TemplateDefinition("ChangeGameMusic", w =>
        {
            var zone = w.CreateObject("ChangeGameMusic");
            zone.AddComponent<ChangeGameMusic>();
            return zone;
        }, typeof(ChangeGameMusic))
        {
            Description = "A zone (rectangle) that changes the level music the first time the hero enters it.",
        });

        catalog.Add(new TemplateDefinition("Sound3DObject", w =>
        {
            var source = w.CreateObject("Sound3DObject");
            source.AddComponent<Sound3DObject>();
            return source;
        }, typeof(Sound3DObject))
        {
            Description = "A looping sound at a point (waterfalls, machines).",
        });

        catalog.Add(new TemplateDefinition("PlaySoundWhenPlayerInRange", w =>
        {
            var source = w.CreateObject("PlaySoundWhenPlayerInRange");
            source.AddComponent<PlaySoundWhenPlayerInRange>();
            return source;
        }, typeof(PlaySoundWhenPlayerInRange))
        {
            Description = "A sound that plays while the hero is within range.",
        });

        catalog.Add(new TemplateDefinition("Decoration", w =>
        {
            var prop = w.CreateObject("Decoration");
            prop.AddComponent<SpriteRenderer>().SortingLayer = "Background";
            return prop;
        })
        {
            Description = "A picture placed as a tile object: it shows the tile's sprite behind the action.",
        });
        return catalog;
    }
}
