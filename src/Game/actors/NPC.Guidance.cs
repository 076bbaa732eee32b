using System.Globalization;
using System.Numerics;
using CabinEngine;
using Tamber.Tasking;

namespace Tamber;

/// <summary>
/// The arrows and bottom texts that walk a new player through the two guided orders: the dispenser, the
/// asking passenger, the bills, the pad of the second dispenser, that dispenser, the second passenger.
/// They are plain tasks with no description, so nothing of them is saved: the guided orders keep theirs.
/// </summary>
public sealed partial class NPC
{
    public const string TakeItemText = "TAKE A DRINK";
    public const string ServeText = "SERVE THE PASSENGER";
    public const string CollectText = "PICK UP THE MONEY";
    public const string BuyText = "STAND ON THE PAD TO BUY";

    // Back in the menu the guidance goes; the guided orders start it again when their passengers land.
    // The boot's menu has play running under it, so the game panel on screen is what counts.
    private static readonly Func<bool> s_inPlay = static () => GameManager.instance is { gameState: GameState.InGame, playOnScreen: true };
    private static readonly Func<bool> s_leftPlay = static () => !s_inPlay();

    /// <summary>Guides to this passenger's open order once play has started, then runs <paramref name="after"/>.</summary>
    private void GuideToOrder(TaskCallback? after)
    {
        TBTask.CreateTask(s_inPlay)
            .OnComplete(() => GuideOrder(after))
            .Start();
    }

    // The dispenser of the ordered kind until one is carried, then the order; back to the dispenser when
    // the stack runs dry before the order is served.
    private void GuideOrder(TaskCallback? after)
    {
        var order = m_npcInteractableInstance;
        if (order == null || PlayerStack() is not { } stack || DispenserOf(order.requiredCurrency!) is not { } dispenser) return;
        var kind = order.requiredCurrency!;
        if (order.isDelivered)
        {
            after?.Invoke();
            return;
        }
        if (stack.CountOf(kind) == 0)
            Guide(dispenser.interactionZone.Transform, TakeItemText, () => stack.CountOf(kind) > 0 || order.isDelivered, () => GuideOrder(after));
        else
            Guide(order.interactionZone.Transform, ServeText, () => order.isDelivered || stack.CountOf(kind) == 0, () => GuideOrder(after), order.deliveryPosition);
    }

    /// <summary>Each bill lying in the front section in turn, then <paramref name="after"/>.</summary>
    private static void GuideToBills(TaskCallback after)
    {
        var bills = Level.current?.missionManager.airplaneSections[0].m_animatedCollectibles;
        if (bills == null || bills.TrueForAll(static b => b.isCollecting))
        {
            after();
            return;
        }
        var bill = bills.Find(static b => b.isInit && !b.isCollecting);
        if (bill == null)
        {
            // Still hopping out: point at one once it lies where it can be picked up.
            TBTask.CreateTask(() => bills.TrueForAll(static b => b.isCollecting) || bills.Exists(static b => b.isInit && !b.isCollecting))
                .OnComplete(() => GuideToBills(after))
                .Start();
            return;
        }
        Guide(bill.Transform, CollectText, () => bill.isCollecting || !bills.Contains(bill), () => GuideToBills(after));
    }

    /// <summary>The pad of the second dispenser until it is bought, then <paramref name="after"/>.</summary>
    private static void GuideToPad(TaskCallback after)
    {
        var airplane = Level.current?.airplane;
        if (airplane == null || airplane.generators.Count < 2 || airplane.generators[1] is not { } pad || pad.element.state == UnlockableState.Unlocked)
        {
            after();
            return;
        }
        var element = pad.element;
        Guide(element.interactionZone.Transform, BuyText, () => !element.IsAlive || element.state == UnlockableState.Unlocked, after);
    }

    /// <param name="standAt">Where to stand, when not at the target itself (an order is handed over from the aisle).</param>
    private static void Guide(Transform target, string text, Func<bool> done, TaskCallback next, Vector3? standAt = null)
    {
        var step = TBTask.CreateTask(done)
            .SetCancel(s_leftPlay)
            .SetArrow(target, Level.current?.playerTransform)
            .OnStart(() =>
            {
                var at = standAt ?? target.Position;
                TaskManager.Instance?.Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Guide: {text} at {at.X:0.00} {at.Z:0.00}"));
            })
            .OnComplete(next);
        // Until the player first walks, the drag hint holds the bottom of the screen; the step's text follows it
        // (once the step runs, so that the text shows at once).
        if (HasWalked()) step.SetBottomText(text);
        step.Start();
        if (HasWalked()) return;
        TBTask.CreateTask(() => step.isCompleted || step.isCanceled || step.isHandled && HasWalked())
            .OnComplete(() =>
            {
                if (!step.isCompleted && !step.isCanceled) step.SetBottomText(text);
            })
            .Start();
    }

    private static bool HasWalked() => Level.current?.player is Player { playerController.hasWalked: true };

    private static StackManager? PlayerStack() => Level.current?.player?.stackManager;

    private Generator? DispenserOf(CurrencyAsset kind)
    {
        var dispensers = m_missionManager?.airplaneSections[m_sectionId].generators;
        return dispensers?.Find(g => g.currencyToGenerate == kind);
    }
}
