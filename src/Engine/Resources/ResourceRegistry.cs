using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Resources;

/// <summary>
/// Resources registered by path ("LevelMap/Final Level/Level Map 3", "HealthBar"): templates, clips,
/// sprites, maps. A load of a missing path, or of a resource of another type, gives none and logs one
/// warning per path. A resource may be registered as a factory that makes it on first load.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMisses = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal ResourceRegistry(Log log) => _log = log;

    public void Register(string path, object resource) => _items[path] = resource;

    public void RegisterFactory(string path, Func<object?> factory)
    {
        _factories[path] = factory;
        _items.Remove(path);
    }

    public bool Exists(string path) => _items.ContainsKey(path) || _factories.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (!_items.TryGetValue(path, out var item) && _factories.TryGetValue(path, out var factory))
        {
            item = factory();
            if (item != null) _items[path] = item;
        }
        if (item is T typed) return typed;
        if (_reportedMisses.Add(path))
            _log.Warning(item == null
                ? $"Resource not found: \"{path}\""
                : $"Resource \"{path}\" is a {item.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Loads a template whose built root carries a <typeparamref name="TRoot"/> component.</summary>
    public TypedTemplate<TRoot>? LoadTemplate<TRoot>(string path) where TRoot : class
    {
        var template = Load<Template>(path);
        return template == null ? null : new TypedTemplate<TRoot>(template);
    }
}

/// <summary>A template whose copies are used through one component of their root.</summary>
public sealed class TypedTemplate<T> where T : class
{
    public TypedTemplate(Template template) => Template = template;

    public Template Template { get; }
}
