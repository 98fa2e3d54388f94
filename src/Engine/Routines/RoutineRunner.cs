using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Routines;

/// <summary>
/// Steps every routine of a world. Starting a routine runs it at once up to its first wait; after
/// that it is resumed in the routine phase of the frame (after updates) or, for an end-of-frame wait,
/// after the late updates. A routine is stepped at most once per phase and never in the frame of the
/// step that made it wait, so every wait lasts at least until the next frame, except end-of-frame.
/// Starting on a component whose object is inactive fails: a warning is logged and no handle returned.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _endOfFrame = new();
    private bool _needsCompaction;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine could not be started because the object '{owner.GameObject.Name}' is inactive");
            return null;
        }
        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        routine.IsRunning = false;
        routine.Owner.Routines?.Remove(routine);
        _needsCompaction = true;
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].IsRunning = false;
            _needsCompaction = true;
        }
        list.Clear();
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    internal void RunDue()
    {
        var count = _running.Count; // routines started during the phase wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Kind != Routine.WaitKind.EndOfFrame && IsDue(r)) Step(r);
        }
        Compact();
    }

    /// <summary>The end-of-frame phase: resumes the routines that waited for it.</summary>
    internal void RunEndOfFrame()
    {
        _endOfFrame.Clear();
        for (var i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning && _running[i].Kind == Routine.WaitKind.EndOfFrame && _running[i].ResumeFrame <= _world.Time.FrameCount)
                _endOfFrame.Add(_running[i]);
        for (var i = 0; i < _endOfFrame.Count; i++)
            if (_endOfFrame[i].IsRunning) Step(_endOfFrame[i]);
        _endOfFrame.Clear();
        Compact();
    }

    private bool IsDue(Routine r)
    {
        var time = _world.Time;
        if (time.FrameCount < r.ResumeFrame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.GameSeconds => time.NowPrecise >= r.ResumeAt - 1e-6,
            Routine.WaitKind.RealSeconds => time.RealTimePrecise >= r.ResumeAt - 1e-6,
            Routine.WaitKind.Until => r.Condition!(),
            Routine.WaitKind.While => !r.Condition!(),
            Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
            _ => false,
        };
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Stop(r);
            _world.HandleException(r.Owner, e, "routine");
            return;
        }
        if (!r.IsRunning) return; // stopped itself while stepping
        if (!more)
        {
            Stop(r);
            return;
        }
        Arm(r, r.Body.Current);
    }

    private void Arm(Routine r, object? yielded)
    {
        var time = _world.Time;
        r.ResumeFrame = time.FrameCount + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.GameSeconds;
                r.ResumeAt = time.NowPrecise + s.Duration;
                break;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.ResumeAt = time.RealTimePrecise + s.Duration;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                break;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                r.ResumeFrame = _world.InEndOfFramePhase ? time.FrameCount + 1 : time.FrameCount;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = Start(r.Owner, nested) ?? r;
                if (r.Awaited == r) { Stop(r); }
                break;
            default:
                _world.Log.Warning($"A routine of {r.Owner} yielded {yielded.GetType().Name}, which is not a wait; it waits one frame");
                r.Kind = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>Stops every routine of every component of the object (it was deactivated or destroyed).</summary>
    internal void StopAllOf(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning) _running[kept++] = _running[i];
        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void Clear() => _running.Clear();
}
