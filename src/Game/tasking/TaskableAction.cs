namespace Tamber.Tasking;

/// <summary>
/// An event a game object owns and invokes when it happens (a passenger's completed order, for one),
/// so that a task step can complete on it.
/// </summary>
public class TaskableAction : ITaskableAction
{
    public TaskCallback? action;

    public void Invoke() => action?.Invoke();

    public void Subscribe(TaskCallback callback) => action += callback;

    public void Unsubscribe(TaskCallback callback) => action -= callback;

    public static TaskableAction operator +(TaskableAction taskableAction, TaskCallback callback)
    {
        taskableAction.action += callback;
        return taskableAction;
    }

    public static TaskableAction operator -(TaskableAction taskableAction, TaskCallback callback)
    {
        taskableAction.action -= callback;
        return taskableAction;
    }
}
