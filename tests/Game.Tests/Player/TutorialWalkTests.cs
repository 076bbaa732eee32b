/*
 * Plays the opening of the game from an empty save with the stick, then boots a second game on the
 * same folder and checks that the progress came back. The first run serves the two guided orders,
 * buys the fridge with the first payout and keeps serving until 300 has been earned, checking the
 * upgrade stations after every step. Later steps need the money and state left by earlier ones, so
 * their order matters. A Snapshot taken just before quitting is compared with one from the
 * restarted game.
 */
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Players;

public class TutorialWalkTests
{
    /// <summary>What the save holds of the cabin's progress: every element's state and remaining cost, money, lifetime earnings, tasks done.</summary>
    private sealed record Snapshot(string elements, string money, string tasks)
    {
        /// <summary>
        /// Entries are sorted by ordinal key, so two saves with the same content give the same text
        /// whatever order their dictionaries enumerate in. The record then compares by its three
        /// strings.
        /// </summary>
        public Snapshot(GameDatas datas) : this(
            string.Join(", ", datas.unlockableGameElements.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value.state}/{e.Value.currentCost}")),
            $"{datas.GetCurrencyValue("Soft")} of {datas.GetTotalCurrencyValue("Soft")}",
            string.Join(", ", datas.savedDatas.taskSavesDictionary.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key}={t.Value}")))
        {
        }
    }

    /// <summary>A running guided task points its marker at the station.</summary>
    private static bool GuidedTo(UpgradeToUnlock station) =>
        Tamber.Tasking.TaskManager.instance!.totalTaskList.Any(t => t.arrow?.pointingDownArrow is { } marker
            && Math.Abs(marker.Transform.Position.X - station.Transform.Position.X) < 0.01f
            && Math.Abs(marker.Transform.Position.Z - station.Transform.Position.Z) < 0.01f);

    [Fact]
    public void A_fresh_save_walked_with_the_stick_serves_both_guided_orders_buys_the_fridge_from_the_first_payout_opens_the_stations_at_100_and_300_earned_and_keeps_it_all_after_a_restart()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            // Declared outside the first game's block so that they outlive it for the comparison
            // after the restart.
            ulong balance;
            Snapshot saved;
            // The block disposes the first game before the second one opens the same folder.
            using (var p = new PlayerGame(folder))
            {
                var airplane = p.Cabin.Airplane;
                var front = p.Cabin.Level.missionManager.airplaneSections[0];
                var soft = () => ApplicationManager.datas.GetCurrencyValue("Soft");
                p.Until(() => front.npcIntertactables.Count == 1, 5f, "the first order");
                var water = airplane.generators[0]!.generator!;
                p.WalkAround(water.interactionZone.Transform.Position);
                // Three is the stack capacity without upgrades, so this waits until no more fits.
                p.Until(() => p.Player.stackManager!.CountOf(water.currencyToGenerate) == 3, 5f, "a full stack of water");

                var first = front.npcIntertactables[0];
                p.WalkAround(first.interactionZone.Transform.Position);
                // A served order leaves the list, so an empty list means it was taken.
                p.Until(() => front.npcIntertactables.Count == 0, 3f, "the first order to be taken");
                p.Game.Seconds(1.8f); // eaten, then the bills hop out
                p.SweepBills(front);
                // The first payout has to be exactly 10: it pays for the fridge below and leaves
                // 0.
                Assert.Equal(10UL, soft());

                var coke = airplane.generators[1]!;
                p.WalkAround(coke.element.m_currencyInteractionZone!.Transform.Position);
                p.Until(() => coke.element.state == UnlockableState.Unlocked, 4f, "the fridge to be bought");
                Assert.Equal(0UL, soft());

                p.Until(() => front.npcIntertactables.Count == 1, 5f, "the second order");
                p.WalkTo(new System.Numerics.Vector3(0.5f, 0f, -3.5f)); // off the pad, around the new fridge
                p.WalkTo(coke.generator!.interactionZone.Transform.Position);
                p.Until(() => p.Player.stackManager!.CountOf(coke.generator.currencyToGenerate) >= 1, 5f, "a coke");
                p.WalkAround(front.npcIntertactables[0].interactionZone.Transform.Position);
                // Waits for the task key in the save rather than for the order to vanish, because
                // the restarted game is checked for the same key.
                p.Until(() => p.Cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey), 4f, "the second guided order");
                foreach (int row in (int[])[1, 2])
                    Assert.Equal(UnlockableState.Unlocking, airplane.seatsToUnlock[0, row]!.element.state);
                p.Game.Seconds(1.8f);
                p.SweepBills(front);
                Assert.True(soft() > 0);
                // The guidance walked the player through it step by step.
                var steps = p.Game.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Guide: ")).Select(m => m[7..m.IndexOf(" at ")]).ToList();
                // The lines above cut the text between "Guide: " (7 characters) and " at ".
                // Repeats in a row are dropped here, so A, A, B counts as A, B, while a step that
                // returns later still shows.
                Assert.Equal([NPC.TakeItemText, NPC.ServeText, NPC.CollectText, NPC.BuyText, NPC.TakeItemText, NPC.ServeText],
                    steps.Where((s, i) => i == 0 || steps[i - 1] != s));

