/*
 * Checks that each way out of a level clears the running tasks and what they show on screen. The
 * test boots a level flow, starts a step with an arrow and a modal tutorial sequence, and then
 * wins, loses or leaves through the GM. Afterwards the manager's list must be empty, both tasks
 * cancelled, and the arrow, modal and bottom text gone.
 */
using Game.Tests.LevelFlow;
using Tamber;
using Tamber.Tasking;

namespace Game.Tests.Tasking;

public class LevelEndTaskTests
{
    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("leave")]
    public void Winning_failing_or_leaving_the_level_cancels_every_running_task_and_its_guidance(string end)
    {
        using var flow = new LevelFlowGame();
        var manager = TaskManager.Instance!;
        var cancelled = new List<string>();
        // The level may already run tasks of its own, so the count below is relative: plus one
        // arrow step, one sequence and its child.
        int playerTasks = manager.totalTaskList.Count;
        var target = flow.Game.Engine.CreateObject("Zone").Transform;
        var arrowStep = TBTask.CreateTask(static () => false).SetArrow(target, null).OnCancel(() => cancelled.Add("arrow")).Start();
        var tutorial = TBTask.Sequence().OnCancel(() => cancelled.Add("tutorial"))
            .Step(TBTask.CreateTask(new TaskableAction()).SetModal().SetBottomText("SERVE THE PASSENGER"))
            .Start();
        flow.Game.Frames(2);
        Assert.Equal(playerTasks + 3, manager.totalTaskList.Count);
        Assert.True(manager.taskTutorialUI.modal.IsActiveAndEnabled);

        switch (end)
        {
            case "win": flow.GM.LevelWon(); break;
            case "lose": flow.GM.LevelFailed(); break;
            default: flow.GM.LeaveGame(); break;
        }

        Assert.Empty(manager.totalTaskList);
        // Sorted before comparing, so the test does not depend on which task is cancelled first.
        Assert.Equal(["arrow", "tutorial"], cancelled.Order());
        Assert.True(arrowStep.isCanceled && tutorial.isCanceled);
        Assert.Null(arrowStep.arrow);
        Assert.False(manager.taskTutorialUI.modal.IsActiveAndEnabled);
        Assert.False(manager.taskTutorialUI.bottomText.IsActiveAndEnabled);
    }
}
