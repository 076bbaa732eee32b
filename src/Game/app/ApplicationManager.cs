using System.Collections;
using System.Globalization;
using CabinEngine;
using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// The one persistent component of the game: runs the boot, owns the configuration, the asset registry and
/// the save data, keeps the UTC bookkeeping (worked out by <see cref="LaunchCalendar"/>) and the deferred save,
/// and announces every currency change (booked by <see cref="CurrencyLedger"/>).
/// </summary>
public sealed class ApplicationManager : Component
{
    public const string RewardedAvailabilityPlacement = "RV_WinPanel_GaugeMultiplyReward";

    private static readonly WaitForSeconds s_availabilityPollInterval = new(1f);
    /// <summary>
    /// Thread-static fields start at their type's default on every thread, so non-default starting
    /// values are assigned in ResetStatics.
    /// </summary>
    [ThreadStatic] private static Engine? s_engine;

    private readonly GameContent m_content;
    private GameConfig m_gameConfig;
    private readonly GameAssets m_gameAssets;
    private readonly GameDatas m_gameDatas;
    private readonly CurrencyLedger m_ledger;
    private readonly AAdsAgent? m_adsAgent;
    private APublisherInterface? m_publisher;
    private bool m_loadStarted;
    private float m_timeBeforeSave;
    private float m_timeBeforeMoneySave;
    // After a failed save: the wait before the next try, doubling up to a limit; 0 while saves work.
    private float m_retryDelay;
    private float m_timeBeforeRetry;
    private const float FirstRetryDelay = 1f;
    private const float LongestRetryDelay = 60f;

    public ApplicationManager(GameContent content, GameDatas datas, AAdsAgent? adsAgent)
    {
        m_content = content;
        m_gameConfig = content.config;
        m_gameAssets = content.assets;
        m_gameDatas = datas;
        m_ledger = new CurrencyLedger(datas);
        m_adsAgent = adsAgent;
    }

    // --- class-wide state ---

    [field: ThreadStatic] public static ApplicationManager? singleton { get; private set; }
    [ThreadStatic] public static bool lastRewardedVideoAvailable;
    [ThreadStatic] public static bool canTakeOfflineEarning;
    [ThreadStatic] public static bool oeNeedToBeClaimed;
    [ThreadStatic] public static TimeSpan timeSinceLastAppQuit;
    [ThreadStatic] public static TimeSpan timeSinceFirstLaunch;
    [ThreadStatic] public static bool utcInitialized;
    [ThreadStatic] public static uint utcLaunchTime;
    [ThreadStatic] public static bool newDay;
    [ThreadStatic] private static bool s_unknownClockLogged;
    [ThreadStatic] private static CultureInfo? s_currentCulture;

    public static CultureInfo currentCulture
    {
        get => s_currentCulture ?? CultureInfo.InvariantCulture;
        set => s_currentCulture = value;
    }

    /// <summary>The scene manager of the active scene.</summary>
    [field: ThreadStatic] public static ASceneManager? currentSceneManager { get; private set; }

    [field: ThreadStatic] public static event Action<bool>? onRewardedVideoAvailabilityChange;
    [field: ThreadStatic] public static event Action? onUTCTimeUpdated;
    /// <summary>
    /// Carries the new balance, while onCurrencyAdded carries the amount: adding 25 to 100 raises
    /// 125 here and 25 there.
    /// </summary>
    [field: ThreadStatic] public static event Action<string, ulong>? onCurrencyChange;
    [field: ThreadStatic] public static event Action<string, ulong>? onCurrencyAdded;

    /// <summary>The engine the game was configured on.</summary>
    public static Engine engine => s_engine ?? throw new InvalidOperationException("The game has not been configured on an engine.");

