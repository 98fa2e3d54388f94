using System.Numerics;
using Scrollrunner.Content.Items;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Content.Characters;
using Scrollrunner.Content.Levels;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Projectiles;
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
    public const string FinishFlag = "GameFinishFlag";
    public const string TargetDummy = "TargetDummy";
    public const string WallTurret = "WallTurret";

    public static TemplateCatalog Create(ContentCatalog content)
    {
        var catalog = new TemplateCatalog();
        // The level's own settings (map properties): boss or normal level, lives, touch layout, the scene after the finish.
        catalog.Add(new TemplateDefinition(LevelMap, w =>
        {
            var root = w.CreateObject("Level Map");
            root.AddComponent<LevelMapType>();
            return root;
        }, typeof(LevelMapType)));

        // The hero where the level starts (its position is the start); the game swaps in the chosen character.
        // He carries the magnet that pulls coins while a magnet pickup lasts.
        var buildHero = HeroTemplate.Builder(Hero, shots: content.Projectiles);
        catalog.Add(new TemplateDefinition(Hero, w =>
        {
            var hero = buildHero(w);
            ItemTemplates.AddMagnet(w, hero, content);
            return hero;
        }, typeof(Player)));

        // Until enemies exist: a straw target (placed as a point on the ground) that takes every hit and flashes.
        catalog.Add(new TemplateDefinition(TargetDummy, content.Projectiles.BuildDummy, typeof(TargetDummy)));

        // A turret fixed to a wall: every two seconds a fireball flies 5 units to its left; the sword strikes it down.
        catalog.Add(new TemplateDefinition(WallTurret, content.Projectiles.BuildWallTurret, typeof(PathedProjectileSpawner)));

        // A zone (rectangle) that changes the level music the first time the hero enters it.
        catalog.Add(new TemplateDefinition("ChangeGameMusic", w =>
        {
            var zone = w.CreateObject("ChangeGameMusic");
            zone.Layer = Math.Max(0, w.Layers.IndexOf("Item"));
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<ChangeGameMusic>();
            return zone;
        }, typeof(ChangeGameMusic)));

        // The level's end: placed as a point on the ground; the hero touching it wins the level.
        catalog.Add(new TemplateDefinition(FinishFlag, w =>
        {
            var flag = w.CreateObject(FinishFlag);
            flag.Layer = Math.Max(0, w.Layers.IndexOf("Item"));
            var box = flag.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(1f, 2f);
            box.Offset = new Vector2(0f, 1f);
            flag.AddComponent<SpriteRenderer>().Sprite = content.Art.Strip("object/finish_flag").Frames[0];
            flag.AddComponent<Animator>().Graph = content.Graphs["object/finish_flag"];
            flag.AddComponent<GameFinishFlag>().sound = content.Sounds.Find("sfx/finish");
            return flag;
        }, typeof(GameFinishFlag)));

        // A looping sound at a point (waterfalls, machines).
        catalog.Add(new TemplateDefinition("Sound3DObject", w =>
        {
            var source = w.CreateObject("Sound3DObject");
            source.AddComponent<Sound3DObject>();
            return source;
        }, typeof(Sound3DObject)));

        // A sound that plays while the hero is within range.
        catalog.Add(new TemplateDefinition("PlaySoundWhenPlayerInRange", w =>
        {
            var source = w.CreateObject("PlaySoundWhenPlayerInRange");
            source.AddComponent<PlaySoundWhenPlayerInRange>();
            return source;
        }, typeof(PlaySoundWhenPlayerInRange)));

        // The patrol and small enemies.
        foreach (var enemy in content.Enemies.Definitions) catalog.Add(enemy);

        // A picture placed as a tile object: it shows the tile's sprite behind the action.
        catalog.Add(new TemplateDefinition("Decoration", w =>
        {
            var prop = w.CreateObject("Decoration");
            prop.AddComponent<SpriteRenderer>().SortingLayer = "Background";
            return prop;
        }));

        ItemTemplates.AddTo(catalog, content);
        LevelTemplates.Add(catalog, content);
        return catalog;
    }
}
