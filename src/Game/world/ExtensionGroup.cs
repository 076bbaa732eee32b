/*
 * Turns the completed purchase of its unlockable into an onExtend call that carries its index.
 */
using CabinEngine;

namespace Tamber;

/// <summary>The purchase of the next stretch of cabin.</summary>
public sealed class ExtensionGroup : Component
{
    public event Action<int>? onExtend;

    internal UnlockableGameElement unlockable = null!;
    public int index;
    private Action? m_onComplete;

    public UnlockableGameElement element => unlockable;

    public void Init(int index, UnlockableState defaultState, Action<int> onExtend)
    {
        this.index = index;
        m_onComplete ??= OnInteractionComplete;
        unlockable.onInteractionComplete += m_onComplete;
        // Applying a saved Unlocked state raises no onInteractionComplete, so an extension bought
        // earlier does not raise onExtend again when the cabin is loaded.
        unlockable.SetUpKey("e", index.ToString(System.Globalization.CultureInfo.InvariantCulture), defaultState);
        this.onExtend += onExtend;
    }

    private void OnInteractionComplete() => onExtend?.Invoke(index);
}
