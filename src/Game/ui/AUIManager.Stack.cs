namespace Tamber.UI;

public abstract partial class AUIManager
{
    /// <summary>The panel history: a list-backed stack of panel classes.</summary>
    public sealed class Stack
    {
        private readonly List<Type> m_items = new();

        public int Count => m_items.Count;

        public Type this[int index] => m_items[index];

        public void Push(Type item) => m_items.Add(item);

        /// <summary>Removes and returns the last entry; null when empty.</summary>
        public Type? Pop()
        {
            if (m_items.Count == 0) return null;
            var last = m_items[^1];
            m_items.RemoveAt(m_items.Count - 1);
            return last;
        }

        /// <summary>Deletes the first equal entry from the bottom.</summary>
        public void Remove(Type item) => m_items.Remove(item);

        public void Clear() => m_items.Clear();
    }
}
