/*
 * Carries the player's persistent state between SaveFileStore and the game. SaveFileStore.Parse
 * has SaveDataJson fill a new instance, and Load falls back to an untouched one when neither file
 * is usable. SaveProgress compares some totals with the backup's, and SaveValueLimits pulls
 * indices and counters into range.
 */
namespace Tamber;

/// <summary>
/// The save record. Field order is the order of the members in the save file's JSON; the initial values
/// are what a member absent from the file keeps.
/// </summary>
public sealed class SavedDatas
{
    public uint lastApplicationLaunchTime;
    public uint consecutiveDaysLaunches;
    public uint lastApplicationQuitTime;
    public uint firstApplicationLaunchTime;
    /// <summary>
    /// A primary file with a lower value than the backup is set aside and the backup is loaded.
    /// </summary>
    public uint sessionCount;
    public string appVersion = string.Empty;
    public LocalNotifications localNotifications = new();
    public bool vibrationActive = true;
    public bool isStackingVisible = true;
    public bool enableNotifications = true;
    public bool isFPSCounterVisible;
    public int inGameQuality = 2;
    public bool enableShadow = true;
    public bool enableOutline = true;
    public int rateboxShown;
    public bool haveCompleteTutorial;
    public bool hasAlreadyUpgradeTrade;
    public bool hasAlreadySellLoot;
    public bool shopBtnVisible;
    public bool allowRandomPopupSpawn;
    public UpgradeLevels upgradeLevelsDictionary = new();
    /// <summary>
    /// Position is the content type, matched by index to the content infos in
    /// SaveValueLimits.Clamp, so entries must keep their order.
    /// </summary>
    public List<UnlockableContentData> unlockableContentDataList = new();
    public int currentSkin;
    public int seatCountUpgradeIndex;
    public List<string> freeRVSaves = new();
    public CurrenciesSaves currencyDictionary = new();
    /// <summary>
    /// Compared per currency with the backup; a currency absent from the primary counts as 0.
    /// </summary>
    public CurrenciesSaves totalCurrencyDictionary = new();
    public UnlockedSkinAccessories unlockedSkinAccessories = new();
    public CurrentSkinAccessories currentSkinAccessories = new();
    public UnlockableGameElementsSaves unlockableGameElementsSaves = new();
    public ulong highestTilePriceEncountered;
    public ulong lowestTilePriceAvailable;
    public bool hasAvailablePriceCondition;
    public bool joystickVisible;
    public bool joystickIsDynamic;
    public string playerName = string.Empty;
    public bool fakeRVRetryUsed;
    public bool fakeRVclaimMultiplierUsed;
    public uint lastDailyGiftDate;
    public int levelProgression;
    public int postGameLevelDoneCount;
    public int totalLevelDoneCount;
    public int totalLevelStartedCount;
    public int planeExtensionCount;
    public int currentLevelAttemps;
    /// <summary>
    /// A fraction, clamped to 0 through 1.
    /// </summary>
    public float levelGiftProgression;
    public TaskSaves taskSavesDictionary = new();
}
