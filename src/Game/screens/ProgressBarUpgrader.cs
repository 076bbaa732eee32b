/*
 * Drives one upgrade row from its asset's level and price and from the player's balance. Setup
 * runs in order: InitGameUpgrade binds the asset, ComputeLevel decides whether any upgrade is
 * left, and SetupUpgradeLevel, which reads that answer, fills in price, gauge and texts and ends
 * up in RefreshButtonStatus. While enabled, the row also refreshes its buttons on balance changes.
 * A paid click or a rewarded ad leads to Upgrade, which blocks further clicks and raises
 * onUpgradeRequested; the row itself does not raise the level, so it shows the new one only when
 * ComputeLevel and SetupUpgradeLevel run again.
 */
using CabinEngine;
using CabinEngine.UI;
using Tamber.Helpers;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// One upgrade row: name and level, current and next value, the tier gauge, and a money button (or a
/// rewarded one when ads may pay) kept in step with the balance of the upgrade's currency.
/// </summary>
public sealed class ProgressBarUpgrader : Component
{
    public const string Free = "FREE";
    public const string RewardedPlacementPrefix = "RV_UpgradePopup_GameUpgrade";
    private const float PriceTickSeconds = 0.35f;

    /// <summary>
    /// Each thread has its own subscriber list: a handler added on one thread is not called for a
    /// click handled on another, and ResetStatics clears only the calling thread's list.
    /// </summary>
    [field: ThreadStatic] public static event Action<UpgradeAsset>? onUpgradeRequested;

    internal SkinnedPushButton m_rvUpgradeButton = null!;
    internal SkinnedPushButton m_moneyUpgradeButton = null!;
    internal UiLabel m_upgradeName = null!;
    internal UiLabel m_baseStat = null!;
    internal UiLabel m_newStat = null!;
    internal UiLabel m_suffix = null!;
    internal SceneObject m_statsGroup = null!;
    internal SceneObject m_unlockObject = null!;
    internal SceneObject m_maxedOutGO = null!;
    internal ProgressBar m_progressBar = null!;
    internal UiImage m_upgradeBackgroundImage = null!;
    internal UiImage m_upgradeImage = null!;
    internal UiImage? m_outlineUpgradeImage;
    internal Component[] m_componentsToDisable = [];
    /// <summary>
    /// Its active state is the click lock itself, read and written through CanClick. Without this
    /// object CanClick stays true and setting it has no effect.
    /// </summary>
    internal SceneObject? m_blockClickGO;

    private bool m_upgradeLeft;
    /// <summary>
    /// Set by Upgrade and handed to the gauge by the next SetupUpgradeLevel, which then clears it,
    /// so one purchase marks at most one gauge update.
    /// </summary>
    private bool m_isUpgrading;
    private bool m_priceShown;
    private ulong m_upgradePrice;
    private UpgradeAsset m_upgradeAsset = null!;
    #pragma warning disable IDE1006 // the design's own name
    private MainSceneUIManager? m_UIManager;
    #pragma warning restore IDE1006
    private int m_upgradeLevel;
    private int m_currentLevelProgress;
    private int m_currentLevelThreshold;
    private Action? m_onMoneyClick;
    private Action? m_onRVClick;
    private Action<string, ulong>? m_onCurrencyChanged;
    private Action<RewardedVideoEvent>? m_onRewarded;

    public UpgradeAsset upgradeAsset => m_upgradeAsset;
    public SkinnedPushButton moneyButton => m_moneyUpgradeButton;
    public SkinnedPushButton rvButton => m_rvUpgradeButton;
    public string title => m_upgradeName.Text;

    public bool UpgradeLeft
    {
        get => m_upgradeLeft;
        private set
        {
            m_upgradeLeft = value;
            // These components and the gauge are on only while an upgrade is left; a maxed row
            // loses them.
            foreach (var component in m_componentsToDisable) component.Enabled = value;
            m_progressBar.SceneObject.SetActive(value);
        }
    }

