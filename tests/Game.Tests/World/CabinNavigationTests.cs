/*
 * Checks that the navigation grid tracks what stands in the cabin, by buying things the way a
 * player would. Each test builds a CabinGame, spawns an actor with money on a pad, lets simulated
 * seconds pass until the element is unlocked, and then queries paths or single grid points. The
 * state before the purchase is asserted first, so a later result can only come from the purchase.
 */
using System.Numerics;
using CabinEngine.Navigation;
using Tamber;

namespace Game.Tests.World;

public class CabinNavigationTests
{
    [Fact]
    public void The_walkable_grid_follows_the_shown_cabin_and_grows_with_a_bought_extension()
    {
        using var cabin = new CabinGame();
        var navigation = cabin.Game.Engine.Navigation;
        var airplane = cabin.Airplane;
        var path = new NavPath();
        var galley = new Vector3(0f, 0f, -5f);
        // Lies 6 units past the current end of the cabin, so it is out of reach until the
        // extension is bought.
        var farAisle = new Vector3(0f, 0f, airplane.end.Position.Z + 6f);

        Assert.True(navigation.FindPath(galley, new Vector3(0f, 0f, airplane.end.Position.Z - 1.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var seats = airplane.seatsToUnlock[0, 0]!.seatPair!.Transform.Position;
        Assert.False(navigation.Grid.IsWalkable(seats));
        // The same NavPath is refilled by each query, so its Status has to be read before the next
        // FindPath call.
        navigation.FindPath(galley, farAisle, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        var group = airplane.extensionGroups[0]!.element;
        group.SetUnlocking();
        var actor = cabin.SpawnActor(CabinGame.PadOf(group));
        actor.GiveMoney(1000);
        cabin.Game.Seconds(4f);
        Assert.Equal(UnlockableState.Unlocked, group.state);

        navigation.FindPath(galley, farAisle, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void A_bought_dispenser_or_seat_row_is_carved_out_of_the_grid_with_one_bake_each()
    {
        using var cabin = new CabinGame();
        var grid = cabin.Game.Engine.Navigation.Grid;
        var airplane = cabin.Airplane;
        var coke = airplane.generators[1]!;
        var seats = airplane.seatsToUnlock[0, 1]!;
        seats.element.SetUnlocking();
        cabin.Game.Seconds(1f);
        // Counting starts after the seat row was made purchasable and a second has passed, so only
        // changes during the two purchases are counted.
        int bakes = 0;
        airplane.onWalkableAreaChanged += () => bakes++;

        // The whole footprint, not the point the pop-in grows from.
        var machine = coke.Transform.Position;
        var pair = seats.Transform.Position;
        var cases = new (UnlockableGameElement element, Vector3[] footprint)[]
        {
            (coke.element, [machine, machine - new Vector3(0.7f, 0f, 0f), machine + new Vector3(0f, 0f, 0.8f)]),
            // A window pair: its outer end is 0.6 m in, as the strip along the wall is closed off anyway.
            (seats.element, [pair, pair + new Vector3(1f, 0f, 0f), pair - new Vector3(0.6f, 0f, 0f)]),
        };
        foreach (var (element, footprint) in cases)
        {
            // Without this precondition a point that was blocked all along would pass the check
            // after the purchase.
            Assert.All(footprint, p => Assert.True(grid.IsWalkable(p), $"blocked before the purchase at {p}"));
            var actor = cabin.SpawnActor(CabinGame.PadOf(element));
            actor.GiveMoney(1000);
            cabin.Game.Seconds(3f);
            Assert.Equal(UnlockableState.Unlocked, element.state);
            actor.MoveTo(new Vector3(0f, 0.3f, -5f));
            cabin.Game.Seconds(1f);
            Assert.All(footprint, p => Assert.False(grid.IsWalkable(p), $"walkable after the purchase at {p}"));
        }
        Assert.Equal(2, bakes);
    }
}
