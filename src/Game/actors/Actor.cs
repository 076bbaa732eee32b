using CabinEngine;
using CabinEngine.Services;

namespace Tamber;

/// <summary>A character that carries currencies and items and uses interactables: the player and the waiters.</summary>
public class Actor : Component
{
    public const string PlayerTag = "Player";

    protected readonly CurrenciesSaves m_currencyInventory = new();
    internal StackManager? m_stackManager;
    internal float m_baseInteractionSpeed = 1f;

    public StackManager? stackManager => m_stackManager;

    /// <summary>The player is told apart by its tag: zones report progress to it, dispensers show it their refusal.</summary>
    public bool isPlayer => SceneObject.CompareTag(PlayerTag);

    public int GetCurrencyAmountOfType(CurrencyAsset asset)
    {
        ulong held = m_currencyInventory.GetValueOrDefault(asset.name);
        return held > int.MaxValue ? int.MaxValue : (int)held;
    }

    /// <summary>Items go onto the stack one by one (from <paramref name="origin"/>); what the stack refuses is not counted.</summary>
    public virtual void AddCurrency(CurrencyAsset asset, int amount, Transform? origin)
    {
        if (amount <= 0) return;
        if (asset.IsStackable() && m_stackManager != null)
        {
            var from = origin != null ? origin.Position : Transform.Position;
            int units = amount;
            for (int i = 0; i < units; i++)
                if (!m_stackManager.AddElementInStack(asset, from)) amount--;
        }
        if (amount <= 0) return;
        m_currencyInventory[asset.name] = m_currencyInventory.GetValueOrDefault(asset.name) + (ulong)amount;
    }

    /// <summary>Takes up to <paramref name="amount"/> (never more than held); returns what was taken.</summary>
    public virtual int SpendCurrency(CurrencyAsset asset, int amount, Transform? target)
    {
        if (!m_currencyInventory.TryGetValue(asset.name, out ulong held)) return 0;
        amount = (int)Math.Min((ulong)Math.Max(amount, 0), held);
        held -= (ulong)amount;
        if (asset.IsStackable() && m_stackManager != null)
            for (int i = 0; i < amount; i++) DestroyModel(m_stackManager.RemoveElementInStack(asset));
        if (held == 0) m_currencyInventory.Remove(asset.name);
        else m_currencyInventory[asset.name] = held;
        return amount;
    }

    /// <summary>Hands one carried item over: the top model of its kind leaves the stack and goes to the caller.</summary>
    public virtual CurrencyModel? DeliverCurrency(CurrencyAsset asset)
    {
        if (!m_currencyInventory.TryGetValue(asset.name, out ulong held)) return null;
        held--;
        CurrencyModel? model = null;
        if (asset.IsStackable() && m_stackManager != null) model = m_stackManager.RemoveElementInStack(asset);
        if (held == 0) m_currencyInventory.Remove(asset.name);
        else m_currencyInventory[asset.name] = held;
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        return model;
    }

    public virtual bool IsMoving() => false;

    public virtual float GetInteractionSpeed() => m_baseInteractionSpeed;

    // Spent items have no further use here; they would otherwise stay where they were left.
    private static void DestroyModel(CurrencyModel? model)
    {
        if (model != null) ItemModelPool.Release(model);
    }
}
