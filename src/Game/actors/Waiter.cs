using System.Numerics;
using CabinEngine;
using CabinEngine.Navigation;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// A hired attendant: fetches the item most in demand in its section from a dispenser, carries it to a
/// random passenger who ordered that kind, and waits in front of its spawn point while nobody wants what
/// it holds. It walks on a navigation agent; its upgrade makes it walk and pick up faster.
/// </summary>
public sealed class Waiter : Actor
{
    public enum WaiterState
    {
        REFILL = 0,
        SERVE = 1,
        WAIT = 2,
    }

    public const string UpgradePrefix = "Waiter";
    public const float MinWaitDistance = 1f;
    public const float MaxWaitDistance = 6f;
    private const float ArrivalDistance = 0.2f;
    private const float HireDuration = 0.45f;
    // The two waiters of a section stand this far either side of a zone's middle (along the cabin), so they
    // share a dispenser or a seat side by side instead of queueing for one spot.
    private const float StandApart = 0.42f;
    // Share of the turn toward facing back made in one frame at 60 frames per second.
    private const float FaceBackBlend = 0.1f;
    private static readonly Quaternion s_faceBack = MathEx.Euler(0f, 180f, 0f);

    internal AInteractable? m_target;
    internal MissionManager? m_missionManager;
    internal int m_sectionId;
    internal int m_waiterId;
    internal float m_baseMovementSpeed = 2.5f;
    internal float m_interactionSpeedGrowth = 0.25f;
    internal float m_movementSpeedGrowth = 0.5f;
    internal NavAgent m_navAgent = null!;
    internal WaiterVisual? m_visual;
    internal WaiterState m_waiterState;

    private string m_upgradeName = UpgradePrefix;
    private AirplaneSection? m_section;
    private bool m_refillPending;
    private bool m_waitArrived;
    private int m_heldOfTargetKind;
    private readonly Action<string> m_onUpgrade;
    private readonly Action m_onItemDeliver;
    private readonly Action m_onTaskComplete;
    private readonly Action m_onSectionInit;
    private readonly Action m_onOrdersChanged;

    public Waiter()
    {
        m_onUpgrade = OnUpgrade;
        m_onItemDeliver = OnItemDeliver;
        m_onTaskComplete = OnTaskComplete;
        m_onSectionInit = OnSectionInit;
        m_onOrdersChanged = OnOrdersChanged;
    }

    public WaiterState state => m_waiterState;
    public AInteractable? target => m_target;
    public int waiterId => m_waiterId;
    public int sectionId => m_sectionId;
    public NavAgent navAgent => m_navAgent;

    /// <summary>The item it carries first, if any.</summary>
    public CurrencyAsset? m_holdItem => m_stackManager is { itemsInStack.Count: > 0 } stack ? stack.itemsInStack[0] : null;

    private int level => ApplicationManager.datas.GetUpgradeLevel(m_upgradeName);

    public float movementSpeed => m_baseMovementSpeed + m_movementSpeedGrowth * (level - 1);

    protected override void OnCreate()
    {
        UpgradeAsset.onUpgradeDone += m_onUpgrade;
        if (m_stackManager != null) m_stackManager.onStackEmpty += m_onItemDeliver;
    }

    // Nothing outlives the waiter pointing at it: the dispenser or order it was heading for, its section and the upgrades forget it.
    protected override void OnDestroy()
    {
        UpgradeAsset.onUpgradeDone -= m_onUpgrade;
        if (m_stackManager != null) m_stackManager.onStackEmpty -= m_onItemDeliver;
        SetTarget(null);
        if (m_section != null)
        {
            m_section.onSectionInit -= m_onSectionInit;
            m_section.onNpcInteractableListModified -= m_onOrdersChanged;
        }
        m_section = null;
    }

