/*
 * Shows one row per upgrade asset and carries out the upgrades the rows ask for. Init binds the
 * assets to the rows and releases ShowPopupCR, which waits for it before fading in. A row's
 * request arrives through a static event in DoUpgrade, which applies and saves the upgrade, then
 * refreshes the rows at once or after a short locked pause when a tier is completed. Disabling the
 * popup drops the init flag, so each opening needs its own Init.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The upgrade station's popup: one row per upgrade of the station. A row pays and asks for the upgrade;
/// the popup applies it, celebrates it on the player and rebuilds the rows.
/// </summary>
public sealed class UpgradePopup : AClosablePopup
{
    public const string Title = "UPGRADES";
    /// <summary>How long a completed tier's full gauge stays before the rows show the next tier.</summary>
    public const float TierCompleteDelay = 0.3f;

    /// <summary>
    /// The backing fields are per thread: a handler is called only when the event is raised on the
    /// thread where it subscribed.
    /// </summary>
    [field: ThreadStatic] public static event Action? onUpgradePopupOpened;
    [field: ThreadStatic] public static event Action? onUpgradePopupClosed;

    internal UiLabel m_upgradeTitleText = null!;
    internal ProgressBarUpgrader[] m_gameUpgrades = [];
    internal CanvasGroup m_canvasGroup = null!;

    private List<UpgradeAsset> m_upgradeAssets = new();
    private bool m_isInit;
    private bool m_upgradeMade;
    private TweenHandle m_tweenSequence;
    private Action<UpgradeAsset>? m_onUpgradeRequested;
    private WaitForSeconds? m_tierWait;

    public IReadOnlyList<ProgressBarUpgrader> rows => m_gameUpgrades;
    public bool upgradeMade => m_upgradeMade;

    protected override void OnCreate()
    {
        m_onUpgradeRequested = DoUpgrade;
        // The event is static and would go on calling a destroyed popup, so OnDestroy removes the
        // same delegate.
        ProgressBarUpgrader.onUpgradeRequested += m_onUpgradeRequested;
        m_upgradeTitleText.Text = Title;
        base.OnCreate();
    }

    protected override void OnDestroy() => ProgressBarUpgrader.onUpgradeRequested -= m_onUpgradeRequested;

    public override void ResetToHiddenValue() => m_canvasGroup.Alpha = 0f;

    public void Init(List<UpgradeAsset> upgradeAssets)
    {
        // Keeps the caller's list itself, not a copy; Refresh and DoUpgrade read it later.
        m_upgradeAssets = upgradeAssets;
        foreach (var row in m_gameUpgrades)
        {
            row.SceneObject.SetActive(false);
            row.Reset();
        }
        var manager = UIManager as MainSceneUIManager;
        // The shorter side sets the limit: with 5 assets and 4 rows the fifth asset gets no row,
        // and with 2 assets the other rows stay hidden.
        for (int i = 0; i < upgradeAssets.Count && i < m_gameUpgrades.Length; i++)
        {
            var row = m_gameUpgrades[i];
            if (manager != null) row.SetUIManager(manager);
            row.SceneObject.SetActive(true);
            row.InitGameUpgrade(upgradeAssets[i]);
        }
        Refresh();
        m_isInit = true;
    }

    private void Refresh()
    {
        // Allowing clicks here also ends the lock taken by RefreshAfterTierCR.
        CanClick = true;
        for (int i = 0; i < m_upgradeAssets.Count && i < m_gameUpgrades.Length; i++)
        {
            var row = m_gameUpgrades[i];
            if (!row.SceneObject.ActiveSelf) continue;
            row.ComputeLevel();
            row.SetupUpgradeLevel();
        }
    }

    public void DoUpgrade(UpgradeAsset asset)
    {
        m_upgradeMade = true;
        // Must be read before Upgrade raises the level, because the check below adds this one step
        // itself. With a threshold of 5, a reading of 4 means this upgrade completes the tier,
        // while 3 refreshes at once.
        int progress = UpgradeAsset.GetLeftUpgradeProgressionToThresholdFromUpgradeLevel(asset.UpgradeLevel);
        asset.Upgrade();
        ApplicationManager.SaveGameDatas();
        // Without a loaded level or a player visual only the animation is skipped. IndexOf gives
        // -1 for an asset not in the list, which is raised to 0.
        if (GameManager.instance?.level?.player is Player { characterVisual: { } visual })
            visual.PlayAnimationUpgrade(asset.upgradeCurrencyAsset.name, Math.Max(0, m_upgradeAssets.IndexOf(asset)), false);
        if (progress + 1 == UpgradeAsset.upgradeLevelThreshold) StartRoutine(RefreshAfterTierCR());
        else Refresh();
    }

    private IEnumerator RefreshAfterTierCR()
    {
        CanClick = false;
        yield return m_tierWait ??= new WaitForSeconds(TierCompleteDelay);
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_upgradeMade = false;
        onUpgradePopupOpened?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_isInit = false;
    }

    protected override IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        m_canvasGroup.BlocksRaycasts = true;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        while (!m_isInit) yield return null;
        // Stops a fade that is still running, so that two tweens don't drive the same alpha.
        m_tweenSequence.Kill();
        m_tweenSequence = m_canvasGroup.TweenAlpha(1f, m_showDuration).SetEase(Ease.OutQuart).SetUnscaled();
        // Instant skips only this wait; the fade itself still runs.
        if (!instant) yield return new WaitForRealSeconds(m_showDuration);
        OnShowFinished();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        m_canvasGroup.BlocksRaycasts = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        // Listeners hear of the closing after the delay but before the fade-out.
        onUpgradePopupClosed?.Invoke();
        m_tweenSequence.Kill();
        m_tweenSequence = m_canvasGroup.TweenAlpha(0f, m_hideDuration).SetEase(Ease.OutQuart).SetUnscaled();
        if (!instant) yield return new WaitForRealSeconds(m_hideDuration);
        // The rows are hidden only after the wait, so they stay visible while the popup fades.
        foreach (var row in m_gameUpgrades) row.SceneObject.SetActive(false);
        OnHideFinished();
    }

    internal static new void ResetStatics()
    {
        onUpgradePopupOpened = null;
        onUpgradePopupClosed = null;
    }
}
