using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Content.Ui;

/// <summary>
/// What the player sees instead of a level whose map is broken: the map's errors (file, object and
/// problem, as the loader words them) and a way back to the menu. The game keeps running.
/// </summary>
public static class ContentErrorScreen
{
    public const string Title = "This level could not be loaded";
    public const string BackScene = "MainMenu";

    public static Canvas Show(World world, IReadOnlyList<string> problems)
    {
        var canvas = UiKit.Canvas(world, "Content error", sortOrder: 1000);
        var root = canvas.Transform;
        UiKit.Cover(world, "Dim", root, UiKit.PanelColor);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label(world, "Title", root, centre, new Vector2(0f, -220f), new Vector2(1100f, 60f), Title, 40f);
        var text = string.Join("\n", problems.Take(6)) + (problems.Count > 6 ? $"\n(and {problems.Count - 6} more in the log)" : "");
        UiKit.Label(world, "Problems", root, centre, new Vector2(0f, -20f), new Vector2(1160f, 300f), text, 22f, HorizontalAlignment.Left);
        UiKit.Button(world, "Back", root, centre, new Vector2(0f, 230f), new Vector2(360f, 70f), "Back to the menu", () =>
        {
            if (world.Scenes.Find(BackScene) != null) world.Scenes.Load(BackScene);
        });
        return canvas;
    }
}
