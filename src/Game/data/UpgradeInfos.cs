namespace Tamber;

/// <summary>A table of costs and values for one upgrade, kept in the configuration for content authors.</summary>
public sealed class UpgradeInfos
{
    public string upgradeName = string.Empty;
    public string upgradeIcon = string.Empty;
    public int unlockLevel;
    public List<UpgradeCostAndValue> upgradeCostsAndValues = new();
}
