using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>One indexed upgrader: value = baseValue + valueIncrease·level, price = basePrice + upgradePriceIncrease·level.</summary>
public sealed class UpgraderConfig
{
    [JsonInclude, JsonPropertyName("upgradeAsset")]
    internal string m_upgradeAssetName = string.Empty;

    /// <summary>The upgrade asset named by "upgradeAsset", linked at validation.</summary>
    [JsonIgnore]
    public UpgradeAsset upgradeAsset = null!;

    /// <summary>Text before the value on its card.</summary>
    public string displayPrefix = string.Empty;
    public float prefixSize = -1f;
    /// <summary>Text after the value on its card.</summary>
    public string displaySuffix = string.Empty;
    public float suffixSize = -1f;
    public bool useEngineeringNotation;
    public float baseValue = 1f;
    public float valueIncrease = 1f;
    /// <summary>No level cap; otherwise the value stops at <see cref="maxValue"/>.</summary>
    public bool isInfinite = true;
    public float maxValue = 30f;
    public float basePrice = 50f;
    public float upgradePriceIncrease = 100f;

    internal void Resolve(GameAssets assets, string path)
    {
        // An unknown name throws with the configuration file and path, unlike
        // UpgradeAsset.Resolve, which reports the assets file.
        upgradeAsset = assets.GetUpgradeAsset(m_upgradeAssetName)
            ?? throw new ContentException(GameContent.ConfigFile, path + ".upgradeAsset", $"no upgrade asset named '{m_upgradeAssetName}'");
    }
}
