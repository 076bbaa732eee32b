namespace Tamber.Tasking;

/// <summary>
/// Runs all its members at once and finishes when every member started so far has finished. Its step
/// count is the number of members that really started (not skipped as duplicates or already completed).
/// </summary>
public sealed class TaskGroup : Task
{
    public readonly List<Task> taskList = new();

    public TaskGroup() : base(s_never)
    {
        onCompleteInternal += ClearTasks;
        onLoopCompleteInternal += ClearTasks;
        onCancelInternal += CancelGroup;
        onCancelInternal += ClearTasks;
        onStartInternal += StartGroup;
        onStartInternal += SetTaskPersistent;
        onLoopCompleteInternal += StartGroup;
        onLoopCompleteInternal += SetTaskPersistent;
    }

    private void StartGroup()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var member = taskList[i];
            member.onCompleteInternal += CompleteGroup;
            member.onCancelInternal += CancelGroup;
            member.onStartInternal += IncrementStepCount;
            member.Start();
        }
    }

    private void IncrementStepCount() => stepCount++;

    // Intermediate completions (one per finished member) must keep the group registered.
    private void SetTaskPersistent() => onCompleteInternal -= RemoveFromTaskList;

    private void RemoveOnComplete() => onCompleteInternal += RemoveFromTaskList;

    private void CompleteGroup()
    {
        if (currentStepCount + 1 >= stepCount)
        {
            RemoveOnComplete();
            stepCount = 0;
        }
        this.Complete();
    }

    private void CancelGroup()
    {
        stepCount = 0;
        for (int i = 0; i < taskList.Count; i++)
            if (!taskList[i].isCanceled) taskList[i].Cancel();
        if (!isCanceled) this.Cancel();
    }

    private void ClearTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var member = taskList[i];
            member.onCompleteInternal -= CompleteGroup;
            member.onCancelInternal -= CancelGroup;
            member.onStartInternal -= IncrementStepCount;
        }
    }
}
