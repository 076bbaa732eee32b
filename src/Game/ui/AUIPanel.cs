using System.Collections;
using CabinEngine;

namespace Tamber.UI;

/// <summary>
/// A full-screen panel: slides and fades its containers in and out with timed routines (real time), and
/// blocks clicks while it animates. Registered with the UI manager under its own class.
/// </summary>
public abstract class AUIPanel : Component
{
    /// <summary>One-shot: invoked and cleared when the hide animation ends.</summary>
    public Action? OnCloseAnimationFinishedAction;

    internal float m_showDuration = 0.4f;
    internal float m_hideDuration = 0.4f;
    internal MoveAndFadeUIRect[] m_containerMoveArray = [];
    internal SceneObject? m_blockClickGO;

    private RoutineHandle m_showRoutine;
    private RoutineHandle m_hideRoutine;
    private WaitForRealSeconds? m_showWait;
    private WaitForRealSeconds? m_hideWait;

    public AUIManager UIManager { get; private set; } = null!;

    protected GameSettings gameConfig => ApplicationManager.config.game;
    protected GameAssets gameAssets => ApplicationManager.assets;
    protected GameDatas gameData => ApplicationManager.datas;
    protected ApplicationSettings appConfig => ApplicationManager.config.application;

    /// <summary>True while the click blocker is off; writing turns the blocker on exactly when false.</summary>
    public bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.ActiveSelf;
        set => m_blockClickGO?.SetActive(!value);
    }

    protected WaitForRealSeconds showWait => m_showWait ??= new WaitForRealSeconds(m_showDuration);
    protected WaitForRealSeconds hideWait => m_hideWait ??= new WaitForRealSeconds(m_hideDuration);

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    protected override void OnCreate() => ResetToHiddenValue();

    /// <summary>True for a panel with a see-through window on the cabin, which the world widgets must not show in.</summary>
    public virtual bool hidesWorldWidgets => false;

    /// <summary>Whether the Back key may leave this panel through the history.</summary>
    public virtual bool OnBackAction() => true;

    public virtual void ResetToHiddenValue() => SetContainerVisible(false, true);

    /// <summary>Drives every container whose object is active (one that switched itself off stays off).</summary>
    public virtual void SetContainerVisible(bool visible, bool instant)
    {
        foreach (var container in m_containerMoveArray)
            if (container.SceneObject.ActiveSelf) container.SetVisible(visible, instant);
    }

    public virtual void Close(float delay = 0f, bool instant = false) => HidePanel(delay, instant);

    public void ShowPanel(float delay = 0f, bool instant = false)
    {
        StopRoutine(m_showRoutine);
        StopRoutine(m_hideRoutine);
        if (SceneObject.ActiveInHierarchy) m_showRoutine = StartRoutine(ShowPanelCR(delay, instant));
    }

    public void HidePanel(float delay = 0f, bool instant = false)
    {
        StopRoutine(m_showRoutine);
        StopRoutine(m_hideRoutine);
        if (SceneObject.ActiveInHierarchy) m_hideRoutine = StartRoutine(HidePanelCR(delay, instant));
    }

    protected virtual IEnumerator ShowPanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForRealSeconds(delay);
        SetContainerVisible(true, instant);
        if (!instant) yield return showWait;
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual IEnumerator HidePanelCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForRealSeconds(delay);
        SetContainerVisible(false, instant);
        if (!instant) yield return hideWait;
        OnHideFinished();
    }

    protected virtual void OnHideFinished()
    {
        SceneObject.SetActive(false);
        var callbacks = OnCloseAnimationFinishedAction;
        OnCloseAnimationFinishedAction = null;
        callbacks?.Invoke();
    }
}
