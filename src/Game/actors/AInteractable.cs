using CabinEngine;

namespace Tamber;

/// <summary>Something an actor uses by standing in its zone: a dispenser, an order, an unlock pad, a spot, a station.</summary>
public abstract class AInteractable : Component
{
    internal InteractionZone m_interactionZone = null!;

    /// <summary>Raised by subclasses after they handled an interaction.</summary>
    public event Action? onInteract;

    public InteractionZone interactionZone => m_interactionZone;

    protected void RaiseOnInteract() => onInteract?.Invoke();

    /// <summary>Hands the zone to this interactable, then prepares the zone and the widget. Owners prepare first, then call this.</summary>
    public virtual void Init()
    {
        m_interactionZone.Init(this);
        InitZone();
        InitUI();
    }

    public virtual LayerMask GetInteractionLayerMask() => ApplicationManager.config.game.charactersLayer;

    public virtual string GetPrefix() => string.Empty;

    public virtual Transform GetTargetTransform() => Transform;

    public virtual void OnPlayerInteractStart(InteractData data) { }

    public virtual void OnPlayerInteractProgress(InteractData data) { }

    public virtual void OnPlayerInteractEnd(InteractData data) { }

    public virtual void ReadSave() { }

    public virtual void WriteSave(int value) { }

    public abstract void Interact(InteractData data);

    public abstract void InitUI();

    public abstract void InitZone();
}
