namespace Tamber.Tasking;

/// <summary>Creates tasks and cancels every running one.</summary>
public static class TBTask
{
    public static Step CreateTask(Func<bool> predicate) => new(predicate);

    /// <summary>A step completed by an event (a <see cref="TaskableAction"/> or a push button).</summary>
    public static Step CreateTask(ITaskableAction taskableAction) => new(taskableAction);

    public static Sequence Sequence() => new();

    public static TaskGroup Group() => new();

    /// <summary>Cancels every registered task; returns how many cancels the list needed (containers take their children along).</summary>
    public static int CancelAll() => TaskManager.Instance?.CancelAll() ?? 0;
}