    public void Init(int sectionId, int waiterId)
    {
        m_missionManager = Level.current?.missionManager;
        m_sectionId = sectionId;
        m_waiterId = waiterId;
        m_upgradeName = UpgradePrefix + waiterId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateSpeed();
        if (m_missionManager == null || sectionId < 0 || sectionId >= m_missionManager.airplaneSections.Length) return;
        m_section = m_missionManager.airplaneSections[sectionId];
        // Kept for the waiter's life: a dispenser put up or bought, and every change of the open orders, may give it work.
        m_section.onSectionInit += m_onSectionInit;
        m_section.onNpcInteractableListModified += m_onOrdersChanged;
        Refill();
    }

    private void OnSectionInit()
    {
        // The dispenser that raised it switches on right after; the choice waits for the next frame.
        if (m_waiterState == WaiterState.REFILL && m_target == null) m_refillPending = true;
    }

    private void OnUpgrade(string name)
    {
        if (name != m_upgradeName) return;
        UpdateSpeed();
        Celebrate(false);
    }

    /// <summary>A hire pops the waiter in; a hire or a training plays the level-up burst around it.</summary>
    public void Celebrate(bool hired)
    {
        if (m_visual == null) return;
        if (hired)
        {
            var t = m_visual.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.TweenScale(1f, HireDuration).SetEase(Ease.OutBack);
        }
        m_visual.PlayAnimationUpgrade(m_upgradeName, m_waiterId, false);
    }

    private void UpdateSpeed()
    {
        float speed = movementSpeed;
        m_navAgent.Speed = speed;
        m_visual?.SetAutoUpdateMoveAnimations(true, speed);
    }

    public override float GetInteractionSpeed() => m_baseInteractionSpeed + m_interactionSpeedGrowth * (level - 1);

    protected override void OnUpdate()
    {
        if (m_target != null && !m_target.IsAlive) LoseTarget();
        // A passenger orders again through the same order: the one it heads for may now ask for a kind it does
        // not carry. Standing at the spot with the wrong item it would wait there for good.
        if (m_waiterState == WaiterState.SERVE && m_target is NPCInteractable { requiredCurrency: { } wanted } && !Carries(wanted)) TryServe();
        if (m_refillPending)
        {
            m_refillPending = false;
            if (m_waiterState == WaiterState.REFILL && m_target == null) Refill();
        }
        if (m_waiterState != WaiterState.WAIT) return;
        if (!m_waitArrived && IsAtDestination())
        {
            // Let go of the spot: a neighbour standing close pushes it aside once instead of both pulling back to their spots.
            m_waitArrived = true;
            m_navAgent.ResetPath();
            m_navAgent.UpdateRotation = false;
        }
        if (m_waitArrived)
        {
            float k = 1f - MathF.Pow(1f - FaceBackBlend, Engine.Clock.DeltaTime * 60f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, s_faceBack, k);
        }
    }

    // A destination off the walkable floor ends a partial path short of it: the end of that path counts too.
    private bool IsAtDestination()
    {
        var delta = Transform.Position - m_navAgent.Destination;
        delta.Y = 0f;
        return delta.LengthSquared() <= ArrivalDistance * ArrivalDistance || m_navAgent.HasArrived;
    }

    // --- service loop ---

    public void Refill()
    {
        SetTarget(null);
        m_waiterState = WaiterState.REFILL;
        var generator = m_missionManager?.GetMostValuableGenerator(m_sectionId);
        // No dispenser stands in the section yet: the next one put up or bought calls it back.
        if (generator == null) return;
        SetTarget(generator);
        m_heldOfTargetKind = m_stackManager?.CountOf(generator.currencyToGenerate) ?? 0;
        WalkTo(generator.interactionZone.Transform.Position + StandOffset());
    }

