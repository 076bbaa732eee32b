using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// The trigger volume of an interactable. Bodies on a layer of the interactable's mask that carry an
/// <see cref="Actor"/> are passed on by kind; the base kind interacts once on entry. Off until its owner
/// turns it on.
/// </summary>
public class InteractionZone : Component
{
    internal bool m_isInitialized;
    internal AInteractable? m_interactable;

    public AInteractable? interactable => m_interactable;

    protected override void OnCreate() => SceneObject.SetActive(false);

    public void Init(AInteractable interactable)
    {
        m_interactable = interactable;
        m_isInitialized = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TryGetActor(other, out var actor)) OnZoneEnter(actor);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (TryGetActor(other, out var actor)) OnZoneStay(actor);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TryGetActor(other, out var actor)) OnZoneExit(actor);
    }

    private bool TryGetActor(Collider other, out Actor actor)
    {
        actor = null!;
        if (!m_isInitialized || m_interactable == null) return false;
        var body = other.AttachedRigidbody;
        if (body == null || !m_interactable.GetInteractionLayerMask().Contains(body.SceneObject.Layer)) return false;
        actor = body.GetComponent<Actor>()!;
        return actor != null;
    }

    protected virtual void OnZoneEnter(Actor actor) => CompleteInteraction(new InteractData(actor));

    protected virtual void OnZoneStay(Actor actor) { }

    protected virtual void OnZoneExit(Actor actor) { }

    protected virtual void CompleteInteraction(InteractData data) => m_interactable?.Interact(data);

    /// <summary>
    /// An actor destroyed or switched off inside a zone never sends an exit; such an actor leaves the
    /// zone's lists instead of staying there as a dead reference.
    /// </summary>
    protected static bool IsGone(Actor actor) => !actor.IsAlive || !actor.IsActiveAndEnabled;
}
