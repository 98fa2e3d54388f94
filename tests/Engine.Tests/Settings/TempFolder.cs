/*
 * Gives a test a data folder of its own under the system's temporary folder and opens settings
 * stores on it. Stores opened one after another share just the files, which lets a test act out a
 * restart. Dispose removes the folder with all its content.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Engine.Tests.Settings;

/// <summary>A fresh data folder per test, with helpers to open a store on it and to reach its files.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrollrunner-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Main => System.IO.Path.Combine(Path, "settings.txt");
    public string Backup => System.IO.Path.Combine(Path, "settings.bak");
    public string Temp => System.IO.Path.Combine(Path, "settings.tmp");

    /// <summary>
    /// Makes a new Log for each store, so its entries belong to this opening alone.
    /// </summary>
    public SettingsStore Open(out Log log)
    {
        log = new Log();
        return new SettingsStore(new WorldOptions { DataDirectory = Path }, log);
    }

    public SettingsStore Open() => Open(out _);

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted to make comparisons stable.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// A folder that can't be deleted doesn't fail the test. One that is already gone is covered
    /// too, since DirectoryNotFoundException is an IOException.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
