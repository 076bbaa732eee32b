/*
 * Follows money from the bills that hop out of a payment to the balance, and covers what hangs on
 * it: trails, the section cap, stations opened by earnings, and the player's stack. Each test runs
 * its own PlayerGame and reads the bills from the first airplane section, where SpawnBill adds
 * them at the end of the list. The magnet's reach decides when a bill is picked up, so tests raise
 * it or keep bills far away to choose that moment. Money is added only when a bill arrives at the
 * player.
 */
using System.Numerics;
using Game.Tests.Players;
using Tamber;

namespace Game.Tests.Money;

public class BillTests
{
    /// <summary>
    /// Read anew on each use, so tests store it in a local before paying and compare later.
    /// </summary>
    private static ulong Balance => ApplicationManager.datas.GetCurrencyValue("Soft");

    private static void UpgradeMagnet(int levels)
    {
        for (int i = 0; i < levels; i++) ApplicationManager.assets.GetUpgradeAsset("Magnet")!.Upgrade();
    }

    private static void Pay(AirplaneSection section, Vector3 from, int[] bills)
    {
        foreach (int value in bills) section.SpawnBill(from, value);
    }

    [Fact]
    public void A_payment_hops_out_as_bills_that_pay_exactly_once_after_landing_and_flying_in()
    {
        using var p = new PlayerGame();
        // Must come before the payment, so that the reach is already large when the bills land.
        UpgradeMagnet(4); // a reach of 4 takes every landing spot around the player
        var section = p.Cabin.Level.missionManager.airplaneSections[0];
        var feet = p.Player.view.Position;
        ulong before = Balance;

        // Nine bills of 2 and one of 7 make 25, the amount that must arrive; the uneven last bill
        // shows that each keeps its own value.
        Pay(section, feet, [2, 2, 2, 2, 2, 2, 2, 2, 2, 7]);
        Assert.Equal([2, 2, 2, 2, 2, 2, 2, 2, 2, 7], section.m_animatedCollectibles.Select(b => b.value));
        p.Game.Seconds(0.95f);
        Assert.DoesNotContain(section.m_animatedCollectibles, b => b.isCollecting); // still hopping
        Assert.Equal(before, Balance);

        // 1.15 seconds after the payment the bills have landed and are all on their way to the
        // player, still unpaid.
        p.Game.Seconds(0.2f);
        Assert.All(section.m_animatedCollectibles, b => Assert.True(b.isFlying));
        Assert.Equal(before, Balance); // paid on arrival, not on touch
        p.Game.Seconds(0.6f);
        Assert.Equal(before + 25, Balance);
        Assert.Empty(section.m_animatedCollectibles);
        Assert.Equal(0, AnimatedCollectiblePool.instance!.activeCount);
        Assert.True(Tamber.UI.UIToUIFlyingElementPool.instance!.activeCount > 0, "no money flies into the counter");
        // The counter animation ends in this time, and the balance is checked again to show that
        // it pays nothing more.
        p.Game.Seconds(1.5f);
        Assert.Equal(0, Tamber.UI.UIToUIFlyingElementPool.instance!.activeCount);
        Assert.Equal(before + 25, Balance);
        Assert.Equal(25UL, ApplicationManager.datas.GetTotalCurrencyValue("Soft"));
    }

    [Theory]
    // bills picked up at once, the most the flying bills may cover together (in lying bills' areas), the least
    // size the biggest of them keeps (a few keep their own size; a swarm still reads as bills)
    [InlineData(4, 4f, 0.9f)]
    [InlineData(40, 10f, 0.4f)]
    public void A_swarm_of_bills_flies_in_smaller_so_it_never_hides_the_player(int count, float most, float least)
    {
        using var p = new PlayerGame();
        UpgradeMagnet(4);
        var section = p.Cabin.Level.missionManager.airplaneSections[0];
        Pay(section, p.Player.view.Position, Enumerable.Repeat(1, count).ToArray());
        Assert.Equal(count, section.m_animatedCollectibles.Count);
        float worst = 0f, biggest = 0f;
        // Steps single frames because the largest cover may last for only one of them.
        for (int frame = 0; frame < 150; frame++)
        {
            p.Game.Frames(1);
            float covered = 0f;
            foreach (var bill in section.m_animatedCollectibles)
                if (bill.isFlying && bill.isCollecting)
                {
                    float scale = bill.Transform.LocalScale.X;
                    // Area goes with the square of the scale: four bills at full size cover 4, the
                    // limit of the first case. Forty in flight together may cover 10, a scale of
                    // about 0.5 each.
                    covered += scale * scale;
                    biggest = MathF.Max(biggest, scale);
                }
            worst = MathF.Max(worst, covered);
        }
        Assert.True(worst <= most, $"{count} flying bills cover {worst:F1} bills' worth");
        Assert.True(biggest >= least, $"the biggest bill flies in at {biggest:F2} of its size");
    }

