/*
 * Runs the screen of a won level. OnEnable resets the visuals and works out the coins; ShowPanelCR
 * then starts the backdrop, banner, burst and versus bar side by side and hands the rows to
 * m_resultScreenDetails, whose finish callback brings in the buttons through ShowButtonsCR.
 * Collect, no-thanks and the multiplier claim each clear CanClick, credit the coins, wait and call
 * OpenNextPanel, which gives the level load to the fade as its callback. The panel can be enabled
 * again, so state that belongs to one win has to be reset in OnEnable or ResetToHiddenValue.
 */
using System.Collections;
using System.Globalization;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// "FLIGHT COMPLETE!": the result of a won level in a timed sequence (banner, backdrop, burst, the result
/// rows, the gift gauge), then the way out: collect, or with ads the multiplier gauge's claim and, after a
/// delay, "NO, THANKS". Leaving fades to the main panel and loads the next level.
/// </summary>
public sealed class WinPanel : AUIPanel
{
    public const string InterstitialPlacement = "I_end_game";
    public const string RewardedPlacement = "RV_WinPanel_GaugeMultiplyReward";

    internal ATitleBanner m_titleBanner = null!;
    internal UiBurst? m_burstPS;
    internal UiImage m_modalImg = null!;
    /// <summary>[0] hidden colour, [1] shown colour.</summary>
    internal Color[] m_modalColorOffOn = [Color.Clear, Color.Black.WithAlpha(0.5f)];
    internal ResultScreenDetailsDisplay m_resultScreenDetails = null!;
    internal float m_btnContainerShowDelay = 1.5f;
    internal MoveAndFadeUIRect m_btnContainerMove = null!;
    internal bool m_showSimpleCollectOnly;
    internal SkinnedPushButton m_normalCollectBtn = null!;
    internal PushButton m_noThanksBtn = null!;
    internal ArcRewardGaugeMultiplier? m_multiplierGauge;
    internal VsPlayerGauge? m_vsPlayerGauge;
    internal CoinFlight? m_coinFlight;

    private TweenHandle m_modalTweener;
    private int m_collectedCurrency;
    /// <summary>
    /// Set by ShowPanelCR and read later by BurstCR and ShowButtonsCR; the latter is started from a
    /// callback that carries no such flag.
    /// </summary>
    private bool m_showInstant;
    private WaitForSeconds m_burstWait = null!;
    private WaitForSeconds m_btnContainerWait = null!;
    private WaitForSeconds m_collectWait = null!;
    /// <summary>
    /// Created in OnCreate only when there is a gauge. The one place that passes it on is the
    /// gauge's own button handler, so it is set by then.
    /// </summary>
    private Action<RewardedVideoEvent>? m_onRewarded;

    private static readonly WaitForSeconds s_noThanksWait = new(0.2f);
    private static readonly WaitForSeconds s_leaveWait = new(0.6f);
    private static readonly WaitForSeconds s_versusWait = new(0.5f);

    public int collectedCurrency => m_collectedCurrency;

    /// <summary>
    /// Evaluated on each read, so the ads setting is looked at when the panel is enabled and again
    /// when the buttons appear. When it is false, OnEnable shows the plain collect button instead
    /// of the gauge.
    /// </summary>
    private bool offersGauge => m_multiplierGauge != null && !m_showSimpleCollectOnly && ApplicationManager.isAdsEnabled;

    protected override void OnCreate()
    {
        m_showDuration = m_hideDuration = 0.4f;
        m_burstWait = new WaitForSeconds(0.1f);
        // The delay is read once here; changing m_btnContainerShowDelay after creation has no
        // effect.
        m_btnContainerWait = new WaitForSeconds(m_btnContainerShowDelay);
        m_collectWait = new WaitForSeconds(ApplicationManager.config.ui.WinPanelCounterGainTimer);
        m_normalCollectBtn.onClick += OnCollectClicked;
        m_noThanksBtn.onClick += OnNoThanksClicked;
        m_resultScreenDetails.onFinishShowButtonsAction += OnFinishShowButtons;
        if (m_multiplierGauge != null)
        {
            m_onRewarded = OnMultiplierRewarded;
            m_multiplierGauge.onMultiplierUpdateAction += ShowClaimAmount;
            if (m_multiplierGauge.m_RV_PushBtn != null) m_multiplierGauge.m_RV_PushBtn.onClick += OnRewardedClaimClicked;
            if (m_multiplierGauge.m_Fake_RVPushBtn != null) m_multiplierGauge.m_Fake_RVPushBtn.onClick += OnFreeClaimClicked;
        }
        base.OnCreate();
    }

    protected override void OnDestroy() => m_modalTweener.Kill();

