using System.Numerics;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// Keyboard and pointer state sampled once at the start of each frame. "Down this frame" and "up this
/// frame" are true in exactly one frame; a key pressed and released between two polls reads as held
/// and down in that frame and up in the next.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _releaseNext = new bool[KeyCount];
    private readonly InputFrame _frame = new();
    private readonly List<PointerState> _pointers = new();
    private readonly List<int> _pointersReleaseNext = new();

    public IInputSource? Source { get; set; }

    /// <summary>Pointers known this frame, including those released in it.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>The last position of the mouse or first touch, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down) if (d) return true;
            return false;
        }
    }

    internal void Sample(int frameNumber)
    {
        Array.Clear(_down);
        Array.Clear(_up);
        for (var i = 0; i < KeyCount; i++)
        {
            if (!_releaseNext[i]) continue;
            _releaseNext[i] = false;
            _held[i] = false;
            _up[i] = true;
        }
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Released && p.Id != 0) { _pointers.RemoveAt(i); continue; } // touches end; the mouse stays
            p.Pressed = false;
            p.Released = false;
            _pointers[i] = p;
        }
        ApplyDeferredPointerReleases();

        _frame.Clear();
        Source?.Poll(frameNumber, _frame);

        foreach (var key in _frame.Down)
        {
            var k = (int)key;
            if (!_held[k]) _down[k] = true;
            _held[k] = true;
            _releaseNext[k] = false;
        }
        foreach (var key in _frame.Up)
        {
            var k = (int)key;
            if (_down[k]) _releaseNext[k] = true; // pressed and released between polls: held this frame
            else if (_held[k]) { _held[k] = false; _up[k] = true; }
        }
        foreach (var e in _frame.Pointers) Apply(e);
    }

    private void ApplyDeferredPointerReleases()
    {
        foreach (var id in _pointersReleaseNext)
        {
            var i = IndexOf(id);
            if (i < 0) continue;
            var p = _pointers[i];
            p.Held = false;
            p.Released = true;
            _pointers[i] = p;
        }
        _pointersReleaseNext.Clear();
    }

    private void Apply(PointerEvent e)
    {
        var i = IndexOf(e.Id);
        if (i < 0)
        {
            _pointers.Add(new PointerState { Id = e.Id, Position = e.Position });
            i = _pointers.Count - 1;
        }
        var p = _pointers[i];
        p.Position = e.Position;
        switch (e.Action)
        {
            case PointerAction.Down:
                if (!p.Held) p.Pressed = true;
                p.Held = true;
                break;
            case PointerAction.Up:
                if (p.Pressed) _pointersReleaseNext.Add(p.Id);
                else if (p.Held) { p.Held = false; p.Released = true; }
                break;
        }
        _pointers[i] = p;
        if (i == 0 || e.Id == 0) PointerPosition = e.Position;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return i;
        return -1;
    }

    /// <summary>Forgets every held key and pointer (on focus loss or a scene change of the host).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++) if (_held[i]) _releaseNext[i] = true;
        foreach (var p in _pointers) if (p.Held) _pointersReleaseNext.Add(p.Id);
    }
}
