/*
 * Shows one upgrader's value and price, and chooses between a money button, a rewarded button and
 * a maxed marker. OnCreate subscribes to the buttons and to the static upgrade and currency
 * events; OnEnable refreshes the card and starts its pulse. A tap only raises
 * onUpgradeClickedAction; the outcome comes back through MainPanel.onUpgradeApplied, which plays
 * the purchase effects and refreshes. The pulse and the punch both drive the card's scale, so each
 * is stopped before the other starts.
 */
using System.Globalization;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Helpers;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// One upgrade card of the menu: the upgrader's current value with its prefix and suffix, and a money button
/// (or a rewarded one when ads may pay). The menu pays and applies; the card pulses, and bounces when bought.
/// </summary>
public sealed class UpgradeContainer : Component
{
    /// <summary>
    /// Seconds of delay per card index: card 2 starts its pulse 0.4 seconds after card 0.
    /// </summary>
    public const float LoopDelayPerIndex = 0.2f;
    public const float SlowBounceScale = 1.07f;
    public const float SlowBounceDuration = 1.2f;
    private const float ClickPunch = 0.3f;
    private const float ClickPunchDuration = 0.7f;
    private const string MoneyCurrency = "Soft";

    /// <summary>A card's button was tapped: the currency it pays with, the upgrader index, and whether an ad pays.</summary>
    [field: ThreadStatic] public static event Action<string, int, bool>? onUpgradeClickedAction;

    internal int m_upgradeIndex;
    internal UiLabel m_valueText = null!;
    internal UiRect m_cardParent = null!;
    internal SkinnedPushButton m_classicBtn = null!;
    internal SkinnedPushButton m_rvBtn = null!;
    /// <summary>Confetti from the buttons' spot when a purchase is applied (both buttons stand there).</summary>
    internal UiBurst? m_btnFx;
    internal SceneObject m_maxReachedGO = null!;
    internal CurrencyAsset m_currencyAsset = null!;
    internal bool m_enableBounceLoop = true;

    private TweenHandle m_slowBounceTween;
    private TweenHandle m_clickBounceTween;
    private ulong m_currentPrice;
    private float m_loopDelay;
    /// <summary>The level the texts were written for; balance changes alone leave them as they are.</summary>
    private int m_textLevel = -1;
    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the same instances that OnCreate
    /// added.
    /// </summary>
    private Action? m_onClassicClick;
    private Action? m_onRVClick;
    private Action<int>? m_onUpgradeApplied;
    private Action<string, ulong>? m_onCurrencyChange;
    private Action? m_startSlowBounce;

    public int upgradeIndex => m_upgradeIndex;
    public ulong currentPrice => m_currentPrice;
    public float loopDelay => m_loopDelay;
    public SkinnedPushButton classicButton => m_classicBtn;
    public SkinnedPushButton rvButton => m_rvBtn;
    public SceneObject maxReached => m_maxReachedGO;
    public string valueText => m_valueText.Text;
    public UiRect card => m_cardParent;

    /// <summary>
    /// Looked up in the configuration on each read; m_upgradeIndex must be a valid position in that
    /// array.
    /// </summary>
    private UpgraderConfig upgrader => ApplicationManager.config.meta.upgraderConfigArray[m_upgradeIndex];

    protected override void OnCreate()
    {
        m_onClassicClick = OnClickClassic;
        m_onRVClick = OnClickRV;
        m_onUpgradeApplied = OnUpgradeApplied;
        m_onCurrencyChange = OnCurrencyChange;
        m_startSlowBounce = SlowBounce;
        m_classicBtn.onClick += m_onClassicClick;
        m_rvBtn.onClick += m_onRVClick;
        MainPanel.onUpgradeApplied += m_onUpgradeApplied;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
    }

    protected override void OnDestroy()
    {
        // Static events outlive the card, so without this they would go on calling a destroyed
        // one.
        MainPanel.onUpgradeApplied -= m_onUpgradeApplied;
        ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
        KillBounces();
    }

    protected override void OnEnable()
    {
        // Restores the stagger, since a purchase sets the delay to zero.
        m_loopDelay = m_upgradeIndex * LoopDelayPerIndex;
        // Must come before SlowBounce, which checks whether the rewarded button is showing.
        UpdateBtnStatus();
        SlowBounce();
    }

    protected override void OnDisable() => StopBounce();

