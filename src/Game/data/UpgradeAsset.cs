/*
 * Computes an upgrade's price and value from its level, which is not held here but read from
 * ApplicationManager.datas under the asset's name. Upgrade raises that saved level, then reports
 * it to analytics and to onUpgradeDone; it consults neither the price nor the level cap. Resolve
 * must link the currency before upgradeCurrencyAsset is used.
 */
using System.Text.Json.Serialization;
using CabinEngine;

namespace Tamber;

/// <summary>An upgrade with its price and value progression; its <see cref="name"/> keys its saved level.</summary>
public sealed class UpgradeAsset
{
    /// <summary>Levels per tier of an upgrade's gauge.</summary>
    public const int upgradeLevelThreshold = 5;

    /// <summary>
    /// Each thread has its own subscriber list: a handler added on one thread is not called by an
    /// Upgrade on another.
    /// </summary>
    [field: ThreadStatic] public static event Action<string>? onUpgradeDone;

    public string name = string.Empty;
    public string upgradeDisplayName = string.Empty;
    public string firstUpgradeDisplayAction = string.Empty;
    public string upgradeDisplayAction = string.Empty;
    public string suffix = string.Empty;
    public string preffix = string.Empty;
    public Color upgradeColor = Color.Black;
    public string sprite = string.Empty;
    public string outlineSprite = string.Empty;
    /// <summary>
    /// −1 means no cap; see GetClampedUpgradeLevel.
    /// </summary>
    public int maxUpgradeLevel = -1;
    public bool canBeUpgradedWithRV = true;
    public bool canBeUpgradedAtLevel0 = true;
    public bool isUnlocked = true;
    public bool showStats = true;

    [JsonInclude, JsonPropertyName("upgradeCurrencyAsset")]
    internal string m_upgradeCurrencyName = string.Empty;

    [JsonIgnore]
    public CurrencyAsset upgradeCurrencyAsset = null!;

    public ulong firstUpgradePrice;
    public ulong upgradePrice;
    public float priceMultiplier = 1f;
    public float upgradeBaseValue;
    public float upgradeValueMultiplier = 1f;

    public string upgradeName => name;

    public int UpgradeLevel => ApplicationManager.datas.GetUpgradeLevel(name);

    public ulong UpgradePrice => PriceAtLevel(UpgradeLevel);

    /// <summary>Level 0 costs the first price; later levels grow linearly when the multiplier is about 1, else geometrically.</summary>
    public ulong PriceAtLevel(int level)
    {
        // Example with upgradePrice 100: at multiplier 1, level 1 costs 100 · 2 = 200; at
        // multiplier 1.5, level 2 costs 2.25 · 100 = 225. The geometric branch works in float, so
        // large prices are rounded and the cast drops any fraction.
        if (level == 0) return firstUpgradePrice;
        if (IsApproximatelyOne(priceMultiplier)) return upgradePrice * (ulong)(level + 1);
        return (ulong)(MathF.Pow(priceMultiplier, level) * upgradePrice);
    }

    /// <summary>
    /// The two rules differ at progress 0: the linear one gives 0, the geometric one gives
    /// upgradeBaseValue. With base 2 and progress 3, multiplier 1 gives 6 and multiplier 2 gives
    /// 16.
    /// </summary>
    public float GetUpgradeTotalValueFromProgress(int progress) =>
        IsApproximatelyOne(upgradeValueMultiplier)
            ? upgradeBaseValue * progress
            : upgradeBaseValue * MathF.Pow(upgradeValueMultiplier, progress);

    public float GetUpgradeTotalValue() => GetUpgradeTotalValueFromProgress(UpgradeLevel);

    public int GetClampedUpgradeLevel(int upgradeLevel) =>
        maxUpgradeLevel == -1 || upgradeLevel < maxUpgradeLevel ? upgradeLevel : maxUpgradeLevel;

    /// <summary>
    /// Counts the levels already gained inside the current tier: level 7 gives 2, and level 5 gives
    /// 0 because a new tier starts.
    /// </summary>
    public static int GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(int upgradeLevel) => upgradeLevel % upgradeLevelThreshold;

    public void Upgrade()
    {
        var datas = ApplicationManager.datas;
        // Raised first, so the analytics event and the subscribers see the new level.
        datas.IncreaseUpgradeLevel(name);
        AnalyticsManager.SendEvent("upgrade_done",
        [
            new("upgrade_type", name),
            new("upgrade_level", datas.GetUpgradeLevel(name)),
        ], false);
        onUpgradeDone?.Invoke(name);
    }

    /// <summary>|1 − m| below a relative epsilon, so authored multipliers of 1 take the exact linear rule.</summary>
    internal static bool IsApproximatelyOne(float m) =>
        MathF.Abs(1f - m) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(m), 1f), float.Epsilon * 8f);

    internal void Resolve(GameAssets assets, string path)
    {
        upgradeCurrencyAsset = assets.GetCurrencyAsset(m_upgradeCurrencyName)
            ?? throw new ContentException(GameContent.AssetsFile, path + ".upgradeCurrencyAsset", $"no currency named '{m_upgradeCurrencyName}'");
    }

    /// <summary>
    /// Drops the subscribers of the calling thread only, as the event is thread-static.
    /// </summary>
    internal static void ResetStatics()
    {
        onUpgradeDone = null;
    }

    public override string ToString() => name;
}
