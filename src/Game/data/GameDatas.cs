/*
 * Holds the player's record and the device preferences in memory, and moves them to and from the
 * two stores handed to the constructor. LoadDatas comes first: it reads both, completes the record
 * and writes it back. Initialize then fills in currencies from the assets, runs the waiting
 * callbacks and opens the way for SaveDatas, which does nothing until then. The accessors and
 * operations in between change just the in-memory record, so a change reaches the disk at the next
 * SaveDatas. Static events tell listeners about changed settings; they and the initialized flag
 * belong to the thread, not to an instance.
 */
using CabinEngine.Storage;

namespace Tamber;

/// <summary>
/// The single holder of persistent state: the save record (primary file with a backup) and the device
/// preference record, with the typed accessors and operations the rest of the game calls.
/// </summary>
public sealed class GameDatas
{
    public const string PrimaryFileName = SaveFileStore.PrimaryFileName;
    public const string BackupFileName = SaveFileStore.BackupFileName;

    /// <summary>
    /// ThreadStatic gives each thread its own copy, so a thread that did not run Initialize reads
    /// false here.
    /// </summary>
    [ThreadStatic] private static bool s_isInitialized;
    /// <summary>
    /// Callbacks waiting for Initialize; null when none wait.
    /// </summary>
    [ThreadStatic] private static Action? s_onInitialized;

    private readonly SaveFileStore m_saveFiles;
    private readonly PreferenceStore m_preferenceStore;
    /// <summary>
    /// LoadDatas and ResetProgress replace this whole object, so a reference to the record or to
    /// one of its collections goes stale after either call.
    /// </summary>
    private SavedDatas m_savedDatas = new();
    /// <summary>
    /// Nothing in the class sets it back to false, which is what limits onSaveFailed to one raise.
    /// </summary>
    private bool m_saveFailureTold; // a write of the record failed in this run
    private PreferenceDatas m_preferenceDatas = new();

    public GameDatas(DataFolder dataFolder, PreferenceStore preferenceStore)
    {
        m_saveFiles = new SaveFileStore(dataFolder);
        m_preferenceStore = preferenceStore;
    }

    /// <summary>
    /// The field target puts ThreadStatic on the event's backing field: a handler added on one
    /// thread is not called by a raise on another. The same holds for the events below.
    /// </summary>
    [field: ThreadStatic] public static event Action? onLoadComplete;
    [field: ThreadStatic] public static event Action? onStackingVisibilityUpdated;
    [field: ThreadStatic] public static event Action? onFPSCounterVisibilityUpdated;
    [field: ThreadStatic] public static event Action? onShadowSettingUpdated;
    [field: ThreadStatic] public static event Action? onCurrentSkinChanged;
    [field: ThreadStatic] public static event Action? onJoystickVisibilityUpdated;
    [field: ThreadStatic] public static event Action? onJoystickTypeUpdated;
    [field: ThreadStatic] public static event Action? onShopSetVisible;
    [field: ThreadStatic] public static event Action? onAllowRandomPopup;
    [field: ThreadStatic] public static event Action<UnlockableContent>? onEquipUnlockableContent;
    /// <summary>Raised the first time in a run that the save record cannot be written.</summary>
    [field: ThreadStatic] public static event Action? onSaveFailed;

    public static bool isInitialized => s_isInitialized;

    public SavedDatas savedDatas => m_savedDatas;
    public PreferenceDatas preferenceDatas => m_preferenceDatas;

    /// <summary>Runs the callback now when the save data is initialized, otherwise once at its initialization.</summary>
    public static void RegisterOnInitializedCallback(Action callback)
    {
        if (s_isInitialized) callback();
        else s_onInitialized += callback;
    }

    // --- life cycle ---

    /// <summary>Reads the preference record and the save file (falling back to the backup), repairs the record, then rewrites the primary.</summary>
    /// <summary>False in a run whose save file could not be opened: nothing of it will be kept.</summary>
    public bool savesThisSession => m_saveFiles.primaryWritable;

    /// <summary>True in a run that started a new game because the save was damaged and had no sound backup.</summary>
    public bool startedOverFromDamage => m_saveFiles.startedOver;

