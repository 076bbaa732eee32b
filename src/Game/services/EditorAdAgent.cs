/*
 * Simulates an ad SDK by building screens from engine templates and answering readiness queries
 * itself. InitializeInternal turns the templates into factories and sets the pacing clock, which
 * OnUpdate advances only from then on. A show request starts a routine that waits, opens the
 * screen and hooks its events; the button handlers destroy the screen before passing the outcome
 * to the stored callbacks. Elapsed time and the query counter decide when an interstitial is
 * ready, and ResetPacing zeroes both after an interstitial closes, or after a rewarded video if so
 * configured.
 */
using System.Collections;
using CabinEngine;

namespace Tamber;

/// <summary>
/// The simulated ad network: on-screen stand-ins for the interstitial, the rewarded video and the banner,
/// with its own pacing of interstitials by time since the last one and by the number of readiness queries.
/// </summary>
public sealed class EditorAdAgent : AAdsAgent
{
    public const string InterstitialTemplate = "EditorIniterstitial";
    public const string RewardedVideoTemplate = "EditorRewardedVideo";
    public static readonly string[] bannerTemplates =
    [
        "EditorPhoneBannerTop", "EditorPhoneBannerBottom", "EditorTabletBannerTop", "EditorTabletBannerBottom",
        "EditorPhoneSmartBannerTop", "EditorPhoneSmartBannerBottom", "EditorTabletSmartBannerTop", "EditorTabletSmartBannerBottom",
    ];

    private static readonly WaitForRealSeconds s_showDelay = new(0.5f);

    internal int m_delayBetweenInterstitials = 30;
    internal int m_timeBeforeFirstInterstitial = 30;
    internal int m_intervalBetweenInterstitials;
    internal int m_numEventsBeforeFirstInterstitial = 2;
    internal bool m_rewardedResetsInterTimers;
    internal bool m_useTimeAndInterval;

    /// <summary>
    /// Counts readiness queries, refused ones included, not interstitials shown.
    /// </summary>
    private int m_interstitialCounter;
    private bool m_isInitilized;
    private Func<SceneObject>? m_interstitialTemplate;
    private Func<SceneObject>? m_rewardedVideoTemplate;
    private Func<SceneObject>? m_phoneBannerBottomTemplate;

    public EditorAgentInterstitial? currentInterstitial { get; private set; }
    public EditorAgentRewardedVideo? currentRewardedVideo { get; private set; }
    public SceneObject? currentBanner { get; private set; }
    public bool isInitialized => m_isInitilized;

    /// <summary>Pacing as set in the editor; every value has a minimum of 0.</summary>
    public void SetPacing(int delayBetweenInterstitials, int timeBeforeFirstInterstitial, int intervalBetweenInterstitials,
        int numEventsBeforeFirstInterstitial, bool rewardedResetsInterTimers = false, bool useTimeAndInterval = false)
    {
        m_delayBetweenInterstitials = Math.Max(0, delayBetweenInterstitials);
        // This class reads the value only in InitializeInternal, so setting it later does not move
        // the first interstitial.
        m_timeBeforeFirstInterstitial = Math.Max(0, timeBeforeFirstInterstitial);
        m_intervalBetweenInterstitials = Math.Max(0, intervalBetweenInterstitials);
        m_numEventsBeforeFirstInterstitial = Math.Max(0, numEventsBeforeFirstInterstitial);
        m_rewardedResetsInterTimers = rewardedResetsInterTimers;
        m_useTimeAndInterval = useTimeAndInterval;
    }

    protected override void InitializeInternal()
    {
        var templates = Engine.Templates;
        foreach (var name in (string[])[InterstitialTemplate, RewardedVideoTemplate, .. bannerTemplates])
            if (!templates.Contains(name)) Engine.Log.Error($"EditorAdAgent - the simulated ad '{name}' is missing.");
        m_interstitialTemplate = Template(InterstitialTemplate);
        m_rewardedVideoTemplate = Template(RewardedVideoTemplate);
        m_phoneBannerBottomTemplate = Template("EditorPhoneBannerBottom");
        m_isInitilized = true;
        // The clock starts offset so that the usual delay is reached after the first-interstitial
        // time: delay 30 and first 10 start at 20 and get there in 10 seconds, while first 45
        // starts at -15 and takes 45.
        m_timeSinceLastAd = m_delayBetweenInterstitials - m_timeBeforeFirstInterstitial;
        m_onInitializeDone?.Invoke(true);
    }

