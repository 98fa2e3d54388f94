using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on its object: shows the current state's clip frames on the
/// object's sprite display (<see cref="ISpriteDisplay"/>, normally its <see cref="SpriteRenderer"/>),
/// applies the clip's property tracks, calls the clip's events by name on the object's components and
/// follows the graph's transitions.
///
/// Each update (after the game's own updates: execution order <see cref="Order"/>) the playhead moves by
/// the game frame time × <see cref="Speed"/> × the state's speed (real time with
/// <see cref="AnimatorUpdateMode.Unscaled"/>); events whose time the playhead crossed fire in time order;
/// then at most one transition is taken, any-state transitions first, each list in order. A frame in
/// which the playhead does not move (speed 0, time scale 0) takes no transition either, so a paused
/// animation stands completely still. A disabled animator neither advances nor fires events, and keeps
/// its state and parameters: disabling the component pauses it.
///
/// Decisions on semantics:
/// <list type="bullet">
/// <item>A trigger stays set until a transition that tests it fires (which clears every trigger it
/// tests) or <see cref="ResetTrigger"/> clears it; setting it again while set changes nothing.</item>
/// <item>Deactivating the object resets the animator to the default state and the graph's default
/// parameter values, so it starts over when the object is active again. The reset happens as the object
/// goes inactive, so parameters set while it is inactive, or by other components' enable hooks as it
/// comes back, are kept.</item>
/// <item>Parameters and states the graph does not have are ignored with one warning per name, as is a
/// set of the wrong type (a bool and a trigger accept each other's setter).</item>
/// <item>Events fire once per crossing of their time: at every loop of a looping clip, once for a clip
/// that plays once (an event at the very end fires as the clip finishes). Events at time 0 fire on the
/// first update after the state is entered. An event that changes the state (or deactivates the
/// object) ends that update.</item>
/// <item>Normalised time counts loops (2.5 = halfway through the third play); a state without a clip
/// reads 1, so exit-time transitions leave it at once.</item>
/// </list>
/// </summary>
[ExecutionOrder(Order)]
public sealed class Animator : Component
{
    /// <summary>After default-order scripts, so parameters set in their updates show in the same frame.</summary>
    public const int Order = 1000;

    private const float ExitTimeTolerance = 1e-5f;
    private const int MaxLoopsPerUpdate = 64;