    /// <summary>
    /// Needs the assets to be in place already, because CompleteRecord sizes the unlock list by
    /// them.
    /// </summary>
    public void LoadDatas()
    {
        m_preferenceDatas = new PreferenceDatas();
        m_preferenceDatas.Load(m_preferenceStore);

        m_savedDatas = m_saveFiles.Load();
        // Must come before the write, so that the file receives the completed and clamped record
        // and not the raw one.
        CompleteRecord();
        // Calls the store directly because SaveDatas writes nothing before initialization. A
        // failure here is only remembered and raises no event, so a screen learns of it through
        // saveHasFailed.
        if (!m_saveFiles.Save(m_savedDatas)) m_saveFailureTold = true;
        onLoadComplete?.Invoke();
    }

    /// <summary>
    /// Expects LoadDatas to have run, since the entries are added to the record that is current at
    /// this moment.
    /// </summary>
    public void Initialize()
    {
        foreach (var name in ApplicationManager.assets.currencyAssetDictionary.Keys)
        {
            // TryAdd leaves a stored balance alone: a currency saved at 250 stays 250, and one the
            // record does not know yet starts at 0.
            m_savedDatas.currencyDictionary.TryAdd(name, 0);
            m_savedDatas.totalCurrencyDictionary.TryAdd(name, 0);
        }
        // A record from a version that did not store versions counts as past the tutorial.
        if (m_savedDatas.sessionCount != 0 && string.IsNullOrEmpty(m_savedDatas.appVersion)) m_savedDatas.haveCompleteTutorial = true;
        // The list is taken out and emptied before it runs, so a callback is called once even if
        // Initialize runs again.
        var callbacks = s_onInitialized;
        s_onInitialized = null;
        callbacks?.Invoke();
        // Set after the callbacks, so a SaveDatas made from inside one of them still writes
        // nothing and returns true.
        s_isInitialized = true;
    }

    /// <summary>Writes the primary file and the preference keys; nothing before initialization. False when the record could not be written.</summary>
    public bool SaveDatas()
    {
        // Returns true because no write was tried and so none failed.
        if (!s_isInitialized) return true;
        bool saved = m_saveFiles.Save(m_savedDatas);
        // The preferences are written even when the record was not; the return value speaks for
        // the record alone.
        m_preferenceDatas.Save(m_preferenceStore);
        if (!saved && !m_saveFailureTold)
        {
            // Set before the raise, so a handler that calls SaveDatas again does not raise the
            // event a second time.
            m_saveFailureTold = true;
            onSaveFailed?.Invoke();
        }
        return saved;
    }

    /// <summary>Whether a write of the save record has failed in this run (the screens tell the player once).</summary>
    public bool saveHasFailed => m_saveFailureTold;

    /// <summary>
    /// Shared by loading and resetting. The steps build on each other: first enough entries, then
    /// the content of each entry, then the limits over the finished record.
    /// </summary>
    private void CompleteRecord()
    {
        var list = m_savedDatas.unlockableContentDataList;
        // Entries are looked up by the numeric value of their content type, so there must be at
        // least one per group. With 4 groups and a record of 2 entries, 2 are added; a longer list
        // is not shortened here.
        int groups = ApplicationManager.assets.unlockableContentInfoArray.Length;
        while (list.Count < groups) list.Add(new UnlockableContentData());
        foreach (var entry in list)
        {
            // A missing counter dictionary marks an entry that was never set up. Such an entry is
            // started over with content 0 as its sole unlock, dropping whatever its list held; an
            // entry that has the dictionary keeps its unlocks.
            if (entry.rvCountDictionary != null) continue;
            entry.unlockedContentList.Clear();
            entry.unlockedContentList.Add(0);
            // From here on no entry has a null dictionary, which UnlockContent and
            // GetUnlockableContentSaveDictionnary rely on when they use it without a check.
            entry.rvCountDictionary = new UnlockableDictionaryIndex_ClaimCount();
        }
        SaveValueLimits.Clamp(m_savedDatas, ApplicationManager.assets.unlockableContentInfoArray, ApplicationManager.log);
    }

    // --- fields ---

