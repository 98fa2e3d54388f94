namespace Scrollrunner.Engine.UI;

/// <summary>
/// The UI of one frame in draw order (later on top): canvases by sort order, each in hierarchy
/// order, then the focus frame. Rebuilt at the end of every frame into the same storage, so walking
/// it allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];

    public int Count { get; private set; }

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public ReadOnlySpan<UiDrawItem> Items => new(_items, 0, Count);

    internal ref UiDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, Count); // drop references to destroyed graphics and sprites
        Count = 0;
    }
}
