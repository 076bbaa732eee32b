/*
 * Checks money in motion: positions that follow a transform, icons flying between a world point
 * and the currency counter, and a coin collected by touch. The flight tests spawn icons through
 * WorldToUIFlyingCurrencyPool and step the game until a callback reports the arrival. The coin
 * test moves a trigger collider onto the player instead. Each test builds its own game and
 * disposes it at the end.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using Game.Tests.LevelFlow;
using Game.Tests.Players;
using Tamber;
using Tamber.UI;

namespace Game.Tests.Money;

public class PickupFlightTests
{
    [Fact]
    public void A_following_position_tracks_its_transform_with_the_offset_and_a_point_stays()
    {
        using var flow = new LevelFlowGame();
        var t = flow.Game.Engine.CreateObject("Followed").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        FollowingUtility plain = t;
        var offset = new FollowingUtility(t, new Vector3(0f, 1f, 0f));
        var copied = new FollowingUtility(offset, new Vector3(5f, 0f, 0f));
        FollowingUtility point = new Vector3(7f, 0f, 0f);
        // The move comes after all the positions were built, so one that had captured its value at
        // construction would still answer from (1, 2, 3).
        t.Position = new Vector3(10f, 0f, 0f);

        Assert.Equal(new Vector3(10f, 0f, 0f), plain.GetPosition());
        Assert.Equal(new Vector3(10f, 1f, 0f), offset.GetPosition());
        // The second offset replaces the first: (10, 0, 0) + (5, 0, 0). Were they added up, Y
        // would be 1.
        Assert.Equal(new Vector3(15f, 0f, 0f), copied.GetPosition());
        Assert.Equal(new Vector3(7f, 0f, 0f), point.GetPosition());
    }

    /// <summary>
    /// Up to 10, each icon carries one unit. Above that ten icons share the amount and the first
    /// ones take the remainder: 25 is 2 each with 5 left over, so five icons of 3, then five of 2.
    /// </summary>
    [Theory]
    [InlineData(7ul, new ulong[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10ul, new ulong[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(11ul, new ulong[] { 2, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25ul, new ulong[] { 3, 3, 3, 3, 3, 2, 2, 2, 2, 2 })]
    public void A_world_to_counter_flight_splits_into_at_most_ten_icons_that_all_arrive(ulong amount, ulong[] icons)
    {
        using var flow = new LevelFlowGame();
        var pool = WorldToUIFlyingCurrencyPool.instance!;
        var spawned = new List<ulong>();
        ulong arrived = 0;
        pool.StartRoutine(pool.SpawnCurrency("Soft", amount, new Vector3(0f, 0f, 2f), false, c => arrived += c.amount, spawned.Add));
        flow.Game.Seconds(2.5f);
        Assert.Equal(icons, spawned);
        Assert.Equal(amount, arrived);
        Assert.Equal(0, pool.activeCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_icon_runs_between_the_projected_point_and_the_counter_icon_in_its_time(bool spending)
    {
        using var flow = new LevelFlowGame();
        var world = new Vector3(1f, 0f, 4f);
        var screen = ApplicationManager.mainCamera!.WorldToScreenPoint(world);
        var counter = MoneyTopCanvas.Instance!.currencyCounterDictionary["Soft"];
        var point = new Vector2(screen.X, screen.Y);
        bool arrived = false;
        float seconds = 0f;
        var flyer = WorldToUIFlyingCurrencyPool.instance!.Spawn("Soft", 5, world, spending, _ => arrived = true)!;
        var from = flyer.position;
        Assert.Equal(spending ? counter.iconRect!.Position : point, from);

        var last = flyer.position;
        // The position is read before each frame, so on exit it is the one from a frame before
        // arrival. The two-second cap turns a flight that never lands into a failed duration
        // check, not an endless loop.
        while (!arrived && seconds < 2f)
        {
            last = flyer.position;
            flow.Game.Frames(1);
            seconds += Harness.GameHarness.FixedDelta;
        }

        Assert.Equal(1f, seconds, 0.05f);
        var to = spending ? point : counter.iconRect!.Position;
        // The frame before the end lies within a few hundredths of the way, whichever ease the direction has.
        Assert.True(Vector2.Distance(to, last) < 0.04f * Vector2.Distance(from, to), $"{last} is not near {to}");
    }

    [Fact]
    public void The_player_touching_a_money_pickup_collects_it_once_and_it_shrinks_away()
    {
        using var p = new PlayerGame();
        int collected = 0;
        CollectibleSoftCurrency.onSoftCurrencyCollected += () => collected++;
        var o = p.Game.Engine.CreateObject("Coin");
        o.Transform.Position = p.Position + new Vector3(3f, 0f, 0f);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var coin = o.AddComponent<CollectibleSoftCurrency>();
        p.Game.Frames(5);
        Assert.False(coin.collected);

        o.Transform.Position = p.Position;
        // Contact marks the coin within these frames, but the event comes later, during the next
        // 0.2 s. The object is gone 0.3 s after that, with no second event.
        p.Game.Frames(3);
        Assert.True(coin.collected);
        Assert.Equal(0, collected);
        p.Game.Seconds(0.2f);
        Assert.Equal(1, collected);
        p.Game.Seconds(0.3f);
        Assert.False(o.IsAlive);
        Assert.Equal(1, collected);
    }
}