    public uint lastApplicationLaunchTime { get => m_savedDatas.lastApplicationLaunchTime; set => m_savedDatas.lastApplicationLaunchTime = value; }
    public uint consecutiveDaysLaunches { get => m_savedDatas.consecutiveDaysLaunches; set => m_savedDatas.consecutiveDaysLaunches = value; }
    public uint firstApplicationLaunchTime { get => m_savedDatas.firstApplicationLaunchTime; set => m_savedDatas.firstApplicationLaunchTime = value; }
    public uint lastApplicationQuitTime { get => m_savedDatas.lastApplicationQuitTime; set => m_savedDatas.lastApplicationQuitTime = value; }
    public uint sessionCount { get => m_savedDatas.sessionCount; set => m_savedDatas.sessionCount = value; }
    public string appVersion { get => m_savedDatas.appVersion; set => m_savedDatas.appVersion = value; }
    public LocalNotifications localNotifications { get => m_savedDatas.localNotifications; set => m_savedDatas.localNotifications = value; }
    public ulong highestTilePriceEncountered { get => m_savedDatas.highestTilePriceEncountered; set => m_savedDatas.highestTilePriceEncountered = value; }
    public ulong lowestTilePriceAvailable { get => m_savedDatas.lowestTilePriceAvailable; set => m_savedDatas.lowestTilePriceAvailable = value; }
    public bool hasAvailablePriceCondition { get => m_savedDatas.hasAvailablePriceCondition; set => m_savedDatas.hasAvailablePriceCondition = value; }
    public bool isVibrationActive { get => m_savedDatas.vibrationActive; set => m_savedDatas.vibrationActive = value; }

    public bool isStackingVisible
    {
        get => m_savedDatas.isStackingVisible;
        set
        {
            // The event carries no value, so it is raised after the store and a handler can read
            // the new state back. It is raised even when the value did not change.
            m_savedDatas.isStackingVisible = value;
            onStackingVisibilityUpdated?.Invoke();
        }
    }

    public bool enableNotifications
    {
        get => m_savedDatas.enableNotifications;
        set
        {
            m_savedDatas.enableNotifications = value;
            LocalNotificationManager.OnNotificationSettingChanged();
        }
    }

    public bool isFPSCounterVisible
    {
        get => m_savedDatas.isFPSCounterVisible;
        set
        {
            m_savedDatas.isFPSCounterVisible = value;
            onFPSCounterVisibilityUpdated?.Invoke();
        }
    }

    /// <summary>Quality 0 turns shadows and outlines off, 1 keeps shadows only, 2 both; other values are only stored.</summary>
    public int inGameQuality
    {
        get => m_savedDatas.inGameQuality;
        set
        {
            m_savedDatas.inGameQuality = value;
            switch (value)
            {
                // Assigning through the enableShadow property raises onShadowSettingUpdated for 0,
                // 1 and 2, even when shadows already had that state. A value such as 3 matches no
                // case and raises nothing.
                case 0: enableShadow = false; enableOutline = false; break;
                case 1: enableShadow = true; enableOutline = false; break;
                case 2: enableShadow = true; enableOutline = true; break;
            }
        }
    }

    public bool enableShadow
    {
        get => m_savedDatas.enableShadow;
        set
        {
            m_savedDatas.enableShadow = value;
            onShadowSettingUpdated?.Invoke();
        }
    }

    public bool enableOutline { get => m_savedDatas.enableOutline; set => m_savedDatas.enableOutline = value; }
    public int rateboxShown { get => m_savedDatas.rateboxShown; set => m_savedDatas.rateboxShown = value; }
    public bool haveCompleteTutorial { get => m_savedDatas.haveCompleteTutorial; set => m_savedDatas.haveCompleteTutorial = value; }
    public bool hasAlreadyUpgradeTrade { get => m_savedDatas.hasAlreadyUpgradeTrade; set => m_savedDatas.hasAlreadyUpgradeTrade = value; }
    public bool hasAlreadySellLoot { get => m_savedDatas.hasAlreadySellLoot; set => m_savedDatas.hasAlreadySellLoot = value; }

