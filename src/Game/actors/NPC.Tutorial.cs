using Tamber.Tasking;

namespace Tamber;

/// <summary>The two guided orders of a fresh game: the first passenger to land asks for the first kind, the second for the second.</summary>
public sealed partial class NPC
{
    public const string FirstOrderTaskKey = "Serve First Customer";

    private Tamber.Tasking.Task? m_tutorialTask;

    /// <summary>Every passenger that lands before the tutorial ends asks; only the first one's task runs.</summary>
    public void FirstCommandFTUE()
    {
        m_tutorialTask = TBTask.CreateTask(onOrderComplete)
            .SetDescriptionID(FirstOrderTaskKey)
            .OnStart(() =>
            {
                TutorialOrder(0);
                GuideToOrder(null);
            })
            .OnComplete(() => SecondPassenger()?.SecondCommandFTUE())
            .Start();
    }

    /// <summary>The second order asks for the kind of the second dispenser; serving it opens the first stretch of the cabin.</summary>
    public void SecondCommandFTUE()
    {
        m_tutorialTask = TBTask.CreateTask(onOrderComplete)
            .SetDescriptionID(Airplane.CommandTaskKey)
            .SetCompletePermanent()
            .OnStart(() =>
            {
                TutorialOrder(1);
                GuideToBills(() => GuideToPad(() => GuideToOrder(null)));
            })
            .OnComplete(EndTutorial)
            .Start();
    }

    private void TutorialOrder(int kindIndex)
    {
        if (m_currenciesOrders.Count == 0) return;
        PlayLoop("Asking");
        SetupInteractionZone(m_currenciesOrders[Math.Min(kindIndex, m_currenciesOrders.Count - 1)]);
    }

    /// <summary>The second passenger to land in the front section, or the first when it is alone.</summary>
    private NPC? SecondPassenger()
    {
        var npcs = m_missionManager?.airplaneSections[0].npcs;
        if (npcs == null || npcs.Count == 0) return null;
        return npcs[Math.Min(1, npcs.Count - 1)];
    }

    public const string GuidedOrdersDoneLine = "The guided orders are served";

    private void EndTutorial()
    {
        Engine.Log.Info(GuidedOrdersDoneLine);
        if (m_missionManager != null)
            foreach (var npc in m_missionManager.airplaneSections[0].npcs)
                if (npc.CurrentState != State.Waiting) npc.CurrentState = State.Waiting;
        Level.current?.airplane.FirstSectionUnlocking();
    }

    private void CancelTutorialOrder()
    {
        if (m_tutorialTask is { isCompleted: false }) m_tutorialTask.Cancel();
        m_tutorialTask = null;
    }
}
