using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Scheduling;

/// <summary>
/// One-shot and repeating calls of an operation after a delay in game seconds (they stand still at
/// time scale 0), and delayed destruction. They are keyed on the method itself
/// (<c>Invoke(AllowCheckWall, 0.2f)</c>), several copies of the same call may be pending, and they
/// survive the owner's deactivation and disabling: they end only when they fire, are cancelled, or the
/// owner is destroyed. Due calls run in the timed-call phase (after routines), at most once per frame
/// each, in the order they were made; calls made during the phase run in a later frame. Keep the
/// delegate in a field when calling every frame, since a method group makes a new delegate each time.
/// </summary>
public sealed class TimedCalls
{
    private sealed class Entry
    {
        public Component? Owner;
        public Action? Method;
        public GameObject? DestroyTarget;
        public Component? DestroyComponent;
        public double Due;
        public float Interval;
        public bool Live;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private bool _iterating;
    private bool _needsCompaction;

    internal TimedCalls(World world) => _world = world;

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _entries) if (e.Live) n++;
            return n;
        }
    }

    public void Schedule(Component owner, Action method, float delay, float repeatInterval = -1f)
    {
        var e = Rent();
        e.Owner = owner;
        e.Method = method;
        e.Due = _world.Time.NowPrecise + Math.Max(0f, delay);
        e.Interval = repeatInterval;
        _entries.Add(e);
    }

    internal void ScheduleDestroy(GameObject target, float delay)
    {
        var e = Rent();
        e.DestroyTarget = target;
        e.Due = _world.Time.NowPrecise + Math.Max(0f, delay);
        e.Interval = -1f;
        _entries.Add(e);
    }

    internal void ScheduleDestroy(Component target, float delay)
    {
        var e = Rent();
        e.DestroyComponent = target;
        e.Due = _world.Time.NowPrecise + Math.Max(0f, delay);
        e.Interval = -1f;
        _entries.Add(e);
    }

    /// <summary>Cancels every pending copy of this call on this owner.</summary>
    public void Cancel(Component owner, Action method)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Method != null && e.Method.Equals(method)) Kill(e);
    }

    /// <summary>Cancels every pending call of the owner.</summary>
    public void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner) Kill(e);
    }

    public bool IsPending(Component owner, Action method)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Method != null && e.Method.Equals(method)) return true;
        return false;
    }

    public bool IsPending(Component owner)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner) return true;
        return false;
    }

    internal void RunDue()
    {
        var now = _world.Time.NowPrecise;
        var count = _entries.Count;
        _iterating = true;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.Live || e.Due > now + 1e-6) continue;
            if (e.Owner != null && e.Owner.IsDestroyed) { Kill(e); continue; }

            var method = e.Method;
            var owner = e.Owner;
            if (e.DestroyTarget != null) { _world.Destroy(e.DestroyTarget); Kill(e); continue; }
            if (e.DestroyComponent != null) { _world.Destroy(e.DestroyComponent); Kill(e); continue; }

            if (e.Interval >= 0f) e.Due += Math.Max(e.Interval, 1e-4f);
            else Kill(e);

            try
            {
                method!();
            }
            catch (Exception ex)
            {
                _world.HandleException(owner!, ex, "timed call " + method!.Method.Name);
            }
        }
        _iterating = false;
        Compact();
    }

    /// <summary>Drops the calls of a destroyed owner.</summary>
    internal void OnDestroyed(Component owner) => CancelAll(owner);

    internal void Clear()
    {
        foreach (var e in _entries) if (e.Live) Kill(e);
        Compact();
    }

    private Entry Rent()
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Live = true;
        return e;
    }

    private void Kill(Entry e)
    {
        e.Live = false;
        e.Owner = null;
        e.Method = null;
        e.DestroyTarget = null;
        e.DestroyComponent = null;
        _needsCompaction = true;
    }

    private void Compact()
    {
        if (_iterating || !_needsCompaction) return;
        _needsCompaction = false;
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Live) _entries[kept++] = _entries[i];
            else _free.Push(_entries[i]);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
