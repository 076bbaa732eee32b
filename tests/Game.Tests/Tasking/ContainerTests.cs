/*
 * Checks how sequences and groups drive the tasks inside them: delays, order of callbacks,
 * cancelling in both directions, stored progress and tasks already completed. Each test builds its
 * containers through TBTask, starts them, and then pushes them on by invoking a TaskableAction,
 * cancelling, or letting frames pass. Callbacks write labels to the world's journal, so comparing
 * the journal checks both which callbacks ran and in what order. The manager's totalTaskList shows
 * what is still running.
 */
using Tamber.Tasking;

namespace Game.Tests.Tasking;

public sealed class ContainerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the world, its journal and
    /// its saves start afresh each time.
    /// </summary>
    private readonly TaskWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Game time runs at scale 1; real time runs even at scale 0; game time at scale 0 stands
    /// still, so that sequence never gets going.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void A_sequence_waits_its_delays_on_game_or_real_time(bool realTime, float timeScale, bool runs)
    {
        m_world.Engine.Clock.TimeScale = timeScale;
        var first = new TaskableAction();
        var firstStep = TBTask.CreateTask(first).SetNextStepDelay(0.5f, realTime);
        var secondStep = TBTask.CreateTask(new TaskableAction()).OnStart(m_world.Note("second"));
        var sequence = TBTask.Sequence().Step(firstStep).Step(secondStep).SetDelay(0.5f, realTime).Start();

        // The delay of 0.5 is checked from both sides: nothing after 0.4 seconds, begun after 0.6.
        m_world.Seconds(0.4f);
        Assert.False(firstStep.isHandled);
        m_world.Seconds(0.2f);
        Assert.Equal(runs, firstStep.isHandled);
        if (!runs)
        {
            m_world.Seconds(5f);
            // A sequence still waiting out its start delay is not in the running list.
            Assert.Empty(m_world.Manager.totalTaskList);
            return;
        }

        first.Invoke();
        // Between two steps the sequence is not handled either: the first step's own 0.5 second
        // delay has to pass before the second starts.
        Assert.False(sequence.isHandled);
        m_world.Seconds(0.4f);
        Assert.Empty(m_world.Journal);
        m_world.Seconds(0.2f);
        Assert.Equal(["second"], m_world.Journal);
    }

    [Fact]
    public void A_finished_child_advances_its_sequence_before_the_callers_complete_runs_and_is_let_go_at_the_end()
    {
        var first = new TaskableAction();
        var second = new TaskableAction();
        var firstStep = TBTask.CreateTask(first).OnComplete(m_world.Note("first complete"));
        var sequence = TBTask.Sequence()
            .Step(firstStep)
            .Step(TBTask.CreateTask(second).OnStart(m_world.Note("second start")))
            .OnStepComplete(m_world.Note("sequence step")).OnComplete(m_world.Note("sequence complete"))
            .Start();

        first.Invoke();
        // The sequence listens through the child's internal hook, which runs ahead of the child's
        // own callback. The second step has therefore started before "first complete" is written.
        Assert.Equal(["sequence step", "second start", "first complete"], m_world.Journal);
        second.Invoke();
        // Just the last entry is compared, since the step callback writes to the journal as well.
        Assert.Equal("sequence complete", m_world.Journal[^1]);
        Assert.Empty(m_world.Manager.totalTaskList);

        // The finished sequence no longer listens to its children.
        m_world.Journal.Clear();
        // Run again by itself, the child must write its own label and nothing from the sequence,
        // whose step count stays at 0.
        firstStep.Start();
        first.Invoke();
        Assert.Equal(["first complete"], m_world.Journal);
        Assert.Equal(0, sequence.currentStepCount);
    }

    [Fact]
    public void Cancelling_a_running_child_cancels_its_sequence_and_cancelling_a_sequence_cancels_its_running_child()
    {
        var child = TBTask.CreateTask(static () => false).OnCancel(m_world.Note("child"));
        TBTask.Sequence().Step(child).OnCancel(m_world.Note("sequence")).Start();
        m_world.Frames(1);
        // Cancelling from below: the child is the one cancelled, and the sequence follows.
        child.Cancel();
        // Internal hooks run before the caller's: the sequence has gone when the child's own callback runs.
        Assert.Equal(["sequence", "child"], m_world.Journal);
        Assert.Empty(m_world.Manager.totalTaskList);

        m_world.Journal.Clear();
        var other = TBTask.CreateTask(static () => false).OnCancel(m_world.Note("child"));
        var sequence = TBTask.Sequence().Step(other).OnCancel(m_world.Note("sequence")).Start();
        m_world.Frames(1);
        sequence.Cancel();
        // From above the order turns round: the sequence cancels its running child before its own
        // callback runs.
        Assert.Equal(["child", "sequence"], m_world.Journal);
        Assert.Empty(m_world.Manager.totalTaskList);
    }

    [Fact]
    public void A_sequence_resumes_at_its_stored_step_and_stores_each_step_it_begins()
    {
        m_world.UseSaves();
        // The key is the sequence's description ID and the value the zero-based index of the step
        // to resume at, so 2 skips the first two steps.
        m_world.Saves["Tutorial"] = 2;
        var actions = new TaskableAction[4];
        var sequence = TBTask.Sequence().SetDescriptionID("Tutorial");
        var steps = new Step[4];
        for (int i = 0; i < 4; i++)
        {
            actions[i] = new TaskableAction();
            // The milestone names the sequence whose progress the step stores when it begins;
            // beginning the step at index 3 therefore saves 3.
            steps[i] = TBTask.CreateTask(actions[i]).SetMilestone(sequence);
            sequence.Step(steps[i]);
        }

        sequence.Start();
        Assert.Equal([false, false, true, false], Array.ConvertAll(steps, static s => s.isHandled));
        actions[2].Invoke();
        Assert.True(steps[3].isHandled);
        Assert.Equal(3, m_world.Saves["Tutorial"]);

        sequence.ClearMilestone();
        Assert.False(m_world.Saves.ContainsKey("Tutorial"));
    }

    [Fact]
    public void A_task_completed_for_good_is_skipped_on_its_next_start_and_only_reports_it()
    {
        m_world.UseSaves();
        var unlock = new TaskableAction();
        TBTask.CreateTask(unlock).SetDescriptionID("Unlock Waiter Upgrade").SetCompletePermanent().Start();
        unlock.Invoke();
        // The value -1 marks a task as completed for good, unlike the step indexes from 0 up that
        // a sequence stores.
        Assert.Equal(-1, m_world.Saves["Unlock Waiter Upgrade"]);

        var again = TBTask.CreateTask(unlock).SetDescriptionID("Unlock Waiter Upgrade")
            .OnStart(m_world.Note("start")).OnAlreadyCompleted(m_world.Note("already completed")).Start();
        Assert.Equal(["already completed"], m_world.Journal);
        Assert.Empty(m_world.Manager.totalTaskList);
        // The second task uses the same action and ID. A null action shows that it was skipped
        // before it subscribed.
        Assert.Null(unlock.action);
        Assert.False(again.isHandled);
    }

    [Fact]
    public void A_group_counts_the_members_that_started_and_finishes_with_the_last_of_them()
    {
        // Holds the description that the group's third member also uses, so that member is refused
        // when the group starts it.
        var running = TBTask.CreateTask(static () => false).SetDescriptionID("Serve First Customer").Start();
        var a = new TaskableAction();
        var b = new TaskableAction();
        var group = TBTask.Group()
            .Add(TBTask.CreateTask(a))
            .Add(TBTask.CreateTask(b))
            .Add(TBTask.CreateTask(new TaskableAction()).SetDescriptionID("Serve First Customer"))
            .OnComplete(m_world.Note("group complete"))
            .Start();
        // Two, not three: the refused member is not counted, otherwise the group would wait for a
        // task that never ran.
        Assert.Equal(2, group.stepCount);

        a.Invoke();
        // Frames pass with one member done, to show that the group waits for the other.
        m_world.Frames(2);
        Assert.Empty(m_world.Journal);
        Assert.Contains(group, m_world.Manager.totalTaskList);

        b.Invoke();
        Assert.Equal(["group complete"], m_world.Journal);
        Assert.Equal([running], m_world.Manager.totalTaskList);
    }

    [Fact]
    public void Cancelling_one_member_of_a_group_cancels_every_member_and_the_group()
    {
        var members = new[] { TBTask.CreateTask(static () => false), TBTask.CreateTask(static () => false) };
        var group = TBTask.Group().Add(members[0]).Add(members[1]).OnCancel(m_world.Note("group")).Start();
        // Added after the start and still called, as callbacks are read when the cancel happens.
        // The member cancelled directly has no callback, so it leaves no label.
        members[1].OnCancel(m_world.Note("other member"));

        members[0].Cancel();

        Assert.Equal(["group", "other member"], m_world.Journal);
        Assert.True(group.isCanceled);
        Assert.Empty(m_world.Manager.totalTaskList);
    }

    [Fact]
    public void Cancel_all_empties_the_list_counting_the_cancels_it_needed()
    {
        // With nothing running there is nothing to cancel, and the count is 0.
        Assert.Equal(0, TBTask.CancelAll());

        var child = TBTask.CreateTask(static () => false).OnCancel(m_world.Note("child"));
        TBTask.Sequence().Step(child).OnCancel(m_world.Note("sequence")).Start();
        TBTask.CreateTask(static () => false).OnCancel(m_world.Note("step")).Start();
        m_world.Frames(1);
        // The sequence, its running child and the lone step each have an entry of their own.
        Assert.Equal(3, m_world.Manager.totalTaskList.Count);

        // The last entry first; the child takes its sequence along, so two cancels empty three tasks.
        Assert.Equal(2, TBTask.CancelAll());
        Assert.Equal(["step", "sequence", "child"], m_world.Journal);
        Assert.Empty(m_world.Manager.totalTaskList);
    }
}
