/*
 * Checks what the layout stores and shows for a fresh save, and how a saved command task or a
 * bought group changes it. The first test reads the full default cabin: keys, states, costs,
 * visible pieces and section numbers. The second uses a shorter cabin and boots twice on one
 * folder, the first run preparing the save and the second being the one examined.
 */
using Tamber;

namespace Game.Tests.World;

public class CabinLayoutTests
{
    private static readonly string[] s_keys =
    [
        "g_0", "g_1", "u_0", "u_1", "s_0,0", "s_0,1", "s_1,0", "s_1,1", "s_2,0", "s_2,1", "t_0", "t_1", "e_0",
        "s_3,0", "s_3,1", "s_4,0", "s_4,1", "s_5,0", "s_5,1", "t_2", "t_3", "e_1", "g_2", "g_3", "u_2",
        "s_6,0", "s_6,1", "s_7,0", "s_7,1", "s_8,0", "s_8,1", "t_4", "t_5", "e_2",
        "s_9,0", "s_9,1", "s_10,0", "s_10,1", "s_11,0", "s_11,1", "n_0",
    ];

    [Fact]
    public void A_fresh_boot_stores_every_key_with_its_default_and_shows_the_first_three_rows()
    {
        using var cabin = new CabinGame();
        var saves = cabin.Datas.unlockableGameElements;

        // Both sides are sorted, so the check is for exactly the same keys in any order. A missing
        // key fails it, and so does an extra one.
        Assert.Equal(s_keys.Order(), saves.Keys.Order());
        foreach (var key in s_keys)
        {
            // A fresh cabin owns the first seat row and the first dispenser, offers the second
            // dispenser for purchase and locks the rest.
            var expected = key is "s_0,0" or "s_0,1" or "g_0" ? UnlockableState.Unlocked : key == "g_1" ? UnlockableState.Unlocking : UnlockableState.Locked;
            Assert.True(expected == saves[key].state, key);
            Assert.Equal(ApplicationManager.config.airplane.unlockableBaseCost[key], saves[key].currentCost);
        }

        var airplane = cabin.Airplane;
        // One piece more than there are rows: 12 seat rows, 3 transitions and 1 kitchen make 16.
        // Pieces 0 to 3 are therefore the extra piece and the first three rows.
        Assert.Equal(17, airplane.pieces.Count);
        for (int i = 0; i < airplane.pieces.Count; i++) Assert.True(airplane.pieces[i].SceneObject.ActiveSelf == i <= 3, $"piece {i}");
        Assert.Equal(5f, airplane.end.LocalPosition.Z);

        // Sections: seat rows by six, spots by four, dispensers by two.
        Assert.Equal(0, airplane.seatsToUnlock[1, 5]!.sectionIndex);
        Assert.Equal(1, airplane.seatsToUnlock[0, 6]!.sectionIndex);
        // Four transition spots go to a section but two to a level, so spots 2 and 3 are on level
        // 1 and still in section 0.
        Assert.Equal([0, 0, 0, 0, 1, 1], airplane.transitionObjects.Select(t => t!.sectionIndex));
        Assert.Equal([0, 0, 1, 1], airplane.generators.Select(g => g!.sectionIndex));
        Assert.Equal([0, 0, 1, 1, 2, 2], airplane.transitionObjects.Select(t => t!.level));

        // The front dispensers are registered with section 0: the bought water and the hidden cola.
        var section = cabin.Level.missionManager.airplaneSections[0];
        Assert.Equal(["Water", "Coke"], section.usedCurrencies.Select(c => c.name));
        Assert.True(airplane.generators[0]!.generator!.SceneObject.ActiveSelf);
        Assert.False(airplane.generators[1]!.generator!.SceneObject.ActiveSelf);
        Assert.NotNull(airplane.seatsToUnlock[0, 0]!.seatPair);
    }

    public static TheoryData<bool, bool, UnlockableState, UnlockableState, bool> ShortCabins() => new()
    {
        // command task done, group bought → seat rows 1-2, group 0, all pieces shown
        { false, false, UnlockableState.Locked, UnlockableState.Locked, false },
        { true, false, UnlockableState.Unlocking, UnlockableState.Unlocking, false },
        { false, true, UnlockableState.Locked, UnlockableState.Unlocked, true },
    };

    [Theory]
    [MemberData(nameof(ShortCabins))]
    public void Six_seat_rows_with_one_group_lay_out_by_the_command_task_and_the_bought_group(
        bool hasCommand, bool groupBought, UnlockableState rows12, UnlockableState group, bool allShown)
    {
        using var content = TestContent.Patched(cabin: c => c["airplanes"]!["Level_01"]!["rowsType"] = "CCCTCCC");
        var folder = Harness.GameHarness.NewTempFolder();
        try
        {
            using (var first = new CabinGame(folder, content.Root))
            {
                // The key is present but its value is -1, and the expected states show that this
                // is enough to open rows 1 and 2 and the group.
                if (hasCommand) first.Datas.savedDatas.taskSavesDictionary[Airplane.CommandTaskKey] = -1;
                if (groupBought) first.Datas.unlockableGameElements["e_0"] = new UnlockableProgression(UnlockableState.Unlocked, 0);
                else first.Datas.unlockableGameElements.Clear();
                // Ends the first run before the second boots from the same folder.
                first.Game.Quit();
            }
            using var cabin = new CabinGame(folder, content.Root);
            var saves = cabin.Datas.unlockableGameElements;

            Assert.Equal(UnlockableState.Unlocked, saves["s_0,0"].state);
            Assert.Equal(rows12, saves["s_1,0"].state);
            Assert.Equal(rows12, saves["s_2,1"].state);
            Assert.Equal(UnlockableState.Locked, saves["s_3,0"].state);
            Assert.Equal(UnlockableState.Locked, saves["s_5,1"].state);
            Assert.Equal(group, saves["e_0"].state);
            var pieces = cabin.Airplane.pieces;
            // Seven rows plus one piece, as in the full cabin.
            Assert.Equal(8, pieces.Count);
            for (int i = 4; i < pieces.Count; i++) Assert.Equal(allShown, pieces[i].SceneObject.ActiveSelf);
            // The end sits at 5 while only the first rows show. With the group bought it moves
            // back by 3 and 6 more, to 14.
            Assert.Equal(allShown ? 5f + 3f + 6f : 5f, cabin.Airplane.end.LocalPosition.Z);
        }
        finally
        {
            // The second cabin is disposed on leaving the try block, so both games have ended
            // before their folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
