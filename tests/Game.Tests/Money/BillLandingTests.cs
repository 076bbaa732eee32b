/*
 * Throws bills from each seat of a fully unlocked cabin and checks on the navigation grid that the
 * player can get them all. It unlocks the cabin and waits for the grid to take in the rows,
 * switches off whatever would merge or collect bills, then throws them and measures where each one
 * came to rest.
 */
using System.Numerics;
using Game.Tests.World;
using Tamber;

namespace Game.Tests.Money;

public class BillLandingTests
{
    private const int BillsPerSeat = 60;

    [Fact]
    public void Bills_thrown_from_every_seat_of_the_full_cabin_land_on_floor_the_player_can_reach()
    {
        using var cabin = new CabinGame();
        var airplane = cabin.Airplane;
        for (int k = 0; k < airplane.extensionGroups.Count; k++)
        {
            airplane.extensionGroups[k]!.element.SetUnlocked();
            airplane.Extend(k);
        }
        foreach (var row in airplane.seatsToUnlock) row?.element.SetUnlocked();
        foreach (var spot in airplane.transitionObjects) spot?.element.SetUnlocked();
        foreach (var dispenser in airplane.generators) dispenser?.element.SetUnlocked();
        foreach (var station in airplane.upgradesUnlockable) station?.element.SetUnlocked();
        cabin.Game.Seconds(3f); // the rows pop in and take their place on the walkable grid
        // Beyond the cap, old bills are removed and their value goes to newer ones, which would
        // leave fewer bills than were thrown.
        ApplicationManager.config.game.maxSpawnBillPerSection = int.MaxValue;
        // Nobody picks a bill up while they are counted.
        var player = cabin.Level.player!;
        var magnet = player.SceneObject.GetComponentInChildren<CurrencyMagnet>()!;
        float reach = magnet.radius;
        // Only the collider is switched off; the radius read before it still serves as the limit
        // for the distance check.
        magnet.m_magnetCollider.Enabled = false;

        var seats = new List<(Seat seat, int section)>();
        foreach (var row in airplane.seatsToUnlock)
            if (row?.seatPair is { } pair) seats.AddRange([(pair.left, row.rowIndex / SeatsToUnlock.RowsPerSection), (pair.right, row.rowIndex / SeatsToUnlock.RowsPerSection)]);
        Assert.Equal(48, seats.Count);
        var sections = cabin.Level.missionManager.airplaneSections;
        foreach (var (seat, section) in seats)
            for (int i = 0; i < BillsPerSeat; i++) sections[section].SpawnBill(seat.sitTransform.Position, 1);
        // Long enough for the hops to end, since a bill still in the air has no final position to
        // judge.
        cabin.Game.Seconds(1.2f);

        var grid = cabin.Game.Engine.Navigation.Grid;
        int playerRegion = grid.RegionOf(grid.Nearest(player.Transform.Position));
        int thrown = 0, offFloor = 0, outOfReach = 0;
        var worst = Vector3.Zero;
        foreach (var section in sections)
            foreach (var bill in section.m_animatedCollectibles)
            {
                thrown++;
                Assert.True(bill.isInit, "a bill is still hopping");
                var at = bill.Transform.Position;
                if (grid.RegionOf(grid.CellAt(at)) != playerRegion) offFloor++;
                var standing = grid.CellCenter(grid.Nearest(at, playerRegion));
                // Measured flat, without height, from the nearest cell the player can stand on. A
                // bill may lie off the floor and still be within reach, so the two counts are kept
                // apart.
                if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(standing.X, standing.Z)) > reach)
                {
                    outOfReach++;
                    worst = at;
                }
            }
        // 48 seats with 60 bills each make 2880, so a bill lost or merged on the way fails here.
        Assert.Equal(seats.Count * BillsPerSeat, thrown);
        Assert.True(offFloor == 0 && outOfReach == 0,
            $"Of {thrown} bills {offFloor} landed off the walkable floor and {outOfReach} beyond the magnet's reach of {reach} from it (one at {worst}).");
    }
}
