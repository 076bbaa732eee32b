/*
 * Carries one skin entry from JSON, where its currency is only a name, to a linked object; Resolve
 * must run after reading and before priceCurrency is used.
 */
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>One skin content. Its index and type come from its position in its group.</summary>
public sealed class UnlockableContent
{
    public string name = string.Empty;
    public string displayName = string.Empty;

    [JsonIgnore]
    public int index;

    [JsonIgnore]
    public UnlockableContentType unlockableContentType;

    public Rarity rarity;
    public ClaimType claimType;
    public int itemRVCountPrice;
    public ulong price;

    /// <summary>
    /// Internal, so the serializer would skip it without JsonInclude.
    /// </summary>
    [JsonInclude, JsonPropertyName("priceCurrency")]
    internal string m_priceCurrencyName = string.Empty;

    /// <summary>
    /// Null until Resolve succeeds, despite its non-nullable type.
    /// </summary>
    [JsonIgnore]
    public CurrencyAsset priceCurrency = null!;

    public string icon = string.Empty;
    public string iconOutline = string.Empty;
    public string contentToLoad = string.Empty;

    internal void Resolve(GameAssets assets, string path)
    {
        // A null lookup throws, with the field name added to the caller's path: "x[2]" is reported
        // as "x[2].priceCurrency".
        priceCurrency = assets.GetCurrencyAsset(m_priceCurrencyName)
            ?? throw new ContentException(GameContent.AssetsFile, path + ".priceCurrency", $"no currency named '{m_priceCurrencyName}'");
    }

    public override string ToString() => name;
}
