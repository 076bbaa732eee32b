namespace Tamber.Tasking;

/// <summary>
/// Runs its steps one after the other. It waits on a predicate that never holds, so only its
/// children advance it; the pause before the next child is the finished child's next-step delay.
/// </summary>
public sealed class Sequence : Task
{
    public readonly List<Task> taskList = new();

    public Sequence() : base(s_never)
    {
        onCompleteInternal += ClearTasks;
        onLoopCompleteInternal += ClearTasks;
        onCancelInternal += CancelSequence;
        onCancelInternal += ClearTasks;
    }

    protected internal override void InitStep()
    {
        var child = taskList[currentStepCount];
        child.onCompleteInternal += this.Complete;
        child.onCancelInternal += CancelSequence;
        nextStepDelay = child.nextStepDelay;
        realTimeDelay = child.realTimeDelay;
        child.Start();
        onStepStartInternal?.Invoke();
    }

    /// <summary>A child (or the sequence) was cancelled: the running children and the sequence follow.</summary>
    private void CancelSequence()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            var child = taskList[i];
            if (child.isHandled && !child.isCanceled) child.Cancel();
        }
        if (!isCanceled) this.Cancel();
    }

    private void ClearTasks()
    {
        for (int i = 0; i < taskList.Count; i++)
        {
            taskList[i].onCompleteInternal -= this.Complete;
            taskList[i].onCancelInternal -= CancelSequence;
        }
    }
}
