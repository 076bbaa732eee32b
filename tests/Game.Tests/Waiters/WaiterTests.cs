/*
 * Checks how waiters choose between fetching (REFILL), carrying (SERVE) and standing by (WAIT),
 * and that they let go of orders, sections and levels that are gone. Each test boots a
 * WaiterCabin, where passengers order only when told to, so the waiter's choices follow from the
 * orders the test places. Some transitions are asserted right after the call that causes them,
 * while walking and delivery are awaited with a time limit. The second class covers the waiter
 * behind the kitchen.
 */
using System.Numerics;
using CabinEngine;
using Tamber;

namespace Game.Tests.Waiters;

public class WaiterTests
{
    /// <summary>
    /// An empty dictionary hires nobody, whereas passing null would make WaiterCabin hire Waiter0
    /// at level 1.
    /// </summary>
    private static Dictionary<string, int> None => new();

    /// <summary>
    /// Each level adds 0.5 to walking speed and 0.25 to interaction speed: level 1 gives 2.5 and
    /// 0.8, and two levels more give 3.5 and 1.3.
    /// </summary>
    [Theory]
    [InlineData(1, 2.5f, 0.8f)]
    [InlineData(3, 3.5f, 1.3f)]
    [InlineData(5, 4.5f, 1.8f)]
    public void Speeds_grow_with_the_level_and_a_purchase_applies_at_once(int level, float speed, float interaction)
    {
        using var game = new WaiterCabin(new() { ["Waiter1"] = level });
        var waiter = game.Waiter(1);
        Assert.Equal(speed, waiter.navAgent.Speed, 3);
        Assert.Equal(interaction, waiter.GetInteractionSpeed(), 3);

        game.Upgrade(1);
        Assert.Equal(speed + 0.5f, waiter.navAgent.Speed, 3);
        Assert.Equal(interaction + 0.25f, waiter.GetInteractionSpeed(), 3);
        // Training changes the waiter already at work and must not replace it with a new one.
        Assert.Same(waiter, game.Waiter(1));
    }

    /// <summary>
    /// Dispenser 0 gives Water and dispenser 1 gives Coke. Two Cokes against one Water choose 1,
    /// two Waters against one Coke choose 0, and the tie of two each also goes to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Coke", "Water", "Coke" }, 1)]
    [InlineData(new[] { "Water", "Coke", "Coke", "Water" }, 0)]
    [InlineData(new[] { "Coke", "Water", "Water" }, 0)]
    public void A_hired_waiter_fetches_the_kind_most_ordered_and_brings_it_to_an_order_of_that_kind(string[] kinds, int dispenser)
    {
        // Starts with no waiter and with the Coke dispenser unlocked. The orders are placed before
        // the hire, so the waiter's first choice already sees them all.
        using var game = new WaiterCabin(None, "g_1");
        var orders = kinds.Select(k => game.Order(0, k)).ToList();
        game.Upgrade(0);
        var waiter = game.Waiter(0);
        Assert.Equal(Waiter.WaiterState.REFILL, waiter.state);
        Assert.Same(game.Dispenser(dispenser), waiter.target);

        var kind = game.Dispenser(dispenser).currencyToGenerate;
        game.Until(() => waiter.state == Waiter.WaiterState.SERVE, 15f, "the waiter to pick up an item");
        Assert.Equal(kind, waiter.m_holdItem);
        var target = Assert.IsType<NPCInteractable>(waiter.target);
        Assert.Contains(target, orders);
        Assert.Equal(kind, target.requiredCurrency);

        // Any order of the fetched kind may be the one delivered, as the test does not fix which
        // passenger is served first.
        game.Until(() => orders.Any(o => o.isDelivered && o.requiredCurrency == kind), 15f, "the delivery");
        game.Until(() => waiter.state == Waiter.WaiterState.REFILL && waiter.target is Generator, 2f, "the next refill");
        Assert.Null(waiter.m_holdItem);
    }

