using System.Globalization;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// The <c>state:</c> line a headless run (and a window run with a replay) prints at exit, so two runs of
/// the same input can be compared with a plain string comparison.
/// </summary>
public static class StateReport
{
    public static string Format(World world, IEnumerable<KeyValuePair<string, string>>? settings = null)
    {
        var reporter = world.GetService<IStateReporter>() ?? world.FindFirst<IStateReporter>();
        var inv = CultureInfo.InvariantCulture;
        var scene = world.Scenes.CurrentName.Length > 0 ? world.Scenes.CurrentName : "-";
        var level = reporter?.Level is { } l ? l.ToString(inv) : "-";
        var state = string.IsNullOrEmpty(reporter?.GameState) ? "-" : reporter.GameState;
        var hero = reporter?.HeroPosition is { } p ? string.Create(inv, $"{p.X:0.###},{p.Y:0.###}") : "-";
        var hash = StateHash.ToHex(StateHash.Compute(world, settings));
        return string.Create(inv, $"state: scene={scene} level={level} frame={world.Time.FrameCount} state={state} hero={hero} hash={hash}");
    }
}
