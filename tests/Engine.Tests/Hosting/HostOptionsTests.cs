/*
 * Checks how HostOptions turns a command line into settings for a run. Each test hands Parse an
 * argument list and then reads the resulting properties, or expects a FormatException where the
 * list makes no sense. Beyond plain reading, the tests pin the choices derived from the mode of
 * run: pausing on focus loss, temporary data and rethrown exceptions.
 */
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Engine.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // Headless stays out of this list because it cannot be combined with a screenshot; the
        // mistakes below include that pair.
        var o = HostOptions.Parse(
        [
            "--scene", "Playing", "--level", "4", "--map", "maps/a.tmj", "--data-dir", "/tmp/d", "--seed", "42",
            "--frames", "120", "--screenshot", "s.png", "--record", "r.log", "--mute", "--stats", "--uncapped",
        ]);
        Assert.Equal("Playing", o.Scene);
        Assert.Equal(4, o.Level);
        Assert.Equal("maps/a.tmj", o.MapFile);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("s.png", o.ScreenshotFile);
        Assert.Equal("r.log", o.RecordFile);
        Assert.True(o.Mute && o.Stats && o.Uncapped);
        Assert.False(o.Headless || o.Help);
        // The printed options must parse back to options that print the same. Splitting at spaces
        // works here because no value contains one.
        Assert.Equal(o.ToString(), HostOptions.Parse(o.ToString().Split(' ')).ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "-1")]
    [InlineData("--seed", "-5")]
    [InlineData("--scene", "--headless")]
    [InlineData("--replay", "a.log", "--monkey", "3")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Mistakes_are_reported_with_a_message(params string[] args)
    {
        // Besides unknown names and bad numbers, this covers an option name standing where a value
        // belongs, as in "--scene --headless", and pairs that exclude each other, such as replay
        // with monkey.
        var e = Assert.Throws<FormatException>(() => HostOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Theory]
    [InlineData("", true, false, false)]
    [InlineData("--frames 10", false, false, false)]
    [InlineData("--headless", false, false, false)]
    [InlineData("--replay a.log", false, true, true)]
    [InlineData("--monkey 7", false, true, true)]
    [InlineData("--monkey 7 --data-dir /tmp/keep", false, false, true)]
    public void Only_a_player_run_pauses_on_focus_loss_and_scripted_runs_start_from_fresh_data(string args, bool pauses, bool temporaryData, bool rethrows)
    {
        // Dropping empty entries turns "" into no arguments at all; a plain split would pass one
        // empty argument.
        var o = HostOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(pauses, o.PauseOnFocusLoss);
        Assert.Equal(temporaryData, o.UsesTemporaryData);
        Assert.Equal(rethrows, o.RethrowExceptions);
    }

    [Fact]
    public void The_help_names_every_option()
    {
        foreach (var option in new[] { "--scene", "--level", "--map", "--data-dir", "--seed", "--frames", "--screenshot", "--record", "--replay", "--headless", "--monkey", "--mute", "--stats", "--help" })
            Assert.Contains(option, HostOptions.HelpText);
        Assert.True(HostOptions.Parse(["--help"]).Help);
    }
}
