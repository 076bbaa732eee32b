using System.Collections;
using System.Globalization;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// The menu over the cabin: start, shop and settings buttons, the appearance switch, the player box, the
/// level strip and the upgrade cards, whose purchases it pays and applies. It is the root of the navigation
/// each time it opens.
/// </summary>
public sealed class MainPanel : AUIPanel
{
    public const string FreeUpgradePlacement = "RV_FreeUpgrade";
    private const float BackdropFadeIn = 0.5f;
    private const float FadeGroupDuration = 0.3f;

    /// <summary>An upgrade card's purchase was applied: the upgrader index.</summary>
    [field: ThreadStatic] public static event Action<int>? onUpgradeApplied;

    /// <summary>Every level load goes straight to play, past the menu.</summary>
    internal bool m_skipMainPanel;
    internal UiImage m_modalImg = null!;
    /// <summary>A horizontal slide anywhere on the menu starts play, instead of the start button.</summary>
    internal bool m_useSlideAreaToStart;
    internal InputControllers.SlideArea? m_slideArea;
    internal MoveAndFadeUIRect? m_playerContainerMoveAndFade;
    internal MoveAndFadeUIRect? m_levelProgressionContainerMoveAndFade;
    internal MoveAndFadeUIRect? m_upgraderMoveAndFade;
    internal UiLabel m_playerNameText = null!;
    internal UiLabel m_playerRankText = null!;
    internal LevelProgressionContainer? m_levelProgressionContainer;
    internal PushButton m_startBtn = null!;
    internal PushButton m_settingsBtn = null!;
    internal SkinnedPushButton m_shopBtn = null!;
    internal SkinnedPushButton m_genderButton = null!;
    internal ButtonColorPreset[] m_genderPresets = [];
    /// <summary>The appearance glyph of each index (shown one at a time).</summary>
    internal SceneObject[] m_genderIcons = [];

    /// <summary>
    /// The shop and the settings come with their own screens, whose builders set these; until then
    /// their buttons stay hidden whatever the configuration says.
    /// </summary>
    internal Action? openShop { get; set; }
    internal Action? openSettings { get; set; }

    private Color m_modalColor;
    private TweenHandle m_modalTween;
    private WaitForSeconds? m_showEndWait;
    private Action? m_onUtcTimeUpdated;
    private Action<string, int, bool>? m_onUpgradeClicked;
    private Action<RewardedVideoEvent>? m_onFreeUpgradeEvent;
    private int m_upgradeTypeClicked;
    private Action? m_onLevelLoadedStart;
    private Action? m_onSlideStart;

    protected override void OnCreate()
    {
        m_startBtn.onClick += OnClickStartBtn;
        m_shopBtn.onClick += OnClickShopBtn;
        m_settingsBtn.onClick += OnClickSettingsBtn;
        m_genderButton.onClick += OnClickGenderBtn;
        m_modalColor = m_modalImg.Color;
        ApplyStartMode();
        m_showEndWait = new WaitForSeconds(0.5f);
        base.OnCreate();
        OfferOfflineEarnings();
        m_onUtcTimeUpdated = OfferOfflineEarnings;
        ApplicationManager.onUTCTimeUpdated += m_onUtcTimeUpdated;
        m_onUpgradeClicked = OnUpgradeClicked;
        m_onFreeUpgradeEvent = OnFreeUpgradeEvent;
        UpgradeContainer.onUpgradeClickedAction += m_onUpgradeClicked;
        m_onSlideStart = OnClickStartBtn;
        m_onLevelLoadedStart = OnLevelLoaded;
        GameManager.onLevelLoaded += m_onLevelLoadedStart;
    }

    protected override void OnDestroy()
    {
        m_modalTween.Kill();
        ApplicationManager.onUTCTimeUpdated -= m_onUtcTimeUpdated;
        UpgradeContainer.onUpgradeClickedAction -= m_onUpgradeClicked;
        GameManager.onLevelLoaded -= m_onLevelLoadedStart;
    }

