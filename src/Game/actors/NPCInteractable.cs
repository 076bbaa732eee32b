namespace Tamber;

/// <summary>An open order above a seat: it waits for one item of its kind.</summary>
public class NPCInteractable : AInteractable
{
    public CurrencyAsset requiredCurrency = null!;

    public override void Interact(InteractData data) => RaiseOnInteract();

    public override void InitUI() { }

    public override void InitZone() { }
}
