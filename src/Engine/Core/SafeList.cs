namespace CabinEngine;

/// <summary>
/// A list that may be added to and removed from while it is being walked. Items added during a walk
/// are visited from the next walk on; removed items are skipped at once and compacted afterwards.
/// </summary>
internal sealed class SafeList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _holes;
    private int _walkers;

    public int Count => _items.Count - _holes;

    public void Add(T item) => _items.Add(item);

    public bool Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return false;
        _items[i] = null;
        _holes++;
        Compact();
        return true;
    }

    public bool Contains(T item) => _items.Contains(item);

    /// <summary>Starts a walk; returns how many slots it covers.</summary>
    public int BeginWalk()
    {
        _walkers++;
        return _items.Count;
    }

    public T? this[int slot] => _items[slot];

    public void EndWalk()
    {
        _walkers--;
        Compact();
    }

    public void Clear()
    {
        if (_walkers > 0)
        {
            for (int i = 0; i < _items.Count; i++) _items[i] = null;
            _holes = _items.Count;
        }
        else
        {
            _items.Clear();
            _holes = 0;
        }
    }

    private void Compact()
    {
        if (_walkers > 0 || _holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
            if (_items[r] != null) _items[w++] = _items[r];
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