    public bool shopBtnVisible
    {
        get => m_savedDatas.shopBtnVisible;
        set
        {
            // Leaving early on an equal value means the event marks the change from hidden to
            // visible and nothing else; hiding is stored silently.
            if (m_savedDatas.shopBtnVisible == value) return;
            m_savedDatas.shopBtnVisible = value;
            if (value) onShopSetVisible?.Invoke();
        }
    }

    public bool allowRandomPopupSpawn
    {
        get => m_savedDatas.allowRandomPopupSpawn;
        set
        {
            // Same pattern as shopBtnVisible: the event comes only when the value goes from false
            // to true.
            if (m_savedDatas.allowRandomPopupSpawn == value) return;
            m_savedDatas.allowRandomPopupSpawn = value;
            if (value) onAllowRandomPopup?.Invoke();
        }
    }

    public int currentSkin
    {
        get => m_savedDatas.currentSkin;
        set
        {
            m_savedDatas.currentSkin = value;
            onCurrentSkinChanged?.Invoke();
        }
    }

    public bool isJoystickVisible
    {
        get => m_savedDatas.joystickVisible;
        set
        {
            m_savedDatas.joystickVisible = value;
            onJoystickVisibilityUpdated?.Invoke();
        }
    }

    public bool joystickIsDynamic
    {
        get => m_savedDatas.joystickIsDynamic;
        set
        {
            m_savedDatas.joystickIsDynamic = value;
            onJoystickTypeUpdated?.Invoke();
        }
    }

    public int postGameLevelDoneCount { get => m_savedDatas.postGameLevelDoneCount; set => m_savedDatas.postGameLevelDoneCount = value; }
    public int totalLevelDoneCount { get => m_savedDatas.totalLevelDoneCount; set => m_savedDatas.totalLevelDoneCount = value; }
    public int totalLevelStartedCount { get => m_savedDatas.totalLevelStartedCount; set => m_savedDatas.totalLevelStartedCount = value; }
    public int planeExtensionCount { get => m_savedDatas.planeExtensionCount; set => m_savedDatas.planeExtensionCount = value; }
    public int levelProgression { get => m_savedDatas.levelProgression; set => m_savedDatas.levelProgression = value; }
    public int currentLevelAttemps { get => m_savedDatas.currentLevelAttemps; set => m_savedDatas.currentLevelAttemps = value; }
    public bool fakeRVRetryUsed { get => m_savedDatas.fakeRVRetryUsed; set => m_savedDatas.fakeRVRetryUsed = value; }
    public bool fakeRVclaimMultiplierUsed { get => m_savedDatas.fakeRVclaimMultiplierUsed; set => m_savedDatas.fakeRVclaimMultiplierUsed = value; }
    public float levelGiftProgression { get => m_savedDatas.levelGiftProgression; set => m_savedDatas.levelGiftProgression = value; }
    public string playerName { get => m_savedDatas.playerName; set => m_savedDatas.playerName = value; }

    /// <summary>
    /// These properties hand out the record's own collections, not copies, so a caller that adds or
    /// changes an entry changes what the next save writes.
    /// </summary>
    public CurrenciesSaves currencyDictionary => m_savedDatas.currencyDictionary;
    public CurrenciesSaves totalcurrencyDictionary => m_savedDatas.totalCurrencyDictionary;
    public UnlockedSkinAccessories unlockedSkinAccessories => m_savedDatas.unlockedSkinAccessories;
    public CurrentSkinAccessories currentSkinAccessories => m_savedDatas.currentSkinAccessories;
    public UnlockableGameElementsSaves unlockableGameElements => m_savedDatas.unlockableGameElementsSaves;
    public List<string> freeRVSaves => m_savedDatas.freeRVSaves;
    public List<UnlockableContentData> unlockableContentDataArray => m_savedDatas.unlockableContentDataList;

    // --- currencies ---

    public ulong GetCurrencyValue(string name) => m_savedDatas.currencyDictionary.GetValueOrDefault(name);

    /// <summary>
    /// A name without an entry reads as 0 and is not added by the lookup.
    /// </summary>
    public ulong GetTotalCurrencyValue(string name) => m_savedDatas.totalCurrencyDictionary.GetValueOrDefault(name);

    // --- unlockable elements ---

