/*
 * Assembles the upgrade popup's object tree in code and wires the parts into the components that
 * run it. Build makes the card and title, then calls BuildRow once per row; BuildRow uses
 * StatLabel for the stat texts and Badge for the MAX and LOCKED plates, and hands Segment to the
 * progress bar as a method. Rows come out with starting texts and colours only, while
 * ProgressBarUpgrader keeps the references needed to fill them. ApplicationManager.config must be
 * ready before the call, because the buy buttons take their price currency from it. The popup is
 * returned inactive.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The upgrade popup: a card in the lower half of the screen, so the cabin stays in view, with one row per
/// upgrade: the icon in the upgrade's colour, name and level, current → next value, the tier gauge and the buy button.
/// </summary>
internal static class UpgradePopupTemplate
{
    /// <summary>
    /// Drives both the number of rows built and the card height, so one more row makes the card 206
    /// units taller.
    /// </summary>
    public const int RowCount = 3;
    private const float CardWidth = 1000f;
    private const float RowWidth = 940f;
    private const float RowHeight = 190f;
    private const float RowGap = 16f;
    private const float TitleHeight = 130f;

    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_left = new(0f, 0.5f);
    private static readonly Vector2 s_right = new(1f, 0.5f);
    private static readonly Color s_rowColor = new(0.95f, 0.96f, 0.99f);
    private static readonly Color s_rowOutline = new(0.86f, 0.9f, 0.97f);
    private static readonly Color s_muted = new(0.45f, 0.5f, 0.62f);
    private static readonly Color s_gain = new(0.16f, 0.62f, 0.2f);

    /// <summary>
    /// Reads the ads switch during this call only, so the card keeps its bottom offset if ads are
    /// turned on or off afterwards.
    /// </summary>
    public static UpgradePopup Build(UiRect parent)
    {
        // With three rows this is 130 + 3 * (190 + 16) + 30 = 778. The gap is counted after the
        // last row too and adds to the 30 units of bottom margin.
        float height = TitleHeight + RowCount * (RowHeight + RowGap) + 30f;
        // With ads on, the card stands clear of the banner strip along the bottom edge.
        float bottom = ApplicationManager.isAdsEnabled ? 160f : 40f;
        var rect = UIFactory.Rect(parent.SceneObject, nameof(UpgradePopup)).Place(new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(CardWidth, height));
        var popup = rect.SceneObject.AddComponent<UpgradePopup>();
        popup.m_canvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        var card = UIFactory.Shape(rect, UiShape.RoundedRectangle, Color.White, 56f).With(true, 30f, -12f);
        card.OutlineWidth = 6f;
        card.OutlineColor = s_rowOutline;
        card.RaycastTarget = true; // taps on the card never reach the world behind it

        var title = UIFactory.Rect(rect.SceneObject, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 100f));
        popup.m_upgradeTitleText = UIFactory.Label(title, UpgradePopup.Title, 76f, UIFactory.Ink);

        var rows = new ProgressBarUpgrader[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            // Offsets run down from the card's top edge: -130, -336 and -542 for the three rows,
            // so array order is top to bottom.
            float y = -TitleHeight - i * (RowHeight + RowGap);
            rows[i] = BuildRow(rect, i, new Vector2(0f, y));
        }
        popup.m_gameUpgrades = rows;
        popup.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        rect.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The index goes only into object names; which upgrade the row shows is not decided here. The
    /// row is 940 wide in a 1000 wide card, which leaves 30 units on each side.
    /// </summary>
    private static ProgressBarUpgrader BuildRow(UiRect card, int index, Vector2 position)
    {
        var rect = UIFactory.Rect(card.SceneObject, "UpgradeRow" + index).Place(new Vector2(0.5f, 1f), position, new Vector2(RowWidth, RowHeight));
        var back = UIFactory.Shape(rect, UiShape.RoundedRectangle, s_rowColor, 40f);
        back.OutlineWidth = 4f;
        back.OutlineColor = s_rowOutline;
        var row = rect.SceneObject.AddComponent<ProgressBarUpgrader>();

        // The icon: a disc in the upgrade's colour with a white symbol.
        var disc = UIFactory.Rect(rect.SceneObject, "Icon").Place(s_left, new Vector2(24f, 0f), new Vector2(140f, 140f));
        // Disc and symbol start as plain white and UiIcon.None. Both are stored on the row so that
        // the upgrade's own colour and icon can be applied later.
        row.m_upgradeBackgroundImage = UIFactory.Shape(disc, UiShape.Circle, Color.White).With(true, 10f, -5f);
        row.m_upgradeBackgroundImage.OutlineWidth = 6f;
        row.m_upgradeBackgroundImage.OutlineColor = Color.White;
        var symbol = UIFactory.Rect(disc.SceneObject, "Symbol").Place(s_center, Vector2.Zero, new Vector2(84f, 84f));
        row.m_upgradeImage = UIFactory.Icon(symbol, UiIcon.None, Color.White);
        row.m_upgradeImage.OutlineWidth = 4f;
        row.m_upgradeImage.OutlineColor = UIFactory.Ink;

        const float textX = 190f;
        var name = UIFactory.Rect(rect.SceneObject, "Name").Place(new Vector2(0f, 1f), new Vector2(textX, -14f), new Vector2(420f, 58f));
        row.m_upgradeName = UIFactory.Label(name, string.Empty, 48f, UIFactory.Ink);
        row.m_upgradeName.Align = UiAlign.Left;

        var stats = UIFactory.Rect(rect.SceneObject, "Stats").Place(s_left, new Vector2(textX, -4f), new Vector2(420f, 50f));
        // All four stat labels are children of this object, so switching it off hides values,
        // arrow and suffix together.
        row.m_statsGroup = stats.SceneObject;
        row.m_baseStat = StatLabel(stats, "Base", 0f, 110f, s_muted, UiAlign.Left);
        // The arrow text is constant, so the row keeps no reference to it.
        StatLabel(stats, "Arrow", 100f, 60f, s_muted, UiAlign.Center).Text = "→";
        row.m_newStat = StatLabel(stats, "New", 170f, 130f, s_gain, UiAlign.Left);
        row.m_suffix = StatLabel(stats, "Suffix", 300f, 100f, s_gain, UiAlign.Left);

        var bar = UIFactory.Rect(rect.SceneObject, "Gauge").Place(new Vector2(0f, 0f), new Vector2(textX, 18f), new Vector2(400f, 32f));
        var layout = bar.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 10f;
        layout.ChildAlignment = UiAlign.Left;
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        // The method itself is stored, not a segment, so the gauge stays empty at this point. Five
        // segments take 5 * 70 + 4 * 10 = 390 of the 400 units; a sixth would overflow.
        progress.m_progressImgTemplate = Segment;
        // A sparkle over the gauge when a purchase fills a segment.
        progress.m_fx = WinPanelTemplate.Burst(rect, new Vector2(-80f, -55f), 12, 160f);
        row.m_progressBar = progress;

        var buttons = UIFactory.Rect(rect.SceneObject, "Buy").Place(s_right, new Vector2(-20f, 4f), new Vector2(300f, 150f));
        // The row index keeps button names distinct between rows, for example UpgradeRow0_Buy_Btn
        // and UpgradeRow1_Buy_Btn.
        var money = ButtonTemplate.Build(buttons, "UpgradeRow" + index + "_Buy_Btn", ColorPreset.Green, s_center, Vector2.Zero, new Vector2(300f, 150f), "UPGRADE", titleSize: 56f, depth: 14f, radius: 44f);
        ButtonTemplate.AddPrice(money, ApplicationManager.config.meta.mainCurrency);
        row.m_moneyUpgradeButton = money.button;
        // The rewarded button shows only its counter: "FREE" over the price it saves.
        var rv = ButtonTemplate.Build(buttons, "UpgradeRow" + index + "_RV_Btn", ColorPreset.Yellow, s_center, Vector2.Zero, new Vector2(300f, 150f), depth: 14f, radius: 44f);
        var counter = UIFactory.Label(UIFactory.Rect(rv.face.SceneObject, "Counter").Fill(), ProgressBarUpgrader.Free, 60f, Color.White, 5f, UIFactory.Ink);
        // The skin must already exist when ButtonTemplate.Build returns, or this line throws. The
        // single label becomes the whole counter array.
        rv.button.m_skin!.m_counterTextArray = [counter];
        rv.button.m_useCounterText = true;
        PopupTemplate.AddAdBadge(rv);
        rv.button.m_adButton = true;
        rv.button.SceneObject.SetActive(false);
        row.m_rvUpgradeButton = rv.button;

        // Both badges sit on the right, over the buy button's area, and start hidden, so a new row
        // shows the money button.
        row.m_maxedOutGO = Badge(rect, "Maxed", "MAX", new Color(1f, 0.72f, 0f), UiIcon.None);
        row.m_unlockObject = Badge(rect, "Locked", "LOCKED", s_muted, UiIcon.Lock);
        // Empty rather than null, so a loop over it simply does nothing.
        row.m_componentsToDisable = [];
        row.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        row.m_blockClickGO.SetActive(false);
        return row;
    }

    /// <summary>
    /// Makes an empty, left-anchored label; x is measured from the left edge of the stats group.
    /// The caller sets the text or stores the label.
    /// </summary>
    private static UiLabel StatLabel(UiRect parent, string name, float x, float width, Color color, UiAlign align)
    {
        var rect = UIFactory.Rect(parent.SceneObject, name).Place(s_left, new Vector2(x, 0f), new Vector2(width, 50f));
        var label = UIFactory.Label(rect, string.Empty, 42f, color);
        label.Align = align;
        return label;
    }

    /// <summary>
    /// Returns the object already inactive, so the caller only has to store it and switch it on
    /// when its state applies.
    /// </summary>
    private static SceneObject Badge(UiRect row, string name, string text, Color color, UiIcon icon)
    {
        var rect = UIFactory.Rect(row.SceneObject, name).Place(s_right, new Vector2(-20f, 0f), new Vector2(300f, 120f));
        UIFactory.Shape(rect, UiShape.RoundedRectangle, color, 40f).With(true, 10f, -5f);
        var label = UIFactory.Rect(rect.SceneObject, "Text").Fill();
        if (icon != UiIcon.None)
        {
            UIFactory.Icon(UIFactory.Rect(rect.SceneObject, "Icon").Place(s_left, new Vector2(22f, 0f), new Vector2(64f, 64f)), icon, Color.White);
            // The text rect is stretched over the badge, so this size is relative: 300 - 70 = 230
            // wide. Moving it 35 to the right keeps the right edge in place and frees 70 units on
            // the left for the icon.
            label.SizeDelta = new Vector2(-70f, 0f);
            label.AnchoredPosition = new Vector2(35f, 0f);
        }
        UIFactory.Label(label, text, 58f, Color.White, 5f, UIFactory.Ink);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds one tier of the gauge in the empty colour. Only the size is set, because the
    /// HorizontalLayout on the parent gives the position.
    /// </summary>
    private static UpgradeGaugePart Segment(Transform parent)
    {
        var rect = UIFactory.Rect(parent, "Segment");
        rect.SizeDelta = new Vector2(70f, 28f);
        var part = rect.SceneObject.AddComponent<UpgradeGaugePart>();
        part.m_img = UIFactory.Shape(rect, UiShape.RoundedRectangle, UpgradeGaugePart.EmptyColor, 12f);
        var outline = UIFactory.Rect(rect.SceneObject, "Outline").Fill();
        // The fill is clear so that only the rim is drawn and the segment's colour stays visible
        // beneath it. It starts disabled.
        part.m_outlineImage = UIFactory.Shape(outline, UiShape.RoundedRectangle, Color.Clear, 12f);
        part.m_outlineImage.OutlineWidth = 4f;
        part.m_outlineImage.OutlineColor = Color.White.WithAlpha(0.8f);
        part.m_outlineImage.Enabled = false;
        return part;
    }
}
