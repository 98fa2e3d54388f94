using System.Diagnostics;

namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>
/// The X display window tests run on: a private Xvfb server when Xvfb is installed (so tests never move
/// windows on a developer's desktop), else the display the tests were started on. Without either the
/// tests skip, except under CI=true, where a missing display is a failure.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private readonly Process? _xvfb;

    public DisplayServer()
    {
        var xvfb = FindProgram("Xvfb");
        if (xvfb == null)
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d
                ? d
                : throw new InvalidOperationException("Window tests need Xvfb or an X display; neither was found.");
            return;
        }

        for (var n = 90; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (process.HasExited) continue; // lost a race for that number
            _xvfb = process;
            Display = $":{n}";
            return;
        }
        throw new InvalidOperationException("Xvfb could not start on any display number from 90 to 199.");
    }

    public string Display { get; } = "";

    /// <summary>Why window tests cannot run here, or null when they can (or must, under CI).</summary>
    public static string? SkipReason(bool needsInput)
    {
        if (IsCi) return null;
        if (FindProgram("Xvfb") == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display and no Xvfb here; window tests skipped (apt-get install xvfb xdotool)";
        if (needsInput && FindProgram("xdotool") == null) return "xdotool is not installed; window input tests skipped";
        return null;
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
