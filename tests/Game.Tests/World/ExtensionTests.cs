/*
 * Checks what each cabin extension opens and what the new plane puts back. An extension is either
 * bought through its pad, with an actor paying over simulated time, or applied at once with
 * Airplane.Extend. Results are read from the airplane's pieces and end position and from the saved
 * state behind keys such as s_6,0. The steps build on each other: the extensions run in order 0,
 * 1, 2, and the new plane is bought after the last.
 */
using System.Numerics;
using Tamber;

namespace Game.Tests.World;

public class ExtensionTests
{
    [Fact]
    public void Buying_the_first_extension_reveals_its_stretch_and_the_kitchen_gives_its_first_row_for_free()
    {
        using var cabin = new CabinGame();
        var airplane = cabin.Airplane;
        var group = airplane.extensionGroups[0]!.element;
        group.SetUnlocking();
        var actor = cabin.SpawnActor(CabinGame.PadOf(group));
        actor.GiveMoney(1000);
        cabin.Game.Seconds(4f);

        Assert.Equal(UnlockableState.Unlocked, group.state);
        // The extension costs 250, so 1000 - 250 = 750 is left.
        Assert.Equal(750ul, actor.money);
        for (int i = 4; i <= 7; i++) Assert.True(airplane.pieces[i].SceneObject.ActiveSelf, $"piece {i}");
        Assert.False(airplane.pieces[8].SceneObject.ActiveSelf);
        // 5 + (1.5 + 3) * 2 = 14, compared to four decimal places.
        Assert.Equal(5f + (1.5f + 3f) * 2f, airplane.end.LocalPosition.Z, 4);
        foreach (var key in (string[])["t_0", "t_1", "s_3,0", "s_3,1", "s_5,1", "e_1"]) Assert.True(cabin.Saved(key).state == UnlockableState.Unlocking, key);
        foreach (var key in (string[])["t_2", "s_6,0", "g_2", "n_0"]) Assert.True(cabin.Saved(key).state == UnlockableState.Locked, key);
        Assert.Equal(1, cabin.Datas.planeExtensionCount);

        // Applied directly, without a payment, so the row saved as Unlocked below was not paid for
        // by the actor.
        airplane.Extend(1);
        Assert.Equal(UnlockableState.Unlocked, cabin.Saved("s_6,0").state);
        Assert.NotNull(airplane.seatsToUnlock[1, 6]!.seatPair);
        foreach (var key in (string[])["g_2", "g_3", "u_2", "s_7,0", "t_2", "t_3", "e_2"]) Assert.True(cabin.Saved(key).state == UnlockableState.Unlocking, key);
        Assert.Equal(["Burger", "Bread"], cabin.Level.missionManager.airplaneSections[1].usedCurrencies.Select(c => c.name));

        airplane.Extend(2);
        Assert.Equal(UnlockableState.Unlocking, cabin.Saved("n_0").state);
        Assert.All(airplane.pieces, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.Equal(37f, airplane.end.LocalPosition.Z, 4);

        // Navigation reads the shown floors and the obstacles standing on them.
        var floors = new List<CabinEngine.Physics.Bounds>();
        var obstacles = new List<CabinEngine.Physics.Bounds>();
        airplane.GetNavigationBoxes(floors, obstacles);
        // The last extension has shown all the pieces, so there is one floor box for each piece
        // and two more.
        Assert.Equal(airplane.pieces.Count + 2, floors.Count);
        Assert.Contains(obstacles, o => o.Min.X > 2f && o.Min.X < 3.5f && o.Max.X > 3.5f && o.Min.Z < 0f && o.Max.Z > 0f); // the seat pair of row 0
    }

    [Fact]
    public void The_new_plane_resets_the_cabin_and_rebuilds_it_from_the_defaults()
    {
        using var cabin = new CabinGame();
        var first = cabin.Airplane;
        cabin.Datas.savedDatas.taskSavesDictionary[Airplane.CaptaineUpgradeTaskKey] = -1;
        first.UnlockCaptaineUpgrade();
        first.Extend(0);
        first.Extend(1);
        first.Extend(2);
        // Held here because the purchase replaces the airplane; after the captain upgrade and the
        // three extensions this pad is Unlocking and can be paid for.
        var newPlane = first.newPlane!.element;
        Assert.Equal(UnlockableState.Unlocking, newPlane.state);
        var actor = cabin.SpawnActor(CabinGame.PadOf(newPlane));
        actor.GiveMoney(20000);
        cabin.Game.Seconds(12f);
        // The cabin is rebuilt after the purchase, so cabin.Airplane has to be read again; the
        // variable first still refers to the old one.
        cabin.WaitForCabin();

        Assert.NotSame(first, cabin.Airplane);
        Assert.Equal(41, cabin.Datas.unlockableGameElements.Count);
        Assert.Equal(UnlockableState.Locked, cabin.Saved("n_0").state);
        Assert.Equal(UnlockableState.Locked, cabin.Saved("e_0").state);
        Assert.Equal(UnlockableState.Unlocking, cabin.Saved("g_1").state);
        Assert.False(cabin.Airplane.pieces[4].SceneObject.ActiveSelf);
        // The opened captain station comes back open, guided to once: the old cabin's guide ended with it.
        var station = cabin.Airplane.upgradesUnlockable[0]!;
        Assert.Equal(UnlockableState.Unlocking, station.element.state);
        cabin.Game.Frames(2);
        // Y is set to zero on both positions, so a marker at another height still matches its
        // station; exactly one task may point within 0.01 of it.
        Assert.Single(Tamber.Tasking.TaskManager.instance!.totalTaskList, t => t.arrow?.pointingDownArrow is { } marker
            && System.Numerics.Vector3.Distance(marker.Transform.Position with { Y = 0f }, station.Transform.Position with { Y = 0f }) < 0.01f);
    }
}
