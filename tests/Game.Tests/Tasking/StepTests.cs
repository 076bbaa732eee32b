/*
 * Checks the life of a single step: starting, completing by predicate or by event, looping,
 * skipping, cancelling and starting again. Predicates are driven by local flags followed by a few
 * frames, while event steps react inside Invoke itself. Callbacks write labels to the journal of a
 * TaskWorld made for each test, and the journal is compared as a whole to catch missing, extra or
 * misplaced calls. The last tests cover how callbacks compare and the single task manager.
 */
using Tamber.Tasking;

namespace Game.Tests.Tasking;

public sealed class StepTests : IDisposable
{
    private readonly TaskWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_predicate_step_already_true_completes_on_the_next_frame_not_inside_start()
    {
        var step = TBTask.CreateTask(static () => true).OnComplete(m_world.Note("complete")).Start();

        // The step is in the manager's list but not yet handled, as its predicate was already true
        // at the start. A caller can thus finish its setup before any completion callback runs.
        Assert.False(step.isHandled);
        Assert.Empty(m_world.Journal);
        Assert.Contains(step, m_world.Manager.totalTaskList);

        m_world.Frames(1);
        Assert.Equal(["complete"], m_world.Journal);
        Assert.True(step.isCompleted);
        Assert.False(step.isHandled);
        Assert.Empty(m_world.Manager.totalTaskList);
    }

    [Fact]
    public void An_event_step_completes_when_its_action_fires_while_it_runs_and_lets_go_of_it_after()
    {
        var orderDone = new TaskableAction();
        orderDone.Invoke(); // before the start: nothing listens yet
        var step = TBTask.CreateTask(orderDone).OnComplete(m_world.Note("complete")).Start();
        Assert.True(step.isHandled);

        m_world.Frames(3);
        Assert.Empty(m_world.Journal);
        orderDone.Invoke();
        Assert.Equal(["complete"], m_world.Journal);
        // No handler is left on the action, so the next Invoke reaches nobody and the journal
        // stays as it was.
        Assert.Null(orderDone.action);

        orderDone.Invoke();
        Assert.Equal(["complete"], m_world.Journal);
    }

    [Fact]
    public void A_looping_step_runs_its_pass_again_and_never_completes()
    {
        bool done = false;
        var step = TBTask.CreateTask(() => done).SetLoop(true)
            .OnLoopComplete(m_world.Note("loop")).OnComplete(m_world.Note("complete")).Start();

        // The flag is true for one frame and false for the next two, so each turn gives one
        // finished pass and the loop count follows pass: 1, 2, 3.
        for (int pass = 1; pass <= 3; pass++)
        {
            done = true;
            m_world.Frames(1);
            done = false;
            m_world.Frames(2);
            Assert.Equal(pass, step.currentLoopCount);
        }
        Assert.Equal(["loop", "loop", "loop"], m_world.Journal);
        Assert.False(step.isCompleted);
        Assert.Contains(step, m_world.Manager.totalTaskList);
    }

    [Fact]
    public void A_skipped_task_runs_only_the_internal_hooks_and_a_permanent_one_still_records_its_end()
    {
        // Saves are switched on first because the permanent completion below is checked through
        // them.
        m_world.UseSaves();
        var step = TBTask.CreateTask(static () => false).SetSkip(static () => true)
            .SetDescriptionID("Command FTUE").SetCompletePermanent()
            .OnStart(m_world.Note("start")).OnComplete(m_world.Note("complete"));
        // Internal hooks are separate from the caller's callbacks. A skipped task must still run
        // them, since containers rely on them to move on.
        step.onStartInternal += m_world.Note("start internal");
        step.onCompleteInternal += m_world.Note("complete internal");

        step.Start();

        // The caller's "start" and "complete" are missing although the task counts as ended and
        // its -1 is stored.
        Assert.Equal(["start internal", "complete internal"], m_world.Journal);
        Assert.Equal(-1, m_world.Saves["Command FTUE"]);
        Assert.Empty(m_world.Manager.totalTaskList);
    }

    [Fact]
    public void A_cancel_predicate_cancels_the_running_task_which_can_then_start_again()
    {
        bool cancel = false;
        bool done = false;
        var step = TBTask.CreateTask(() => done).SetCancel(() => cancel)
            .OnCancel(m_world.Note("cancel")).OnComplete(m_world.Note("complete")).Start();

        m_world.Frames(3);
        cancel = true;
        m_world.Frames(1);
        Assert.Equal(["cancel"], m_world.Journal);
        Assert.True(step.isCanceled);
        Assert.Empty(m_world.Manager.totalTaskList);

        // The predicate is true now, but a cancelled step is no longer polled, so it must not
        // complete.
        done = true;
        m_world.Frames(2);
        Assert.Equal(["cancel"], m_world.Journal);

        // Cleared before the restart, as the cancel predicate stays on the step and would be asked
        // again.
        cancel = false;
        step.Start();
        Assert.False(step.isCanceled);
        m_world.Frames(1);
        Assert.Equal(["cancel", "complete"], m_world.Journal);
    }

