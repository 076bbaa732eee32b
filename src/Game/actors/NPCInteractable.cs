using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// An open order over a seat: a delivery zone reaching from the seat into the aisle that takes one item of
/// the ordered kind, a bubble showing that kind, and the meal once the item has landed on the seat. Its
/// passenger keeps it between orders: it is set up again for each one.
/// </summary>
public sealed class NPCInteractable : AInteractable
{
    public const float TutorialEatDuration = 0.5f;
    public const float EatDuration = 5f;
    public static readonly Vector3 BubbleOffset = new(0f, 3f, 0f);
    public static readonly Vector3 DeliveryZoneSize = new(2.4f, 2f, 1.4f);
    // Where an actor stands to hand an item over: inside the zone, short of its aisle end.
    private const float DeliveryReach = 2.1f;

    /// <summary>Raised when the meal is finished (after the pay-out).</summary>
    public event Action? onOrderComplete;

    internal NPCUIElement? m_npcUI;
    // The floor mark where an actor stands to hand the item over, shown while the player carries the kind.
    internal SceneObject? m_servingSpot;
    /// <summary>What the passenger asked for; set when the order is placed.</summary>
    public CurrencyAsset? requiredCurrency;
    internal Transform? m_deliveryAttachPoint;
    internal Quaternion m_deliveryAttachRotation = Quaternion.Identity;
    internal int m_sectionId;
    private float m_eatingTimeLeft = -1f;
    private NPCUIElement? m_leavingBubble;
    private readonly Action m_returnLeavingBubble;

    public NPCInteractable() => m_returnLeavingBubble = ReturnLeavingBubble;

    /// <summary>The item is on its way or on the seat.</summary>
    public bool isDelivered => !zone.SceneObject.ActiveSelf || zone.isDelivered;

    public bool isEating => m_eatingTimeLeft >= 0f;

    /// <summary>A point in the aisle inside the delivery zone, where an actor hands the item over.</summary>
    public Vector3 deliveryPosition { get; private set; }

    private DeliveryInteractionZone zone => (DeliveryInteractionZone)m_interactionZone;

    public void Setup(CurrencyAsset currency, int amount, Transform attachPoint, int sectionId)
    {
        SceneObject.SetActive(true);
        var delivery = zone;
        delivery.deliveryInitialized = false;
        // Placed while still off: a collider without a body is filed where it is switched on.
        PlaceZone(delivery.Transform, attachPoint);
        delivery.SceneObject.SetActive(true);
        delivery.Setup(currency);
        requiredCurrency = currency;
        m_deliveryAttachPoint = attachPoint;
        m_deliveryAttachRotation = attachPoint.LocalRotation;
        m_sectionId = sectionId;
        m_eatingTimeLeft = -1f;
        Init();
    }

    /// <summary>The zone stands on the floor and reaches from the seat across into the aisle (the cabin's centre line).</summary>
    private void PlaceZone(Transform zoneTransform, Transform attachPoint)
    {
        var seat = Transform.Position;
        float floor = attachPoint.Parent?.Position.Y ?? 0f;
        float toAisle = seat.X > 0f ? -1f : 1f;
        zoneTransform.Position = new Vector3(seat.X + toAisle * 0.5f * DeliveryZoneSize.X, floor, seat.Z);
        zoneTransform.Rotation = Quaternion.Identity;
        deliveryPosition = new Vector3(seat.X + toAisle * DeliveryReach, floor, seat.Z);
        if (m_servingSpot != null) m_servingSpot.Transform.Position = deliveryPosition;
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
        if (requiredCurrency != null) m_npcUI?.Init(requiredCurrency, Transform, BubbleOffset);
    }

    public override void InitZone() { }

    public override Transform GetTargetTransform() => m_deliveryAttachPoint ?? Transform;

