namespace Tamber.Tasking;

/// <summary>A task of one step, completed by a predicate or by an event.</summary>
public sealed class Step : Task
{
    public Step(Func<bool> predicate) : base(predicate) => stepCount = 1;

    public Step(ITaskableAction taskableAction) : base(taskableAction) => stepCount = 1;
}