    [Fact]
    public void A_second_task_with_a_running_description_is_ignored_until_the_first_has_finished()
    {
        bool done = false;
        TBTask.CreateTask(() => done).SetDescriptionID("Serve First Customer").OnStart(m_world.Note("first")).Start();
        var second = TBTask.CreateTask(static () => false).SetDescriptionID("Serve First Customer").OnStart(m_world.Note("second"));

        // Start is ignored while the first task holds the description: no callback runs and no
        // entry is added.
        second.Start();
        Assert.Equal(["first"], m_world.Journal);
        Assert.Single(m_world.Manager.totalTaskList);

        done = true;
        m_world.Frames(1);
        // The same object can be started later, so being ignored did not use it up.
        second.Start();
        Assert.Equal(["first", "second"], m_world.Journal);
    }

    [Fact]
    public void Starting_a_task_that_runs_already_does_not_run_it_twice()
    {
        bool done = false;
        var step = TBTask.CreateTask(() => done).OnComplete(m_world.Note("complete")).Start();
        // A doubled entry would show up as two "complete" labels at the end.
        step.Start();
        m_world.Frames(1);
        done = true;
        m_world.Frames(2);
        Assert.Equal(["complete"], m_world.Journal);
    }

    [Fact]
    public void Completion_runs_the_internal_hooks_before_the_caller_and_cancel_runs_the_caller_step_end_first()
    {
        var action = new TaskableAction();
        var completed = Journaled(TBTask.CreateTask(action));
        completed.Start();
        action.Invoke();
        Assert.Equal(["start internal", "start", "step start internal",
                      "step end internal", "step end", "step complete", "complete internal", "complete"], m_world.Journal);

        m_world.Journal.Clear();
        var canceled = Journaled(TBTask.CreateTask(static () => false)).Start();
        // Drops the labels written by the start, leaving those of the cancel.
        m_world.Journal.Clear();
        canceled.Cancel();
        // On a cancel the caller's step end comes before the internal one, the reverse of
        // completion, and no complete label appears.
        Assert.Equal(["step end", "step end internal", "cancel internal", "cancel"], m_world.Journal);
    }

    [Fact]
    public void Callback_lists_remove_the_last_equal_entry_and_bound_framework_operations_compare_equal()
    {
        var a = new Noter(m_world.Journal, "a");
        var b = new Noter(m_world.Journal, "b");
        TaskCallback? list = a.Write;
        list += b.Write;
        list += a.Write;
        // Delegates are equal when target and method match, so this new one matches the a entries.
        // Removal takes the last match: a, b, a becomes a, b and not b, a.
        list -= new TaskCallback(a.Write);
        list!();
        Assert.Equal(["a", "b"], m_world.Journal);

        var sequence = TBTask.Sequence();
        TaskCallback bound = sequence.Complete;
        Assert.Equal(bound, new TaskCallback(sequence.Complete));
        // Same method but another sequence as its target, hence not equal. Removing a bound
        // operation therefore leaves that of another sequence in place.
        Assert.NotEqual(bound, new TaskCallback(TBTask.Sequence().Complete));
    }

    [Fact]
    public void A_second_task_manager_in_the_scene_destroys_itself()
    {
        var second = m_world.Engine.CreateObject("Another").AddComponent<TaskManager>();
        // The newcomer gets a frame to notice the existing manager and remove itself; the first
        // must remain the Instance.
        m_world.Frames(1);
        Assert.False(second.IsAlive);
        Assert.Same(m_world.Manager, TaskManager.Instance);
    }

    /// <summary>
    /// Puts a label on the caller's callbacks and the internal hooks of a step before it starts,
    /// then returns the same step. The journal then shows how the two kinds interleave.
    /// </summary>
    private Step Journaled(Step step)
    {
        step.OnStart(m_world.Note("start")).OnStepEnd(m_world.Note("step end")).OnStepComplete(m_world.Note("step complete"))
            .OnComplete(m_world.Note("complete")).OnCancel(m_world.Note("cancel"));
        step.onStartInternal += m_world.Note("start internal");
        step.onStepStartInternal += m_world.Note("step start internal");
        step.onStepEndInternal += m_world.Note("step end internal");
        step.onCompleteInternal += m_world.Note("complete internal");
        step.onCancelInternal += m_world.Note("cancel internal");
        return step;
    }

    /// <summary>
    /// An instance method gives equal delegates each time it is taken from the same object, which
    /// the removal test depends on.
    /// </summary>
    private sealed class Noter(List<string> journal, string label)
    {
        public void Write() => journal.Add(label);
    }
}
