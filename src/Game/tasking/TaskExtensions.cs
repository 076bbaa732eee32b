namespace Tamber.Tasking;

/// <summary>Starting, completing and cancelling tasks, and their persistence.</summary>
public static class TaskExtensions
{
    /// <summary>Starts the task on the <see cref="TaskManager"/>; without a delay the whole start happens inside this call.</summary>
    public static T Start<T>(this T t) where T : Task
    {
        TaskManager.Require().StartTask(t);
        return t;
    }

    /// <summary>Finishes the current step (the last one finishes the task, or starts the next pass of a loop).</summary>
    public static void Complete(this Task t) => TaskManager.Require().CompleteTask(t);

    /// <summary>Cancels the task and, through their hooks, the containers and children tied to it.</summary>
    public static bool Cancel(this Task t) => TaskManager.Instance?.CancelTask(t) ?? false;

    public static void CompletePermanent(this Task task)
    {
        if (!task.isCompleted) task.Complete();
        if (!string.IsNullOrEmpty(task.description)) Task.onTaskCompletedPermanent?.Invoke(task.description);
    }

    public static void ClearMilestone(this Task task) => Task.onMilestoneClear?.Invoke(task.description);

    internal static void ReadMilestone(this Task t)
    {
        if (Task.onMilestoneRead != null) t.currentStepCount = Task.onMilestoneRead(t.description);
    }

    internal static void Reset(this Task t)
    {
        t.isHandled = false;
        t.currentStepCount = 0;
        t.currentLoopCount = 0;
    }
}
