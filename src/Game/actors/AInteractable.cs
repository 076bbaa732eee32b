using System.Buffers;
using CabinEngine;

namespace Tamber;

/// <summary>Something an actor uses by standing in its zone: a dispenser, an order, an unlock pad, a spot, a station.</summary>
public abstract class AInteractable : Component
{
    internal InteractionZone m_interactionZone = null!;

    // Attendants subscribe to the dispenser or order they head for and leave it again, many times a minute;
    // a list keeps that from making a new delegate each time, as adding to a plain event does.
    private readonly List<Action> m_onInteract = new();

    /// <summary>Raised by subclasses after they handled an interaction.</summary>
    public event Action? onInteract
    {
        add
        {
            if (value != null) m_onInteract.Add(value);
        }
        remove
        {
            int i = value == null ? -1 : m_onInteract.LastIndexOf(value);
            if (i >= 0) m_onInteract.RemoveAt(i);
        }
    }

    public InteractionZone interactionZone => m_interactionZone;

    /// <summary>Every handler subscribed when it is raised runs once, as with a plain event, even if handlers come and go meanwhile.</summary>
    protected void RaiseOnInteract()
    {
        int n = m_onInteract.Count;
        if (n == 0) return;
        var handlers = ArrayPool<Action>.Shared.Rent(n);
        m_onInteract.CopyTo(handlers);
        try
        {
            for (int i = 0; i < n; i++) handlers[i]();
        }
        finally
        {
            Array.Clear(handlers, 0, n);
            ArrayPool<Action>.Shared.Return(handlers);
        }
    }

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
