/*
 * Checks how the mission manager ranks open orders, how a section limits its bills, and which
 * kinds passengers may order. The first two tests feed hand-made orders and bills straight into
 * the manager or section, while the last lets seated passengers order by themselves over simulated
 * time.
 */
using CabinEngine;
using Tamber;

namespace Game.Tests.World;

public class MissionTests
{
    /// <summary>
    /// In the second case both kinds have two orders and Water wins because its first order is the
    /// oldest. In the third, Coke is older but Water wins two to one, so age only breaks ties. No
    /// orders gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Water", "Coke", "Water" }, "Water")]
    [InlineData(new[] { "Water", "Coke", "Coke", "Water" }, "Water")]
    [InlineData(new[] { "Coke", "Water", "Water" }, "Water")]
    [InlineData(new string[0], null)]
    public void The_most_wanted_kind_is_the_largest_group_of_open_orders_and_ties_go_to_the_oldest(string[] orders, string? expected)
    {
        using var cabin = new CabinGame();
        var missions = cabin.Level.missionManager;
        foreach (var kind in orders)
        {
            var order = new SceneObject("Order").AddComponent<NPCInteractable>();
            order.requiredCurrency = ApplicationManager.assets.GetCurrencyAsset(kind)!;
            missions.AddNpcInteractable(order, 0);
        }
        Assert.Equal(expected, missions.GetMostDesiredCurrency(0)?.name);
        if (expected != null) Assert.Same(cabin.Airplane.generators[expected == "Water" ? 0 : 1]!.generator, missions.GetMostValuableGenerator(0));
    }

    [Fact]
    public void A_section_keeps_at_most_the_bill_cap_letting_the_oldest_bill_go()
    {
        using var cabin = new CabinGame();
        var section = cabin.Level.missionManager.airplaneSections[1];
        var bills = new List<AnimatedCollectible>();
        // The inclusive bound adds one bill more than the cap: with a cap of 200, bills 0 to 200
        // go in, bill 0 is dropped, and bill 1 becomes the first.
        for (int i = 0; i <= ApplicationManager.config.game.maxSpawnBillPerSection; i++)
        {
            var bill = cabin.Game.Engine.CreateObject("Bill").AddComponent<AnimatedCollectible>();
            bills.Add(bill);
            section.AddCollectible(bill);
        }
        Assert.Equal(200, section.m_animatedCollectibles.Count);
        Assert.DoesNotContain(bills[0], section.m_animatedCollectibles);
        Assert.Same(bills[1], section.m_animatedCollectibles[0]);
        Assert.Same(bills[^1], section.m_animatedCollectibles[^1]);
    }
}

public class ServableOrderTests
{
    [Fact]
    public void Passengers_order_only_kinds_whose_dispenser_stands_in_the_cabin()
    {
        // An empty dictionary, unlike null, keeps WaiterCabin from hiring its default waiter, so
        // nobody serves the orders and they stay open to be counted.
        using var game = new Game.Tests.Waiters.WaiterCabin(new Dictionary<string, int>());
        var front = game.Section(0);
        Assert.Contains(front.usedCurrencies, k => k.name == "Coke"); // the fridge is for sale, not bought
        // WaiterCabin sets this curve to 0 to keep passengers quiet; a constant 1 makes them order
        // by themselves.
        game.Missions.m_orderTriggerChanceCurve = new KeyedCurve(new KeyedCurve.Key(0f, 1f), new KeyedCurve.Key(1f, 1f));
        game.Game.Seconds(30f);

        // Assert.All passes on an empty list, so this count is what proves that orders were really
        // placed.
        Assert.Equal(front.npcs.Count, front.npcIntertactables.Count);
        Assert.All(front.npcIntertactables, o => Assert.Equal("Water", o.requiredCurrency!.name));
    }
}