                // Each station opens and is guided to the moment the lifetime earnings reach its mark, not before.
                var stations = airplane.upgradesUnlockable;
                // Runs one frame so the stations can react, then compares them with the lifetime
                // total, which spending does not lower. At 120 earned, station 0 must be Unlocking
                // and guided to, station 1 Locked and unguided, and the tutorial unfinished.
                void StationsFollowEarnings()
                {
                    p.Game.Frames(1);
                    ulong total = ApplicationManager.datas.GetTotalCurrencyValue("Soft");
                    foreach (var (station, mark) in (ValueTuple<int, ulong>[])[(0, 100UL), (1, 300UL)])
                    {
                        var expected = total >= mark ? UnlockableState.Unlocking : UnlockableState.Locked;
                        Assert.True(expected == stations[station]!.element.state, $"u_{station} is {stations[station]!.element.state} at {total} earned");
                        // The comparison with the mark binds tighter than ==, so this demands
                        // guidance exactly when the mark is reached.
                        Assert.True(total >= mark == GuidedTo(stations[station]!), $"u_{station} guided: {total >= mark} expected at {total} earned");
                    }
                    Assert.True(total >= 300 == ApplicationManager.datas.haveCompleteTutorial, $"tutorial done: {total >= 300} expected at {total} earned");
                }
                // Checked once by hand, since ServeUntil calls it only after a step of its own.
                StationsFollowEarnings();
                // The limit is 600 seconds of game time; ServeUntil throws with the log if 300 is
                // not earned by then.
                p.ServeUntil(front, () => ApplicationManager.datas.GetTotalCurrencyValue("Soft") >= 300, 600f, "300 earned", StationsFollowEarnings);

                // Read before Quit, while the first game is still running.
                balance = soft();
                saved = new Snapshot(p.Cabin.Datas);
                p.Game.Quit();
            }

            using var again = new PlayerGame(folder);
            var plane = again.Cabin.Airplane;
            Assert.Equal(UnlockableState.Unlocked, plane.generators[1]!.element.state);
            Assert.True(again.Cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey));
            // The first run looked at index 0 of the first dimension; this looks at index 1, so
            // both sides are covered.
            Assert.Equal(UnlockableState.Unlocking, plane.seatsToUnlock[1, 2]!.element.state);
            Assert.Equal(balance, ApplicationManager.datas.GetCurrencyValue("Soft"));
            Assert.True(ApplicationManager.datas.haveCompleteTutorial);
            // Loading and starting play again must not change any element's state or cost, the
            // money or the tasks.
            Assert.Equal(saved, new Snapshot(again.Cabin.Datas));
            // Gives the restarted guidance two frames to place its markers before they are looked
            // for.
            again.Game.Frames(2);
            foreach (var station in plane.upgradesUnlockable.Take(2))
            {
                Assert.Equal(UnlockableState.Unlocking, station!.element.state);
                Assert.True(GuidedTo(station), $"{station.element.saveKey} is not guided to after the restart");
            }
        }
        finally
        {
            // Runs even when an assertion fails, and after both games are disposed, since their
            // using scopes lie inside the try.
            Directory.Delete(folder, recursive: true);
        }
    }
}
