namespace CabinEngine.UI;

/// <summary>The flat, reused list of what the UI draws this frame, back to front.</summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[256];

    public int Count { get; private set; }

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, Count);

    public ref UiDrawItem this[int index] => ref _items[index];

    internal void Clear() => Count = 0;

    internal ref UiDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Moves a block of items to the end (used to put sorted canvases in order).</summary>
    internal void CopyFrom(UiDrawList source, int start, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ref var item = ref Add();
            item = source._items[start + i];
            item.Order = Count - 1;
        }
    }
}
