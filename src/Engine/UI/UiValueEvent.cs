/*
 * Holds float callbacks in a list that callbacks may change while it is being walked: during any
 * Invoke, Remove only blanks a slot, and the outermost Invoke drops the blanks when it ends.
 */
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>Callbacks with a value (a slider's); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiValueEvent
{
    private readonly List<Action<float>?> _listeners = new();
    private int _depth;
    private bool _needsCompaction;

    public void Add(Action<float> listener) => _listeners.Add(listener);

    public void Remove(Action<float> listener)
    {
        // Finds the first match only, so a listener added twice needs two removals.
        var i = _listeners.IndexOf(listener);
        if (i < 0) return;
        if (_depth > 0) { _listeners[i] = null; _needsCompaction = true; }
        else _listeners.RemoveAt(i);
    }

    public void Invoke(Component caller, float value)
    {
        // Listeners added during this pass land beyond count and wait for a later Invoke; blanking
        // instead of removing keeps these indexes valid.
        var count = _listeners.Count;
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = _listeners[i];
                if (listener == null) continue;
                try { listener(value); }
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
