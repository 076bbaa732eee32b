/*
 * Plays the guided opening from the passengers' landing to the first unlocks. Only one order is
 * open at a time: Water for the first passenger, then Coke for the second. Passengers stay in
 * state None until the second order is served, which records the tutorial task, sets them all to
 * Waiting and opens seats and an extension for purchase. The steps build on each other, so their
 * order and timings matter.
 */
using Tamber;

namespace Game.Tests.Passengers;

public class TutorialOrderTests
{
    [Fact]
    public void The_two_guided_orders_are_served_in_turn_and_the_second_opens_the_first_stretch()
    {
        using var game = new PassengerCabin(waitForLanding: false);
        var cabin = game.Cabin;
        var front = game.Front;

        // Dropped from 25 units, nobody has landed before 1.5 s; all four have by 2.25 s.
        cabin.Game.Seconds(1.4f);
        Assert.Empty(front.npcs);
        cabin.Game.Seconds(0.9f);
        Assert.Equal(4, front.npcs.Count);

        var first = front.npcs[0];
        var order = Assert.Single(front.npcIntertactables);
        Assert.Same(first.order, order);
        Assert.Equal("Water", order.requiredCurrency!.name);
        Assert.All(front.npcs, npc => Assert.Equal(NPC.State.None, npc.CurrentState));
        Assert.True(first.assignedSeat!.visual!.plate!.SceneObject.ActiveSelf);

        // The wrong kind stays with the actor.
        game.Bring("Coke", order);
        // Leaves time for a wrong delivery to happen before checking that none did.
        cabin.Game.Seconds(1f);
        Assert.Equal(1, game.Actor.GetCurrencyAmountOfType(PassengerCabin.Kind("Coke")));
        Assert.False(order.isDelivered);

        ulong before = game.Money;
        // The item leaves the actor within the two frames Bring runs; the order closes and is
        // eaten only afterwards, hence the separate waits below.
        game.Bring("Water", order);
        Assert.Equal(0, game.Actor.GetCurrencyAmountOfType(PassengerCabin.Kind("Water")));
        cabin.Game.Seconds(0.6f);
        Assert.Empty(front.npcIntertactables);
        cabin.Game.Seconds(0.6f); // eaten in 0.5 s while the tutorial runs
        Assert.Null(first.order);
        Assert.Equal(before + 10, game.Money);
        Assert.Equal(NPC.State.None, first.CurrentState);
        cabin.Game.Seconds(0.6f);
        Assert.False(first.assignedSeat.visual.plate.SceneObject.ActiveSelf);

        var second = front.npcs[1];
        var secondOrder = Assert.Single(front.npcIntertactables);
        Assert.Same(second.order, secondOrder);
        Assert.Equal("Coke", secondOrder.requiredCurrency!.name);
        // Serving the first order alone must not complete the tutorial.
        Assert.False(cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey));

        game.Bring("Coke", secondOrder);
        // Covers serving and eating in one go, which took up to 1.2 s in two steps for the first
        // order.
        cabin.Game.Seconds(1.3f);
        Assert.True(cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey));
        Assert.All(front.npcs, npc => Assert.Equal(NPC.State.Waiting, npc.CurrentState));
        var airplane = cabin.Airplane;
        // Rows 1 and 2 in both columns make four seat pairs up for sale, while row 3 stays locked.
        foreach (int row in (int[])[1, 2])
            foreach (int column in (int[])[0, 1])
                Assert.Equal(UnlockableState.Unlocking, airplane.seatsToUnlock[column, row]!.element.state);
        Assert.Equal(UnlockableState.Locked, airplane.seatsToUnlock[0, 3]!.element.state);
        Assert.Equal(UnlockableState.Unlocking, airplane.extensionGroups[0]!.element.state);
    }
}
