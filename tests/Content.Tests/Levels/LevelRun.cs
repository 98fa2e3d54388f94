using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Levels;

/// <summary>A headless run of the whole game, as the command line starts it, for the level tests.</summary>
internal sealed class LevelRun : IDisposable
{
    private LevelRun(GameSession session) => Session = session;

    public GameSession Session { get; }
    public World World => Session.World;

    /// <summary>Starts the game with these options plus <c>--headless</c>; a data folder of its own unless one is given.</summary>
    public static LevelRun Start(params string[] args)
    {
        StaticState.ResetAll();
        var all = new List<string>(args) { "--headless" };
        if (!all.Contains("--data-dir") && !all.Contains("--replay") && !all.Contains("--monkey"))
        {
            all.Add("--data-dir");
            all.Add(NewDataFolder());
        }
        return new LevelRun(new GameSession(HostOptions.Parse(all), new GameSetup(), devices: null, TextWriter.Null));
    }

    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "scrollrunner-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>The level numbers that ship with a map, 1 and up.</summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var file in ContentCatalog.MapFiles)
        {
            var path = ContentCatalog.PathOf(file);
            if (path == null || !path.StartsWith(LevelManager.LevelMapPathPrefix, StringComparison.Ordinal)) continue;
            data.Add(int.Parse(path[LevelManager.LevelMapPathPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        return data;
    }

    /// <summary>The committed input log that plays a level to its finish.</summary>
    public static string ReplayFile(int level) => Path.Combine(SharedContent.RepositoryRoot, "tests", "Replays", $"level-{level}.log");

    public bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++) Session.Step();
        return condition();
    }

    public void RunToEnd()
    {
        while (!Session.IsFinished) Session.Step();
    }

    /// <summary>Ends the run and gives its <c>state:</c> line.</summary>
    public string Finish()
    {
        var output = new StringWriter();
        Session.Finish(output, printState: true);
        return output.ToString().Trim();
    }

    public IEnumerable<string> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public GameManager? Manager => GameManager.Instance.Exists() ? GameManager.Instance : null;

    public bool InLevel(int level) => World.Scenes.CurrentName == SceneNames.Playing && GlobalValue.levelPlaying == level
                                      && Manager is { State: GameManager.GameState.Playing };

    /// <summary>The world box the level's tiles cover.</summary>
    public static (Vector2 Min, Vector2 Max) TileBounds(GameObject level)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var map in level.GetComponentsInChildren<Tilemap>())
        {
            min = Vector2.Min(min, map.WorldOrigin);
            max = Vector2.Max(max, map.CellToWorld(map.Width, map.Height));
        }
        return (min, max);
    }

    public void Dispose() => Session.Dispose();
}
