/*
 * Puts together the object trees for nine small popups and hands each finished popup back to
 * ScreensTemplate.Build, which registers it with the UI manager. Eight of them start from
 * PopupTemplate.Build, which yields the card, its animation and the popup component; the builder
 * then adds texts and buttons and stores them in the popup's fields. The three save notices share
 * SaveProblem and differ in type and message alone. The network alert makes its own full-screen
 * root and bottom sheet instead. Nothing is kept between calls, and clicks are left to the popup
 * classes, so a field missed here is a control the popup cannot reach.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>Builds the small popups: offline earnings and its note, a save that could not be opened, leaving the game, the network alert and the rating question.</summary>
internal static class SecondaryPopupsTemplate
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so this is the middle of the bottom
    /// edge and a positive y offset moves a button up into the card.
    /// </summary>
    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);

    /// <summary>
    /// Reads ApplicationManager.config for the currency on both buttons, so the config has to be
    /// loaded before the interface is built.
    /// </summary>
    public static OfflineEarningPopup BuildOfflineEarning(UiRect layer, CoinFlight coins)
    {
        var parts = PopupTemplate.Build<OfflineEarningPopup>(layer, new Vector2(900f, 1000f), out var popup);
        var card = parts.card;
        // The popup gets the card's animation here, not the card itself; the other builders that
        // use PopupTemplate do the same.
        popup.m_card = parts.anim;
        popup.m_coinFlight = coins;
        PopupTemplate.Ribbon(card, "WELCOME BACK!", PopupTemplate.RibbonGold, 760f);
        PopupTemplate.Text(card, "Message", "Your crew kept serving while you were away.", 310f, 54f, PopupTemplate.Muted, 760f, 150f);

        // The earnings: a glowing bill over a soft halo, the amount below.
        var halo = UIFactory.Rect(card.SceneObject, "Halo").Place(s_center, new Vector2(0f, 75f), new Vector2(280f, 280f));
        // The halo is made before the bill and shares its centre at y 75. It is 280 wide against
        // 190, so a green rim of 45 shows all round.
        UIFactory.Shape(halo, UiShape.Circle, new Color(0.55f, 0.95f, 0.5f, 0.35f));
        var coin = UIFactory.Rect(card.SceneObject, "Coin").Place(s_center, new Vector2(0f, 75f), new Vector2(190f, 190f));
        var coinImage = UIFactory.Icon(coin, UiIcon.Money, UISprites.MoneyColor);
        coinImage.OutlineWidth = 6f;
        coinImage.OutlineColor = Color.White;
        coinImage.With(true, 16f, -8f);
        var gain = UIFactory.Rect(card.SceneObject, "Gain").Place(s_center, new Vector2(0f, -100f), new Vector2(760f, 130f));
        // "$ 0" is just the starting text; the popup keeps the label so that it can write the real
        // amount.
        popup.m_coinGainText = UIFactory.Label(gain, "$ 0", 110f, new Color(0.2f, 0.72f, 0.22f), 6f, Color.White);

        // The two buttons are 380 wide at x -200 and 200, so they span -390 to -10 and 10 to 390.
        // That leaves a gap of 20 between them and 60 to each edge of the 900 wide card.
        var collect = ButtonTemplate.Build(card, "OfflineEarningPopup_Collect_Btn", ColorPreset.Green, s_bottom, new Vector2(-200f, 70f), new Vector2(380f, 190f), "COLLECT", titleSize: 64f, depth: 16f);
        ButtonTemplate.AddPrice(collect, ApplicationManager.config.meta.mainCurrency);
        popup.m_collectCoinsButton = collect.button;
        // The label is made from the popup's own multiplier, so the text and the constant cannot
        // drift apart: a value of 3 would read "×3".
        var doubled = ButtonTemplate.Build(card, "OfflineEarningPopup_Double_Btn", ColorPreset.Yellow, s_bottom, new Vector2(200f, 70f), new Vector2(380f, 190f), "×" + OfflineEarningPopup.RewardedMultiplier, titleSize: 64f, depth: 16f);
        ButtonTemplate.AddPrice(doubled, ApplicationManager.config.meta.mainCurrency);
        PopupTemplate.AddAdBadge(doubled);
        doubled.button.m_adButton = true; // set before the scene runs; it checks the ads when enabled
        popup.m_collectCoinsRewardButton = doubled.button;
        return popup;
    }

    /// <summary>
    /// A notice with two ways out: OK is stored as the accept button and the cross as the decline
    /// button, so the popup can tell them apart.
    /// </summary>
    public static OfflineEarningNotificationPopup BuildOfflineNotification(UiRect layer)
    {
        var parts = PopupTemplate.Build<OfflineEarningNotificationPopup>(layer, new Vector2(860f, 700f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        var coin = UIFactory.Rect(card.SceneObject, "Coin").Place(s_center, new Vector2(0f, 175f), new Vector2(170f, 170f));
        var image = UIFactory.Icon(coin, UiIcon.Money, UISprites.MoneyColor);
        image.OutlineWidth = 5f;
        image.OutlineColor = Color.White;
        PopupTemplate.Text(card, "Message", "Your offline earnings are waiting!", 0f, 60f, UIFactory.Ink, 720f, 150f);
        var ok = ButtonTemplate.Build(card, "OfflineEarningNotificationPopup_Ok_Btn", ColorPreset.Green, s_bottom, new Vector2(0f, 60f), new Vector2(420f, 160f), "OK", titleSize: 80f, depth: 16f);
        popup.m_acceptButton = ok.button;
        popup.m_declineButton = CloseCross(card, "OfflineEarningNotificationPopup_Close_Btn");
        return popup;
    }

    /// <summary>
    /// The class name is passed on as the prefix of the button names, giving
    /// "SaveUnavailablePopup_Ok_Btn". Renaming the class therefore renames its buttons too.
    /// </summary>
    public static SaveUnavailablePopup BuildSaveUnavailable(UiRect layer) =>
        SaveProblem<SaveUnavailablePopup>(layer, nameof(SaveUnavailablePopup), "Your save file could not be opened, so this session will not be saved. The file is left untouched.");

    /// <summary>
    /// Differs from the unavailable notice in what it tells the player: here a new game has begun,
    /// there the session goes unsaved.
    /// </summary>
    public static SaveDamagedPopup BuildSaveDamaged(UiRect layer) =>
        SaveProblem<SaveDamagedPopup>(layer, nameof(SaveDamagedPopup), "Your save file was damaged, so a new game has started. The damaged file is kept aside, untouched.");

    /// <summary>
    /// A general notice whose wording comes from outside: the ribbon's label and the message label
    /// are both handed to the popup. The message starts empty and "INFO" is the title until
    /// something replaces it.
    /// </summary>
    public static InformationPopup BuildInformation(UiRect layer)
    {
        var parts = PopupTemplate.Build<InformationPopup>(layer, new Vector2(860f, 640f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        popup.m_title = PopupTemplate.Ribbon(card, "INFO", PopupTemplate.RibbonBlue, 560f);
        popup.m_message = PopupTemplate.Text(card, "Message", string.Empty, 80f, 56f, UIFactory.Ink, 720f, 240f);
        var ok = ButtonTemplate.Build(card, "InformationPopup_Ok_Btn", ColorPreset.Green, s_bottom, new Vector2(0f, 60f), new Vector2(420f, 160f), "OK", titleSize: 80f, depth: 16f);
        // There is no cross on this card, so OK is the one button built here for closing it.
        popup.m_closeButton = ok.button;
        return popup;
    }

    public static SaveFailedPopup BuildSaveFailed(UiRect layer) =>
        SaveProblem<SaveFailedPopup>(layer, nameof(SaveFailedPopup), "Your progress could not be saved just now. The game keeps trying.");

    /// <summary>A "SAVE PROBLEM" notice: the red ribbon, the message, OK and a close cross (buttons named after the popup).</summary>
    private static T SaveProblem<T>(UiRect layer, string name, string message) where T : ANoticePopup, new()
    {
        // The ANoticePopup constraint on T is what lets this shared code fill m_card,
        // m_acceptButton and m_declineButton. A notice of another base type could not be built
        // here.
        var parts = PopupTemplate.Build<T>(layer, new Vector2(900f, 760f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        PopupTemplate.Ribbon(card, "SAVE PROBLEM", PopupTemplate.RibbonRed, 640f);
        PopupTemplate.Text(card, "Message", message, 60f, 52f, UIFactory.Ink, 760f, 300f);
        var ok = ButtonTemplate.Build(card, name + "_Ok_Btn", ColorPreset.Green, s_bottom, new Vector2(0f, 60f), new Vector2(420f, 160f), "OK", titleSize: 80f, depth: 16f);
        popup.m_acceptButton = ok.button;
        popup.m_declineButton = CloseCross(card, name + "_Close_Btn");
        return popup;
    }

    public static LeaveGamePopup BuildLeaveGame(UiRect layer)
    {
        var parts = PopupTemplate.Build<LeaveGamePopup>(layer, new Vector2(860f, 600f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        PopupTemplate.Ribbon(card, "LEAVE?", PopupTemplate.RibbonRed, 520f);
        PopupTemplate.Text(card, "Message", "Do you want to quit the game?", 90f, 62f, UIFactory.Ink, 720f, 160f);
        // Both buttons are 350 wide at x -195 and 195, so they span -370 to -20 and 20 to 370: a
        // gap of 40 inside a card that reaches 430 to each side.
        var quit = ButtonTemplate.Build(card, "LeaveGamePopup_Quit_Btn", ColorPreset.Red, s_bottom, new Vector2(-195f, 70f), new Vector2(350f, 160f), "QUIT", titleSize: 72f, depth: 16f);
        var stay = ButtonTemplate.Build(card, "LeaveGamePopup_Stay_Btn", ColorPreset.Green, s_bottom, new Vector2(195f, 70f), new Vector2(350f, 160f), "STAY", titleSize: 72f, depth: 16f);
        // Accept means quitting and decline means staying. The pairing must follow the labels, or
        // STAY would run the accept action.
        popup.m_acceptButton = quit.button;
        popup.m_declineButton = stay.button;
        return popup;
    }

    /// <summary>
    /// Works without PopupTemplate.Build, so everything that the card popups get from it is set by
    /// hand: the root rectangle, the component, the background and the hidden state at the end.
    /// </summary>
    public static NetworkAlertPopup BuildNetworkAlert(UiRect layer)
    {
        var root = UIFactory.Rect(layer.SceneObject, nameof(NetworkAlertPopup)).Fill();
        var popup = root.SceneObject.AddComponent<NetworkAlertPopup>();
        popup.m_popupRect = root;
        // The background starts with alpha 0 and so draws nothing at first, yet as a raycast
        // target it still keeps taps from the screen below. The popup holds it in m_background to
        // change its look.
        var background = UIFactory.Shape(UIFactory.Rect(root.SceneObject, "Background").Fill(), UiShape.Rectangle, new Color(0.04f, 0.07f, 0.2f, 0f));
        background.RaycastTarget = true;
        popup.m_background = background;

        // A sheet from the bottom edge.
        var panel = UIFactory.Rect(root.SceneObject, "Panel").Place(s_bottom, Vector2.Zero, new Vector2(1080f, 640f));
        // The sheet hangs 60 below the panel's bottom, which takes most of its lower 70 radius
        // corners out of view, so it seems to grow out of the screen edge. Its visible height is
        // 660 - 60 = 600.
        var sheet = UIFactory.Rect(panel.SceneObject, "Sheet").Place(s_bottom, new Vector2(0f, -60f), new Vector2(1000f, 660f));
        UIFactory.Shape(sheet, UiShape.RoundedRectangle, Color.White, 70f).With(true, 40f, 10f);
        // The signal, title, message and button are children of this panel, not of the sheet, so
        // moving the panel carries the whole group.
        popup.m_panel = panel;
        var signal = UIFactory.Rect(panel.SceneObject, "Signal").Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(150f, 150f));
        var ring = UIFactory.Shape(signal, UiShape.Ring, PopupTemplate.RibbonRed);
        ring.RingThickness = 14f;
        // The bar is as long as the ring's diameter, 150, so once turned by 45 degrees it crosses
        // the ring from edge to edge.
        var slash = UIFactory.Rect(signal.SceneObject, "Slash").Place(s_center, Vector2.Zero, new Vector2(150f, 16f));
        UIFactory.Shape(slash, UiShape.RoundedRectangle, PopupTemplate.RibbonRed, 8f).Rect.Rotation = -45f;
        var dot = UIFactory.Rect(signal.SceneObject, "Dot").Place(s_center, Vector2.Zero, new Vector2(40f, 40f));
        UIFactory.Shape(dot, UiShape.Circle, PopupTemplate.RibbonRed);
        var title = UIFactory.Rect(panel.SceneObject, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 100f));
        UIFactory.Label(title, "NO CONNECTION", 80f, UIFactory.Ink);
        var message = UIFactory.Rect(panel.SceneObject, "Message").Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(940f, 70f));
        var messageLabel = UIFactory.Label(message, "Please check your internet connection.", 46f, PopupTemplate.Muted);
        // Auto sizing with a maximum equal to the normal size can shrink the text to fit its box
        // but never enlarge it.
        messageLabel.AutoSize = true;
        messageLabel.MaxFontSize = 46f;
        var ok = ButtonTemplate.Build(panel, "NetworkAlertPopup_Ok_Btn", ColorPreset.Blue, s_bottom, new Vector2(0f, 60f), new Vector2(420f, 150f), "OK", titleSize: 76f, depth: 16f);
        popup.m_closeAnimButton = ok.button;
        // This builder makes the root itself, so it must also switch it off. Left active, the
        // invisible background would take taps from the start.
        root.SceneObject.SetActive(false);
        return popup;
    }

    public static RatingPopup BuildRating(UiRect layer)
    {
        var parts = PopupTemplate.Build<RatingPopup>(layer, new Vector2(900f, 680f), out var popup);
        var card = parts.card;
        popup.m_card = parts.anim;
        // The question stays on one line: wrapping is off, and auto sizing shrinks it from 76 if
        // it is wider than its 820 box.
        var question = PopupTemplate.Text(card, "Question", "Enjoying the flight?", 190f, 76f, UIFactory.Ink, 820f, 120f);
        question.WordWrap = false;
        question.AutoSize = true;
        question.MaxFontSize = 76f;
        var stars = new UiRect[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // The offset i - 2 centres five stars: x runs -280, -140, 0, 140, 280, with gaps of 20
            // between stars 120 wide. The 2 is the middle index of five, so it has to change with
            // the array's length.
            var star = UIFactory.Rect(card.SceneObject, "Star_" + i).Place(s_center, new Vector2((i - 2) * 140f, 30f), new Vector2(120f, 120f));
            var face = UIFactory.Icon(star, UiIcon.Star, new Color(1f, 0.78f, 0.16f)).With(true, 10f, -5f);
            face.OutlineWidth = 5f;
            face.OutlineColor = new Color(0.93f, 0.6f, 0.05f);
            stars[i] = star;
        }
        // Stored from left to right, so index 0 is the leftmost star.
        popup.m_stars = stars;
        var yes = ButtonTemplate.Build(card, "RatingPopup_Yes_Btn", ColorPreset.Green, s_bottom, new Vector2(-200f, 70f), new Vector2(370f, 160f), "YES!", titleSize: 72f, depth: 16f);
        // Both buttons have the same width; the longer label gets size 50 instead of 72 to fit.
        var no = ButtonTemplate.Build(card, "RatingPopup_No_Btn", ColorPreset.White, s_bottom, new Vector2(200f, 70f), new Vector2(370f, 160f), "NOT REALLY", titleSize: 50f, depth: 16f);
        popup.m_yesLikeButton = yes.button;
        popup.m_noLikeButton = no.button;
        return popup;
    }

    /// <summary>A round "×" at the card's top-right corner.</summary>
    private static PushButton CloseCross(UiRect card, string name)
    {
        // Anchored to the top-right corner and pushed out by 30 on both axes, so the cross
        // overhangs the card instead of covering its content.
        var cross = ButtonTemplate.Build(card, name, ColorPreset.Red, Vector2.One, new Vector2(30f, 30f), new Vector2(110f, 110f), icon: UiIcon.Close, depth: 10f);
        return cross.button;
    }
}
