/*
 * Assembles a button as a tree of UI objects and hands back the pieces that later calls extend.
 * Build comes first: it puts the push button on the root, the skin on a child, and the edge, face
 * and content below that. AddPrice, AddParticles and AddNotification then take the returned Parts
 * and reach the skin through the button. Graphics that follow the preset carry colour changer
 * components, while the skin and button hold references to the parts they animate, show or hide.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// Builds a skinned push button: a rounded face over a darker bottom edge that it presses into, a thin
/// dark outline and a soft shadow, coloured by a button preset (greyed under the black veil).
/// </summary>
internal static class ButtonTemplate
{
    /// <summary>
    /// In this class it applies to the edge shape only; the icon, labels and badge set their own
    /// narrower widths.
    /// </summary>
    public const float OutlineWidth = 6f;

    /// <summary>
    /// The handle passed to the Add methods. The title and icon stay null when Build was not asked
    /// for them, and AddPrice lays itself out differently without a title.
    /// </summary>
    public sealed class Parts
    {
        public SkinnedPushButton button = null!;
        public UiRect face = null!;
        public UiLabel? title;
        public UiImage? icon;
    }

    /// <summary>A button named <paramref name="name"/> (analytics report it by that name) under the parent.</summary>
    public static Parts Build(UiRect parent, string name, ColorPreset preset, Vector2 anchor, Vector2 position, Vector2 size,
        string? title = null, UiIcon icon = UiIcon.None, float titleSize = 72f, float depth = 14f, float radius = -1f, bool scrollShine = false)
    {
        var root = UIFactory.Rect(parent.SceneObject, name).Place(anchor, position, size);
        // A clear image over the whole root keeps the hit area still while the face moves under a
        // press.
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var button = root.SceneObject.AddComponent<SkinnedPushButton>();
        button.m_buttonColorPreset = new ButtonTypeAsset(preset).GetColorPreset();
        // A negative radius asks for fully rounded ends: half the shorter side, so a 400 by 160
        // button gets 80.
        if (radius < 0f) radius = MathF.Min(size.X, size.Y) * 0.5f;

        var skinRect = UIFactory.Rect(root.SceneObject, "Skin").Fill();
        var skin = skinRect.SceneObject.AddComponent<PushButtonSkin>();
        skin.graphicContainer = skinRect;
        button.graphicContainer = skinRect;
        button.m_skin = skin;
        var colors = skinRect.SceneObject.AddComponent<GraphicColorChangerManager>();
        skin.m_colorChangerManager = colors;

        // The darker edge the face sits on: seen below the face, and all around as the outline.
        var edge = UIFactory.Shape(UIFactory.Rect(skinRect.SceneObject, "Edge").Fill(), UiShape.RoundedRectangle, Color.Black, radius).With(true, 22f, -10f);
        edge.OutlineWidth = OutlineWidth;
        // The edge carries two changers, one for its fill and one for its outline.
        Paint(edge, ImageType.DarkColor1);
        AddOutlineChanger(edge);

        var faceRect = UIFactory.Rect(skinRect.SceneObject, "Face");
        faceRect.AnchorMin = Vector2.Zero;
        faceRect.AnchorMax = Vector2.One;
        // The face is shorter than the button by the depth and raised by half of it, so the tops
        // line up and the edge shows below. At height 160 and depth 14 the face is 146 high with
        // 14 of edge visible.
        faceRect.SizeDelta = new Vector2(0f, -depth);
        faceRect.AnchoredPosition = new Vector2(0f, depth * 0.5f);
        Paint(UIFactory.Shape(faceRect, UiShape.RoundedRectangle, Color.White, radius), ImageType.MainColor);
        skin.isPressableSkin = true;
        skin.m_pressableMovingPartRectTfm = faceRect;
        // X is the raised position and must equal the face's resting offset above; Y is the
        // pressed one. Depth 14 gives 7 and -4, a travel of 11 that leaves 3 units of edge
        // showing.
        skin.m_pressablePartYPosesUpDown = new Vector2(depth * 0.5f, -depth * 0.5f + 3f);

        // A lighter band across the top of the face.
        var gloss = UIFactory.Rect(faceRect.SceneObject, "Gloss");
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        gloss.AnchorMax = Vector2.One;
        // The gloss is anchored to the face's upper half, then trimmed: at height 160 and depth 14
        // that half is 73 high, less 22.4. The width shrinks with the radius to stay clear of the
        // rounded corners.
        gloss.SizeDelta = new Vector2(-radius * 0.9f, -size.Y * 0.14f);
        gloss.AnchoredPosition = new Vector2(0f, -size.Y * 0.04f);
        var glossImage = UIFactory.Shape(gloss, UiShape.RoundedRectangle, Color.White, radius * 0.5f);
        Paint(glossImage, ImageType.LightColor0, preserveAlpha: false);

        var blink = UIFactory.Shape(UIFactory.Rect(faceRect.SceneObject, "BlinkShine").Fill(), UiShape.RoundedRectangle, Color.White.WithAlpha(0f), radius);
        skin.m_blinkShineImage = blink;
        skin.m_blinkShineMaxAlpha = 0.14f;
        // The blink overlay starts both transparent and inactive; the skin holds the reference and
        // the peak alpha.
        blink.SceneObject.SetActive(false);

        // Added before the content, because later siblings draw on top and the title must cover
        // the band.
        if (scrollShine) AddScrollShine(button, skin, faceRect, size, radius);
        var parts = new Parts { button = button, face = faceRect };
        var content = UIFactory.Rect(faceRect.SceneObject, "Content").Fill();
        if (icon != UiIcon.None)
        {
            // Sized from the face, not the whole button: 400 by 160 with depth 14 gives 0.62 of
            // 146, about 90.
            float side = MathF.Min(size.X, size.Y - depth) * 0.62f;
            var iconRect = UIFactory.Rect(content.SceneObject, "Icon");
            if (title == null) iconRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side));
            else iconRect.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.22f, 0f), new Vector2(side));
            var image = UIFactory.Icon(iconRect, icon, Color.White);
            image.OutlineWidth = 4f;
            Paint(image, ImageType.IconColor);
            AddOutlineChanger(image, ImageType.IconOutlineColor);
            skin.m_skinTitleIcons = [image];
            parts.icon = image;
        }
        if (title != null)
        {
            var titleRect = UIFactory.Rect(content.SceneObject, "Title").Fill();
            // Narrowing by half the height and shifting right by a quarter keeps the right edge in
            // place and moves only the left one in. At height 160 the title starts 80 units in,
            // leaving room for the icon.
            if (icon != UiIcon.None) titleRect.SizeDelta = new Vector2(-size.Y * 0.5f, 0f);
            if (icon != UiIcon.None) titleRect.AnchoredPosition = new Vector2(size.Y * 0.25f, 0f);
            var label = UIFactory.Label(titleRect, title, titleSize, Color.White, 5f, Color.Black);
            Paint(label, ImageType.TitleColor);
            AddOutlineChanger(label, ImageType.DarkColor2);
            skin.m_skinTitleTextArray = [label];
            parts.title = label;
        }
        return parts;
    }

    /// <summary>Puts a price under the title: the currency's icon and an amount that counts to new values.</summary>
    public static void AddPrice(Parts parts, CurrencyAsset currency)
    {
        var button = parts.button;
        var skin = button.m_skin!;
        // With a title present, it moves to the upper half and its font shrinks, 72 becoming 50.4.
        // The scaling is cumulative and a new price is added each time, so call this once per
        // button.
        if (parts.title != null)
        {
            var title = parts.title.Rect;
            title.AnchorMin = new Vector2(0f, 0.5f);
            title.SizeDelta = Vector2.Zero;
            parts.title.FontSize *= 0.7f;
        }
        // Parented to the face so that the price moves with it when pressed.
        var price = UIFactory.Rect(parts.face.SceneObject, "Price");
        price.AnchorMin = Vector2.Zero;
        price.AnchorMax = new Vector2(1f, parts.title != null ? 0.55f : 1f);
        price.SizeDelta = Vector2.Zero;
        float side = 64f;
        var iconRect = UIFactory.Rect(price.SceneObject, "Icon").Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(side, side));
        var icon = UIFactory.Icon(iconRect, UiIcon.Money, UISprites.MoneyColor);
        var display = iconRect.SceneObject.AddComponent<CurrencyDisplay>();
        display.iconRectTfm = iconRect;
        display.m_iconImg = icon;
        display.CurrencyAsset = currency;
        // Called after the rect, image and currency are set on the display.
        display.UpdateAspect();
        var amount = UIFactory.Rect(price.SceneObject, "Amount").Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 70f));
        var label = UIFactory.Label(amount, "0", 56f, Color.White, 4f, Color.Black);
        label.Align = UiAlign.Left;
        AddOutlineChanger(label, ImageType.DarkColor2);
        var veil = price.SceneObject.AddComponent<BlackVeilableCurrencyDisplay>();
        veil.m_currencyDisplay = display;
        // These assignments replace the skin's arrays rather than adding to them.
        skin.m_counterTextArray = [label];
        skin.m_currencyDisplayArray = [display];
        skin.m_blackVeilableArray = [veil];
        button.m_useCounterText = true;
        button.m_useBounceOnUpdateValue = true;
    }

    /// <summary>A light band that sweeps across the face, under the title, now and then while the button can be pressed.</summary>
    private static void AddScrollShine(SkinnedPushButton button, PushButtonSkin skin, UiRect face, Vector2 size, float radius)
    {
        // The band runs over the straight middle of the face, clear of its rounded ends.
        var lane = UIFactory.Rect(face.SceneObject, "ScrollShineLane").Fill();
        // The lane loses one radius at each side and 8 units at top and bottom, so the button must
        // be wider than twice its radius. A 400 wide button with radius 80 leaves 240.
        lane.SizeDelta = new Vector2(-2f * radius, -16f);
        lane.SceneObject.AddComponent<UiMask>();
        // The band is much taller than the lane, so its tilted ends stay outside the mask.
        var band = UIFactory.Rect(lane.SceneObject, "ScrollShine").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f, 400f));
        band.Rotation = -20f;
        var image = UIFactory.Shape(band, UiShape.RoundedRectangle, Color.White.WithAlpha(0.45f), 30f);
        image.RaycastTarget = false;
        skin.m_scrollShineImage = image;
        skin.m_scrollShineStartAnchorPos = new Vector2(-80f, 0f);
        // The sweep runs from 80 units before the lane to 80 past it, so the mask hides the band
        // at both ends. A lane of 240 gives -80 to 320.
        skin.m_scrollShineEndAnchorPos = new Vector2(size.X - 2f * radius + 80f, 0f);
        skin.m_scrollShineDuration = 0.9f;
        skin.m_scrollShinePauseDuration = 2.2f;
        band.AnchoredPosition = skin.m_scrollShineStartAnchorPos;
        band.SceneObject.SetActive(false);
        button.hasScrollShine = true;
    }

    /// <summary>Confetti on every click, and a slow sparkle around the button while it can be pressed.</summary>
    public static void AddParticles(Parts parts, Color[] colors)
    {
        var skin = parts.button.m_skin!;
        // SizeDelta equals the button's real size here because Build places the root with a fixed
        // size, not stretched anchors.
        var size = parts.button.uiRect.SizeDelta;
        var click = Burst(parts.button.uiRect, "ClickParticles", colors, 16, MathF.Max(size.X, size.Y) * 0.55f, 26f);
        skin.clickParticleSystem = click;
        parts.button.playPSOnClick = true;
        var loop = Burst(parts.button.uiRect, "LoopParticles", colors, 10, MathF.Max(size.X, size.Y) * 0.42f, 22f);
        // Kept below the 1.6 replay interval so that one burst can end before the next.
        loop.m_duration = 1.4f;
        Loop(loop, 1.6f);
        skin.loopParticleSystem = loop;
        skin.m_useLoopParticleSystem = true;
    }

    /// <summary>Makes the burst replay itself while it is active.</summary>
    public static void Loop(UiBurst burst, float interval)
    {
        var loop = burst.SceneObject.AddComponent<UiBurstLoop>();
        loop.m_burst = burst;
        loop.m_interval = interval;
    }

    /// <summary>
    /// The burst fills its parent, and the callers scale its distance to the button's longer side.
    /// </summary>
    private static UiBurst Burst(UiRect parent, string name, Color[] colors, int count, float distance, float size)
    {
        var rect = UIFactory.Rect(parent.SceneObject, name).Fill();
        var burst = rect.SceneObject.AddComponent<UiBurst>();
        burst.m_colors = colors;
        burst.m_count = count;
        burst.m_distance = distance;
        burst.m_size = size;
        return burst;
    }

    /// <summary>A red badge at the top-right corner that shows a short text ("!").</summary>
    public static void AddNotification(Parts parts)
    {
        var skin = parts.button.m_skin!;
        // A child of the skin rather than the face, so the badge does not move with a press.
        var badge = UIFactory.Rect(skin.SceneObject, "Notification").Place(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 70f));
        // No colour changer is added, so the badge stays red and white whatever the preset.
        var circle = UIFactory.Shape(badge, UiShape.Circle, new Color(0.95f, 0.2f, 0.2f)).With(true, 10f, -4f);
        circle.OutlineWidth = 5f;
        circle.OutlineColor = Color.White;
        var text = UIFactory.Label(UIFactory.Rect(badge.SceneObject, "Text").Fill(), "!", 50f, Color.White);
        skin.m_notificationParent = badge.SceneObject;
        skin.m_notificationText = text;
        // Hidden until the object stored in the skin's notification parent is activated.
        badge.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Ties a graphic's main colour to one entry of the preset.
    /// </summary>
    private static void Paint(UiGraphic graphic, ImageType type, bool preserveAlpha = false)
    {
        var changer = graphic.SceneObject.AddComponent<GraphicColorChanger>();
        changer.m_img = graphic;
        changer.m_imageType = type;
        changer.m_preserveAlpha = preserveAlpha;
    }

    /// <summary>
    /// Adds a separate changer for the outline, so one graphic can have both this and Paint.
    /// </summary>
    private static void AddOutlineChanger(UiGraphic graphic, ImageType type = ImageType.BtnOutlineColor)
    {
        var changer = graphic.SceneObject.AddComponent<GraphicColorChanger>();
        changer.m_img = graphic;
        changer.m_imageType = type;
        changer.m_colorsOutline = true;
    }
}
