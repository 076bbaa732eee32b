namespace Tamber;

/// <summary>Saved: upgrade level by upgrade asset name.</summary>
public sealed class UpgradeLevels : SerializableDictionary<string, int>
{
}
