using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>The airplane section of config.json: the prices of the cabin's purchasable elements.</summary>
public sealed class AirplaneSettings
{
    /// <summary>The price of every purchasable element, by its save key.</summary>
    public List<UnlockableElementKeyCost> unlockablekeyCost = new();

    /// <summary>Built from <see cref="unlockablekeyCost"/> at initialization; the first entry of a key wins.</summary>
    [JsonIgnore]
    public Dictionary<string, int> unlockableBaseCost = new();
}
