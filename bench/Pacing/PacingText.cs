/*
 * Words a SeedPacing for its two readers: Wait and Milestones feed the chart's legend, Summary the
 * console. All of them build on Clock, and SecondPlane supplies an optional ending. Numbers with
 * decimals are formatted with the invariant culture, so the text does not change with the
 * machine's locale.
 */
using System.Globalization;

namespace CabinService.Pacing;

/// <summary>How times and a seed's pacing read on the console and in the picture.</summary>
public static class PacingText
{
    /// <summary>Game seconds as m:ss.</summary>
    public static string Clock(double seconds)
    {
        // Rounding comes before the split into minutes and seconds, so 59.6 gives 1:00 and not
        // 0:60. Hours are not split off: 3700 s reads 61:40.
        int whole = (int)Math.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    public static string Seconds(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.#} s");

    public static string Wait(SeedPacing seed) => seed.LongestWait is { } w
        ? $"longest wait {Seconds(w.Seconds)} ({Clock(w.From)}-{Clock(w.To)})"
        : "longest wait: fewer than two purchases";

    public static string Milestones(SeedPacing seed)
    {
        // Extensions come first, then the new planes or "no new plane", so the list is never
        // empty; the second plane is added only when there is one.
        var parts = seed.Extensions.Select(e => $"{e.Key} {Clock(e.GameTime)}").ToList();
        parts.Add(seed.NewPlanes.Count > 0 ? string.Join(", ", seed.NewPlanes.Select(n => $"new plane {Clock(n.GameTime)}")) : "no new plane");
        if (SecondPlane(seed) is { } second) parts.Add(second);
        return string.Join(", ", parts);
    }

    /// <summary>The console's lines for one seed.</summary>
    public static IEnumerable<string> Summary(SeedPacing seed)
    {
        // As an iterator, this formats nothing until the caller enumerates it.
        string play = seed.Play is { } p ? $"PLAY at {Clock(p)}" : "no PLAY in the log";
        string first = seed.FirstPurchase is { } f ? $"first purchase {f.Key} {Seconds(seed.FirstPurchaseAfterPlay!.Value)} after PLAY" : "nothing bought";
        yield return $"{seed.Name}: {play}, {first}, {seed.Purchases.Count} purchases";
        yield return $"  {Wait(seed)} in the first {SeedPacing.WaitWindowSeconds / 60:0} minutes";
        yield return $"  extensions: {(seed.Extensions.Count == 0 ? "none" : string.Join(", ", seed.Extensions.Select(e => $"{e.Key} {Clock(e.GameTime)}")))}";
        yield return $"  new plane: {(seed.NewPlanes.Count == 0 ? "not reached" : string.Join(", ", seed.NewPlanes.Select(n => $"{n.Key} {Clock(n.GameTime)}")))}";
        if (SecondPlane(seed) is { } second) yield return $"  {second}";
    }

    /// <summary>
    /// Null tells both callers to leave the part out. SecondPlaneSeconds must be set whenever
    /// SecondPlaneShare is, as it is unwrapped unchecked. A share of 0.8 reads "80% of the first".
    /// </summary>
    private static string? SecondPlane(SeedPacing seed) => seed.SecondPlaneShare is { } share
        ? string.Create(CultureInfo.InvariantCulture, $"second plane {Clock(seed.SecondPlaneSeconds!.Value)} ({share:0%} of the first)")
        : null;
}
