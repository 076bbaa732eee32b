using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Tasking;

/// <summary>
/// Fluent settings; each returns the task it was given, so chains keep their type. A guidance setting
/// takes effect at once on a step that is running, else at the start of every step of the task.
/// </summary>
public static class TaskSettingsExtensions
{
    /// <summary>Appends a step to the sequence.</summary>
    public static Sequence Step(this Sequence sequence, Task task)
    {
        sequence.taskList.Add(task);
        sequence.stepCount++;
        return sequence;
    }

    /// <summary>Adds a member to the group; the group counts it when it really starts.</summary>
    public static TaskGroup Add(this TaskGroup group, Task task)
    {
        group.taskList.Add(task);
        return group;
    }

    public static T OnStart<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onStart = callback;
        return task;
    }

    public static T OnStepEnd<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onStepEnd = callback;
        return task;
    }

    public static T OnStepComplete<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onStepComplete = callback;
        return task;
    }

    public static T OnComplete<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onComplete = callback;
        return task;
    }

    public static T OnLoopComplete<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onLoopComplete = callback;
        return task;
    }

    public static T OnCancel<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onCancel = callback;
        return task;
    }

    public static T OnAlreadyCompleted<T>(this T task, TaskCallback callback) where T : Task
    {
        task.onAlreadyCompleted = callback;
        return task;
    }

    /// <summary>Polled once per frame while the task runs (set it before Start); true cancels the task.</summary>
    public static T SetCancel<T>(this T task, Func<bool> cancelPredicate) where T : Task
    {
        task.useCancelPredicate = true;
        task.cancelPredicate = cancelPredicate;
        return task;
    }

    /// <summary>Checked at start; true counts the task as done without running it.</summary>
    public static T SetSkip<T>(this T task, Func<bool> skipPredicate) where T : Task
    {
        task.skipPredicate = skipPredicate;
        return task;
    }

    /// <summary>The save key, and the guard that keeps a second task with this description from starting.</summary>
    public static T SetDescriptionID<T>(this T task, string description) where T : Task
    {
        task.description = description;
        return task;
    }

    public static T SetLoop<T>(this T task, bool isLooping) where T : Task
    {
        task.isLooping = isLooping;
        return task;
    }

    /// <summary>On completion (or a skip) the task is recorded as finished for good.</summary>
    public static T SetCompletePermanent<T>(this T task) where T : Task
    {
        task.onCompleteInternal += task.CompletePermanent;
        return task;
    }

    /// <summary>Stores the sequence's step index, at once when it runs, else at every step start of this task.</summary>
    public static T SetMilestone<T>(this T task, Sequence sequence) where T : Task
    {
        if (sequence.isHandled) Task.onMilestoneSet?.Invoke(sequence.description, sequence.currentStepCount);
        else task.onStepStartInternal += () => Task.onMilestoneSet?.Invoke(sequence.description, sequence.currentStepCount);
        return task;
    }

    public static T SetDelay<T>(this T task, float delay, bool realTime = false) where T : Task
    {
        task.delay = delay;
        task.realTimeDelay = realTime;
        return task;
    }

    /// <summary>The pause after a step; the real-time flag is shared with <see cref="SetDelay"/> (the last call wins).</summary>
    public static T SetNextStepDelay<T>(this T task, float delay, bool realTime = false) where T : Task
    {
        task.nextStepDelay = delay;
        task.realTimeDelay = realTime;
        return task;
    }

    /// <summary>The arrow pair of every step, gone at the step's end; a task has one arrow definition.</summary>
    public static T SetArrow<T>(this T task, Transform? target, Transform? source, bool useTargetArrow = true, bool useSourceArrow = true,
        string? overrideArrow = null) where T : Task
    {
        if (task.useArrow)
        {
            LogError("An arrow definition already exist for this task");
            return task;
        }
        task.useArrow = true;
        NowOrAtStepStart(task, () => task.arrow = TaskManager.Require().CreateArrow(target, source, useTargetArrow, useSourceArrow, overrideArrow));
        task.onStepEndInternal += () =>
        {
            task.arrow?.Destroy();
            task.arrow = null;
        };
        return task;
    }

    public static T SetArrowTargetOffset<T>(this T task, Vector3 offset) where T : Task
    {
        if (!HasArrow(task)) return task;
        NowOrAtStepStart(task, () => task.arrow?.SetTargetOffset(offset));
        return task;
    }

    public static T SetArrowSourceOffset<T>(this T task, float offset) where T : Task
    {
        if (!HasArrow(task)) return task;
        NowOrAtStepStart(task, () => task.arrow?.SetSourceOffset(offset));
        return task;
    }

    /// <summary>Takes effect from the next step start only, even on a running step.</summary>
    public static T SetArrowTargetScale<T>(this T task, float scale) where T : Task
    {
        if (HasArrow(task)) task.onStepStartInternal += () => task.arrow?.SetTargetArrowScale(scale);
        return task;
    }

    /// <summary>Takes effect from the next step start only, even on a running step.</summary>
    public static T SetArrowSourceScale<T>(this T task, float scale) where T : Task
    {
        if (HasArrow(task)) task.onStepStartInternal += () => task.arrow?.SetSourceArrowScale(scale);
        return task;
    }

    /// <summary>Dims the screen; with autoClear the modal hides at the step's end (every call adds one hide).</summary>
    public static T SetModal<T>(this T task, bool blockRaycast = true, bool autoClear = true, float? alpha = null, float? duration = null) where T : Task
    {
        NowOrAtStepStart(task, () => TaskManager.Require().ShowModal(blockRaycast, alpha, duration));
        if (autoClear) task.onStepEndInternal += HideModal;
        return task;
    }

    public static T ClearUIOnEnd<T>(this T task, bool clearModal = true, bool clearUITutorials = true) where T : Task
    {
        if (clearModal) task.onStepEndInternal += HideModal;
        if (clearUITutorials) task.onStepEndInternal += ClearAllUITutorial;
        return task;
    }

    /// <summary>Lifts UI elements above the modal, where they draw and take taps.</summary>
    public static T SetHighlightedUIContent<T>(this T task, bool autoClear = true, params UiRect[] rects) where T : Task
    {
        NowOrAtStepStart(task, () => TaskManager.Require().HighlightContent(rects));
        AutoClearOnce(task, autoClear);
        return task;
    }

    /// <summary>A hand pulsing at a screen point (pixels, bottom-left origin).</summary>
    public static T SetHandHotSpot<T>(this T task, Vector2 screenPosition, bool autoClear = true, HandFocusSettings? overrideSettings = null) where T : Task
    {
        if (!UseHand(task, Task.HandMode.Focus)) return task;
        NowOrAtStepStart(task, () => TaskManager.Require().ShowHotspotFocus(screenPosition, overrideSettings));
        AutoClearOnce(task, autoClear);
        return task;
    }

    /// <summary>A hand pulsing on a UI element, following it.</summary>
    public static T SetHandHotSpot<T>(this T task, UiRect target, bool autoClear = true, HandFocusSettings? overrideSettings = null) where T : Task
    {
        if (!UseHand(task, Task.HandMode.Focus)) return task;
        NowOrAtStepStart(task, () => TaskManager.Require().ShowHotspotFocus(target, overrideSettings));
        AutoClearOnce(task, autoClear);
        return task;
    }

    /// <summary>A hand dragging from one screen point to another, over and over.</summary>
    public static T SetHandDrag<T>(this T task, Vector2 from, Vector2 to, bool autoClear = true, HandDragSettings? overrideSettings = null) where T : Task
    {
        if (!UseHand(task, Task.HandMode.Drag)) return task;
        NowOrAtStepStart(task, () => TaskManager.Require().ShowHandDrag(from, to, overrideSettings));
        AutoClearOnce(task, autoClear);
        return task;
    }

    /// <summary>The modal, blocking taps, with lit holes in it.</summary>
    public static T SetHighlightedHoles<T>(this T task, float? overrideModalAlpha = null, bool autoClear = true, params UIHolesParameters[] holes) where T : Task
    {
        NowOrAtStepStart(task, () =>
        {
            var manager = TaskManager.Require();
            manager.ShowModal(true, overrideModalAlpha, null);
            manager.CreateHighlightedHoles(holes);
        });
        if (!autoClear) return task;
        if (task.useUITutorial) task.onStepEndInternal += HideModal;
        else
        {
            task.onStepEndInternal += ClearAllThenHideModal;
            task.useUITutorial = true;
        }
        return task;
    }

    public static T SetBottomText<T>(this T task, string text, bool autoClear = true, BottomTextParameter? overrideParameter = null) where T : Task
    {
        NowOrAtStepStart(task, () => TaskManager.Require().ShowBottomText(text, overrideParameter));
        AutoClearOnce(task, autoClear);
        return task;
    }

    private static void NowOrAtStepStart(Task task, TaskCallback effect)
    {
        if (task.isHandled) effect();
        else task.onStepStartInternal += effect;
    }

    private static void AutoClearOnce(Task task, bool autoClear)
    {
        if (!autoClear || task.useUITutorial) return;
        task.onStepEndInternal += ClearAllUITutorial;
        task.useUITutorial = true;
    }

    private static bool HasArrow(Task task)
    {
        if (!task.useArrow) LogError("This Task Doesn't use arrow yet");
        return task.useArrow;
    }

    private static bool UseHand(Task task, Task.HandMode mode)
    {
        if (task.handMode != Task.HandMode.None && task.handMode != mode)
        {
            TaskManager.Instance?.Engine.Log.Warning("This Task already use a hand of a different mode - " + task.handMode);
            return false;
        }
        task.handMode = mode;
        return true;
    }

    // Method groups rather than lambdas, so the entries compare equal and can be taken off again.
    private static void HideModal() => TaskManager.Require().HideModal();

    private static void ClearAllUITutorial() => TaskManager.Require().ClearAllUITutorial();

    private static void ClearAllThenHideModal()
    {
        ClearAllUITutorial();
        HideModal();
    }

    private static void LogError(string message) => TaskManager.Instance?.Engine.Log.Error(message);
}
