namespace Tamber;

/// <summary>An amount of one currency, by name.</summary>
public struct Currency(string type, ulong amount)
{
    public string type = type;
    public ulong amount = amount;
}
