using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Settings;

/// <summary>
/// The persistent key–value store. Until the file-backed store is in, values live in memory only
/// (placeholder; replaced by the settings store issue).
/// </summary>
public sealed class SettingsStore : IFrameService
{
    private readonly Dictionary<string, object> _values = new();

    public SettingsStore(WorldOptions options, Log log)
    {
        _ = options;
        _ = log;
    }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
}