    /// <summary>
    /// At the start and on every return to the game: the offline earnings, when there are some, in one popup
    /// (a note before it that they are waiting was a second popup saying the same).
    /// </summary>
    private void OfferOfflineEarnings()
    {
        if (!UIManager.popups.TryGetValue(typeof(OfflineEarningPopup), out var registered)) return;
        var popup = (OfflineEarningPopup)registered;
        if (!popup.ShouldDisplay()) return;
        if (popup.SceneObject.ActiveSelf)
        {
            popup.Init();
            return;
        }
        gameData.preferenceDatas.firstTimeOEPopup = false;
        UIManager.OpenPopup<OfflineEarningPopup>().Init();
    }

    protected override void OnEnable()
    {
        UIManager.SetCurrentPanelAsRoot();
        SaveUnavailablePopup.TellOnce(UIManager, gameData);
        SaveDamagedPopup.TellOnce(UIManager, gameData);
        SaveFailedPopup.TellOnce(UIManager, gameData);
        m_upgraderMoveAndFade?.SceneObject.SetActive(gameData.haveCompleteTutorial);
        if (m_levelProgressionContainer != null && m_levelProgressionContainer.SceneObject.ActiveSelf) m_levelProgressionContainer.UpdateProgress();
        UpdateMenuButtons();
        UpdatePlayerInfos();
        if (gameData.HasShopPurchaseAvailable()) m_shopBtn.ShowNotification("!");
        else m_shopBtn.HideNotification();
    }

    private void UpdateMenuButtons()
    {
        m_shopBtn.SceneObject.SetActive(appConfig.enableShop && openShop != null);
        m_settingsBtn.SceneObject.SetActive(appConfig.enableSettings && openSettings != null);
        UpdateGenderButton();
    }

    private void UpdateGenderButton()
    {
        int index = gameData.currentSkin;
        if (index < m_genderPresets.Length) m_genderButton.ColorPreset = m_genderPresets[index];
        for (int i = 0; i < m_genderIcons.Length; i++) m_genderIcons[i].SetActive(i == index);
    }

    public void UpdatePlayerInfos()
    {
        m_playerNameText.Text = gameData.playerName;
        m_playerRankText.Text = "RANK " + gameData.levelProgression.ToString(CultureInfo.InvariantCulture);
    }

    public void Init() { }

