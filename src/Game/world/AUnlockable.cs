using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>Ties an unlockable element to the thing it spawns once bought (a template that joins a mission section).</summary>
public abstract class AUnlockable<T> : Component where T : class, ISectionable
{
    internal UnlockableGameElement unlockable = null!;
    public string unlockedSceneObject = string.Empty;
    protected int m_sectionIndex;
    private Action? m_onUnlocked;
    private Action? m_onUnlocking;

    public UnlockableGameElement element => unlockable;
    public int sectionIndex => m_sectionIndex;

    public abstract string GetPrefix();

    /// <summary>Subscribes first, so the state applied from the save already spawns what it guards.</summary>
    public virtual void Init(string index, int sectionIndex, string unlockedObject, UnlockableState defaultState)
    {
        unlockedSceneObject = unlockedObject;
        m_sectionIndex = sectionIndex;
        m_onUnlocked ??= OnUnlocked;
        m_onUnlocking ??= OnUnlocking;
        unlockable.onElementUnlocked += m_onUnlocked;
        unlockable.onElementUnlocking += m_onUnlocking;
        unlockable.SetUpKey(GetPrefix(), index, defaultState);
    }

    public void OnInteractionComplete(Action callback) => unlockable.onInteractionComplete += callback;

    protected virtual void OnUnlocked() => Spawn().InitInSection(m_sectionIndex);

    protected virtual void OnUnlocking() { }

    /// <summary>The guarded thing, under this wrapper; it pops in when it was bought just now.</summary>
    protected T Spawn()
    {
        var spawned = Engine.Instantiate(unlockedSceneObject, Transform);
        if (!unlockable.isApplyingSave) Appear(spawned.Transform);
        return spawned.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{unlockedSceneObject}' has no {typeof(T).Name}.");
    }

    /// <summary>
    /// Announces the new obstacles while the thing still has its full size and is active, so the walkable
    /// grid carves its whole footprint, then pops it in.
    /// </summary>
    protected void Appear(Transform target)
    {
        SceneObject.GetComponentInParent<Airplane>()?.NotifyWalkableAreaChanged();
        PopIn(target);
    }

    private static void PopIn(Transform target)
    {
        var scale = target.LocalScale;
        target.LocalScale = Vector3.Zero;
        target.TweenScale(scale, 0.45f).SetEase(Ease.OutBack);
    }
}
