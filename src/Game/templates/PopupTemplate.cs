using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The popups' common look: a dimmed backdrop that takes every tap, and a white card with a ribbon title that pops up.</summary>
internal static class PopupTemplate
{
    public static readonly Color Backdrop = new(0.04f, 0.07f, 0.2f, 0.62f);
    public static readonly Color RibbonBlue = new(0.18f, 0.55f, 1f);
    public static readonly Color RibbonGold = new(1f, 0.72f, 0f);
    public static readonly Color RibbonRed = new(0.93f, 0.3f, 0.3f);
    public static readonly Color Muted = new(0.36f, 0.42f, 0.56f);

    private static readonly Vector2 s_center = new(0.5f, 0.5f);

    public sealed class Parts
    {
        public UiRect root = null!;
        public UiRect card = null!;
        public PopupCard anim = null!;
    }

    /// <summary>An inactive popup root under the layer with its card of the given size, centred.</summary>
    public static Parts Build<T>(UiRect layer, Vector2 size, out T popup) where T : AUIPopup, new()
    {
        var root = UIFactory.Rect(layer.SceneObject, typeof(T).Name).Fill();
        popup = root.SceneObject.AddComponent<T>();
        var backdrop = UIFactory.Shape(UIFactory.Rect(root.SceneObject, "Backdrop").Fill(), UiShape.Rectangle, Backdrop);
        backdrop.RaycastTarget = true;

        var fit = UIFactory.Rect(root.SceneObject, "Fit").Place(s_center, Vector2.Zero, size);
        var layout = root.SceneObject.AddComponent<UiAdaptiveLayout>();
        layout.m_targets = [fit];
        layout.m_portraitPoses = [new Vector2(0f, -40f)];
        // Above the bottom edge, where the banner ad sits when ads are on.
        layout.m_landscapePoses = [new Vector2(0f, 40f)];
        layout.m_portraitRoom = layout.m_landscapeRoom = size + new Vector2(80f, 380f);

        var card = UIFactory.Rect(fit.SceneObject, "Card").Fill();
        var face = UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 64f).With(true, 40f, -16f);
        face.OutlineWidth = 6f;
        face.OutlineColor = new Color(0.86f, 0.9f, 0.97f);

        var anim = root.SceneObject.AddComponent<PopupCard>();
        anim.m_backdrop = backdrop;
        anim.m_card = card;
        root.SceneObject.SetActive(false);
        return new Parts { root = root, card = card, anim = anim };
    }

    /// <summary>A ribbon over the card's top edge with the title.</summary>
    public static UiLabel Ribbon(UiRect card, string title, Color color, float width = 720f)
    {
        var ribbon = UIFactory.Rect(card.SceneObject, "Ribbon").Place(new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(width, 136f));
        var shape = UIFactory.Shape(ribbon, UiShape.RoundedRectangle, color, 68f).With(true, 20f, -10f);
        shape.OutlineWidth = 6f;
        shape.OutlineColor = Color.White;
        var gloss = UIFactory.Rect(ribbon.SceneObject, "Gloss");
        gloss.AnchorMin = new Vector2(0f, 0.55f);
        gloss.AnchorMax = Vector2.One;
        gloss.SizeDelta = new Vector2(-80f, -18f);
        UIFactory.Shape(gloss, UiShape.RoundedRectangle, Color.White.WithAlpha(0.22f), 30f);
        return UIFactory.Label(UIFactory.Rect(ribbon.SceneObject, "Title").Fill(), title, 78f, Color.White, 6f, UIFactory.Ink);
    }

    /// <summary>A wrapped text block centred on the card at the given height from the card's centre.</summary>
    public static UiLabel Text(UiRect card, string name, string text, float y, float size, Color color, float width = 760f, float height = 160f)
    {
        var rect = UIFactory.Rect(card.SceneObject, name).Place(s_center, new Vector2(0f, y), new Vector2(width, height));
        var label = UIFactory.Label(rect, text, size, color);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A plain text button ("NO, THANKS"): a label that presses and bounces.</summary>
    public static PushButton TextButton(UiRect parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = UIFactory.Rect(parent.SceneObject, name).Place(anchor, position, size);
        var hit = rect.SceneObject.AddComponent<UiImage>();
        hit.Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<PushButton>();
        var graphic = UIFactory.Rect(rect.SceneObject, "Graphic").Fill();
        button.graphicContainer = graphic;
        button.m_titleTextArray = [UIFactory.Label(graphic, text, 52f, color)];
        return button;
    }

    /// <summary>The small video badge of a rewarded button, shown while it is an ad button.</summary>
    public static void AddAdBadge(ButtonTemplate.Parts parts)
    {
        var skin = parts.button.m_skin!;
        var badge = UIFactory.Rect(skin.SceneObject, "AdBadge").Place(new Vector2(0f, 1f), new Vector2(-14f, 14f), new Vector2(84f, 64f));
        var pill = UIFactory.Shape(badge, UiShape.RoundedRectangle, new Color(1f, 0.78f, 0.16f), 24f).With(true, 8f, -3f);
        pill.OutlineWidth = 4f;
        pill.OutlineColor = Color.White;
        var icon = UIFactory.Rect(badge.SceneObject, "Icon").Place(s_center, Vector2.Zero, new Vector2(52f, 44f));
        UIFactory.Icon(icon, UiIcon.Camera, UIFactory.Ink);
        skin.m_adGOArray = [badge.SceneObject];
    }
}
