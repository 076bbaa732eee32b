/*
 * Runs the skin shop, from building its pages to buying and equipping items. Each opening sorts
 * the content into tabs, then CreateAndShowPage rebuilds the preview, the item buttons, the price
 * and the arrows for the current tab and page; tab clicks, arrows and purchases go through the
 * same method. The current tab and page indices are shared by nearly all methods, so they must be
 * set before a page is built. Item clicks and equip changes arrive through static events, which
 * are held from OnCreate to OnDestroy. The buttons live only until the next page build or until
 * the panel has finished hiding.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// The skin shop: one tab per content category, a turntable preview of the player (or of the accessory),
/// pages of items, and the random unlock whose price rises after the second item of a tab.
/// </summary>
public sealed class ShopPanel : AUIPanel
{
    public const string FreeMoneyPlacement = "RV_ShopPanel_FreeMoney";
    public const string UnlockItemPlacement = "RV_ShopPanel_UnlockItem";
    public const int RewardedPerPage = 2;

    /// <summary>The items of one category, as the shop shows them.</summary>
    public sealed class ShopTabContent
    {
        public readonly List<UnlockableContent> m_classic_Assets = new();
        public readonly List<UnlockableContent> m_RV_Assets = new();
        /// <summary>
        /// The larger of the pages needed by the two lists, since both are paged by the same index;
        /// 0 for an empty tab.
        /// </summary>
        public int pageCount;
    }

    internal ShopPreviewContainer m_shopPreviewContainer = null!;
    internal ShopTabBtn[] m_tabBtns = [];
    internal SkinnedPushButton m_randomBuyBtn = null!;
    internal SkinnedPushButton m_freeMoneyRVBtn = null!;
    internal PushButton m_leftArrowBtn = null!;
    internal PushButton m_rightArrowBtn = null!;
    internal PushButton m_homeBtn = null!;
    internal UiRect m_gridSkinBtnParent = null!;
    internal UiRect m_RVSkinBtnParent = null!;
    internal SceneObject m_bigSkinBtnLineContainer = null!;
    internal PagePointManager m_pagePointManager = null!;
    /// <summary>
    /// Makes one item button under the given parent at the given slot; slots count from 0 on each
    /// page.
    /// </summary>
    internal Func<UiRect, int, SkinBtn> m_skinBtnTemplate = null!;
    internal UiBurst? m_equipPS;
    internal UIUnlockableContentDisplayChanger? m_equippedDisplay;
    /// <summary>
    /// Used as a divisor for page counts and page lookup, so it must be above 0.
    /// </summary>
    internal int m_btnCountPerPage = 10;

    private readonly List<SkinBtn> m_skinBtns = new();
    private ShopTabContent[] m_shopTabContentArray = [];
    /// <summary>
    /// The button that carries the equipped mark, or null when the equipped item is not on the page
    /// shown.
    /// </summary>
    private SkinBtn? m_currentlyEquipedBtn;
    private int m_currentTabIndex;
    private int m_currentPageIndex;
    private int m_currentTabPageCount;
    private int m_currentPrice;
    private CurrencyAsset? m_currentPriceCurrency;
    /// <summary>The next page build cuts the preview camera to its pose instead of gliding (the shop opening).</summary>
    private bool m_cameraCut;
    private Action<bool>? m_setCanClick;
    private Action<SkinBtn>? m_onSkinButtonClicked;
    private Action<UnlockableContent>? m_onEquip;

    /// <summary>The preview window looks through to the cabin; its bubbles and pills would show inside it.</summary>
    public override bool hidesWorldWidgets => true;

    public int currentTabIndex => m_currentTabIndex;
    public int currentPageIndex => m_currentPageIndex;
    public int currentTabPageCount => m_currentTabPageCount;
    public int currentPrice => m_currentPrice;
    public IReadOnlyList<SkinBtn> skinBtns => m_skinBtns;
    /// <summary>
    /// Valid only after the first opening; before that the array is empty and this throws.
    /// </summary>
    public ShopTabContent CurrentTabContent => m_shopTabContentArray[m_currentTabIndex];

    protected override void OnCreate()
    {
        base.OnCreate();
        m_setCanClick = SetCanClick;
        m_onSkinButtonClicked = OnSkinButtonClicked;
        m_onEquip = OnEquipUpdateInstantiatedPreviewItem;
        // These events are static and outlive the panel. OnDestroy removes the handlers, otherwise
        // a destroyed panel would stay referenced and still be called.
        SkinBtn.setCanClickAction += m_setCanClick;
        SkinBtn.onSkinButtonClicked += m_onSkinButtonClicked;
        GameDatas.onEquipUnlockableContent += m_onEquip;

        for (int i = 0; i < m_tabBtns.Length; i++)
        {
            m_tabBtns[i].Init(i);
            m_tabBtns[i].onClick += OnClickTabBtn;
        }
        m_leftArrowBtn.onClick += OnClickLeftArrow;
        m_rightArrowBtn.onClick += OnClickRightArrow;
        m_randomBuyBtn.onClick += OnClickRandomUnlock;
        m_freeMoneyRVBtn.onClick += OnClickFreeMoneyRV;
        m_homeBtn.onClick += OnClickHomeBtn;
        m_freeMoneyRVBtn.CounterText = ApplicationManager.config.ui.softGainWithFreeRV.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Sorted at each opening: an item won since the last visit joins its tab.</summary>
    private void InitTabContents()
    {
        var infos = gameAssets.unlockableContentInfoArray;
        m_shopTabContentArray = new ShopTabContent[infos.Length];
        for (int i = 0; i < infos.Length; i++) m_shopTabContentArray[i] = InitTabContent(infos[i], m_btnCountPerPage, gameData);
        // The tab and page of the last visit are kept where they still exist. A page beyond the
        // new count falls back to the first.
        m_currentTabIndex = Math.Clamp(m_currentTabIndex, 0, Math.Max(0, infos.Length - 1));
        m_currentTabPageCount = m_shopTabContentArray.Length > 0 ? m_shopTabContentArray[m_currentTabIndex].pageCount : 0;
        if (m_currentPageIndex >= m_currentTabPageCount) m_currentPageIndex = 0;
    }

    protected override void OnDestroy()
    {
        SkinBtn.setCanClickAction -= m_setCanClick;
        SkinBtn.onSkinButtonClicked -= m_onSkinButtonClicked;
        GameDatas.onEquipUnlockableContent -= m_onEquip;
    }

    public void Init() { }

    /// <summary>Sorts a category: rewarded items in their row; shop items, won items already owned, then mission and tournament items in the grid.</summary>
    public static ShopTabContent InitTabContent(UnlockableContentInfo info, int btnCountPerPage, GameDatas datas)
    {
        var tab = new ShopTabContent();
        // Collected apart so that they follow the shop and won items, whatever their order in the
        // source array.
        var mission = new List<UnlockableContent>();
        var tournament = new List<UnlockableContent>();
        foreach (var content in info.unlockableContentArray)
        {
            switch (content.claimType)
            {
                case ClaimType.RV: tab.m_RV_Assets.Add(content); break;
                case ClaimType.Shop: tab.m_classic_Assets.Add(content); break;
                // A won item that is not owned yet matches no case and is left out of the shop.
                case ClaimType.WinPanel when datas.IsContentUnlocked(content): tab.m_classic_Assets.Add(content); break;
                case ClaimType.Mission: mission.Add(content); break;
                case ClaimType.Tournament: tournament.Add(content); break;
            }
        }
        tab.m_classic_Assets.AddRange(mission);
        tab.m_classic_Assets.AddRange(tournament);
        // Rounds up: 5 rewarded items at 2 per page give (5 + 1) / 2 = 3 pages, and 23 grid items
        // at 10 per page give (23 + 9) / 10 = 3.
        int rvPages = (tab.m_RV_Assets.Count + RewardedPerPage - 1) / RewardedPerPage;
        int classicPages = (tab.m_classic_Assets.Count + btnCountPerPage - 1) / btnCountPerPage;
        tab.pageCount = Math.Max(rvPages, classicPages);
        return tab;
    }

    protected override void OnEnable()
    {
        if (appConfig.enableAds) ApplicationManager.currentSceneManager?.HideBanner();
        m_shopPreviewContainer.SceneObject.SetActive(true);
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        UIManager.ShowTopCanvas<MoneyTopCanvas>();
        SetContainerVisible(true, instant);
        // The tabs must be sorted before the page is built, because CreateAndShowPage reads its
        // page count and items from them.
        InitTabContents();
        m_cameraCut = true;
        // Also sets CanClick back to true, so items can be clicked while the panel is still
        // animating in.
        CreateAndShowPage(m_currentTabIndex);
        if (!instant) yield return showWait;
        OnShowFinished();
    }

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForSeconds(delay);
        SetContainerVisible(false, instant);
        if (!instant) yield return hideWait;
        OnHideFinished();
    }

    protected override void OnHideFinished()
    {
        base.OnHideFinished();
        if (appConfig.enableAds) ApplicationManager.currentSceneManager?.ShowBanner();
        m_shopPreviewContainer.Hide();
        // Done only once the panel is out of sight, so the items stay visible during the hide
        // animation.
        DestroyButtons();
    }

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        m_shopPreviewContainer.Hide();
    }

    // --- tabs and pages ---

    public void OnClickTabBtn(int tabIndex)
    {
        // Reset before the build, as the page reached in the old tab may not exist in the new one.
        m_currentPageIndex = 0;
        CreateAndShowPage(tabIndex);
    }

    public void OnClickRightArrow()
    {
        // Wraps after the last page: with 3 pages, index 2 goes to 0.
        m_currentPageIndex = m_currentPageIndex + 1 >= m_currentTabPageCount ? 0 : m_currentPageIndex + 1;
        CreateAndShowPage(m_currentTabIndex);
    }

    public void OnClickLeftArrow()
    {
        // Wraps from the first page to the last. Math.Max keeps the index at 0 when the tab has no
        // pages, where count - 1 would be -1.
        m_currentPageIndex = m_currentPageIndex - 1 < 0 ? Math.Max(0, m_currentTabPageCount - 1) : m_currentPageIndex - 1;
        CreateAndShowPage(m_currentTabIndex);
    }

    private void CreateAndShowPage(int tab)
    {
        // Comes first, because CurrentInfo, and through it the preview, the buttons and the price,
        // follows this index.
        m_currentTabIndex = tab;
        m_currentTabPageCount = m_shopTabContentArray[tab].pageCount;
        ResetPreview();
        CanClick = true;
        CreateButtons();
        UpdateRndBtnStatus();
        // The tab being shown cannot be clicked again; the others can.
        for (int i = 0; i < m_tabBtns.Length; i++) m_tabBtns[i].IsInteractable = i != tab;
        m_leftArrowBtn.SceneObject.SetActive(m_currentPageIndex > 0);
        m_rightArrowBtn.SceneObject.SetActive(m_currentPageIndex + 1 != m_currentTabPageCount);
        m_pagePointManager.SetPageCount(m_currentTabPageCount);
        m_pagePointManager.SetPageIndex(m_currentPageIndex);
    }

    private UnlockableContentInfo CurrentInfo => gameAssets.unlockableContentInfoArray[m_currentTabIndex];

    private void ResetPreview()
    {
        var info = CurrentInfo;
        if (m_equippedDisplay != null) m_equippedDisplay.contentType = info.unlockableContentType;
        m_shopPreviewContainer.Show(m_currentTabIndex, info, EquippedOf(info), m_cameraCut);
        // Used up by one build, so later tab and page changes let the camera glide again.
        m_cameraCut = false;
    }

    private UnlockableContent? EquippedOf(UnlockableContentInfo info)
    {
        // The saved id is used as a position in the category's array. One outside the array means
        // that nothing is equipped, and gives null.
        int id = gameData.GetUnlockableContentData(info.unlockableContentType).currentUnlockableContentID;
        return id >= 0 && id < info.unlockableContentArray.Length ? info.unlockableContentArray[id] : null;
    }

    private void DestroyButtons()
    {
        foreach (var button in m_skinBtns)
            if (button.IsAlive) Engine.Destroy(button.SceneObject);
        m_skinBtns.Clear();
        // Would otherwise point at a destroyed button, which the next equip would try to unmark.
        m_currentlyEquipedBtn = null;
    }

    private void CreateButtons()
    {
        DestroyButtons();
        var info = CurrentInfo;
        var tab = m_shopTabContentArray[m_currentTabIndex];
        string prefix = "Shop_" + info.unlockableContentType;
        int equipped = gameData.GetUnlockableContentData(info.unlockableContentType).currentUnlockableContentID;

        // True while rewarded items are left for this page. With 5 items, page index 2 has 5 - 4 =
        // 1 left and shows one button, while index 3 gives -1 and hides the row.
        bool rvRow = appConfig.enableAds && tab.m_RV_Assets.Count - RewardedPerPage * m_currentPageIndex > 0;
        if (rvRow)
            for (int k = RewardedPerPage * m_currentPageIndex; k < RewardedPerPage * (m_currentPageIndex + 1) && k < tab.m_RV_Assets.Count; k++)
                AddButton(m_RVSkinBtnParent, k - RewardedPerPage * m_currentPageIndex, tab.m_RV_Assets[k], prefix + k + "Btn_RV", equipped);
        m_bigSkinBtnLineContainer.SetActive(rvRow);

        int first = m_btnCountPerPage * m_currentPageIndex;
        // On page index 1 with 10 per page, j runs from 10 to at most 19 and j - first gives slots
        // 0 to 9. The button name uses j, so it stays distinct across the pages of a tab.
        for (int j = first; j < first + m_btnCountPerPage && j < tab.m_classic_Assets.Count; j++)
            AddButton(m_gridSkinBtnParent, j - first, tab.m_classic_Assets[j], prefix + j + "Btn", equipped);
    }

    private void AddButton(UiRect parent, int slot, UnlockableContent content, string name, int equipped)
    {
        var button = m_skinBtnTemplate(parent, slot);
        button.SceneObject.Name = name;
        button.SetButtonInfo(content);
        bool isEquipped = content.index == equipped;
        button.SetEquipped(isEquipped);
        if (isEquipped) m_currentlyEquipedBtn = button;
        m_skinBtns.Add(button);
    }

    // --- buying ---

    public void UpdateRndBtnStatus()
    {
        var info = CurrentInfo;
        // With nothing left to draw at random, both the purchase and the free money that would pay
        // for it are hidden.
        if (gameData.RandomUnlockableContentRemainingCount(info.unlockableContentType) <= 0)
        {
            m_randomBuyBtn.SceneObject.SetActive(false);
            m_freeMoneyRVBtn.SceneObject.SetActive(false);
            return;
        }
        m_randomBuyBtn.SceneObject.Name = "Shop_UnlockRndBtn_" + info.unlockableContentType;
        // Fewer than two entries in the unlocked list give the first price; from two on, the
        // classic price applies.
        m_currentPrice = gameData.GetUnlockableContentData(info.unlockableContentType).unlockedContentList.Count < 2 ? info.firstBuyPrice : info.classicBuyPrice;
        m_currentPriceCurrency = info.priceCurrency;
        m_randomBuyBtn.CurrencyAsset = info.priceCurrency;
        m_freeMoneyRVBtn.CurrencyAsset = info.priceCurrency;
        m_randomBuyBtn.CounterText = m_currentPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Balances are unsigned. A negative price is raised to 0 before the cast, as -1 could
        // otherwise wrap to 18446744073709551615 and never be affordable.
        bool affordable = gameData.GetCurrencyValue(info.priceCurrency.name) >= (ulong)Math.Max(0, m_currentPrice);
        m_randomBuyBtn.SceneObject.SetActive(true);
        m_randomBuyBtn.isInteractable = affordable;
        // Free money is offered only when the balance falls short and ads are enabled.
        m_freeMoneyRVBtn.SceneObject.SetActive(!affordable && appConfig.enableAds);
    }

    public void OnClickRandomUnlock()
    {
        if (m_currentPriceCurrency == null) return;
        var info = CurrentInfo;
        // The balance is checked again at the click, since it may have changed after the button
        // was last refreshed.
        if (gameData.GetCurrencyValue(m_currentPriceCurrency.name) < (ulong)Math.Max(0, m_currentPrice)) return;
        ApplicationManager.RemoveCurrency(m_currentPriceCurrency.name, (ulong)Math.Max(0, m_currentPrice), FeedbackFlags.Haptic | FeedbackFlags.Sound);
        var unlocked = gameData.UnlockRandomUnlockableContent(info.unlockableContentType, 0);
        if (unlocked == null) return;
        // The position in the sorted grid list, not in the category's array, because the page is
        // worked out from the grid order.
        int index = m_shopTabContentArray[m_currentTabIndex].m_classic_Assets.LastIndexOf(unlocked);
        if (index < 0)
        {
            Engine.Log.Error("unlockedItem not found in shop's custom lists");
            return;
        }
        // Equipped before the page is rebuilt, so that the new button and the preview already come
        // up with this item.
        gameData.SetCurrentUnlockableContent(unlocked);
        // Whole division finds the page: grid index 23 at 10 per page lies on page index 2.
        m_currentPageIndex = index / m_btnCountPerPage;
        CreateAndShowPage(m_currentTabIndex);
        // Looked up after the rebuild, which has replaced all the buttons.
        var button = m_skinBtns.Find(b => b.CompareItem(unlocked));
        if (button == null)
        {
            Engine.Log.Error("item not found in page");
            return;
        }
        button.UnlockFxAndEquipNewItem();
        UpdateRndBtnStatus();
    }

    public void OnClickFreeMoneyRV()
    {
        ApplicationManager.currentSceneManager?.ShowRewardedVideo(result =>
        {
            // Other video events are ignored. The currency is read when the reward arrives, so it
            // is that of the last price shown at that moment.
            if (result != RewardedVideoEvent.Rewarded || m_currentPriceCurrency == null) return;
            ApplicationManager.AddCurrency(m_currentPriceCurrency.name, ApplicationManager.config.ui.softGainWithFreeRV, FeedbackFlags.Haptic | FeedbackFlags.Sound);
            // The new balance may now cover the price, which enables the purchase and hides the
            // free money button.
            UpdateRndBtnStatus();
        }, FreeMoneyPlacement);
    }

    public void OnSkinButtonClicked(SkinBtn button)
    {
        if (!CanClick) return;
        var content = button.Content;
        if (button.IsUnlocked())
        {
            // The old mark is cleared before the new one is set, so clicking the item already
            // equipped leaves it marked.
            m_currentlyEquipedBtn?.SetEquipped(false);
            gameData.SetCurrentUnlockableContent(content);
            button.SetEquipped(true);
            m_currentlyEquipedBtn = button;
            return;
        }
        // Locked items of other kinds cannot be claimed by clicking them; only rewarded ones start
        // a video.
        if (content.claimType != ClaimType.RV) return;
        ApplicationManager.currentSceneManager?.ShowRewardedVideo(result =>
        {
            // Stops unless the video earned the reward and the unlock succeeded.
            if (result != RewardedVideoEvent.Rewarded || !gameData.UnlockContent(content)) return;
            m_currentlyEquipedBtn = button;
        }, UnlockItemPlacement);
    }

    /// <summary>
    /// Handler of the static SkinBtn event, through which item buttons can block or allow clicks on
    /// the panel.
    /// </summary>
    public void SetCanClick(bool canClick) => CanClick = canClick;

    /// <summary>Whatever equips a content, the preview shows it with a little burst.</summary>
    public void OnEquipUpdateInstantiatedPreviewItem(UnlockableContent content)
    {
        // The event also arrives while the shop is closed, when there is no preview to update.
        if (!SceneObject.ActiveInHierarchy) return;
        // An item of another category leaves the preview as it is, since that shows the current
        // tab; the burst plays all the same.
        if (content.unlockableContentType == CurrentInfo.unlockableContentType) m_shopPreviewContainer.UpdateInstantiatedPreviewItem(content);
        m_equipPS?.Play();
    }

    private void OnClickHomeBtn() => UIManager.Back();
}
