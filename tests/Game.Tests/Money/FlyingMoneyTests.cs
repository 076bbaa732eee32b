/*
 * Tests the icons that carry money to the counter on screen. SpawnCurrency runs as a routine that
 * splits an amount over several icons and reports each one when it spawns and when it arrives;
 * Spawn sends a single icon.
 */
using System.Numerics;
using Game.Tests.UI;
using Tamber;
using Tamber.UI;

namespace Game.Tests.Money;

public class FlyingMoneyTests
{
    /// <summary>
    /// Up to ten units fly one per icon. Above that, ten icons share the amount and the first ones
    /// take the remainder: 25 gives 2 each with 5 left over, so five icons carry 3 and five carry
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(7UL, new ulong[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10UL, new ulong[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(11UL, new ulong[] { 2, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25UL, new ulong[] { 3, 3, 3, 3, 3, 2, 2, 2, 2, 2 })]
    public void A_request_flies_as_at_most_ten_icons_that_carry_the_whole_amount_into_the_counter(ulong amount, ulong[] carried)
    {
        using var ui = new UIGame();
        var pool = UIToUIFlyingElementPool.instance!;
        var target = ui.Money.iconRect!;
        var spawned = new List<ulong>();
        ulong arrived = 0;
        pool.StartRoutine(pool.SpawnCurrency("Soft", amount, new Vector2(500f, 900f), target, c => arrived += c.amount, spawned.Add));
        ui.Game.Seconds(3f);
        Assert.Equal(carried, spawned);
        Assert.Equal(amount, arrived);
        Assert.Equal(0, pool.activeCount);
    }

    [Fact]
    public void An_icon_spawned_on_its_target_still_flies_a_moment_before_it_lands()
    {
        using var ui = new UIGame();
        var target = ui.Money.iconRect!;
        bool arrived = false;
        // With start and target in the same place the distance is zero, so a duration taken from
        // distance alone would land it at once. The landing has to fall between 0.18 s and 0.28 s.
        UIToUIFlyingElementPool.instance!.Spawn("Soft", 1, target.Position, target, _ => arrived = true);
        ui.Game.Seconds(0.18f);
        Assert.False(arrived);
        ui.Game.Seconds(0.1f);
        Assert.True(arrived);
    }
}