    public static ILog log => engine.Log;
    /// <summary>
    /// This and the other accessors that go through the singleton throw if they are used before
    /// OnCreate has set it.
    /// </summary>
    public static GameConfig config => singleton!.m_gameConfig;
    public static GameAssets assets => singleton!.m_gameAssets;
    public static GameDatas datas => singleton!.m_gameDatas;
    public static CabinContent cabin => singleton!.m_content.cabin;
    public static AAdsAgent? adsAgent => singleton!.m_adsAgent;
    /// <summary>
    /// Says only that the manager exists and is alive; it is already true while the save data and
    /// configuration are still loading.
    /// </summary>
    public static bool isInitialized => singleton != null && singleton.IsAlive;
    public static bool isAdsEnabled => config.application.enableAds;
    public static bool ShouldShowBannerAd => config.application.enableAds && config.ads.useBanner;
    public static string currentScene => engine.Scenes.ActiveScene;

    /// <summary>The camera the scene renders through; world-to-screen code projects with it.</summary>
    public static CabinEngine.Rendering.Camera? mainCamera => engine.Render.MainCamera;

    /// <summary>Every object belongs to the running scene here: there is no separate template editing.</summary>
    public static bool IsObjectPartOfCurrentTemplateOrScene(SceneObject _) => true;

    /// <summary>UTC seconds since 1970: the launch time plus the whole seconds of real time since start-up (it stops at the last timestamp rather than wrap).</summary>
    public static uint utcTime => (uint)Math.Min((ulong)utcLaunchTime + (ulong)engine.Clock.RealtimeSinceStartup, uint.MaxValue);

    public static void SetCurrentSceneManager(ASceneManager sceneManager) => currentSceneManager = sceneManager;

    public static DateTime ConvertTimeStampToDateTime(uint seconds) => LaunchCalendar.ToDateTime(seconds);

    internal static void Bind(Engine boundEngine) => s_engine = boundEngine;

    internal static void ResetStatics()
    {
        s_engine = null;
        singleton = null;
        lastRewardedVideoAvailable = false;
        canTakeOfflineEarning = true;
        oeNeedToBeClaimed = false;
        timeSinceLastAppQuit = TimeSpan.Zero;
        timeSinceFirstLaunch = TimeSpan.Zero;
        utcInitialized = false;
        utcLaunchTime = 0;
        newDay = false;
        s_unknownClockLogged = false;
        s_currentCulture = null;
        currentSceneManager = null;
        onRewardedVideoAvailabilityChange = null;
        onUTCTimeUpdated = null;
        onCurrencyChange = null;
        onCurrencyAdded = null;
    }

    // --- boot ---

    protected override void OnCreate()
    {
        // A second manager removes its own object and leaves the first in charge. OnStart, pause
        // and quit compare against the singleton so that such a duplicate neither boots nor saves.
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
        // Subscribing first means that a load finishing inside the call is still heard.
        GameDatas.onLoadComplete += OnGameDatasLoaded;
        m_gameDatas.LoadDatas();
    }

    private void OnGameDatasLoaded()
    {
        // The event is static: staying subscribed would start the publisher again on a later load.
        GameDatas.onLoadComplete -= OnGameDatasLoaded;
        m_publisher = new HaldenPublisherInterface(Engine.Services.Attribution);
        m_publisher.onInitialised += OnPublisherInitialised;
        m_publisher.Initialize();
    }

    private void OnPublisherInitialised()
    {
        // Lets the load routine start only once, even if the publisher reports its initialisation
        // again.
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
        LoadScene(GameScenes.MainScene);
    }

    private void OnAdInitialized()
    {
        StartRoutine(RewardedVideoAvailabilityCR());
        // Does nothing if no scene manager has registered yet.
        currentSceneManager?.ShowBanner();
    }

    private IEnumerator RewardedVideoAvailabilityCR()
    {
        while (true)
        {
            bool available = CanWatchRewardedVideo(RewardedAvailabilityPlacement);
            // Raises the event on changes only. The stored value starts false, so listeners hear
            // nothing until a video first becomes available.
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
            // The length check matters because every string contains the empty string, which would
            // select the first culture whatever it is.
            if (language.Length > 0 && culture.EnglishName.Contains(language, StringComparison.Ordinal))
            {
                currentCulture = culture;
                return;
            }
            // Remembers the first English culture but keeps looking, since a later one may still
            // match the system language.
            if (english == null && culture.EnglishName.Contains("English", StringComparison.Ordinal)) english = culture;
        }
        currentCulture = english ?? CultureInfo.InvariantCulture;
    }

