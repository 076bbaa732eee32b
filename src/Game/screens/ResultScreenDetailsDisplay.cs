/*
 * Plays a level's result rows as a coroutine and works out the amount to be collected. ShowInfoCR
 * reveals the containers in turn, fixes the tally, then shows the total. With no active gauge it
 * raises the finish callback itself; otherwise it starts the gauge animation and ends, and
 * OnGaugeFinished raises the callback when the gauge reports back. ResetToHiddenValues puts the
 * rows back to hidden and zero for another showing.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The result rows of a finished level, shown one after the other: the main column, other containers,
/// the counter rows (the first one counts the level's missions and pays per mission), the total gain
/// and the level-gift gauge. Raises <see cref="onFinishShowButtonsAction"/> once per showing.
/// </summary>
public sealed class ResultScreenDetailsDisplay : Component
{
    /// <summary>
    /// A plain delegate field, not an event: assigning it replaces whatever handler was there.
    /// </summary>
    public Action? onFinishShowButtonsAction;

    internal MoveAndFadeUIRect m_verticalLayoutMoveAndFade = null!;
    internal float m_verticalLayoutMoveDelay = 0.3f;
    internal float m_verticalLayoutPostMoveDelay = 0.5f;
    internal MoveAndFadeUIRect[] m_otherContainerDisplayArray = [];
    internal float m_otherContainerDisplayShowDelay = 0.5f;
    internal float m_otherContainerDisplayFrq = 0.15f;
    internal CurrencyCounter[] m_counterDisplayArray = [];
    internal float m_counterDisplayShowDelay = 0.5f;
    internal float m_counterDisplayFrq = 0.15f;
    internal CurrencyCounter m_currencyGainCounterDisplay = null!;
    internal float m_currencyGainCounterShowDelay = 0.5f;
    internal float m_currencyGainCounterUpdateDuration = 0.3f;
    internal MoveAndFadeUIRect? m_itemUnlockGaugeMoveAndFade;
    public ItemUnlockGauge? itemUnlockManager;
    internal float m_itemGaugeShowDelay = 2f;
    internal float m_itemGaugeUpdateDelay = 2f;
    internal bool m_itemGaugeHideOnFinish = true;

    /// <summary>
    /// Kept in a field because OnGaugeFinished needs it after ShowInfoCR has ended.
    /// </summary>
    private bool m_showInstant;
    /// <summary>The amount the collect buttons credit.</summary>
    public int resultScreenCollectedCurrency;

    private WaitForSeconds m_verticalMoveWait = null!;
    private WaitForSeconds m_verticalPostMoveWait = null!;
    private WaitForSeconds m_otherShowWait = null!;
    private WaitForSeconds m_otherFrqWait = null!;
    private WaitForSeconds m_counterShowWait = null!;
    private WaitForSeconds m_counterFrqWait = null!;
    private WaitForSeconds m_gainShowWait = null!;
    private WaitForSeconds m_gaugeShowWait = null!;
    private WaitForSeconds m_gaugeUpdateWait = null!;
    private Action<bool>? m_onGaugeFinished;

    public MoveAndFadeUIRect VerticalLayoutMoveAndFade => m_verticalLayoutMoveAndFade;
    public CurrencyCounter CurrencyGainCounterDisplay => m_currencyGainCounterDisplay;

    protected override void OnCreate()
    {
        // The waits are built once from the delay fields and reused for each showing, so a delay
        // changed after OnCreate has no effect.
        m_verticalMoveWait = new WaitForSeconds(m_verticalLayoutMoveDelay);
        m_verticalPostMoveWait = new WaitForSeconds(m_verticalLayoutPostMoveDelay);
        m_otherShowWait = new WaitForSeconds(m_otherContainerDisplayShowDelay);
        m_otherFrqWait = new WaitForSeconds(m_otherContainerDisplayFrq);
        m_counterShowWait = new WaitForSeconds(m_counterDisplayShowDelay);
        m_counterFrqWait = new WaitForSeconds(m_counterDisplayFrq);
        m_gainShowWait = new WaitForSeconds(m_currencyGainCounterShowDelay);
        m_gaugeShowWait = new WaitForSeconds(m_itemGaugeShowDelay);
        m_gaugeUpdateWait = new WaitForSeconds(m_itemGaugeUpdateDelay);
        m_onGaugeFinished = OnGaugeFinished;
        // The gauge has to be assigned before OnCreate runs: this is the only place that
        // subscribes to its finish, on which the callback depends when a gauge is shown.
        if (itemUnlockManager != null) itemUnlockManager.onAnimationFinishAction += m_onGaugeFinished;
    }

    /// <summary>
    /// A gauge under an inactive parent counts as absent, even if its own object is switched on.
    /// </summary>
    private bool gaugeActive => itemUnlockManager != null && itemUnlockManager.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The tally is what the counter rows pay, and never less than <paramref name="minimumCurrency"/>: a
    /// won level pays at least what the collect button first showed.
    /// </summary>
    public IEnumerator ShowInfoCR(bool showInstant, int minimumCurrency, SkinnedPushButton? collectButton)
    {
        m_showInstant = showInstant;
        int tally = 0;
        if (!showInstant) yield return m_verticalMoveWait;
        m_verticalLayoutMoveAndFade.SetVisible(true, false);
        // This wait is not skipped by showInstant, so an instant showing also pauses here before
        // the rows appear.
        yield return m_verticalPostMoveWait;

        if (m_otherContainerDisplayArray.Length > 0)
        {
            if (!showInstant) yield return m_otherShowWait;
            foreach (var container in m_otherContainerDisplayArray)
            {
                container.SetVisible(true, showInstant);
                if (!showInstant) yield return m_otherFrqWait;
            }
        }

        if (m_counterDisplayArray.Length > 0)
        {
            if (!showInstant) yield return m_counterShowWait;
            for (int i = 0; i < m_counterDisplayArray.Length; i++)
            {
                var row = m_counterDisplayArray[i];
                row.SetVisible(true, showInstant);
                // Only the first row is filled and paid here; the others are just made visible.
                if (i == 0)
                {
                    // Without a game manager or a level the count is 0, and the row pays nothing.
                    int done = GameManager.instance?.level?.currentTaskAmountDone ?? 0;
                    float pay = ApplicationManager.config.meta.moneyGainPerMission * done;
                    row.UpdateDisplay(done, pay, "", -1f, "f0");
                    // The cast drops the fraction: 3 missions at 2.5 each make 7.5 and add 7 to
                    // the tally.
                    tally += (int)pay;
                }
                // The pause falls between rows, not after the last one: three rows make two
                // pauses.
                if (i < m_counterDisplayArray.Length - 1) yield return m_counterFrqWait;
            }
        }

        // With 40 earned and a minimum of 50, the tally becomes 50. The button and the stored
        // amount are both set from it before the total starts counting up, so the amount to credit
        // does not depend on that animation.
        tally = Math.Max(tally, minimumCurrency);
        collectButton?.SetCounterValueInstant(tally, "", false, "0");
        resultScreenCollectedCurrency = tally;

        if (!showInstant) yield return m_gainShowWait;
        m_currencyGainCounterDisplay.SetVisible(true, showInstant);
        if (showInstant) m_currencyGainCounterDisplay.SetCurrencyInstant((ulong)tally);
        else m_currencyGainCounterDisplay.UpdateDisplay((ulong)tally, "", m_currencyGainCounterUpdateDuration, true, "0");

        // Checked only at this point, so what matters is whether the gauge is active once the
        // total is shown, not when the showing began.
        if (!gaugeActive)
        {
            onFinishShowButtonsAction?.Invoke();
            yield break;
        }
        if (!showInstant) yield return m_gaugeShowWait;
        m_itemUnlockGaugeMoveAndFade?.SetVisible(true, showInstant);
        if (!showInstant) yield return m_gaugeUpdateWait;
        // The coroutine ends here without raising the callback; that is left to the gauge's finish
        // action.
        itemUnlockManager!.AnimateGauge();
    }

    private void OnGaugeFinished(bool completed)
    {
        // The callback follows whether or not the gauge was completed, since the argument is not
        // looked at; only the hiding is optional.
        if (m_itemGaugeHideOnFinish) m_itemUnlockGaugeMoveAndFade?.SetVisible(false, m_showInstant);
        onFinishShowButtonsAction?.Invoke();
    }

    /// <summary>
    /// Everything is hidden instantly, without animation, and the amount to collect returns to 0
    /// until the next ShowInfoCR sets it. A ShowInfoCR still running is not stopped by this.
    /// </summary>
    public void ResetToHiddenValues()
    {
        resultScreenCollectedCurrency = 0;
        m_itemUnlockGaugeMoveAndFade?.SetVisible(false, true);
        m_verticalLayoutMoveAndFade.SetVisible(false, true);
        foreach (var row in m_counterDisplayArray)
        {
            row.SetVisible(false, true);
            row.SetCurrencyInstant(0UL);
        }
        foreach (var container in m_otherContainerDisplayArray) container.SetVisible(false, true);
        m_currencyGainCounterDisplay.SetVisible(false, true);
        m_currencyGainCounterDisplay.SetCurrencyInstant(0UL);
    }
}
