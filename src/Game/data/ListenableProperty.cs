/*
 * Holds one value and a multicast delegate of listeners. Assigning the value stores it first and
 * then calls the listeners, so one that reads the property back already sees the new value.
 */
namespace Tamber;

/// <summary>A value that tells its listeners when it changes to something different.</summary>
public sealed class ListenableProperty<T>
{
    private T m_value;
    private Action<T>? m_onChanged;

    public ListenableProperty(T value, Action<T>? onChanged = null)
    {
        // Set through the field, so the initial value raises no notification.
        m_value = value;
        m_onChanged = onChanged;
    }

    public T value
    {
        get => m_value;
        set
        {
            var old = m_value;
            m_value = value;
            // Equality is the type's own default: assigning 5 over 5 stays silent.
            if (EqualityComparer<T>.Default.Equals(old, value)) return;
            m_onChanged?.Invoke(value);
        }
    }

    public void AddListener(Action<T> listener) => m_onChanged += listener;
    public void RemoveListener(Action<T> listener) => m_onChanged -= listener;
    public void RemoveAllListeners() => m_onChanged = null;

    public static implicit operator T(ListenableProperty<T> property) => property.m_value;
}