    [Fact]
    public void A_lying_bill_puts_its_trail_to_sleep_and_a_flight_wakes_it()
    {
        using var p = new PlayerGame();
        var section = p.Cabin.Level.missionManager.airplaneSections[0];
        // Six units away the bill is out of the magnet's reach, so it stays lying there and its
        // trail can go to sleep.
        section.SpawnBill(p.Player.view.Position + new Vector3(0f, 0f, 6f), 3);
        var bill = section.m_animatedCollectibles[^1];
        var trail = bill.m_trailRenderer!;

        p.Game.Seconds(0.3f);
        Assert.True(trail.Enabled);
        Assert.Contains(trail.m_ghosts, g => g.Enabled); // the hop leaves ghosts behind
        p.Game.Seconds(1.5f);
        Assert.False(bill.isFlying);
        Assert.False(trail.Enabled);
        Assert.All(trail.m_ghosts, g => Assert.False(g.Enabled));

        // Starts the flight directly, without the magnet, so the trail is tested apart from
        // collecting; the empty callback pays nothing.
        bill.GoToTransform(p.Player.view, () => { });
        p.Game.Frames(10);
        Assert.True(trail.Enabled);
        Assert.Contains(trail.m_ghosts, g => g.Enabled);
    }

    [Fact]
    public void Bills_beyond_the_section_cap_hand_their_value_to_the_newest_and_the_player_gets_it_all()
    {
        using var p = new PlayerGame();
        ApplicationManager.config.game.maxSpawnBillPerSection = 5;
        var section = p.Cabin.Level.missionManager.airplaneSections[0];
        var spot = new Vector3(0f, 0f, 5f);
        ulong before = Balance;

        // The sixth bill pushes out the first and becomes 1 + 1 = 2, and the seventh does the same
        // with the second, so five bills still hold 7.
        Pay(section, spot, [1, 1, 1, 1, 1, 1, 1]);
        // The sixth and seventh bills push out the first two and carry their value.
        Assert.Equal([1, 1, 1, 2, 2], section.m_animatedCollectibles.Select(b => b.value));
        Assert.Equal(5, AnimatedCollectiblePool.instance!.activeCount);
        p.Game.Seconds(1.2f);
        Assert.Equal(before, Balance); // out of the magnet's reach

        // The reach was kept small until now so that the bills stayed lying while the cap was
        // checked.
        UpgradeMagnet(4);
        p.WalkTo(spot);
        p.Game.Seconds(1f);
        Assert.Equal(before + 7, Balance);
        Assert.Empty(section.m_animatedCollectibles);
    }

    [Fact]
    public void Earning_100_in_total_opens_the_captain_station_and_300_the_waiter_station()
    {
        using var p = new PlayerGame();
        var stations = p.Cabin.Airplane.upgradesUnlockable;
        // One short of the first threshold, so the station must still be locked; the next single
        // unit opens it.
        ApplicationManager.AddCurrency("Soft", 99, FeedbackFlags.None);
        p.Game.Frames(3);
        Assert.Equal(UnlockableState.Locked, stations[0]!.element.state);

        ApplicationManager.AddCurrency("Soft", 1, FeedbackFlags.None);
        p.Game.Frames(3);
        Assert.Equal(UnlockableState.Unlocking, stations[0]!.element.state);
        Assert.Equal(UnlockableState.Locked, stations[1]!.element.state);

        // Brings the total to exactly 300, which shows that the threshold itself is enough.
        ApplicationManager.AddCurrency("Soft", 200, FeedbackFlags.None);
        p.Game.Frames(3);
        Assert.Equal(UnlockableState.Unlocking, stations[1]!.element.state);
    }

    [Fact]
    public void Walking_into_the_water_cooler_with_the_stick_fills_the_stack_which_says_so_until_one_is_handed_over()
    {
        using var p = new PlayerGame();
        var water = p.Cabin.Airplane.generators[0]!.generator!;
        var mark = p.Player.stackManager!.m_fullMark!;
        p.WalkTo(water.interactionZone.Transform.Position);
        // Standing at the cooler for this long fills the stack to 3, and only a full stack shows
        // the mark.
        p.Game.Seconds(3f);
        Assert.Equal(3, p.Player.stackManager!.CountOf(water.currencyToGenerate));
        Assert.Equal(3, p.Player.GetCurrencyAmountOfType(water.currencyToGenerate));
        Assert.True(mark.SceneObject.ActiveSelf);
        Assert.Equal(Generator.FullStackText, mark.Text);
        // The mark must sit above the top item, or the stack would cover it.
        Assert.True(mark.Transform.Position.Y > p.Player.stackManager.GetCurrentLastCurrencyAssetTransformInStack(water.currencyToGenerate).Position.Y);

        var order = p.Cabin.Level.missionManager.airplaneSections[0].npcIntertactables[0];
        p.WalkAround(order.interactionZone.Transform.Position);
        p.Until(() => order.isDelivered, 3f, "the water to be taken");
        // The mark gets two frames to disappear after the delivery has left room in the stack.
        p.Game.Frames(2);
        Assert.False(mark.SceneObject.ActiveSelf);
    }
}
