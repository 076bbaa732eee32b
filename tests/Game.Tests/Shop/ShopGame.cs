using Game.Tests.Screens;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Shop;

/// <summary>A booted game with helpers to open the shop from the menu and to read what the player wears.</summary>
internal static class ShopGame
{
    public static ShopPanel Shop(this ScreenGame game) => game.Ui.GetPanel<ShopPanel>();

    public static ShopPanel OpenShop(this ScreenGame game, ulong money = 0)
    {
        if (money > 0) ApplicationManager.AddCurrency("Soft", money, FeedbackFlags.None);
        game.Game.Tap("MainPanel_Shop_Btn");
        game.Until(() => game.Ui.currentPanel is ShopPanel { CanClick: true }, 3f, "the shop to open");
        return game.Shop();
    }

    /// <summary>The cabin player's look (outfit, haircut, accessory pieces).</summary>
    public static (int Outfit, int Haircut, int Accessory) PlayerLook(this ScreenGame game)
    {
        var skin = game.Game.Engine.FindFirst<Player>()!.characterVisual!.GetComponent<CharacterSkin>()!;
        return (skin.outfit, skin.haircut, skin.accessory);
    }

    public static (int Outfit, int Haircut, int Accessory) PreviewLook(this ScreenGame game)
    {
        var skin = game.Shop().m_shopPreviewContainer.character!.GetComponent<CharacterSkin>()!;
        return (skin.outfit, skin.haircut, skin.accessory);
    }
}
