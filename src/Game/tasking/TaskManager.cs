using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Tasking;

/// <summary>
/// Owns the list of running tasks and runs their routines; one per scene. The list owns nothing:
/// tasks live as long as their creators and the callbacks that reference them.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    private readonly List<Task> m_totalTaskList = new();

    // Editor data; without it the standard arrow and overlay templates are used.
    internal string m_arrowInstanceTemplate = nameof(ArrowInstance);
    internal string m_taskTutorialUITemplate = nameof(TaskTutorialUI);
    internal TaskTutorialUI? m_taskTutorialUI;

    /// <summary>Arrows made from now on outline the on-screen area on the overlay.</summary>
    public bool debug { get; set; }

    /// <summary>The running tasks, in the order they registered.</summary>
    public IReadOnlyList<Task> totalTaskList => m_totalTaskList;

    /// <summary>The tutorial overlay; the standard one is made under the manager the first time it is needed.</summary>
    public TaskTutorialUI taskTutorialUI => m_taskTutorialUI is { IsAlive: true }
        ? m_taskTutorialUI
        : m_taskTutorialUI = Engine.Instantiate(m_taskTutorialUITemplate, Transform).GetComponent<TaskTutorialUI>()!;

    internal static TaskManager Require() => Instance
        ?? throw new InvalidOperationException("TaskManager - there is no TaskManager in the scene; add one before starting tasks.");

    internal void Unregister(Task t) => m_totalTaskList.Remove(t);

    internal void StartTask(Task t)
    {
        // Cleared here rather than at registration, so that a cancelled task can be started again.
        t.isCanceled = false;
        t.m_startRoutine = StartRoutine(StartTaskCR(t));
    }

    private IEnumerator StartTaskCR(Task t)
    {
        if (t.delay > 0f) yield return Wait(t.delay, t.realTimeDelay);

        if (t.isCanceled) yield break;
        // A running task is not started twice; a running description is not started again.
        if (m_totalTaskList.Contains(t) || ContainsDescriptionID(t.description)) yield break;

        if (t.skipPredicate != null && t.skipPredicate())
        {
            t.isCompleted = true;
            t.onStartInternal?.Invoke();
            t.onCompleteInternal?.Invoke();
            t.Reset();
            yield break;
        }

        t.ReadMilestone();
        if (t.HasNoStepLeft())
        {
            t.onAlreadyCompleted?.Invoke();
            yield break;
        }

        m_totalTaskList.Add(t);
        t.isCompleted = false;
        t.isCanceled = false;
        t.onStartInternal?.Invoke();
        t.onStart?.Invoke();
        if (t.isCanceled) yield break; // its own start callbacks cancelled it

        StartStep(t);
        if (t.useCancelPredicate) HandleCancel(t);
    }

    private void StartStep(Task t)
    {
        t.InitStep();
        HandleTask(t);
    }

    public void HandleTask(Task t)
    {
        if (t.type == Task.Type.Action)
        {
            t.isHandled = true; // the event calls Complete
            return;
        }
        t.handleRoutine = StartRoutine(HandleTaskCR(t));
    }

    private static IEnumerator HandleTaskCR(Task t)
    {
        yield return null;
        t.isHandled = true;
        while (!t.completionPredicate()) yield return null;
        t.Complete();
    }

    public void HandleCancel(Task t) => t.cancelRoutine = StartRoutine(CancelCR(t));

    private static IEnumerator CancelCR(Task t)
    {
        yield return null;
        while (!t.cancelPredicate!()) yield return null;
        t.Cancel();
    }

    public void StopCancelRoutine(Task t)
    {
        if (t.useCancelPredicate) StopRoutine(t.cancelRoutine);
    }

    /// <summary>Ends the current step; finishes, loops or moves to the next step.</summary>
    internal void CompleteTask(Task t)
    {
        StopRoutine(t.handleRoutine);
        t.onStepEndInternal?.Invoke();
        t.onStepEnd?.Invoke();
        t.onStepComplete?.Invoke();
        t.currentStepCount++;

        if (t.currentStepCount >= t.stepCount)
        {
            t.currentLoopCount++;
            if (t.isLooping)
            {
                t.onLoopCompleteInternal?.Invoke();
                t.onLoopComplete?.Invoke();
                t.currentStepCount = 0;
                t.ReadMilestone();
                if (t.currentStepCount < 0 || t.currentStepCount > t.stepCount) return;
            }
        }

        if (t.currentStepCount < t.stepCount)
        {
            t.m_nextStepRoutine = StartRoutine(NextStepCR(t));
            return;
        }

        StopCancelRoutine(t);
        t.isCompleted = true;
        t.onCompleteInternal?.Invoke();
        t.onComplete?.Invoke();
        t.isHandled = false;
        t.currentStepCount = 0;
        t.currentLoopCount = 0;
    }

    private IEnumerator NextStepCR(Task t)
    {
        t.isHandled = false;
        if (t.nextStepDelay > 0f) yield return Wait(t.nextStepDelay, t.realTimeDelay);
        if (!t.isCanceled) StartStep(t);
    }

    public bool CancelTask(Task? t)
    {
        if (t == null) return false;
        if (t.type == Task.Type.Predicate) StopRoutine(t.handleRoutine);
        if (t.useCancelPredicate) StopRoutine(t.cancelRoutine);
        StopRoutine(t.m_startRoutine);
        StopRoutine(t.m_nextStepRoutine);
        t.isCanceled = true;
        // The caller's step end runs before the internal one here, unlike on completion.
        t.onStepEnd?.Invoke();
        t.onStepEndInternal?.Invoke();
        t.onCancelInternal?.Invoke();
        t.onCancel?.Invoke();
        t.Reset();
        m_totalTaskList.Remove(t);
        return true;
    }

    /// <summary>Cancels from the end of the list; a cancel may take others with it (containers cascade).</summary>
    public int CancelAll()
    {
        int rounds = m_totalTaskList.Count;
        int canceled = 0;
        for (int i = 0; i < rounds && m_totalTaskList.Count > 0; i++)
            if (CancelTask(m_totalTaskList[^1])) canceled++;
        return canceled;
    }

    public bool ContainsDescriptionID(string description)
    {
        if (string.IsNullOrEmpty(description)) return false;
        for (int i = 0; i < m_totalTaskList.Count; i++)
            if (m_totalTaskList[i].description == description) return !m_totalTaskList[i].isCompleted;
        return false;
    }

    /// <summary>The arrow pair of a task step, made under the manager.</summary>
    public ArrowInstance CreateArrow(Transform? target, Transform? source, bool useTargetArrow, bool useSourceArrow, string? overrideArrow)
    {
        var arrow = Engine.Instantiate(overrideArrow ?? m_arrowInstanceTemplate, Transform).GetComponent<ArrowInstance>()
            ?? throw new InvalidOperationException("TaskManager - the arrow template has no ArrowInstance.");
        if (debug) arrow.onBorderComputed += taskTutorialUI.OnBorderComputed;
        arrow.Init(target, source, useTargetArrow, useSourceArrow);
        return arrow;
    }

    // The overlay, as the task settings drive it.
    public void ShowModal(bool blockRaycast, float? alpha = null, float? duration = null) => taskTutorialUI.ShowModal(blockRaycast, alpha, duration);
    public void HideModal() => taskTutorialUI.HideModal();
    public void ClearAllUITutorial() => taskTutorialUI.Clear();
    public void HighlightContent(params UiRect[] rects) => taskTutorialUI.HighlightContent(rects);
    public void ShowHotspotFocus(Vector2 screenPosition, HandFocusSettings? settings) => taskTutorialUI.ShowHotSpotFocus(screenPosition, settings);
    public void ShowHotspotFocus(UiRect target, HandFocusSettings? settings) => taskTutorialUI.ShowHotSpotFocus(target, settings);
    public void ShowHandDrag(Vector2 from, Vector2 to, HandDragSettings? settings) => taskTutorialUI.ShowHandDrag(from, to, settings);
    public void CreateHighlightedHoles(params UIHolesParameters[] holes) => taskTutorialUI.CreateHighlightedHoles(holes);
    public void ShowBottomText(string text, BottomTextParameter? parameter) => taskTutorialUI.ShowBottomText(text, parameter);

    private static object Wait(float seconds, bool realTime) =>
        realTime ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);
}