    private AnimatorGraph? _graph;
    private CompiledGraph? _compiled;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private int _state = -1;
    private double _time;
    private int _stateVersion;
    private int _shownVersion = -1;
    private int _shownFrame = -1;
    private ISpriteDisplay? _display;
    private HashSet<string>? _warned;
    private bool _created;
    private Vector2 _appliedOffset;

    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            if (value == null && _created) MoveOffsetTo(Vector2.Zero);
            _graph = value;
            _compiled = value?.Compiled;
            var n = _compiled?.Parameters.Length ?? 0;
            _floats = new float[n];
            _ints = new int[n];
            _warned = null;
            ResetToDefault();
        }
    }

    /// <summary>Playback speed; 0 stands still. Negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    public bool HasGraph => _compiled != null;

    public string CurrentStateName => _compiled != null && _state >= 0 ? _compiled.States[_state].Name : "";

    /// <summary>Seconds since the current state was entered (scaled by the speeds).</summary>
    public float StateTime => (float)_time;

    public float NormalizedTime
    {
        get
        {
            if (_compiled == null || _state < 0) return 0f;
            var length = _compiled.States[_state].Length;
            return length > 0f ? (float)(_time / length) : 1f;
        }
    }

    public AnimationClip? CurrentClip => _compiled != null && _state >= 0 ? _compiled.States[_state].Clip : null;

    public bool IsInState(string state) => CurrentStateName == state;

    public bool HasState(string state) => _compiled != null && _compiled.StateIndex.ContainsKey(state);

    public bool HasParameter(string name) => _compiled != null && _compiled.ParameterIndex.ContainsKey(name);

    /// <summary>Length in seconds of the graph's clip of that name; 0 without a graph or such a clip.</summary>
    public float GetClipLength(string clipName) =>
        _compiled != null && _compiled.ClipLengths.TryGetValue(clipName, out var length) ? length : 0f;

    // ---------------------------------------------------------------- parameters

    public void SetFloat(string name, float value)
    {
        if (TryFind(name, ParameterType.Float, out var i)) _floats[i] = value;
    }

    public void SetInteger(string name, int value)
    {
        if (TryFind(name, ParameterType.Int, out var i)) _ints[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (TryFind(name, ParameterType.Bool, out var i)) _ints[i] = value ? 1 : 0;
    }

    public void SetTrigger(string name)
    {
        if (TryFind(name, ParameterType.Trigger, out var i)) _ints[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        if (TryFind(name, ParameterType.Trigger, out var i)) _ints[i] = 0;
    }

    public float GetFloat(string name) => TryFind(name, ParameterType.Float, out var i) ? _floats[i] : 0f;

    public int GetInteger(string name) => TryFind(name, ParameterType.Int, out var i) ? _ints[i] : 0;

    public bool GetBool(string name) => TryFind(name, ParameterType.Bool, out var i) && _ints[i] != 0;

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => TryFind(name, ParameterType.Trigger, out var i) && _ints[i] != 0;

    // ---------------------------------------------------------------- control

    /// <summary>Jumps to a state now, at a normalised time into its clip; an unknown state is ignored with a warning.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (_compiled == null || !_compiled.StateIndex.TryGetValue(state, out var index))
        {
            Warn(state, $"has no state '{state}'");
            return;
        }
        Enter(index);
        _time = Math.Max(0f, normalizedTime) * _compiled.States[index].Length;
        Show(force: true);
    }

    /// <summary>Back to the default state at time 0 with every parameter at its default value.</summary>
    public void ResetToDefault()
    {
        if (_compiled == null)
        {
            _state = -1;
            _time = 0;
            return;
        }
        var parameters = _compiled.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            _floats[i] = p.Type == ParameterType.Float ? p.DefaultValue : 0f;
            _ints[i] = p.Type switch
            {
                ParameterType.Int => (int)p.DefaultValue,
                ParameterType.Bool or ParameterType.Trigger => p.DefaultValue != 0f ? 1 : 0,
                _ => 0,
            };
        }
        Enter(_compiled.DefaultState);
        Show(force: true);
    }

    /// <summary>Moves the playhead by <paramref name="seconds"/> of frame time, as one update does.</summary>
    public void Advance(float seconds)
    {
        if (_compiled == null || _state < 0) return;
        var state = _compiled.States[_state];
        var step = (double)seconds * Speed * state.Speed;
        if (!(step > 0)) return;

        var from = _time;
        _time += step;
        var version = _stateVersion;
        FireEvents(state, from, _time);
        if (version != _stateVersion || (_created && !IsActiveAndEnabled)) return;

        if (!TryTransitions(_compiled.AnyState, anyState: true)) TryTransitions(state.Transitions, anyState: false);
        Show(force: false);
    }

    // ---------------------------------------------------------------- hooks

    protected internal override void OnCreate() => _created = true;

    protected internal override void OnEnable() => Show(force: true);

    protected internal override void OnUpdate() =>
        Advance(UpdateMode == AnimatorUpdateMode.Unscaled ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    protected internal override void OnDisable()
    {
        // Only a deactivated object starts over; a disabled component is paused.
        if (!GameObject.ActiveInHierarchy) ResetToDefault();
    }

    // ---------------------------------------------------------------- internals

    private void Enter(int state)
    {
        _state = state;
        _time = 0;
        _stateVersion++;
    }

    private void FireEvents(CompiledState state, double from, double to)
    {
        var events = state.Events;
        if (events.Length == 0) return;
        var version = _stateVersion;
        var length = (double)state.Length;

        if (!state.Loop || length <= 0)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = Math.Min(events[i].Time, length);
                if (at >= from && at < to && !Fire(events[i], version)) return;
            }
            return;
        }

        var firstLoop = (long)Math.Floor(from / length);
        var lastLoop = (long)Math.Floor(to / length);
        if (lastLoop - firstLoop > MaxLoopsPerUpdate) firstLoop = lastLoop - MaxLoopsPerUpdate;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var start = loop * length;
            for (var i = 0; i < events.Length; i++)
            {
                var at = start + events[i].Time;
                if (at >= from && at < to && !Fire(events[i], version)) return;
            }
        }
    }

    /// <summary>Calls the event; false when the call moved the animator on (new state, inactive object).</summary>
    private bool Fire(AnimationEvent e, int version)
    {
        if (!_created) return true;
        GameObject.SendMessage(e.Operation, e.Argument);
        return version == _stateVersion && IsActiveAndEnabled;
    }

    private bool TryTransitions(CompiledTransition[] transitions, bool anyState)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (anyState && t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && NormalizedTime < t.ExitTime - ExitTimeTolerance) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
                if (c.Type == ParameterType.Trigger) _ints[c.Parameter] = 0;
            Enter(t.Destination);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(CompiledCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var holds = c.Type switch
            {
                ParameterType.Trigger => _ints[c.Parameter] != 0,
                ParameterType.Bool => (_ints[c.Parameter] != 0) == (c.Mode == ConditionMode.If),
                ParameterType.Int => Compare(_ints[c.Parameter], c.Mode, c.Threshold),
                _ => Compare(_floats[c.Parameter], c.Mode, c.Threshold),
            };
            if (!holds) return false;
        }
        return true;
    }

    private static bool Compare(float value, ConditionMode mode, float threshold) => mode switch
    {
        ConditionMode.Greater => value > threshold,
        ConditionMode.Less => value < threshold,
        ConditionMode.Equals => value == threshold,
        ConditionMode.NotEquals => value != threshold,
        _ => false,
    };

    /// <summary>Puts the current frame on the display and applies the tracks.</summary>
    private void Show(bool force)
    {
        if (_compiled == null || _state < 0 || !_created) return;
        var state = _compiled.States[_state];
        var length = (double)state.Length;
        var local = length <= 0 ? 0 : state.Loop ? _time % length : Math.Min(_time, length);

        if (_display is Component { IsDestroyed: true }) _display = null;
        _display ??= GameObject.GetComponent<ISpriteDisplay>();
        var clip = state.Clip;
        if (clip != null && _display != null)
        {
            var frame = clip.FrameAt(local);
            if (frame >= 0 && (force || frame != _shownFrame || _stateVersion != _shownVersion))
            {
                var sprite = clip.Frames[frame];
                if (sprite != null) _display.Sprite = sprite;
            }
            _shownFrame = frame;
            _shownVersion = _stateVersion;
        }

        var offset = Vector2.Zero;
        var tracks = state.Tracks;
        for (var i = 0; i < tracks.Length; i++) Apply(tracks[i].Property, tracks[i].Evaluate((float)local), ref offset);
        MoveOffsetTo(offset);
    }

    /// <summary>
    /// Replaces the offset the tracks added to the local position, so the game may move the object too
    /// and a state without offset tracks puts it back where the game left it.
    /// </summary>
    private void MoveOffsetTo(Vector2 offset)
    {
        if (offset == _appliedOffset) return;
        var delta = offset - _appliedOffset;
        Transform.LocalPosition += new Vector3(delta, 0f);
        _appliedOffset = offset;
    }

    private void Apply(TrackProperty property, float value, ref Vector2 offset)
    {
        var t = Transform;
        switch (property)
        {
            case TrackProperty.Alpha:
                if (_display != null) _display.Color = _display.Color.WithAlpha(value);
                break;
            case TrackProperty.ScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case TrackProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case TrackProperty.OffsetX: offset.X = value; break;
            case TrackProperty.OffsetY: offset.Y = value; break;
        }
    }

    private bool TryFind(string name, ParameterType type, out int index)
    {
        index = -1;
        if (_compiled == null || name == null || !_compiled.ParameterIndex.TryGetValue(name, out index))
        {
            Warn(name ?? "", $"has no parameter '{name}'");
            return false;
        }
        var actual = _compiled.Parameters[index].Type;
        var compatible = actual == type ||
                         (actual is ParameterType.Bool or ParameterType.Trigger && type is ParameterType.Bool or ParameterType.Trigger);
        if (compatible) return true;
        Warn(name, $"has '{name}' as a {actual}, not a {type}");
        return false;
    }

    private void Warn(string key, string problem)
    {
        // Before creation there is no world to log to.
        if (!_created || !(_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) return;
        var graph = _graph?.Name ?? "(none)";
        World.Log.Warning($"Animator on '{GameObject.Name}': the graph '{graph}' {problem}.");
    }
}
