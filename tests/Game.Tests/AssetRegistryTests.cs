/*
 * Checks how the asset registry finds colour presets by name and collectibles by type, against a
 * game that the field initialiser boots afresh for each test and Dispose shuts down.
 */
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly GameHarness m_game = new GameHarness().Boot();

    [Fact]
    public void A_button_type_finds_the_preset_named_after_its_colour()
    {
        foreach (var preset in Enum.GetValues<ColorPreset>())
        {
            var type = new ButtonTypeAsset(preset);
            Assert.Equal(preset.ToString(), type.colorPresetName);
            Assert.Equal(preset.ToString(), type.GetColorPreset().name);
        }
    }

    [Fact]
    public void Collectibles_are_registered_by_type_the_last_of_a_type_winning()
    {
        var assets = ApplicationManager.assets;
        // A null list must leave an empty dictionary, not throw.
        assets.collectibleAchievementAssetList = null;
        assets.Initialize();
        Assert.Empty(assets.collectibleAchievementAssetDictionary);

        // Both share one type, so the second takes over the first one's key and a single entry
        // remains.
        var first = new CollectibleAchievementAsset { type = CollectibleType.SoftCurrency, collectible = "A" };
        var second = new CollectibleAchievementAsset { type = CollectibleType.SoftCurrency, collectible = "B" };
        assets.collectibleAchievementAssetList = [first, second];
        assets.Initialize();
        Assert.Same(second, Assert.Single(assets.collectibleAchievementAssetDictionary).Value);
    }

    public void Dispose() => m_game.Dispose();
}