    /// <summary>The Back key never leaves the menu through the history; on the root it asks whether to quit.</summary>
    public override bool OnBackAction() => UIManager.previousPanels.Count == 0;

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        m_modalTween.Kill();
        m_modalImg.Color = m_modalColor.WithAlpha(0f);
        SetBoxesVisible(false, true);
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        if (GameManager.instance is { } game) game.gameState = GameState.InMenu;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        UIManager.ShowTopCanvas<MoneyTopCanvas>();
        m_modalTween.Kill();
        if (instant) m_modalImg.Color = m_modalColor;
        else m_modalTween = m_modalImg.TweenFade(m_modalColor.A, BackdropFadeIn).SetEase(Ease.Linear);
        SetContainerVisible(true, instant);
        SetBoxesVisible(true, instant);
        if (!instant) yield return m_showEndWait;
        OnShowFinished();
    }

    /// <summary>The start button, or else the backdrop letting touches through to the slide area.</summary>
    internal void ApplyStartMode()
    {
        m_modalImg.RaycastTarget = !m_useSlideAreaToStart;
        m_startBtn.SceneObject.SetActive(!m_useSlideAreaToStart);
    }

    private bool slideStarts => m_useSlideAreaToStart && m_slideArea != null;

    private void OnLevelLoaded()
    {
        if (m_skipMainPanel) OnClickStartBtn();
    }

    protected override void OnShowFinished()
    {
        if (appConfig.enableDailyGift && gameData.hasDailyGiftAvailable)
        {
            gameData.UpdateLastDailyGiftDate();
            LaunchDailyGift();
        }
        if (slideStarts)
        {
            m_slideArea!.onHorizontalSlideAction -= m_onSlideStart;
            m_slideArea.onHorizontalSlideAction += m_onSlideStart;
        }
        base.OnShowFinished();
    }

    /// <summary>
    /// Once a day: a random content still locked, or else the day's money. The gift is granted as it is
    /// shown and saved with the day it was given, so quitting on the popup neither loses nor repeats it.
    /// </summary>
    private void LaunchDailyGift()
    {
        if (!UIManager.popups.ContainsKey(typeof(ItemUnlockPopup))) return;
        var popup = UIManager.OpenPopup<ItemUnlockPopup>();
        var content = gameData.HasRandomUnlockableContentRemaining() ? gameData.SelectRandomUnlockableContent() : null;
        if (content != null)
        {
            gameData.UnlockContent(content.unlockableContentType, content.index, 0);
            popup.Init(content);
        }
        else
        {
            var meta = ApplicationManager.config.meta;
            ApplicationManager.AddCurrency(meta.mainCurrency.name, meta.dailyMainCurrencyGiftValue, FeedbackFlags.Sound);
            popup.Init(meta.dailyMainCurrencyGiftValue);
        }
        ApplicationManager.SaveGameDatas();
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        m_modalTween.Kill();
        if (instant) m_modalImg.Color = m_modalColor.WithAlpha(0f);
        else m_modalTween = m_modalImg.TweenFade(0f, FadeGroupDuration).SetEase(Ease.Linear);
        SetContainerVisible(false, instant);
        SetBoxesVisible(false, instant);
        yield return hideWait;
        OnHideFinished();
    }

    private void SetBoxesVisible(bool visible, bool instant)
    {
        if (m_levelProgressionContainerMoveAndFade is { } strip && strip.SceneObject.ActiveSelf) strip.SetVisible(visible, instant);
        if (m_playerContainerMoveAndFade is { } player && player.SceneObject.ActiveSelf) player.SetVisible(visible, instant);
        if (m_upgraderMoveAndFade is { } upgraders && upgraders.SceneObject.ActiveSelf) upgraders.SetVisible(visible, instant);
    }

    /// <summary>An upgrade card's button: an ad pays for it, or its price is taken from the currency.</summary>
    private void OnUpgradeClicked(string currencyName, int type, bool isRV)
    {
        if (!CanClick) return;
        m_upgradeTypeClicked = type;
        if (isRV)
        {
            CanClick = false;
            // A request refused at once (no video, no connection) has no answer to wait for.
            if (!RewardedAds.Show(UIManager, m_onFreeUpgradeEvent!, FreeUpgradePlacement)) CanClick = true;
            return;
        }
        ApplicationManager.RemoveCurrency(currencyName, gameData.GetCurrentUpgradePrice(type), FeedbackFlags.Haptic | FeedbackFlags.Sound);
        ApplyUpgrade();
    }

    private void OnFreeUpgradeEvent(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Failed) CanClick = true;
        else if (result == RewardedVideoEvent.Rewarded) ApplyUpgrade();
    }

    private void ApplyUpgrade()
    {
        CanClick = true;
        gameData.IncreaseUpgradeLevel(m_upgradeTypeClicked, 1);
        ApplicationManager.SaveGameDatas();
        onUpgradeApplied?.Invoke(m_upgradeTypeClicked);
    }

    /// <summary>Opens the game panel; play resumes when the game is not already running (after Home, for one).</summary>
    private void OnClickStartBtn()
    {
        if (slideStarts) m_slideArea!.onHorizontalSlideAction -= m_onSlideStart;
        GameManager.instance?.ResumeGame();
        UIManager.OpenPanel<GamePanel>(0f, false, pushHistory: true, additive: false, closePreviousInstant: false, closeAndOpenSimultaneously: true).Init();
    }

    private void OnClickShopBtn() => openShop?.Invoke();

    private void OnClickSettingsBtn() => openSettings?.Invoke();

    private void OnClickGenderBtn()
    {
        gameData.currentSkin = (gameData.currentSkin + 1) % 2;
        UpdateGenderButton();
    }

    internal static void ResetStatics() => onUpgradeApplied = null;
}
