using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// The named, ordered drawing layers of a world: a display on a later layer is drawn over every display
/// on an earlier one, whatever their order in layer or depth. The list is configurable; it always holds
/// "Default". A display naming a layer that is not in the list draws on "Default" and the miss is logged
/// once per name. The defaults carry a layer for every physics layer the hero can be on ("Player",
/// "IgnoreAll", "HidingZone"), because displays that follow the hero take its layer's name.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private static readonly string[] DefaultNamesArray =
    {
        "Background", DefaultLayer, "Platform", "Player", "IgnoreAll", "HidingZone", "Enemy", "Foreground", "Effects", "Top",
    };

    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public SortingLayers(Log? log = null, IEnumerable<string>? names = null)
    {
        _log = log;
        Set(names ?? DefaultNamesArray);
    }

    public static IReadOnlyList<string> DefaultNames => DefaultNamesArray;

    /// <summary>Names from the back (drawn first) to the front.</summary>
    public IReadOnlyList<string> Names => _names;

    public int Count => _names.Count;

    /// <summary>Grows whenever the list changes, so displays know to look their layer up again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the list; "Default" is put first when the new list lacks it.</summary>
    public void Set(IEnumerable<string> names)
    {
        _names.Clear();
        _index.Clear();
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(names));
            if (_index.ContainsKey(name)) throw new ArgumentException($"The sorting layer '{name}' is listed twice.", nameof(names));
            _index[name] = _names.Count;
            _names.Add(name);
        }
        if (!_index.ContainsKey(DefaultLayer))
        {
            _names.Insert(0, DefaultLayer);
            _index.Clear();
            for (var i = 0; i < _names.Count; i++) _index[_names[i]] = i;
        }
        Version++;
    }

    /// <summary>Position of the layer from the back, or -1 when it is not in the list.</summary>
    public int IndexOf(string name) => name != null && _index.TryGetValue(name, out var i) ? i : -1;

    public string NameOf(int index) => (uint)index < (uint)_names.Count ? _names[index] : "";

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>The layer's position, falling back to "Default" (with one warning per unknown name).</summary>
    internal int Resolve(string name)
    {
        var i = IndexOf(name);
        if (i >= 0) return i;
        if (_warned.Add(name ?? "")) _log?.Warning($"Unknown sorting layer '{name}', drawing on '{DefaultLayer}'.");
        return _index[DefaultLayer];
    }
}
