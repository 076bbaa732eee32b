/*
 * Calls the game manager's NewPlane when its unlockable is bought in play; restoring a saved
 * purchase raises onElementUnlocked but not onInteractionComplete, so loading does not trigger it.
 */
using CabinEngine;

namespace Tamber;

/// <summary>The last purchase of a cabin: the next plane.</summary>
public sealed class NewPlaneUnlockable : Component
{
    internal UnlockableGameElement unlockable = null!;
    private Action? m_onComplete;

    public UnlockableGameElement element => unlockable;

    public void Init(string index, UnlockableState defaultState)
    {
        m_onComplete ??= OnInteractionComplete;
        unlockable.onInteractionComplete += m_onComplete;
        unlockable.SetUpKey("n", index, defaultState);
    }

    private void OnInteractionComplete() => GameManager.instance?.NewPlane();
}