    /// <summary>
    /// Rereads level, price and balance from the saved data and sets every button state from them,
    /// so it can be called at any time and repeatedly.
    /// </summary>
    public void UpdateBtnStatus()
    {
        var datas = ApplicationManager.datas;
        int index = m_upgradeIndex;
        int level = datas.GetUpgradeLevel(upgrader.upgradeAsset.name);
        m_currentPrice = datas.GetCurrentUpgradePrice(index);
        // Balance changes are frequent, so the strings are rebuilt only when the level differs.
        // The initial -1 makes the first refresh write them.
        if (level != m_textLevel)
        {
            m_textLevel = level;
            m_valueText.Text = ApplyPrefixAndSuffixToString(datas.GetCurrentUpgradeValue(index));
            string price = m_currentPrice.ToString(CultureInfo.InvariantCulture);
            m_rvBtn.CounterText = ApplicationManager.config.ui.alwaysShowUpgradePrice ? "(was " + price + ")" : string.Empty;
            m_classicBtn.CounterText = price;
        }

        bool covered = datas.GetCurrencyValue(m_currencyAsset.name) >= m_currentPrice;
        bool ads = ApplicationManager.isAdsEnabled;
        bool maxed = datas.IsUpgradeMaxed(index);
        bool rvShown = false;
        // At price 100 and balance 80, the rewarded button replaces the money button if ads are
        // enabled; otherwise the money button stays, disabled. At balance 100 the money button is
        // active. An infinite upgrader takes this branch even when reported as maxed.
        if (upgrader.isInfinite || !maxed)
        {
            m_classicBtn.SceneObject.SetActive(covered || !ads);
            m_classicBtn.isInteractable = covered;
            rvShown = !covered && ads;
            m_rvBtn.SceneObject.SetActive(rvShown);
            m_maxReachedGO.SetActive(false);
        }
        else
        {
            m_classicBtn.SceneObject.SetActive(false);
            m_rvBtn.SceneObject.SetActive(false);
            m_maxReachedGO.SetActive(true);
        }
        // Nothing should pulse on a maxed card or beside an ad offer; this also sets the card's
        // scale back to one.
        if (m_enableBounceLoop && (maxed || rvShown)) StopBounce();
    }

    /// <summary>The value between the upgrader's prefix and suffix, each in its own size when one is given.</summary>
    public string ApplyPrefixAndSuffixToString(float value)
    {
        // Engineering notation drops the fraction through the cast to long. The plain form is
        // padded with spaces: 2.5 with suffix s at size 20 gives " 2.5 <size=20>s</size>" in a
        // culture with a decimal point.
        var entry = upgrader;
        string text = Sized(entry.displayPrefix, entry.prefixSize);
        text += entry.useEngineeringNotation
            ? MathHelper.ConvertToEngineeringNotation((long)value, 3, 3)
            : " " + value.ToString(ApplicationManager.currentCulture) + " ";
        return text + Sized(entry.displaySuffix, entry.suffixSize);
    }

    private static string Sized(string part, float size)
    {
        if (string.IsNullOrEmpty(part)) return string.Empty;
        // A size of exactly -1 means no size was given, so the text goes out without a tag.
        if (size == -1f) return part;
        return "<size=" + size.ToString(CultureInfo.InvariantCulture) + ">" + part + "</size>";
    }

    private void OnCurrencyChange(string currency, ulong balance)
    {
        // A hidden card is refreshed when it shows again.
        if (currency == MoneyCurrency && SceneObject.ActiveInHierarchy) UpdateBtnStatus();
    }

    /// <summary>
    /// Only announces the request; nothing is paid or changed on the card until the upgrade is
    /// reported as applied.
    /// </summary>
    private void OnClickClassic() => onUpgradeClickedAction?.Invoke(m_currencyAsset.name, m_upgradeIndex, false);

    private void OnClickRV() => onUpgradeClickedAction?.Invoke(m_currencyAsset.name, m_upgradeIndex, true);

    private void OnUpgradeApplied(int index)
    {
        if (index == m_upgradeIndex && SceneObject.ActiveInHierarchy)
        {
            // Tested before the refresh below, which hides both buttons when this purchase reached
            // the last level; the confetti would then be skipped.
            if (m_classicBtn.SceneObject.ActiveSelf || m_rvBtn.SceneObject.ActiveSelf) m_btnFx?.Play();
            StopBounce();
            // The pulse that follows the punch starts at once, without the card's stagger.
            m_loopDelay = 0f;
            // SlowBounce runs on completion and makes its own checks, so the pulse returns only
            // where it is allowed.
            m_clickBounceTween = m_cardParent.Transform.TweenPunchScale(new System.Numerics.Vector3(ClickPunch), ClickPunchDuration, 5, 0.5f)
                .SetUnscaled().OnComplete(m_startSlowBounce!);
        }
        // Runs for every applied upgrade, not just this card's, because paying for another card
        // can leave this one out of reach.
        UpdateBtnStatus();
    }

    /// <summary>The endless pulse, out of phase from card to card; none on a maxed card or one that offers an ad.</summary>
    private void SlowBounce()
    {
        if (!m_enableBounceLoop || ApplicationManager.datas.IsUpgradeMaxed(m_upgradeIndex) || m_rvBtn.SceneObject.ActiveSelf) return;
        // Clears any earlier tween and returns the scale to one, so that the pulse always swings
        // between 1 and 1.07.
        StopBounce();
        // Endless yoyo: 1.2 seconds up and 1.2 back, on unscaled time.
        m_slowBounceTween = m_cardParent.Transform.TweenScale(SlowBounceScale, SlowBounceDuration)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(m_loopDelay).SetUnscaled();
    }

    private void StopBounce()
    {
        KillBounces();
        m_cardParent.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>
    /// Leaves the scale where it stopped, which is enough for OnDestroy; StopBounce is the variant
    /// that also resets it.
    /// </summary>
    private void KillBounces()
    {
        m_slowBounceTween.Kill();
        m_clickBounceTween.Kill();
    }

    /// <summary>
    /// The event is thread static, so this clears only the calling thread's subscribers.
    /// </summary>
    internal static void ResetStatics() => onUpgradeClickedAction = null;
}
