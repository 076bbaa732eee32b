/*
 * Checks that loading refuses a cabin that breaks a layout rule and that the error leads to the
 * cause. Each case patches one value in a copy of the content, loads it and inspects the
 * ContentException for file, field path and rule text. The second test covers the link between the
 * cabin's keys and the cost table in the config: a missing cost stops the load, while a spare one
 * only leaves a warning.
 */
using System.Text.Json.Nodes;
using CabinEngine;
using Tamber;

namespace Game.Tests.World;

public class CabinContentTests
{
    private const string Rows = "airplanes.Level_01.rowsType";

    /// <summary>
    /// Each row holds the field to patch, its new value as JSON text, the path the error must
    /// report and a fragment of its message. String values carry their own quotes because the text
    /// is parsed as JSON. The reported path can be deeper than the patched field: a bad second
    /// generator is reported as generators[1].
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCabins() => new()
    {
        { "rowsType", "\"CTC\"", Rows, "at least 3 corridor rows" },
        { "rowsType", "\"CCCTCCCT\"", Rows, "must end with a corridor row" },
        { "rowsType", "\"CCCTTCCC\"", Rows, "allow at most" },
        { "rowsType", "\"CCCTCCCCCC\"", Rows, "each group needs its transition" },
        { "rowsType", "\"CCCCTCCC\"", Rows, "exactly 3 corridor rows before the first transition" },
        { "rowsType", "\"CCCKTCCC\"", Rows, "kitchen before the first transition" },
        { "rowsType", "\"CCCTKCCCTKCCC\"", Rows, "at most one" },
        { "rowsType", "\"CCCTCCCTCCCTCCCTCCC\"", Rows, "2 sections" },
        { "rowsType", "\"CCCXCCC\"", Rows, "not a row type" },
        { "interestSpots", "[\"InterestSpot\"]", "airplanes.Level_01.interestSpots", "need 2 each" },
        { "generators", "[\"Water\", \"Coke\", \"Burger\"]", "airplanes.Level_01.generators", "each kitchen 2 more" },
        { "generators", "[\"Water\", \"Soft\", \"Burger\", \"Bread\"]", "airplanes.Level_01.generators[1]", "not an item kind" },
        { "upgrades", "[{\"upgradeAssets\": [\"Stack\"]}, {\"upgradeAssets\": [\"Waiter0\"]}]", "airplanes.Level_01.upgrades", "1 more with a kitchen" },
        { "upgrades", "[{\"upgradeAssets\": [\"Jetpack\"]}, {}, {}]", "airplanes.Level_01.upgrades[0].upgradeAssets[0]", "no upgrade asset named 'Jetpack'" },
    };

    [Theory]
    [MemberData(nameof(BrokenCabins))]
    public void A_cabin_that_breaks_the_layout_rules_is_refused_with_the_rule(string field, string value, string reported, string rule)
    {
        // Only the named field of Level_01 changes, so the refusal can be put down to that value.
        using var content = TestContent.Patched(cabin: c => c["airplanes"]!["Level_01"]![field] = JsonNode.Parse(value));
        var e = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder, new Layers()));
        Assert.Equal(CabinContent.File, e.file);
        Assert.Equal(reported, e.field);
        Assert.Contains(rule, e.Message);
    }

    [Fact]
    public void A_created_key_without_a_cost_is_named_and_an_unused_cost_only_warns()
    {
        using (var missing = TestContent.Patched(config: c =>
               {
                   var costs = c["airplane"]!["unlockablekeyCost"]!.AsArray();
                   // The layout creates s_7,1, so removing its cost leaves a key without a price.
                   costs.Remove(costs.First(k => (string?)k!["key"] == "s_7,1"));
               }))
        {
            var e = Assert.Throws<ContentException>(() => GameContent.Load(missing.Folder, new Layers()));
            Assert.Equal(GameContent.ConfigFile, e.file);
            Assert.Equal("airplane.unlockablekeyCost", e.field);
            Assert.Contains("'s_7,1'", e.Message);
        }

        // No row 40 exists in the layout, so this cost belongs to no key. The load must still
        // succeed and name it in a warning.
        using var extra = TestContent.Patched(config: c => c["airplane"]!["unlockablekeyCost"]!.AsArray().Add(JsonNode.Parse("{\"key\": \"s_40,0\", \"cost\": 5}")));
        var content = GameContent.Load(extra.Folder, new Layers());
        Assert.Contains(content.warnings, w => w.Contains("'s_40,0'"));
    }
}
