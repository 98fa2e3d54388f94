/*
 * Starts the built program as a separate process and checks its exit code, output and log, then
 * checks inside the test process which set-up the host finds. Exit code 0 stands for a run that
 * went through, and 2 for a command line that cannot be carried out.
 */
using Scrollrunner.Desktop.Demo;
using Scrollrunner.Desktop.Tests.Support;

namespace Scrollrunner.Desktop.Tests;

/// <summary>The command line of the built program; none of these needs a display.</summary>
public sealed class ProgramTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_lists_the_options_and_a_mistake_says_what_is_wrong()
    {
        using var temp = new TempFolder();
        using (var help = GameProcess.Start(null, temp.Path, "--help"))
        {
            Assert.Equal(0, help.WaitForExit(Wait));
            Assert.Contains("--screenshot FILE", help.StandardOutput);
            Assert.Contains("<frame> pointer down|move|up <id> <x> <y>", help.StandardOutput);
        }
        using (var wrong = GameProcess.Start(null, temp.Path, "--frames", "many"))
        {
            Assert.Equal(2, wrong.WaitForExit(Wait));
            Assert.Contains("--frames needs a whole number", wrong.StandardError);
        }
        // The options are well formed here, but the scene does not exist. That also ends with 2,
        // and the message names the scenes there are.
        using (var unknown = GameProcess.Start(null, temp.Path, "--headless", "--scene", "Nowhere"))
        {
            Assert.Equal(2, unknown.WaitForExit(Wait));
            Assert.Contains($"there is no scene named 'Nowhere' (scenes: {DemoSetup.SceneName})", unknown.StandardError);
        }
    }

    [Fact]
    public void A_headless_run_steps_its_frames_without_a_window_and_prints_its_state_and_stats()
    {
        using var temp = new TempFolder();
        using var run = GameProcess.Start(null, temp.Path, "--headless", "--frames", "240", "--stats", "--seed", "4");
        Assert.Equal(0, run.WaitForExit(Wait));
        // The prefix stops at the hash, so its value may change without failing the test.
        Assert.StartsWith("state: scene=Demo level=- frame=240 state=- hero=- hash=", run.Line("state:"));
        Assert.StartsWith("stats: frames=240 ", run.Line("stats:"));
        // The log repeats the command line. The arguments above do not include --data-dir, so
        // GameProcess adds it in front.
        Assert.Contains("run: --data-dir", File.ReadAllText(run.LogFile));
    }

    [Fact]
    public void The_host_opens_the_games_own_set_up_and_its_demo_only_on_request()
    {
        Assert.IsType<DemoSetup>(GameSetups.Find(demo: true));
        // The type is compared by its name as text, so the compiler will not notice a rename or
        // move; this string has to be changed with it.
        Assert.Equal("Scrollrunner.Content.Scenes.GameSetup", GameSetups.Find().GetType().FullName);
    }
}
