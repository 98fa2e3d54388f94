using System.Numerics;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// Keyboard, pad and pointer state sampled once at the start of each frame. "Down this frame" and "up
/// this frame" are true in exactly one frame; a key pressed and released between two polls reads as
/// held and down in that frame and up in the next, one released and pressed again as held with both
/// edges in that frame. Pad buttons reach the game as the keys
/// <see cref="PadBindings"/> maps them to: a key is held while the keyboard or any pad control bound
/// to it holds it, and its edges are those of that combined state, so pressing the arrow on the
/// keyboard while the d-pad already holds it gives no second press.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _sourceHeld = new bool[KeyCount];
    private readonly bool[] _sourceThroughout = new bool[KeyCount];
    private readonly int[] _presses = new int[KeyCount + GamepadBindings.ButtonCount];  // keys, then pad controls
    private readonly int[] _releases = new int[KeyCount + GamepadBindings.ButtonCount];
    private readonly DeviceButtons _keyboard = new(KeyCount);
    private readonly DeviceButtons _pad = new(GamepadBindings.ButtonCount);
    private readonly InputFrame _frame = new();
    private readonly List<PointerState> _pointers = new();
    private readonly List<int> _pointersReleaseNext = new();

    public IInputSource? Source { get; set; }

    public GamepadBindings PadBindings { get; } = new();

    /// <summary>Pointers known this frame, including those released in it.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>The last position of the mouse or first touch, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>The pad control itself, whatever key it is bound to.</summary>
    public bool GetPadButton(GamepadButton button) => _pad.Held[(int)button];

    /// <summary>Any key (keyboard or pad) or any pointer held.</summary>
    public bool AnyKey
    {
        get
        {
            foreach (var h in _held) if (h) return true;
            foreach (var p in _pointers) if (p.Held) return true;
            return false;
        }
    }

    /// <summary>Any key (keyboard or pad) or any pointer went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down) if (d) return true;
            foreach (var p in _pointers) if (p.Pressed) return true;
            return false;
        }
    }

    internal void Sample(int frameNumber)
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keyboard.BeginFrame();
        _pad.BeginFrame();
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Released && !p.Held && p.Id != 0) { _pointers.RemoveAt(i); continue; } // touches end; the mouse stays
            p.Pressed = false;
            p.Released = false;
            _pointers[i] = p;
        }
        ApplyDeferredPointerReleases();

        _frame.Clear();
        Source?.Poll(frameNumber, _frame);

        Array.Clear(_presses);
        Array.Clear(_releases);
        foreach (var key in _frame.Down) _presses[(int)key]++;
        foreach (var key in _frame.Up) _releases[(int)key]++;
        foreach (var button in _frame.PadDown) _presses[KeyCount + (int)button]++;
        foreach (var button in _frame.PadUp) _releases[KeyCount + (int)button]++;
        for (var k = 1; k < KeyCount; k++)
            if (_presses[k] + _releases[k] > 0) _keyboard.Apply(k, _presses[k], _releases[k]);
        for (var b = 0; b < GamepadBindings.ButtonCount; b++)
            if (_presses[KeyCount + b] + _releases[KeyCount + b] > 0) _pad.Apply(b, _presses[KeyCount + b], _releases[KeyCount + b]);
        CombineKeys();
        foreach (var e in _frame.Pointers) Apply(e);
    }

    /// <summary>
    /// A key is held while the keyboard or any pad control bound to it holds it. Its edges are those of
    /// that combined state; when every holder let go and one pressed again within the frame (a tap
    /// between two polls), the key reads as held with both edges, as it would from one device alone.
    /// </summary>
    private void CombineKeys()
    {
        Array.Clear(_sourceHeld);
        Array.Clear(_sourceThroughout);
        for (var k = 1; k < KeyCount; k++)
        {
            _sourceHeld[k] = _keyboard.Held[k];
            _sourceThroughout[k] = _keyboard.HeldThroughout(k);
        }
        for (var b = 0; b < GamepadBindings.ButtonCount; b++)
        {
            var k = (int)PadBindings[(GamepadButton)b];
            if (k == (int)Key.None) continue;
            _sourceHeld[k] |= _pad.Held[b];
            _sourceThroughout[k] |= _pad.HeldThroughout(b);
        }

        for (var k = 1; k < KeyCount; k++)
        {
            var before = _held[k];
            var now = _sourceHeld[k];
            var retapped = before && now && !_sourceThroughout[k];
            _held[k] = now;
            _down[k] = now && (!before || retapped);
            _up[k] = before && (!now || retapped);
        }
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
                _pointersReleaseNext.Remove(p.Id); // pressed, let go and pressed again in one poll: still down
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
        _keyboard.ReleaseAll();
        _pad.ReleaseAll();
        foreach (var p in _pointers) if (p.Held) _pointersReleaseNext.Add(p.Id);
    }
}
