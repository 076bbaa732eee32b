using Tamber;

namespace Benchmarks;

/// <summary>Buys the cabin the benchmarks measure, through the elements' own unlocks.</summary>
internal static class CabinPurchases
{
    /// <summary>Every extension bought and its stretch revealed.</summary>
    public static void ExtendAll(Airplane airplane)
    {
        for (int k = 0; k < airplane.extensionGroups.Count; k++)
        {
            airplane.extensionGroups[k]!.element.SetUnlocked();
            airplane.Extend(k);
        }
    }

    /// <summary>The whole cabin extended, every seat row, interest spot and dispenser bought, and the stations too when asked.</summary>
    public static void BuyEverything(Airplane airplane, bool stations)
    {
        ExtendAll(airplane);
        foreach (var seats in airplane.seatsToUnlock) seats?.element.SetUnlocked();
        foreach (var spot in airplane.transitionObjects) spot?.element.SetUnlocked();
        foreach (var generator in airplane.generators) generator?.element.SetUnlocked();
        if (!stations) return;
        foreach (var station in airplane.upgradesUnlockable) station?.element.SetUnlocked();
    }
}
