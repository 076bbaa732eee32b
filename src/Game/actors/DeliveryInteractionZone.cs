using System.Numerics;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>Takes one carried item of the expected kind from the first actor that brings one, then interacts once (orders).</summary>
public sealed class DeliveryInteractionZone : InteractionZone
{
    public const float JumpDuration = 0.5f;

    internal bool deliveryInitialized;
    internal CurrencyAsset? m_currencyAsset;

    public bool isDelivered => deliveryInitialized;

    public void Setup(CurrencyAsset currency) => m_currencyAsset = currency;

    protected override void OnZoneEnter(Actor actor)
    {
        if (deliveryInitialized || m_currencyAsset == null || actor.GetCurrencyAmountOfType(m_currencyAsset) <= 0) return;
        var model = actor.DeliverCurrency(m_currencyAsset);
        deliveryInitialized = true;
        var data = new InteractData(actor);
        if (model == null)
        {
            CompleteInteraction(data);
            return;
        }
        var target = m_interactable!.GetTargetTransform();
        model.Transform.Rotation = Quaternion.Identity;
        model.Transform.SetParent(target);
        model.Transform.TweenJump(target.Position, 1f, 1, JumpDuration).SetEase(Ease.Linear).OnComplete(() => CompleteInteraction(data));
    }
}
