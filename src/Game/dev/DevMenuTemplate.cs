/*
 * Builds the developer objects in code and wires them to DevMenu, DevLogOverlay and
 * DevScreenOpener. Build first creates the opener if a known screen was asked for, then, with the
 * developer tools enabled, assembles the menu, screen list, reset question and log under one root.
 * That root enters the engine last, when the component fields are filled and the panels hidden.
 * Button lays out the menu's grid, and Face makes the clickable face used for all the buttons.
 */
using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Utils;

namespace Tamber.UI;

/// <summary>Builds the developer utilities over the main scene: the F1 menu, the F2 log, and the <c>--open</c> opener.</summary>
internal static class DevMenuTemplate
{
    private static readonly Color s_panel = new(0.07f, 0.09f, 0.16f, 0.92f);
    private static readonly Color s_button = new(0.22f, 0.3f, 0.5f);
    private static readonly Color s_danger = new(0.78f, 0.22f, 0.22f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_center = new(0.5f, 0.5f);

    public static void Build(Engine engine, AUIManager ui)
    {
        var options = DevTools.options;
        // Independent of DevTools.enabled, so a screen can be opened without the menu. A name the
        // catalog does not know creates no opener.
        if (options.openScreen is { } name && ScreenCatalog.Find(name) is { } type)
        {
            var opener = engine.CreateObject(nameof(DevScreenOpener)).AddComponent<DevScreenOpener>();
            opener.m_ui = ui;
            opener.m_screen = type;
        }
        if (!DevTools.enabled) return;

        // Stays outside the engine until Instantiate below, so DevMenu.OnUpdate cannot run while
        // m_menu and m_log are still null.
        var root = new SceneObject(nameof(DevMenu));
        root.AddComponent<Canvas>().SortOrder = 100;
        var dev = root.AddComponent<DevMenu>();
        dev.m_ui = ui;
        // Sits on the root, which stays active, so positions are logged while the menu is closed
        // too.
        root.AddComponent<PlayerTracker>();

        var menu = UIFactory.Rect(root, "Menu").Place(s_topLeft, new Vector2(20f, -180f), new Vector2(640f, 900f));
        UIFactory.Shape(menu, UiShape.RoundedRectangle, s_panel, 36f).RaycastTarget = true;
        var title = UIFactory.Rect(menu.SceneObject, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 70f));
        UIFactory.Label(title, "DEVELOPER  (F1)", 46f, Color.White);
        // Running position in the two-column grid; Button advances it, so leaving out an optional
        // button closes the gap.
        int slot = 0;
        Button(menu, ref slot, "+" + DevMenu.SmallMoney.ToString("N0", CultureInfo.InvariantCulture), () => dev.AddMoney(DevMenu.SmallMoney));
        Button(menu, ref slot, "+" + DevMenu.BigMoney.ToString("N0", CultureInfo.InvariantCulture), () => dev.AddMoney(DevMenu.BigMoney));
        Button(menu, ref slot, "WIN LEVEL", () => dev.EndLevel(true));
        Button(menu, ref slot, "LOSE LEVEL", () => dev.EndLevel(false));
        Button(menu, ref slot, "NEW PLANE", dev.NewPlane);
        Button(menu, ref slot, "OPEN SCREEN", dev.ToggleScreenList);
        foreach (float scale in DevMenu.timeScales)
            Button(menu, ref slot, "TIME ×" + scale.ToString(CultureInfo.InvariantCulture), () => dev.SetTimeScale(scale));
        if (options.autoplay != null) Button(menu, ref slot, "AUTOPLAY ON/OFF", dev.ToggleAutoplay);
        Button(menu, ref slot, "RESET PROGRESS", dev.AskReset, s_danger);
        dev.m_menu = menu.SceneObject;

        // The screens, in a second column beside the menu.
        var list = UIFactory.Rect(menu.SceneObject, "Screens").Place(new Vector2(1f, 1f), new Vector2(20f, 0f), new Vector2(440f, 900f));
        // Moves the pivot from the anchor's corner to the list's own top left, so the list extends
        // to the right of the menu instead of lying over it.
        list.Pivot = s_topLeft;
        UIFactory.Shape(list, UiShape.RoundedRectangle, s_panel, 36f).RaycastTarget = true;
        var types = ScreenCatalog.types;
        for (int i = 0; i < types.Count; i++)
        {
            // A copy for each pass, so each click handler keeps its own type; capturing i would
            // leave all of them with its value after the loop.
            var screen = types[i];
            var rect = UIFactory.Rect(list.SceneObject, "Open_" + screen.Name).Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f - i * 62f), new Vector2(400f, 56f));
            Face(rect, screen.Name, s_button, 30f).onClick += () => dev.OpenScreen(screen);
        }
        dev.m_screenList = list.SceneObject;

        // A child of the menu, so closing the menu hides the question as well.
        var confirm = UIFactory.Rect(menu.SceneObject, "ResetConfirm").Place(s_center, Vector2.Zero, new Vector2(580f, 320f));
        UIFactory.Shape(confirm, UiShape.RoundedRectangle, new Color(0.16f, 0.06f, 0.08f, 0.98f), 30f).RaycastTarget = true;
        var question = UIFactory.Rect(confirm.SceneObject, "Question").Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(540f, 150f));
        var label = UIFactory.Label(question, "Reset all progress? The save starts over.", 40f, Color.White);
        label.WordWrap = true;
        // Side by side about the middle: a pivot at a quarter of the button would slide it under its neighbour.
        Face(UIFactory.Rect(confirm.SceneObject, "Dev_Reset_Yes").Place(new Vector2(0.5f, 0f), new Vector2(-140f, 30f), new Vector2(240f, 90f)), "RESET", s_danger, 40f).onClick += dev.ResetProgress;
        Face(UIFactory.Rect(confirm.SceneObject, "Dev_Reset_No").Place(new Vector2(0.5f, 0f), new Vector2(140f, 30f), new Vector2(240f, 90f)), "CANCEL", s_button, 40f).onClick += dev.CancelReset;
        dev.m_confirm = confirm.SceneObject;

        // Hangs on the root rather than the menu, so F2 shows the log whether or not the menu is
        // open.
        var log = UIFactory.Rect(root, "Log").Place(new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(1040f, 560f));
        UIFactory.Shape(log, UiShape.RoundedRectangle, new Color(0f, 0f, 0f, 0.7f), 20f);
        var text = UIFactory.Rect(log.SceneObject, "Text").Fill();
        // Makes the text area 30 narrower and 24 shorter than the panel, which keeps the lines off
        // its edges.
        text.SizeDelta = new Vector2(-30f, -24f);
        var lines = UIFactory.Label(text, string.Empty, 26f, new Color(0.8f, 1f, 0.8f));
        lines.Align = UiAlign.TopLeft;
        lines.WordWrap = true;
        var overlay = log.SceneObject.AddComponent<DevLogOverlay>();
        overlay.m_text = lines;
        // Null when the host keeps no log tail.
        overlay.m_tail = options.logTail;
        dev.m_log = log.SceneObject;

        // DevMenu takes its open state from ActiveSelf, so hiding the panels here makes the first
        // F1 or F2 press open rather than close.
        list.SceneObject.SetActive(false);
        confirm.SceneObject.SetActive(false);
        menu.SceneObject.SetActive(false);
        log.SceneObject.SetActive(false);
        engine.Instantiate(root);
    }

    private static void Button(UiRect menu, ref int slot, string text, Action onClick, Color? color = null)
    {
        // Even slots go left and odd ones right: slot 3 is column 1, row 1, placed at (325, −220).
        // Steps of 305 and 110 leave gaps of 15 and 14 between faces of 290 by 96.
        int column = slot % 2;
        int row = slot / 2;
        slot++;
        var rect = UIFactory.Rect(menu.SceneObject, "Dev_" + text.Replace(' ', '_')).Place(s_topLeft, new Vector2(20f + column * 305f, -110f - row * 110f), new Vector2(290f, 96f));
        // LabelSize gives the 9 characters of "WIN LEVEL" the full 40, while the 15 of "AUTOPLAY
        // ON/OFF" get 255 / 9, about 28.
        Face(rect, text, color ?? s_button, LabelSize(text)).onClick += onClick;
    }

    /// <summary>40 where the words fit the button's 290 wide face; smaller for longer words, so they stay on it.</summary>
    private static float LabelSize(string text) => MathF.Min(40f, 255f / (0.6f * text.Length));

    /// <summary>
    /// The coloured shape on the outer rect takes the pointer, while the label sits in a child
    /// handed to the button as its graphicContainer. Returns the button so the caller can attach
    /// onClick.
    /// </summary>
    private static PushButton Face(UiRect rect, string text, Color color, float size)
    {
        UIFactory.Shape(rect, UiShape.RoundedRectangle, color, 22f).RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<PushButton>();
        var graphic = UIFactory.Rect(rect.SceneObject, "Graphic").Fill();
        button.graphicContainer = graphic;
        UIFactory.Label(graphic, text, size, Color.White);
        return button;
    }
}
