using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// An open order over a seat: a delivery zone reaching from the seat into the aisle that takes one item of
/// the ordered kind, a bubble showing that kind, and the meal once the item has landed on the seat.
/// </summary>
public sealed class NPCInteractable : AInteractable
{
    public const float TutorialEatDuration = 0.5f;
    public const float EatDuration = 5f;
    public static readonly Vector3 BubbleOffset = new(0f, 3f, 0f);
    public static readonly Vector3 DeliveryZoneSize = new(2.4f, 2f, 1.4f);

    /// <summary>Raised when the meal is finished (after the pay-out).</summary>
    public event Action? onOrderComplete;

    internal NPCUIElement? m_npcUI;
    public CurrencyAsset requiredCurrency = null!;
    internal Transform? m_deliveryAttachPoint;
    internal Quaternion m_deliveryAttachRotation = Quaternion.Identity;
    internal int m_sectionId;
    private bool m_isEating;

    public bool isDelivered => zone == null || zone.isDelivered;
    public bool isEating => m_isEating;

    private DeliveryInteractionZone? zone => m_interactionZone != null && m_interactionZone.IsAlive ? (DeliveryInteractionZone)m_interactionZone : null;

    public void Setup(CurrencyAsset currency, int amount, Transform attachPoint, int sectionId)
    {
        var delivery = (DeliveryInteractionZone)m_interactionZone;
        delivery.SceneObject.SetActive(true);
        delivery.Setup(currency);
        PlaceZone(delivery.Transform, attachPoint);
        requiredCurrency = currency;
        m_deliveryAttachPoint = attachPoint;
        m_deliveryAttachRotation = attachPoint.LocalRotation;
        m_sectionId = sectionId;
        Init();
    }

    /// <summary>The zone stands on the floor and reaches from the seat across into the aisle (the cabin's centre line).</summary>
    private void PlaceZone(Transform zone, Transform attachPoint)
    {
        var seat = Transform.Position;
        float floor = attachPoint.Parent?.Position.Y ?? 0f;
        float toAisle = seat.X > 0f ? -1f : 1f;
        zone.Position = new Vector3(seat.X + toAisle * 0.5f * DeliveryZoneSize.X, floor, seat.Z);
        zone.Rotation = Quaternion.Identity;
    }

    /// <summary>The widget before the zone; the zone is handed to this order either way.</summary>
    public override void Init()
    {
        m_interactionZone.Init(this);
        InitUI();
        InitZone();
    }

    public override void InitUI()
    {
        m_npcUI = NPCUIPool.instance?.GetElement();
        m_npcUI?.Init(requiredCurrency, Transform, BubbleOffset);
    }

    public override void InitZone() { }

    public override Transform GetTargetTransform() => m_deliveryAttachPoint ?? Transform;

    /// <summary>The item has landed: the bubble pops away, the zone goes, the passenger starts eating.</summary>
    public override void Interact(InteractData data)
    {
        if (m_npcUI != null)
        {
            var bubble = m_npcUI;
            bubble.Transform.KillTweens();
            bubble.Transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => ReturnBubble(bubble));
            m_npcUI = null; // from here the tween hands it back
        }
        if (m_interactionZone != null && m_interactionZone.IsAlive) Engine.Destroy(m_interactionZone.SceneObject);
        RaiseOnInteract();
        bool tutorialOver = ApplicationManager.datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey);
        m_isEating = true;
        StartRoutine(ConsumerOrderCR(tutorialOver ? EatDuration : TutorialEatDuration));
    }

    private IEnumerator ConsumerOrderCR(float duration)
    {
        if (m_deliveryAttachPoint != null)
        {
            m_deliveryAttachPoint.TweenLocalAxisAdd(Vector3.UnitY, 360f, duration / 3f);
            m_deliveryAttachPoint.TweenScale(m_deliveryAttachPoint.LocalScale + Vector3.One, duration / 3f).SetEase(Ease.OutBounce);
        }
        yield return new WaitForSeconds(duration);
        CompleteOrder();
    }

    public void CompleteOrder()
    {
        m_isEating = false;
        ClearAttachPoint();
        if (requiredCurrency.MoneyGain > 0) SpawnCurrency();
        onOrderComplete?.Invoke();
    }

    /// <summary>The order's money as bills: at most the settings' bills per order, the remainder on the last one.</summary>
    public void SpawnCurrency()
    {
        int gain = requiredCurrency.MoneyGain;
        int perOrder = Math.Max(1, ApplicationManager.config.game.maxSpawnBillPerOrder);
        int count = Math.Min(perOrder, gain);
        int each = perOrder >= gain ? 1 : gain / perOrder;
        var section = Level.current?.missionManager.airplaneSections[m_sectionId];
        if (section == null) return;
        for (int i = 0; i < count; i++)
            section.SpawnBill(Transform.Position, i == count - 1 ? gain - each * (count - 1) : each);
    }

    /// <summary>Leaves the seat's landing spot as it was: no item on it, no spin, no growth.</summary>
    private void ClearAttachPoint()
    {
        var point = m_deliveryAttachPoint;
        if (point == null || !point.SceneObject.IsAlive) return;
        point.KillTweens();
        point.LocalScale = Vector3.One;
        point.LocalRotation = m_deliveryAttachRotation;
        for (int i = point.ChildCount - 1; i >= 0; i--) Engine.Destroy(point.GetChild(i).SceneObject);
    }

    private static void ReturnBubble(NPCUIElement bubble)
    {
        if (bubble.IsAlive) NPCUIPool.instance?.HideElement(bubble);
    }

    // An order that goes before its meal is over (its passenger destroyed) takes its bubble, its registration
    // and the item on its way or on the seat with it; the flight of that item then never lands on a dead order.
    protected override void OnDestroy()
    {
        Level.current?.missionManager.RemoveNpcInteractable(this, m_sectionId);
        if (m_npcUI != null)
        {
            m_npcUI.Transform.KillTweens();
            ReturnBubble(m_npcUI);
            m_npcUI = null;
        }
        ClearAttachPoint();
    }
}
