using System.Numerics;

namespace Tamber.Autoplay;

/// <summary>
/// Picks the next thing to do from what is seen: finish filling at a dispenser, go and pay for the next
/// purchase once the money is there (at a station, tap its row), hand over an order it carries, look
/// into a station that just opened, sweep up bills, empty an interest spot that filled
/// up, fetch what open orders ask for, or top up the stack. Deterministic: ties go to the nearest, then
/// the first seen.
/// </summary>
public sealed class AutoplayPlanner
{
    private const float SameSpot = 0.5f;
    private const int MinSpotAmount = 10;

    private readonly List<(Vector3 spot, double until)> m_ignored = new();
    private readonly AutoplayPurchases m_purchases = new();
    private readonly Func<Vector3, bool> m_isIgnored;
    private CurrencyAsset? m_filling;

    public AutoplayPlanner() => m_isIgnored = IsIgnored;

    /// <summary>Leaves a spot alone for a while: a bill out of reach, a pad or dispenser that gives nothing.</summary>
    public void Ignore(Vector3 spot, double until)
    {
        m_ignored.Add((spot, until));
        m_filling = null;
    }

    public AutoplayGoal Plan(AutoplayView view, double now)
    {
        for (int i = m_ignored.Count - 1; i >= 0; i--) if (m_ignored[i].until <= now) m_ignored.RemoveAt(i);
        if (view.player == null || !view.inGame) return AutoplayGoal.none;
        var here = view.position;
        m_purchases.Remember(view);

        if (m_filling != null)
        {
            if (view.Carried(m_filling) < view.capacity && FindDispenser(view, m_filling, here) is { } filling)
                return new AutoplayGoal(AutoplayGoal.Kind.Refill, filling);
            m_filling = null;
        }

        // Money enough for the next purchase: that comes first, or every new order would keep it from the walk.
        var next = m_purchases.Next(view, m_isIgnored);
        if (next is { upgrade: { } name } && m_purchases.stationShown == next.Value.station && AutoplayPurchases.Row(view, name) is { buyable: true } row)
            return new AutoplayGoal(AutoplayGoal.Kind.Station, next.Value.position, row.button);
        if (next is { } purchase && purchase.price <= view.money)
            return new AutoplayGoal(purchase.upgrade == null ? AutoplayGoal.Kind.Buy : AutoplayGoal.Kind.Station, purchase.position);
        if (NearestOrderCarried(view, here) is { } serve) return new AutoplayGoal(AutoplayGoal.Kind.Serve, serve);
        if (NewStation(view) is { } station) return new AutoplayGoal(AutoplayGoal.Kind.Station, station);
        if (Nearest(view.bills, here) is { } bill) return new AutoplayGoal(AutoplayGoal.Kind.Bills, bill);
        if (FullestSpot(view) is { } spot) return new AutoplayGoal(AutoplayGoal.Kind.Collect, spot);

        // What open orders ask for first, then anything the stack has room for.
        var refill = RefillFor(view, here, ordersOnly: true) ?? RefillFor(view, here, ordersOnly: false);
        return refill is { } dispenser ? new AutoplayGoal(AutoplayGoal.Kind.Refill, dispenser) : AutoplayGoal.none;
    }

    // A station just opened is worth a look: walking in shows its popup, and its rows are remembered.
    private Vector3? NewStation(AutoplayView view)
    {
        foreach (var (key, position) in view.stations)
            if (!m_purchases.Knows(key) && !IsIgnored(position)) return position;
        return null;
    }

    // A spot half full is worth the walk; the fullest first.
    private Vector3? FullestSpot(AutoplayView view)
    {
        Vector3? best = null;
        int most = 0;
        foreach (var spot in view.spots)
        {
            if (spot.amount < Math.Max(MinSpotAmount, spot.capacity / 2) || spot.amount <= most || IsIgnored(spot.position)) continue;
            (best, most) = (spot.position, spot.amount);
        }
        return best;
    }

    private bool IsIgnored(Vector3 spot)
    {
        foreach (var (ignored, _) in m_ignored) if (FlatDistance(ignored, spot) < SameSpot) return true;
        return false;
    }

    private Vector3? NearestOrderCarried(AutoplayView view, Vector3 here)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var order in view.orders)
        {
            if (view.Carried(order.kind) == 0 || IsIgnored(order.position)) continue;
            float d = FlatDistance(here, order.position);
            if (d < bestDistance) (best, bestDistance) = (order.position, d);
        }
        return best;
    }

    private Vector3? RefillFor(AutoplayView view, Vector3 here, bool ordersOnly)
    {
        Vector3? best = null;
        CurrencyAsset? bestKind = null;
        float bestDistance = float.MaxValue;
        foreach (var dispenser in view.dispensers)
        {
            if (view.Carried(dispenser.kind) >= view.capacity) continue;
            if ((ordersOnly && !IsOrdered(view, dispenser.kind)) || IsIgnored(dispenser.position)) continue;
            float d = FlatDistance(here, dispenser.position);
            if (d < bestDistance) (best, bestKind, bestDistance) = (dispenser.position, dispenser.kind, d);
        }
        // Fetching for orders goes on until the stack is full; topping up gives way to anything else.
        if (ordersOnly) m_filling = bestKind;
        return best;
    }

    private static bool IsOrdered(AutoplayView view, CurrencyAsset kind)
    {
        foreach (var order in view.orders) if (order.kind == kind) return true;
        return false;
    }

    private Vector3? FindDispenser(AutoplayView view, CurrencyAsset kind, Vector3 here)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var dispenser in view.dispensers)
        {
            if (dispenser.kind != kind || IsIgnored(dispenser.position)) continue;
            float d = FlatDistance(here, dispenser.position);
            if (d < bestDistance) (best, bestDistance) = (dispenser.position, d);
        }
        return best;
    }

    private Vector3? Nearest(List<Vector3> points, Vector3 here)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in points)
        {
            if (IsIgnored(p)) continue;
            float d = FlatDistance(here, p);
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        return best;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
