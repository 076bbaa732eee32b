/*
 * Checks that task progress survives a quit and a second boot, by running two games in turn on one
 * temporary folder. The first completes a permanent task and one tutorial step, quits, and has its
 * save file read directly. The second starts tasks under the same description IDs and records
 * their callbacks in a journal. Those IDs tie the runs together, since the tasks and their actions
 * are built anew.
 */
using Game.Tests.Harness;
using Tamber;
using Tamber.Tasking;
using Task = Tamber.Tasking.Task;

namespace Game.Tests.Tasking;

public sealed class TaskPersistenceTests : IDisposable
{
    private readonly string m_folder = GameHarness.NewTempFolder();

    [Fact]
    public void Milestones_and_permanent_completion_are_written_to_the_save_and_read_back_after_a_reload()
    {
        using (var game = Boot())
        {
            var upgradeUnlocked = new TaskableAction();
            var steps = new TaskableAction[] { new(), new(), new() };
            TBTask.CreateTask(upgradeUnlocked).SetDescriptionID("Unlock Captaine Upgrade").SetCompletePermanent().Start();
            Tutorial(steps, new List<string>()).Start();
            upgradeUnlocked.Invoke();
            steps[0].Invoke();
            game.Quit();

            var saved = GameHarness.ReadSave(game.PrimaryPath).taskSavesDictionary;
            // Permanent completion is stored as -1, while the sequence stores a milestone: one
            // finished step out of three gives 1.
            Assert.Equal(-1, saved["Unlock Captaine Upgrade"]);
            Assert.Equal(1, saved["Tutorial"]);
        }

        using (var game = Boot())
        {
            var journal = new List<string>();
            var steps = new TaskableAction[] { new(), new(), new() };
            // This action is never invoked, so the "already completed" entry can come from the
            // saved -1 alone.
            TBTask.CreateTask(new TaskableAction()).SetDescriptionID("Unlock Captaine Upgrade")
                .OnStart(() => journal.Add("upgrade start")).OnAlreadyCompleted(() => journal.Add("upgrade already completed")).Start();
            Tutorial(steps, journal).Start();
            // The saved 1 makes the sequence resume at index 1, so step 0 is passed over without
            // its OnStart.
            Assert.Equal(["upgrade already completed", "step 1"], journal);

            steps[1].Invoke();
            steps[2].Invoke();
            Assert.Equal("tutorial complete", journal[^1]);
        }
    }

    private static Sequence Tutorial(TaskableAction[] steps, List<string> journal)
    {
        var sequence = TBTask.Sequence().SetDescriptionID("Tutorial").OnComplete(() => journal.Add("tutorial complete"));
        for (int i = 0; i < steps.Length; i++)
        {
            // A fresh local per pass gives each callback its own text; capturing i would make them
            // share its final value.
            string label = "step " + i;
            sequence.Step(TBTask.CreateTask(steps[i]).SetMilestone(sequence).OnStart(() => journal.Add(label)));
        }
        return sequence;
    }

    /// <summary>Boots the game on the shared folder: the main scene holds the task manager, and the game manager connects the hooks to the save.</summary>
    private GameHarness Boot()
    {
        var game = new GameHarness(m_folder).Boot();
        Assert.NotNull(TaskManager.Instance);
        return game;
    }

    /// <summary>The hooks outlive the game that set them; the next test starts without them.</summary>
    public void Dispose()
    {
        Task.onMilestoneSet = null;
        Task.onMilestoneRead = null;
        Task.onMilestoneClear = null;
        Task.onTaskCompletedPermanent = null;
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
