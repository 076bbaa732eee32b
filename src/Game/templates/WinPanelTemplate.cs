/*
 * Assembles the win panel's object tree in code and fills in the component fields that drive it at
 * run time. Build lays out two blocks, results and actions, and calls a helper per section; the
 * section helpers create the rects, add their component, wire its references and return it for
 * Build to store on the panel. BuildGiftGauge differs: it returns nothing and writes into the
 * details component it is given. No result is read here, so texts such as "0" and "+0" are only
 * starting values. ApplicationManager.config must be available before Build runs, and the finished
 * panel is handed back inactive.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// Builds the win panel: the banner, the versus display, the result card (missions, total, gift gauge),
/// and the way out (collect, or the multiplier arc with its claim and "NO, THANKS"). A portrait window
/// stacks the results over the buttons; a landscape one puts them side by side.
/// </summary>
internal static class WinPanelTemplate
{
    public const string Title = "FLIGHT COMPLETE!";

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up: (0f, 1f) is the top left corner, so
    /// offsets down from a top edge are negative.
    /// </summary>
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_left = new(0f, 0.5f);
    private static readonly Vector2 s_right = new(1f, 0.5f);
    /// <summary>
    /// Used for both the names and the score bar in BuildVersus, so a side keeps one colour in both
    /// places.
    /// </summary>
    internal static readonly Color PlayerBlue = new(0.18f, 0.55f, 1f);
    internal static readonly Color OpponentRed = new(1f, 0.36f, 0.36f);
    private static readonly Color s_green = new(0.24f, 0.76f, 0.23f);
    /// <summary>
    /// Burst hands this same array to the bursts it makes. Treat it as read-only: writing to an
    /// element changes it for whoever else holds the array.
    /// </summary>
    internal static readonly Color[] s_confetti =
        [new(1f, 0.79f, 0.24f), new(0.18f, 0.77f, 0.71f), new(1f, 0.42f, 0.42f), new(0.61f, 0.55f, 1f), new(0.31f, 0.53f, 0.88f)];

    /// <summary>
    /// The coin effect belongs to the caller and is only stored here for the panel to use.
    /// </summary>
    public static WinPanel Build(UiRect parent, CoinFlight coins)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(WinPanel)).Fill();
        var panel = rect.SceneObject.AddComponent<WinPanel>();
        panel.m_coinFlight = coins;
        // Invisible at first, yet it takes raycasts, so a click beside the cards stops here
        // instead of reaching what lies behind the panel.
        var modal = UIFactory.Shape(UIFactory.Rect(rect.SceneObject, "Modal").Fill(), UiShape.Rectangle, Color.Clear);
        modal.RaycastTarget = true;
        panel.m_modalImg = modal;
        // Both ends share one dark blue and differ only in alpha, 0 to 0.62, so a blend between
        // them dims the screen without a shift in hue.
        panel.m_modalColorOffOn = [new Color(0.04f, 0.07f, 0.2f, 0f), new Color(0.04f, 0.07f, 0.2f, 0.62f)];

        var results = UIFactory.Rect(rect.SceneObject, "Results").Place(s_center, Vector2.Zero, new Vector2(1000f, 1000f));
        var actions = UIFactory.Rect(rect.SceneObject, "Actions").Place(s_center, Vector2.Zero, new Vector2(1000f, 640f));
        var layout = rect.SceneObject.AddComponent<UiAdaptiveLayout>();
        // The targets and both pose arrays run in parallel: entry 0 places the results, entry 1
        // the actions. A new target needs an entry in each.
        layout.m_targets = [results, actions];
        // With these poses the results span y -230 to 770 and the actions -770 to -130. The rects
        // overlap by 100, but their contents do not: the gift gauge ends at -180 and the
        // multiplier arc starts at -190.
        layout.m_portraitPoses = [new Vector2(0f, 270f), new Vector2(0f, -450f)]; // the actions clear the banner ad
        // Side by side the blocks span x -970 to 30 and -20 to 980, 1950 in total, which just fits
        // the landscape room of 1960.
        layout.m_landscapePoses = [new Vector2(-470f, -90f), new Vector2(480f, -90f)];
        layout.m_portraitRoom = new Vector2(1040f, 1920f);
        layout.m_landscapeRoom = new Vector2(1960f, 1260f);

        // Positions are offsets from the centre of results. The versus card covers y 45 to 255,
        // the details card -340 to -40 and the gift gauge -450 to -340, so resizing one of them
        // means moving its neighbours.
        panel.m_titleBanner = TitleBannerTemplate.Build(results, Title, PopupTemplate.RibbonGold, new Vector2(0f, 385f));
        panel.m_burstPS = Burst(results, new Vector2(0f, 420f), 26, 520f);
        panel.m_vsPlayerGauge = BuildVersus(results, new Vector2(0f, 150f));
        panel.m_resultScreenDetails = BuildDetails(results, new Vector2(0f, -190f));

        // Collect, the multiplier and "NO, THANKS" are children of this one row, so a single
        // move-and-fade brings them in together.
        var row = UIFactory.Rect(actions.SceneObject, "ButtonRow").Fill();
        panel.m_btnContainerMove = UIFactory.MoveAndFade(row, new Vector2(0f, -160f), 0.45f, Ease.OutBack);
        // Collect covers y -140 to 60 and the claim buttons -205 to -15 in the same area. They are
        // alternatives and would overlap if shown together.
        var collect = ButtonTemplate.Build(row, "WinPanel_Collect_Btn", ColorPreset.Green, s_center, new Vector2(0f, -40f), new Vector2(560f, 200f), "COLLECT", titleSize: 76f, depth: 18f);
        ButtonTemplate.AddPrice(collect, ApplicationManager.config.meta.mainCurrency);
        collect.button.m_isLoopBouncing = true;
        panel.m_normalCollectBtn = collect.button;
        panel.m_multiplierGauge = BuildMultiplier(row);
        panel.m_noThanksBtn = PopupTemplate.TextButton(row, "WinPanel_NoThanks_Btn", "NO, THANKS", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 90f), Color.White);

        // Empty rather than null, so a loop over it simply does nothing.
        panel.m_containerMoveArray = [];
        panel.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        // Deactivated last, once everything is wired. AUIManager logs an error for a registered
        // panel that is still active when the manager is created.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The 10 by 10 rect marks a point, not an area. Count and distance are scaled to the place: 26
    /// pieces over 520 for the title, 14 over 180 for the gift, 10 over 130 for a score.
    /// </summary>
    internal static UiBurst Burst(UiRect parent, Vector2 position, int count, float distance)
    {
        var rect = UIFactory.Rect(parent.SceneObject, "Burst").Place(s_center, position, new Vector2(10f, 10f));
        var burst = rect.SceneObject.AddComponent<UiBurst>();
        burst.m_colors = s_confetti;
        burst.m_count = count;
        burst.m_distance = distance;
        return burst;
    }

    // --- versus ---

    private static VsPlayerGauge BuildVersus(UiRect parent, Vector2 position)
    {
        var card = UIFactory.Rect(parent.SceneObject, "Versus").Place(s_center, position, new Vector2(940f, 210f));
        UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 48f).With(true, 24f, -10f);
        var gauge = card.SceneObject.AddComponent<VsPlayerGauge>();
        // Parallel arrays for the gauge: index 0 is the player on the left, index 1 the opponent
        // on the right.
        var names = new UiLabel[2];
        var ranks = new UiLabel[2];
        var scores = new UiLabel[2];
        var bursts = new UiBurst?[2];
        for (int i = 0; i < 2; i++)
        {
            bool left = i == 0;
            var anchor = left ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
            // Mirrors the layout: an offset of 36 from the left edge for the player becomes -36
            // from the right edge for the opponent.
            float sign = left ? 1f : -1f;
            var name = UIFactory.Rect(card.SceneObject, "Name_" + i).Place(anchor, new Vector2(36f * sign, -24f), new Vector2(250f, 54f));
            names[i] = UIFactory.Label(name, i == 0 ? "YOU" : "?", 44f, left ? PlayerBlue : OpponentRed);
            names[i].Align = left ? UiAlign.Left : UiAlign.Right;
            // The name box ends at 36 + 250 = 286 and the score box starts at 300, so a long name
            // has to shrink, down to 24, rather than run into the score.
            names[i].AutoSize = true;
            names[i].MaxFontSize = 44f;
            names[i].MinFontSize = 24f;
            var rank = UIFactory.Rect(card.SceneObject, "Rank_" + i).Place(anchor, new Vector2(36f * sign, -80f), new Vector2(250f, 40f));
            ranks[i] = UIFactory.Label(rank, "Rank 1", 34f, PopupTemplate.Muted);
            ranks[i].Align = left ? UiAlign.Left : UiAlign.Right;
            var score = UIFactory.Rect(card.SceneObject, "Score_" + i).Place(anchor, new Vector2(300f * sign, -36f), new Vector2(120f, 80f));
            scores[i] = UIFactory.Label(score, "0", 60f, UIFactory.Ink);
            scores[i].AutoSize = true;
            scores[i].MaxFontSize = 60f;
            scores[i].MinFontSize = 30f;
            // A child of the score's own rect, so it bursts from that number wherever the score is
            // placed.
            bursts[i] = Burst(score, Vector2.Zero, 10, 130f);
        }
        // On a card 940 wide the circle's left edge lies at 470 - 50 = 420, exactly where the
        // score box ends (300 + 120). Widening either makes them overlap.
        var vs = UIFactory.Rect(card.SceneObject, "Vs").Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(100f, 100f));
        var vsShape = UIFactory.Shape(vs, UiShape.Circle, PopupTemplate.RibbonGold).With(true, 10f, -4f);
        vsShape.OutlineWidth = 5f;
        vsShape.OutlineColor = Color.White;
        UIFactory.Label(UIFactory.Rect(vs.SceneObject, "Text").Fill(), "VS", 46f, Color.White, 4f, UIFactory.Ink);

        // The bar: the opponent's red under the player's blue, with a shine that sweeps on each score.
        var track = UIFactory.Rect(card.SceneObject, "Bar").Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(860f, 52f));
        // The whole track is painted in the opponent's colour. Only the player's part is a rect of
        // its own, so the opponent's share is whatever that rect leaves uncovered.
        UIFactory.Shape(track, UiShape.RoundedRectangle, OpponentRed, 26f);
        // Starts at 430 of 860, an even split, and is anchored left so that a change of width
        // moves only its right end.
        var fill = UIFactory.Rect(track.SceneObject, "Player").Place(s_left, Vector2.Zero, new Vector2(430f, 52f));
        UIFactory.Shape(fill, UiShape.RoundedRectangle, PlayerBlue, 26f);
        // Clips the shines to the bar. Without it they would be seen waiting beside it.
        track.SceneObject.AddComponent<UiMask>();
        var effects = new UiRect?[2];
        for (int i = 0; i < 2; i++)
        {
            // Parked out of sight: at -520 with a width of 70 the shine reaches only to -485,
            // while the bar begins at -430.
            var shine = UIFactory.Rect(track.SceneObject, "Shine_" + i).Place(s_center, new Vector2(-520f, 0f), new Vector2(70f, 52f));
            UIFactory.Shape(shine, UiShape.RoundedRectangle, Color.White.WithAlpha(0.45f), 20f);
            effects[i] = shine;
        }
        gauge.m_nameTexts = names;
        gauge.m_rankTexts = ranks;
        gauge.m_scoreTexts = scores;
        gauge.m_scoreBursts = bursts;
        gauge.m_gradientEffects = effects;
        // Each vector holds two x positions, not a point. Entry 1 is entry 0 reversed, so the
        // opponent's shine crosses the bar the other way.
        gauge.m_gradientXPoses = [new Vector2(-520f, 520f), new Vector2(520f, -520f)];
        gauge.m_playerGaugeRctTfm = fill;
        // Has to equal the size of the track above; half of its 860 is the 430 the fill starts
        // with.
        gauge.m_gaugeSizeDelta = new Vector2(860f, 52f);
        return gauge;
    }

    // --- result card ---

    private static ResultScreenDetailsDisplay BuildDetails(UiRect parent, Vector2 position)
    {
        var card = UIFactory.Rect(parent.SceneObject, "Details").Place(s_center, position, new Vector2(940f, 300f));
        UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 48f).With(true, 24f, -10f);
        var details = card.SceneObject.AddComponent<ResultScreenDetailsDisplay>();
        // Moves and fades the whole card, taking the missions row and the total with it.
        details.m_verticalLayoutMoveAndFade = UIFactory.MoveAndFade(card, new Vector2(0f, -80f), 0.45f, Ease.OutBack);

        // Missions served, with what they paid.
        var missions = UIFactory.Rect(card.SceneObject, "MissionsRow").Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(860f, 100f));
        UIFactory.Shape(missions, UiShape.RoundedRectangle, new Color(0.93f, 0.95f, 1f), 50f);
        var icon = UIFactory.Rect(missions.SceneObject, "Icon").Place(s_left, new Vector2(20f, 0f), new Vector2(76f, 76f));
        UIFactory.Icon(icon, UiIcon.Food, new Color(0.95f, 0.61f, 0.22f));
        var caption = UIFactory.Rect(missions.SceneObject, "Caption").Place(s_left, new Vector2(112f, 0f), new Vector2(300f, 70f));
        UIFactory.Label(caption, "SERVED", 48f, PopupTemplate.Muted).Align = UiAlign.Left;
        var count = UIFactory.Rect(missions.SceneObject, "Count").Place(s_center, new Vector2(70f, 0f), new Vector2(200f, 80f));
        var countLabel = UIFactory.Label(count, "0", 64f, UIFactory.Ink);
        var pay = UIFactory.Rect(missions.SceneObject, "Pay").Place(s_right, new Vector2(-30f, 0f), new Vector2(220f, 80f));
        var payLabel = UIFactory.Label(pay, "+0", 56f, s_green);
        payLabel.Align = UiAlign.Right;
        // One counter drives both labels, so the number served and its pay appear together through
        // the row's single canvas group.
        details.m_counterDisplayArray = [Counter(missions, [countLabel, payLabel], UIFactory.Ink)];

        // The total, big.
        var total = UIFactory.Rect(card.SceneObject, "Total").Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(860f, 130f));
        var coin = UIFactory.Rect(total.SceneObject, "Icon").Place(s_center, new Vector2(-170f, 0f), new Vector2(120f, 120f));
        var coinImage = UIFactory.Icon(coin, UiIcon.Money, UISprites.MoneyColor);
        coinImage.OutlineWidth = 5f;
        coinImage.OutlineColor = Color.White;
        coinImage.With(true, 12f, -6f);
        var amount = UIFactory.Rect(total.SceneObject, "Amount").Place(s_center, new Vector2(90f, 0f), new Vector2(380f, 130f));
        var amountLabel = UIFactory.Label(amount, "0", 110f, s_green, 6f, Color.White);
        amountLabel.Align = UiAlign.Left;
        var totalCounter = Counter(total, [amountLabel], s_green);
        // Only the total hands its icon to the counter; the missions counter leaves this field
        // unset.
        totalCounter.m_iconRect = coin;
        details.m_currencyGainCounterDisplay = totalCounter;

        // The card reaches 150 below its centre and the gauge is 110 tall, so 150 + 55 = 205 puts
        // the gauge directly against the card's lower edge.
        BuildGiftGauge(parent, position + new Vector2(0f, -205f), details);
        return details;
    }

    /// <summary>
    /// Adds a counter to an existing row and makes it fade through that row's canvas group.
    /// </summary>
    private static CurrencyCounter Counter(UiRect rect, UiLabel[] labels, Color ink)
    {
        var counter = rect.SceneObject.AddComponent<CurrencyCounter>();
        counter.m_rect = rect;
        // Takes over a canvas group already on the object, so that two of them do not compete for
        // one alpha.
        counter.m_canvasGroup = rect.SceneObject.GetComponent<CanvasGroup>() ?? rect.SceneObject.AddComponent<CanvasGroup>();
        counter.m_useFade = true;
        counter.m_animationDuration = 0.3f;
        counter.m_counterTextArray = labels;
        counter.m_initColor = ink;
        return counter;
    }

    /// <summary>
    /// The gauge becomes a child of the results block, not of the details card, so the card's move
    /// does not carry it. Its references are stored on details, which is why nothing is returned.
    /// </summary>
    private static void BuildGiftGauge(UiRect parent, Vector2 position, ResultScreenDetailsDisplay details)
    {
        var row = UIFactory.Rect(parent.SceneObject, "GiftGauge").Place(s_center, position, new Vector2(860f, 110f));
        UIFactory.Shape(row, UiShape.RoundedRectangle, Color.White, 55f).With(true, 20f, -8f);
        var gauge = row.SceneObject.AddComponent<ItemUnlockGauge>();
        gauge.m_parentRectTfm = row;
        // No offset: the gauge fades where it stands.
        details.m_itemUnlockGaugeMoveAndFade = UIFactory.MoveAndFade(row, Vector2.Zero, 0.3f);
        details.itemUnlockManager = gauge;

        var track = UIFactory.Rect(row.SceneObject, "Track").Place(s_left, new Vector2(50f, 0f), new Vector2(620f, 56f));
        UIFactory.Shape(track, UiShape.RoundedRectangle, new Color(0.88f, 0.91f, 0.97f), 28f);
        // Zero width is an empty gauge. It grows from the left up to m_gaugeFullWidth, which must
        // match the track's 620; a quarter full would be 155.
        var fill = UIFactory.Rect(track.SceneObject, "Fill").Place(s_left, Vector2.Zero, new Vector2(0f, 56f));
        UIFactory.Shape(fill, UiShape.RoundedRectangle, new Color(0.64f, 0.29f, 1f), 28f);
        // A white overlay at zero alpha, invisible for now. As it fills the fill rect, it takes on
        // that rect's width.
        var inner = UIFactory.Rect(fill.SceneObject, "Inner").Fill();
        gauge.m_innerGaugeRawImg = UIFactory.Shape(inner, UiShape.RoundedRectangle, Color.White.WithAlpha(0f), 28f);
        gauge.m_gaugeRectTfm = fill;
        gauge.m_gaugeFullWidth = 620f;
        // Attached to the track instead of the fill, so the text stays centred while the fill
        // grows.
        var percent = UIFactory.Rect(track.SceneObject, "Percent").Fill();
        gauge.m_completionPercentTxt = UIFactory.Label(percent, "0%", 42f, UIFactory.Ink, 4f, Color.White);

        // The gift: a box with a ribbon; it opens (lid up, a star) when the gauge completes.
        var gift = UIFactory.Rect(row.SceneObject, "Gift").Place(s_right, new Vector2(-40f, 0f), new Vector2(100f, 100f));
        var box = UIFactory.Rect(gift.SceneObject, "Box").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(84f, 60f));
        UIFactory.Shape(box, UiShape.RoundedRectangle, new Color(0.64f, 0.29f, 1f), 10f).With(true, 8f, -4f);
        var band = UIFactory.Rect(box.SceneObject, "Band").Place(s_center, Vector2.Zero, new Vector2(18f, 60f));
        UIFactory.Shape(band, UiShape.Rectangle, PopupTemplate.RibbonGold);
        var lid = UIFactory.Rect(gift.SceneObject, "Lid").Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(96f, 26f));
        UIFactory.Shape(lid, UiShape.RoundedRectangle, new Color(0.75f, 0.45f, 1f), 8f);
        var open = UIFactory.Rect(gift.SceneObject, "Open").Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(96f, 26f));
        UIFactory.Shape(open, UiShape.RoundedRectangle, new Color(0.75f, 0.45f, 1f), 8f).Rect.Rotation = 24f;
        var shine = UIFactory.Rect(gift.SceneObject, "Shine").Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(40f, 40f));
        UIFactory.Shape(shine, UiShape.Circle, PopupTemplate.RibbonGold);
        // The closed lid belongs to one state, the raised lid and the shine to the other; the box
        // is in neither list and stays in both. This method leaves both sets active, so the gauge
        // has to pick one.
        gauge.m_notCompleteGOArray = [lid.SceneObject];
        gauge.m_completedGOArray = [open.SceneObject, shine.SceneObject];
        gauge.m_completePS = Burst(gift, Vector2.Zero, 14, 180f);
        // Hidden on its own account, so activating the panel does not bring the gauge up with it.
        row.SceneObject.SetActive(false);
    }

    // --- multiplier ---

    private static ArcRewardGaugeMultiplier BuildMultiplier(UiRect parent)
    {
        var root = UIFactory.Rect(parent.SceneObject, "MultiplierGauge").Fill();
        var gauge = root.SceneObject.AddComponent<ArcRewardGaugeMultiplier>();
        var arc = UIFactory.Rect(root.SceneObject, "Arc").Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(760f, 250f));
        var active = UIFactory.Rect(arc.SceneObject, "Zones").Fill();
        // The zones come from the component's own values. The two tables below have five places: a
        // sixth value would run past their end, and fewer would leave the right side of the arc
        // empty.
        int[] values = gauge.m_multiplierValueArray;
        float[] xs = [-240f, -120f, 0f, 120f, 240f];
        float[] ys = [40f, 78f, 96f, 78f, 40f];
        var labels = new UiRect[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Zone 0 is at the far (right) side: the cursor's ratio runs from 1 at the left to 0 at the right.
            int zone = values.Length - 1 - i;
            // Colour follows the value, not the place: 5 and up is green, 3 and 4 gold, anything
            // lower orange.
            var color = values[zone] >= 5 ? s_green : values[zone] >= 3 ? PopupTemplate.RibbonGold : new Color(1f, 0.55f, 0.2f);
            var block = UIFactory.Rect(active.SceneObject, "Zone_" + zone).Place(new Vector2(0.5f, 0f), new Vector2(xs[i], ys[i] + 60f), new Vector2(116f, 92f));
            var shape = UIFactory.Shape(block, UiShape.RoundedRectangle, color, 30f).With(true, 10f, -5f);
            shape.OutlineWidth = 5f;
            shape.OutlineColor = Color.White;
            // Fans the blocks out along the arc: x -240 gives 17.6, the middle 0 and x 240 gives
            // -17.6.
            block.Rotation = -xs[i] / 300f * 22f;
            UIFactory.Label(UIFactory.Rect(block.SceneObject, "Text").Fill(), "×" + values[zone], 56f, Color.White, 5f, UIFactory.Ink);
            // Stored by zone, not by loop index, to line up with the value array: i = 0 builds
            // zone 4 of five at x -240.
            labels[zone] = block;
        }
        var veil = UIFactory.Rect(arc.SceneObject, "Veil").Fill();
        UIFactory.Shape(veil, UiShape.RoundedRectangle, new Color(0.5f, 0.55f, 0.65f, 0.75f), 60f);
        veil.SceneObject.SetActive(false);

        var cursor = UIFactory.Rect(arc.SceneObject, "Cursor").Place(new Vector2(0.5f, 0f), new Vector2(-300f, 0f), new Vector2(44f, 90f));
        // Puts the pivot at the foot, where the knob sits, so a rotation swings the needle around
        // the knob.
        cursor.Pivot = new Vector2(0.5f, 0f);
        var needle = UIFactory.Rect(cursor.SceneObject, "Needle").Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(22f, 80f));
        var needleShape = UIFactory.Shape(needle, UiShape.RoundedRectangle, UIFactory.Ink, 11f);
        needleShape.OutlineWidth = 4f;
        needleShape.OutlineColor = Color.White;
        var knob = UIFactory.Rect(cursor.SceneObject, "Knob").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(44f, 44f));
        var knobShape = UIFactory.Shape(knob, UiShape.Circle, Color.White).With(true, 8f, -3f);
        knobShape.OutlineWidth = 6f;
        knobShape.OutlineColor = UIFactory.Ink;

        gauge.m_cursorRectTfm = cursor;
        gauge.m_multiplierTextRectArray = labels;
        // The same x range the cursor starts in, at -300. Its 600 units hold five zones 120 apart,
        // so read linearly the ratio is 0.1 at the centre of zone 0 (x 240), 0.5 in the middle and
        // 0.9 at zone 4.
        gauge.m_xLocalPoses = new Vector2(-300f, 300f);
        gauge.m_yLocalPoses = new Vector2(0f, 90f);
        gauge.m_blackVeilGOArray = [veil.SceneObject];
        gauge.m_activeGOArray = [];

        var claim = ButtonTemplate.Build(root, "WinPanel_Claim_Btn", ColorPreset.Yellow, s_center, new Vector2(0f, -110f), new Vector2(560f, 190f), "CLAIM", titleSize: 72f, depth: 18f);
        ButtonTemplate.AddPrice(claim, ApplicationManager.config.meta.mainCurrency);
        PopupTemplate.AddAdBadge(claim);
        claim.button.m_adButton = true; // set before the scene runs; it checks the ads when enabled
        claim.button.m_isLoopBouncing = true;
        gauge.m_RV_PushBtn = claim.button;
        // Same place, size and caption as the button above, but without the ad badge and the ad
        // check. The two cover each other, so only one should be visible at a time.
        var free = ButtonTemplate.Build(root, "WinPanel_FreeClaim_Btn", ColorPreset.Green, s_center, new Vector2(0f, -110f), new Vector2(560f, 190f), "CLAIM", titleSize: 72f, depth: 18f);
        ButtonTemplate.AddPrice(free, ApplicationManager.config.meta.mainCurrency);
        free.button.m_isLoopBouncing = true;
        gauge.m_Fake_RVPushBtn = free.button;
        return gauge;
    }
}
