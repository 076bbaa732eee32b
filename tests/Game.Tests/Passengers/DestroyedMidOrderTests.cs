/*
 * Checks that an order ends cleanly when one side of it is destroyed halfway. If the actor who
 * delivered is gone, the order still completes and pays; if the passenger is gone, everything tied
 * to the order goes too and nothing is paid. Both tests start from the tutorial's first order, for
 * water, in a PassengerCabin.
 */
using Tamber;
using Tamber.Tasking;

namespace Game.Tests.Passengers;

public class DestroyedMidOrderTests
{
    [Fact]
    public void An_actor_gone_while_its_item_is_in_the_air_still_gets_the_order_served_and_paid()
    {
        using var game = new PassengerCabin();
        var order = game.Front.npcIntertactables[0];
        var npc = game.Front.npcs[0];
        ulong before = game.Money;
        game.Bring("Water", order);
        game.Cabin.Game.Engine.Destroy(game.Actor.SceneObject);
        // Covers the item's flight and the short tutorial meal, which together take less than 1.2
        // s.
        game.Cabin.Game.Seconds(1.3f);
        Assert.Null(npc.order);
        // Money also counts bills lying in the cabin, so the 10 shows up without anyone collecting
        // it.
        Assert.Equal(before + 10, game.Money);
        Assert.Equal(0, npc.assignedSeat!.visual!.deliveryTarget.ChildCount);
    }

    [Theory]
    [InlineData(0.2f)] // the item is on its way to the seat
    [InlineData(0.7f)] // the passenger is eating
    public void A_passenger_gone_mid_order_takes_its_order_bubble_item_and_tutorial_task_with_it(float after)
    {
        using var game = new PassengerCabin();
        var front = game.Front;
        var order = front.npcIntertactables[0];
        var npc = front.npcs[0];
        var seat = npc.assignedSeat!.visual!;
        int modified = 0;
        front.onNpcInteractableListModified += () => modified++;
        ulong before = game.Money;

        game.Bring("Water", order);
        game.Cabin.Game.Seconds(after);
        game.Cabin.Game.Engine.Destroy(npc.SceneObject);
        game.Cabin.Game.Seconds(1.5f);

        Assert.DoesNotContain(npc, front.npcs);
        Assert.Empty(front.npcIntertactables);
        // One order leaves the list, so listeners must hear of it exactly once, whether serving or
        // the destruction took it out.
        Assert.Equal(1, modified);
        Assert.Equal(0, NPCUIPool.instance!.activeCount);
        Assert.Equal(0, seat.deliveryTarget.ChildCount);
        Assert.False(seat.plate!.SceneObject.ActiveSelf);
        Assert.Equal(before, game.Money);
        // A task left behind would keep asking the player to serve a passenger who no longer
        // exists.
        Assert.False(TaskManager.Instance!.ContainsDescriptionID(NPC.FirstOrderTaskKey));
    }
}
