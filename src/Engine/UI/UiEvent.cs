using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// A list of callbacks a UI element calls. Listeners added while it runs are first called the next
/// time; listeners removed while it runs are not called. A throwing listener is handled by the
/// world's exception policy against the element that called it.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action?> _listeners = new();
    private int _depth;
    private bool _needsCompaction;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var l in _listeners) if (l != null) n++;
            return n;
        }
    }

    public void Add(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// Binds an operation by name, as a scene binds a button to a component's public operation. A
    /// receiver without it logs a warning naming both, since that is a mistake in the scene.
    /// </summary>
    public Action AddCall(Component target, string operation, object? argument = null)
    {
        Action call = () =>
        {
            if (target.IsDestroyed) return;
            if (!NamedCalls.TryCall(target, operation, argument))
                target.World.Log.Warning($"UI binding: {target.GetType().Name} on '{target.Name}' has no operation {operation}");
        };
        Add(call);
        return call;
    }

    public void Remove(Action listener)
    {
        var i = _listeners.IndexOf(listener);
        if (i < 0) return;
        if (_depth > 0) { _listeners[i] = null; _needsCompaction = true; }
        else _listeners.RemoveAt(i);
    }

    public void Clear()
    {
        if (_depth == 0) { _listeners.Clear(); return; }
        for (var i = 0; i < _listeners.Count; i++) _listeners[i] = null;
        _needsCompaction = true;
    }

    public void Invoke(Component caller)
    {
        var count = _listeners.Count;
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = _listeners[i];
                if (listener == null) continue;
                try { listener(); }
                catch (Exception e) { caller.World.HandleException(caller, e, "UI callback"); }
            }
        }
        finally
        {
            if (--_depth == 0 && _needsCompaction)
            {
                _needsCompaction = false;
                _listeners.RemoveAll(l => l == null);
            }
        }
    }
}
