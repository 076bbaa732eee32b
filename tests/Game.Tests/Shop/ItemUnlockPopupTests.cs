/*
 * Opens the unlock popup once and re-initializes it with money, an outfit and a plain item in
 * turn, checking that each Init overload replaces the kind, text and button label of the one
 * before. The popup is display only: whoever opens it has to grant the gift.
 */
using CabinEngine.UI;
using Game.Tests.Screens;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Shop;

public class ItemUnlockPopupTests
{
    [Fact]
    public void Each_kind_shows_its_own_gift_text_and_button_and_only_displays_without_granting()
    {
        using var game = new ScreenGame();
        var popup = game.Ui.OpenPopup<ItemUnlockPopup>();
        game.Game.Seconds(1f);
        // A function and not a stored string, because each Init can change the label.
        string Claim() => popup.closeButton!.TitleText;

        popup.Init(1500UL);
        Assert.Equal((UnlockedItemType.SOFT, "The beginning of great wealth!", "CLAIM"), (popup.unlockedItemType, popup.descriptionText, Claim()));
        Assert.Equal("+1.5千", popup.m_moneyText.Text);
        Assert.True(popup.m_iconContainerGOArray[0].ActiveSelf);
        Assert.False(popup.m_iconContainerGOArray[1].ActiveSelf);

        var outfit = game.Game.Datas.GetUnlockableContent(UnlockableContentType.CHARACTER_SKIN, 7);
        popup.Init(outfit);
        Assert.Equal((UnlockedItemType.UNLOCKABLECONTENT, "CLAIM"), (popup.unlockedItemType, Claim()));
        Assert.Equal("First Class", popup.m_contentNameText.Text);

        popup.Init("A cart for two trays.", UiIcon.Cart, CabinEngine.Color.White);
        Assert.Equal((UnlockedItemType.ITEM, "A cart for two trays.", "GOT IT!"), (popup.unlockedItemType, popup.descriptionText, Claim()));

        game.Game.Tap("ItemUnlockPopup_Claim_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
        // 1500 and outfit 7 were both shown, yet the balance is still 0 and the outfit still
        // locked.
        Assert.Equal(0UL, game.Money);
        Assert.False(game.Game.Datas.IsContentUnlocked(outfit));
    }
}
