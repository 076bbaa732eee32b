using System.Collections;
using CabinEngine;

namespace Tamber.UI;

/// <summary>
/// A popup: announces itself when it becomes active and when it goes inactive, so the UI manager keeps
/// one active popup and a queue. Shows and hides with timed routines that block its clicks meanwhile.
/// </summary>
public abstract class AUIPopup : Component
{
    [field: ThreadStatic] public static event Action<AUIPopup>? onPopupOpened;
    [field: ThreadStatic] public static event Action<AUIPopup>? onPopupClosed;

    /// <summary>One-shot: invoked and cleared when the popup goes inactive.</summary>
    public Action? onClosed;

    internal float m_showDuration = 0.4f;
    internal float m_hideDuration = 0.4f;
    protected internal SceneObject? m_blockClickGO;

    private RoutineHandle m_showRoutine;
    private RoutineHandle m_hideRoutine;

    public AUIManager UIManager { get; private set; } = null!;

    protected GameSettings gameConfig => ApplicationManager.config.game;
    protected GameAssets gameAssets => ApplicationManager.assets;
    protected GameDatas gameData => ApplicationManager.datas;

    public bool CanClick
    {
        get => m_blockClickGO == null || !m_blockClickGO.ActiveSelf;
        set => m_blockClickGO?.SetActive(!value);
    }

    public void SetUIManager(AUIManager manager) => UIManager = manager;

    protected override void OnCreate() => ResetToHiddenValue();

    protected override void OnEnable() => onPopupOpened?.Invoke(this);

    protected override void OnDisable()
    {
        onPopupClosed?.Invoke(this);
        var callbacks = onClosed;
        onClosed = null;
        callbacks?.Invoke();
    }

    public virtual bool IsClosable() => false;

    /// <summary>The Back key on a popup that cannot just be closed: one that has a single way out takes it.</summary>
    public virtual void OnBackKey() { }

    public virtual void ResetToHiddenValue() { }

    public void ShowPopup(float delay = 0f, bool instant = false)
    {
        StopRoutine(m_showRoutine);
        StopRoutine(m_hideRoutine);
        m_showRoutine = StartRoutine(ShowPopupCR(delay, instant));
    }

    public void Close(float delay = 0f, bool instant = false)
    {
        StopRoutine(m_showRoutine);
        StopRoutine(m_hideRoutine);
        if (SceneObject.ActiveInHierarchy) m_hideRoutine = StartRoutine(HidePopupCR(delay, instant));
    }

    protected virtual IEnumerator ShowPopupCR(float delay, bool instant)
    {
        CanClick = false;
        if (delay != 0f) yield return new WaitForRealSeconds(delay);
        if (!instant) yield return new WaitForRealSeconds(m_showDuration);
        OnShowFinished();
    }

    protected virtual void OnShowFinished() => CanClick = true;

    protected virtual IEnumerator HidePopupCR(float delay, bool instant)
    {
        CanClick = false;
        // The start delay is game time, unlike the show's.
        if (delay != 0f) yield return new WaitForSeconds(delay);
        if (!instant) yield return new WaitForRealSeconds(m_hideDuration);
        OnHideFinished();
    }

    protected virtual void OnHideFinished() => SceneObject.SetActive(false);

    /// <summary>Class-wide listeners belong to one main scene; a new one starts with none.</summary>
    internal static void ResetStatics()
    {
        onPopupOpened = null;
        onPopupClosed = null;
    }
}
