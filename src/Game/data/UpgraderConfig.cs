using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>One indexed upgrader: value = baseValue + valueIncrease·level, price = basePrice + upgradePriceIncrease·level.</summary>
public sealed class UpgraderConfig
{
    [JsonInclude, JsonPropertyName("upgradeAsset")]
    internal string m_upgradeAssetName = string.Empty;

    [JsonIgnore]
    public UpgradeAsset upgradeAsset = null!;

    public string displayPrefix = string.Empty;
    public float prefixSize = -1f;
    public string displaySuffix = string.Empty;
    public float suffixSize = -1f;
    public bool useEngineeringNotation;
    public float baseValue = 1f;
    public float valueIncrease = 1f;
    public bool isInfinite = true;
    public float maxValue = 30f;
    public float basePrice = 50f;
    public float upgradePriceIncrease = 100f;

    internal void Resolve(GameAssets assets, string path)
    {
        upgradeAsset = assets.GetUpgradeAsset(m_upgradeAssetName)
            ?? throw new ContentException(GameContent.ConfigFile, path + ".upgradeAsset", $"no upgrade asset named '{m_upgradeAssetName}'");
    }
}
