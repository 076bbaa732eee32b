using System.Numerics;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>Takes one carried item of the expected kind from the first actor that brings one, then interacts once (orders).</summary>
public sealed class DeliveryInteractionZone : InteractionZone
{
    public const float JumpDuration = 0.5f;

    internal bool deliveryInitialized;
    internal CurrencyAsset? m_currencyAsset;

    // One delivery at a time: its record and the call that ends its flight are kept for the next one.
    private InteractData? m_data;
    private Action? m_completeDelivery;

    public bool isDelivered => deliveryInitialized;

    public void Setup(CurrencyAsset currency) => m_currencyAsset = currency;

    protected override void OnZoneEnter(Actor actor)
    {
        if (deliveryInitialized || m_currencyAsset == null || actor.GetCurrencyAmountOfType(m_currencyAsset) <= 0) return;
        var model = actor.DeliverCurrency(m_currencyAsset);
        deliveryInitialized = true;
        var data = m_data = m_data?.Restart(actor) ?? new InteractData(actor);
        if (model == null)
        {
            CompleteInteraction(data);
            return;
        }
        var target = m_interactable!.GetTargetTransform();
        model.Transform.Rotation = Quaternion.Identity;
        model.Transform.SetParent(target);
        model.Transform.TweenJump(target.Position, 1f, 1, JumpDuration).SetEase(Ease.Linear).OnComplete(m_completeDelivery ??= CompleteDelivery);
    }

    private void CompleteDelivery() => CompleteInteraction(m_data!);
}
