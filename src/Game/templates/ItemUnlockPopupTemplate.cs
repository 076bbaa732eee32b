/*
 * Lays out one card that can present three kinds of gift and hands its pieces to ItemUnlockPopup.
 * All variants are built together: three ribbons, and three containers centred on the same spot,
 * so the popup has to show one of each and hide the rest. The ribbon array and the container array
 * follow the same order (money, content, tool), and an index means the same kind in both. Build
 * reads ApplicationManager.config, so the application must be booted before it is called.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>Builds the item-unlock card: a gold ribbon, the gift (money, a content's dot and name, or a tool), a line of text and the claim button.</summary>
internal static class ItemUnlockPopupTemplate
{
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);

    public static ItemUnlockPopup Build(UiRect layer)
    {
        var parts = PopupTemplate.Build<ItemUnlockPopup>(layer, new Vector2(860f, 820f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        // Ribbon returns an element inside the ribbon, so the array takes its parent object, which
        // lets the whole ribbon be switched and not just that element.
        popup.m_titleGOArray =
        [
            PopupTemplate.Ribbon(card, "GIFT!", PopupTemplate.RibbonGold).Rect.Parent!.SceneObject,
            PopupTemplate.Ribbon(card, "NEW LOOK!", PopupTemplate.RibbonBlue).Rect.Parent!.SceneObject,
            PopupTemplate.Ribbon(card, "NEW TOOL!", PopupTemplate.RibbonBlue).Rect.Parent!.SceneObject,
        ];

        var soft = UIFactory.Rect(card.SceneObject, "Soft").Place(s_center, new Vector2(0f, 150f), new Vector2(600f, 200f));
        var coin = UIFactory.Rect(soft.SceneObject, "Money").Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), new Vector2(150f, 150f));
        UIFactory.Icon(coin, UiIcon.Money, UISprites.MoneyColor).OutlineWidth = 5f;
        var amount = UIFactory.Rect(soft.SceneObject, "Amount").Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(320f, 130f));
        popup.m_moneyText = UIFactory.Label(amount, "+0", 96f, UIFactory.Ink);

        var content = UIFactory.Rect(card.SceneObject, "Content").Place(s_center, new Vector2(0f, 150f), new Vector2(600f, 240f));
        var dot = UIFactory.Rect(content.SceneObject, "Dot").Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(150f, 150f));
        popup.m_unlockableContentIcon = UIFactory.Shape(dot, UiShape.Circle, Color.White).With(true, 12f, -6f);
        popup.m_unlockableContentIcon.OutlineWidth = 8f;
        popup.m_unlockableContentIcon.OutlineColor = Color.White;
        var name = UIFactory.Rect(content.SceneObject, "Name").Place(s_bottom, new Vector2(0f, 10f), new Vector2(600f, 70f));
        popup.m_contentNameText = UIFactory.Label(name, "", 56f, UIFactory.Ink);

        var tool = UIFactory.Rect(card.SceneObject, "Tool").Place(s_center, new Vector2(0f, 150f), new Vector2(180f, 180f));
        popup.m_toolIcon = UIFactory.Icon(tool, UiIcon.Cart, UIFactory.Ink);
        // Keep this order in step with m_titleGOArray: index 0 is money, 1 is content and 2 is the
        // tool.
        popup.m_iconContainerGOArray = [soft.SceneObject, content.SceneObject, tool.SceneObject];
        // The burst uses the same centre offset of 150 as the three containers, so moving the gift
        // on the card means changing all four.
        popup.m_burst = WinPanelTemplate.Burst(card, new Vector2(0f, 150f), 24, 420f);

        popup.m_descriptionText = PopupTemplate.Text(card, "Description", "", -60f, 52f, PopupTemplate.Muted, 740f, 130f);
        var claim = ButtonTemplate.Build(card, "ItemUnlockPopup_Claim_Btn", ColorPreset.Green, s_bottom, new Vector2(0f, 60f), new Vector2(440f, 160f), "CLAIM", titleSize: 76f, depth: 16f);
        popup.m_closeButton = claim.button;
        // Runs after the fields above are assigned, so Init can count on the labels, icons and
        // button being there. The gift amount comes from the configuration.
        popup.Init(ApplicationManager.config.meta.dailyMainCurrencyGiftValue);
        return popup;
    }
}
