using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Scrollrunner.Desktop.Tests.Support;

/// <summary>
/// The built game started as a child process (one MonoGame game per process), with its own data folder,
/// audio on OpenAL's null driver, and its output and log file readable while it runs.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process, string dataDirectory)
    {
        _process = process;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }
    public int ProcessId => _process.Id;
    public string LogFile => Path.Combine(DataDirectory, "scrollrunner.log");

    /// <summary>The host on its own demo scene, whose buttons and labels sit where these tests expect them.</summary>
    /// <param name="display">The X display for a window run; none for --headless and the like.</param>
    public static GameProcess Start(string? display, string dataDirectory, params string[] args) =>
        StartWithAudioDriver(display, dataDirectory, "null", args);

    /// <param name="audioDriver">OpenAL's driver list; a name no driver has leaves the game without a device.</param>
    public static GameProcess StartWithAudioDriver(string? display, string dataDirectory, string audioDriver, params string[] args) =>
        Launch(display, dataDirectory, audioDriver, ["--demo", .. args]);

    /// <summary>The game itself, with its own scenes.</summary>
    public static GameProcess StartGame(string? display, string dataDirectory, params string[] args) =>
        Launch(display, dataDirectory, "null", args);

    private static GameProcess Launch(string? display, string dataDirectory, string audioDriver, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scrollrunner.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = audioDriver;
        start.Environment.Remove("SDL_VIDEODRIVER");
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");

        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var game = new GameProcess(process, dataDirectory);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game._stdout) game._stdout.Append(e.Data).Append('\n'); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game._stderr) game._stderr.Append(e.Data).Append('\n'); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        return game;
    }

    public string StandardOutput { get { lock (_stdout) return _stdout.ToString(); } }
    public string StandardError { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>The run's log file so far, one "[frame] text" entry a line.</summary>
    public string Log
    {
        get
        {
            if (!File.Exists(LogFile)) return "";
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
    }

    /// <summary>The frame of the n-th log entry containing the text (0-based), once it appears.</summary>
    public int WaitForLog(string text, TimeSpan timeout, int occurrence = 0)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var seen = 0;
            foreach (Match m in LogLine().Matches(Log))
            {
                if (!m.Groups[2].Value.Contains(text, StringComparison.Ordinal)) continue;
                if (seen++ == occurrence) return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            if (_process.HasExited || DateTime.UtcNow > until)
                throw new TimeoutException($"the game never logged '{text}' (#{occurrence + 1}).\nlog:\n{Log}\nstderr:\n{StandardError}");
            Thread.Sleep(50);
        }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds:0} s.\nlog:\n{Log}\nstderr:\n{StandardError}");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>The line the run printed that starts with the prefix ("state:", "stats:").</summary>
    public string Line(string prefix) =>
        StandardOutput.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"the game printed no '{prefix}' line.\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}");

    private void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    [GeneratedRegex(@"^\[(\d+)\] (.*)$", RegexOptions.Multiline)]
    private static partial Regex LogLine();
}
