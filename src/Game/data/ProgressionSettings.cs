using System.Text.Json.Serialization;

namespace Tamber;

public sealed class ProgressionSettings
{
    public int onBoardingGameLevelToSkipCount;
    public int onBoardingCaptureLevelToSkipCount;

    [JsonInclude, JsonPropertyName("mainCurrency")]
    internal string m_mainCurrencyName = string.Empty;

    [JsonIgnore]
    public CurrencyAsset mainCurrency = null!;

    public int levelCountToUnlockBonus = 4;
    public int defaultLevelMainCurrencyGain = 100;
    public ulong dailyMainCurrencyGiftValue = 500;
    public int mainGainPerCollectible = 1;
    public int minOfflineReward = 10;
    /// <summary>The most hours away that earn offline: a long absence or a clock far ahead pays no more.</summary>
    public float maxOfflineHours = 8f;
    public float moneyGainPerSeat;
    public float moneyGainPerMission;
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