    public ulong UpgradePrice
    {
        get => m_upgradePrice;
        private set
        {
            m_upgradePrice = value;
            // The price is capped before the cast, since a ulong above long.MaxValue would turn
            // negative as a long.
            string price = value == 0 ? Free : MathHelper.ConvertToEngineeringNotation((long)Math.Min(value, long.MaxValue), 3, 3);
            // After a purchase the price ticks up to the next one; a fresh row shows it at once.
            if (value == 0) m_moneyUpgradeButton.CounterText = Free;
            else if (m_priceShown) m_moneyUpgradeButton.UpdateCounterValue(value, time: PriceTickSeconds);
            else m_moneyUpgradeButton.SetCounterValueInstant(value);
            m_priceShown = true;
            m_rvUpgradeButton.CounterText = Free + "\n<size=50%>was " + price + "</size>";
        }
    }

    public bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.ActiveSelf;
        set => m_blockClickGO?.SetActive(!value);
    }

    protected override void OnCreate()
    {
        m_onMoneyClick = OnClickMoneyUpgradeBtn;
        m_onRVClick = OnClickRVUpgradeBtn;
        m_onCurrencyChanged = OnCurrencyChanged;
        m_onRewarded = OnRewardedEvent;
        m_moneyUpgradeButton.onClick += m_onMoneyClick;
        m_rvUpgradeButton.onClick += m_onRVClick;
    }

    protected override void OnDestroy()
    {
        m_moneyUpgradeButton.onClick -= m_onMoneyClick;
        m_rvUpgradeButton.onClick -= m_onRVClick;
        ApplicationManager.onCurrencyChange -= m_onCurrencyChanged;
    }

    /// <summary>
    /// Only an enabled row follows the balance. The delegate is made in OnCreate, and OnDestroy's
    /// extra removal is harmless after OnDisable, as removing an absent handler changes nothing.
    /// </summary>
    protected override void OnEnable() => ApplicationManager.onCurrencyChange += m_onCurrencyChanged;

    protected override void OnDisable() => ApplicationManager.onCurrencyChange -= m_onCurrencyChanged;

    public void SetUIManager(MainSceneUIManager manager) => m_UIManager = manager;

    public void Reset()
    {
        m_upgradeLevel = 0;
        m_currentLevelProgress = 0;
        m_currentLevelThreshold = 0;
    }

    public void InitGameUpgrade(UpgradeAsset asset)
    {
        m_upgradeAsset = asset;
        m_isUpgrading = false;
        // Makes the first price of the newly bound asset appear at once instead of ticking up from
        // the previous asset's price.
        m_priceShown = false;
        m_upgradeBackgroundImage.Color = asset.upgradeColor;
        m_upgradeImage.Icon = UISprites.Icon(asset.sprite);
        if (m_outlineUpgradeImage != null) m_outlineUpgradeImage.Icon = UISprites.Icon(asset.outlineSprite);
        m_suffix.Text = asset.suffix;
    }

    public void ComputeLevel()
    {
        m_upgradeLevel = m_upgradeAsset.UpgradeLevel;
        // A maximum of -1 means no limit. With a maximum of 10, level 9 still has an upgrade left
        // and level 10 has none.
        UpgradeLeft = m_upgradeLevel < m_upgradeAsset.maxUpgradeLevel || m_upgradeAsset.maxUpgradeLevel == -1;
    }

    public void SetupUpgradeLevel()
    {
        CanClick = true;
        var asset = m_upgradeAsset;
        int level = asset.UpgradeLevel;
        const int threshold = UpgradeAsset.upgradeLevelThreshold;
        // Level 0 takes its progress from the asset's helper whatever ComputeLevel found. Above
        // that, a maxed row uses the threshold itself, so its gauge is given as full.
        if (level == 0)
        {
            m_progressBar.SceneObject.SetActive(true);
            m_currentLevelProgress = UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(0);
        }
        else m_currentLevelProgress = m_upgradeLeft ? UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(level) : threshold;
        m_currentLevelThreshold = threshold;
        // The price must be set before RefreshButtonStatus runs below, because that method
        // compares the balance with the stored price.
        UpgradePrice = asset.UpgradePrice;
        m_progressBar.SetProgress(m_currentLevelProgress, m_currentLevelThreshold, asset, m_isUpgrading);
        m_isUpgrading = false;

        var action = ApplicationManager.datas.GetUpgradeLevel(asset.upgradeName) != 0 ? asset.upgradeDisplayAction : asset.firstUpgradeDisplayAction;
        m_moneyUpgradeButton.TitleText = action.ToUpperInvariant();
        RefreshButtonStatus();

        // The casts drop any fraction, so 12.9 is shown as 12.
        int current = (int)asset.GetUpgradeTotalValueFromProgress(level);
        int next = (int)asset.GetUpgradeTotalValueFromProgress(level + 1);
        // Levels count from 0 but are shown from 1: a clamped level of 0 reads as 1.
        m_upgradeName.Text = asset.upgradeDisplayName.ToUpperInvariant() + ": 等级 "
            + MathHelper.ConvertToEngineeringNotation((long)asset.GetClampedUpgradeLevel(level) + 1, 3, 3);
        m_baseStat.Text = asset.preffix + current.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_newStat.Text = asset.preffix + next.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_statsGroup.SetActive(asset.showStats);
    }

    public void RefreshButtonStatus()
    {
        var asset = m_upgradeAsset;
        m_maxedOutGO.SetActive(!m_upgradeLeft);
        if (!m_upgradeLeft)
        {
            m_unlockObject.SetActive(false);
            m_moneyUpgradeButton.SceneObject.SetActive(false);
            m_rvUpgradeButton.SceneObject.SetActive(false);
            return;
        }
        // Uses the level stored by ComputeLevel, not the asset's current one. A row at level 0
        // stays closed, with the unlock object showing, unless its asset allows an upgrade from
        // there.
        bool open = asset.canBeUpgradedAtLevel0 || m_upgradeLevel > 0;
        m_unlockObject.SetActive(!open);
        bool covered = ApplicationManager.datas.GetCurrencyValue(asset.upgradeCurrencyAsset.name) >= m_upgradePrice;
        // The rewarded button replaces the money button only when the balance falls short. At a
        // price of 500, a balance of 300 shows the rewarded button if ads are enabled and the
        // asset allows it, otherwise a dead money button; a balance of 500 shows a live money
        // button.
        bool rv = !covered && ApplicationManager.isAdsEnabled && asset.canBeUpgradedWithRV;
        m_moneyUpgradeButton.SceneObject.SetActive(open && !rv);
        m_rvUpgradeButton.SceneObject.SetActive(open && rv);
        m_moneyUpgradeButton.isInteractable = covered && open;
        // A locked asset overrides everything chosen above, so this has to come last; it also
        // hides the gauge that SetupUpgradeLevel may just have turned on.
        if (asset.isUnlocked) return;
        m_unlockObject.SetActive(true);
        m_moneyUpgradeButton.SceneObject.SetActive(false);
        m_rvUpgradeButton.SceneObject.SetActive(false);
        m_progressBar.SceneObject.SetActive(false);
    }

    private void OnCurrencyChanged(string currency, ulong balance)
    {
        // The row can be enabled before InitGameUpgrade has given it an asset, hence the null
        // check. Changes in other currencies are ignored.
        if (m_upgradeAsset != null && currency == m_upgradeAsset.upgradeCurrencyAsset.name) RefreshButtonStatus();
    }

    private void OnClickMoneyUpgradeBtn()
    {
        if (!CanClick) return;
        ApplicationManager.RemoveCurrency(m_upgradeAsset.upgradeCurrencyAsset.name, m_upgradePrice, FeedbackFlags.None);
        Upgrade();
    }

    private void OnClickRVUpgradeBtn()
    {
        if (!CanClick || m_UIManager == null) return;
        // Clicks are blocked only if the ad call reports success; otherwise the button stays
        // usable for another try.
        if (RewardedAds.Show(m_UIManager, m_onRewarded!, RewardedPlacementPrefix + m_upgradeAsset.upgradeName)) CanClick = false;
    }

    private void OnRewardedEvent(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) Upgrade();
        // Reopens the row after any ad result, whether failed, closed or rewarded, and so also
        // undoes the block that Upgrade sets.
        CanClick = true;
    }

    private void Upgrade()
    {
        CanClick = false;
        m_isUpgrading = true;
        // A purchase that completes the tier fills the gauge here, before the request goes out,
        // because the next setup would already show the new tier's progress. With a threshold of
        // 10, this happens at progress 9. Clearing the flag makes that next setup pass false.
        if (m_currentLevelProgress + 1 == m_currentLevelThreshold)
        {
            m_progressBar.SetProgress(m_currentLevelThreshold, m_currentLevelThreshold, m_upgradeAsset, true);
            m_isUpgrading = false;
        }
        onUpgradeRequested?.Invoke(m_upgradeAsset);
    }

    internal static void ResetStatics() => onUpgradeRequested = null;
}
