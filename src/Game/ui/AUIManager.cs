/*
 * Keeps track of which panel, popup and top canvas the player sees. OnCreate turns the lists of
 * screens into lookups by class, hides panels and popups and subscribes to the popup events, so
 * the lists have to be filled before it runs. Panel calls end in Show, with previousPanels
 * remembering the way back. Popups take a longer route: opening one activates it, its opened event
 * leads to SetActivePopup, and its closed event leads to OnPopupClosed, which deactivates it and
 * starts the next in the queue. Back undoes one layer at a time: overlay, popup, then panel.
 */
using CabinEngine;
using CabinEngine.Input;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// Opens and closes the scene's panels (one current panel, a history and a root), popups (one active,
/// the others queued) and top canvases, all looked up by their class; runs Back on the Esc key and
/// shows the processing overlay.
/// </summary>
public abstract partial class AUIManager : Component, ISceneUI
{
    /// <summary>
    /// Filled from outside before OnCreate. The popup list has a second use later: events from
    /// popups that are not in it are ignored.
    /// </summary>
    internal List<AUIPanel> m_panels = new();
    internal List<AUIPopup> m_popups = new();
    internal List<AUITopCanvas> m_topCanvases = new();
    internal ProcessingPopup? m_processingPopup;

    private readonly Queue<AUIPopup> m_succesivePopups = new();
    /// <summary>
    /// The delegates are kept so that OnDestroy removes the very ones OnCreate added.
    /// </summary>
    private Action<AUIPopup>? m_onPopupOpened;
    private Action<AUIPopup>? m_onPopupClosed;

    public Dictionary<Type, AUIPanel> panels { get; } = new();
    /// <summary>
    /// Holds classes, oldest first, and not the current panel: with A opened and then B, it
    /// contains A while currentPanel is B.
    /// </summary>
    public Stack previousPanels { get; } = new();
    public AUIPanel? currentPanel { get; private set; }
    public AUIPanel? rootPanel { get; private set; }
    public Dictionary<Type, AUIPopup> popups { get; } = new();
    public AUIPopup? activePopup { get; private set; }
    public ASceneManager? sceneManager { get; private set; }
    public Canvas canvas { get; private set; } = null!;
    public Dictionary<Type, AUITopCanvas> topCanvases { get; } = new();

    /// <summary>Popups waiting for the active one to close, oldest first.</summary>
    public IReadOnlyCollection<AUIPopup> queuedPopups => m_succesivePopups;

