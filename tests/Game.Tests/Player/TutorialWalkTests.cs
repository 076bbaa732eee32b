using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Players;

public class TutorialWalkTests
{
    [Fact]
    public void A_fresh_save_walked_with_the_stick_serves_both_guided_orders_buys_the_fridge_from_the_first_payout_and_keeps_it_all_after_a_restart()
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            ulong balance;
            using (var p = new PlayerGame(folder))
            {
                var airplane = p.Cabin.Airplane;
                var front = p.Cabin.Level.missionManager.airplaneSections[0];
                var soft = () => ApplicationManager.datas.GetCurrencyValue("Soft");
                p.Until(() => front.npcIntertactables.Count == 1, 5f, "the first order");
                var water = airplane.generators[0]!.generator!;
                p.WalkAround(water.interactionZone.Transform.Position);
                p.Until(() => p.Player.stackManager!.CountOf(water.currencyToGenerate) == 3, 5f, "a full stack of water");

                var first = front.npcIntertactables[0];
                p.WalkAround(first.interactionZone.Transform.Position);
                p.Until(() => front.npcIntertactables.Count == 0, 3f, "the first order to be taken");
                p.Game.Seconds(1.8f); // eaten, then the bills hop out
                p.SweepBills(front);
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
                p.Until(() => p.Cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey), 4f, "the second guided order");
                foreach (int row in (int[])[1, 2])
                    Assert.Equal(UnlockableState.Unlocking, airplane.seatsToUnlock[0, row]!.element.state);
                p.Game.Seconds(1.8f);
                p.SweepBills(front);
                balance = soft();
                Assert.True(balance > 0);
                p.Game.Quit();
            }

            using var again = new PlayerGame(folder);
            var plane = again.Cabin.Airplane;
            Assert.Equal(UnlockableState.Unlocked, plane.generators[1]!.element.state);
            Assert.True(again.Cabin.Datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey));
            Assert.Equal(UnlockableState.Unlocking, plane.seatsToUnlock[1, 2]!.element.state);
            Assert.Equal(balance, ApplicationManager.datas.GetCurrencyValue("Soft"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
