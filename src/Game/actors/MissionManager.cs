using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>The level's bookkeeper of demand and supply, section by section.</summary>
public sealed class MissionManager : Component
{
    private readonly List<NPCInteractable> m_ordersOfKind = new();
    private readonly List<CurrencyAsset> m_kinds = new();
    private readonly List<int> m_kindCounts = new();

    public AirplaneSection[] airplaneSections { get; private set; } = [];
    /// <summary>Order chance by the ratio of open orders to passengers.</summary>
    public KeyedCurve m_orderTriggerChanceCurve = new();

    protected override void OnCreate() => InitSections(AirplaneLayout.SectionCount);

    public void InitSections(int count)
    {
        airplaneSections = new AirplaneSection[count];
        for (int i = 0; i < count; i++) airplaneSections[i] = new AirplaneSection { id = i };
    }

    public InterestSpot? GetAvailableSpot(int section) => airplaneSections[section].GetAvailableSpot();

    /// <summary>Rolls a passenger's order: the chance falls as the share of the section's passengers already waiting for food grows.</summary>
    public bool ShouldTriggerOrder(int section)
    {
        var s = airplaneSections[section];
        float ratio = s.npcs.Count == 0 ? 0f : (float)s.npcIntertactables.Count / s.npcs.Count;
        return Engine.Random.Value < m_orderTriggerChanceCurve.Evaluate(ratio);
    }

    public List<CurrencyAsset> GetUsedCurrencies(int section) => airplaneSections[section].usedCurrencies;

    /// <summary>
    /// A kind a passenger may order: uniformly one of the section's kinds whose dispenser stands in the cabin.
    /// A kind still for sale is left out: orders nobody can serve would fill the section, stop new ones (the
    /// chance falls with the open share) and leave no way to earn the money that buys the machine.
    /// </summary>
    public CurrencyAsset? GetRandomServableCurrency(int section)
    {
        var kinds = airplaneSections[section].usedCurrencies;
        int servable = CountServable(section);
        if (servable == 0) return null;
        int pick = Engine.Random.Range(0, servable);
        foreach (var kind in kinds)
            if (IsServable(kind, section) && pick-- == 0) return kind;
        return null;
    }

    public bool HasServableCurrency(int section) => CountServable(section) > 0;

    private int CountServable(int section)
    {
        int servable = 0;
        foreach (var kind in airplaneSections[section].usedCurrencies)
            if (IsServable(kind, section)) servable++;
        return servable;
    }

    private bool IsServable(CurrencyAsset kind, int section) => GetGeneratorFromCurrency(kind, section) is { IsActiveAndEnabled: true };

    public void AddNpcInteractable(NPCInteractable order, int section) => airplaneSections[section].AddNpcInteractable(order);

    public void RemoveNpcInteractable(NPCInteractable order, int section) => airplaneSections[section].RemoveNpcInteractable(order);

    /// <summary>The kind most open orders ask for; among equal counts the one whose oldest order came first.</summary>
    public CurrencyAsset? GetMostDesiredCurrency(int section)
    {
        if (!CountKinds(section)) return null;
        int best = 0;
        for (int i = 1; i < m_kinds.Count; i++)
            if (m_kindCounts[i] > m_kindCounts[best]) best = i;
        return m_kinds[best];
    }

    // The section's open orders grouped by kind, in order of first appearance.
    private bool CountKinds(int section)
    {
        var orders = airplaneSections[section].npcIntertactables;
        m_kinds.Clear();
        m_kindCounts.Clear();
        foreach (var order in orders)
        {
            if (order.requiredCurrency is not { } kind) continue;
            int k = IndexOfKind(kind);
            if (k < 0)
            {
                m_kinds.Add(kind);
                m_kindCounts.Add(1);
            }
            else m_kindCounts[k]++;
        }
        return m_kinds.Count > 0;
    }

    private int IndexOfKind(CurrencyAsset kind)
    {
        for (int i = 0; i < m_kinds.Count; i++)
            if (m_kinds[i].IsEqual(kind)) return i;
        return -1;
    }

    public Generator? GetGeneratorFromCurrency(CurrencyAsset kind, int section)
    {
        foreach (var generator in airplaneSections[section].generators)
            if (generator.currencyToGenerate == kind) return generator;
        return null;
    }

    /// <summary>
    /// Where a waiter fetches: the dispenser of the kind in most demand, or a random one when nothing is open.
    /// Only dispensers standing in the cabin count: one still for sale is registered but hidden, and a waiter
    /// sent to it would wait there for good. A kind without a standing dispenser gives way to the next one.
    /// </summary>
    public Generator? GetMostValuableGenerator(int section)
    {
        if (CountKinds(section))
        {
            Generator? best = null;
            int bestCount = 0;
            for (int i = 0; i < m_kinds.Count; i++)
            {
                if (m_kindCounts[i] <= bestCount) continue;
                var generator = GetGeneratorFromCurrency(m_kinds[i], section);
                if (generator == null || !generator.IsActiveAndEnabled) continue;
                best = generator;
                bestCount = m_kindCounts[i];
            }
            if (best != null) return best;
        }
        var generators = airplaneSections[section].generators;
        int standing = 0;
        foreach (var g in generators)
            if (g.IsActiveAndEnabled) standing++;
        if (standing == 0) return null;
        int pick = Engine.Random.Range(0, standing);
        foreach (var g in generators)
            if (g.IsActiveAndEnabled && pick-- == 0) return g;
        return null;
    }

    public List<NPCInteractable> GetNpcsFromCurrency(CurrencyAsset kind, int section)
    {
        var result = new List<NPCInteractable>();
        foreach (var order in airplaneSections[section].npcIntertactables)
            if (order.requiredCurrency == kind) result.Add(order);
        return result;
    }

    public NPCInteractable? GetClosestNPCFromCurrency(CurrencyAsset kind, Vector3 origin, int section)
    {
        NPCInteractable? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var order in airplaneSections[section].npcIntertactables)
        {
            if (order.requiredCurrency != kind) continue;
            float d = Vector3.DistanceSquared(order.GetTargetTransform().Position, origin);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = order;
            }
        }
        return best;
    }

    /// <summary>A random open order of that kind; one whose item is already on its way is not open any more.</summary>
    public NPCInteractable? GetRandomNPCFromCurrency(CurrencyAsset kind, int section)
    {
        m_ordersOfKind.Clear();
        foreach (var order in airplaneSections[section].npcIntertactables)
            if (order.requiredCurrency == kind && !order.isDelivered) m_ordersOfKind.Add(order);
        return m_ordersOfKind.Count == 0 ? null : m_ordersOfKind[Engine.Random.Range(0, m_ordersOfKind.Count)];
    }
}
