/*
 * Runs one passenger as a small state machine, from landing in the seat through waiting, visits to
 * interest spots and orders. Init joins the section and either starts the tutorial or sets the
 * first state; from then on OnUpdate counts down timers and watches for arrival, while the
 * CurrentState setter runs the entry work of each state. An order leaves this loop: OnUpdate does
 * nothing in Ordering, and the callbacks of the NPCInteractable carry it on through OnOrderReceive
 * and OnOrderComplete. Changes of pose are tweens whose completion callbacks start the next step,
 * so the agent steers only between standing up and sitting down.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Navigation;
using CabinEngine.Tweening;
using Tamber.Tasking;

namespace Tamber;

/// <summary>
/// A seated passenger: it waits, now and then walks to a free interest spot for a while, and otherwise
/// orders one item kind of its section, eats what it is served and pays for it.
/// </summary>
public sealed partial class NPC : Component
{
    public enum State
    {
        /// <summary>
        /// OnUpdate has no case for it, so a passenger stays here until something outside the loop
        /// sets a state, as EndTutorial does.
        /// </summary>
        None = 0,
        Waiting = 1,
        Ordering = 2,
        Walking = 3,
        Interacting = 4,
    }

    public const float VisitDuration = 10f;
    public const float PoseSwitchDuration = 0.4f;
    public const float PlateDuration = 0.5f;
    /// <summary>
    /// Squared, so lengths are compared without a root: 0.1 is a distance of about 0.32.
    /// </summary>
    private const float ArrivalDistanceSquared = 0.1f;
    /// <summary>
    /// Seconds of clock time since the last SetDestination, so each trip gets its own allowance.
    /// </summary>
    private const float GiveUpWalkingAfter = 15f;
    public static readonly Vector3 EffectOffset = new(0f, 3f, 0f);

    /// <summary>Raised when an order of this passenger has been eaten.</summary>
    public readonly TaskableAction onOrderComplete = new();

    private State m_currentState;
    private List<CurrencyAsset> m_currenciesOrders = new();
    internal Vector2 m_ordersFrequencyMinMax = new(4f, 9f);
    internal string m_npcInteractableTemplate = nameof(NPCInteractable);
    internal string[] m_orderReceivedPS = [];
    internal string[] m_orderConsumedPS = [];
    internal NpcVisual? m_npcVisual;
    internal NavAgent m_agent = null!;
    /// <summary>
    /// The open order, from setup until it has been eaten; null means a new one may be opened.
    /// </summary>
    private NPCInteractable? m_npcInteractableInstance;
    /// <summary>
    /// The order object itself, made once and kept between orders, when m_npcInteractableInstance
    /// is null.
    /// </summary>
    private NPCInteractable? m_orderObject;
    private OrderEffect?[] m_receivedEffects = [];
    private OrderEffect?[] m_consumedEffects = [];
    /// <summary>
    /// One countdown shared by Waiting and Interacting; EnterState sets it anew for either.
    /// </summary>
    private float m_currentWaitingTime;
    private InterestSpot? m_currentInterestSpot;
    private int m_sectionId;
    private MissionManager? m_missionManager;
    private AirplaneSection? m_section;
    /// <summary>
    /// True from SetDestination until arrival. Walking begins while the stand-up tween still plays,
    /// and this keeps the arrival test from running before there is a destination.
    /// </summary>
    private bool m_hasDestination;
    private float m_walkingTime;
    /// <summary>
    /// These delegates are made once in the constructor, so that subscribing and tweening during
    /// play allocate no new ones.
    /// </summary>
    private readonly Action m_onSectionInit;
    private readonly Action m_onOrderReceive;
    private readonly Action m_onOrderComplete;
    private readonly Action m_backToWaiting;
    private readonly Action m_walkToSpot;
    private readonly Action m_playIdle;

    public NPC()
    {
        m_onSectionInit = OnSectionInit;
        m_onOrderReceive = OnOrderReceive;
        m_onOrderComplete = OnOrderComplete;
        m_backToWaiting = () => CurrentState = State.Waiting;
        m_walkToSpot = WalkToSpot;
        m_playIdle = () => PlayLoop("Idle");
    }

    public State CurrentState
    {
        get => m_currentState;
        set
        {
            // Setting the current state again has no effect: a passenger already Waiting keeps its
            // countdown instead of drawing a new one.
            if (value == m_currentState) return;
            ExitState(m_currentState);
            // Stored before EnterState runs, because entering Ordering may set Waiting at once;
            // assigned afterwards, the outer call would overwrite that inner change.
            m_currentState = value;
            EnterState(value);
        }
    }

    public Seat? assignedSeat { get; private set; }
    public int sectionId => m_sectionId;
    public NpcVisual? visual => m_npcVisual;
    public NPCInteractable? order => m_npcInteractableInstance;
    public InterestSpot? interestSpot => m_currentInterestSpot;
    public float currentWaitingTime => m_currentWaitingTime;

    /// <summary>
    /// The tutorial counts as over once the second guided order's task has an entry in the saved
    /// tasks.
    /// </summary>
    private static bool tutorialOver => ApplicationManager.datas.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey);

    /// <summary>Sits down for the drop into the seat.</summary>
    internal void PrepareForDrop() => m_npcVisual?.OnSwitchPose(PoseSwitchDuration);

    /// <summary>Called by the seat when the passenger has landed.</summary>
    public void Init(Seat seat, int sectionId)
    {
        m_npcVisual?.Transform.TweenPunchScale(new Vector3(0.18f, -0.22f, 0.18f), 0.4f, 6, 0.6f); // squashed by the landing
        m_missionManager = Level.current?.missionManager;
        assignedSeat = seat;
        m_sectionId = sectionId;
        if (m_missionManager == null) return;
        m_section = m_missionManager.airplaneSections[sectionId];
        m_currenciesOrders = m_section.usedCurrencies;
        // Joined before the tutorial branch, since SecondPassenger and EndTutorial find passengers
        // through this list.
        m_section.npcs.Add(this);
        if (!tutorialOver)
        {
            FirstCommandFTUE();
            return;
        }
        // In a section not yet initialised the passenger stays in None until the event, then goes
        // straight to Ordering without a first wait.
        if (!m_section.isInit) m_section.onSectionInit += m_onSectionInit;
        else CurrentState = State.Waiting;
    }

    private void OnSectionInit()
    {
        if (m_section != null) m_section.onSectionInit -= m_onSectionInit;
        CurrentState = State.Ordering;
    }

    // --- states ---

    private void EnterState(State state)
    {
        switch (state)
        {
            case State.Waiting:
                m_currentWaitingTime = Engine.Random.Range(m_ordersFrequencyMinMax.X, m_ordersFrequencyMinMax.Y);
                break;
            case State.Ordering:
                // A failed roll returns to Waiting through the setter, nested in this call, and so
                // draws a fresh waiting time.
                if (m_missionManager != null && m_missionManager.ShouldTriggerOrder(m_sectionId)) TriggerOrder();
                else CurrentState = State.Waiting;
                break;
            case State.Interacting:
                if (m_currentInterestSpot != null)
                {
                    var at = m_currentInterestSpot.Transform.Position;
                    // Close to the spot's own position there is no useful direction to turn to:
                    // 0.3 away gives 0.09 and no turn, 0.4 gives 0.16 and turns.
                    if ((at - Transform.Position).LengthSquared() > ArrivalDistanceSquared) Transform.TweenLookAt(at, 0.2f).SetEase(Ease.OutSine);
                }
                m_currentWaitingTime = VisitDuration;
                break;
        }
    }

    private static void ExitState(State state) { }

    protected override void OnUpdate()
    {
        switch (m_currentState)
        {
            case State.Waiting:
                m_currentWaitingTime -= Engine.Clock.DeltaTime;
                if (m_currentWaitingTime <= 0f) ChooseAction();
                break;
            case State.Walking:
                m_walkingTime += Engine.Clock.DeltaTime;
                if (m_hasDestination && HasArrived()) OnArrived();
                break;
            case State.Interacting:
                m_currentWaitingTime -= Engine.Clock.DeltaTime;
                if (m_currentWaitingTime <= 0f) LeaveSpot();
                break;
        }
    }

    internal void ChooseAction()
    {
        // A free spot comes first; the passenger tries to order only when there is none.
        var spot = m_missionManager?.GetAvailableSpot(m_sectionId);
        if (spot == null)
        {
            CurrentState = State.Ordering;
            return;
        }
        m_currentInterestSpot = spot;
        // Listed as a user before the walk starts, not on arrival; LeaveSpot or OnDestroy takes it
        // off again.
        spot.users.Add(this);
        StandUp();
        CurrentState = State.Walking;
    }

    // A path cut short (a wall still sliding away) is walked on once the grid changes; a destination that
    // stays out of reach ends the walk where it stands after a while instead of never.
    private bool HasArrived()
    {
        var delta = Transform.Position - m_agent.Destination;
        // Height is left out, so a difference between floor and destination level can't hold off
        // the arrival.
        delta.Y = 0f;
        if (delta.LengthSquared() < ArrivalDistanceSquared || !m_agent.HasPath) return true;
        // The agent may also report arrival at the end of a partial path, so its word counts only
        // when the path is complete.
        if (m_agent.PathStatus == NavPathStatus.Complete && m_agent.HasArrived) return true;
        return m_walkingTime > GiveUpWalkingAfter;
    }

    private void OnArrived()
    {
        // Cleared first: the state stays Walking while the sit-down tween plays, and OnUpdate
        // would otherwise arrive again every frame.
        m_hasDestination = false;
        // Walking serves both directions. A remembered spot means the way out; none means the way
        // back to the seat, where Waiting begins once the tween ends.
        if (m_currentInterestSpot != null) CurrentState = State.Interacting;
        else SitDown(m_backToWaiting);
    }

    private void LeaveSpot()
    {
        m_currentInterestSpot?.users.Remove(this);
        // Forgetting the spot is what marks the coming walk as the return trip for OnArrived.
        m_currentInterestSpot = null;
        if (assignedSeat != null) SetDestination(assignedSeat.standTransform.Position);
        CurrentState = State.Walking;
    }

    // --- orders ---

    public void TriggerOrder()
    {
        var missions = m_missionManager;
        // GetRandomServableCurrency returns null when no kind is servable, so this check must come
        // before the call below.
        if (missions == null || !missions.HasServableCurrency(m_sectionId))
        {
            CurrentState = State.Waiting;
            return;
        }
        PlayLoop("Asking");
        SetupInteractionZone(missions.GetRandomServableCurrency(m_sectionId)!);
    }

    public void SetupInteractionZone(CurrencyAsset kind)
    {
        var seatVisual = assignedSeat?.visual;
        // One order at a time: a second one would set the open one up again over itself.
        if (seatVisual == null || m_missionManager == null || m_npcInteractableInstance != null) return;
        var order = m_orderObject ??= Engine.Instantiate(m_npcInteractableTemplate, Transform).GetComponent<NPCInteractable>()
            ?? throw new InvalidOperationException($"Template '{m_npcInteractableTemplate}' has no {nameof(NPCInteractable)}.");
        // From here on the guard above turns down further orders, until UnsetupInteractionZone
        // clears the field.
        m_npcInteractableInstance = order;
        order.Setup(kind, 0, seatVisual.deliveryTarget, m_sectionId);
        order.onOrderComplete += m_onOrderComplete;
        order.onInteract += m_onOrderReceive;
        seatVisual.SetEatingBlendShape(true, PlateDuration);
        m_npcVisual?.Calling();
        // Now the order counts as open demand: it raises the ratio in ShouldTriggerOrder and
        // steers the choice of generator.
        m_missionManager.AddNpcInteractable(order, m_sectionId);
    }

    /// <summary>Puts the finished order away (kept for the next one) and folds the tray down.</summary>
    public void UnsetupInteractionZone()
    {
        if (m_npcInteractableInstance != null)
        {
            var order = m_npcInteractableInstance;
            // The same object serves the next order, which subscribes again; handlers left on
            // would then run twice.
            order.onOrderComplete -= m_onOrderComplete;
            order.onInteract -= m_onOrderReceive;
            order.Release();
            order.SceneObject.SetActive(false);
        }
        m_npcInteractableInstance = null;
        assignedSeat?.visual?.SetEatingBlendShape(false, PlateDuration);
    }

    private void OnOrderReceive()
    {
        var order = m_npcInteractableInstance;
        if (order == null) return;
        // Taken off the section's list as soon as it is received, so it no longer counts as
        // waiting, while m_npcInteractableInstance stays set and blocks a new order during the
        // meal.
        m_missionManager?.RemoveNpcInteractable(order, m_sectionId);
        PlayLoop("Eating");
        m_npcVisual?.Idle();
        order.onInteract -= m_onOrderReceive;
        PlayEffect(m_orderReceivedPS, ref m_receivedEffects);
    }

    private void OnOrderComplete()
    {
        PlayEffect(m_orderConsumedPS, ref m_consumedEffects);
        // Must come before the event is raised: a listener may lead to a new guided order, and
        // SetupInteractionZone refuses one while the old is still open.
        UnsetupInteractionZone();
        m_npcVisual?.PlayAnimationClipAtKey("Happy", WrapMode.Once, m_playIdle, false);
        onOrderComplete.Invoke();
        // Read after the event, so a tutorial that ended in it already counts. Before that the
        // passenger rests in None instead of ordering on its own.
        CurrentState = tutorialOver ? State.Waiting : State.None;
    }

    /// <summary>
    /// One of the effects, at random, over the passenger. All of them are made with the first one and played
    /// again after that: one first picked late in the game would otherwise be made in the middle of play.
    /// </summary>
    private void PlayEffect(string[] templates, ref OrderEffect?[] made)
    {
        if (templates.Length == 0) return;
        // Differs only until the first use: with three templates the empty array becomes three
        // effects, and later calls just pick an index from 0 to 2.
        if (made.Length != templates.Length)
        {
            made = new OrderEffect?[templates.Length];
            for (int i = 0; i < templates.Length; i++) made[i] = Engine.Instantiate(templates[i], Transform).GetComponent<OrderEffect>();
        }
        int pick = Engine.Random.Range(0, templates.Length);
        made[pick]?.Play(Transform.Position + EffectOffset);
    }

    private void PlayLoop(string key) => m_npcVisual?.PlayAnimationClipAtKey(key, key == "Idle" ? WrapMode.Default : WrapMode.Loop, null, false);

    // --- moving ---

    public void StandUp()
    {
        if (assignedSeat == null) return;
        // Navigation starts only when this tween ends, through WalkToSpot, so the agent and the
        // tween don't both move the passenger.
        Transform.TweenMove(assignedSeat.standTransform.Position, PoseSwitchDuration).SetEase(Ease.OutSine).OnComplete(m_walkToSpot);
        m_npcVisual?.OnSwitchPose(PoseSwitchDuration);
    }

    private void WalkToSpot()
    {
        // The spot may have been destroyed while the passenger was standing up.
        if (m_currentInterestSpot != null && m_currentInterestSpot.IsAlive) SetDestination(m_currentInterestSpot.target.Position);
    }

    public void SitDown(Action callback)
    {
        m_hasDestination = false;
        m_agent.ResetPath();
        // Off for the whole stay in the seat, so the tween alone moves the passenger;
        // SetDestination turns it on again.
        m_agent.Enabled = false;
        if (assignedSeat == null) return;
        // Looks at a point one unit toward negative Z of where it stands, so it faces that way
        // whatever direction it came from.
        Transform.TweenLookAt(Transform.Position - Vector3.UnitZ, 0.2f).SetEase(Ease.OutSine);
        Transform.TweenMove(assignedSeat.sitTransform.Position, PoseSwitchDuration).SetEase(Ease.OutSine).OnComplete(callback);
        m_npcVisual?.OnSwitchPose(PoseSwitchDuration);
    }

    public void SetDestination(Vector3 position)
    {
        m_agent.Enabled = true;
        m_agent.SetDestination(position);
        m_hasDestination = true;
        m_walkingTime = 0f;
    }

    // Nothing keeps pointing at a passenger that is gone: its spot frees up, its section forgets it, and a
    // tutorial order it was driving is called off so that another passenger can take it up.
    protected override void OnDestroy()
    {
        m_currentInterestSpot?.users.Remove(this);
        m_currentInterestSpot = null;
        if (m_section != null)
        {
            m_section.npcs.Remove(this);
            // Needed when the passenger goes before its section was initialised; the event would
            // otherwise still call it.
            m_section.onSectionInit -= m_onSectionInit;
        }
        // Seat and tray may be going away in the same teardown, so the tray is folded only while
        // both are alive.
        if (m_npcInteractableInstance != null && assignedSeat is { IsAlive: true, visual: { IsAlive: true } plate }) plate.SetEatingBlendShape(false, PlateDuration);
        CancelTutorialOrder();
    }
}
