namespace Tamber;

public sealed class UpgradeCostAndValue
{
    public int cost;
    public float value;
}
