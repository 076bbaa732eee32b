/*
 * Wraps a List<T> so that adds, inserts, removals, index writes and clearing reach the inner list
 * first and call the inherited RaiseUpdated second. Listeners thus see the finished change, and an
 * edit that throws, such as a bad index, raises nothing.
 */
using System.Collections;

namespace Tamber;

/// <summary>A list that raises <see cref="AObservedList.OnObservedListUpdated"/> after every change.</summary>
public sealed class ObservedList<T> : AObservedList, IList<T>
{
    private List<T> m_list;

    /// <summary>
    /// Keeps the given list itself, so edits made directly to that list show up here without a
    /// notification.
    /// </summary>
    public ObservedList(List<T> list) => m_list = list;

    /// <summary>
    /// Copies the elements into a new inner list, so later edits to the argument do not reach this
    /// one.
    /// </summary>
    public void CopyFromList(List<T> list) => m_list = new List<T>(list);

    public T this[int index]
    {
        get => m_list[index];
        set
        {
            m_list[index] = value;
            RaiseUpdated();
        }
    }

    public int Count => m_list.Count;
    public bool IsReadOnly => false;

    public void Add(T item)
    {
        m_list.Add(item);
        RaiseUpdated();
    }

    public void Clear()
    {
        m_list.Clear();
        RaiseUpdated();
    }

    public bool Remove(T item)
    {
        bool removed = m_list.Remove(item);
        // Raised even when the item was not found and nothing was removed.
        RaiseUpdated();
        return removed;
    }

    public void Insert(int index, T item)
    {
        m_list.Insert(index, item);
        RaiseUpdated();
    }

    public void RemoveAt(int index)
    {
        m_list.RemoveAt(index);
        RaiseUpdated();
    }

    public void AddRange(IEnumerable<T> items)
    {
        // The whole batch gives one notification, not one per item.
        m_list.AddRange(items);
        RaiseUpdated();
    }

    public int RemoveAll(Predicate<T> match)
    {
        int removed = m_list.RemoveAll(match);
        RaiseUpdated();
        return removed;
    }

    public void InsertRange(int index, IEnumerable<T> items)
    {
        m_list.InsertRange(index, items);
        RaiseUpdated();
    }

    public void RemoveRange(int index, int count)
    {
        m_list.RemoveRange(index, count);
        RaiseUpdated();
    }

    public bool Contains(T item) => m_list.Contains(item);
    public void CopyTo(T[] array, int arrayIndex) => m_list.CopyTo(array, arrayIndex);
    public int IndexOf(T item) => m_list.IndexOf(item);
    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_list.GetEnumerator();
}
