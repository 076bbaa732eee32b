using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>
/// What the built-in player means to buy next. It sees the pads on the floor and remembers the rows each
/// station's popup showed; the cheapest of all is next, so something is bought as often as the prices
/// allow. The new plane starts the cabin over, so it waits until nothing else is for sale and every
/// attendant is hired, and from then on the money is saved for it.
/// </summary>
public sealed class AutoplayPurchases
{
    private const float StationReach = 2.5f;

    private readonly Dictionary<string, (string station, Vector3 position, SeenUpgrade row)> m_rows = new();

    /// <summary>The next purchase: a pad to stand on, or a row of a station to walk into.</summary>
    public readonly record struct Choice(Vector3 position, ulong price, string? station, string? upgrade);

    /// <summary>The station whose popup shows now, or null.</summary>
    public string? stationShown { get; private set; }

    /// <summary>Notes the rows of the popup in front, for the station the player stands in.</summary>
    public void Remember(AutoplayView view)
    {
        stationShown = null;
        // A station gone from the floor (the new plane starts over) takes its rows with it.
        foreach (var (name, known) in m_rows)
            if (!Stands(view, known.station)) m_rows.Remove(name);
        if (view.upgrades.Count == 0) return;
        float best = StationReach;
        Vector3 position = default;
        foreach (var (key, spot) in view.stations)
        {
            float d = AutoplayPlanner.FlatDistance(view.position, spot);
            if (d < best) (best, stationShown, position) = (d, key, spot);
        }
        if (stationShown == null) return;
        foreach (var row in view.upgrades) m_rows[row.name] = (stationShown, position, row);
    }

    private static bool Stands(AutoplayView view, string station)
    {
        foreach (var (key, _) in view.stations) if (key == station) return true;
        return false;
    }

    public bool Knows(string station)
    {
        foreach (var (_, known) in m_rows) if (known.station == station) return true;
        return false;
    }

    public Choice? Next(AutoplayView view, Func<Vector3, bool> ignored)
    {
        SeenPad? newPlane = null;
        bool padsLeft = false, hiresLeft = false;
        Choice? best = null;
        foreach (var pad in view.pads)
        {
            if (pad.isNewPlane) { newPlane = pad; continue; }
            padsLeft = true;
            if (pad.price > 0 && !ignored(pad.position))
                Consider(new Choice(pad.position, (ulong)pad.price, null, null));
        }
        foreach (var (name, (station, position, row)) in m_rows)
        {
            hiresLeft |= row.hire;
            if (row.maxed || row.locked || ignored(position)) continue;
            Consider(new Choice(position, row.price, station, name));
        }
        if (!padsLeft && !hiresLeft && newPlane is { } plane)
            return ignored(plane.position) ? null : new Choice(plane.position, (ulong)plane.price, null, null);
        return best;

        void Consider(Choice choice)
        {
            if (best == null || choice.price < best.Value.price) best = choice;
        }
    }

    /// <summary>The button of the chosen row, when its popup shows it ready for a tap.</summary>
    public static SeenUpgrade? Row(AutoplayView view, string name)
    {
        foreach (var row in view.upgrades) if (row.name == name) return row;
        return null;
    }
}