    /// <summary>Called by the opener; the panel prepares itself each time it is enabled.</summary>
    public void Init() { }

    /// <summary>Back collects, as the shown collect or no-thanks button would; it never pops the history here.</summary>
    public override bool OnBackAction()
    {
        // CanClick is already true while the result rows are still running, so the container's
        // visibility is what keeps Back from collecting early. No-thanks is tried only when the
        // collect button did not take the click.
        if (CanClick && m_btnContainerMove.IsVisible && !m_normalCollectBtn.ClickIfUsable()) m_noThanksBtn.ClickIfUsable();
        return false;
    }

    protected override void OnEnable()
    {
        // The reset has to come first: it switches the gift gauge on or off from the config, and
        // the ActiveSelf check further down relies on that.
        ResetToHiddenValue();
        CanClick = true;
        UIManager.ShowTopCanvas<MoneyTopCanvas>();
        // A win has counted its level by now; opened without one (--open) the panel names the first level.
        m_titleBanner.LevelTxt = "LEVEL " + Math.Max(1, gameData.totalLevelDoneCount).ToString(CultureInfo.InvariantCulture);
        int collected = GameManager.instance?.level?.softCurrencyCollected ?? 0;
        // The configured gain is a floor, and a missing manager or level counts as 0. With a
        // default of 50, a flight that collected 30 gives 50 and one that collected 80 gives 80.
        m_collectedCurrency = Math.Max(collected, ApplicationManager.config.meta.defaultLevelMainCurrencyGain);
        m_normalCollectBtn.SetCounterValueInstant(m_collectedCurrency, "", false, "0");
        m_normalCollectBtn.SceneObject.SetActive(!offersGauge);
        m_noThanksBtn.SceneObject.SetActive(false);
        if (m_multiplierGauge is { } gauge)
        {
            gauge.SceneObject.SetActive(offersGauge);
            // The free claim takes the place of the rewarded one until it has been used, so just
            // one of the two buttons is active. OnFreeClaimClicked sets the flag, and the next
            // enabling swaps them.
            bool freeClaimOpen = !gameData.fakeRVclaimMultiplierUsed && appConfig.enableFakeRV;
            gauge.m_RV_PushBtn?.SceneObject.SetActive(!freeClaimOpen);
            gauge.m_Fake_RVPushBtn?.SceneObject.SetActive(freeClaimOpen);
            ShowClaimAmount();
        }
        if (m_resultScreenDetails.itemUnlockManager is { } gift && gift.SceneObject.ActiveSelf) gift.SetInstantInitValue();
        m_vsPlayerGauge?.Init(AVsPlayerDisplay.PlayerLabel(gameData.playerName));
    }

    public override void ResetToHiddenValue()
    {
        m_titleBanner.ResetToHiddenAnimation();
        m_modalTweener.Kill();
        m_modalImg.Color = m_modalColorOffOn[0];
        m_btnContainerMove.SetVisible(false, true);
        if (m_resultScreenDetails.itemUnlockManager is { } gift)
            gift.SceneObject.SetActive(ApplicationManager.config.application.enableWinPanelUnlockItemGauge);
        m_resultScreenDetails.ResetToHiddenValues();
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        m_showInstant = instant;
        UIManager.ShowTopCanvas<MoneyTopCanvas>();
        if (delay != 0f) yield return new WaitForSeconds(delay);
        // The same setting is tested the other way round in OpenNextPanel, so the interstitial is
        // requested either before the results or on leaving, not at both points.
        if (ApplicationManager.config.ui.interstitialBeforeWinPanel) ApplicationManager.currentSceneManager?.ShowInterstitial(InterstitialPlacement);
        m_modalTweener.Kill();
        m_modalTweener = m_modalImg.TweenColor(m_modalColorOffOn[1], 1f).SetEase(Ease.Linear);
        m_titleBanner.PlayShowAnimation(m_showInstant);
        StartRoutine(BurstCR());
        if (m_vsPlayerGauge != null) StartRoutine(VersusCR());
        // The routine is started on the details component rather than on this panel. The buttons
        // do not wait for it here; they follow from onFinishShowButtonsAction.
        m_resultScreenDetails.StartRoutine(m_resultScreenDetails.ShowInfoCR(m_showInstant, m_collectedCurrency, m_normalCollectBtn));
    }

    private IEnumerator BurstCR()
    {
        if (!m_showInstant) yield return m_burstWait;
        m_burstPS?.Play();
    }

