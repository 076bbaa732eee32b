/*
 * Proves that the player can serve each of the front row's four seats by walking there, where
 * PassengerCabin places its actor straight into the order's zone.
 */
using System.Numerics;
using Game.Tests.Players;
using Tamber;

namespace Game.Tests.Passengers;

public class DeliveryReachTests
{
    [Fact]
    public void The_player_walking_the_aisle_reaches_the_order_of_every_seat_of_a_row()
    {
        using var game = new PlayerGame();
        game.Game.Seconds(2.5f);
        var front = game.Cabin.Level.missionManager.airplaneSections[0];
        string[] kinds = ["Water", "Coke", "Burger", "Bread"];
        for (int i = 1; i < front.npcs.Count; i++) front.npcs[i].SetupInteractionZone(PassengerCabin.Kind(kinds[i]));

        // The tutorial's own order last: serving it hands the next one to the second passenger.
        foreach (int i in (int[])[1, 2, 3, 0])
        {
            var order = front.npcs[i].order!;
            game.Player.AddCurrency(order.requiredCurrency!, 1, null);
            // Walks down the middle of the aisle to the order's Z first, then sideways, so the
            // seat is approached from the aisle and not diagonally across other rows.
            game.WalkTo(new Vector3(0f, 0f, order.deliveryPosition.Z));
            game.WalkTo(order.deliveryPosition);
            Assert.True(order.isDelivered, $"the order of the seat at {front.npcs[i].assignedSeat!.Transform.Position} is out of reach from {game.Position}");
        }
    }
}
