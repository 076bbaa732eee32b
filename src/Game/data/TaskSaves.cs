namespace Tamber;

/// <summary>Saved: task milestone by task description key.</summary>
public sealed class TaskSaves : SerializableDictionary<string, int>
{
}