    private void OnTaskComplete()
    {
        switch (m_waiterState)
        {
            case WaiterState.SERVE:
                if (m_holdItem != null && !IsOpen(m_target)) TryServe();
                break;
            case WaiterState.REFILL:
                // Someone else's pick-up at this dispenser is no news; its own item, or no room for one, is.
                if (m_target is not Generator generator || m_stackManager == null || m_holdItem == null) break;
                var kind = generator.currencyToGenerate;
                if (m_stackManager.CountOf(kind) <= m_heldOfTargetKind && m_stackManager.HaveElementSlotOfType(kind)) break;
                SetTarget(null);
                TryServe();
                break;
        }
    }

    /// <summary>
    /// Serves an open order of a kind it carries (the first carried kind that has one). Without one it fetches
    /// for the orders it cannot serve yet, keeping what it holds for later, or else waits.
    /// </summary>
    public void TryServe()
    {
        var stack = m_stackManager;
        if (stack == null || stack.itemsInStack.Count == 0)
        {
            Refill();
            return;
        }
        NPCInteractable? order = null;
        var items = stack.itemsInStack;
        for (int i = 0; i < items.Count && order == null; i++)
            order = m_missionManager?.GetRandomNPCFromCurrency(items[i], m_sectionId);
        if (order != null) Serve(order);
        else if (HasOrderToFetchFor()) Refill();
        else if (m_waiterState != WaiterState.WAIT) Wait();
    }

    // An open order it could fetch for: its kind stands at a dispenser of the section and the stack has room for it.
    private bool HasOrderToFetchFor()
    {
        if (m_section == null || m_missionManager == null || m_stackManager == null) return false;
        foreach (var order in m_section.npcIntertactables)
        {
            if (order.isDelivered || order.requiredCurrency is not { } kind || !m_stackManager.HaveElementSlotOfType(kind)) continue;
            var generator = m_missionManager.GetGeneratorFromCurrency(kind, m_sectionId);
            if (generator != null && generator.IsActiveAndEnabled) return true;
        }
        return false;
    }

    public void Serve(NPCInteractable order)
    {
        Transform.KillTweens();
        SetTarget(order);
        m_waiterState = WaiterState.SERVE;
        // The seat's delivery point is on the seat; the order is handed over from the aisle inside its zone.
        WalkTo(order.deliveryPosition + StandOffset());
    }

    private void OnItemDeliver()
    {
        SetTarget(null);
        Refill();
    }

    public void Wait()
    {
        SetTarget(null);
        m_waiterState = WaiterState.WAIT;
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        WalkTo(origin + new Vector3(0f, 0f, Engine.Random.Range(MinWaitDistance, MaxWaitDistance)));
    }

    private void OnOrdersChanged()
    {
        switch (m_waiterState)
        {
            case WaiterState.WAIT:
                TryServe();
                break;
            case WaiterState.SERVE:
                // The order it heads for was served by someone else, put away, or went with its passenger.
                if (!IsOpen(m_target)) TryServe();
                break;
        }
    }

    private void LoseTarget()
    {
        SetTarget(null);
        if (m_waiterState == WaiterState.SERVE) TryServe();
        else if (m_waiterState == WaiterState.REFILL) Refill();
    }

    private bool Carries(CurrencyAsset kind) => m_stackManager != null && m_stackManager.CountOf(kind) > 0;

    private bool IsOpen(AInteractable? target) =>
        target is NPCInteractable order && order.IsAlive && m_section != null && m_section.npcIntertactables.Contains(order);

    // One target at a time, and one subscription to it.
    private void SetTarget(AInteractable? target)
    {
        if (m_target != null) m_target.onInteract -= m_onTaskComplete;
        m_target = target;
        if (m_target != null) m_target.onInteract += m_onTaskComplete;
    }

    private Vector3 StandOffset() => new(0f, 0f, m_waiterId % 2 == 0 ? -StandApart : StandApart);

    private void WalkTo(Vector3 position)
    {
        m_waitArrived = false;
        m_navAgent.UpdateRotation = true;
        m_navAgent.IsStopped = false;
        m_navAgent.SetDestination(position with { Y = Transform.Position.Y });
    }
}
