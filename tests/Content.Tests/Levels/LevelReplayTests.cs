namespace Scrollrunner.Content.Tests.Levels;

/// <summary>
/// Each shipped level is finished by its recorded input log, played headless from the start-up scene
/// as <c>--level N --replay FILE</c> plays it. When a level changes, record the log again (README, "Command line").
/// </summary>
public sealed class LevelReplayTests
{
    public static TheoryData<int> Levels() => LevelRun.ShippedLevels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_levels_replay_reaches_its_finish_and_two_replays_end_in_the_same_state(int level)
    {
        var file = LevelRun.ReplayFile(level);
        Assert.True(File.Exists(file), $"level {level} has no replay at {file}");

        string Play()
        {
            using var run = LevelRun.Start("--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", file);
            run.RunToEnd();
            Assert.Empty(run.Errors);
            return run.Finish();
        }

        var first = Play();
        Assert.Contains($"scene=Playing level={level} ", first);
        Assert.Contains(" state=Finish ", first);
        Assert.Equal(first, Play());
    }
}
