namespace Tamber;

/// <summary>
/// The balances and lifetime totals of the save record. Amounts saturate instead of wrapping: a gain stops
/// at the largest value and an overdraw at 0.
/// </summary>
public sealed class CurrencyLedger(GameDatas datas)
{
    public ulong Set(string currency, ulong value)
    {
        datas.currencyDictionary[currency] = value;
        return value;
    }

    /// <summary>Adds to the balance and to the lifetime total; returns the new balance.</summary>
    public ulong Add(string currency, ulong value)
    {
        ulong balance = SaturatingAdd(datas.currencyDictionary.GetValueOrDefault(currency), value);
        datas.currencyDictionary[currency] = balance;
        datas.totalcurrencyDictionary[currency] = SaturatingAdd(datas.totalcurrencyDictionary.GetValueOrDefault(currency), value);
        return balance;
    }

    /// <summary>Takes from the balance; returns the new balance.</summary>
    public ulong Remove(string currency, ulong value)
    {
        ulong current = datas.currencyDictionary.GetValueOrDefault(currency);
        ulong balance = current >= value ? current - value : 0;
        datas.currencyDictionary[currency] = balance;
        return balance;
    }

    private static ulong SaturatingAdd(ulong a, ulong b) => ulong.MaxValue - a < b ? ulong.MaxValue : a + b;
}
