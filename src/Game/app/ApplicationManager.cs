using System.Collections;
using System.Globalization;
using CabinEngine;
using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// The one persistent component of the game: runs the boot, owns the configuration, the asset registry and
/// the save data, keeps the UTC bookkeeping and the deferred save, and performs every currency change.
/// </summary>
public sealed class ApplicationManager : Component
{
    public const string RewardedAvailabilityPlacement = "RV_WinPanel_GaugeMultiplyReward";

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly WaitForSeconds s_availabilityPollInterval = new(1f);
    private static Engine? s_engine;

    private readonly GameContent m_content;
    private GameConfig m_gameConfig;
    private readonly GameAssets m_gameAssets;
    private readonly GameDatas m_gameDatas;
    private readonly AAdsAgent? m_adsAgent;
    private APublisherInterface? m_publisher;
    private bool m_loadStarted;
    private float m_timeBeforeSave;

    public ApplicationManager(GameContent content, GameDatas datas, AAdsAgent? adsAgent)
    {
        m_content = content;
        m_gameConfig = content.config;
        m_gameAssets = content.assets;
        m_gameDatas = datas;
        m_adsAgent = adsAgent;
    }

    // --- class-wide state ---

    public static ApplicationManager? singleton { get; private set; }
    public static bool lastRewardedVideoAvailable;
    public static bool canTakeOfflineEarning = true;
    public static bool oeNeedToBeClaimed;
    public static TimeSpan timeSinceLastAppQuit;
    public static TimeSpan timeSinceFirstLaunch;
    public static bool utcInitialized;
    public static uint utcLaunchTime;
    public static bool newDay;
    public static CultureInfo currentCulture = CultureInfo.InvariantCulture;

    /// <summary>The scene manager of the active scene.</summary>
    public static ASceneManager? currentSceneManager { get; private set; }

    public static event Action<bool>? onRewardedVideoAvailabilityChange;
    public static event Action? onUTCTimeUpdated;
    public static event Action<string, ulong>? onCurrencyChange;
    public static event Action<string, ulong>? onCurrencyAdded;

    /// <summary>The engine the game was configured on.</summary>
    public static Engine engine => s_engine ?? throw new InvalidOperationException("The game has not been configured on an engine.");

    public static ILog log => engine.Log;
    public static GameConfig config => singleton!.m_gameConfig;
    public static GameAssets assets => singleton!.m_gameAssets;
    public static GameDatas datas => singleton!.m_gameDatas;
    public static CabinContent cabin => singleton!.m_content.cabin;
    public static AAdsAgent? adsAgent => singleton!.m_adsAgent;
    public static bool isInitialized => singleton != null && singleton.IsAlive;
    public static bool isAdsEnabled => config.application.enableAds;
    public static bool ShouldShowBannerAd => config.application.enableAds && config.ads.useBanner;
    public static string currentScene => engine.Scenes.ActiveScene;

    /// <summary>UTC seconds since 1970: the launch time plus the whole seconds of real time since start-up.</summary>
    public static uint utcTime => utcLaunchTime + (uint)engine.Clock.RealtimeSinceStartup;

    public static void SetCurrentSceneManager(ASceneManager sceneManager) => currentSceneManager = sceneManager;

    public static DateTime ConvertTimeStampToDateTime(uint seconds) => s_epoch.AddSeconds(seconds);

    internal static void Bind(Engine boundEngine)
    {
        s_engine = boundEngine;
        singleton = null;
        lastRewardedVideoAvailable = false;
        canTakeOfflineEarning = true;
        oeNeedToBeClaimed = false;
        timeSinceLastAppQuit = TimeSpan.Zero;
        timeSinceFirstLaunch = TimeSpan.Zero;
        utcInitialized = false;
        utcLaunchTime = 0;
        newDay = false;
        currentCulture = CultureInfo.InvariantCulture;
        currentSceneManager = null;
        onRewardedVideoAvailabilityChange = null;
        onUTCTimeUpdated = null;
        onCurrencyChange = null;
        onCurrencyAdded = null;
    }

    // --- boot ---

    protected override void OnCreate()
    {
        if (singleton != null)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        singleton = this;
        Engine.MarkPersistent(SceneObject);
        CheckCulture();
    }

    protected override void OnStart()
    {
        if (singleton != this) return;
        GameDatas.onLoadComplete += OnGameDatasLoaded;
        m_gameDatas.LoadDatas();
    }

