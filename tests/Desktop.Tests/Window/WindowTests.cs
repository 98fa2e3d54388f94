/*
 * Starts the built game on the shared X display and judges each run by its exit code, log, printed
 * summary or screenshot. Runs with a small frame limit or a replay end by themselves; the two
 * interactive tests send real keys, clicks and focus changes through Xdo and close the game with
 * Q. Those are paced by waiting for the log entries their input causes, so the order of steps
 * matters. A test's marker is recorded only once its assertions have passed.
 */
using Scrollrunner.Desktop.Tests.Support;

namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>The real game in a real window on an X display, driven like a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Limit for a single wait, not for a whole test; WaitForLog returns as soon as the entry shows
    /// up.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly DisplayServer _display;

    public WindowTests(DisplayServer display) => _display = display;

    [WindowFact]
    public void A_run_of_120_frames_saves_a_screenshot_of_the_drawn_scene()
    {
        using var temp = new TempFolder();
        var shot = temp.File("frame.png");
        using var game = GameProcess.Start(_display.Display, temp.File("data"), "--frames", "120", "--screenshot", shot, "--stats");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        var png = Png.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 300, $"only {png.DistinctColours()} colours: the frame looks blank");
        // The title is white text on the sky; the button is an orange box at the top right.
        Assert.True(png.Count(40, 28, 340, 90, c => c.R > 240 && c.G > 240 && c.B > 240) > 800, "the title label is not drawn");
        Assert.True(png.Count(985, 45, 1235, 105, c => c.R > 200 && c.G is > 120 and < 180 && c.B < 80) > 5000, "the button is not drawn");
        Assert.Contains("stats: frames=120 ", game.Line("stats:"));
        Assert.StartsWith("state: scene=Demo level=- frame=120 ", game.Line("state:"));
        Assert.Contains("window: screenshot of frame 120 saved", game.Log);
        WindowTestMarker.Ran(nameof(A_run_of_120_frames_saves_a_screenshot_of_the_drawn_scene));
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        using var temp = new TempFolder();
        using var game = GameProcess.StartWithAudioDriver(_display.Display, temp.File("data"), "no-such-driver", "--frames", "90");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // The exact count covers every entry with this prefix, so a repeated notice or any other
        // audio message would fail too.
        Assert.Equal(1, Count(game.Log, "audio: "));
        Assert.Contains("audio: no audio device was found; the game runs silent", game.Log);
        Assert.StartsWith("state: scene=Demo level=- frame=90 ", game.Line("state:"));

        using var muted = GameProcess.StartWithAudioDriver(_display.Display, temp.File("muted"), "no-such-driver", "--frames", "30", "--mute");
        Assert.Equal(0, muted.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, Count(muted.Log, "audio: "));   // a muted run never opens the device
        WindowTestMarker.Ran(nameof(Without_an_audio_device_the_game_runs_silent_and_says_so_once));
    }

    [WindowFact(NeedsInput = true)]
    public void Keys_and_clicks_reach_the_engine_through_the_letterbox_at_every_window_size_and_in_full_screen()
    {
        using var temp = new TempFolder();
        // The high frame limit makes this an automated run, which keeps going without focus, and
        // leaves time for all the steps; Q ends it at the close of the test.
        using var game = GameProcess.Start(_display.Display, temp.File("data"), "--frames", "100000");
        var xdo = new Xdo(_display);
        // SDL may replace its first window while it sets the context up: look for it once drawing runs.
        game.WaitForLog("window: first frame drawn", Wait);
        var window = xdo.FindWindow(game, DesktopGame.Title, Wait);
        xdo.Run("windowfocus", "--sync", window);

        xdo.Key("a");
        game.WaitForLog("input: key down A", Wait);

        // 1280 x 720: window pixels are reference pixels.
        xdo.Click(window, 1110, 78);
        game.WaitForLog("input: pointer 0 down at 1110,78", Wait);
        game.WaitForLog("demo: button 'Play sound' clicked (1)", Wait);

        // 1000 x 540: a 960 x 540 viewport with 20-pixel bars left and right.
        xdo.Run("windowsize", "--sync", window, "1000", "540");
        game.WaitForLog("window: back buffer 1000x540, viewport 960x540 at 20,0", Wait);
        // The bar is taken off first: 852 - 20 = 832. The viewport is scaled by 960 / 1280 = 0.75,
        // so 832 / 0.75 ≈ 1109 and 58 / 0.75 ≈ 77 hit the button at the same spot as before.
        xdo.Click(window, 852, 58);
        game.WaitForLog("input: pointer 0 down at 832,58", Wait);
        game.WaitForLog("demo: button 'Play sound' clicked (2)", Wait);
        xdo.Click(window, 5, 270);
        game.WaitForLog("input: pointer 0 down at -15,270", Wait);   // in the bar: outside the screen

        xdo.Run("windowsize", "--sync", window, "1280", "720");
        // WaitForLog counts from the top of the log, so the 0-based occurrence must skip earlier
        // entries with the same text: 0 is the start-up size, 1 is this return. Each later return
        // to 1280x720 raises it by one, so adding or removing a resize shifts the numbers below.
        game.WaitForLog("window: back buffer 1280x720, viewport 1280x720 at 0,0", Wait, occurrence: 1);

        // Full screen and back, twice over F11.
        xdo.Key("F11");
        game.WaitForLog($"window: back buffer {DisplayServer.ScreenWidth}x{DisplayServer.ScreenHeight}", Wait);
        // The scale is 1920 / 1280 = 1.5, so 1110,78 becomes 1665,117, with no bars to subtract.
        xdo.Click(null, 1665, 117);   // the full-screen window covers the screen
        game.WaitForLog("input: pointer 0 down at 1665,117", Wait);
        game.WaitForLog("demo: button 'Play sound' clicked (3)", Wait);
        xdo.Key("F11");
        game.WaitForLog("window: back buffer 1280x720, viewport 1280x720 at 0,0", Wait, occurrence: 2);
        xdo.Key("alt+Return");
        game.WaitForLog("window: full screen", Wait, occurrence: 1);
        xdo.Key("alt+Return");
        game.WaitForLog("window: back buffer 1280x720, viewport 1280x720 at 0,0", Wait, occurrence: 3);

        // The game asks for a size (and for full screen, which only the player may choose).
        xdo.Key("1");
        game.WaitForLog("window: back buffer 1024x576, viewport 1024x576 at 0,0", Wait);
        xdo.Key("2");
        game.WaitForLog("window: back buffer 1280x720, viewport 1280x720 at 0,0", Wait, occurrence: 4);
        // One entry comes from F11 and one from Alt+Return; a third would mean that the game's own
        // request had switched the mode.
        Assert.Equal(2, Count(game.Log, "window: full screen"));

        // Focus goes elsewhere for a second: an automated run does not pause.
        var root = xdo.Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        // Counted before focus is taken away: with n entries so far, the next one has 0-based
        // occurrence n, so an entry from an earlier focus change cannot satisfy the wait.
        var focusBacks = Count(game.Log, "window: focus back");
        xdo.Run("windowfocus", root);
        var lost = game.WaitForLog("window: focus lost, running on", Wait);
        Thread.Sleep(1000);
        xdo.Run("windowfocus", "--sync", window);
        var back = game.WaitForLog("window: focus back", Wait, occurrence: focusBacks);
        // WaitForLog returns the frame number in the entry's brackets, so the difference is how
        // many frames ran during the second without focus.
        Assert.True(back - lost >= 30, $"the game stood still while unfocused (frames {lost} to {back})");

        xdo.Click(window, 1110, 78);
        game.WaitForLog("demo: button 'Play sound' clicked (4)", Wait);
        xdo.Key("q");
        Assert.Equal(0, game.WaitForExit(Wait));

        // The full-screen shortcuts must be used up by the window and not reach the engine as key
        // presses.
        Assert.DoesNotContain("input: key down F11", game.Log);
        Assert.DoesNotContain("input: key down Enter", game.Log);
        // Four button clicks in total: the one in the bar at 5,270 must not have counted.
        Assert.Equal(4, Count(game.Log, "demo: button 'Play sound' clicked"));
        Assert.StartsWith("state: scene=Demo ", game.Line("state:"));
        WindowTestMarker.Ran(nameof(Keys_and_clicks_reach_the_engine_through_the_letterbox_at_every_window_size_and_in_full_screen));
    }

    [WindowFact(NeedsInput = true)]
    public void A_player_s_game_pauses_while_its_window_is_not_focused()
    {
        using var temp = new TempFolder();
        // No frame limit and no replay, which makes this a player's run: it pauses without focus,
        // and the test has to end it with Q.
        using var game = GameProcess.Start(_display.Display, temp.File("data"));
        var xdo = new Xdo(_display);
        // SDL may replace its first window while it sets the context up: look for it once drawing runs.
        game.WaitForLog("window: first frame drawn", Wait);
        var window = xdo.FindWindow(game, DesktopGame.Title, Wait);
        xdo.Run("windowfocus", "--sync", window);
        xdo.Key("a");
        game.WaitForLog("input: key down A", Wait);

        var root = xdo.Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        var focusBacks = Count(game.Log, "window: focus back");
        xdo.Run("windowfocus", root);
        var lost = game.WaitForLog("window: focus lost, paused", Wait);
        Thread.Sleep(1000);
        xdo.Run("windowfocus", "--sync", window);
        var back = game.WaitForLog("window: focus back", Wait, occurrence: focusBacks);
        // The frame number may advance by at most 2 across the pause although a second passes; the
        // automated run above must gain at least 30.
        Assert.InRange(back - lost, 0, 2);

        xdo.Key("q");
        Assert.Equal(0, game.WaitForExit(Wait));
        Assert.DoesNotContain("state:", game.StandardOutput);   // a player's run prints no summary
        WindowTestMarker.Ran(nameof(A_player_s_game_pauses_while_its_window_is_not_focused));
    }

    [WindowFact]
    public void An_input_log_replayed_in_the_window_ends_in_the_state_a_headless_replay_ends_in()
    {
        using var temp = new TempFolder();
        // The pointer goes down at 1110,78, the same spot the live clicks use for the button, so
        // frame 100 presses it once.
        var log = temp.Write("walk.log", """
            # walk right, hop, press the button, walk back a little
            0 seed 5
            10 down Right
            70 up Right
            80 down Space
            84 up Space
            100 pointer down 0 1110 78
            104 pointer up 0 1110 78
            110 down Left
            130 up Left
            150 end
            """);

        using var window = GameProcess.Start(_display.Display, temp.File("window"), "--replay", log);
        Assert.Equal(0, window.WaitForExit(TimeSpan.FromSeconds(60)));
        using var headless = GameProcess.Start(null, temp.File("headless"), "--headless", "--replay", log);
        Assert.Equal(0, headless.WaitForExit(TimeSpan.FromSeconds(60)));

        // A second headless run tells a replay that varies from run to run apart from a difference
        // between window and headless.
        using var again = GameProcess.Start(null, temp.File("again"), "--headless", "--replay", log);
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(60)));

        var state = window.Line("state:");
        Assert.StartsWith("state: scene=Demo level=- frame=150 ", state);
        Assert.Equal(headless.Line("state:"), state);
        Assert.Equal(state, again.Line("state:"));
        Assert.Contains("demo: button 'Play sound' clicked (1)", window.Log);
        WindowTestMarker.Ran(nameof(An_input_log_replayed_in_the_window_ends_in_the_state_a_headless_replay_ends_in));
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        // Each search resumes behind the last match, so matches do not overlap: "aa" counts once
        // in "aaa". The part must not be empty, or the search would stay in one place forever.
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
