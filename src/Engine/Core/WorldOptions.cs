namespace Scrollrunner.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>
    /// Tests, replays and monkey runs rethrow a component's exception; the shipped game logs it once
    /// with the object and component, disables that component and keeps running.
    /// </summary>
    public bool RethrowExceptions { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Folder for saved settings and the log file; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Keep saved settings in memory only (nothing is read from or written to disk).</summary>
    public bool InMemorySettings { get; init; }
}