    // --- time bookkeeping ---

    /// <summary>Launch bookkeeping: first launch, new day, consecutive days, time since the last quit.</summary>
    private void CheckAppLaunchTimes()
    {
        if (KnownNow() is not uint now) return;
        utcLaunchTime = now;
        Apply(LaunchCalendar.Launch(m_gameDatas, now));
        utcInitialized = true;
        onUTCTimeUpdated?.Invoke();
    }

    /// <summary>Resume bookkeeping: the resume counts as the last launch.</summary>
    private void CheckAppFocusTimes()
    {
        if (KnownNow() is not uint now) return;
        Apply(LaunchCalendar.Resume(m_gameDatas, now));
        onUTCTimeUpdated?.Invoke();
    }

    /// <summary>
    /// The clock as a timestamp, or null (logged once) when it reads a time none holds: the bookkeeping waits
    /// for a clock it can trust, so no time away is paid and no quit time is stored from it.
    /// </summary>
    private uint? KnownNow()
    {
        var clock = Engine.Clock.UtcNow;
        if (LaunchCalendar.TryTimestamp(clock) is uint now) return now;
        if (!s_unknownClockLogged) log.Warning($"ApplicationManager - the clock reads {clock:u}, outside 1970 to 2106: the time away is unknown, so nothing is earned offline.");
        s_unknownClockLogged = true;
        return null;
    }

    /// <summary>A new day stays noticed for the rest of the session.</summary>
    private static void Apply(LaunchDates dates)
    {
        if (dates.quitProblem != null) log.Warning($"ApplicationManager - {dates.quitProblem}: nothing is earned offline for it.");
        if (dates.sinceFirstLaunch is { } sinceFirst) timeSinceFirstLaunch = sinceFirst;
        if (dates.newDay) newDay = true;
        if (dates.sinceLastQuit is { } sinceQuit) timeSinceLastAppQuit = sinceQuit;
    }

    /// <summary>Stores the quit time for offline earnings, once the launch bookkeeping has run.</summary>
    public static void SetupOffineEarningValues()
    {
        if (!utcInitialized) return;
        canTakeOfflineEarning = true;
        datas.lastApplicationQuitTime = LaunchCalendar.NextQuitTime(datas, utcTime);
    }

    // --- persistence ---

    /// <summary>Saves one second of real time after the last request.</summary>
    public static void SaveGameDatas() => singleton!.m_timeBeforeSave = 1f;

    /// <summary>
    /// Progress such as money changes every moment of play, which would keep pushing a requested save back:
    /// a change saves within one second of real time of itself, however many follow, so a crash costs a second at most.
    /// </summary>
    public static void SaveProgressSoon()
    {
        // With 0.4 seconds left, another change keeps the 0.4 rather than going back to 1.
        if (singleton!.m_timeBeforeMoneySave <= 0f) singleton.m_timeBeforeMoneySave = 1f;
    }

    protected override void OnUpdate()
    {
        if (m_timeBeforeSave <= 0f && m_timeBeforeMoneySave <= 0f && m_timeBeforeRetry <= 0f) return;
        float dt = Engine.Clock.UnscaledDeltaTime;
        bool due = Expired(ref m_timeBeforeSave, dt) | Expired(ref m_timeBeforeMoneySave, dt);
        // While saves fail, the retry writes the latest record; the requests in between wait for it.
        bool retry = Expired(ref m_timeBeforeRetry, dt);
        if (retry || (due && m_retryDelay <= 0f)) Save();
    }

    /// <summary>Saves; a failure is tried again later, each time after twice the wait, up to a minute.</summary>
    private void Save()
    {
        if (m_gameDatas.SaveDatas())
        {
            m_retryDelay = 0f;
            m_timeBeforeRetry = 0f;
            return;
        }
        m_retryDelay = m_retryDelay <= 0f ? FirstRetryDelay : MathF.Min(m_retryDelay * 2f, LongestRetryDelay);
        m_timeBeforeRetry = m_retryDelay;
    }

