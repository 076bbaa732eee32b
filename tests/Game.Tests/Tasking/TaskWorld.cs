using CabinEngine;
using Tamber.Tasking;
using Task = Tamber.Tasking.Task;

namespace Game.Tests.Tasking;

/// <summary>A real engine with a task manager, a journal for callbacks and a milestone store.</summary>
public sealed class TaskWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The task manager instance and the persistence hooks are class-wide: these tests run one at a time.</summary>
    public const string Collection = "Tasking";

    public TaskWorld()
    {
        ClearHooks();
        Manager = Engine.CreateObject("TaskManager").AddComponent<TaskManager>();
    }

    public Engine Engine { get; } = new();
    public TaskManager Manager { get; }
    public List<string> Journal { get; } = new();
    public Dictionary<string, int> Saves { get; } = new();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(Frame);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>A callback that writes its label into the journal.</summary>
    public TaskCallback Note(string label) => () => Journal.Add(label);

    /// <summary>Hooks the four persistence callbacks to <see cref="Saves"/>, as the game connects them to its save.</summary>
    public void UseSaves()
    {
        Task.onMilestoneSet = (key, value) => Saves[key] = value;
        Task.onMilestoneRead = key => Saves.GetValueOrDefault(key);
        Task.onMilestoneClear = key => Saves.Remove(key);
        Task.onTaskCompletedPermanent = key => Saves[key] = -1;
    }

    public void Dispose() => ClearHooks();

    private static void ClearHooks()
    {
        Task.onMilestoneSet = null;
        Task.onMilestoneRead = null;
        Task.onMilestoneClear = null;
        Task.onTaskCompletedPermanent = null;
    }
}