    private void OnGameDatasLoaded()
    {
        GameDatas.onLoadComplete -= OnGameDatasLoaded;
        m_publisher = new HaldenPublisherInterface(Engine.Services.Attribution);
        m_publisher.onInitialised += OnPublisherInitialised;
        m_publisher.Initialize();
    }

    private void OnPublisherInitialised()
    {
        if (m_loadStarted) return;
        m_loadStarted = true;
        StartRoutine(LoadCR());
    }

    private IEnumerator LoadCR()
    {
        if (m_gameConfig.application.enableAds && m_adsAgent != null) m_adsAgent.Initialize(_ => OnAdInitialized());
        m_gameConfig = m_content.CreateConfigCopy();
        m_gameConfig.Initialize();
        m_gameAssets.Initialize();
        m_gameDatas.Initialize();
        Engine.Services.Haptics.Active = m_gameDatas.isVibrationActive;
        yield return null;

        foreach (var info in m_gameAssets.unlockableContentInfoArray) info.AssignContentIndices();
        string version = Engine.Device.ApplicationVersion;
        log.Info($"Application version {new VersionHandler(version)}, last session {new VersionHandler(m_gameDatas.appVersion)}");
        m_gameDatas.appVersion = version;
        m_gameDatas.sessionCount++;
        int frameRate = m_gameConfig.application.targetFrameRate;
        Engine.Clock.TargetFrameRate = frameRate;
        Engine.Clock.VSync = true;
        Engine.Clock.SetFixedStepFromFrameRate(frameRate);
        CheckAppLaunchTimes();
        LoadScene(GameEntry.MainScene);
    }

    private void OnAdInitialized()
    {
        StartRoutine(RewardedVideoAvailabilityCR());
        currentSceneManager?.ShowBanner();
    }

    private IEnumerator RewardedVideoAvailabilityCR()
    {
        while (true)
        {
            bool available = CanWatchRewardedVideo(RewardedAvailabilityPlacement);
            if (available != lastRewardedVideoAvailable)
            {
                lastRewardedVideoAvailable = available;
                onRewardedVideoAvailabilityChange?.Invoke(available);
            }
            yield return s_availabilityPollInterval;
        }
    }

    /// <summary>The first specific culture whose English name holds the system language, else the first English one.</summary>
    private void CheckCulture()
    {
        string language = Engine.Device.SystemLanguage;
        CultureInfo? english = null;
        foreach (var culture in Engine.Device.SpecificCultures)
        {
            if (language.Length > 0 && culture.EnglishName.Contains(language, StringComparison.Ordinal))
            {
                currentCulture = culture;
                return;
            }
            if (english == null && culture.EnglishName.Contains("English", StringComparison.Ordinal)) english = culture;
        }
        currentCulture = english ?? CultureInfo.InvariantCulture;
    }

    // --- time bookkeeping ---

    private uint NowSeconds() => (uint)(Engine.Clock.UtcNow - s_epoch).TotalSeconds;

    /// <summary>Launch bookkeeping: first launch, new day, consecutive days, time since the last quit.</summary>
    private void CheckAppLaunchTimes()
    {
        var d = m_gameDatas;
        uint now = NowSeconds();
        var nowDate = ConvertTimeStampToDateTime(now);
        var lastLaunch = ConvertTimeStampToDateTime(d.lastApplicationLaunchTime);
        var lastQuit = ConvertTimeStampToDateTime(d.lastApplicationQuitTime);
        if (d.firstApplicationLaunchTime == 0) d.firstApplicationLaunchTime = now;
        timeSinceFirstLaunch = nowDate - ConvertTimeStampToDateTime(d.firstApplicationLaunchTime);
        utcLaunchTime = now;
        if (lastQuit.DayOfYear != nowDate.DayOfYear) newDay = true;
        int days = nowDate.DayOfYear - lastLaunch.DayOfYear;
        if (days == 1) d.consecutiveDaysLaunches++;
        else if (days > 1) d.consecutiveDaysLaunches = 1;
        if (d.lastApplicationQuitTime != 0) timeSinceLastAppQuit = nowDate - lastQuit;
        utcInitialized = true;
        onUTCTimeUpdated?.Invoke();
    }

