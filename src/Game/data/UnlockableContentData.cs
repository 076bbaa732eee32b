namespace Tamber;

/// <summary>Skin progress of one content type: what is worn, what is unlocked, rewarded views per content.</summary>
public sealed class UnlockableContentData
{
    public int currentUnlockableContentID;
    public List<int> unlockedContentList = new() { 0 };

    /// <summary>Null only when read from a save of a version that did not have it; the load then repairs the entry.</summary>
    public UnlockableDictionaryIndex_ClaimCount? rvCountDictionary = new();
}