    public UnlockableProgression GetUnlockableGameElementProgression(string key, UnlockableProgression defaultProgression)
    {
        var saves = m_savedDatas.unlockableGameElementsSaves;
        if (!saves.TryGetValue(key, out var stored))
        {
            // Reading an unknown key also stores the default under it. That entry is what lets
            // UpdateUnlockableGameElement accept the key later.
            saves.Add(key, defaultProgression);
            stored = defaultProgression;
        }
        return stored;
    }

    public void UpdateUnlockableGameElement(string key, UnlockableProgression value)
    {
        var saves = m_savedDatas.unlockableGameElementsSaves;
        // An update for a key that was never read through GetUnlockableGameElementProgression is
        // dropped silently. This also applies after ResetPlaneDatas, which empties the dictionary.
        if (saves.ContainsKey(key)) saves[key] = value;
    }

    // --- upgrades by asset name ---

    public int GetUpgradeLevel(string upgradeName) => m_savedDatas.upgradeLevelsDictionary.GetValueOrDefault(upgradeName);

    public void IncreaseUpgradeLevel(string upgradeName)
    {
        var levels = m_savedDatas.upgradeLevelsDictionary;
        // A missing entry counts as level 0, so the first increase stores 1. No maximum is checked
        // here.
        levels[upgradeName] = levels.GetValueOrDefault(upgradeName) + 1;
    }

    /// <summary>
    /// Searches in configuration order and returns the first asset of that name, or null when there
    /// is none.
    /// </summary>
    public UpgradeAsset? GetUpgradeAsset(string upgradeName)
    {
        foreach (var upgrader in ApplicationManager.config.meta.upgraderConfigArray)
            if (upgrader.upgradeAsset.name == upgradeName) return upgrader.upgradeAsset;
        return null;
    }

    /// <summary>The asset's total value at its level, or −1 when no upgrader holds an asset of that name.</summary>
    public float GetCurrentUpgradeAssetValue(string upgradeName) =>
        GetUpgradeAsset(upgradeName) is { } asset ? asset.GetUpgradeTotalValueFromProgress(asset.UpgradeLevel) : -1f;

    // --- upgrades by upgrader index ---

    private static UpgraderConfig Upgrader(int index) => ApplicationManager.config.meta.upgraderConfigArray[index];

    /// <summary>
    /// Goes from index to asset name to saved level, so access by index and by name share one
    /// level. Two upgraders holding assets of the same name would share it too.
    /// </summary>
    private int UpgraderLevel(int index) => GetUpgradeLevel(Upgrader(index).upgradeAsset.name);

    /// <summary>
    /// Linear in the level: a baseValue of 5 and a valueIncrease of 2 give 11 at level 3. The
    /// result is not capped at maxValue.
    /// </summary>
    public float GetCurrentUpgradeValue(int index) => Upgrader(index).baseValue + Upgrader(index).valueIncrease * UpgraderLevel(index);

    /// <summary>
    /// The value one level up, whether or not that level can still be bought: 13 for the same
    /// numbers at level 3.
    /// </summary>
    public float GetNextUpgradeValue(int index) => Upgrader(index).baseValue + Upgrader(index).valueIncrease * (UpgraderLevel(index) + 1);

    /// <summary>
    /// Price of the step from the current level to the next; level 0 costs basePrice. With a
    /// basePrice of 100 and an upgradePriceIncrease of 25, level 3 costs 175. The cast drops any
    /// fraction.
    /// </summary>
    public ulong GetCurrentUpgradePrice(int index) => (ulong)(Upgrader(index).basePrice + Upgrader(index).upgradePriceIncrease * UpgraderLevel(index));

    public float GetUpgradeMaxValue(int index) => Upgrader(index).maxValue;

    public bool IsUpgradeInfinite(int index) => Upgrader(index).isInfinite;

    /// <summary>
    /// Compares the computed value, not a level count. With base 5, increase 2 and maximum 10,
    /// level 2 gives 9 and is open, level 3 gives 11 and is maxed. An infinite upgrader is never
    /// maxed.
    /// </summary>
    public bool IsUpgradeMaxed(int index) => !Upgrader(index).isInfinite && GetCurrentUpgradeValue(index) >= Upgrader(index).maxValue;

