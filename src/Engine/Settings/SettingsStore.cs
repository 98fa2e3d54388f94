using System.Runtime.InteropServices;
using System.Security;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Settings;

/// <summary>
/// The persistent key–value store: 32-bit integers, 32-bit floats and strings under string keys,
/// kept between runs in one versioned, checksummed text file in the data folder (see
/// <see cref="SettingsLocation"/>, <see cref="SettingsFiles"/> and <see cref="SettingsFormat"/>).
///
/// Rules:
/// <list type="bullet">
/// <item>The file is read once, in the constructor; afterwards reads and writes only touch memory.</item>
/// <item>Reads never fail: an absent key, or a key that holds another type, gives the caller's fallback.
/// A null key reads as absent; writing under a null key (or a null string) is a programming error and throws.</item>
/// <item>A write that stores the value already there changes nothing. Changes are saved at the end of
/// the frame they were made in (<see cref="IFrameService.OnEndOfFrame"/>), on shutdown, or by
/// <see cref="Flush"/>; a flush with nothing changed does no I/O at all.</item>
/// <item>A damaged or missing file falls back to the backup, then to an empty store, with one warning;
/// loading never throws. A folder that cannot be created or written logs one warning and the store
/// carries on in memory for the rest of the run.</item>
/// <item><see cref="WorldOptions.InMemorySettings"/> keeps everything in memory from the start.</item>
/// </list>
/// Main thread only, like the rest of the world.
/// </summary>
public sealed class SettingsStore : IFrameService
{
    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private readonly SettingsFileWriter _writer = new();
    private readonly Log _log;
    private SettingsFiles? _files;
    private bool _dirty;

    public SettingsStore(WorldOptions options, Log log)
    {
        _log = log;
        if (options.InMemorySettings) return;

        var directory = SettingsLocation.Resolve(options.DataDirectory);
        if (directory == null)
        {
            log.Warning("Settings: no data folder is known; settings are kept in memory only.");
            return;
        }
        DataDirectory = directory;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Warning($"Settings: cannot create the data folder {directory} ({e.Message}); settings are kept in memory only.");
            return;
        }
        _files = new SettingsFiles(directory);
        var warning = _files.Load(_values);
        if (warning != null) log.Warning(warning);
    }

    /// <summary>The folder of the settings file; null when settings were never meant for disk.</summary>
    public string? DataDirectory { get; }

    /// <summary>Whether changes still go to disk (false in memory mode or after a write failure).</summary>
    public bool IsPersistent => _files != null;

    /// <summary>The settings file, or null while the store is in memory only.</summary>
    public string? FilePath => _files?.MainPath;

    /// <summary>The backup of the previous good file, or null while the store is in memory only.</summary>
    public string? BackupPath => _files?.BackupPath;

    /// <summary>Whether something changed since the last flush.</summary>
    public bool HasUnsavedChanges => _dirty;

    public int Count => _values.Count;

    /// <summary>
    /// Every key with its value as text: the type letter of the file format, a colon, then the value
    /// (floats as their bit pattern, so the text is exact). Used to fingerprint a run's saved state.
    /// </summary>
    public void CopyEntries(List<KeyValuePair<string, string>> into)
    {
        foreach (var (key, v) in _values)
        {
            var text = v.Kind switch
            {
                SettingsValueKind.Int => "i:" + v.Bits.ToString(System.Globalization.CultureInfo.InvariantCulture),
                SettingsValueKind.Float => "f:" + v.Bits.ToString("x8", System.Globalization.CultureInfo.InvariantCulture),
                _ => "s:" + v.Text,
            };
            into.Add(new KeyValuePair<string, string>(key, text));
        }
    }

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, SettingsValueKind.Int, out var v) ? v.Bits : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, SettingsValueKind.Float, out var v) ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        TryGet(key, SettingsValueKind.String, out var v) ? v.Text ?? fallback : fallback;

    public bool HasKey(string key) => key != null && _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, SettingsValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        if (key != null && _values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the changes to disk now; does nothing (no I/O) when nothing changed.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_files == null) return;
        try
        {
            _files.Save(_writer.Write(_values));
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            _log.Warning($"Settings: cannot write {_files.MainPath} ({e.Message}); settings are kept in memory only from now on.");
            _files = null;
        }
    }

    void IFrameService.OnEndOfFrame() => Flush();

    void IFrameService.OnShutdown() => Flush();

    private bool TryGet(string key, SettingsValueKind kind, out SettingsValue value)
    {
        if (key != null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        _dirty = true;
    }

    private static bool IsStorageFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