    /// <summary>
    /// True only in the frame in which the timer runs out: from 1 with steps of 0.4 it goes to 0.6,
    /// 0.2 and then -0.2, which returns true. Later calls return false until the timer is set
    /// again.
    /// </summary>
    private static bool Expired(ref float timeLeft, float dt)
    {
        if (timeLeft <= 0f) return false;
        timeLeft -= dt;
        return timeLeft <= 0f;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (singleton != this) return;
        log.Info("OnApplicationPause : " + (paused ? "True" : "False"));
        if (paused)
        {
            // Saves at once, because the countdown in OnUpdate needs further frames and a paused
            // application may not get them.
            SaveNow();
            return;
        }
        // A resume can arrive before LoadCR has reached the launch bookkeeping; in that case the
        // launch variant runs, which also sets utcLaunchTime.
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
        Save();
        AnalyticsManager.Flush();
    }

    // --- scenes and platform ---

    public static void LoadScene(ASceneManager.Scene scene) => LoadScene(scene.ToString());

    /// <summary>Requests a deferred save, then loads the scene.</summary>
    public static void LoadScene(string name)
    {
        // The countdown lives on this persistent component and therefore continues across the
        // scene change.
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
        // The agent is optional, so its absence counts as no ad available.
        if (!isAdsEnabled || agent == null || !config.ads.useInterstitial) return false;
        return agent.IsInterstitialReady(placement, 0);
    }

    public static bool CanWatchRewardedVideo(string placement)
    {
        var agent = adsAgent;
        // Unlike interstitials, rewarded videos also need a reachable network. The poll and the
        // actual request both come through here, so a request is judged afresh and not by the last
        // polled value.
        if (!isAdsEnabled || agent == null || !engine.Device.InternetReachable) return false;
        return agent.IsRewardedAdReady(placement);
    }

    // --- currency ledger ---

    public static void SetCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        // Replaces the balance without touching the lifetime total, and onCurrencyAdded is not
        // raised. Of the feedback flags only the haptic one has an effect here.
        ulong balance = singleton!.m_ledger.Set(currency, value);
        SaveProgressSoon();
        onCurrencyChange?.Invoke(currency, balance);
    }

    public static void AddCurrency(string currency, ulong value) => AddCurrency(currency, value, config.game.gainCurrencyDefaultFeedback);

    /// <summary>Adds to the balance and the lifetime total (both saturate rather than wrap), then raises the change and the addition.</summary>
    public static void AddCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        // Adding nothing gives no feedback, save or event.
        if (value == 0) return;
        // Stays silent when the currency has no asset or the asset names no sound.
        if ((feedback & FeedbackFlags.Sound) != 0 && assets.GetCurrencyAsset(currency) is { soundToPlay.Length: > 0 } asset)
            SoundManager.Instance.PlaySound(SoundManager.Instance.FindKey(asset.soundToPlay), 1f, 1f);
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        ulong balance = singleton!.m_ledger.Add(currency, value);
        SaveProgressSoon();
        // The ledger is already updated, so handlers that read the save data see the new balance.
        // The second event passes the requested amount, even where the balance stopped at its
        // maximum.
        onCurrencyChange?.Invoke(currency, balance);
        onCurrencyAdded?.Invoke(currency, value);
    }

    public static void RemoveCurrency(string currency, ulong value) => RemoveCurrency(currency, value, config.game.loseCurrencyDefaultFeedback);

    /// <summary>Takes from the balance; callers check the balance first, and an overdraw stops at 0 instead of wrapping.</summary>
    public static void RemoveCurrency(string currency, ulong value, FeedbackFlags feedback)
    {
        if (value == 0) return;
        if ((feedback & FeedbackFlags.Haptic) != 0) HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        // Leaves the lifetime total as it was, so spending never lowers it.
        ulong balance = singleton!.m_ledger.Remove(currency, value);
        SaveProgressSoon();
        onCurrencyChange?.Invoke(currency, balance);
    }
}
