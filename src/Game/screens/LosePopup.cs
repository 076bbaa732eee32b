/*
 * Runs the end-of-flight popup from set-up to exit. Init resets the widgets and picks which
 * buttons can appear; ShowPopupCR then plays the banner and reveals the button container, directly
 * or once the details display reports that it has finished. The button handlers record the
 * outcome, pay out coins where due and ask UIManager to close. HidePopupCR then reads that outcome
 * and either revives the player or leaves for the main panel. Init must follow the opening at
 * once, since the show routine waits just one frame for it.
 */
using System.Collections;
using System.Globalization;
using CabinEngine;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// "FLIGHT OVER": a plain next (or collect) button, or a second chance (retry, revive or skip) paid by a
/// rewarded video or, once, free, with "NO, THANKS" after a delay. Every way out but a revive fades to
/// the main panel and loads the target level.
/// </summary>
public sealed class LosePopup : AUIPopup
{
    public const string RewardedPlacement = "RV_LosePopUp_Retry";

    internal ATitleBanner m_titleBanner = null!;
    internal MoveAndFadeUIRect m_btnContainerMove = null!;
    internal ResultScreenDetailsDisplay? m_resultScreenDetails;
    internal bool m_showDetails;
    internal LoseBtnType m_btnType = LoseBtnType.Revive;
    internal SkinnedPushButton m_nextOrCollectBtn = null!;
    internal bool m_nextIsCurrencyBtn = true;
    internal PushButton m_RVBtn = null!;
    internal PushButton m_FakeRVBtn = null!;
    internal PushButton m_noThanksBtn = null!;
    internal PopupCard? m_card;
    internal CoinFlight? m_coinFlight;

    /// <summary>
    /// True from the moment a second chance is earned, by video or free, until HidePopupCR consumes
    /// it; this is how the hide routine tells a second chance from a plain exit.
    /// </summary>
    private bool m_rvValidated;
    /// <summary>
    /// Set when Init runs on an inactive popup; OnEnable then starts the no-thanks delay and clears
    /// it.
    /// </summary>
    private bool m_noThanksPending;
    private WaitForSeconds m_noThanksWait = null!;
    private Action<RewardedVideoEvent>? m_onRewarded;
    private Action? m_onShowButtons;

    private static readonly WaitForSeconds s_reviveWait = new(0.25f);

    public LoseBtnType btnType => m_btnType;

    protected override void OnCreate()
    {
        m_showDuration = m_hideDuration = 0.4f;
        m_noThanksWait = new WaitForSeconds(ApplicationManager.config.ui.noThankBtnApparitionDelay);
        m_nextOrCollectBtn.onClick += OnNextOrCollect;
        m_noThanksBtn.onClick += OnNoThanks;
        m_RVBtn.onClick += OnRewarded;
        m_FakeRVBtn.onClick += OnFree;
        m_onRewarded = OnRewardedEvent;
        m_onShowButtons = ShowButton;
        if (m_resultScreenDetails != null) m_resultScreenDetails.onFinishShowButtonsAction += m_onShowButtons;
        base.OnCreate();
    }

    /// <summary>
    /// Read afresh at each use, and 0 when there is no game or no level.
    /// </summary>
    private static int levelCollected => GameManager.instance?.level?.softCurrencyCollected ?? 0;

    public void Init(bool showNextOnly)
    {
        // The container stays hidden whatever buttons are activated below, until ShowButton
        // reveals it.
        m_btnContainerMove.SetVisible(false, true);
        m_titleBanner.ResetToHiddenAnimation();
        CanClick = true;
        m_rvValidated = false;
        // Names the level being played, not the last one done: with 4 levels done it reads "LEVEL
        // 5".
        m_titleBanner.LevelTxt = "LEVEL " + (gameData.totalLevelDoneCount + 1).ToString(CultureInfo.InvariantCulture);
        if (m_showDetails && m_resultScreenDetails != null)
        {
            m_resultScreenDetails.CurrencyGainCounterDisplay.SetVisible(false, true);
            // The clamp matters because a negative int cast to ulong would wrap to a huge amount.
            m_resultScreenDetails.CurrencyGainCounterDisplay.SetCurrencyInstant((ulong)Math.Max(0, levelCollected));
        }
        m_nextOrCollectBtn.SceneObject.SetActive(false);
        m_RVBtn.SceneObject.SetActive(false);
        m_FakeRVBtn.SceneObject.SetActive(false);
        m_noThanksBtn.SceneObject.SetActive(false);

        if (!showNextOnly && m_btnType != LoseBtnType.NextOnly && ApplicationManager.isAdsEnabled)
        {
            // A popup that waits in the queue starts its delay when it shows.
            if (SceneObject.ActiveInHierarchy) StartRoutine(NoThanksCR());
            else m_noThanksPending = true;
            // Exactly one of the two second-chance buttons shows: the free one while it is enabled
            // and unused, otherwise the video one.
            bool freeOpen = !gameData.fakeRVRetryUsed && ApplicationManager.config.application.enableFakeRV;
            m_RVBtn.SceneObject.SetActive(!freeOpen);
            m_FakeRVBtn.SceneObject.SetActive(freeOpen);
            return;
        }
        if (m_nextIsCurrencyBtn) m_nextOrCollectBtn.SetCounterValueInstant(levelCollected);
        m_nextOrCollectBtn.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A popup that waited in the queue is only activated: it starts its own show. Opened directly, the
    /// opener's show replaces this one.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowPopup();
        if (!m_noThanksPending) return;
        m_noThanksPending = false;
        StartRoutine(NoThanksCR());
    }

