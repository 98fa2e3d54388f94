using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// Seeded random input for soak runs: presses and holds of game keys, and clicks on the buttons that
/// <see cref="Targets"/> reports. Developer keys (the Left Ctrl / Left Shift combinations) and the host's
/// own keys are never pressed, so a monkey cannot open cheats or toggle the window. The same seed gives
/// the same presses, so a failing run can be repeated.
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    /// <summary>The keys a player uses in menus and levels.</summary>
    public static readonly IReadOnlyList<Key> DefaultKeys =
    [
        Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Escape,
        Key.A, Key.D, Key.W, Key.S, Key.Z, Key.X, Key.C, Key.V, Key.J, Key.K, Key.L,
    ];

    private readonly GameRandom _random;
    private readonly Key[] _keys;
    private readonly int[] _releaseAt;
    private readonly List<Vector2> _targets = new();
    private int _pointerReleaseAt = -1;
    private Vector2 _pointerAt;

    public MonkeyInput(ulong seed, IReadOnlyList<Key>? keys = null)
    {
        _random = new GameRandom(seed ^ 0x6D6F6E6B6579UL);
        _keys = (keys ?? DefaultKeys).Where(k => !IsDeveloperKey(k)).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("A monkey needs at least one key it may press.", nameof(keys));
        _releaseAt = new int[_keys.Length];
    }

    /// <summary>The buttons it may click; none means keys only.</summary>
    public IMonkeyTargets? Targets { get; set; }

    /// <summary>Keys reserved for developers and the host, never pressed by a monkey.</summary>
    public static bool IsDeveloperKey(Key key) =>
        key is Key.LeftControl or Key.LeftShift or Key.RightControl or Key.LeftAlt or Key.RightAlt or Key.F11 or Key.None;

    public void Poll(int frame, InputFrame into)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_releaseAt[i] == 0 || frame < _releaseAt[i]) continue;
            _releaseAt[i] = 0;
            into.Up.Add(_keys[i]);
        }

        // About three new presses a second, held from a tap to most of a second, so jumps and
        // charged moves both happen.
        if (_random.Range(0, 20) == 0)
        {
            var k = _random.Range(0, _keys.Length);
            if (_releaseAt[k] == 0)
            {
                into.Down.Add(_keys[k]);
                _releaseAt[k] = frame + (_random.Range(0, 4) == 0 ? _random.Range(10, 50) : _random.Range(1, 8));
            }
        }

        if (_pointerReleaseAt > 0 && frame >= _pointerReleaseAt)
        {
            _pointerReleaseAt = -1;
            into.Pointers.Add(new PointerEvent(0, PointerAction.Up, _pointerAt));
        }
        else if (_pointerReleaseAt < 0 && Targets != null && _random.Range(0, 45) == 0)
        {
            _targets.Clear();
            Targets.CollectTargets(_targets);
            if (_targets.Count > 0)
            {
                _pointerAt = _targets[_random.Range(0, _targets.Count)];
                into.Pointers.Add(new PointerEvent(0, PointerAction.Down, _pointerAt));
                _pointerReleaseAt = frame + _random.Range(2, 6);
            }
        }
    }
}