    /// <summary>The item has landed: the bubble pops away, the zone goes, the passenger starts eating.</summary>
    public override void Interact(InteractData data)
    {
        if (m_npcUI != null)
        {
            ReturnLeavingBubble();
            m_leavingBubble = m_npcUI;
            m_npcUI = null;
            m_leavingBubble.Transform.KillTweens();
            m_leavingBubble.Transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(m_returnLeavingBubble);
        }
        zone.SceneObject.SetActive(false);
        RaiseOnInteract();
        bool tutorialOver = ApplicationManager.datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey);
        ConsumerOrder(tutorialOver ? EatDuration : TutorialEatDuration);
    }

    /// <summary>The served item spins and swells on the seat for a third of the meal; the meal ends after <paramref name="duration"/>.</summary>
    private void ConsumerOrder(float duration)
    {
        m_eatingTimeLeft = duration;
        if (m_deliveryAttachPoint == null) return;
        m_deliveryAttachPoint.TweenLocalAxisAdd(Vector3.UnitY, 360f, duration / 3f);
        m_deliveryAttachPoint.TweenScale(m_deliveryAttachPoint.LocalScale + Vector3.One, duration / 3f).SetEase(Ease.OutBounce);
    }

    protected override void OnUpdate()
    {
        ShowServingSpot();
        if (m_eatingTimeLeft < 0f) return;
        m_eatingTimeLeft -= Engine.Clock.DeltaTime;
        if (m_eatingTimeLeft <= 0f) CompleteOrder();
    }

    public void CompleteOrder()
    {
        m_eatingTimeLeft = -1f;
        ClearAttachPoint();
        if (requiredCurrency?.MoneyGain > 0) SpawnCurrency();
        onOrderComplete?.Invoke();
    }

    /// <summary>The order's money as bills: at most the settings' bills per order, the remainder on the last one.</summary>
    public void SpawnCurrency()
    {
        int gain = requiredCurrency?.MoneyGain ?? 0;
        int perOrder = Math.Max(1, ApplicationManager.config.game.maxSpawnBillPerOrder);
        int count = Math.Min(perOrder, gain);
        int each = perOrder >= gain ? 1 : gain / perOrder;
        var section = Level.current?.missionManager.airplaneSections[m_sectionId];
        if (section == null) return;
        for (int i = 0; i < count; i++)
            section.SpawnBill(Transform.Position, i == count - 1 ? gain - each * (count - 1) : each);
    }

    private void ShowServingSpot()
    {
        if (m_servingSpot == null) return;
        bool show = !isDelivered && requiredCurrency is { } kind && Level.current?.player?.stackManager is { } stack && stack.CountOf(kind) > 0;
        if (m_servingSpot.ActiveSelf != show) m_servingSpot.SetActive(show);
    }

    /// <summary>Leaves the seat's landing spot as it was: no item on it, no spin, no growth.</summary>
    private void ClearAttachPoint()
    {
        var point = m_deliveryAttachPoint;
        if (point == null || !point.SceneObject.IsAlive) return;
        point.KillTweens();
        point.LocalScale = Vector3.One;
        point.LocalRotation = m_deliveryAttachRotation;
        for (int i = point.ChildCount - 1; i >= 0; i--)
        {
            var child = point.GetChild(i).SceneObject;
            if (child.GetComponent<CurrencyModel>() is { } model) ItemModelPool.Release(model);
            else Engine.Destroy(child);
        }
    }

    private void ReturnLeavingBubble()
    {
        var bubble = m_leavingBubble;
        m_leavingBubble = null;
        if (bubble != null && bubble.IsAlive) NPCUIPool.instance?.HideElement(bubble);
    }

    /// <summary>
    /// Put away between orders, or gone with its passenger: the order leaves its section, gives its bubbles
    /// back and takes the item on its way or on the seat with it, so that item's flight never lands on it.
    /// </summary>
    public void Release()
    {
        Level.current?.missionManager.RemoveNpcInteractable(this, m_sectionId);
        m_eatingTimeLeft = -1f;
        if (m_npcUI != null)
        {
            m_npcUI.Transform.KillTweens();
            if (m_npcUI.IsAlive) NPCUIPool.instance?.HideElement(m_npcUI);
            m_npcUI = null;
        }
        ClearAttachPoint();
    }

    protected override void OnDestroy()
    {
        Release();
        if (m_leavingBubble != null)
        {
            m_leavingBubble.Transform.KillTweens();
            ReturnLeavingBubble();
        }
    }
}
