/*
 * Plays the game's own scenes from replay logs: one test enters level 1 and holds the run key, the
 * other finishes the level and compares the window run with a headless one. Each starts the game
 * as a child process, waits for it to exit with code 0, and only then reads the printed state line
 * and the screenshot.
 */
using System.Globalization;
using Scrollrunner.Desktop.Tests.Support;

namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>The game itself in a window: through its start-up scene and menu into level 1, played from the keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private readonly DisplayServer _display;

    public GameWindowTests(DisplayServer display) => _display = display;

    [WindowFact]
    public void Level_one_is_entered_through_the_menus_and_the_hero_runs_right_from_the_keyboard()
    {
        using var temp = new TempFolder();
        var log = temp.File("walk.log");
        // D goes down at frame 300 and is not released, so the hero is still being steered right
        // when the log ends at frame 640; Space is held from 420 to 440.
        File.WriteAllText(log, "0 seed 1\n300 down D\n420 down Space\n440 up Space\n640 end\n");
        var shot = temp.File("level.png");
        using var game = GameProcess.StartGame(_display.Display, temp.File("data"), "--level", "1", "--replay", log, "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));

        var state = game.Line("state:");
        Assert.StartsWith("state: scene=Playing level=1 frame=640 state=Playing hero=", state);
        // "hero=" is 5 characters long, so the slice leaves the comma-separated values; the first
        // is the one that must exceed 10.
        var hero = state.Split(' ').First(p => p.StartsWith("hero=", StringComparison.Ordinal))[5..].Split(',');
        Assert.True(float.Parse(hero[0], CultureInfo.InvariantCulture) > 10f, $"the hero did not run right: {state}");

        var png = Png.Load(shot);
        Assert.True(png.DistinctColours() > 100, "the level frame looks blank");
        // The HUD's coin panel at the top left is dark with an orange frame.
        Assert.True(png.Count(14, 12, 488, 80, c => c.R > 200 && c.G is > 120 and < 190 && c.B < 90) > 500, "the HUD is not drawn");
        WindowTestMarker.Ran(nameof(Level_one_is_entered_through_the_menus_and_the_hero_runs_right_from_the_keyboard));
    }

    [WindowFact]
    public void Level_ones_replay_finishes_the_level_in_the_window_with_the_same_state_as_headless()
    {
        using var temp = new TempFolder();
        var replay = Path.Combine(RepositoryRoot(), "tests", "Replays", "level-1.log");
        var shot = temp.File("finish.png");

        // Each run gets its own data folder, so nothing saved by the first can change the second.
        using var headless = GameProcess.StartGame(null, temp.File("headless"), "--level", "1", "--replay", replay, "--headless");
        Assert.Equal(0, headless.WaitForExit(TimeSpan.FromSeconds(120)));
        using var window = GameProcess.StartGame(_display.Display, temp.File("window"), "--level", "1", "--replay", replay, "--screenshot", shot);
        Assert.Equal(0, window.WaitForExit(TimeSpan.FromSeconds(180)));

        var state = headless.Line("state:");
        Assert.Contains(" state=Finish ", state);
        // The whole line must match, not just the finish.
        Assert.Equal(state, window.Line("state:"));
        Assert.True(Png.Load(shot).DistinctColours() > 100, "the finish frame looks blank");
        WindowTestMarker.Ran(nameof(Level_ones_replay_finishes_the_level_in_the_window_with_the_same_state_as_headless));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds Scrollrunner.slnx; above the root,
        // Parent is null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scrollrunner.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The tests do not run inside the repository.");
    }
}