    private IEnumerator NoThanksCR()
    {
        yield return m_noThanksWait;
        m_noThanksBtn.SceneObject.SetActive(true);
    }

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        // The opener calls Init right after opening; the banner plays after that reset.
        yield return null;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        m_titleBanner.PlayShowAnimation(instant);
        if (m_showDetails && m_resultScreenDetails != null)
        {
            // The details display runs its own routine and brings the buttons in through
            // onFinishShowButtonsAction, so this path ends without calling ShowButton.
            m_resultScreenDetails.StartRoutine(m_resultScreenDetails.ShowInfoCR(instant, levelCollected, null));
            yield break;
        }
        if (!instant) yield return new WaitForRealSeconds(m_showDuration);
        ShowButton();
    }

    public void ShowButton() => m_btnContainerMove.SetVisible(true, false);

    // --- buttons ---

    private void OnRewarded()
    {
        if (!CanClick) return;
        // Clicks are blocked only when the request was accepted; a refused one leaves the other
        // buttons usable.
        if (RewardedAds.Show(UIManager, m_onRewarded!, RewardedPlacement)) CanClick = false;
    }

    private void OnRewardedEvent(RewardedVideoEvent adEvent)
    {
        // A failed video gives the buttons back. A reward marks the second chance and closes;
        // other events change nothing.
        if (adEvent == RewardedVideoEvent.Failed) CanClick = true;
        else if (adEvent == RewardedVideoEvent.Rewarded)
        {
            CanClick = false;
            m_rvValidated = true;
            UIManager.ClosePopup(this, 0.3f);
        }
    }

    /// <summary>Back goes on, as the shown next or no-thanks button would.</summary>
    public override void OnBackKey()
    {
        // Does nothing while the buttons are hidden or a choice is already under way. No-thanks is
        // tried only if the next button could not be clicked.
        if (CanClick && m_btnContainerMove.IsVisible && !m_nextOrCollectBtn.ClickIfUsable()) m_noThanksBtn.ClickIfUsable();
    }

    private void OnFree()
    {
        if (!CanClick) return;
        CanClick = false;
        m_rvValidated = true;
        UIManager.ClosePopup(this, 0.3f);
    }

    private void OnNextOrCollect()
    {
        CanClick = false;
        if (!m_nextIsCurrencyBtn)
        {
            UIManager.ClosePopup(this, 0.2f);
            return;
        }
        // The coins are credited here, before the popup closes; the coin flight and the counter
        // running to 0 are only display.
        ApplicationManager.AddCurrency(ApplicationManager.config.meta.mainCurrency.name, (ulong)Math.Max(0, levelCollected), FeedbackFlags.Haptic | FeedbackFlags.Sound);
        if (levelCollected > 0) m_coinFlight?.Play(m_nextOrCollectBtn.Rect);
        m_nextOrCollectBtn.UpdateCounterValue(0, "", 0.4f, true, "0");
        UIManager.ClosePopup(this, 0.7f);
    }

    private void OnNoThanks()
    {
        CanClick = false;
        UIManager.ClosePopup(this, 0.2f);
    }

    // --- leaving ---

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        // A skip counts the level as done before the exit below loads the target level, so the
        // order matters.
        if (m_rvValidated && m_btnType == LoseBtnType.Skip)
        {
            m_rvValidated = false;
            GameManager.instance?.IncreaseLevelDoneCount();
        }
        else if (m_rvValidated)
        {
            m_rvValidated = false;
            // Reached after a video as well as after the free button, so either one uses up the
            // free offer for retry and revive. Saved at once so that it outlasts the session.
            gameData.fakeRVRetryUsed = true;
            ApplicationManager.SaveGameDatas();
            if (m_btnType == LoseBtnType.Revive)
            {
                m_titleBanner.PlayHideAnimation(false);
                m_resultScreenDetails?.VerticalLayoutMoveAndFade.SetVisible(false, false);
                m_card?.Hide(0f, m_hideDuration);
                // The banner, details and card start leaving first; play resumes 0.25 s later,
                // while the buttons slide out.
                yield return s_reviveWait;
                m_btnContainerMove.SetVisible(false, false);
                UIManager.GetPanel<GamePanel>().Revive();
                yield return new WaitForRealSeconds(m_hideDuration);
                OnHideFinished();
                // Ends here so that a revive keeps the current level: falling through would open
                // the main panel and reload.
                yield break;
            }
        }
        // Retry, skip, next and no-thanks all end here.
        UIManager.OpenPanelWithFade<MainPanel>(OnLeaveCovered, 0f, false, true);
    }

    private void OnLeaveCovered()
    {
        // Run as the fade's callback rather than straight away, so the popup's hide is finished
        // and the level loaded from within the transition.
        OnHideFinished();
        GameManager.instance?.SetTargetLevelAndLoadLevel();
    }
}
