namespace Tamber;

/// <summary>Interacts when an actor enters and again when it leaves (stations that open a popup).</summary>
public sealed class InOutInteractionZone : InteractionZone
{
    protected override void OnZoneExit(Actor actor) => CompleteInteraction(new InteractData(actor));
}