    public void IncreaseUpgradeLevel(int index, int count)
    {
        var asset = Upgrader(index).upgradeAsset;
        // Goes through the asset's own Upgrade once per level instead of writing the dictionary
        // here; a count of 0 or less does nothing.
        for (int i = 0; i < count; i++) asset.Upgrade();
    }

    // --- skin contents ---

    public UnlockableContentData GetUnlockableContentData(UnlockableContentType type) => m_savedDatas.unlockableContentDataList[(int)type];

    /// <summary>
    /// The type's numeric value is the position in the assets array, so the order of the groups
    /// there must follow the enum.
    /// </summary>
    public UnlockableContent[] GetUnlockableContentArray(UnlockableContentType type) =>
        ApplicationManager.assets.unlockableContentInfoArray[(int)type].unlockableContentArray;

    public UnlockableContent GetUnlockableContent(UnlockableContentType type, int index) => GetUnlockableContentArray(type)[index];

    /// <summary>
    /// The saved ID is a position in the type's content array, so reordering that array changes
    /// what a saved game has equipped.
    /// </summary>
    public UnlockableContent GetCurrentUnlockableContent(UnlockableContentType type) =>
        GetUnlockableContent(type, GetUnlockableContentData(type).currentUnlockableContentID);

    public void SetCurrentUnlockableContent(UnlockableContent content) => SetCurrentUnlockableContent(content.unlockableContentType, content.index);

    public void SetCurrentUnlockableContent(UnlockableContentType type, int index)
    {
        // Stored before the event, so a handler that asks for the current content gets the new
        // one.
        GetUnlockableContentData(type).currentUnlockableContentID = index;
        onEquipUnlockableContent?.Invoke(GetUnlockableContent(type, index));
    }

    public UnlockableDictionaryIndex_ClaimCount GetUnlockableContentSaveDictionnary(UnlockableContentType type) =>
        GetUnlockableContentData(type).rvCountDictionary!;

    public bool IsContentUnlocked(UnlockableContent content) => IsContentUnlocked(content.unlockableContentType, content.index);

    public bool IsContentUnlocked(UnlockableContentType type, int index) => GetUnlockableContentData(type).unlockedContentList.Contains(index);

    /// <summary>Contents of the type that the shop can still hand out.</summary>
    public int RandomUnlockableContentRemainingCount(UnlockableContentType type)
    {
        int count = 0;
        // Tests c.index, while SelectRandomUnlockableContent tests array positions. The two agree
        // as long as each content's index is its position in the array.
        foreach (var c in GetUnlockableContentArray(type))
            if (c.claimType == ClaimType.Shop && !IsContentUnlocked(type, c.index)) count++;
        return count;
    }

    public bool HasRandomUnlockableContentRemaining()
    {
        foreach (var info in ApplicationManager.assets.unlockableContentInfoArray)
            if (RandomUnlockableContentRemainingCount(info.unlockableContentType) > 0) return true;
        return false;
    }

    /// <summary>A uniform pick among the shop-claimable contents not yet unlocked; (null, −1) when there is none.</summary>
    public (UnlockableContent? content, int index) SelectRandomUnlockableContent(UnlockableContentType type, int remaining)
    {
        // Zero asks for the count to be made here. Any other value should equal the real count: a
        // smaller one puts the last eligible contents out of reach.
        if (remaining == 0) remaining = RandomUnlockableContentRemainingCount(type);
        if (remaining <= 0) return (null, -1);
        var contents = GetUnlockableContentArray(type);
        // At this point r is a rank among the eligible contents, not yet an array position.
        int r = ApplicationManager.engine.Random.Range(0, remaining);
        // Each ineligible entry met at or before r pushes r one further, which turns the rank into
        // a position. With 5 contents of which 0 and 2 are ineligible, rank 1 becomes 2 at index 0
        // and 3 at index 2, and position 3 is indeed the second eligible one.
        for (int index = 0; index <= r && index < contents.Length; index++)
            if (contents[index].claimType != ClaimType.Shop || IsContentUnlocked(type, index)) r++;
        // The walk runs past the end only when the remaining count passed in was higher than the
        // real one.
        return r < contents.Length ? (contents[r], r) : (null, -1);
    }

