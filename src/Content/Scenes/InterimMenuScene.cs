/*
 * Builds the menu scene in one pass: camera, sounds and the InterimMainMenu component come first,
 * then the canvas, whose labels, progress bar and loading cover are stored in that component's
 * fields. The buttons call back into it, a level button with its own number and the two lower ones
 * to switch sound and music. LevelCount decides how many level buttons there are by probing the
 * registered map paths.
 */
using System.Globalization;
using System.Numerics;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>
/// Build index 1 until the real main menu exists: a title, the coin balance, the sound and music
/// switches, and one button per level map, open up to the highest level reached.
/// </summary>
public static class InterimMenuScene
{
    private const int Columns = 6;

    public static void Build(World world, int? enterLevel)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.1f, 0.14f, 0.24f);

        SceneSounds.Apply(world, world.CreateObject("SoundManager").AddComponent(new SoundManager()));
        // Made before the widgets because their click handlers and the label assignments below
        // need the instance. GameSetup passes a level at most once and null on later visits, so
        // returning to the menu does not start that level again.
        var menu = world.CreateObject("MainMenu").AddComponent(new InterimMainMenu { autoStartLevel = enterLevel });

        var canvas = UiKit.Canvas(world, "Canvas");
        var root = canvas.Transform;
        var top = new Vector2(0.5f, 0f);
        UiKit.Label(world, "Title", root, top, new Vector2(0, 40), new Vector2(900, 90), "SCROLLRUNNER", 72f);
        UiKit.Label(world, "Subtitle", root, top, new Vector2(0, 130), new Vector2(900, 40), "Choose a level", 30f);
        menu.coinsLabel = UiKit.Label(world, "Coins", root, new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(300, 40),
            "", 28f, HorizontalAlignment.Right, Color.Yellow);

        var levels = LevelCount(world);
        // A cell is 130 units: a 120 button with a margin of 5 on either side. The rectangle is
        // six cells wide and two high.
        var grid = UiKit.Rect(world, "Levels", root, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(Columns * 130, 260)).Transform;
        Button? first = null;
        for (var level = 1; level <= levels; level++)
        {
            // The click handler must capture this per-pass copy. A for loop has one shared
            // variable, so capturing level itself would make all the buttons start level levels +
            // 1.
            var n = level;
            // Numbers run left to right, then down: level 8 gives column 7 % 6 = 1 and row 7 / 6 =
            // 1, so its button sits at (135, 135) in the grid.
            var column = (level - 1) % Columns;
            var row = (level - 1) / Columns;
            var button = UiKit.Button(world, "Level " + n.ToString(CultureInfo.InvariantCulture), grid, Vector2.Zero,
                new Vector2(column * 130 + 5, row * 130 + 5), new Vector2(120, 120), n.ToString(CultureInfo.InvariantCulture),
                () => menu.StartLevel(n), 44f);
            button.Interactable = InterimMainMenu.IsOpen(n);
            // Keeps the button of level 1 for the default focus; it stays null when no level map
            // is registered.
            first ??= button;
        }

        var bottom = new Vector2(0.5f, 1f);
        var sound = UiKit.Button(world, "Sound", root, bottom, new Vector2(-160, -40), new Vector2(280, 64), "", menu.TurnSound);
        var music = UiKit.Button(world, "Music", root, bottom, new Vector2(160, -40), new Vector2(280, 64), "", menu.TurnMusic);
        menu.soundLabel = sound.GameObject.GetComponentInChildren<Text>();
        menu.musicLabel = music.GameObject.GetComponentInChildren<Text>();

        var panelHandler = canvas.GameObject.AddComponent<UiBackHandler>();
        panelHandler.DefaultFocus = first;

        var loading = UiKit.Cover(world, "LoadingScreen", root, new Color(0f, 0f, 0f, 0.85f));
        menu.LoadingScreen = loading.GameObject;
        UiKit.Label(world, "Loading", loading.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(600, 60), "LOADING", 44f);
        menu.slider = UiKit.ProgressBar(world, "Progress", loading.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 28));
        menu.progressText = UiKit.Label(world, "Percent", loading.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(300, 40), "0%", 30f);
    }

    /// <summary>Levels with a map, counted from 1 up to the first missing number.</summary>
    public static int LevelCount(World world)
    {
        // With maps 1, 2 and 4 registered this gives 2, so level 4 gets no button; without a map
        // for level 1 it gives 0.
        var n = 0;
        while (world.Resources.Exists(LevelManager.LevelMapPath(n + 1))) n++;
        return n;
    }
}
