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

    public void AddNpcInteractable(NPCInteractable order, int section) => airplaneSections[section].AddNpcInteractable(order);

    public void RemoveNpcInteractable(NPCInteractable order, int section) => airplaneSections[section].RemoveNpcInteractable(order);

    /// <summary>The kind most open orders ask for; among equal counts the one whose oldest order came first.</summary>
    public CurrencyAsset? GetMostDesiredCurrency(int section)
    {
        var orders = airplaneSections[section].npcIntertactables;
        if (orders.Count == 0) return null;
        m_kinds.Clear();
        m_kindCounts.Clear();
        foreach (var order in orders)
        {
            int k = m_kinds.FindIndex(c => c.IsEqual(order.requiredCurrency));
            if (k < 0)
            {
                m_kinds.Add(order.requiredCurrency);
                m_kindCounts.Add(1);
            }
            else m_kindCounts[k]++;
        }
        int best = 0;
        for (int i = 1; i < m_kinds.Count; i++)
            if (m_kindCounts[i] > m_kindCounts[best]) best = i;
        return m_kinds[best];
    }

    public Generator? GetGeneratorFromCurrency(CurrencyAsset kind, int section)
    {
        foreach (var generator in airplaneSections[section].generators)
            if (generator.currencyToGenerate == kind) return generator;
        return null;
    }

    public AInteractable? GetMostValuableGenerator(int section)
    {
        var kind = GetMostDesiredCurrency(section);
        if (kind != null) return GetGeneratorFromCurrency(kind, section);
        var generators = airplaneSections[section].generators;
        return generators.Count == 0 ? null : generators[Engine.Random.Range(0, generators.Count)];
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

    public NPCInteractable? GetRandomNPCFromCurrency(CurrencyAsset kind, int section)
    {
        m_ordersOfKind.Clear();
        foreach (var order in airplaneSections[section].npcIntertactables)
            if (order.requiredCurrency == kind) m_ordersOfKind.Add(order);
        return m_ordersOfKind.Count == 0 ? null : m_ordersOfKind[Engine.Random.Range(0, m_ordersOfKind.Count)];
    }
}
