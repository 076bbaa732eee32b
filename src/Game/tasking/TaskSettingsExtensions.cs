namespace Tamber.Tasking;

/// <summary>Fluent settings; each returns the task it was given, so chains keep their type.</summary>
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
}
