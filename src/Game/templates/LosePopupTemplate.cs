/*
 * Builds the lose card and hands its pieces to LosePopup: banner, a cloud drawn from plain shapes,
 * and a row of buttons. Collect, revive and free revive have the same position and size, so the
 * popup has to show one of them at a time; "NO, THANKS" has its own place beneath. The price on
 * the collect button takes its currency from ApplicationManager.config, so the application must be
 * booted first.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>Builds the lose popup: the "FLIGHT OVER" banner on a card, then collect, or a revive with "NO, THANKS".</summary>
internal static class LosePopupTemplate
{
    public const string Title = "FLIGHT OVER";

    private static readonly Vector2 s_center = new(0.5f, 0.5f);

    public static LosePopup Build(UiRect layer, CoinFlight coins)
    {
        var parts = PopupTemplate.Build<LosePopup>(layer, new Vector2(900f, 900f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        popup.m_coinFlight = coins;
        // The popup starts out in revive mode, and its button choice can be changed before it is
        // shown.
        popup.m_btnType = LoseBtnType.Revive;
        popup.m_nextIsCurrencyBtn = true;
        popup.m_titleBanner = TitleBannerTemplate.Build(card, Title, PopupTemplate.RibbonRed, new Vector2(0f, 430f));

        // A cloud with a tear: the flight did not go well.
        var cloud = UIFactory.Rect(card.SceneObject, "Cloud").Place(s_center, new Vector2(0f, 110f), new Vector2(300f, 170f));
        var cloudColor = new Color(0.78f, 0.85f, 0.96f);
        UIFactory.Shape(UIFactory.Rect(cloud.SceneObject, "Base").Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(300f, 100f)), UiShape.RoundedRectangle, cloudColor, 50f);
        UIFactory.Shape(UIFactory.Rect(cloud.SceneObject, "Puff").Place(s_center, new Vector2(-40f, 20f), new Vector2(150f, 150f)), UiShape.Circle, cloudColor);
        UIFactory.Shape(UIFactory.Rect(cloud.SceneObject, "Puff2").Place(s_center, new Vector2(60f, 5f), new Vector2(110f, 110f)), UiShape.Circle, cloudColor);
        // Anchored to the cloud's bottom edge and moved 50 down, so the drop hangs beneath the
        // cloud.
        UIFactory.Shape(UIFactory.Rect(cloud.SceneObject, "Drop").Place(new Vector2(0.5f, 0f), new Vector2(40f, -50f), new Vector2(30f, 42f)), UiShape.RoundedRectangle, new Color(0.3f, 0.6f, 1f), 15f);

        var row = UIFactory.Rect(card.SceneObject, "ButtonRow").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900f, 360f));
        // The animation sits on the row, so all the buttons in it move and fade together.
        popup.m_btnContainerMove = UIFactory.MoveAndFade(row, new Vector2(0f, -120f), 0.4f, Ease.OutBack);
        var collect = ButtonTemplate.Build(row, "LosePopup_Collect_Btn", ColorPreset.Green, s_center, new Vector2(0f, 40f), new Vector2(520f, 190f), "COLLECT", titleSize: 70f, depth: 18f);
        ButtonTemplate.AddPrice(collect, ApplicationManager.config.meta.mainCurrency);
        popup.m_nextOrCollectBtn = collect.button;
        var revive = ButtonTemplate.Build(row, "LosePopup_Revive_Btn", ColorPreset.Yellow, s_center, new Vector2(0f, 40f), new Vector2(520f, 190f), "REVIVE", titleSize: 80f, depth: 18f);
        PopupTemplate.AddAdBadge(revive);
        revive.button.m_adButton = true; // set before the scene runs; it checks the ads when enabled
        revive.button.m_isLoopBouncing = true;
        popup.m_RVBtn = revive.button;
        // Looks like the revive button in size and title, but has no ad badge and leaves
        // m_adButton unset, so it isn't marked as depending on an ad.
        var free = ButtonTemplate.Build(row, "LosePopup_FreeRevive_Btn", ColorPreset.Green, s_center, new Vector2(0f, 40f), new Vector2(520f, 190f), "REVIVE", titleSize: 80f, depth: 18f);
        free.button.m_isLoopBouncing = true;
        popup.m_FakeRVBtn = free.button;
        // The large buttons are centred 40 above the middle of the 360 high row and are 190 high,
        // so they end 125 above its bottom. This one, at 20 and 80 high, stays clear of them.
        popup.m_noThanksBtn = PopupTemplate.TextButton(row, "LosePopup_NoThanks_Btn", "NO, THANKS", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(460f, 80f), PopupTemplate.Muted);
        return popup;
    }
}
