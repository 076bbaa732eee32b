using CabinEngine;

namespace Tamber.Tasking;

/// <summary>
/// A guided objective: one or more steps, each completed by a predicate or an event. Configured with
/// <see cref="TaskSettingsExtensions"/>, driven by <see cref="TaskExtensions"/> on the <see cref="TaskManager"/>.
/// The framework stores nothing itself: progress goes through the four static hooks, which the game
/// connects to its save record.
/// </summary>
public class Task
{
    public enum Type { Predicate = 0, Action = 1 }

    /// <summary>Which pointing hand the task shows; a task uses at most one kind.</summary>
    public enum HandMode { None = 0, Focus = 1, Drag = 2 }

    // Persistence hooks, shared by every task.
    [ThreadStatic] public static Action<string>? onMilestoneClear;
    [ThreadStatic] public static Action<string, int>? onMilestoneSet;
    [ThreadStatic] public static Func<string, int>? onMilestoneRead;
    [ThreadStatic] public static Action<string>? onTaskCompletedPermanent;

    internal static readonly Func<bool> s_never = static () => false;

    internal static void ResetStatics()
    {
        onMilestoneClear = null;
        onMilestoneSet = null;
        onMilestoneRead = null;
        onTaskCompletedPermanent = null;
    }

    public Type type;
    public string description = "";
    public int stepCount;
    public int currentStepCount;
    public int currentLoopCount;
    public bool isHandled;
    public bool isCompleted;
    public bool isCanceled;
    public bool isLooping;
    public bool useCancelPredicate;
    public Func<bool>? skipPredicate;
    public Func<bool> completionPredicate;
    public Func<bool>? cancelPredicate;
    public RoutineHandle handleRoutine;
    public RoutineHandle cancelRoutine;

    // Framework hooks: settings and containers add entries.
    public TaskCallback? onStartInternal;
    public TaskCallback? onStepStartInternal;
    public TaskCallback? onStepEndInternal;
    public TaskCallback? onCancelInternal;
    public TaskCallback? onCompleteInternal;
    public TaskCallback? onLoopCompleteInternal;

    // The caller's callbacks; each setter replaces the whole list.
    public TaskCallback? onStart;
    public TaskCallback? onStepEnd;
    public TaskCallback? onComplete;
    public TaskCallback? onStepComplete;
    public TaskCallback? onCancel;
    public TaskCallback? onLoopComplete;
    public TaskCallback? onAlreadyCompleted;

    public float delay;
    public float nextStepDelay;
    public bool realTimeDelay;

    // Guidance.
    public bool useArrow;
    public ArrowInstance? arrow;
    /// <summary>The hook that clears the tutorial UI at step end is already attached.</summary>
    public bool useUITutorial;
    public HandMode handMode;

    // Pending start and next-step waits, stopped by a cancel so that a restart cannot run them twice.
    internal RoutineHandle m_startRoutine;
    internal RoutineHandle m_nextStepRoutine;

    private readonly ITaskableAction? m_taskableAction;

    protected Task(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        type = Type.Predicate;
        completionPredicate = predicate;
        onCompleteInternal = RemoveFromTaskList;
    }

    protected Task(ITaskableAction taskableAction)
    {
        ArgumentNullException.ThrowIfNull(taskableAction);
        type = Type.Action;
        completionPredicate = s_never;
        m_taskableAction = taskableAction;
        onStepStartInternal += SubscribeToAction;
        onStepEndInternal += UnsubscribeFromAction;
        onCompleteInternal = RemoveFromTaskList;
    }

    /// <summary>Begins the current step.</summary>
    protected internal virtual void InitStep() => onStepStartInternal?.Invoke();

    /// <summary>
    /// Nothing is left to run for the stored progress: -1 (completed for good), or past the last step.
    /// A value equal to the step count of a sequence or step also counts, since no step would be left;
    /// a group only knows its count once its members started, so for it only larger values do.
    /// </summary>
    internal bool HasNoStepLeft() =>
        currentStepCount < 0 || currentStepCount > stepCount || (currentStepCount == stepCount && this is not TaskGroup);

    internal void RemoveFromTaskList() => TaskManager.Instance?.Unregister(this);

    private void SubscribeToAction() => m_taskableAction!.Subscribe(this.Complete);

    private void UnsubscribeFromAction() => m_taskableAction!.Unsubscribe(this.Complete);
}
