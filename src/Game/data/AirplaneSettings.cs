using System.Text.Json.Serialization;

namespace Tamber;

public sealed class AirplaneSettings
{
    public List<UnlockableElementKeyCost> unlockablekeyCost = new();

    /// <summary>Built from <see cref="unlockablekeyCost"/> at initialization; the first entry of a key wins.</summary>
    [JsonIgnore]
    public Dictionary<string, int> unlockableBaseCost = new();
}
