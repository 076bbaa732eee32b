namespace Tamber;

/// <summary>Saved: worn skin accessory by slot.</summary>
public sealed class CurrentSkinAccessories : SerializableDictionary<string, string>
{
}
