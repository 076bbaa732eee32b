/*
 * Creates the settings popup, registers it with the manager and gives the main and game panels one
 * shared action that opens it. BuildPopup makes the backdrop and the card, then adds the rows from
 * top to bottom. A row builder takes the common frame from Row, attaches its element component,
 * calls AddBackground and then places its control on the right. Add collects the elements in one
 * list whose count serves as the next row's index, so the order of calls in BuildPopup decides
 * both the place on screen and the order in m_elementArray. The two glyph methods are also used by
 * the settings strip.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// Builds the settings popup: a card over a dim backdrop with a title, a close button, five switches, the
/// quality chooser, two volume rows and the version line. The card fits the short side of a landscape window.
/// </summary>
internal static class SettingsPopupTemplate
{
    public const string CloseButtonName = "SettingsPopup_Close_Btn";

    private const float CardWidth = 920f;
    /// <summary>
    /// Must hold all rows: eight of 90 units starting at 140 end at 860, and the remaining 90 hold
    /// the version line. Another row needs a taller card or lower rows.
    /// </summary>
    private const float CardHeight = 950f;
    private const float RowHeight = 90f;
    private const float RowWidth = 860f;
    private const float FirstRowTop = 140f;

    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_left = new(0f, 0.5f);
    private static readonly Vector2 s_right = new(1f, 0.5f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Color s_rowTint = new(0.91f, 0.94f, 0.99f);
    private static readonly Color s_slash = new(0.93f, 0.27f, 0.27f);
    private static readonly Color s_offBadge = new(0.62f, 0.66f, 0.74f);

    /// <summary>Adds the popup to the manager and lets the main and game panels' settings buttons open it.</summary>
    public static SettingsPopup Build(MainSceneUIManager manager, UiRect popups, MainPanel mainPanel, GamePanel gamePanel)
    {
        // Registration comes before the open action can run, because the manager finds the popup
        // by its type.
        var popup = BuildPopup(popups);
        manager.AddPopup(popup);
        // Init runs at each opening, not once at build time, so the popup can refresh its controls
        // every time.
        void Open() => manager.OpenPopup<SettingsPopup>(0f, false).Init();
        mainPanel.openSettings = Open;
        gamePanel.openSettings = Open;
        return popup;
    }

    private static SettingsPopup BuildPopup(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(SettingsPopup)).Fill();
        var popup = rect.SceneObject.AddComponent<SettingsPopup>();
        // The dim image sits on the root itself and takes raycasts, so clicks beside the card do
        // not reach the panel underneath.
        UIFactory.Shape(rect, UiShape.Rectangle, new Color(0.03f, 0.05f, 0.12f, 0.55f)).RaycastTarget = true;

        var card = UIFactory.Rect(rect.SceneObject, "Card").Place(s_center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UIFactory.Shape(card, UiShape.RoundedRectangle, Color.White, 56f).With(true, 30f, -12f);
        popup.m_card = card;

        var title = UIFactory.Rect(card.SceneObject, "Title").Place(s_top, new Vector2(0f, -30f), new Vector2(600f, 90f));
        UIFactory.Label(title, "SETTINGS", 72f, UIFactory.Ink);
        var close = ButtonTemplate.Build(card, CloseButtonName, ColorPreset.Red, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(100f, 100f), icon: UiIcon.Close, depth: 10f);
        popup.m_closeBtn = close.button;

        // Shared by the calls below; its count is the index of the next row.
        var rows = new List<SettingsElement>();
        // The row is built before Add appends it, so rows.Count is still the number of earlier
        // rows: the first toggle gets 0, the second 1, and so on to 4.
        SettingsRadialElement Toggle(string name, string text) => Add(rows, BuildToggleRow(card, rows.Count, name, text));
        popup.m_vibrationElement = Toggle("Vibration", "VIBRATION");
        popup.m_joystickVisibilityElement = Toggle("JoystickVisibility", "SHOW JOYSTICK");
        popup.m_joystickTypeElement = Toggle("JoystickType", "DYNAMIC JOYSTICK");
        popup.m_notificationElement = Toggle("Notifications", "NOTIFICATIONS");
        popup.m_fpsCounterElement = Toggle("FpsCounter", "FPS COUNTER");
        // Five toggles are in the list by now, so this row gets index 5 and the two volume rows
        // get 6 and 7.
        popup.m_qualityChooseElement = Add(rows, BuildQualityRow(card, rows.Count));
        popup.m_musicSlider = Add(rows, BuildVolumeRow(card, rows.Count, "Music", "MUSIC", SoundManager.SoundManagerTracks.Music, MusicGlyph));
        popup.m_sfxSlider = Add(rows, BuildVolumeRow(card, rows.Count, "Sound", "SOUND", SoundManager.SoundManagerTracks.Sfx, SpeakerGlyph));
        // Copied once the last row is in; a row added after this line would be shown but missing
        // from the array.
        popup.m_elementArray = rows.ToArray();

        var version = UIFactory.Rect(card.SceneObject, "Version").Place(s_bottom, new Vector2(0f, 24f), new Vector2(600f, 50f));
        // Left empty here; the popup holds the label and has to supply the text.
        popup.m_versionText = UIFactory.Label(version, string.Empty, 34f, new Color(0.45f, 0.5f, 0.62f));

        // Created after the card so that it lies over all controls; made earlier, it would end up
        // beneath them and could not cover them.
        popup.m_blockClickGO = UIFactory.ClickBlocker(rect.SceneObject);
        // Hidden until the manager opens it.
        rect.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns the row with its own type, so one expression can both list it and assign it to a
    /// typed field of the popup.
    /// </summary>
    private static T Add<T>(List<SettingsElement> rows, T row) where T : SettingsElement
    {
        rows.Add(row);
        return row;
    }

    /// <summary>A row with its alternate background and its name on the left; the control goes on the right.</summary>
    private static UiRect Row(UiRect card, int index, string name, string text, float labelWidth = 470f)
    {
        // Offsets run down from the card's top: index 0 lies at -140, index 1 at -230, index 7 at
        // -770. The height is 6 less than the step, which leaves a thin gap between neighbours.
        var row = UIFactory.Rect(card.SceneObject, name).Place(s_top, new Vector2(0f, -FirstRowTop - index * RowHeight), new Vector2(RowWidth, RowHeight - 6f));
        UIFactory.Rect(row.SceneObject, "Back").Fill(); // first, so it lies under the rest
        var label = UIFactory.Rect(row.SceneObject, "Label").Place(s_left, new Vector2(30f, 0f), new Vector2(labelWidth, RowHeight - 6f));
        UIFactory.Label(label, text, 44f, UIFactory.Ink).Align = UiAlign.Left;
        return row;
    }

    /// <summary>
    /// Gives a graphic to the empty "Back" rectangle that Row made first. It is a separate step
    /// because the element that stores the image is attached only after Row returns. The lookup
    /// goes by name, so renaming the object in Row without changing it here leads to a null
    /// reference.
    /// </summary>
    private static void AddBackground(SettingsElement element, UiRect row)
    {
        var back = row.Transform.Find("Back")!.SceneObject.GetComponent<UiRect>()!;
        element.m_backColorImg = UIFactory.Shape(back, UiShape.RoundedRectangle, s_rowTint, 24f);
    }

    /// <summary>A plain button: a clear hit area whose visuals sit in a child that bounces on click.</summary>
    private static (PushButton Button, UiRect Face) PlainButton(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = UIFactory.Rect(parent.SceneObject, name).Place(anchor, position, size);
        // A fully clear image draws nothing but gives the root something that clicks can hit.
        root.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var button = root.SceneObject.AddComponent<PushButton>();
        var face = UIFactory.Rect(root.SceneObject, "Face").Fill();
        // The button animates this child and not the root, so the area that takes clicks keeps its
        // size during the bounce.
        button.graphicContainer = face;
        return (button, face);
    }

    private static SettingsRadialElement BuildToggleRow(UiRect card, int index, string name, string text)
    {
        var row = Row(card, index, "SettingsRow_" + name, text);
        var element = row.SceneObject.AddComponent<SettingsRadialElement>();
        AddBackground(element, row);

        var (button, face) = PlainButton(row, "SettingsToggle_" + name, s_right, new Vector2(-30f, 0f), new Vector2(170f, 72f));
        element.m_pushButton = button;
        element.m_radialBackColorImg = UIFactory.Shape(face, UiShape.RoundedRectangle, SettingsPopup.BACKDARKGRAY, 36f);
        // Each word sits on the side the dot leaves free: OFF to the right, for when the dot is at
        // the left, and ON to the left for the opposite case.
        var off = UIFactory.Rect(face.SceneObject, "Off").Place(s_center, new Vector2(30f, 0f), new Vector2(90f, 60f));
        var on = UIFactory.Rect(face.SceneObject, "On").Place(s_center, new Vector2(-30f, 0f), new Vector2(90f, 60f));
        // Index 0 is the off text and index 1 the on text; the order has to match what the element
        // expects.
        element.m_offOnTextArray = [UIFactory.Label(off, "OFF", 30f, Color.White), UIFactory.Label(on, "ON", 30f, Color.White)];
        // Added after the words so that it is drawn over them, and placed at the left, which is
        // the off position.
        var dot = UIFactory.Rect(face.SceneObject, "Dot").Place(s_center, new Vector2(-40f, 0f), new Vector2(60f, 60f));
        UIFactory.Shape(dot, UiShape.Circle, Color.White).With(true, 8f, -3f);
        element.m_DotRectTfm = dot;
        return element;
    }

    private static SettingsQualityChooseElement BuildQualityRow(UiRect card, int index)
    {
        var row = Row(card, index, "SettingsRow_Quality", "QUALITY");
        var element = row.SceneObject.AddComponent<SettingsQualityChooseElement>();
        AddBackground(element, row);

        // Sits between the two arrows. Measured from the row's right edge, the right arrow covers
        // 20 to 96, this value 110 to 280 and the left arrow 290 to 366.
        var value = UIFactory.Rect(row.SceneObject, "Value").Place(s_right, new Vector2(-110f, 0f), new Vector2(170f, 72f));
        element.m_enumBackColorImg = UIFactory.Shape(value, UiShape.RoundedRectangle, SettingsPopup.BACKDARKGRAY, 36f);
        element.m_valueText = UIFactory.Label(UIFactory.Rect(value.SceneObject, "Text").Fill(), "High", 38f, Color.White);
        // The left arrow comes first, so the index of the pressed button tells the direction.
        element.m_pushButtonArray =
        [
            ArrowButton(row, "SettingsQuality_Left_Btn", new Vector2(-290f, 0f), 180f),
            ArrowButton(row, "SettingsQuality_Right_Btn", new Vector2(-20f, 0f), 0f),
        ];
        return element;
    }

    private static PushButton ArrowButton(UiRect row, string name, Vector2 position, float rotation)
    {
        var (button, face) = PlainButton(row, name, s_right, position, new Vector2(76f, 76f));
        UIFactory.Shape(face, UiShape.Circle, SettingsPopup.YELLOW);
        var arrow = UIFactory.Rect(face.SceneObject, "Arrow").Place(s_center, Vector2.Zero, new Vector2(46f, 46f));
        UIFactory.Icon(arrow, UiIcon.Arrow, Color.White);
        // Only the icon is turned; the glyph points right by itself, so 180 degrees makes the left
        // arrow.
        arrow.Rotation = rotation;
        return button;
    }

    private static SettingsSoundSliderElement BuildVolumeRow(UiRect card, int index, string name, string text,
        SoundManager.SoundManagerTracks track, Action<UiRect> glyph)
    {
        // The label is cut to 220 units: it starts at 30 and so ends at 250, just where the mute
        // button begins.
        var row = Row(card, index, "SettingsRow_" + name, text, 220f);
        var element = row.SceneObject.AddComponent<SettingsSoundSliderElement>();
        element.m_track = track;
        AddBackground(element, row);

        var (button, face) = PlainButton(row, "SettingsMute_" + name, s_left, new Vector2(250f, 0f), new Vector2(80f, 80f));
        element.pushButton = button;
        var offBadge = UIFactory.Rect(face.SceneObject, "Off").Fill();
        UIFactory.Shape(offBadge, UiShape.Circle, s_offBadge);
        // The glyph is passed as a method because it is drawn twice, once in each badge; each
        // badge needs its own shapes.
        glyph(offBadge);
        // Added after the glyph so that the stroke crosses over it.
        var slash = UIFactory.Rect(offBadge.SceneObject, "Slash").Place(s_center, Vector2.Zero, new Vector2(12f, 76f));
        UIFactory.Shape(slash, UiShape.RoundedRectangle, s_slash, 6f);
        slash.Rotation = 45f;
        var onBadge = UIFactory.Rect(face.SceneObject, "On").Fill();
        UIFactory.Shape(onBadge, UiShape.Circle, SettingsPopup.YELLOW);
        glyph(onBadge);
        // Off first, on second, the same order as in the toggle rows. Both badges fill the same
        // face, so only one of them should be visible at a time.
        element.m_offOnSpriteArray = [offBadge.SceneObject, onBadge.SceneObject];

        var bar = UIFactory.Rect(row.SceneObject, "SettingsSlider_" + name).Place(s_right, new Vector2(-40f, 0f), new Vector2(440f, 70f));
        var hit = bar.SceneObject.AddComponent<UiImage>();
        // Makes the whole 440 by 70 bar respond to the pointer, though the visible groove is only
        // 22 high.
        hit.Color = Color.Clear;
        var slider = bar.SceneObject.AddComponent<UiSlider>();
        var groove = UIFactory.Rect(bar.SceneObject, "Track").Place(s_center, Vector2.Zero, new Vector2(440f, 22f));
        UIFactory.Shape(groove, UiShape.RoundedRectangle, SettingsPopup.BACKDARKGRAY, 11f);
        var fillArea = UIFactory.Rect(groove.SceneObject, "FillArea").Fill();
        var fill = UIFactory.Rect(fillArea.SceneObject, "Fill").Fill();
        UIFactory.Shape(fill, UiShape.RoundedRectangle, SettingsPopup.YELLOW, 11f);
        var handleArea = UIFactory.Rect(bar.SceneObject, "HandleArea").Fill();
        var handle = UIFactory.Rect(handleArea.SceneObject, "Handle");
        // Equal anchors pin the handle to one point, the left middle of its area, so SizeDelta is
        // its real size of 56 by 56 and does not stretch with the bar.
        handle.AnchorMin = new Vector2(0f, 0.5f);
        handle.AnchorMax = new Vector2(0f, 0.5f);
        handle.SizeDelta = new Vector2(56f, 56f);
        UIFactory.Shape(handle, UiShape.Circle, Color.White).With(true, 8f, -3f).OutlineWidth = 4f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var click = bar.SceneObject.AddComponent<ClickSoundSlider>();
        // The element works with this component and not with the slider directly, so the link to
        // the slider has to be set here.
        click.m_slider = slider;
        element.m_slider = click;
        return element;
    }

    /// <summary>A note: a round head and a stem with a flag.</summary>
    internal static void MusicGlyph(UiRect badge)
    {
        // Offsets are fixed units from the badge's centre and do not scale; they fit the 80-unit
        // badge of the volume row as well as the 76-unit one of the strip.
        var head = UIFactory.Rect(badge.SceneObject, "NoteHead").Place(s_center, new Vector2(-8f, -12f), new Vector2(28f, 24f));
        UIFactory.Shape(head, UiShape.Circle, Color.White);
        var stem = UIFactory.Rect(badge.SceneObject, "NoteStem").Place(s_center, new Vector2(4f, 6f), new Vector2(7f, 40f));
        UIFactory.Shape(stem, UiShape.Rectangle, Color.White);
        var flag = UIFactory.Rect(badge.SceneObject, "NoteFlag").Place(s_center, new Vector2(13f, 19f), new Vector2(20f, 9f));
        UIFactory.Shape(flag, UiShape.RoundedRectangle, Color.White, 4f);
        flag.Rotation = -30f;
    }

    /// <summary>A speaker: a small box and its wider cone.</summary>
    internal static void SpeakerGlyph(UiRect badge)
    {
        var box = UIFactory.Rect(badge.SceneObject, "SpeakerBox").Place(s_center, new Vector2(-12f, 0f), new Vector2(16f, 22f));
        UIFactory.Shape(box, UiShape.RoundedRectangle, Color.White, 3f);
        // Reaches from -5 to 13 and the box ends at -4, so the two overlap by one unit and read as
        // one piece; the wave starts at 16 and stays apart.
        var cone = UIFactory.Rect(badge.SceneObject, "SpeakerCone").Place(s_center, new Vector2(4f, 0f), new Vector2(18f, 40f));
        UIFactory.Shape(cone, UiShape.RoundedRectangle, Color.White, 6f);
        var wave = UIFactory.Rect(badge.SceneObject, "SpeakerWave").Place(s_center, new Vector2(20f, 0f), new Vector2(8f, 26f));
        UIFactory.Shape(wave, UiShape.RoundedRectangle, Color.White, 4f);
    }
}
