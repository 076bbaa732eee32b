/*
 * Checks the shop from its item lists to what the player ends up wearing. Apart from the list
 * test, which calls the tab builder directly on made-up content, the tests open the shop from the
 * menu, tap its buttons by name and compare the panel with the saved data, the money and the
 * character's look. Purchases are followed by a second of frames before their results are read.
 * The restart test boots two games in turn on one data folder, so the first has to quit and be
 * disposed before the second starts.
 */
using Game.Tests.Harness;
using Game.Tests.LevelFlow;
using Game.Tests.Screens;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Shop;

public class ShopTests
{
    private const UnlockableContentType Outfits = UnlockableContentType.CHARACTER_SKIN;

    [Fact]
    public void A_tab_lists_rewarded_items_in_their_row_and_owned_win_items_before_mission_items_in_the_grid()
    {
        using var game = new ScreenGame();
        var contents = new List<UnlockableContent>();
        // Items are appended in call order, so an item's place in the list is also its content
        // index: rv 0 to 2, mission 3, shop 4 to 26, won 27 and 28, weekly 29.
        void Add(ClaimType claim, int count, string prefix)
        {
            for (int i = 0; i < count; i++) contents.Add(new UnlockableContent { name = prefix + i, claimType = claim });
        }
        Add(ClaimType.RV, 3, "rv");
        Add(ClaimType.Mission, 1, "mission");
        Add(ClaimType.Shop, 23, "shop");
        Add(ClaimType.WinPanel, 2, "won");
        Add(ClaimType.Weekly, 1, "weekly");
        var info = new UnlockableContentInfo { unlockableContentType = UnlockableContentType.ACCESSORIES, unlockableContentArray = contents.ToArray() };
        info.AssignContentIndices();
        // Only won1, at index 28, is owned; won0 stays locked and must be left out of the grid.
        game.Game.Datas.GetUnlockableContentData(UnlockableContentType.ACCESSORIES).unlockedContentList.Add(contents.FindIndex(c => c.name == "won1"));

        var tab = ShopPanel.InitTabContent(info, 10, game.Game.Datas);

        Assert.Equal(["rv0", "rv1", "rv2"], tab.m_RV_Assets.Select(c => c.name));
        Assert.Equal(25, tab.m_classic_Assets.Count); // 23 shop, the owned win item, the mission item; no locked win item, no weekly
        // The shop items fill places 0 to 22. The mission item comes before them in the content
        // but last in the grid, so the order follows the claim type and not the content index.
        Assert.Equal("won1", tab.m_classic_Assets[23].name);
        Assert.Equal("mission0", tab.m_classic_Assets[24].name);
        // 25 grid items at 10 a page make two full pages and one of five; the rewarded row does
        // not count.
        Assert.Equal(3, tab.pageCount);
    }

    [Fact]
    public void Pages_hold_their_share_of_items_and_the_arrows_wrap_around()
    {
        using var game = new ScreenGame();
        // Set while the menu is still up, so that opening the shop already lays out pages of
        // three.
        game.Shop().m_btnCountPerPage = 3;
        var shop = game.OpenShop();
        string[] Names() => shop.skinBtns.Select(b => b.SceneObject.Name).ToArray();

        Assert.Equal(3, shop.currentTabPageCount); // 8 outfits by 3
        Assert.Equal(["Shop_CHARACTER_SKIN0Btn", "Shop_CHARACTER_SKIN1Btn", "Shop_CHARACTER_SKIN2Btn"], Names());
        Assert.False(shop.m_leftArrowBtn.SceneObject.ActiveSelf);
        game.Game.Tap("Shop_RightArrow_Btn");
        game.Game.Tap("Shop_RightArrow_Btn");
        // Two steps from page 0 lead to page 2, which holds the two outfits left over from 8.
        Assert.Equal(["Shop_CHARACTER_SKIN6Btn", "Shop_CHARACTER_SKIN7Btn"], Names());
        Assert.False(shop.m_rightArrowBtn.SceneObject.ActiveSelf);
        Assert.Equal(3, shop.m_pagePointManager.pageCount);

        // The right arrow is hidden on the last page and the left one on the first, so the wrap is
        // reached by calling the handlers directly: 2 goes to 0, then 0 back to 2.
        shop.OnClickRightArrow();
        Assert.Equal(0, shop.currentPageIndex);
        shop.OnClickLeftArrow();
        Assert.Equal(2, shop.currentPageIndex);

        game.Game.Tap("Shop_Tab_HAIRCUT");
        // The shop was on page 2 of the outfits; changing tab goes back to page 0.
        Assert.Equal((1, 0), (shop.currentTabIndex, shop.currentPageIndex));
        Assert.Equal(2, shop.currentTabPageCount);
    }