    /// <summary>
    /// Gives a factory, so the build happens at each show, or null for an unknown name, which the
    /// callers test before use.
    /// </summary>
    private Func<SceneObject>? Template(string name) => Engine.Templates.Contains(name) ? () => Engine.Templates.Build(name) : null;

    /// <summary>Only the time of an initialized agent runs, whatever its value.</summary>
    protected override void OnUpdate()
    {
        if (m_isInitilized) m_timeSinceLastAd += Engine.Clock.DeltaTime;
    }

    public override bool IsInterstitialReady(string placementId, int eventToCompare)
    {
        // The query is counted before any check, so calls refused below still move the interval
        // forward.
        int count = ++m_interstitialCounter;
        if (eventToCompare < m_numEventsBeforeFirstInterstitial) return false;
        int d = m_delayBetweenInterstitials, i = m_intervalBetweenInterstitials;
        float t = m_timeSinceLastAd;
        // With both limits at 0 there is no pacing; the last line would otherwise answer false.
        if (d == 0 && i == 0) return true;
        // Here each limit above 0 must be met, while the line below needs only one of them: with d
        // = 30, i = 3, t = 31 and count = 2 this gives false and that gives true.
        if (m_useTimeAndInterval) return !(d > 0 && t < d) && !(i > 0 && count < i);
        return (d > 0 && t >= d) || (i > 0 && count >= i);
    }

    public override bool IsRewardedAdReady(string placementId) => true;

    protected override void ShowInterstitialInternal(string placementId) => StartRoutine(ShowInterstitialCR(placementId));

    private IEnumerator ShowInterstitialCR(string placementId)
    {
        yield return s_showDelay;
        if (m_interstitialTemplate == null) yield break;
        var screen = Engine.Instantiate(m_interstitialTemplate()).GetComponent<EditorAgentInterstitial>()!;
        currentInterstitial = screen;
        screen.onClose += OnInterstitialClosed;
        screen.placementId = placementId;
    }

    private void OnInterstitialClosed()
    {
        DestroyScreen(currentInterstitial);
        currentInterstitial = null;
        // Pacing restarts after the callback, so a readiness query made inside it is still judged
        // by the old time and count.
        m_interstitialEventAction?.Invoke(InterstitialEvent.Closed);
        ResetPacing();
    }

    protected override void ShowRewardedVideoInternal(string placementId) => StartRoutine(ShowRewardedVideoCR(placementId));

    private IEnumerator ShowRewardedVideoCR(string placementId)
    {
        yield return s_showDelay;
        if (m_rewardedVideoTemplate == null) yield break;
        var screen = Engine.Instantiate(m_rewardedVideoTemplate()).GetComponent<EditorAgentRewardedVideo>()!;
        currentRewardedVideo = screen;
        screen.onSkip += OnRewardedSkipped;
        screen.onClose += OnRewardedClosed;
        screen.placementId = placementId;
    }

    private void OnRewardedSkipped()
    {
        DestroyScreen(currentRewardedVideo);
        currentRewardedVideo = null;
        m_rewardedVideoEventAction?.Invoke(RewardedVideoEvent.Failed);
    }

    private void OnRewardedClosed()
    {
        DestroyScreen(currentRewardedVideo);
        currentRewardedVideo = null;
        // The copy sends both events to the same callback, even if handling Rewarded replaces the
        // field.
        var onEvent = m_rewardedVideoEventAction;
        onEvent?.Invoke(RewardedVideoEvent.Rewarded);
        onEvent?.Invoke(RewardedVideoEvent.Closed);
        if (m_rewardedResetsInterTimers) ResetPacing();
    }

    private void ResetPacing()
    {
        m_timeSinceLastAd = 0f;
        m_interstitialCounter = 0;
    }

    private void DestroyScreen(Component? screen)
    {
        if (screen != null && screen.IsAlive) Engine.Destroy(screen.SceneObject);
    }

    public override void ShowBanner()
    {
        // One banner at most: a second call changes nothing until HideBanner clears the field.
        // Only the phone bottom template is built here; the other banner names are just checked
        // for presence.
        if (currentBanner != null || m_phoneBannerBottomTemplate == null) return;
        currentBanner = Engine.Instantiate(m_phoneBannerBottomTemplate());
        Engine.MarkPersistent(currentBanner);
    }

    public override void HideBanner()
    {
        if (currentBanner == null) return;
        Engine.Destroy(currentBanner);
        currentBanner = null;
    }
}
