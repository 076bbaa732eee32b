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
        var farAisle = new Vector3(0f, 0f, airplane.end.Position.Z + 6f);

        Assert.True(navigation.FindPath(galley, new Vector3(0f, 0f, airplane.end.Position.Z - 1.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var seats = airplane.seatsToUnlock[0, 0]!.seatPair!.Transform.Position;
        Assert.False(navigation.Grid.IsWalkable(seats));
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
}