    /// <summary>The flight's score against a generated opponent who, on a won flight, ends behind.</summary>
    private IEnumerator VersusCR()
    {
        var gauge = m_vsPlayerGauge!;
        int player = m_collectedCurrency;
        // The opponent gets 45 to 85 percent of the player's coins, cut to a whole number. With
        // 100 coins and a factor of 0.5 the opponent has 50, so the bar first fills (100 of 100)
        // and then falls back to two thirds (100 of 150). With 0 coins the maximum is 0 and the
        // gauge shows an even split.
        int opponent = (int)(player * Engine.Random.Range(0.45f, 0.85f));
        yield return s_versusWait;
        gauge.UpdateValues(0, player, player, player);
        yield return s_versusWait;
        gauge.UpdateValues(1, opponent, player, player + opponent);
    }

    // --- buttons ---

    private void OnFinishShowButtons() => StartRoutine(ShowButtonsCR());

    private IEnumerator ShowButtonsCR()
    {
        if (!m_showInstant) yield return m_btnContainerWait;
        CanClick = true;
        m_btnContainerMove.SetVisible(true, m_showInstant);
        if (offersGauge)
        {
            var gauge = m_multiplierGauge!;
            gauge.OnRVMultiplyInteractableChange(gauge.RewardPushBtnActiveIsInteractable(), true);
            gauge.StartCursorLoop();
        }
        bool freeClaimOpen = !gameData.fakeRVclaimMultiplierUsed && appConfig.enableFakeRV;
        // No-thanks is the alternative to watching an ad, so it stays hidden while the free claim
        // is open, as it does with simple collect or with ads off.
        if (!freeClaimOpen && !m_showSimpleCollectOnly && ApplicationManager.isAdsEnabled)
            StartRoutine(NoThanksApparitionCR(ApplicationManager.config.ui.noThankBtnApparitionDelay));
    }

    /// <summary>The delay runs only while clicks are allowed; leaving the panel shows the button at once.</summary>
    private IEnumerator NoThanksApparitionCR(float delay)
    {
        float remaining = delay;
        while (true)
        {
            if (remaining <= 0f || !SceneObject.ActiveSelf)
            {
                m_noThanksBtn.SceneObject.SetActive(true);
                yield break;
            }
            // Counted by hand rather than with one WaitForSeconds so that the delay can stand
            // still, for instance while a claim is being counted down and CanClick is false.
            if (CanClick) remaining -= Engine.Clock.DeltaTime;
            yield return null;
        }
    }

    private void OnCollectClicked()
    {
        if (!CanClick) return;
        StartRoutine(CollectCR(m_resultScreenDetails.resultScreenCollectedCurrency, m_normalCollectBtn));
    }

    /// <summary>Credits at once, then counts the button's figure down to 0 and leaves.</summary>
    private IEnumerator CollectCR(int coin, SkinnedPushButton button)
    {
        // The button handlers test CanClick, so clearing it before the payment keeps a second tap
        // during the count-down from crediting again. OnEnable sets it back for the next win.
        CanClick = false;
        float duration = ApplicationManager.config.ui.WinPanelCounterGainTimer;
        float t = duration;
        Credit(coin);
        m_coinFlight?.Play(button.Rect);
        while (t > 0f)
        {
            t -= Engine.Clock.DeltaTime;
            // The time left sets the figure: 200 coins over 2 seconds show 50 with 0.5 seconds to
            // go. A duration of 0 never enters the loop, so it is never divided by.
            double shown = Math.Round(coin * (double)t / duration, MidpointRounding.ToEven);
            if (shown >= 0) button.CounterText = shown.ToString(CultureInfo.InvariantCulture);
            else t = 0f;
            yield return null;
        }
        button.CounterText = "0";
        yield return s_leaveWait;
        OpenNextPanel();
    }

    private void OnNoThanksClicked()
    {
        if (!CanClick) return;
        StartRoutine(NoThanksCR(m_resultScreenDetails.resultScreenCollectedCurrency));
    }

    private IEnumerator NoThanksCR(int coin)
    {
        CanClick = false;
        yield return s_noThanksWait;
        Credit(coin);
        m_coinFlight?.Play(m_resultScreenDetails.CurrencyGainCounterDisplay.m_rect);
        m_resultScreenDetails.CurrencyGainCounterDisplay.UpdateDisplay(0UL);
        // This wait uses the same config value as the count-down in CollectCR, so leaving through
        // no-thanks takes about as long as collecting.
        yield return m_collectWait;
        yield return s_leaveWait;
        OpenNextPanel();
    }

    /// <summary>
    /// The clamp matters because of the cast: in unchecked arithmetic -1 as a ulong would become
    /// 18446744073709551615 coins.
    /// </summary>
    private static void Credit(int coin) =>
        ApplicationManager.AddCurrency(ApplicationManager.config.meta.mainCurrency.name, (ulong)Math.Max(0, coin), FeedbackFlags.Haptic | FeedbackFlags.Sound);

