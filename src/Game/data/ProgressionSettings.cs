using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>The meta section of config.json: the main currency, level rewards and gifts, offline earnings, the upgraders.</summary>
public sealed class ProgressionSettings
{
    /// <summary>The first levels of the list, played once: after the list is done the levels loop from this index on (ignored when not below the level count).</summary>
    public int onBoardingGameLevelToSkipCount;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public int onBoardingCaptureLevelToSkipCount;

    [JsonInclude, JsonPropertyName("mainCurrency")]
    internal string m_mainCurrencyName = string.Empty;

    /// <summary>The currency named by "mainCurrency", linked at validation.</summary>
    [JsonIgnore]
    public CurrencyAsset mainCurrency = null!;

    /// <summary>Levels won per step of the win panel's item gauge.</summary>
    public int levelCountToUnlockBonus = 4;
    /// <summary>The least money a won level pays.</summary>
    public int defaultLevelMainCurrencyGain = 100;
    /// <summary>Money the daily gift gives.</summary>
    public ulong dailyMainCurrencyGiftValue = 500;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public int mainGainPerCollectible = 1;
    /// <summary>Offline earnings above this show the offline popup.</summary>
    public int minOfflineReward = 10;
    /// <summary>The most hours away that earn offline: a long absence or a clock far ahead pays no more.</summary>
    public float maxOfflineHours = 8f;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float moneyGainPerSeat;
    /// <summary>Money per mission done on the result screen.</summary>
    public float moneyGainPerMission;
    /// <summary>The indexed upgraders: "Stack", "Magnet" and "Incomes" must be among them.</summary>
    public UpgraderConfig[] upgraderConfigArray = [];

    internal void Resolve(GameAssets assets)
    {
        if (!float.IsFinite(maxOfflineHours) || maxOfflineHours <= 0f)
            throw new ContentException(GameContent.ConfigFile, "meta.maxOfflineHours", "must be a number of hours above 0");
        mainCurrency = assets.GetCurrencyAsset(m_mainCurrencyName)
            ?? throw new ContentException(GameContent.ConfigFile, "meta.mainCurrency", $"no currency named '{m_mainCurrencyName}'");
        for (int i = 0; i < upgraderConfigArray.Length; i++)
        {
            if (upgraderConfigArray[i] == null) throw new ContentException(GameContent.ConfigFile, $"meta.upgraderConfigArray[{i}]", "is null");
            upgraderConfigArray[i].Resolve(assets, $"meta.upgraderConfigArray[{i}]");
        }
    }
}
