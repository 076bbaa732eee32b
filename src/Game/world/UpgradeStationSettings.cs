/*
 * Holds one station's upgrade list as names read from JSON, which Resolve turns into assets; until
 * it has run, upgradeAssets is empty.
 */
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>One upgrade station of a cabin: the upgrades its popup offers.</summary>
public sealed class UpgradeStationSettings
{
    [JsonInclude, JsonPropertyName("upgradeAssets")]
    internal string[] m_upgradeNames = [];

    [JsonIgnore]
    public List<UpgradeAsset> upgradeAssets = new();

    public bool requireUnlock;
    public string unlockKey = string.Empty;
    public float[] indexToUnlock = [0f, 0f];

    internal void Resolve(GameAssets assets, string path)
    {
        // Emptied first, so a second call does not list the same upgrades twice.
        upgradeAssets.Clear();
        for (int i = 0; i < m_upgradeNames.Length; i++)
            upgradeAssets.Add(assets.GetUpgradeAsset(m_upgradeNames[i])
                ?? throw new ContentException(CabinContent.File, $"{path}.upgradeAssets[{i}]", $"no upgrade asset named '{m_upgradeNames[i]}'"));
        // Only the length is checked; the default of two zeros passes.
        if (indexToUnlock.Length != 2) throw new ContentException(CabinContent.File, path + ".indexToUnlock", "needs two numbers: the first and the last upgrade index");
    }
}
