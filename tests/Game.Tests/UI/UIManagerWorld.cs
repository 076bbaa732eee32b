/*
 * Builds a small UI tree on a null driver so that navigation tests can script it with short text
 * steps and compare the outcome as one line of text. The constructor makes the engine first, then
 * the manager with its screens, and instantiates the finished tree last. Run turns a step into a
 * manager call and lets the animations end; Describe then reads the manager's state back. Screens
 * go by single letters: PanelType and PopupType map a letter to a type and Short maps it back, so
 * a new screen has to be added on both sides.
 */
using System.Text;
using CabinEngine;
using CabinEngine.Drivers.Null;
using CabinEngine.Input;
using CabinEngine.UI;
using Tamber.UI;

namespace Game.Tests.UI;

/// <summary>A bare engine with a UI manager of three panels, three popups and the processing overlay.</summary>
internal sealed class UIManagerWorld
{
    public sealed class PanelA : AUIPanel { }
    public sealed class PanelB : AUIPanel { }
    public sealed class PanelC : AUIPanel { }

    /// <summary>Makes itself the root each time it opens, as the menu does.</summary>
    public sealed class RootPanel : AUIPanel
    {
        protected override void OnEnable() => UIManager.SetCurrentPanelAsRoot();
    }
    public sealed class ClosablePopup : AUIPopup { public override bool IsClosable() => true; }
    public sealed class OtherClosablePopup : AUIPopup { public override bool IsClosable() => true; }
    /// <summary>
    /// Keeps the inherited IsClosable answer, which makes Back leave it open; only an explicit
    /// ClosePopup takes it away.
    /// </summary>
    public sealed class StickyPopup : AUIPopup { }

    public sealed class Manager : AUIManager
    {
        /// <summary>
        /// Counts how often the manager reported Back on its root panel. The override does nothing
        /// else, so the root stays open and the count shows up as "left:1".
        /// </summary>
        public int leftRoot;
        protected override void OnLeaveRootPanel() => leftRoot++;
    }

    public readonly NullDriver driver = new();
    public readonly MemoryLog log = new();
    public readonly Engine engine;
    public readonly Manager manager;

    public UIManagerWorld()
    {
        // Static game state outlives a single test, so it is reset before this world creates its
        // own engine.
        Tamber.GameEntry.ResetStatics();
        engine = new Engine(new EngineOptions { Driver = driver, Log = log });
        var root = new SceneObject("UI");
        root.AddComponent<Canvas>();
        manager = root.AddComponent<Manager>();
        Add<PanelA>(root, manager.AddPanel);
        Add<PanelB>(root, manager.AddPanel);
        Add<PanelC>(root, manager.AddPanel);
        Add<RootPanel>(root, manager.AddPanel);
        Add<ClosablePopup>(root, manager.AddPopup);
        Add<OtherClosablePopup>(root, manager.AddPopup);
        Add<StickyPopup>(root, manager.AddPopup);
        var processing = new SceneObject(nameof(ProcessingPopup));
        processing.Transform.SetParent(root.Transform, keepWorld: false);
        var overlay = processing.AddComponent<ProcessingPopup>();
        overlay.m_message = processing.AddComponent<UiLabel>();
        // The indicator is the overlay's own object, so one active flag covers both, and Describe
        // reads "busy" from it.
        overlay.m_processIndicator = processing;
        processing.SetActive(false);
        manager.m_processingPopup = overlay;
        engine.Instantiate(root);
    }

