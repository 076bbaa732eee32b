namespace Tamber.Tasking;

/// <summary>
/// A callback list without arguments: += appends, -= takes out the last entry equal to the given one
/// (same target and same method), invoking calls the entries in the order added, null is the empty list.
/// Invocation walks a snapshot, so an entry may add or remove entries of the list it runs in.
/// </summary>
public delegate void TaskCallback();
