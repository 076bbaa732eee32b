namespace Tamber;

/// <summary>One level of an <see cref="UpgradeInfos"/> table: its price and the value it gives.</summary>
public sealed class UpgradeCostAndValue
{
    public int cost;
    public float value;
}
