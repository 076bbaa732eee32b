using System.Runtime.Serialization;

namespace Tamber;

/// <summary>
/// A dictionary that travels through serialization as two parallel lists, <see cref="keys"/> and
/// <see cref="values"/>. Between serializations the dictionary is the truth.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the dictionary from the lists; unequal counts or a duplicate key fail.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
            throw new SerializationException(
                $"{GetType().Name}: {keys.Count} keys and {values.Count} values after deserialization. Something may not be serializable. ({typeof(TKey).Name}, {typeof(TValue).Name})");
        for (int i = 0; i < keys.Count; i++) Add(keys[i], values[i]);
    }
}
