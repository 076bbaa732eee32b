/*
 * Creates the upgrade cards from ApplicationManager.config and returns the slide-and-fade element
 * that moves them as one group. Build sizes the layout arrays to the configured upgraders, calls
 * BuildCard for each and stores the card with its portrait and landscape pose under the same
 * index. BuildCard gives an UpgradeContainer its index, currency, labels and buttons; the value
 * and counter texts start empty. The buy button, the rewarded button and the MAX badge share one
 * place, with just the buy button left active at first.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The menu's upgrade cards, one per upgrader of the configuration: a row just above PLAY in a portrait
/// window, a column along the left edge in a landscape one. Each card shows the upgrade's icon in its
/// colour, its name, the current value and the button that buys the next level.
/// </summary>
internal static class UpgradeCardsTemplate
{
    private const float CardWidth = 300f;
    private const float CardHeight = 290f;
    private const float ButtonHeight = 104f;

    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Color s_outline = new(0.86f, 0.9f, 0.97f);

    // Poses place the cards' bottom edges. Portrait: a row clear of PLAY. Landscape: a column between the money
    // bar and the bottom edge at 0.85 scale, or at 0.8 and raised over the banner ad when one shows.
    private static readonly Vector2 s_portraitRoom = new(1040f, 1300f);
    private const float PortraitRowY = 500f;
    /// <summary>
    /// Three cards land at x -330, 0 and 330; with a card width of 300 the gaps are 30.
    /// </summary>
    private const float PortraitSpacing = 330f;
    private static readonly Vector2 s_landscapeRoom = new(2260f, 1270f);
    /// <summary>
    /// The larger room goes with the smaller scale: in a window 1080 units high, 1080 / 1350 gives
    /// 0.8 where 1080 / 1270 gives 0.85.
    /// </summary>
    private static readonly Vector2 s_landscapeRoomOverBanner = new(2400f, 1350f);
    private const float LandscapeColumnX = -932f;
    private const float LandscapeColumnXOverBanner = -1000f;
    /// <summary>
    /// The bottom edge of the first card. Three cards go to 718, 409 and 100, or to 836, 521 and
    /// 206 over a banner; the steps leave 19 or 25 between cards 290 high.
    /// </summary>
    private const float LandscapeTopY = 718f;
    private const float LandscapeTopYOverBanner = 836f;
    private const float LandscapeSpacing = 309f;
    private const float LandscapeSpacingOverBanner = 315f;

    public static MoveAndFadeUIRect Build(UiRect panel)
    {
        var rect = UIFactory.Rect(panel.SceneObject, "Upgraders").Fill();
        var upgraders = ApplicationManager.config.meta.upgraderConfigArray;
        var layout = rect.SceneObject.AddComponent<UiAdaptiveLayout>();
        // Read once, while building: room, column, top and spacing are picked as a set, and this
        // method does not revisit them if the banner state changes later.
        bool banner = ApplicationManager.ShouldShowBannerAd;
        layout.m_portraitRoom = s_portraitRoom;
        layout.m_landscapeRoom = banner ? s_landscapeRoomOverBanner : s_landscapeRoom;
        float columnX = banner ? LandscapeColumnXOverBanner : LandscapeColumnX;
        float topY = banner ? LandscapeTopYOverBanner : LandscapeTopY;
        float spacing = banner ? LandscapeSpacingOverBanner : LandscapeSpacing;
        layout.m_targets = new UiRect[upgraders.Length];
        layout.m_portraitPoses = new Vector2[upgraders.Length];
        layout.m_landscapePoses = new Vector2[upgraders.Length];
        for (int i = 0; i < upgraders.Length; i++)
        {
            layout.m_targets[i] = BuildCard(rect, i, upgraders[i]);
            // Centres the row for whatever count is configured: two cards go to x -165 and 165.
            layout.m_portraitPoses[i] = new Vector2((i - (upgraders.Length - 1) * 0.5f) * PortraitSpacing, PortraitRowY);
            layout.m_landscapePoses[i] = new Vector2(columnX, topY - i * spacing);
        }
        // The offset applies to the whole group, so the slide leaves the holders' own positions to
        // the layout.
        return UIFactory.MoveAndFade(rect, new Vector2(0f, -300f), 0.5f, Ease.OutBack);
    }

    private static UiRect BuildCard(UiRect parent, int index, UpgraderConfig upgrader)
    {
        var asset = upgrader.upgradeAsset;
        // The position is left at zero because the layout poses from Build supply it; the bottom
        // pivot is what makes those poses mean bottom edges.
        var holder = UIFactory.Rect(parent.SceneObject, "UpgradeCard" + index).Place(s_bottom, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var container = holder.SceneObject.AddComponent<UpgradeContainer>();
        container.m_upgradeIndex = index;
        container.m_currencyAsset = asset.upgradeCurrencyAsset;

        var card = UIFactory.Rect(holder.SceneObject, "Card").Fill();
        container.m_cardParent = card;
        var back = UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 44f).With(true, 24f, -10f);
        back.OutlineWidth = 5f;
        back.OutlineColor = s_outline;
        back.RaycastTarget = true; // a tap beside the button never reaches the world

        var disc = UIFactory.Rect(card.SceneObject, "Icon").Place(s_topLeft, new Vector2(16f, -16f), new Vector2(84f, 84f));
        var discImage = UIFactory.Shape(disc, UiShape.Circle, asset.upgradeColor).With(true, 8f, -4f);
        discImage.OutlineWidth = 5f;
        discImage.OutlineColor = Color.White;
        var symbol = UIFactory.Icon(UIFactory.Rect(disc.SceneObject, "Symbol").Place(s_center, Vector2.Zero, new Vector2(52f, 52f)), UISprites.Icon(asset.sprite), Color.White);
        symbol.OutlineWidth = 3f;
        symbol.OutlineColor = UIFactory.Ink;

        var name = UIFactory.Rect(card.SceneObject, "Name").Place(s_topLeft, new Vector2(110f, -34f), new Vector2(176f, 50f));
        // Invariant casing gives the same capitals whatever the system language; a null display
        // name would throw here.
        var nameLabel = UIFactory.Label(name, asset.upgradeDisplayName.ToUpperInvariant(), 40f, UIFactory.Ink);
        nameLabel.Align = UiAlign.Left;
        FitWidth(nameLabel, 26f);

        var value = UIFactory.Rect(card.SceneObject, "Value").Place(s_topLeft, new Vector2(12f, -102f), new Vector2(CardWidth - 24f, 70f));
        container.m_valueText = UIFactory.Label(value, string.Empty, 68f, UIFactory.Ink);
        FitWidth(container.m_valueText, 40f);

        var buttons = UIFactory.Rect(card.SceneObject, "Buttons").Place(s_bottom, new Vector2(0f, 14f), new Vector2(CardWidth - 32f, ButtonHeight));
        // SizeDelta equals the true size, 268 by 104, because Place pins the rectangle to a single
        // anchor point; on a stretched rectangle it would be a difference from the parent's size.
        var classic = ButtonTemplate.Build(buttons, "UpgradeCard" + index + "_Buy_Btn", ColorPreset.Green, s_center, Vector2.Zero, buttons.SizeDelta, depth: 12f, radius: 36f);
        ButtonTemplate.AddPrice(classic, asset.upgradeCurrencyAsset);
        container.m_classicBtn = classic.button;

        var rv = ButtonTemplate.Build(buttons, "UpgradeCard" + index + "_RV_Btn", ColorPreset.Yellow, s_center, Vector2.Zero, buttons.SizeDelta,
            ProgressBarUpgrader.Free, titleSize: 44f, depth: 12f, radius: 36f);
        // Both lines sit right of the ad badge on the button's corner.
        var title = rv.title!.Rect;
        // Raises the title's lower edge to 45% of the height, which leaves the lower part for the
        // counter line.
        title.AnchorMin = new Vector2(0f, 0.45f);
        title.SizeDelta = new Vector2(-40f, 0f);
        title.AnchoredPosition = new Vector2(20f, 0f);
        var was = UIFactory.Rect(rv.face.SceneObject, "Counter");
        was.AnchorMin = Vector2.Zero;
        was.AnchorMax = new Vector2(1f, 0.5f);
        was.SizeDelta = new Vector2(-40f, 0f);
        // Narrower by 40 and shifted right by 20: with a centred pivot the whole inset falls on
        // the left, the badge's side.
        was.AnchoredPosition = new Vector2(20f, 0f);
        rv.button.m_skin!.m_counterTextArray = [UIFactory.Label(was, string.Empty, 30f, Color.White, 3f, UIFactory.Ink)];
        rv.button.m_useCounterText = true;
        PopupTemplate.AddAdBadge(rv);
        rv.button.m_adButton = true;
        rv.button.SceneObject.SetActive(false);
        container.m_rvBtn = rv.button;

        container.m_maxReachedGO = MaxBadge(buttons);
        container.m_btnFx = WinPanelTemplate.Burst(buttons, Vector2.Zero, 12, 170f);
        return holder;
    }

    /// <summary>
    /// Fills the button row, so when shown it covers the place of both buttons.
    /// </summary>
    private static SceneObject MaxBadge(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, "MaxReached").Fill();
        UIFactory.Shape(rect, UiShape.RoundedRectangle, new Color(1f, 0.72f, 0f), 36f).With(true, 10f, -5f);
        UIFactory.Label(UIFactory.Rect(rect.SceneObject, "Text").Fill(), "MAX", 58f, Color.White, 5f, UIFactory.Ink);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Call it after the font size is set, because the current size becomes the upper limit. The
    /// value label, made at 68, then scales between 40 and 68.
    /// </summary>
    private static void FitWidth(UiLabel label, float min)
    {
        label.MinFontSize = min;
        label.MaxFontSize = label.FontSize;
        label.AutoSize = true;
    }
}
