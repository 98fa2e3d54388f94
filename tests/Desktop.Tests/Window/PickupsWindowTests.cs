using Scrollrunner.Desktop.Tests.Support;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>The map of every pickup played in the window from the keyboard, start to flag.</summary>
[Collection(WindowCollection.Name)]
public sealed class PickupsWindowTests
{
    // Runs right through the collectibles, the scrolls, the magnet's coins and the power-ups; stops to
    // jump under the brick, three times under the treasure block, under the pot and the chest on their
    // plank and twice more for their loot; runs on past the key, spends an invincibility item from
    // stock, waits at the locked gate while it opens, and reaches the flag.
    private const string Walk = """
        0 seed 1
        300 down D
        728 up D
        750 down Space
        756 up Space
        800 down D
        812 up D
        840 down Space
        846 up Space
        880 down Space
        886 up Space
        920 down Space
        926 up Space
        960 down D
        987 up D
        1000 down Space
        1006 up Space
        1040 down D
        1065 up D
        1080 down Space
        1086 up Space
        1125 down Space
        1131 up Space
        1165 down A
        1180 up A
        1190 down Space
        1196 up Space
        1235 down D
        1320 down G
        1324 up G
        1650 end
        """;

    private readonly DisplayServer _display;

    public PickupsWindowTests(DisplayServer display) => _display = display;

    [WindowFact]
    public void Every_pickup_of_the_pickups_map_is_collected_by_playing_it()
    {
        using var temp = new TempFolder();
        var log = temp.Write("walk.log", Walk);
        var data = temp.File("data");
        var shot = temp.File("finish.png");
        var map = Path.Combine(RepositoryRoot(), "src", "Content", "Maps", "Pickups Map.tmj");
        using var game = GameProcess.StartGame(_display.Display, data, "--map", map, "--replay", log, "--screenshot", shot);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));

        Assert.StartsWith("state: scene=Playing level=1 frame=1650 state=Finish ", game.Line("state:"));
        var saved = new SettingsStore(new WorldOptions { DataDirectory = data }, new Log());
        // 100 to start with; 3 + 10 on the ground, 300 for the scrolls, 5 brought by the magnet, 4 out of
        // the blocks and at least the two coins the pot and the chest always drop
        Assert.True(saved.GetInt("Coins") >= 100 + 3 + 10 + 300 + 5 + 4 + 2, $"coins: {saved.GetInt("Coins")}");
        Assert.Equal(3, saved.GetInt("Scroll"));
        for (var id = 1; id <= 3; id++) Assert.Equal(1, saved.GetInt("AteScroll1" + id));
        Assert.Equal(3 + 3, saved.GetInt("SaveLives"));
        Assert.True(saved.GetInt("Bullets") >= 6 + 3);
        Assert.Equal(1 + 3 - 1, saved.GetInt("storeGod")); // one from the start, three from the stock star, one spent
        Assert.True(Png.Load(shot).DistinctColours() > 30, "the finish frame looks blank");
        WindowTestMarker.Ran(nameof(Every_pickup_of_the_pickups_map_is_collected_by_playing_it));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scrollrunner.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The tests do not run inside the repository.");
    }
}
