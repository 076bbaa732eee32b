namespace Tamber;

/// <summary>Saved: rewarded-video views by content index.</summary>
public sealed class UnlockableDictionaryIndex_ClaimCount : SerializableDictionary<int, int>
{
}