    // --- multiplier claim ---

    private void OnRewardedClaimClicked()
    {
        if (!CanClick || m_multiplierGauge!.alreadyClicked) return;
        // The gauge stops before the ad is requested, which fixes the multiplier that
        // ClaimMultiplied will pay. If Show returns false the cursor runs again and the claim can
        // be retried.
        StopGauge();
        if (!RewardedAds.Show(UIManager, m_onRewarded!, RewardedPlacement)) ResumeGauge();
    }

    private void OnFreeClaimClicked()
    {
        if (!CanClick || m_multiplierGauge!.alreadyClicked) return;
        StopGauge();
        gameData.fakeRVclaimMultiplierUsed = true;
        ClaimMultiplied();
    }

    /// <summary>The claim buttons show what the cursor's zone would pay.</summary>
    private void ShowClaimAmount()
    {
        var gauge = m_multiplierGauge!;
        // Widened to long before multiplying, so a large tally does not overflow on the button. It
        // runs on each multiplier update and once from OnEnable, after m_collectedCurrency is set.
        long amount = (long)Math.Max(m_collectedCurrency, m_resultScreenDetails.resultScreenCollectedCurrency) * gauge.currentMultiplier;
        if (gauge.m_RV_PushBtn is SkinnedPushButton rv) rv.SetCounterValueInstant(amount);
        if (gauge.m_Fake_RVPushBtn is SkinnedPushButton free) free.SetCounterValueInstant(amount);
    }

    private void StopGauge()
    {
        // While this flag is set, both claim handlers return early; only ResumeGauge clears it
        // here.
        m_multiplierGauge!.alreadyClicked = true;
        m_multiplierGauge.StopLoopOnClick();
    }

    private void ResumeGauge()
    {
        m_multiplierGauge!.alreadyClicked = false;
        m_multiplierGauge.StartCursorLoop();
    }

    private void OnMultiplierRewarded(RewardedVideoEvent adEvent)
    {
        // An event other than Rewarded lets the cursor run again, but not once the claim is being
        // paid: CollectCR has cleared CanClick by then, so a later event from the same ad leaves
        // the gauge stopped.
        if (adEvent == RewardedVideoEvent.Rewarded) ClaimMultiplied();
        else if (m_multiplierGauge!.alreadyClicked && CanClick) ResumeGauge();
    }

    /// <summary>The tally times the zone the cursor stopped on, counted down on the claim button.</summary>
    private void ClaimMultiplied()
    {
        var gauge = m_multiplierGauge!;
        // Multiplied as long and then capped: 1,500,000,000 times 2 would wrap an int and is paid
        // as 2,147,483,647 instead.
        int coin = (int)Math.Min(int.MaxValue, (long)m_resultScreenDetails.resultScreenCollectedCurrency * gauge.currentMultiplier);
        // The count-down needs a button with a counter that the player can see: the rewarded one
        // if it is skinned and active, otherwise the free one if it is skinned, otherwise the
        // collect button.
        var button = gauge.m_RV_PushBtn is SkinnedPushButton { SceneObject.ActiveSelf: true } rv ? rv
            : gauge.m_Fake_RVPushBtn as SkinnedPushButton ?? m_normalCollectBtn;
        StartRoutine(CollectCR(coin, button));
    }

    // --- leaving ---

    public void OpenNextPanel()
    {
        if (!ApplicationManager.config.ui.interstitialBeforeWinPanel) ApplicationManager.currentSceneManager?.ShowInterstitial(InterstitialPlacement);
        UIManager.OpenPanelWithFade<MainPanel>(OnNextPanelCovered, 0f, false, true);
    }

    private void OnNextPanelCovered()
    {
        GameManager.instance?.SetTargetLevelAndLoadLevel();
        if (UIManager.popups.TryGetValue(typeof(RatingPopup), out var popup) && ((RatingPopup)popup).ShouldOffer()) UIManager.OpenPopup<RatingPopup>();
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        // An instant hide leaves the visuals as they stand, since ResetToHiddenValue clears them
        // on the next enabling. OnHideFinished is reached on both paths.
        if (!instant)
        {
            m_modalTweener.Kill();
            m_modalTweener = m_modalImg.TweenColor(m_modalColorOffOn[0], 0.5f).SetEase(Ease.Linear);
            m_titleBanner.PlayHideAnimation(false);
            m_btnContainerMove.SetVisible(false, false);
            yield return new WaitForSeconds(m_hideDuration);
        }
        OnHideFinished();
    }
}
