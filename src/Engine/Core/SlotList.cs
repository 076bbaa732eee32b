using System.Runtime.InteropServices;

namespace CabinEngine;

/// <summary>Something that sits in a <see cref="SlotList{T}"/> and remembers where (-1 while outside).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>An unordered list with O(1) add and remove (the last item moves into the hole): the worlds' flat lists.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.Slot = slot;
        _items.RemoveAt(last);
        item.Slot = -1;
    }
}
