using System.Diagnostics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.SettingsKillChild;

/// <summary>
/// One round of the kill check: start the child writing into a folder, let it save for a random
/// while, kill it, then load the folder and verify it holds one whole save no older than the last one
/// seen. Rounds on the same folder continue from what the previous one left.
/// </summary>
public sealed class KillCycle
{
    private readonly string _childDll;
    private readonly string _directory;
    private readonly Random _random;

    public KillCycle(string childDll, string directory, int seed)
    {
        _childDll = childDll;
        _directory = directory;
        _random = new Random(seed);
        Directory.CreateDirectory(directory);
    }

    public int LastSave { get; private set; }
    public int Rounds { get; private set; }

    /// <summary>Rounds that found a leftover temporary file: the kill came during a save.</summary>
    public int KilledMidSave { get; private set; }

    /// <summary>Rounds whose load logged a warning (the file was missing or damaged; the backup was used).</summary>
    public int LoadedBackup { get; private set; }

    /// <summary>Runs one round; returns null, or what went wrong.</summary>
    public string? Run()
    {
        Rounds++;
        var start = new ProcessStartInfo(DotnetHost(), [_childDll, "write", _directory])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        var stderr = child.StandardError.ReadToEndAsync();
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result != "ready")
        {
            TryKill(child);
            return $"round {Rounds}: the child did not start saving: {stderr.Result}";
        }

        Thread.Sleep(_random.Next(0, 12));
        Thread.SpinWait(_random.Next(0, 100_000));
        TryKill(child);
        child.WaitForExit();
        if (child.ExitCode == 0) return $"round {Rounds}: the child ended by itself: {stderr.Result}";

        if (File.Exists(Path.Combine(_directory, "settings.tmp"))) KilledMidSave++;
        var log = new Log();
        var store = new SettingsStore(new WorldOptions { DataDirectory = _directory }, log);
        if (log.CountLevel(LogLevel.Warning) > 0) LoadedBackup++;
        var problem = KillChildValues.Verify(store, out var n);
        if (problem != null) return $"round {Rounds}: {problem}";
        if (log.CountLevel(LogLevel.Warning) > 1) return $"round {Rounds}: more than one warning on load";
        if (n < LastSave + 1) return $"round {Rounds}: loaded save {n}, but save {LastSave + 1} or later was already made";
        LastSave = n;
        return null;
    }

    private static void TryKill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { /* already gone */ }
    }

    /// <summary>The dotnet host that runs us (set by the dotnet tools), else the one on the path.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