    /// <summary>Resume bookkeeping: the resume counts as the last launch.</summary>
    private void CheckAppFocusTimes()
    {
        var d = m_gameDatas;
        uint now = NowSeconds();
        var nowDate = ConvertTimeStampToDateTime(now);
        var lastQuit = ConvertTimeStampToDateTime(d.lastApplicationQuitTime);
        d.lastApplicationLaunchTime = now;
        if (lastQuit.DayOfYear != nowDate.DayOfYear) newDay = true;
        timeSinceLastAppQuit = nowDate - lastQuit;
        onUTCTimeUpdated?.Invoke();
    }

    /// <summary>Stores the quit time for offline earnings, once the launch bookkeeping has run.</summary>
    public static void SetupOffineEarningValues()
    {
        if (!utcInitialized) return;
        canTakeOfflineEarning = true;
        datas.lastApplicationQuitTime = utcTime;
    }

    // --- persistence ---

    /// <summary>Saves one second of real time after the last request.</summary>
    public static void SaveGameDatas() => singleton!.m_timeBeforeSave = 1f;

    protected override void OnUpdate()
    {
        if (m_timeBeforeSave <= 0f) return;
        m_timeBeforeSave -= Engine.Clock.UnscaledDeltaTime;
        if (m_timeBeforeSave <= 0f) m_gameDatas.SaveDatas();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (singleton != this) return;
        log.Info("OnApplicationPause : " + (paused ? "True" : "False"));
        if (paused)
        {
            SaveNow();
            return;
        }
        if (utcInitialized) CheckAppFocusTimes();
        else CheckAppLaunchTimes();
    }

    protected override void OnApplicationQuit()
    {
        if (singleton != this) return;
        SaveNow();
    }

    private void SaveNow()
    {
        if (!oeNeedToBeClaimed) SetupOffineEarningValues();
        m_gameDatas.SaveDatas();
        AnalyticsManager.Flush();
    }

    // --- scenes and platform ---

    /// <summary>Requests a deferred save, then loads the scene.</summary>
    public static void LoadScene(string name)
    {
        SaveGameDatas();
        engine.Scenes.LoadAsync(name);
    }

    public static void Quit() => engine.Quit();

    public static void ShowRatebox()
    {
        if (config.ratebox.useRatebox) engine.Services.RatingPrompt.Show();
    }

    // --- ad gating ---

    public static bool CanWatchInterstitial(string placement)
    {
        var agent = adsAgent;
        if (!isAdsEnabled || agent == null || !config.ads.useInterstitial) return false;
        return agent.IsInterstitialReady(placement);
    }

    public static bool CanWatchRewardedVideo(string placement)
    {
        var agent = adsAgent;
        if (!isAdsEnabled || agent == null || !engine.Device.InternetReachable) return false;
        return agent.IsRewardedAdReady(placement);
    }

    // --- currency ledger ---

    public static void SetCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        datas.currencyDictionary[currency] = value;
        onCurrencyChange?.Invoke(currency, value);
    }

    public static void AddCurrency(string currency, ulong value) => AddCurrency(currency, value, config.game.gainCurrencyDefaultFeedback);

    /// <summary>Adds to the balance and the lifetime total (both saturate rather than wrap), then raises the change and the addition.</summary>
    public static void AddCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        if (value == 0) return;
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        var d = datas;
        ulong balance = SaturatingAdd(d.currencyDictionary.GetValueOrDefault(currency), value);
        d.currencyDictionary[currency] = balance;
        d.totalcurrencyDictionary[currency] = SaturatingAdd(d.totalcurrencyDictionary.GetValueOrDefault(currency), value);
        onCurrencyChange?.Invoke(currency, balance);
        onCurrencyAdded?.Invoke(currency, value);
    }

    public static void RemoveCurrency(string currency, ulong value) => RemoveCurrency(currency, value, config.game.loseCurrencyDefaultFeedback);

    /// <summary>Takes from the balance; callers check the balance first, and an overdraw stops at 0 instead of wrapping.</summary>
    public static void RemoveCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        if (value == 0) return;
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        var balances = datas.currencyDictionary;
        ulong current = balances.GetValueOrDefault(currency);
        ulong balance = current >= value ? current - value : 0;
        balances[currency] = balance;
        onCurrencyChange?.Invoke(currency, balance);
    }

    private static ulong SaturatingAdd(ulong a, ulong b) => ulong.MaxValue - a < b ? ulong.MaxValue : a + b;
}
