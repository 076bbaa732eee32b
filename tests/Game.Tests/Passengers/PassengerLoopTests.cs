/*
 * Follows passengers once the tutorial is over: ordering, eating and paying, waiting for a first
 * dispenser, and visiting an interest spot. PassengerCabin marks the tutorial task as done before
 * any time runs, which puts the landed front passengers into Waiting. From there the tests advance
 * the game and watch each passenger's state along with its section's list of open orders. Some
 * steps unlock cabin elements directly to skip buying them.
 */
using System.Numerics;
using CabinEngine;
using Tamber;

namespace Game.Tests.Passengers;

public class PassengerLoopTests
{
    [Fact]
    public void After_the_tutorial_passengers_order_within_the_curve_eat_for_five_seconds_pay_and_wait_again()
    {
        using var game = new PassengerCabin(tutorialOver: true);
        var front = game.Front;
        Assert.All(front.npcs, npc => Assert.Equal(NPC.State.Waiting, npc.CurrentState));

        // The chance falls to 0 at 0.7 open orders per passenger: never all four at once.
        int most = 0;
        // Runs for at least 1200 frames, so the limit is checked over a long stretch, and for up
        // to 2400 while no third order has shown up. With four passengers, 2 open orders give a
        // ratio of 0.5 and a third may follow; 3 give 0.75 and bar a fourth.
        for (int i = 0; i < 40 * 60 && (most < 3 || i < 20 * 60); i++)
        {
            game.Cabin.Game.Frames(1);
            most = Math.Max(most, front.npcIntertactables.Count);
            Assert.True(front.npcIntertactables.Count <= 3);
        }
        Assert.True(most >= 2);

        var order = front.npcIntertactables[0];
        var npc = front.npcs.Find(n => n.order == order)!;
        Assert.Equal(NPC.State.Ordering, npc.CurrentState);
        // Money counts the bills lying in the cabin as well as the balance, so the payment shows
        // without anyone picking it up.
        ulong before = game.Money;
        game.Bring(order.requiredCurrency!.name, order);
        game.Cabin.Game.Seconds(0.6f);
        Assert.True(order.isEating);
        // Serving and eating together: 5.4 s after the item was brought the order is still there,
        // and by 5.7 s it is cleared and paid.
        game.Cabin.Game.Seconds(4.8f);
        Assert.Same(order, npc.order);
        game.Cabin.Game.Seconds(0.3f);
        Assert.Null(npc.order);
        Assert.Equal(before + (ulong)order.requiredCurrency.MoneyGain, game.Money);
        Assert.Equal(NPC.State.Waiting, npc.CurrentState);
    }

    [Fact]
    public void Passengers_of_a_section_without_dispensers_wait_for_its_first_one_before_they_order()
    {
        using var game = new PassengerCabin(tutorialOver: true);
        var airplane = game.Cabin.Airplane;
        var back = game.Section(1);
        airplane.seatsToUnlock[0, 6]!.element.SetUnlocked();
        game.Cabin.Game.Seconds(2.4f);
        Assert.Equal(2, back.npcs.Count);
        Assert.All(back.npcs, npc => Assert.Equal(NPC.State.None, npc.CurrentState));
        // Ten seconds without an order show that the passengers are held back, not just slow to
        // roll.
        game.Cabin.Game.Seconds(10f);
        Assert.Empty(back.npcIntertactables);

        airplane.generators[2]!.element.SetUnlocking(); // registers the kitchen's first dispenser, not yet bought
        // The first roll comes at once, at a ratio of 0 open orders: a sure order, of the only kind there is.
        var first = Assert.Single(back.npcs, npc => npc.order != null);
        Assert.Equal(NPC.State.Ordering, first.CurrentState);
        Assert.Equal(airplane.generators[2]!.generator!.currencyToGenerate, first.order!.requiredCurrency);
        Assert.Contains(back.npcs, npc => npc.CurrentState == NPC.State.Waiting || npc.order != null);
    }

    [Fact]
    public void A_passenger_at_an_interest_spot_keeps_it_from_others_and_walks_back_to_its_seat_after_its_visit()
    {
        using var game = new PassengerCabin(tutorialOver: true);
        var airplane = game.Cabin.Airplane;
        airplane.extensionGroups[0]!.element.SetUnlocked();
        airplane.Extend(0);
        airplane.transitionObjects[0]!.element.SetUnlocked();
        game.Cabin.Game.Seconds(1f); // the stretch has risen and the back wall slid away
        var front = game.Front;
        var spot = Assert.Single(front.interestSpots);
        var visitor = front.npcs[0];
        var other = front.npcs[1];
        var seat = visitor.assignedSeat!.sitTransform.Position;

        // Called directly, so the test need not wait for the passenger to decide by itself. The
        // visitor must choose first, since its claim on the only spot is what turns the other one
        // away.
        visitor.ChooseAction();
        Assert.Same(spot, visitor.interestSpot);
        Assert.Equal(NPC.State.Walking, visitor.CurrentState);
        other.ChooseAction();
        Assert.Null(other.interestSpot);
        Assert.NotNull(other.order); // no spot: it rolled an order instead, a sure one at 0 open orders

        float stride = 0f;
        // The frame cap makes a visitor that never arrives fail the state check below. The highest
        // animator speed is kept because a single reading could fall where the passenger is
        // starting or stopping.
        for (int i = 0; i < 20 * 60 && visitor.CurrentState == NPC.State.Walking; i++)
        {
            game.Cabin.Game.Frames(1);
            stride = MathF.Max(stride, visitor.visual!.animator!.GetFloat(CharacterAnimatorController.MovementSpeed));
        }
        Assert.Equal(NPC.State.Interacting, visitor.CurrentState);
        Assert.True(stride > CharacterAnimatorController.WalkThreshold); // it walked there, not slid
        var standing = visitor.Transform.Position;
        // Compared on the floor plan only, so a difference in height between passenger and target
        // does not count.
        Assert.True(Vector2.Distance(new(standing.X, standing.Z), new(spot.target.Position.X, spot.target.Position.Z)) < 0.4f);

        game.Cabin.Game.Seconds(NPC.VisitDuration + 0.1f);
        Assert.Empty(spot.users);
        for (int i = 0; i < 20 * 60 && visitor.CurrentState != NPC.State.Waiting; i++) game.Cabin.Game.Frames(1);
        Assert.Equal(NPC.State.Waiting, visitor.CurrentState);
        Assert.True(Vector3.Distance(seat, visitor.Transform.Position) < 0.05f);
        // Back in its seat, the passenger must no longer be steered by navigation.
        Assert.False(visitor.GetComponent<CabinEngine.Navigation.NavAgent>()!.Enabled);
    }
}
