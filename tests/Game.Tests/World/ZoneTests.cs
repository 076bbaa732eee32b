/*
 * Checks three kinds of zone by what happens when an actor stands in them: a station's popup, a
 * spot that gathers money, and an order's delivery. The first two tests unlock an element of the
 * cabin directly and use its own zone; the third builds an order by hand. Actors are placed or
 * moved into the zone and simulated time is run before each reading. The layer of the actor
 * matters: the popup and the money answer to the player, while a waiter can deliver.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using Tamber;
using Tamber.UI;

namespace Game.Tests.World;

public class ZoneTests
{
    /// <summary>
    /// The test actor's sphere has radius 0.3, so at this height its lowest point is 0.1 above the
    /// transform.
    /// </summary>
    private static Vector3 Above(Transform t) => t.Position + new Vector3(0f, 0.4f, 0f);

    [Fact]
    public void A_bought_station_opens_its_popup_for_the_player_only_and_closes_it_when_the_player_leaves()
    {
        using var cabin = new CabinGame();
        var captain = cabin.Airplane.upgradesUnlockable[0]!;
        captain.element.SetUnlocked();
        var station = captain.station!;
        var popup = (UpgradePopup)station.GetPopup()!;
        Assert.False(popup.SceneObject.ActiveSelf);

        var waiter = cabin.SpawnActor(Above(station.Transform), layer: "Waiter");
        cabin.Game.Seconds(0.3f);
        Assert.False(popup.SceneObject.ActiveSelf);
        // The waiter is gone before the player arrives, so the popup that opens next is due to the
        // player alone.
        cabin.Game.Engine.Destroy(waiter.SceneObject);

        var player = cabin.SpawnActor(Above(station.Transform));
        cabin.Game.Seconds(0.3f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(["CARRY: 等级 1", "MAGNET: 等级 1", "TIPS: 等级 1"], popup.rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.title));
        player.MoveTo(Above(station.Transform) + new Vector3(0f, 0f, 5f));
        cabin.Game.Seconds(1f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(station.isPanelOpen);

        player.MoveTo(Above(station.Transform));
        cabin.Game.Seconds(0.3f);
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_0_spot_fills_to_its_cap_and_pays_the_player_standing_in_it()
    {
        using var cabin = new CabinGame();
        var transition = cabin.Airplane.transitionObjects[0]!;
        transition.element.SetUnlocked();
        var spot = transition.spot!;
        Assert.Same(spot, cabin.Level.missionManager.GetAvailableSpot(0));
        // At one a second the cap of 50 is reached with time to spare, so the reading shows that
        // filling stops there.
        cabin.Game.Seconds(60f);
        Assert.Equal(50f, spot.generatedAmount);
        Assert.Equal("50/50", cabin.Game.Find(nameof(InterestSpotUIElement))!.GetComponent<InterestSpotUIElement>()!.m_amountText.Text);

        var player = cabin.SpawnActor(Above(spot.Transform));
        cabin.Game.Seconds(0.2f);
        Assert.Equal(50ul, player.money);
        cabin.Game.Seconds(3f);
        // Three seconds add about 3, of which up to 1 may still be waiting in the spot: 50 + 2 or
        // 50 + 3.
        Assert.InRange(player.money, 52ul, 53ul); // then one a second: the spot pays only once more than 1 is waiting

        var waiter = cabin.SpawnActor(Above(spot.Transform), layer: "Waiter");
        // The waiter is left alone in the spot, so the 0 below is not caused by the player taking
        // the money first.
        cabin.Game.Engine.Destroy(player.SceneObject);
        cabin.Game.Seconds(3f);
        Assert.Equal(0ul, waiter.money);
    }

    [Fact]
    public void An_order_zone_takes_one_item_of_its_kind_and_completes_when_the_item_has_landed()
    {
        using var cabin = new CabinGame();
        var engine = cabin.Game.Engine;
        var water = ApplicationManager.assets.GetCurrencyAsset("Water")!;
        var coke = ApplicationManager.assets.GetCurrencyAsset("Coke")!;
        var orderObject = new SceneObject("Order");
        orderObject.Transform.Position = new Vector3(0f, 0f, 3f);
        var order = orderObject.AddComponent<NPCInteractable>();
        order.requiredCurrency = water;
        // The zone is assigned before Instantiate; it is then given its kind, activated and
        // followed by Init before an actor comes near.
        order.m_interactionZone = CabinTemplates.Zone<DeliveryInteractionZone>(orderObject, 0.8f);
        engine.Instantiate(orderObject);
        var zone = (DeliveryInteractionZone)order.interactionZone;
        zone.Setup(water);
        zone.SceneObject.SetActive(true);
        order.Init();
        int served = 0;
        order.onInteract += () => served++;

        // Starts 5 away from the order, so loading the stack cannot trigger a delivery.
        var waiter = cabin.SpawnActor(new Vector3(0f, 0.4f, 8f), layer: "Waiter");
        waiter.AddCurrency(coke, 1, null);
        waiter.AddCurrency(water, 2, null);
        cabin.Game.Seconds(0.3f);
        waiter.MoveTo(new Vector3(0f, 0.4f, 3f));
        cabin.Game.Seconds(0.2f);
        // After 0.2 s the item has been handed over but is still on its way, so onInteract has not
        // been raised; half a second later it has.
        Assert.True(zone.isDelivered);
        Assert.Equal(0, served);
        cabin.Game.Seconds(0.5f);

        Assert.Equal(1, served);
        // One Water of two is left in both the inventory and the visible stack, and the Coke is
        // untouched.
        Assert.Equal(1, waiter.GetCurrencyAmountOfType(water));
        Assert.Equal(1, waiter.GetCurrencyAmountOfType(coke));
        Assert.Equal(1, waiter.stackManager!.CountOf(water));
    }
}
