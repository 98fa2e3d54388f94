/*
 * Builds the splash scene and the objects created once at start-up. A FlashScene is told which
 * scene to load and after what delay, and gets the progress bar and percent label once the canvas
 * exists. The tuning, the game mode, the character holder and the ads manager follow, and the last
 * two are handed to Keep so that they outlive the scene change.
 */
using System.Numerics;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>
/// Build index 0: the objects kept for the whole run (designer defaults, display settings, the
/// character holder and the ad services) and the splash that loads the main menu.
/// </summary>
public static class StartupScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.1f, 1f);

        camera.GameObject.AddComponent(new CameraFadeInEffect { color = Color.Black, time = 0.5f });
        var flash = world.CreateObject("Flash").AddComponent(new FlashScene { sceneLoad = SceneNames.MainMenu, delay = 2f });

        var canvas = UiKit.Canvas(world, "Splash");
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label(world, "Logo", canvas.Transform, centre, new Vector2(0, -90), new Vector2(1000, 120), "SCROLLRUNNER", 96f, color: UiKit.ButtonColor);
        UiKit.Label(world, "Tagline", canvas.Transform, centre, new Vector2(0, 0), new Vector2(1000, 40), "run · jump · dodge · strike", 30f);
        flash.slider = UiKit.ProgressBar(world, "Progress", canvas.Transform, centre, new Vector2(0, 120), new Vector2(520, 22));
        flash.progressText = UiKit.Label(world, "Percent", canvas.Transform, centre, new Vector2(0, 165), new Vector2(300, 40), "", 26f);

        var defaults = world.CreateObject("DefaultValue");
        // The tuning is written after AddComponent has returned, whereas GameMode below gets its
        // values in the initializer, before it is attached. Code that runs during attachment
        // therefore sees GameMode's values but not this tuning.
        DesignerDefaults.Apply(defaults.AddComponent(new DefaultValue()));

        world.CreateObject("GameMode").AddComponent(new GameMode
        {
            showInfor = false,
            setFPS = 60,
            setScreenResolution = true,
            rateRewarded = 200,
        });

        Keep(world, world.CreateObject("CharacterHolder").AddComponent<CharacterHolder>());
        Keep(world, world.CreateObject("AdsManager").AddComponent<AdsManager>());
    }

    /// <summary>
    /// Keeps the whole object that carries the component, including anything else attached to it.
    /// </summary>
    private static void Keep(World world, Component c) => world.KeepAcrossScenes(c.GameObject);
}
