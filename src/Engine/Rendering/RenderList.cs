namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// The sorted draw items of one frame, back to front, and the main camera's view. Built by
/// <see cref="RenderWorld.BuildRenderList"/> into arrays that are reused, so a warm frame allocates
/// nothing; the host walks <see cref="Items"/> in order. Valid until the next build.
/// </summary>
public sealed class RenderList
{
    private DrawItem[] _staging = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private SortKey[] _keys = new SortKey[256];
    private int _count;
    private int _sortedCount;

    public int Count => _count;

    /// <summary>Items back to front: by sorting layer, order in layer, depth (higher z first), then creation order.</summary>
    public ReadOnlySpan<DrawItem> Items => _sorted.AsSpan(0, _count);

    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _sorted[index];
        }
    }

    public CameraView View { get; internal set; }

    internal void Clear() => _count = 0;

    /// <summary>A fresh item slot for the renderer to fill completely.</summary>
    internal ref DrawItem Append()
    {
        if (_count == _staging.Length)
        {
            var size = _staging.Length * 2;
            Array.Resize(ref _staging, size);
            _sorted = new DrawItem[size];
            _sortedCount = 0;
            _keys = new SortKey[size];
        }
        ref var item = ref _staging[_count++];
        item = default;
        return ref item;
    }

    internal void Sort()
    {
        var keys = _keys.AsSpan(0, _count);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var item = ref _staging[i];
            keys[i] = new SortKey(item.SortingLayer, item.SortingOrder, item.Depth, item.Renderer.Sequence, i);
        }
        // The keys compare themselves: a comparer object would be boxed and wrapped in a delegate per sort.
        keys.Sort();
        for (var i = 0; i < _count; i++) _sorted[i] = _staging[keys[i].Index];
        // Slots past the end would otherwise keep destroyed displays reachable.
        if (_sortedCount > _count) Array.Clear(_sorted, _count, _sortedCount - _count);
        _sortedCount = _count;
    }

    private readonly record struct SortKey(int Layer, int Order, float Depth, long Sequence, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            if (Layer != other.Layer) return Layer < other.Layer ? -1 : 1;
            if (Order != other.Order) return Order < other.Order ? -1 : 1;
            // Farther (higher z) first, so nearer displays are drawn over it.
            if (Depth != other.Depth) return Depth > other.Depth ? -1 : 1;
            if (Sequence != other.Sequence) return Sequence < other.Sequence ? -1 : 1;
            return Index.CompareTo(other.Index);
        }
    }
}