    protected override void OnCreate()
    {
        var log = Engine.Log;
        // Only reported, not fatal: the loops below deactivate such screens anyway.
        foreach (var panel in m_panels)
            if (panel != null && panel.SceneObject.ActiveSelf) log.Error("ERROR " + panel.SceneObject.Name + " shouldn't be active in the hierarchy");
        foreach (var popup in m_popups)
            if (popup != null && popup.SceneObject.ActiveSelf) log.Error("ERROR " + popup.SceneObject.Name + " shouldn't be active in the hierarchy");

        foreach (var panel in m_panels)
        {
            if (panel == null) continue;
            // The key is the exact runtime class, so of two panels of one class the later entry
            // replaces the earlier.
            panels[panel.GetType()] = panel;
            panel.SetUIManager(this);
            panel.SceneObject.SetActive(false);
        }
        foreach (var popup in m_popups)
        {
            if (popup == null) continue;
            popups[popup.GetType()] = popup;
            popup.SetUIManager(this);
            popup.SceneObject.SetActive(false);
        }
        m_onPopupOpened = SetActivePopup;
        m_onPopupClosed = OnPopupClosed;
        // These events are static and fire for popups of other managers too, which is why both
        // handlers check m_popups first.
        AUIPopup.onPopupOpened += m_onPopupOpened;
        AUIPopup.onPopupClosed += m_onPopupClosed;
        foreach (var top in m_topCanvases)
        {
            if (top == null) continue;
            topCanvases[top.GetType()] = top;
            top.SetUIManager(this);
        }
        // Requires a Canvas on the same object as the manager.
        canvas = GetComponent<Canvas>()!;
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key.Escape)) Back(false);
    }

    protected override void OnDestroy()
    {
        // A static event would otherwise keep this manager alive and go on calling it after its
        // destruction.
        AUIPopup.onPopupOpened -= m_onPopupOpened;
        AUIPopup.onPopupClosed -= m_onPopupClosed;
    }

    public void SetSceneManager(ASceneManager manager) => sceneManager = manager;

    /// <summary>What Back does on a root panel that lets the player leave it.</summary>
    protected virtual void OnLeaveRootPanel() { }

    protected virtual void OnBackPreviousPanel() => ReOpenPreviousPanel();

    // --- panels ---

    public T OpenPanel<T>(float showDelay = 0f, bool showInstant = false, bool pushHistory = true, bool additive = false,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneously = true) where T : AUIPanel =>
        (T)OpenPanel(typeof(T), showDelay, showInstant, pushHistory, additive, closePreviousInstant, closeAndOpenSimultaneously);

    /// <summary>
    /// Only the class of the argument counts: what opens is the registered panel of that class. The
    /// overloads for popups and top canvases that take an instance work the same way.
    /// </summary>
    public AUIPanel OpenPanel(AUIPanel panel, float showDelay = 0f, bool showInstant = false, bool pushHistory = true, bool additive = false,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneously = true) =>
        OpenPanel(panel.GetType(), showDelay, showInstant, pushHistory, additive, closePreviousInstant, closeAndOpenSimultaneously);

    void ISceneUI.OpenPanel(Type panelType, float showDelay, bool showInstant, bool pushHistory, bool additive, bool closePreviousInstant,
        bool closeAndOpenSimultaneously) =>
        OpenPanel(panelType, showDelay, showInstant, pushHistory, additive, closePreviousInstant, closeAndOpenSimultaneously);

    /// <summary>
    /// The first panel opened becomes the root. After that a default call closes the current panel,
    /// pushes its class and shows the new one during the hide. With additive the old panel stays
    /// open but is still pushed, so Back can return to it. Without pushHistory it is neither closed
    /// nor remembered.
    /// </summary>
    public AUIPanel OpenPanel(Type type, float showDelay = 0f, bool showInstant = false, bool pushHistory = true, bool additive = false,
        bool closePreviousInstant = false, bool closeAndOpenSimultaneously = true)
    {
        // Looked up first, so an unknown class throws before a panel has been closed or the
        // history changed.
        var panel = Panel(type);
        var current = currentPanel;
        if (current != null)
        {
            if (!additive && pushHistory) current.Close(0f, closePreviousInstant);
            if (pushHistory) previousPanels.Push(current.GetType());
            if (!additive && !closePreviousInstant && !closeAndOpenSimultaneously)
            {
                // The new panel waits for the old one's hide animation; the current panel changes then.
                current.OnCloseAnimationFinishedAction += () => Show(panel, showDelay, showInstant);
                // The caller receives a panel that is not showing yet, and currentPanel is still
                // the old one.
                return panel;
            }
        }
        else rootPanel = panel;
        Show(panel, showDelay, showInstant);
        return panel;
    }

    /// <summary>The panel is current before it activates, so a panel that makes itself the root when enabled becomes it.</summary>
    private void Show(AUIPanel panel, float showDelay, bool showInstant)
    {
        currentPanel = panel;
        Announce(panel);
        panel.SceneObject.SetActive(true);
        panel.ShowPanel(showDelay, showInstant);
    }

    /// <summary>Covers the screen, opens the panel under the cover, runs the callback, then reveals the screen.</summary>
    public T OpenPanelWithFade<T>(Action? onFadeInComplete = null, float showDelay = 0f, bool showInstantAfterFade = false, bool pushHistory = true)
        where T : AUIPanel
    {
        // Fetched before the fade, so a missing class throws while the screen is still visible. It
        // is also the return value, although the panel opens only later.
        var panel = GetPanel<T>();
        FadeManager.onFadeInFinishedAction += () =>
        {
            // The old panel closes without animation because the cover hides it. The callback then
            // finds the new panel already current.
            OpenPanel(typeof(T), 0f, showInstantAfterFade, pushHistory, additive: false, closePreviousInstant: true, closeAndOpenSimultaneously: true);
            onFadeInComplete?.Invoke();
            FadeManager.FadeOut(0f, null, true);
        };
        // Started after the handler is attached, so even a fade that ends at once is noticed. The
        // delay applies to the fade, not to the panel.
        FadeManager.FadeIn(showDelay, null, true);
        return panel;
    }

    /// <summary>Activates a panel without a show routine, history or change of the current panel.</summary>
    public T OpenPanelAllTime<T>() where T : AUIPanel => (T)OpenPanelAllTime(typeof(T));

    public AUIPanel OpenPanelAllTime(Type type)
    {
        var panel = Panel(type);
        panel.SceneObject.SetActive(true);
        return panel;
    }

    public void ClosePanel<T>() where T : AUIPanel => ClosePanel(typeof(T));

    public void ClosePanel(Type type)
    {
        var panel = Panel(type);
        // With no history there is nothing to go back to, so the current panel is kept and only a
        // warning is logged.
        if (previousPanels.Count == 0 && panel == currentPanel)
        {
            Engine.Log.Warning(GetType().Name + " - You attempting to close manually the root panel");
            return;
        }
        if (panel.SceneObject.ActiveSelf) panel.Close(0f, false);
        // Drops the oldest history entry of this class, so Back does not return to a panel closed
        // on purpose. currentPanel is left as it is; ReOpenPreviousPanel replaces it.
        previousPanels.Remove(type);
    }

    public void ReOpenPreviousPanel()
    {
        // Has to come before Pop: ClosePanel refuses when the history is empty, so popping the
        // last entry first would make the current panel look like the root and leave it open.
        if (currentPanel != null) ClosePanel(currentPanel.GetType());
        var type = previousPanels.Pop();
        if (type == null) return;
        var panel = Panel(type);
        // A panel beneath an additive one is still active. It only becomes current again, without
        // a second show animation.
        if (!panel.SceneObject.ActiveSelf) Show(panel, 0f, false);
        else
        {
            currentPanel = panel;
            Announce(panel);
        }
    }

    public void SetCurrentPanelAsRoot()
    {
        // With the history gone, the next Back calls OnLeaveRootPanel instead of returning to an
        // earlier panel.
        previousPanels.Clear();
        rootPanel = currentPanel;
    }

    public T GetPanel<T>() where T : AUIPanel => (T)Panel(typeof(T));

    /// <summary>
    /// Counts active objects rather than history, so a panel opened through OpenPanelAllTime is
    /// included.
    /// </summary>
    public bool HasMultiplePanelsOpen()
    {
        int open = 0;
        foreach (var panel in m_panels)
            if (panel != null && panel.SceneObject.ActiveSelf) open++;
        return open > 1;
    }

    /// <summary>
    /// Handles the topmost layer only, then stops. force matters just for the current panel: it
    /// overrides a refusal from OnBackAction, which is still called, but does not close a popup
    /// that is not closable.
    /// </summary>
    public void Back(bool force = false)
    {
        if (m_processingPopup != null && m_processingPopup.SceneObject.ActiveSelf)
        {
            CloseProcessingPopup();
            return;
        }
        if (activePopup != null)
        {
            if (activePopup.IsClosable()) CloseActivePopup(false);
            else activePopup.OnBackKey();
            return;
        }
        if (currentPanel == null) return;
        if (!currentPanel.OnBackAction() && !force) return;
        if (previousPanels.Count > 0) OnBackPreviousPanel();
        else OnLeaveRootPanel();
    }

    /// <summary>
    /// Changes the list only. The lookup is built in OnCreate, so a panel has to be added before
    /// that to be found by class.
    /// </summary>
    public void AddPanel(AUIPanel panel)
    {
        if (!m_panels.Contains(panel)) m_panels.Add(panel);
    }

    public void RemovePanel(AUIPanel panel) => m_panels.Remove(panel);

    /// <summary>
    /// Matches the exact class; asking for a base class throws even if a derived panel is
    /// registered.
    /// </summary>
    private AUIPanel Panel(Type type) =>
        panels.TryGetValue(type, out var panel) ? panel
            : throw new InvalidOperationException(GetType().Name + " - Do not have panel [" + type.Name + "].");

    // --- popups ---

    public T OpenPopup<T>(float delay = 0f, bool instant = false) where T : AUIPopup => (T)OpenPopup(typeof(T), delay, instant);

    public AUIPopup OpenPopup(AUIPopup popup, float delay = 0f, bool instant = false) => OpenPopup(popup.GetType(), delay, instant);

    public AUIPopup OpenPopup(Type type, float delay = 0f, bool instant = false)
    {
        var popup = Popup(type);
        // Another popup is in front, so this one waits and is returned still hidden. The delay and
        // instant arguments are not kept for its turn.
        if (activePopup != null && activePopup != popup && !m_succesivePopups.Contains(popup))
        {
            m_succesivePopups.Enqueue(popup);
            return popup;
        }
        // Activation is enough here, since the popup's own opened event makes it the active one.
        if (!popup.SceneObject.ActiveSelf) popup.SceneObject.SetActive(true);
        // Opened again while it still fades out: it stays active, so it is put back in front here.
        else SetActivePopup(popup);
        popup.ShowPopup(delay, instant);
        return popup;
    }

    public void ClosePopup<T>(float delay = 0f, bool instant = false) where T : AUIPopup => ClosePopup(typeof(T), delay, instant);

    public void ClosePopup(Type type, float delay = 0f, bool instant = false) => ClosePopup(Popup(type), delay, instant);

    public void ClosePopup(AUIPopup popup, float delay = 0f, bool instant = false)
    {
        popup.Close(delay, instant);
        // Checked after Close, so a popup that took over in the meantime is kept. Clearing it now,
        // not when the hide ends, lets the next OpenPopup show at once instead of queueing.
        if (activePopup == popup) activePopup = null;
    }

    /// <summary>
    /// forceClose does two things: it ignores IsClosable and makes the close instant.
    /// </summary>
    public void CloseActivePopup(bool forceClose = false)
    {
        var popup = activePopup;
        if (popup == null) return;
        if (!forceClose && !popup.IsClosable()) return;
        popup.Close(0f, forceClose);
        activePopup = null;
    }

    public T GetPopup<T>() where T : AUIPopup => (T)Popup(typeof(T));

    public void AddPopup(AUIPopup popup)
    {
        if (!m_popups.Contains(popup)) m_popups.Add(popup);
    }

    /// <summary>
    /// Once removed, the popup's opened and closed events no longer have an effect on this manager.
    /// </summary>
    public void RemovePopup(AUIPopup popup) => m_popups.Remove(popup);

    private AUIPopup Popup(Type type) =>
        popups.TryGetValue(type, out var popup) ? popup
            : throw new InvalidOperationException(GetType().Name + " - Do not have popup [" + type.Name + "].");

    private void SetActivePopup(AUIPopup popup)
    {
        // Skips popups of other managers, and the repeat call for one that is already in front.
        if (!m_popups.Contains(popup) || popup == activePopup) return;
        activePopup?.Close(0f, false);
        activePopup = popup;
        Announce(popup);
    }

    /// <summary>One line per screen brought to the front, so whoever reads the log knows what the player is shown.</summary>
    private void Announce(Component screen) => Engine.Log.Info("Showing " + screen.GetType().Name);

    private void OnPopupClosed(AUIPopup popup)
    {
        if (!m_popups.Contains(popup)) return;
        // A popup that was replaced finishes closing later; the comparison keeps its event from
        // clearing the one that took its place.
        if (activePopup == popup) activePopup = null;
        popup.SceneObject.SetActive(false);
        // Makes sure that the panel under the popup is there again once the popup has gone.
        if (currentPanel != null && !currentPanel.SceneObject.ActiveSelf) currentPanel.SceneObject.SetActive(true);
        // The next one only activates; it announces itself and shows as its hidden reset left it.
        if (m_succesivePopups.Count > 0) m_succesivePopups.Dequeue().SceneObject.SetActive(true);
    }

    // --- processing overlay ---

    public void OpenProcessingPopup(string message)
    {
        // The overlay is optional; without one the request does nothing.
        if (m_processingPopup == null) return;
        m_processingPopup.SceneObject.SetActive(true);
        m_processingPopup.message = message;
    }

    public void CloseProcessingPopup() => m_processingPopup?.SceneObject.SetActive(false);

    // --- top canvases ---

    public T ShowTopCanvas<T>() where T : AUITopCanvas => (T)ShowTopCanvas(typeof(T));

    public AUITopCanvas ShowTopCanvas(AUITopCanvas top) => ShowTopCanvas(top.GetType());

    /// <summary>
    /// Top canvases have no current one, queue or history: showing one leaves the others as they
    /// are, so several can be visible together.
    /// </summary>
    public AUITopCanvas ShowTopCanvas(Type type)
    {
        var top = TopCanvas(type);
        top.Visible = true;
        return top;
    }

    public void HideTopCanvas(Type type) => TopCanvas(type).Visible = false;

    public T GetTopCanvas<T>() where T : AUITopCanvas => (T)TopCanvas(typeof(T));

    private AUITopCanvas TopCanvas(Type type) =>
        topCanvases.TryGetValue(type, out var top) ? top
            : throw new InvalidOperationException(GetType().Name + " - Do not have topCanvas [" + type.Name + "].");
}
