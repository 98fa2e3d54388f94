namespace Scrollrunner.Engine.Core;

/// <summary>
/// Components of one phase (fixed step, update, late update) kept sorted by execution order, then
/// creation order. Changes made while the phase iterates are applied after it, so a phase never skips
/// or repeats an entry; entries removed mid-phase are skipped through their membership flag.
/// </summary>
internal sealed class OrderedComponentList
{
    private readonly int _id;
    private readonly List<Component> _items = new();
    private readonly List<Component> _pendingAdds = new();
    private bool _iterating;
    private bool _needsCompaction;

    public OrderedComponentList(int id) => _id = id;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (c.ListMembership[_id]) return;
        c.ListMembership[_id] = true;
        if (_items.Contains(c)) return; // removed earlier this phase and not yet compacted
        if (_iterating) _pendingAdds.Add(c);
        else Insert(c);
    }

    public void Remove(Component c)
    {
        if (!c.ListMembership[_id]) return;
        c.ListMembership[_id] = false;
        if (_iterating) _needsCompaction = true;
        else if (!_pendingAdds.Remove(c)) _items.Remove(c);
    }

    public void BeginIteration() => _iterating = true;

    public Component? this[int index]
    {
        get
        {
            var c = _items[index];
            return c.ListMembership[_id] ? c : null;
        }
    }

    public void EndIteration()
    {
        _iterating = false;
        if (_needsCompaction)
        {
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
                if (_items[i].ListMembership[_id]) _items[kept++] = _items[i];
            _items.RemoveRange(kept, _items.Count - kept);
            _needsCompaction = false;
        }
        if (_pendingAdds.Count == 0) return;
        for (var i = 0; i < _pendingAdds.Count; i++)
            if (_pendingAdds[i].ListMembership[_id]) Insert(_pendingAdds[i]);
        _pendingAdds.Clear();
    }

    private void Insert(Component c)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (Compare(_items[mid], c) <= 0) lo = mid + 1;
            else hi = mid;
        }
        _items.Insert(lo, c);
    }

    internal static int Compare(Component a, Component b)
    {
        var order = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }
}
