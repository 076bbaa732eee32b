using System.Collections;
using CabinEngine.Services;
using CabinEngine.UI;
using Tamber.Helpers;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// "WELCOME BACK!": the money the crew earned while the game was closed, at the income rate per hour. It
/// cannot be dismissed without collecting; the rewarded button doubles the amount.
/// </summary>
public sealed class OfflineEarningPopup : AClosablePopup
{
    public const string RewardedPlacement = "RV_OfflineEarningPopup_DoubleOfflineEarnings";
    public const string Currency = "Soft";
    /// <summary>What the rewarded claim multiplies the gain by; its button shows the same.</summary>
    public const ulong RewardedMultiplier = 2;
    private const int IncomesUpgrader = 2;

    internal UiLabel m_coinGainText = null!;
    internal SkinnedPushButton m_collectCoinsButton = null!;
    internal SkinnedPushButton m_collectCoinsRewardButton = null!;
    internal PopupCard? m_card;
    internal CoinFlight? m_coinFlight;

    private ulong m_coinGain;
    private bool m_rewardedVideoRewarded;
    private bool m_hasCollectCoins;
    private bool m_wired;
    private Action<RewardedVideoEvent>? m_onRewarded;

    public ulong coinGain => m_coinGain;

    /// <summary>The gain of the time away: hours since the last quit, up to the content's ceiling, times the income rate.</summary>
    public static double OfflineGain() =>
        Math.Min(ApplicationManager.timeSinceLastAppQuit.TotalHours, ApplicationManager.config.meta.maxOfflineHours) *
        ApplicationManager.datas.GetCurrentUpgradeValue(IncomesUpgrader);

    /// <summary>
    /// Whether there is something to collect. Earnings once collected are spent: they come back only after
    /// the next stored quit time.
    /// </summary>
    public bool ShouldDisplay()
    {
        if (!ApplicationManager.config.application.enableOfflineEarnings && !ApplicationManager.datas.haveCompleteTutorial) return false;
        if (!ApplicationManager.canTakeOfflineEarning) return false;
        return OfflineGain() > ApplicationManager.config.meta.minOfflineReward;
    }

    public override bool IsClosable() => false;

    /// <summary>Back collects the plain amount, the way the popup's one free button does.</summary>
    public override void OnBackKey() => m_collectCoinsButton.ClickIfUsable();

    public void Init() => SetValue((ulong)Math.Max(0.0, OfflineGain()));

    public void SetValue(ulong gain)
    {
        Wire();
        m_hasCollectCoins = false;
        m_coinGain = gain;
        // Until it is collected, the stored quit time stays where the earnings started.
        ApplicationManager.oeNeedToBeClaimed = true;
        m_coinGainText.Text = "$ " + MathHelper.ConvertToEngineeringNotation((long)Math.Min(gain, long.MaxValue), 3, 3);
        m_collectCoinsButton.SetCounterValueInstant(gain);
        m_collectCoinsRewardButton.SetCounterValueInstant(RewardedGain(gain));
        SetButtonsInteractable(true);
    }

    private static ulong RewardedGain(ulong gain) => ulong.MaxValue / RewardedMultiplier < gain ? ulong.MaxValue : gain * RewardedMultiplier;

    private void Wire()
    {
        if (m_wired) return;
        m_wired = true;
        m_collectCoinsButton.onClick += OnCollect;
        m_collectCoinsRewardButton.onClick += OnCollectRewarded;
        m_onRewarded = OnRewardedEvent;
        // Without ads the rewarded button hides itself: collect takes the middle.
        if (!ApplicationManager.isAdsEnabled) m_collectCoinsButton.Rect.AnchoredX = 0f;
    }

    public void DisableCollectButtons() => SetButtonsInteractable(false);

    private void SetButtonsInteractable(bool interactable)
    {
        m_collectCoinsButton.isInteractable = interactable;
        m_collectCoinsRewardButton.isInteractable = interactable;
    }

    private void OnCollect()
    {
        if (m_hasCollectCoins) return;
        Credit(m_coinGain, ApplicationManager.config.game.gainCurrencyDefaultFeedback);
        HapticPlayer.PlayGlobalHaptic(HapticKind.MediumImpact);
        m_coinFlight?.Play(m_collectCoinsButton.Rect);
        UIManager.ClosePopup(this, 0.3f);
    }

    private void OnCollectRewarded()
    {
        if (m_hasCollectCoins) return;
        if (!RewardedAds.Show(UIManager, m_onRewarded!, RewardedPlacement)) return;
        DisableCollectButtons();
        m_rewardedVideoRewarded = false;
    }

    private void OnRewardedEvent(RewardedVideoEvent adEvent)
    {
        switch (adEvent)
        {
            case RewardedVideoEvent.Failed:
                SetButtonsInteractable(true);
                break;
            case RewardedVideoEvent.Rewarded:
                m_rewardedVideoRewarded = true;
                Credit(RewardedGain(m_coinGain), ApplicationManager.config.game.gainCurrencyDefaultFeedback);
                m_coinFlight?.Play(m_collectCoinsRewardButton.Rect);
                UIManager.ClosePopup(this, 0.3f);
                break;
            case RewardedVideoEvent.Closed:
                if (!m_rewardedVideoRewarded) SetButtonsInteractable(true);
                break;
        }
    }

    /// <summary>One credit per showing: the buttons go dead and the earnings are spent.</summary>
    private void Credit(ulong amount, FeedbackFlags feedback)
    {
        m_hasCollectCoins = true;
        DisableCollectButtons();
        ApplicationManager.oeNeedToBeClaimed = false;
        // Collected hours are spent: the time away counts again from now, also after a crash.
        ApplicationManager.SetupOffineEarningValues();
        ApplicationManager.canTakeOfflineEarning = false;
        ApplicationManager.AddCurrency(Currency, amount, feedback);
        ApplicationManager.SaveGameDatas();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}