    public UnlockableContent? SelectRandomUnlockableContent()
    {
        var types = new List<UnlockableContentType>();
        // Types with nothing left are kept out, so the pick below cannot land on an exhausted one.
        foreach (var info in ApplicationManager.assets.unlockableContentInfoArray)
            if (RandomUnlockableContentRemainingCount(info.unlockableContentType) > 0) types.Add(info.unlockableContentType);
        if (types.Count == 0) return null;
        // The type is drawn first, each with equal chance, so contents are not equally likely
        // overall. With 1 left in one type and 4 in another, the single one has a chance of 1/2
        // and each of the others 1/8.
        var type = types[ApplicationManager.engine.Random.Range(0, types.Count)];
        return SelectRandomUnlockableContent(type, 0).content;
    }

    public UnlockableContent? UnlockRandomUnlockableContent(UnlockableContentType type, int remaining)
    {
        var (content, index) = SelectRandomUnlockableContent(type, remaining);
        // A price of 0 skips the counting of views and unlocks at once.
        if (content != null) UnlockContent(type, index, 0);
        return content;
    }

    public bool UnlockContent(UnlockableContent content) => UnlockContent(content.unlockableContentType, content.index, content.itemRVCountPrice);

    /// <summary>Unlocks a content; with a rewarded-video price, only once enough views were counted.</summary>
    public bool UnlockContent(UnlockableContentType type, int index, int rVCountPrice)
    {
        var data = GetUnlockableContentData(type);
        // Checked first, so a content already unlocked collects no further views and sends no
        // event.
        if (data.unlockedContentList.Contains(index)) return false;
        if (rVCountPrice > 0)
        {
            var counts = data.rvCountDictionary!;
            // Each call with a price counts as one view. At a price of 3 the first two calls store
            // 1 and 2 and return false; the third stores 3 and goes on to unlock.
            int views = counts.GetValueOrDefault(index) + 1;
            counts[index] = views;
            if (views < rVCountPrice) return false;
        }
        data.unlockedContentList.Add(index);
        AnalyticsManager.SendEvent("content_unlocked",
        [
            new("content_type", type.ToString()),
            new("content_index", index),
            new("content_name", GetUnlockableContent(type, index).name),
        ], false);
        return true;
    }

    public bool HasWinPanelUnlockableContentRemaining() => SelectNextWinPanelUnlockableContent() != null;

    public UnlockableContent? SelectNextWinPanelUnlockableContent()
    {
        // The order of the array decides which content is offered next; the first one still locked
        // wins.
        foreach (var c in ApplicationManager.assets.winPanelUnlockableContentArray)
            if (!IsContentUnlocked(c)) return c;
        return null;
    }

    public bool HasShopPurchaseAvailable()
    {
        foreach (var info in ApplicationManager.assets.unlockableContentInfoArray)
            if (HasShopPurchaseAvailable(info.unlockableContentType)) return true;
        return false;
    }

    public bool HasShopPurchaseAvailable(UnlockableContentType type)
    {
        var info = ApplicationManager.assets.unlockableContentInfoArray[(int)type];
        ulong balance = GetCurrencyValue(info.priceCurrency.name);
        // A negative price switches that way of buying off, and the sign test keeps it from being
        // cast to ulong.
        if (info.classicBuyPrice >= 0 && balance >= (ulong)info.classicBuyPrice && RandomUnlockableContentRemainingCount(type) >= 1) return true;
        // The first-buy price applies while at most one content is unlocked, which includes the
        // content 0 an entry starts with. With a balance of 50, a classic price of 100 and a first
        // price of 40, the answer is true here as long as nothing more was unlocked.
        return info.firstBuyPrice >= 0 && balance >= (ulong)info.firstBuyPrice && GetUnlockableContentData(type).unlockedContentList.Count <= 1;
    }

    // --- daily gift, free rewarded views ---

    public DateTime lastDailyGiftDate => ApplicationManager.ConvertTimeStampToDateTime(m_savedDatas.lastDailyGiftDate);