    [Fact]
    public void With_nothing_ordered_a_waiter_takes_an_item_waits_in_front_of_its_spawn_facing_back_and_serves_the_next_order_of_that_kind()
    {
        using var game = new WaiterCabin(new() { ["Waiter0"] = 1, ["Waiter1"] = 1 }, "g_1");
        var spawn = game.Cabin.Level.waiterManager.m_waiterSpawnPoints[0].Position;
        var standing = new[] { game.Dispenser(0), game.Dispenser(1) };
        var waiters = new[] { game.Waiter(0), game.Waiter(1) };

        game.Until(() => waiters.All(w => w.state == Waiter.WaiterState.WAIT && w.navAgent.Velocity == Vector3.Zero), 25f, "both waiters to wait");
        // A waiter can stop walking before it has finished turning, so another second passes
        // before its facing is checked.
        game.Game.Seconds(1f);
        foreach (var waiter in waiters)
        {
            Assert.Null(waiter.target);
            Assert.Contains(waiter.m_holdItem, standing.Select(d => d.currencyToGenerate));
            var p = waiter.Transform.Position;
            // The wait spot lies along the aisle from the spawn, between the two distances, with
            // 0.8 of slack for where the agent comes to rest. X gets the same slack.
            Assert.InRange(p.Z - spawn.Z, Waiter.MinWaitDistance - 0.8f, Waiter.MaxWaitDistance + 0.8f);
            Assert.InRange(p.X, spawn.X - 0.8f, spawn.X + 0.8f);
            Assert.True(waiter.Transform.Forward.Z < -0.999f, $"faces {waiter.Transform.Forward}"); // yaw 180: back toward the dispensers
        }

        var first = waiters[0];
        // No frame runs between the order and the asserts: a waiting waiter must take a matching
        // order within the call that places it. The kind is read from its hand because either
        // dispenser may have supplied it.
        var order = game.Order(0, first.m_holdItem!.name);
        Assert.Equal(Waiter.WaiterState.SERVE, first.state);
        Assert.Same(order, first.target);
        game.Until(() => order.isDelivered, 15f, "the waiting waiter to serve");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_player_serves_its_order_first_a_waiter_turns_to_another_order_of_that_kind_or_waits(bool anotherOrder)
    {
        using var game = new WaiterCabin(new() { ["Waiter0"] = 1 });
        var waiter = game.Waiter(0);
        var first = game.Order(0, "Water");
        game.Until(() => waiter.state == Waiter.WaiterState.SERVE, 15f, "the waiter to carry water");
        // Placed only once the waiter already carries water, so the second order is a fallback and
        // not part of its first choice.
        var second = anotherOrder ? game.Order(0, "Water") : null;
        // Whichever order it heads for, the player hands water over there first.
        var taken = (NPCInteractable)waiter.target!;
        var player = game.Cabin.SpawnActor(new Vector3(0f, 0.3f, -6f));
        game.Game.Frames(2);
        player.AddCurrency(WaiterCabin.Kind("Water"), 1, null);
        player.MoveTo(taken.interactionZone.Transform.Position + new Vector3(0f, 0.5f, 0f));
        game.Until(() => waiter.target != taken, 2f, "the waiter to give the order up");

        // A handler left on the abandoned order would let that order still call the waiter after
        // it has moved on.
        Assert.DoesNotContain(waiter, WaiterCabin.Listeners(taken, nameof(AInteractable.onInteract)));
        if (anotherOrder)
        {
            // The waiter may have been heading for either order, so the expected one is whichever
            // the player did not serve.
            var other = taken == first ? second : first;
            Assert.Equal(Waiter.WaiterState.SERVE, waiter.state);
            Assert.Same(other, waiter.target);
            game.Until(() => other!.isDelivered, 15f, "the other order to be served");
        }
        else
        {
            Assert.Equal(Waiter.WaiterState.WAIT, waiter.state);
            Assert.Null(waiter.target);
            // With no other order the water stays in hand, ready for the next passenger who wants
            // it.
            Assert.Equal(WaiterCabin.Kind("Water"), waiter.m_holdItem);
        }
    }

    [Fact]
    public void A_waiter_holding_a_kind_nobody_wants_keeps_it_and_fetches_for_the_orders_it_can_meet()
    {
        using var game = new WaiterCabin(new() { ["Waiter0"] = 1 }, "g_1");
        var waiter = game.Waiter(0);
        var cola = game.Order(0, "Coke");
        game.Until(() => waiter.target == cola, 15f, "the waiter to carry cola");
        var player = game.Cabin.SpawnActor(new Vector3(0f, 0.3f, -6f));
        game.Game.Frames(2);
        player.AddCurrency(WaiterCabin.Kind("Coke"), 1, null);
        player.MoveTo(cola.interactionZone.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // The player has met the only Coke order, so the waiter is left holding a cola with nobody
        // to give it to.
        game.Until(() => waiter.state == Waiter.WaiterState.WAIT, 2f, "the waiter to wait with its cola");

        var water = game.Order(0, "Water");
        // The cola cannot meet a Water order, so the waiter goes straight from waiting to the
        // Water dispenser, within the order call.
        Assert.Equal(Waiter.WaiterState.REFILL, waiter.state);
        Assert.Same(game.Dispenser(0), waiter.target);
        game.Until(() => water.isDelivered, 20f, "the water order to be served");
        game.Until(() => waiter.state == Waiter.WaiterState.WAIT, 3f, "the waiter to wait again");
        // The cola must survive the whole Water trip: it is neither handed over nor dropped.
        Assert.Contains(WaiterCabin.Kind("Coke"), waiter.stackManager!.itemsInStack);
    }

    [Fact]
    public void An_order_gone_with_its_passenger_mid_walk_leaves_the_waiter_waiting_with_nothing_pointing_either_way()
    {
        using var game = new WaiterCabin(new() { ["Waiter0"] = 1 });
        var waiter = game.Waiter(0);
        var order = game.Order(0, "Water");
        game.Until(() => waiter.target == order, 15f, "the waiter to head for the order");
        // The order object does not lead back to its passenger here, so the passenger is found by
        // searching the section before being destroyed.
        var npc = game.Section(0).npcs.First(n => n.order == order);

        game.Game.Engine.Destroy(npc.SceneObject);
        game.Game.Frames(2);

        Assert.False(order.IsAlive);
        Assert.Equal(Waiter.WaiterState.WAIT, waiter.state);
        Assert.Null(waiter.target);
        Assert.DoesNotContain(waiter, WaiterCabin.Listeners(order, nameof(AInteractable.onInteract)));
        // Three more seconds show that the waiter settles in WAIT and does not start off again for
        // the dead order.
        game.Game.Seconds(3f);
        Assert.Equal(Waiter.WaiterState.WAIT, waiter.state);
    }

    [Fact]
    public void A_new_plane_takes_the_waiters_with_the_old_level_and_nothing_keeps_them()
    {
        using var game = new WaiterCabin(new() { ["Waiter0"] = 1, ["Waiter1"] = 2 });
        var waiters = new[] { game.Waiter(0), game.Waiter(1) };
        // The old level and its sections are kept in locals because the properties read the
        // current level, which changes with the new plane.
        var oldLevel = game.Cabin.Level;
        var sections = oldLevel.missionManager.airplaneSections;
        // One order puts a waiter in the middle of serving, so the change of plane also has to cut
        // a live target.
        game.Order(0, "Water");
        game.Until(() => waiters.Any(w => w.state == Waiter.WaiterState.SERVE), 15f, "a waiter to serve");

        GameManager.instance!.NewPlane();
        // A built airplane alone is not enough, as the old level has one too. The level must also
        // be a different object.
        game.Until(() => GameManager.instance.level is { airplane.isBuilt: true } level && level != oldLevel, 10f, "the new plane");
        game.Game.Seconds(1f);

        Assert.All(waiters, w => Assert.False(w.IsAlive));
        // The new level starts with empty slots, so the hired levels did not carry over to the new
        // plane.
        Assert.All(game.Cabin.Level.waiterManager.waiters, Assert.Null);
        // This event is static and outlives a level, so the type is passed in place of an
        // instance.
        var listeners = WaiterCabin.Listeners(typeof(UpgradeAsset), nameof(UpgradeAsset.onUpgradeDone)).ToList();
        // The pattern rejects any Waiter, but a WaiterManager only when it is dead, since the new
        // level's live manager may listen.
        Assert.DoesNotContain(listeners, l => l is Waiter or WaiterManager { IsAlive: false });
        foreach (var section in sections)
        {
            Assert.Empty(WaiterCabin.Listeners(section, nameof(AirplaneSection.onNpcInteractableListModified)).OfType<Waiter>());
            Assert.Empty(WaiterCabin.Listeners(section, nameof(AirplaneSection.onSectionInit)).OfType<Waiter>());
        }
        Assert.DoesNotContain(game.Game.Engine.Navigation.Agents, a => !a.IsAlive);

        // Hiring again after the reset works in the new level.
        game.Upgrade(0);
        Assert.True(game.Waiter(0).IsAlive);
    }
}

public class KitchenWaiterTests
{
    [Fact]
    public void A_kitchen_waiter_waits_in_the_aisle_behind_the_kitchen_clear_of_its_station_and_serves_the_back_section()
    {
        // Unlocks the first two groups, the dispenser g_2, the station u_2 and both seats of row
        // 6. Seat rows go six to a section, so row 6 is the first of section 1, the one this
        // waiter serves.
        using var game = new WaiterCabin(new() { ["Waiter2"] = 1 }, "e_0", "e_1", "g_2", "u_2", "s_6,0", "s_6,1");
        var waiter = game.Waiter(2);
        Assert.Equal(1, waiter.sectionId);
        var spawn = game.Cabin.Level.waiterManager.m_waiterSpawnPoints[1].Position;
        Assert.Equal(new Vector3(0f, 0f, 29.5f), spawn);
        var station = game.Cabin.Airplane.upgradesUnlockable[2]!.station!;
        var zone = station.interactionZone.GetComponent<CabinEngine.Physics.SphereCollider>()!;
        var grid = game.Game.Engine.Navigation.Grid;
        // Walks the whole stretch from spawn to farthest wait spot in steps of 0.25. Each point
        // must be walkable and farther from the station than the zone and body radii together, or
        // a waiting waiter would touch the station's zone.
        for (float r = 0f; r <= Waiter.MaxWaitDistance; r += 0.25f)
        {
            var p = spawn + new Vector3(0f, 0f, r);
            Assert.True(grid.IsWalkable(p), $"{p} is not walkable");
            Assert.True(Vector3.Distance(p with { Y = 0f }, station.Transform.Position with { Y = 0f }) > zone.Radius + WaiterTemplates.BodyRadius, $"{p} is in the station's zone");
        }

        game.Until(() => waiter.state == Waiter.WaiterState.WAIT && !waiter.navAgent.HasPath, 25f, $"the kitchen waiter to wait");
        Assert.Equal(WaiterCabin.Kind("Burger"), waiter.m_holdItem);
        // Measured from the spawn at Z 29.5, this is 1 to 6 units down the aisle, with 0.3 of
        // slack at both ends.
        Assert.InRange(waiter.Transform.Position.Z, 30.5f - 0.3f, 35.5f + 0.3f);

        var order = game.Order(1, "Burger");
        Assert.Same(order, waiter.target);
        game.Until(() => order.isDelivered, 20f, "the burger to be served");
    }
}
