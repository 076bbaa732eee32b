using System.Numerics;

namespace Tamber;

/// <summary>One part of the cabin: its dispensers and item kinds, interest spots, open orders and lying bills.</summary>
public sealed class AirplaneSection
{
    public event Action? onNpcInteractableListModified;

    /// <summary>Raised each time a dispenser is added.</summary>
    public event Action? onSectionInit;

    /// <summary>Seated passengers, in arrival order.</summary>
    public readonly List<NPC> npcs = new();
    public readonly List<NPCInteractable> npcIntertactables = new();
    public readonly List<CurrencyAsset> usedCurrencies = new();
    public readonly List<Generator> generators = new();
    public readonly List<InterestSpot> interestSpots = new();
    public readonly List<AnimatedCollectible> m_animatedCollectibles = new();
    public bool isInit;

    /// <summary>Its index among the level's sections.</summary>
    public int id { get; init; }

    public void AddGenerator(Generator generator)
    {
        if (!generators.Contains(generator)) generators.Add(generator);
        if (!usedCurrencies.Contains(generator.currencyToGenerate)) usedCurrencies.Add(generator.currencyToGenerate);
        isInit = true;
        onSectionInit?.Invoke();
    }

    public InterestSpot? GetAvailableSpot()
    {
        foreach (var spot in interestSpots)
            if (spot.users.Count == 0) return spot;
        return null;
    }

    public void AddNpcInteractable(NPCInteractable order)
    {
        npcIntertactables.Add(order);
        onNpcInteractableListModified?.Invoke();
    }

    public void RemoveNpcInteractable(NPCInteractable order)
    {
        if (!npcIntertactables.Remove(order)) return;
        onNpcInteractableListModified?.Invoke();
    }

    /// <summary>
    /// Keeps at most the settings' bill cap lying in the section: the oldest goes first (one already flying
    /// to the player is left to land), and its value rides on with the bill coming in, so money earned is
    /// never lost.
    /// </summary>
    public void AddCollectible(AnimatedCollectible pickup)
    {
        int cap = Math.Max(1, ApplicationManager.config.game.maxSpawnBillPerSection);
        while (m_animatedCollectibles.Count >= cap)
        {
            int index = m_animatedCollectibles.FindIndex(static b => !b.isCollecting);
            if (index < 0) index = 0;
            var oldest = m_animatedCollectibles[index];
            m_animatedCollectibles.RemoveAt(index);
            pickup.value = (int)Math.Min((long)pickup.value + oldest.value, int.MaxValue);
            oldest.Hide();
        }
        m_animatedCollectibles.Add(pickup);
    }

    /// <summary>One bill of an order's pay-out, worth <paramref name="value"/>, thrown out from <paramref name="origin"/>.</summary>
    public void SpawnBill(Vector3 origin, int value)
    {
        if (value > 0) AnimatedCollectiblePool.instance?.GetElement()?.InitMovement(origin, value, id);
    }

    public void RemoveCollectible(AnimatedCollectible pickup) => m_animatedCollectibles.Remove(pickup);
}
