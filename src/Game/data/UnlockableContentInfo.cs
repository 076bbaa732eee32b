/*
 * Pairs a group of unlockable contents with its shop prices and links it to the loaded assets.
 * Resolve turns the currency name read from JSON into a CurrencyAsset, has AssignContentIndices
 * number the contents, then resolves them in array order. A ContentException carrying the JSON
 * path stops the load when the currency is unknown or the array is empty.
 */
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>One skin-content group (outfits, haircuts, accessories) and its shop prices.</summary>
public sealed class UnlockableContentInfo
{
    public UnlockableContentType unlockableContentType;
    public UnlockableContentInstantiationType unlockableContentInstantiationType;
    public string tabIcon = string.Empty;
    public UnlockableContent[] unlockableContentArray = [];

    [JsonInclude, JsonPropertyName("priceCurrency")]
    internal string m_priceCurrencyName = string.Empty;

    /// <summary>
    /// The JSON name priceCurrency belongs to the string above, so this field stays out of the JSON
    /// and is null until Resolve fills it.
    /// </summary>
    [JsonIgnore]
    public CurrencyAsset priceCurrency = null!;

    public int firstBuyPrice;
    public int classicBuyPrice;

    /// <summary>Gives each content its position and this group's type.</summary>
    public void AssignContentIndices()
    {
        for (int i = 0; i < unlockableContentArray.Length; i++)
        {
            // Saved view counts are keyed by content index, so reordering the array would attach
            // them to other contents.
            unlockableContentArray[i].index = i;
            unlockableContentArray[i].unlockableContentType = unlockableContentType;
        }
    }

    internal void Resolve(GameAssets assets, string path)
    {
        priceCurrency = assets.GetCurrencyAsset(m_priceCurrencyName)
            ?? throw new ContentException(GameContent.AssetsFile, path + ".priceCurrency", $"no currency named '{m_priceCurrencyName}'");
        if (unlockableContentArray.Length == 0) throw new ContentException(GameContent.AssetsFile, path + ".unlockableContentArray", "is empty; content 0 is always unlocked, so a group needs one");
        AssignContentIndices();
        for (int i = 0; i < unlockableContentArray.Length; i++)
        {
            var c = unlockableContentArray[i] ?? throw new ContentException(GameContent.AssetsFile, $"{path}.unlockableContentArray[{i}]", "is null");
            c.Resolve(assets, $"{path}.unlockableContentArray[{i}]");
        }
    }
}
