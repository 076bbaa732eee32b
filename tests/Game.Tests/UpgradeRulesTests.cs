/*
 * Checks the upgrade formulas on bare UpgradeAsset objects, then the same kind of rules through a
 * booted game. The theories need no engine, as they only set fields and read a result. The two
 * facts boot a GameHarness and go through the saved levels, the configured upgraders, the
 * listeners and the analytics file.
 */
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public class UpgradeRulesTests
{
    /// <summary>
    /// Level 0 costs the first price. After that a multiplier of about 1 gives price · (level + 1),
    /// so 100 at level 2 costs 300, while other multipliers give price · multiplier^level with the
    /// fraction dropped: 80 · 1.6² = 204.8 becomes 204.
    /// </summary>
    [Theory]
    [InlineData(10ul, 100ul, 1f, 0, 10ul)]
    [InlineData(10ul, 100ul, 1f, 1, 200ul)]
    [InlineData(10ul, 100ul, 1f, 2, 300ul)]
    [InlineData(10ul, 100ul, 1.0000001f, 2, 300ul)] // about 1 takes the exact linear rule
    [InlineData(10ul, 100ul, 1.5f, 1, 150ul)]
    [InlineData(10ul, 100ul, 1.5f, 2, 225ul)]
    [InlineData(10ul, 100ul, 1.5f, 3, 337ul)] // 337.5 truncated
    [InlineData(50ul, 80ul, 1.6f, 2, 204ul)]
    [InlineData(50ul, 80ul, 1.6f, 9, 5497ul)]
    public void Upgrade_price(ulong first, ulong price, float multiplier, int level, ulong expected)
    {
        var asset = new UpgradeAsset { firstUpgradePrice = first, upgradePrice = price, priceMultiplier = multiplier };
        Assert.Equal(expected, asset.PriceAtLevel(level));
    }

    /// <summary>
    /// A multiplier of 1 makes the value linear, 2 · 3 = 6, and so 0 at no progress. A multiplier
    /// of 2 makes it a power, 2 · 2³ = 16, which starts at the base value.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0, 0f)]
    [InlineData(2f, 1f, 3, 6f)]
    [InlineData(2f, 2f, 0, 2f)]
    [InlineData(2f, 2f, 3, 16f)]
    public void Upgrade_value(float baseValue, float multiplier, int progress, float expected)
    {
        var asset = new UpgradeAsset { upgradeBaseValue = baseValue, upgradeValueMultiplier = multiplier };
        Assert.Equal(expected, asset.GetUpgradeTotalValueFromProgress(progress));
    }

    /// <summary>
    /// A maximum of -1 means no cap, so 12 passes through unchanged; otherwise the lower of the two
    /// numbers wins.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 10)]
    [InlineData(10, 9, 9)]
    [InlineData(-1, 12, 12)]
    public void Clamped_level(int maxLevel, int level, int expected) =>
        Assert.Equal(expected, new UpgradeAsset { maxUpgradeLevel = maxLevel }.GetClampedUpgradeLevel(level));

    [Fact]
    public void Upgraders_price_and_value_linearly_and_cap_unless_infinite()
    {
        using var game = new GameHarness();
        game.Boot();
        var d = game.Datas;
        const int magnet = 0, incomes = 2;

        Assert.Equal(60ul, d.GetCurrentUpgradePrice(incomes));
        Assert.Equal(120f, d.GetCurrentUpgradeValue(incomes));
        // Adds three levels to level 0. Price becomes 60 + 100 · 3 = 360 and value 120 + 60 · 3 =
        // 300, with 360 as the value one level further on.
        d.IncreaseUpgradeLevel(incomes, 3);
        Assert.Equal(360ul, d.GetCurrentUpgradePrice(incomes));
        Assert.Equal(300f, d.GetCurrentUpgradeValue(incomes));
        Assert.Equal(360f, d.GetNextUpgradeValue(incomes));
        Assert.False(d.IsUpgradeMaxed(incomes)); // infinite

        d.IncreaseUpgradeLevel(magnet, 7);
        // Seven levels give 2 + 0.5 · 7 = 5.5, one step short of the cap.
        Assert.False(d.IsUpgradeMaxed(magnet));
        d.IncreaseUpgradeLevel(magnet, 1);
        Assert.True(d.IsUpgradeMaxed(magnet)); // 2 + 0.5·8 = 6

        // Order money: base gain plus the whole part of the "Incomes" asset value (2 per level).
        Assert.Equal(10 + 6, ApplicationManager.assets.GetCurrencyAsset("Water")!.MoneyGain);
        Assert.Equal(-1f, d.GetCurrentUpgradeAssetValue("Waiter0")); // not an upgrader
    }

    [Fact]
    public void Upgrade_saves_the_level_reports_it_and_tells_the_listeners()
    {
        using var game = new GameHarness();
        game.Boot();
        var done = new List<string>();
        UpgradeAsset.onUpgradeDone += done.Add;
        var stack = ApplicationManager.assets.GetUpgradeAsset("Stack")!;

        stack.Upgrade();
        stack.Upgrade();
        // Recorded events have to be written out before the file is read below.
        AnalyticsManager.Flush();

        Assert.Equal(2, game.Datas.GetUpgradeLevel("Stack"));
        Assert.Equal(["Stack", "Stack"], done);
        Assert.Equal(160ul, stack.UpgradePrice); // 82 · 1.4², truncated
        var lines = File.ReadAllLines(Path.Combine(game.DataPath, ServicePorts.AnalyticsFileName));
        // One line per upgrade, in order, so lines[1] belongs to the second one and carries the
        // level already raised to 2.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"name\":\"upgrade_done\",\"time\":\"2025-06-15T12:00:", lines[1]);
        Assert.EndsWith(",\"properties\":{\"upgrade_type\":\"Stack\",\"upgrade_level\":2}}", lines[1]);
    }
}