    [Fact]
    public void The_first_unlocks_cost_the_first_price_then_the_classic_one_and_an_unaffordable_price_veils_the_button()
    {
        using var game = new ScreenGame();
        game.EnableAds();
        // 249 is one short of the first price of 250, so the unlock button shows but cannot be
        // used.
        var shop = game.OpenShop(money: 249);
        var unlock = shop.m_randomBuyBtn;

        Assert.Equal(250, shop.currentPrice);
        Assert.True(unlock.SceneObject.ActiveSelf);
        Assert.False(unlock.isInteractable);
        Assert.True(shop.m_freeMoneyRVBtn.SceneObject.ActiveSelf);

        game.Game.Tap("Shop_FreeMoney_Btn");
        Assert.Equal(["RV_ShopPanel_FreeMoney"], game.Ads.rewardedPlacements);
        // The fake agent rewards at once: 249 + 250 = 499, enough for the unlock, and the free
        // money offer goes away.
        Assert.Equal(499UL, game.Money);
        Assert.True(unlock.isInteractable);
        Assert.False(shop.m_freeMoneyRVBtn.SceneObject.ActiveSelf);

        game.Game.Tap("Shop_UnlockRndBtn_CHARACTER_SKIN");
        game.Game.Seconds(1f);
        // 499 - 250 leaves 249, which is again too little for the next price of 800 checked below.
        Assert.Equal(249UL, game.Money);
        var saved = game.Game.Datas.GetUnlockableContentData(Outfits);
        // One outfit is owned from the start, so the bought one is the second entry.
        Assert.Equal(2, saved.unlockedContentList.Count);
        int bought = saved.unlockedContentList[1];
        Assert.Equal(bought, saved.currentUnlockableContentID); // the new item is worn at once
        var unlocked = Assert.Single(game.Analytics.Named("content_unlocked"));
        Assert.Equal("CHARACTER_SKIN", RecordingAnalytics.Property(unlocked, "content_type"));
        Assert.Equal(bought, RecordingAnalytics.Property(unlocked, "content_index"));

        Assert.Equal(800, shop.currentPrice);
        Assert.False(unlock.isInteractable);
        Assert.True(shop.skinBtns.Single(b => b.Content.index == bought).isEquipped);
    }

    [Fact]
    public void Equipped_items_dress_the_cabin_player_and_the_preview_and_stay_on_after_a_restart()
    {
        // Both games share this folder, which is how the second one finds what the first one
        // saved.
        string folder = GameHarness.NewTempFolder();
        int outfit, haircut, accessory;
        using (var game = new ScreenGame(folder))
        {
            var shop = game.OpenShop(money: 2000);
            game.Game.Tap("Shop_UnlockRndBtn_CHARACTER_SKIN");
            game.Game.Seconds(1f);
            game.Game.Tap("Shop_Tab_HAIRCUT");
            game.Game.Tap("Shop_UnlockRndBtn_HAIRCUT");
            game.Game.Seconds(1f);
            game.Game.Tap("Shop_Tab_ACCESSORIES");
            game.Game.Tap("Shop_UnlockRndBtn_ACCESSORIES");
            game.Game.Seconds(1f);
            var datas = game.Game.Datas;
            outfit = datas.GetUnlockableContentData(Outfits).currentUnlockableContentID;
            haircut = datas.GetUnlockableContentData(UnlockableContentType.HAIRCUT).currentUnlockableContentID;
            accessory = datas.GetUnlockableContentData(UnlockableContentType.ACCESSORIES).currentUnlockableContentID;
            // Guards against an empty test: if all three were still 0, the comparisons below could
            // pass without anything having been equipped.
            Assert.NotEqual((0, 0, 0), (outfit, haircut, accessory));
            // The save holds content indices while the skin holds its own look values, so each
            // index is converted before comparing.
            var expected = (CharacterSkin.OutfitOf(outfit), CharacterSkin.HaircutOf(haircut), CharacterSkin.AccessoryOf(accessory));
            Assert.Equal(expected, game.PlayerLook());
            Assert.True(shop.m_shopPreviewContainer.item!.ActiveSelf); // accessories show as the item alone

            // Back on the outfits, tapping an owned item wears it; a locked one does nothing.
            game.Game.Tap("Shop_Tab_CHARACTER_SKIN");
            // The accessories tab shows the item alone, so the character's look is read only after
            // returning to the outfits.
            Assert.Equal(expected, game.PreviewLook());
            var locked = shop.skinBtns.First(b => !b.IsUnlocked());
            game.Game.Tap(locked.SceneObject.Name);
            Assert.Equal(outfit, datas.GetUnlockableContentData(Outfits).currentUnlockableContentID);
            game.Game.Tap("Shop_CHARACTER_SKIN0Btn");
            // The expected outfit changes along with the tap, because the restarted game must show
            // this last choice and not the bought outfit. Haircut and accessory keep their bought
            // values.
            outfit = 0;
            Assert.Equal(0, game.PlayerLook().Outfit);
            Assert.Equal(0, game.PreviewLook().Outfit);
            Assert.Equal("Crew Classic", shop.m_equippedDisplay!.content!.displayName);
            game.Game.Tap("Shop_Back_Btn");
            game.Until(() => game.Ui.currentPanel is MainPanel, 2f, "the menu after BACK");
            game.Game.Quit();
        }
        // A fresh game on the same folder must dress the player from the save alone, without the
        // shop being opened.
        using (var game = new ScreenGame(folder))
            Assert.Equal((CharacterSkin.OutfitOf(outfit), CharacterSkin.HaircutOf(haircut), CharacterSkin.AccessoryOf(accessory)), game.PlayerLook());
    }

    /// <summary>
    /// Follows one canvas through menu, shop and menu again, expecting it enabled, disabled and
    /// enabled.
    /// </summary>
    [Fact]
    public void The_cabins_bubbles_and_pills_stay_out_of_the_shops_see_through_preview_and_come_back_after()
    {
        using var game = new ScreenGame();
        game.Game.Driver.PaintsUi = true; // the widgets' canvas is drawn only when painted
        var widgets = game.Game.Engine.FindFirst<WorldWidgetLayout>()!.GetComponent<CabinEngine.UI.Canvas>()!;
        game.Game.Frames(2);
        Assert.True(widgets.Enabled, "widgets over the menu");

        game.OpenShop();
        Assert.False(widgets.Enabled, "widgets inside the shop's preview");

        game.Game.Tap("Shop_Back_Btn");
        game.Until(() => game.Ui.currentPanel is MainPanel, 2f, "the menu after BACK");
        // The wait above ends as soon as the menu is the current panel, so two more frames pass
        // before the canvas is read.
        game.Game.Frames(2);
        Assert.True(widgets.Enabled, "widgets back over the menu");
    }
}
