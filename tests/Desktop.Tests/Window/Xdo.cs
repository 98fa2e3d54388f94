using System.Diagnostics;
using Scrollrunner.Desktop.Tests.Support;

namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>xdotool on the test display: real key presses, clicks, resizes and focus changes.</summary>
public sealed class Xdo
{
    private readonly string _display;

    public Xdo(DisplayServer display) => _display = display.Display;

    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(15000)) p.Kill();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        return output.Trim();
    }

    /// <summary>
    /// The window of that process, once it is mapped. Searching by process keeps a test from grabbing
    /// the window of an earlier test's game that is still closing.
    /// </summary>
    public string FindWindow(GameProcess game, string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            try
            {
                var id = Run("search", "--pid", game.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", $"^{title}$").Split('\n')[0].Trim();
                if (id.Length > 0) return id;
            }
            catch (InvalidOperationException) { } // search exits 1 while there is no match yet
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window named '{title}' appeared");
    }

    /// <summary>A key held long enough (120 ms) that a frame-polled game cannot miss it.</summary>
    public void Key(string key) => Run("key", "--delay", "120", key);

    /// <summary>
    /// A left click at a point of the window (of the screen when <paramref name="window"/> is none), the button held for 120 ms and left up for as long after:
    /// the mouse is polled once a frame, so a release and the next press within one frame would merge.
    /// </summary>
    public void Click(string? window, int x, int y)
    {
        var at = new[] { x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (window == null) Run(["mousemove", .. at]);
        else Run(["mousemove", "--window", window, .. at]);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
        Thread.Sleep(120);
    }
}
