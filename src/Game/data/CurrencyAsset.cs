using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>A currency or an item kind; its <see cref="name"/> is its key in every balance and inventory.</summary>
public sealed class CurrencyAsset
{
    public string name = string.Empty;
    public string sprite = string.Empty;
    public string outlineSprite = string.Empty;
    public string stackTemplate = string.Empty;

    [JsonInclude, JsonPropertyName("baseMoneyGain")]
    internal int m_baseMoneyGain = 0;

    public float basePickupDuration;
    public string soundToPlay = string.Empty;

    /// <summary>The money an order of this kind pays: its base plus the whole part of the "Incomes" upgrade value.</summary>
    public int MoneyGain => m_baseMoneyGain + (int)MathF.Floor(ApplicationManager.datas.GetCurrentUpgradeAssetValue("Incomes"));

    public bool IsEqual(CurrencyAsset? other) => other != null && other.name == name;

    public bool IsStackable() => ApplicationManager.assets.secondaryCurrencyAssetList.Contains(this);

    public override string ToString() => name;
}
