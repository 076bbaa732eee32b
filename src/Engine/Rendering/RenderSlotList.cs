using System.Runtime.InteropServices;

namespace CabinEngine.Rendering;

/// <summary>Something that sits in a <see cref="RenderSlotList{T}"/> and remembers where.</summary>
internal interface IRenderSlot
{
    int RenderSlot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove (the last item moves into the hole).</summary>
internal sealed class RenderSlotList<T> where T : class, IRenderSlot
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.RenderSlot = slot;
        _items.RemoveAt(last);
        item.RenderSlot = -1;
    }
}
