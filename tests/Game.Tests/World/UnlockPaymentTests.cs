/*
 * Follows money from an actor standing on a pad into the element's price, through the currency
 * interaction zone. The tests cover the size and rhythm of the payments, the progress written to
 * the save, the price sign's movement, and who counts as a payer. Payments happen only as
 * simulated time passes, so the waits between the assertions decide which stage of a payment is
 * observed.
 */
using Tamber;

namespace Game.Tests.World;

public class UnlockPaymentTests
{
    [Fact]
    public void Standing_still_pays_in_doubling_steps_and_a_partial_payment_survives_a_restart()
    {
        // Both games run on this one folder; the second can know of the partial payment only
        // through the save the first left there.
        var folder = Harness.GameHarness.NewTempFolder();
        try
        {
            using (var cabin = new CabinGame(folder))
            {
                var coke = cabin.Airplane.generators[1]!;
                var zone = coke.element.m_currencyInteractionZone!;
                Assert.Equal("10", coke.element.m_visual.m_amountText.Text);
                var actor = cabin.SpawnActor(CabinGame.PadOf(coke.element));
                actor.GiveMoney(6);
                var costs = new List<int>();
                // Subscribed before any time passes, so the first payment, from 10 to 9, is in the
                // list too.
                zone.onCurrencyCostChanged += costs.Add;

                cabin.Game.Seconds(1.5f);

                // 1 a payment during the first half second, until the actor's 6 are gone; 4 left to pay.
                Assert.Equal([9, 8, 7, 6, 5, 4], costs);
                Assert.Equal(0ul, actor.money);
                Assert.Equal(UnlockableState.Unlocking, coke.element.state);
                // The save holds the price still to pay, not the amount paid: 10 minus the actor's
                // 6 leaves 4.
                Assert.Equal(new UnlockableProgression(UnlockableState.Unlocking, 4), cabin.Saved("g_1"));
                Assert.Equal("4", coke.element.m_visual.m_amountText.Text);
                cabin.Game.Quit();
            }

            using (var again = new CabinGame(folder))
            {
                var coke = again.Airplane.generators[1]!;
                Assert.Equal(4, coke.element.m_currencyInteractionZone!.CurrentCurrencyCost);
                Assert.Equal("4", coke.element.m_visual.m_amountText.Text);
                var completions = 0;
                coke.element.onInteractionComplete += () => completions++;
                var actor = again.SpawnActor(CabinGame.PadOf(coke.element));
                actor.GiveMoney(100);
                again.Game.Seconds(1f);

                Assert.Equal(1, completions);
                // Only the remaining 4 are taken from the 100, even though the payment step may
                // have grown beyond 1 by then.
                Assert.Equal(96ul, actor.money);
                Assert.Equal(UnlockableState.Unlocked, coke.element.state);
                Assert.Equal(new UnlockableProgression(UnlockableState.Unlocked, 0), again.Saved("g_1"));
                Assert.True(coke.generator!.SceneObject.ActiveSelf);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_price_rises_above_the_payer_while_it_counts_down_and_settles_back_after()
    {
        using var cabin = new CabinGame();
        var coke = cabin.Airplane.generators[1]!;
        var sign = coke.element.m_visual.Transform;
        // Read before the actor arrives, as the height the sign must return to once the payments
        // stop.
        float rest = sign.Position.Y;
        var actor = cabin.SpawnActor(CabinGame.PadOf(coke.element));
        actor.GiveMoney(6);

        cabin.Game.Seconds(0.6f);
        Assert.True(sign.Position.Y > rest + 1f, $"the sign stays at {sign.Position.Y} while paid");
        cabin.Game.Seconds(2f); // the actor's 6 are gone
        Assert.Equal(rest, sign.Position.Y, 3);
    }

    [Fact]
    public void The_step_doubles_every_half_second_and_restarts_at_one_when_the_actor_moves()
    {
        using var cabin = new CabinGame();
        // Puts the extension up for sale, so that its pad takes payments.
        cabin.Airplane.extensionGroups[0]!.element.SetUnlocking();
        var group = cabin.Airplane.extensionGroups[0]!.element;
        var zone = group.m_currencyInteractionZone!;
        var actor = cabin.SpawnActor(CabinGame.PadOf(group));
        actor.GiveMoney(1000);
        var paid = new List<int>();
        // Starts at the full price so that the first callback also yields a difference. The event
        // reports the remaining cost, so a drop from 30 to 28 is recorded as a payment of 2.
        int last = zone.CurrentCurrencyCost;
        zone.onCurrencyCostChanged += cost =>
        {
            paid.Add(last - cost);
            last = cost;
        };

        // Spans three full half-second stages, enough for steps of 1, 2 and 4 to show up.
        cabin.Game.Seconds(1.6f);
        Assert.Equal(1, paid[0]);
        Assert.Contains(2, paid);
        Assert.Contains(4, paid);
        // A list equal to its own sorted copy never decreases, so the step did not fall back while
        // the actor stood still.
        Assert.Equal(paid.Order(), paid);

        actor.standingStill = false;
        // Leaves time for a payment already under way to land; the count taken after it must then
        // stay the same for another 0.3 seconds.
        cabin.Game.Seconds(0.3f);
        int during = paid.Count;
        cabin.Game.Seconds(0.3f);
        Assert.Equal(during, paid.Count);
        actor.standingStill = true;
        // Shorter than the half second after which the step doubles, so the latest payment must
        // still be 1 if the step was reset.
        cabin.Game.Seconds(0.2f);
        Assert.Equal(1, paid[^1]);
    }

    [Fact]
    public void Only_an_actor_on_the_player_layer_pays_and_a_destroyed_payer_leaves_the_zone()
    {
        using var cabin = new CabinGame();
        var coke = cabin.Airplane.generators[1]!.element;
        var zone = coke.m_currencyInteractionZone!;
        // Has 50 for a price of 10 and stands on the same pad as the player later does, so only
        // the layer can explain why nothing is paid.
        var waiter = cabin.SpawnActor(CabinGame.PadOf(coke), layer: "Waiter");
        waiter.GiveMoney(50);
        cabin.Game.Seconds(0.5f);
        Assert.Equal(10, zone.CurrentCurrencyCost);
        Assert.Empty(zone.actors);

        var player = cabin.SpawnActor(CabinGame.PadOf(coke));
        player.GiveMoney(50);
        cabin.Game.Seconds(0.2f);
        Assert.Single(zone.actors);
        // The payer is destroyed while standing in the zone and never walks out, so the zone has
        // to drop it within the two frames that follow.
        cabin.Game.Engine.Destroy(player.SceneObject);
        cabin.Game.Frames(2);
        Assert.Empty(zone.actors);
    }
}
