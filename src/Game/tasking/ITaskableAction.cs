using Tamber.Tasking;

namespace Tamber;

/// <summary>An event source a task step can listen to (a push button's click, for one).</summary>
public interface ITaskableAction
{
    void Subscribe(TaskCallback callback);
    void Unsubscribe(TaskCallback callback);
}
