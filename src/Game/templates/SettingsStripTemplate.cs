/*
 * Builds a strip that slides in from the left edge and unfolds downwards. Build makes a full-size
 * OptionsTopCanvas, the strip with its two positions, and a mask one cell high that shows the gear
 * and clips the four buttons stacked below it. Fold makes one such button with an "On" and an
 * "Off" badge, and the glyph methods draw the icon on a badge. All parts are stored in SettingsUI,
 * whose Init runs last because it needs them in place.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// Builds the options bar: the compact settings strip at the left edge under the money bar, a gear that
/// folds out vibration, sound, music and notification buttons. The bar is hidden until a screen shows it.
/// </summary>
internal static class SettingsStripTemplate
{
    /// <summary>
    /// Public, so other code can name the gear button without repeating the string.
    /// </summary>
    public const string GearButtonName = "SettingsUI_Gear_Btn";
    /// <summary>
    /// Side of one square cell and also the step from one button to the next, so the stack stays
    /// without gaps if it changes.
    /// </summary>
    private const float Item = 120f;

    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_shown = new(40f, -200f);
    /// <summary>
    /// Shares its y with the shown position, so the strip slides sideways. At x -200 and 120 wide
    /// it ends at -80, fully outside the left edge.
    /// </summary>
    private static readonly Vector2 s_hidden = new(-200f, -200f);
    private static readonly Color s_offBadge = new(0.62f, 0.66f, 0.74f);
    private static readonly Color s_slash = new(0.93f, 0.27f, 0.27f);

    public static OptionsTopCanvas Build(MainSceneUIManager manager, UiRect topLayer)
    {
        var rect = UIFactory.Rect(topLayer.SceneObject, nameof(OptionsTopCanvas)).Fill();
        var top = rect.SceneObject.AddComponent<OptionsTopCanvas>();

        var strip = UIFactory.Rect(rect.SceneObject, "SettingsStrip").Place(s_topLeft, s_hidden, new Vector2(Item, Item));
        var lerp = strip.SceneObject.AddComponent<PositionsLerp>();
        lerp.m_rect = strip;
        // The order matters to whoever picks a position by index: 0 is hidden, 1 is shown. The
        // strip is also placed at the hidden one above, so it starts there.
        lerp.m_poses = [s_hidden, s_shown];
        top.m_posLerp = lerp;

        // One cell high, so the buttons at y -120 to -480 are clipped while folded. Showing the
        // gear and all four takes 5 × 120 = 600.
        var mask = UIFactory.Rect(strip.SceneObject, "Mask").Place(s_top, Vector2.Zero, new Vector2(Item, Item));
        mask.SceneObject.AddComponent<UiMask>();
        mask.SceneObject.AddComponent<HudElement>(); // grows down as the strip folds out
        var ui = strip.SceneObject.AddComponent<SettingsUI>();
        ui.m_maskUIRect = mask;

        var gear = ButtonTemplate.Build(mask, GearButtonName, ColorPreset.White, s_top, Vector2.Zero, new Vector2(Item, Item), icon: UiIcon.Settings, depth: 10f);
        ui.m_settingsBtn = gear.button;
        // The null-forgiving marks rely on the icon argument passed to the button above; without
        // it there would be no icon to turn into a rectangle.
        ui.m_settingsIconUIRect = gear.icon!.SceneObject.GetComponent<UiRect>()!;

        var groups = new List<CanvasGroup>();
        // Collects the canvas group as a side effect, so the order of the four calls below is also
        // the order of m_canvasGroups.
        UISettingsButton Button(int index, string name, string tooltip, Action<UiRect> glyph)
        {
            var (button, group) = Fold(mask, index, name, tooltip, glyph);
            groups.Add(group);
            return button;
        }
        // Indexes start at 1 because the gear fills cell 0.
        ui.m_vibrationBtn = Button(1, "Vibration", "Vibration on/off", VibrationGlyph);
        ui.m_soundBtn = Button(2, "Sound", "Sound on/off", SettingsPopupTemplate.SpeakerGlyph);
        ui.m_musicBtn = Button(3, "Music", "Music on/off", SettingsPopupTemplate.MusicGlyph);
        ui.m_notifBtn = Button(4, "Notifications", "Notifications on/off", BellGlyph);
        ui.m_canvasGroups = groups.ToArray();
        // Must come after the assignments above, so that SettingsUI finds its buttons, mask and
        // groups set.
        ui.Init(manager);
        return top;
    }

    private static (UISettingsButton, CanvasGroup) Fold(UiRect mask, int index, string name, string tooltip, Action<UiRect> glyph)
    {
        // Cells count downwards from the mask's top: index 3 sits at y -360.
        var root = UIFactory.Rect(mask.SceneObject, "SettingsUI_" + name + "_Btn").Place(s_top, new Vector2(0f, -index * Item), new Vector2(Item, Item));
        root.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var push = root.SceneObject.AddComponent<PushButton>();
        var face = UIFactory.Rect(root.SceneObject, "Face").Fill();
        // The badges and the tooltip are children of the face, so they follow whatever the button
        // does to its graphic container.
        push.graphicContainer = face;

        // Runs once per state, and so does the glyph it calls; a glyph must therefore create new
        // objects on the badge it is given and keep none.
        SceneObject Badge(string state, Color color, bool slashed)
        {
            var badge = UIFactory.Rect(face.SceneObject, state).Place(s_top, new Vector2(0f, -6f), new Vector2(76f, 76f));
            UIFactory.Shape(badge, UiShape.Circle, color).With(true, 8f, -3f);
            glyph(badge);
            if (slashed)
            {
                var slash = UIFactory.Rect(badge.SceneObject, "Slash").Place(s_center, Vector2.Zero, new Vector2(11f, 72f));
                UIFactory.Shape(slash, UiShape.RoundedRectangle, s_slash, 5f);
                slash.Rotation = 45f;
            }
            return badge.SceneObject;
        }

        var button = root.SceneObject.AddComponent<UISettingsButton>();
        button.m_button = push;
        // Both badges lie on the same spot, so one has to be hidden while the other shows;
        // UISettingsButton holds the two objects for that.
        button.m_enabledImage = Badge("On", SettingsPopup.YELLOW, false);
        button.m_disableImage = Badge("Off", s_offBadge, true);
        // One text serves both states, which is why the tooltips read "on/off".
        button.m_enableTooltip = button.m_disableTooltip = tooltip;
        var tip = UIFactory.Rect(face.SceneObject, "Tooltip").Place(new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(Item, 38f));
        var label = UIFactory.Label(tip, tooltip, 17f, Color.White, 3f, UIFactory.Ink);
        label.WordWrap = true;
        // Registers the tooltip as the button's title text, since these buttons have no other
        // label.
        push.m_titleTextArray = [label];
        return (button, group);
    }

    /// <summary>A phone between two buzz marks.</summary>
    private static void VibrationGlyph(UiRect badge)
    {
        var phone = UIFactory.Rect(badge.SceneObject, "Phone").Place(s_center, Vector2.Zero, new Vector2(22f, 38f));
        UIFactory.Shape(phone, UiShape.RoundedRectangle, Color.White, 5f);
        // The phone reaches 11 to each side and the marks start at 17.5, which leaves a gap of
        // 6.5. Their radius of 2.5 is half their width, so the ends are round.
        foreach (float x in (float[])[-20f, 20f])
        {
            var mark = UIFactory.Rect(badge.SceneObject, "Buzz").Place(s_center, new Vector2(x, 0f), new Vector2(5f, 20f));
            UIFactory.Shape(mark, UiShape.RoundedRectangle, Color.White, 2.5f);
        }
    }

    /// <summary>A bell: a dome over its rim and a clapper.</summary>
    private static void BellGlyph(UiRect badge)
    {
        // The parts overlap so that they read as one shape: the dome spans y -12 to 20, the rim
        // -14.5 to -7.5 and the clapper -23 to -13.
        var dome = UIFactory.Rect(badge.SceneObject, "Dome").Place(s_center, new Vector2(0f, 4f), new Vector2(30f, 32f));
        UIFactory.Shape(dome, UiShape.RoundedRectangle, Color.White, 13f);
        var rim = UIFactory.Rect(badge.SceneObject, "Rim").Place(s_center, new Vector2(0f, -11f), new Vector2(40f, 7f));
        UIFactory.Shape(rim, UiShape.RoundedRectangle, Color.White, 3.5f);
        var clapper = UIFactory.Rect(badge.SceneObject, "Clapper").Place(s_center, new Vector2(0f, -18f), new Vector2(10f, 10f));
        UIFactory.Shape(clapper, UiShape.Circle, Color.White);
    }
}
