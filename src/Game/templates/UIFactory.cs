using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>Small builders for UI trees: rectangles placed by anchor, shapes, icons and labels.</summary>
internal static class UIFactory
{
    public static readonly Color Ink = new(0.13f, 0.17f, 0.3f);
    public static readonly Color SoftShadow = new(0.05f, 0.08f, 0.2f, 0.22f);

    public static UiRect Rect(SceneObject parent, string name) => Rect(parent.Transform, name);

    public static UiRect Rect(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        return o.AddComponent<UiRect>();
    }

    /// <summary>Anchored and pivoted at the same point of the parent (0..1), offset and sized in reference pixels.</summary>
    public static UiRect Place(this UiRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Using one point for anchors and pivot means the offset is measured to the matching edge:
        // anchor (0.5, 1) with y -50 puts the top edge 50 below the parent's top.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiRect Fill(this UiRect rect)
    {
        rect.Stretch();
        return rect;
    }

    public static UiImage Shape(UiRect rect, UiShape shape, Color color, float radius = 24f)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The one outline every item and money icon wears (bubbles, widgets, the money bar): navy at 60 %.</summary>
    /// <summary>The money icon drawn like the world's bill: its darker green border around it.</summary>
    public static UiImage BillOutlined(this UiImage icon)
    {
        icon.OutlineWidth = 4f;
        icon.OutlineColor = UISprites.MoneyBorder;
        return icon;
    }

    public static UiImage Outlined(this UiImage icon)
    {
        icon.OutlineWidth = 4f;
        icon.OutlineColor = new Color(0.118f, 0.165f, 0.267f, 0.6f);
        return icon;
    }

    public static UiImage Icon(UiRect rect, UiIcon icon, Color color)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Icon = icon;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static UiLabel Label(UiRect rect, string text, float size, Color color, float outline = 0f, Color outlineColor = default)
    {
        var label = rect.SceneObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineWidth = outline;
        label.OutlineColor = outlineColor;
        // With wrapping off a long text stays on one line; templates that expect long text turn on
        // AutoSize with a size range.
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    public static UiImage With(this UiImage shape, bool shadow, float softness = 18f, float offsetY = -8f)
    {
        // Softness, offset and colour are written even when shadow is false, so a call replaces
        // whatever shadow settings the image had.
        shape.Shadow = shadow;
        shape.ShadowSoftness = softness;
        shape.ShadowOffset = new Vector2(0f, offsetY);
        shape.ShadowColor = SoftShadow;
        return shape;
    }

    /// <summary>A slide-and-fade element on the rectangle (with its own canvas group).</summary>
    public static MoveAndFadeUIRect MoveAndFade(UiRect rect, Vector2 hideOffset, float duration = 0.5f,
        CabinEngine.Tweening.Ease ease = CabinEngine.Tweening.Ease.OutQuad, bool deactivateWhenHidden = false)
    {
        // Takes the canvas group the object already has and adds one just when there is none, so
        // the fade does not bring in a second group.
        var group = rect.SceneObject.GetComponent<CanvasGroup>() ?? rect.SceneObject.AddComponent<CanvasGroup>();
        var move = rect.SceneObject.AddComponent<MoveAndFadeUIRect>();
        move.m_rectTfm = rect;
        move.m_canvasGroup = group;
        move.m_HideOffset = hideOffset;
        move.m_duration = duration;
        move.m_easeType = ease;
        move.m_setActiveFalseWhenNotVisible = deactivateWhenHidden;
        return move;
    }

    /// <summary>A full-screen blocker that swallows taps while it is active.</summary>
    public static SceneObject ClickBlocker(SceneObject parent)
    {
        // It fills its parent, so it covers the screen just when the parent does.
        var rect = Rect(parent, "BlockClick").Fill();
        rect.SceneObject.AddComponent<UiClickBlocker>();
        return rect.SceneObject;
    }
}
