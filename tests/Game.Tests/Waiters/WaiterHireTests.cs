/*
 * Plays the path from an empty crew to a working attendant, using the real popup and buttons. The
 * player buys carry twice at the captain's station, leaves, then hires at the waiters' station.
 * After that the player stands aside with empty hands, so a completed order must come from the
 * attendant. Both stations are opened from one save that also marks the command task.
 */
using System.Numerics;
using Game.Tests.Harness;
using Game.Tests.Players;
using Tamber;

namespace Game.Tests.Waiters;

public class WaiterHireTests
{
    [Fact]
    public void The_player_buys_carry_twice_hires_attendant_1_at_the_waiter_station_and_the_attendant_serves_an_order_alone()
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        var record = new SavedDatas();
        record.currencyDictionary["Soft"] = 2000;
        record.unlockableGameElementsSaves["u_0"] = new UnlockableProgression(UnlockableState.Unlocked, 0);
        record.unlockableGameElementsSaves["u_1"] = new UnlockableProgression(UnlockableState.Unlocked, 0);
        record.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);

        using var play = new PlayerGame(folder);
        var stations = play.Cabin.Airplane.upgradesUnlockable;
        var start = play.Position;

        var captain = stations[0]!.station!;
        var popup = (UpgradePopup)captain.GetPopup()!;
        play.WalkTo(captain.Transform.Position);
        play.Until(() => popup.m_canvasGroup.Alpha >= 1f && popup.CanClick, 3f, "the captain's popup");
        play.Game.Tap("UpgradeRow0_Buy_Btn");
        play.Game.Tap("UpgradeRow0_Buy_Btn");
        Assert.Equal(2, play.Game.Datas.GetUpgradeLevel("Stack"));
        play.WalkTo(start);
        // The same popup object is checked at the next station. It has to close first, or the wait
        // there could pass at once on the captain's rows.
        play.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");

        var waiters = play.Cabin.Level.waiterManager;
        // Proves that no slot is filled before the purchase, so the waiter found later was hired
        // by it.
        Assert.All(waiters.waiters, Assert.Null);
        var crew = stations[1]!.station!;
        play.WalkTo(crew.Transform.Position);
        play.Until(() => popup.m_canvasGroup.Alpha >= 1f && popup.CanClick, 3f, "the waiters' popup");
        Assert.StartsWith("ATTENDANT 1", popup.rows[0].title);
        play.Game.Tap("UpgradeRow0_Buy_Btn");
        Assert.Equal(1, play.Game.Datas.GetUpgradeLevel("Waiter0"));
        var attendant = Assert.IsType<Waiter>(waiters.waiters[0]);
        Assert.Null(waiters.waiters[1]);
        var spawn = waiters.m_waiterSpawnPoints[0].Position;
        // Height is dropped from both points, and half a unit of drift is allowed for.
        Assert.Equal(0f, Vector3.Distance(spawn with { Y = 0f }, attendant.Transform.Position with { Y = 0f }), 0.5f);

        // The player stands aside with empty hands: every order served from now on is the attendant's.
        play.WalkTo(start);
        Assert.Empty(play.Player.stackManager!.itemsInStack);
        var front = play.Cabin.Level.missionManager.airplaneSections[0];
        int served = 0;
        // Counts completions on the passengers' own events, whoever serves them. The empty-stack
        // checks before and after the wait tie the result to the attendant.
        foreach (var npc in front.npcs) npc.onOrderComplete.Subscribe(() => served++);
        play.Until(() => served > 0, 60f, "the attendant to serve an order");
        Assert.Empty(play.Player.stackManager.itemsInStack);
    }
}
