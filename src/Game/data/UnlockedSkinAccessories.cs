namespace Tamber;

/// <summary>Saved: unlocked skin accessories by slot.</summary>
public sealed class UnlockedSkinAccessories : SerializableDictionary<string, SkinList>
{
}
