using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Bench.Settings;

/// <summary>
/// The settings store's costs: a burst of writes in one frame followed by the end-of-frame save
/// (temporary file, fsync, two renames), a flush with nothing changed (goal: no I/O, so a few
/// nanoseconds and no allocation), and loading a file at start-up.
/// <c>dotnet run -c Release --project bench -- --filter '*SettingsBenchmarks*'</c>
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SettingsBenchmarks
{
    private const int WritesPerFrame = 10_000;
    private string _directory = "";
    private string[] _keys = [];
    private SettingsStore _store = null!;
    private int _round;

    /// <summary>How many distinct keys the 10,000 writes spread over (the file holds that many keys).</summary>
    [Params(100, 10_000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "scrollrunner-bench-settings-" + Guid.NewGuid().ToString("N"));
        _keys = new string[Keys];
        for (var i = 0; i < Keys; i++) _keys[i] = "key" + i;
        _store = new SettingsStore(new WorldOptions { DataDirectory = _directory }, new Log());
        for (var i = 0; i < Keys; i++) _store.SetInt(_keys[i], i);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public void TenThousandWritesThenFlush()
    {
        var round = ++_round;
        for (var i = 0; i < WritesPerFrame; i++) _store.SetInt(_keys[i % _keys.Length], round + i);
        _store.Flush();
    }

    [Benchmark]
    public void FlushUnchanged() => _store.Flush();

    [Benchmark]
    public int Load() => new SettingsStore(new WorldOptions { DataDirectory = _directory }, new Log()).Count;
}
