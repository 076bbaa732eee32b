/*
 * Holds the airplane layouts by name and the stack settings of the player and the waiters, and
 * checks them. Validate stops at the first broken rule with a ContentException that names the
 * field. Two key sets pass through the layouts, the keys that have a cost and the keys the layouts
 * use, and are compared at the end.
 */
namespace Tamber;

/// <summary>The cabins of the levels (by level template name) and the actors' stack layouts.</summary>
public sealed class CabinContent
{
    public const string File = "cabin.json";

    public Dictionary<string, AirplaneLayout> airplanes = new();
    public StackSettings playerStack = new();
    public StackSettings waiterStack = new();

    /// <summary>Checks every cabin against the assets and the configuration's key costs; unused costs are only reported.</summary>
    internal void Validate(GameAssets assets, GameConfig config, List<string> warnings)
    {
        var usedKeys = new HashSet<string>(StringComparer.Ordinal);
        var costedKeys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in config.airplane.unlockablekeyCost) costedKeys.Add(entry.key);
        foreach (var (name, layout) in airplanes)
        {
            if (layout == null) throw new ContentException(File, "airplanes." + name, "is null");
            layout.Validate("airplanes." + name, assets, costedKeys, usedKeys);
        }
        CheckStack(playerStack, "playerStack");
        CheckStack(waiterStack, "waiterStack");
        // The set gathers keys across all airplanes, so use by a single cabin is enough. This has
        // to run after the loop above, or costs still in use would be reported.
        foreach (var entry in config.airplane.unlockablekeyCost)
            if (!usedKeys.Contains(entry.key)) warnings.Add($"{GameContent.ConfigFile}: airplane.unlockablekeyCost has a cost for '{entry.key}', which no cabin creates.");
    }

    private static void CheckStack(StackSettings? stack, string field)
    {
        if (stack == null) throw new ContentException(File, field, "is null");
        if (stack.baseStackSize < 0) throw new ContentException(File, field + ".baseStackSize", "must not be negative");
        if (stack.maxNumberOfStackInLine <= 0) throw new ContentException(File, field + ".maxNumberOfStackInLine", "must be above 0");
    }
}
