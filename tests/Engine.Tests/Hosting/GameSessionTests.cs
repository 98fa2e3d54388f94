/*
 * Runs whole game sessions without a window and checks that they are repeatable: the same input
 * log must give the same state line. Most tests write a log into a Scratch folder, then either go
 * through HeadlessRunner and compare the printed text, or step a GameSession themselves until
 * IsFinished to look at its world. Others cover recording, saved data, screen size, an unknown
 * start scene and the monkey run. WalkerSetup supplies the game being run.
 */
using System.Numerics;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Tests.Hosting;

public class GameSessionTests
{
    /// <summary>
    /// Each line starts with its frame number. Tests derive variants by replacing an exact line of
    /// this text, so rewording a line here would silently turn such a replacement into no change.
    /// </summary>
    private const string WalkAndClick = """
        0 seed 3
        5 down Right
        65 up Right
        70 pointer down 0 640 360
        72 pointer up 0 640 360
        90 end
        """;

    /// <summary>
    /// Also asserts exit code 0, so a failed run is reported here and not as a puzzling difference
    /// between state lines.
    /// </summary>
    private static string Headless(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(HostOptions.Parse(args), new WalkerSetup(), output, TextWriter.Null));
        return output.ToString().Trim();
    }

    [Fact]
    public void Two_headless_replays_of_one_log_print_the_same_state_line_and_other_input_another()
    {
        using var temp = new Scratch();
        var log = temp.Write("walk.log", WalkAndClick);
        var first = Headless("--replay", log);
        Assert.Equal(first, Headless("--replay", log));
        Assert.StartsWith("state: scene=Field level=3 frame=90 state=Walking hero=3,0 ", first);

        // Releasing the key at frame 35 instead of 65 halves the walk from 60 frames to 30, so the
        // final state has to differ.
        var other = temp.Write("other.log", WalkAndClick.Replace("65 up Right", "35 up Right"));
        Assert.NotEqual(first, Headless("--replay", other));
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_state()
    {
        using var temp = new Scratch();
        var devices = new ScriptedInput();
        devices.Hold(3, Key.Left, 20);
        devices.Pointer(30, PointerAction.Down, new Vector2(10, 20));
        devices.Pointer(31, PointerAction.Up, new Vector2(10, 20));
        var record = Path.Combine(temp.Path, "rec.log");

        string live;
        // The session is disposed before the recording is read or replayed, so the file is no
        // longer in use by then.
        using (var session = new GameSession(HostOptions.Parse(["--frames", "50", "--record", record, "--data-dir", temp.Path]), new WalkerSetup(), devices, TextWriter.Null))
        {
            while (!session.IsFinished) session.Step();
            var output = new StringWriter();
            session.Finish(output, printState: true);
            live = output.ToString().Trim();
        }

        Assert.Contains("30 pointer down 0 10 20", File.ReadAllText(record));
        // The replay gets a data folder of its own; sharing the live run's folder would let the
        // values saved there change the starting state.
        var replayed = Headless("--replay", record, "--data-dir", Path.Combine(temp.Path, "again"));
        Assert.Equal(live, replayed);
    }

    [Fact]
    public void A_replay_keeps_its_saved_data_in_a_temporary_folder_that_goes_away()
    {
        using var temp = new Scratch();
        var log = temp.Write("walk.log", WalkAndClick);
        string dataDirectory;
        // The log file and saved settings are checked inside this block, because disposing the
        // session removes the folder they live in.
        using (var session = new GameSession(HostOptions.Parse(["--replay", log]), new WalkerSetup(), null, TextWriter.Null))
        {
            dataDirectory = session.DataDirectory;
            Assert.StartsWith(Path.GetTempPath(), dataDirectory);
            while (!session.IsFinished) session.Step();
            session.Finish(TextWriter.Null, printState: false);
            Assert.Equal(1, session.World.Settings.GetInt("clicks"));
            Assert.Contains("run: --replay", File.ReadAllText(Path.Combine(dataDirectory, GameSession.LogFileName)));
        }
        Assert.False(Directory.Exists(dataDirectory));
    }

    [Fact]
    public void Saved_values_are_part_of_the_state_hash()
    {
        using var temp = new Scratch();
        var clicked = Headless("--replay", temp.Write("a.log", WalkAndClick));
        // Only the press is replaced; the release at frame 72 stays in the log and must not count
        // as a click on its own.
        var notClicked = Headless("--replay", temp.Write("b.log", WalkAndClick.Replace("70 pointer down 0 640 360", "# no click")));
        var hash = clicked.IndexOf("hash=", StringComparison.Ordinal);
        // Compares just the text before "hash=", which shows that the runs differ in nothing else
        // the line prints.
        Assert.Equal(clicked[..hash], notClicked[..hash]);   // the same scene, frame and hero ...
        Assert.NotEqual(clicked, notClicked);                // ... but not the same saved data
    }

    [Fact]
    public void Pointers_reach_the_world_in_pixels_of_the_reported_screen()
    {
        using var temp = new Scratch();
        var log = temp.Write("click.log", "2 pointer down 0 640 360\n3 pointer up 0 640 360\n4 end\n");
        // Using declarations are disposed in reverse order, so the session ends before the Scratch
        // folder that holds its log.
        using var session = new GameSession(HostOptions.Parse(["--replay", log]), new WalkerSetup(), null, TextWriter.Null);
        session.ReportScreen(960, 540, fullScreen: false);
        while (!session.IsFinished) session.Step();
        // The logged point (640, 360) arrives as (480, 270), a factor of 0.75 on both axes, so
        // logs hold positions in a fixed 1280 by 720 space that is scaled to the reported screen.
        Assert.Equal("480,270", session.World.Settings.GetString("last click"));
        Assert.Equal(960, session.Requests.ScreenWidth);
        Assert.Equal(540, session.World.Rendering.ScreenHeight);
        Assert.Equal(new Vector2(960, 540), session.World.Ui.ScreenSize);
    }

    /// <summary>
    /// The failure has to come from the constructor, before any frame is stepped, and the message
    /// must list the valid scene names so that a mistyped option is easy to correct.
    /// </summary>
    [Fact]
    public void An_unknown_scene_stops_the_start_and_names_the_scenes_there_are()
    {
        using var temp = new Scratch();
        var e = Assert.Throws<HostStartException>(() =>
            new GameSession(HostOptions.Parse(["--scene", "Nowhere", "--data-dir", temp.Path]), new WalkerSetup(), null, TextWriter.Null));
        Assert.Contains("'Nowhere'", e.Message);
        Assert.Contains("Field, Empty", e.Message);
    }

    /// <summary>
    /// No frame count is passed, so the run must stop by itself at the default length. The second
    /// run with the same arguments shows that the generated clicks are repeatable.
    /// </summary>
    [Fact]
    public void A_monkey_run_steps_its_default_length_clicking_the_game_s_targets()
    {
        var line = Headless("--monkey", "9", "--scene", "Field");
        Assert.StartsWith($"state: scene=Field level=3 frame={HostOptions.DefaultMonkeyFrames} ", line);
        Assert.Equal(line, Headless("--monkey", "9", "--scene", "Field"));
    }
}