    /// <summary>
    /// Creates a child object for one screen, registers its component through the given manager
    /// method and switches the object off. Screens must start inactive because Describe counts each
    /// active one as open.
    /// </summary>
    private static void Add<T>(SceneObject root, Action<T> register) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.SetParent(root.Transform, keepWorld: false);
        o.AddComponent<UiRect>();
        register(o.AddComponent<T>());
        o.SetActive(false);
    }

    /// <summary>
    /// Each tick is a fixed 1/60 s, so 24 frames make up a 0.4 s animation and the 40 frames of
    /// Settle leave a margin of 16.
    /// </summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(1f / 60f);
    }

    /// <summary>Long enough for any show or hide (0.4 s) to end.</summary>
    public void Settle() => Frames(40);

    /// <summary>
    /// Takes one frame with the key down and one with it up. Without the release, a second "esc"
    /// step would find the key still held and would not be a new press.
    /// </summary>
    public void PressEscape()
    {
        driver.HoldKey(Key.Escape);
        Frames(1);
        driver.HoldKey(Key.Escape, false);
        Frames(1);
    }

    /// <summary>
    /// An unknown letter throws, so a mistyped step fails the test instead of being skipped.
    /// </summary>
    public static Type PanelType(string name) => name switch
    {
        "A" => typeof(PanelA),
        "B" => typeof(PanelB),
        "C" => typeof(PanelC),
        "R" => typeof(RootPanel),
        _ => throw new ArgumentException(name),
    };

    public static Type PopupType(string name) => name switch
    {
        "P" => typeof(ClosablePopup),
        "Q" => typeof(OtherClosablePopup),
        "S" => typeof(StickyPopup),
        _ => throw new ArgumentException(name),
    };

    private static string Short(Type? type) => type == null ? "-" : type.Name switch
    {
        nameof(PanelA) => "A",
        nameof(PanelB) => "B",
        nameof(PanelC) => "C",
        nameof(RootPanel) => "R",
        nameof(ClosablePopup) => "P",
        nameof(OtherClosablePopup) => "Q",
        nameof(StickyPopup) => "S",
        _ => type.Name,
    };

    /// <summary>"cur:B root:A hist:A open:AB popup:P queue:Q left:0 busy:0".</summary>
    public string Describe()
    {
        var m = manager;
        var text = new StringBuilder();
        text.Append("cur:").Append(Short(m.currentPanel?.GetType()));
        text.Append(" root:").Append(Short(m.rootPanel?.GetType()));
        text.Append(" hist:");
        if (m.previousPanels.Count == 0) text.Append('-');
        // Printed from index 0 upwards, oldest first: opening A, B and C in turn gives "hist:AB".
        for (int i = 0; i < m.previousPanels.Count; i++) text.Append(Short(m.previousPanels[i]));
        text.Append(" open:");
        int open = 0;
        // Open screens are listed in the manager's own order, panels before popups, not in the
        // order they were opened.
        foreach (var p in m.m_panels)
            if (p.SceneObject.ActiveSelf) { text.Append(Short(p.GetType())); open++; }
        foreach (var p in m.m_popups)
            if (p.SceneObject.ActiveSelf) { text.Append(Short(p.GetType())); open++; }
        if (open == 0) text.Append('-');
        text.Append(" popup:").Append(Short(m.activePopup?.GetType()));
        text.Append(" queue:");
        if (m.queuedPopups.Count == 0) text.Append('-');
        foreach (var q in m.queuedPopups) text.Append(Short(q.GetType()));
        text.Append(" left:").Append(m.leftRoot);
        text.Append(" busy:").Append(m.m_processingPopup!.SceneObject.ActiveSelf ? 1 : 0);
        return text.ToString();
    }

    /// <summary>Runs one step of a sequence, then lets every animation end.</summary>
    public void Run(string step)
    {
        // Splitting a script at ";" leaves a leading space on later steps, which Trim removes. A
        // step needs at least one word, since words[0] is read unchecked.
        var words = step.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var m = manager;
        switch (words[0])
        {
            case "open":
                // The flags are found anywhere among the words: "open B additive" gives additive
                // true and history true.
                bool additive = words.Contains("additive"), history = !words.Contains("nohistory");
                m.OpenPanel(PanelType(words[1]), pushHistory: history, additive: additive);
                break;
            case "close": m.ClosePanel(PanelType(words[1])); break;
            case "popup": m.OpenPopup(PopupType(words[1])); break;
            case "closepopup": m.ClosePopup(PopupType(words[1])); break;
            case "reopen":
                m.ClosePopup(PopupType(words[1]));
                // Two frames are about 0.03 s, well inside the 0.4 s fade, so the popup is opened
                // again while it is still closing.
                Frames(2);
                m.OpenPopup(PopupType(words[1]));
                break;
            case "back": m.Back(words.Contains("force")); break;
            case "esc": PressEscape(); break;
            case "root": m.SetCurrentPanelAsRoot(); break;
            case "previous": m.ReOpenPreviousPanel(); break;
            case "processing": m.OpenProcessingPopup("Loading ad"); break;
            default: throw new ArgumentException("Unknown step: " + step);
        }
        // Each step ends at rest, so steps can't overlap. A test that needs a state in
        // mid-animation has to call the manager and Frames itself.
        Settle();
    }
}
