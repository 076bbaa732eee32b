namespace Tamber;

/// <summary>A touch pickup of money; what it is worth is for its listeners to decide.</summary>
public sealed class CollectibleSoftCurrency : Collectible
{
    [field: ThreadStatic] public static event Action? onSoftCurrencyCollected;

    internal static void ResetStatics() => onSoftCurrencyCollected = null;

    protected override void InvokeCollectedAction() => onSoftCurrencyCollected?.Invoke();
}
