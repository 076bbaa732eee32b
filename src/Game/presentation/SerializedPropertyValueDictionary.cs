namespace Tamber;

/// <summary>An object's property table: material property name to its own value.</summary>
public sealed class SerializedPropertyValueDictionary : SerializableDictionary<string, SerializedPropertyValue>
{
}
