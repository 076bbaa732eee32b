namespace Tamber;

/// <summary>Saved: balances or lifetime totals by currency name.</summary>
public sealed class CurrenciesSaves : SerializableDictionary<string, ulong>
{
}
