using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Templates;

/// <summary>
/// The tutorial overlay canvas and its hole. The overlay draws at sort order 100: the modal there, lifted
/// elements at 101, and the hand and the bottom text on a front canvas at 102 so they stay over what
/// they point at.
/// </summary>
public static class TaskTutorialTemplates
{
    public const int OverlaySortOrder = 100;
    public const int FrontSortOrder = 102;

    private const float HandSize = 220f;
    private static readonly Color s_ink = new(0.13f, 0.14f, 0.2f);

    /// <summary>The overlay under the name the task manager makes it by.</summary>
    public static void Register(TemplateRegistry templates) => templates.Register(nameof(TaskTutorialUI), Overlay);

    public static SceneObject Overlay()
    {
        var root = new SceneObject("TaskTutorialUI");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        var group = root.AddComponent<CanvasGroup>();
        var ui = root.AddComponent<TaskTutorialUI>();
        ui.m_canvas = canvas;
        ui.m_canvasGroup = group;
        ui.m_holeTemplate = Hole;

        var modal = Stretched(root, "Modal").SceneObject.AddComponent<UiImage>();
        modal.Color = Color.Black.WithAlpha(ui.m_preferences.modalAlpha);
        modal.SceneObject.SetActive(false);
        ui.m_modal = modal;
        ui.m_holesContainer = Stretched(modal.SceneObject, "Holes");

        var debug = Child(root, "DebugModal").SceneObject.AddComponent<UiImage>();
        debug.Color = Color.Clear;
        debug.OutlineWidth = 6f;
        debug.OutlineColor = new Color(1f, 0.15f, 0.15f, 0.85f);
        debug.RaycastTarget = false;
        debug.SceneObject.SetActive(false);
        ui.m_debugModal = debug;

        var front = Stretched(root, "Front").SceneObject.AddComponent<Canvas>();
        front.OverrideSorting = true;
        front.SortOrder = FrontSortOrder;

        var text = Child(front.SceneObject, "BottomText").SceneObject.AddComponent<UiLabel>();
        text.Rect.AnchorMin = text.Rect.AnchorMax = new Vector2(0.5f, 0f);
        text.Rect.SizeDelta = new Vector2(1000f, 260f);
        text.Color = Color.White;
        text.OutlineWidth = 8f;
        text.OutlineColor = s_ink;
        text.RaycastTarget = false;
        text.SceneObject.SetActive(false);
        ui.m_bottomText = text;

        ui.m_handHotspot = Hand(front.SceneObject, out ui.m_handHotSpotGroup);
        return root;
    }

    /// <summary>A hole: its rectangle is the lit circle, its image the soft ring of shade around it.</summary>
    public static SceneObject Hole()
    {
        var root = new SceneObject("Hole");
        var rect = root.AddComponent<UiRect>();
        var hole = root.AddComponent<Hole>();
        var image = Stretched(root, "Image").SceneObject.AddComponent<UiImage>();
        image.Shape = UiShape.Ring;
        image.Color = Color.Clear;
        image.Shadow = true;
        image.ShadowOffset = Vector2.Zero;
        image.ShadowColor = Color.Black;
        image.RaycastTarget = false;
        hole.m_uiRect = rect;
        hole.image = image;
        return root;
    }

    /// <summary>A white hand with a dark outline, finger up and tilted left; the hand's pivot is the fingertip.</summary>
    private static HandHotSpot Hand(SceneObject parent, out CanvasGroup group)
    {
        var hand = Child(parent, "Hand");
        hand.AnchorMin = hand.AnchorMax = Vector2.Zero;
        hand.SizeDelta = Vector2.Zero;
        hand.Rotation = 20f;
        group = hand.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var spot = hand.SceneObject.AddComponent<HandHotSpot>();
        spot.uiRect = hand;

        var image = Child(hand.SceneObject, "Image").SceneObject.AddComponent<UiImage>();
        image.Icon = UiIcon.Hand;
        image.Color = Color.White;
        image.OutlineWidth = 7f;
        image.OutlineColor = s_ink;
        image.Shadow = true;
        image.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        image.RaycastTarget = false;
        // The icon's fingertip sits at (-0.12, 0.97) of its half size: move it onto the pivot.
        image.Rect.SizeDelta = new Vector2(HandSize);
        image.Rect.AnchoredPosition = new Vector2(0.06f * HandSize, -0.485f * HandSize);
        hand.SceneObject.SetActive(false);
        return spot;
    }

    private static UiRect Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o.AddComponent<UiRect>();
    }

    private static UiRect Stretched(SceneObject parent, string name)
    {
        var rect = Child(parent, name);
        rect.Stretch();
        return rect;
    }
}
