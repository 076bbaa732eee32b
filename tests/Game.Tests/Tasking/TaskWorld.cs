using CabinEngine;
using Tamber.Tasking;
using Task = Tamber.Tasking.Task;

namespace Game.Tests.Tasking;

/// <summary>A real engine with a task manager, a journal for callbacks and a milestone store.</summary>
public sealed class TaskWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TaskWorld()
    {
        ClearHooks();
        Tamber.Templates.TaskArrowTemplates.Register(Engine.Templates);
        Tamber.Templates.TaskTutorialTemplates.Register(Engine.Templates);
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

    /// <summary>Destroys the manager, so that the next world's manager becomes the instance.</summary>
    public void Dispose()
    {
        Engine.Destroy(Manager.SceneObject);
        Engine.Tick(Frame);
        ClearHooks();
    }

    private static void ClearHooks()
    {
        Task.onMilestoneSet = null;
        Task.onMilestoneRead = null;
        Task.onMilestoneClear = null;
        Task.onTaskCompletedPermanent = null;
    }
}
