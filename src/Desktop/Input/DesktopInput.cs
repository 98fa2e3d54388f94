using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Scrollrunner.Desktop.Rendering;
using Scrollrunner.Engine.Input;
using Key = Scrollrunner.Engine.Input.Key;

namespace Scrollrunner.Desktop.Input;

/// <summary>
/// The desktop's devices as the engine's input source. Keys come from the window's key events, queued
/// between frames, so a press and release shorter than a frame still reaches the game. The mouse is
/// pointer 0 and touches are pointers 1 and up, in pixels of the 1280 x 720 reference view mapped through
/// the letterbox. Pad controls go to the engine as pad buttons, which the game reads through its key bindings. F11 and Alt+Enter belong to the
/// window (full screen) and never reach the game.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    private readonly List<Key> _queuedDown = new();
    private readonly List<Key> _queuedUp = new();
    private readonly bool[] _keyHeld = new bool[256];
    private readonly bool[] _swallowed = new bool[256];
    private readonly GamepadReader _pad = new();
    private readonly InputFrame _padRelease = new();
    private readonly Dictionary<int, int> _touchIds = new();
    private readonly List<int> _touchEnded = new();
    private ButtonState _mouseWas = ButtonState.Released;
    private Point _mouseAt = new(int.MinValue, int.MinValue);
    private bool _pendingMouseUp;
    private int _nextTouchPointer = 1;

    public DesktopInput(GameWindow window)
    {
        window.KeyDown += (_, e) => OnKey(e.Key, down: true);
        window.KeyUp += (_, e) => OnKey(e.Key, down: false);
    }

    /// <summary>Raised for F11 and Alt+Enter.</summary>
    public event Action? FullScreenToggled;

    /// <summary>Where the viewport is in the window; the host keeps it current.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);

    /// <summary>False while the window is not focused: the mouse and pad are then ignored.</summary>
    public bool Active { get; set; } = true;

    private void OnKey(Keys key, bool down)
    {
        var k = KeyMap.ToEngine(key);
        if (k == Key.None) return;
        var i = (int)k;
        if (down && IsWindowKey(k))
        {
            if (!_swallowed[i]) FullScreenToggled?.Invoke();
            _swallowed[i] = true;
            return;
        }
        if (!down && _swallowed[i])
        {
            _swallowed[i] = false;
            return;
        }
        if (down)
        {
            if (_keyHeld[i]) return; // auto-repeat
            _keyHeld[i] = true;
            _queuedDown.Add(k);
        }
        else if (_keyHeld[i])
        {
            _keyHeld[i] = false;
            _queuedUp.Add(k);
        }
    }

    private bool IsWindowKey(Key k) =>
        k == Key.F11 || ((k == Key.Enter || k == Key.KeypadEnter) && (_keyHeld[(int)Key.LeftAlt] || _keyHeld[(int)Key.RightAlt]));

    /// <summary>After a focus loss the window gets no key-up for keys still held: let them all go.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _keyHeld.Length; i++)
        {
            _swallowed[i] = false;
            if (!_keyHeld[i]) continue;
            _keyHeld[i] = false;
            _queuedUp.Add((Key)i);
        }
        _pad.ReleaseAll(_padRelease);
        if (_mouseWas == ButtonState.Pressed) _pendingMouseUp = true;
        _mouseWas = ButtonState.Released;
    }

    public void Poll(int frame, InputFrame into)
    {
        into.Down.AddRange(_queuedDown);
        into.Up.AddRange(_queuedUp);
        _queuedDown.Clear();
        _queuedUp.Clear();
        into.PadUp.AddRange(_padRelease.PadUp);
        _padRelease.Clear();

        if (_pendingMouseUp)
        {
            _pendingMouseUp = false;
            into.Pointers.Add(new PointerEvent(0, PointerAction.Up, Letterbox.ToReference(_mouseAt.X, _mouseAt.Y)));
        }
        if (!Active) return;
        PollMouse(into);
        PollTouches(into);
        _pad.Poll(into);
    }

    private void PollMouse(InputFrame into)
    {
        var mouse = Mouse.GetState();
        var at = new Point(mouse.X, mouse.Y);
        var pos = Letterbox.ToReference(at.X, at.Y);
        var button = mouse.LeftButton;
        if (button != _mouseWas)
        {
            into.Pointers.Add(new PointerEvent(0, button == ButtonState.Pressed ? PointerAction.Down : PointerAction.Up, pos));
            _mouseWas = button;
        }
        else if (at != _mouseAt && _mouseAt.X != int.MinValue)
        {
            into.Pointers.Add(new PointerEvent(0, PointerAction.Move, pos));
        }
        _mouseAt = at;
    }

    private void PollTouches(InputFrame into)
    {
        var touches = TouchPanel.GetState();
        foreach (var t in touches)
        {
            var pos = Letterbox.ToReference(t.Position.X, t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    var pointer = _nextTouchPointer++;
                    _touchIds[t.Id] = pointer;
                    into.Pointers.Add(new PointerEvent(pointer, PointerAction.Down, pos));
                    break;
                case TouchLocationState.Moved when _touchIds.TryGetValue(t.Id, out var id):
                    into.Pointers.Add(new PointerEvent(id, PointerAction.Move, pos));
                    break;
                case TouchLocationState.Released when _touchIds.TryGetValue(t.Id, out var id):
                    into.Pointers.Add(new PointerEvent(id, PointerAction.Up, pos));
                    _touchEnded.Add(t.Id);
                    break;
            }
        }
        foreach (var id in _touchEnded) _touchIds.Remove(id);
        _touchEnded.Clear();
        if (_touchIds.Count == 0) _nextTouchPointer = 1;
    }
}
