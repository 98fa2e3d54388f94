using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Items;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>
/// Build index 2, the one level scene: its services, the in-level screens and the level builder, which
/// makes the numbered level map (entered from the menus) or the test map (scene opened on its own).
/// Each map brings its own camera rig and hero.
/// </summary>
public static class PlayingScene
{
    public static void Build(World world, Template? testLevelMap, bool developerKeys)
    {
        world.CreateObject("LevelManager").AddComponent(new LevelManager { testLevelMap = testLevelMap });
        DesignerDefaults.Apply(world.CreateObject("DefaultValueKeyboard").AddComponent(new DefaultValueKeyboard()));

        SceneSounds.Apply(world, world.CreateObject("SoundManager").AddComponent(new SoundManager()));
        var pool = world.CreateObject("SpawnSystemHelper").AddComponent(new SpawnSystemHelper());
        pool.objectsToPreload.Add(InLevelScreens.FloatingText);
        pool.objectsToPreloadTimes.Add(8);
        ItemTemplates.Preload(pool, world);
        world.Resources.Load<ScenePool>(ScenePool.ResourcePath)?.Fill(pool);

        world.CreateObject("LevelCamera").AddComponent<LevelCamera>();

        var menu = InLevelScreens.Build(world);
        var controls = ControlsScreen.Build(world, hiddenUntilTouch: true);
        if (menu.Controller != null) world.Destroy(menu.Controller);
        menu.Controller = controls.GameObject;

        var layers = world.Layers;
        world.CreateObject("GameManager").AddComponent(new GameManager
        {
            playerLayer = layers.Mask("Player"),
            enemyLayer = layers.Mask("Enemies"),
            groundLayer = layers.Mask("Ground", "Platform", "OneWay"),
            playGameMusic = true,
            backgroundMusics = SceneSounds.LevelMusic(world),
            continueCoinCost = 100,
            FloatingText = InLevelScreens.FloatingText,
            developerKeys = developerKeys,
        });
    }
}