    /// <summary>
    /// Counts 24 full hours, not calendar days: a gift taken at 18:00 is available again at 18:00
    /// the next day. A stored date ahead of the clock gives a negative span and so false.
    /// </summary>
    public bool hasDailyGiftAvailable => (ApplicationManager.engine.Clock.UtcNow - lastDailyGiftDate).TotalHours >= 24.0;

    public void UpdateLastDailyGiftDate() => m_savedDatas.lastDailyGiftDate = ApplicationManager.utcTime;

    public void AddFreeRV(string name)
    {
        // The list holds each name once, so adding the same one again changes nothing.
        if (!m_savedDatas.freeRVSaves.Contains(name)) m_savedDatas.freeRVSaves.Add(name);
    }

    // --- new plane ---

    /// <summary>Empties the balances (lifetime totals stay), the unlockable elements and the upgrade levels.</summary>
    public void ResetPlaneDatas()
    {
        var balances = m_savedDatas.currencyDictionary;
        // The keys are copied so that the loop does not enumerate the dictionary it writes to.
        var names = new List<string>(balances.Keys);
        foreach (var name in names) balances[name] = 0;
        // After this each element gets its default again at its next read, and after the line
        // below each upgrade reads as level 0.
        m_savedDatas.unlockableGameElementsSaves.Clear();
        m_savedDatas.upgradeLevelsDictionary.Clear();
    }

    /// <summary>Starts the whole record over (the developer reset) and writes it at once, as the backup too, so the next boot keeps it.</summary>
    public void ResetProgress()
    {
        m_savedDatas = new SavedDatas();
        CompleteRecord();
        // Repeats the currency step of Initialize, because the new record was made after that ran
        // and would otherwise lack the entries.
        foreach (var name in ApplicationManager.assets.currencyAssetDictionary.Keys)
        {
            m_savedDatas.currencyDictionary.TryAdd(name, 0);
            m_savedDatas.totalCurrencyDictionary.TryAdd(name, 0);
        }
        // Before initialization the new record stays in memory only.
        if (!s_isInitialized) return;
        m_saveFiles.SaveAsBackupToo(m_savedDatas);
        // The preferences are written as they stand; the reset does not touch their values.
        m_preferenceDatas.Save(m_preferenceStore);
    }

    // --- task milestones ---

    public void OnMilestoneSet(string key, int value)
    {
        if (string.IsNullOrEmpty(key))
        {
            ApplicationManager.log.Warning("Task saving has failed. Task must have a description for it to be saved. Set a description with the SetDescriptionID extension method.");
            return;
        }
        m_savedDatas.taskSavesDictionary[key] = value;
    }

    /// <summary>
    /// An empty key and a key never saved both read as 0.
    /// </summary>
    public int OnMilestoneRead(string key) => string.IsNullOrEmpty(key) ? 0 : m_savedDatas.taskSavesDictionary.GetValueOrDefault(key);

    public void OnMilestoneClear(string key) => m_savedDatas.taskSavesDictionary.Remove(key);

    /// <summary>
    /// Stores −1 as the mark of a task done for good, which OnMilestoneRead returns and which
    /// differs from the 0 of an unsaved task. ResetPlaneDatas leaves these entries alone, so the
    /// mark outlasts a new plane.
    /// </summary>
    public void OnTaskCompletedPermanent(string key) => m_savedDatas.taskSavesDictionary[key] = -1;

    /// <summary>
    /// Clears the state of the calling thread, and callbacks still waiting are dropped without
    /// being run. A static event added to the class needs a line here too, or its handlers stay
    /// subscribed after the reset.
    /// </summary>
    internal static void ResetStatics()
    {
        s_isInitialized = false;
        s_onInitialized = null;
        onLoadComplete = null;
        onStackingVisibilityUpdated = null;
        onFPSCounterVisibilityUpdated = null;
        onShadowSettingUpdated = null;
        onCurrentSkinChanged = null;
        onJoystickVisibilityUpdated = null;
        onJoystickTypeUpdated = null;
        onShopSetVisible = null;
        onAllowRandomPopup = null;
        onEquipUnlockableContent = null;
        onSaveFailed = null;
    }
}
