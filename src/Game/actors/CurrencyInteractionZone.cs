/*
 * Charges standing actors through a per-frame loop: OnUpdate advances a timer for each actor and
 * calls Pay when it fills. Pay sizes the step from how long the actor has stood, takes the money
 * and lowers the remaining cost. The cost setter tells listeners and writes the save, so progress
 * is stored after each payment. When the cost reaches zero, Pay completes the interaction.
 */
namespace Tamber;

/// <summary>
/// Takes a currency from the actor standing in it, a payment every <see cref="m_spendCurencyDelay"/>
/// seconds in steps that double every half second of uninterrupted standing, until the cost is paid.
/// </summary>
public sealed class CurrencyInteractionZone : AOccupiedZone
{
    public Func<Actor, bool>? interactPredicate;

    /// <summary>Raised with the cost left after each change.</summary>
    public event Action<int>? onCurrencyCostChanged;

    public event Action<InteractData>? onCurrencySpent;

    internal CurrencyAsset? m_currencyAsset;
    internal float m_spendCurencyDelay = 0.04f;
    internal int m_baseCurrencyCost = 1;
    private int m_currentCurrencyCost;

    /// <summary>
    /// Both dictionaries need an entry for each standing actor, since OnUpdate reads them by key;
    /// entering adds the pair and leaving removes it.
    /// </summary>
    private readonly Dictionary<Actor, float> m_actorProgressionDictionary = new();
    private readonly Dictionary<Actor, float> m_actorInteractionDurationDictionary = new();

    public int CurrentCurrencyCost
    {
        get => m_currentCurrencyCost;
        set
        {
            m_currentCurrencyCost = value;
            onCurrencyCostChanged?.Invoke(value);
            m_interactable?.WriteSave(value);
        }
    }

    public void Setup(CurrencyAsset currency, int amount, float stepDelay)
    {
        m_currencyAsset = currency;
        m_baseCurrencyCost = amount;
        CurrentCurrencyCost = amount;
        m_spendCurencyDelay = stepDelay;
    }

    protected override void OnActorEntered(Actor actor)
    {
        m_actorProgressionDictionary.Add(actor, 0f);
        m_actorInteractionDurationDictionary.Add(actor, 0f);
    }

    protected override void OnActorLeft(Actor actor)
    {
        m_actorProgressionDictionary.Remove(actor);
        m_actorInteractionDurationDictionary.Remove(actor);
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        SweepGone();
        var standing = actors;
        for (int i = 0; i < standing.Count; i++)
        {
            var actor = standing[i];
            if (interactPredicate != null && !interactPredicate(actor))
            {
                // A refused actor loses its standing time, so its next payment starts again from a
                // step of 1.
                m_actorInteractionDurationDictionary[actor] = 0f;
                return;
            }
            float delay = m_spendCurencyDelay;
            // Progress is a fraction of the delay: at 0.04 s and frames of 0.016 s it goes 0.4,
            // 0.8, 1.2 and pays on the third frame. Pay resets it to 0, dropping the excess, so an
            // actor pays at most once a frame. A delay of zero pays every frame.
            float progress = delay > 0f ? (delay * m_actorProgressionDictionary[actor] + dt) / delay : 1f;
            m_actorProgressionDictionary[actor] = progress;
            m_actorInteractionDurationDictionary[actor] += dt;
            if (progress >= 1f) Pay(actor);
            if (!IsActiveAndEnabled) return; // the last payment completed the element and switched the zone off
        }
    }

    private void Pay(Actor actor)
    {
        m_actorProgressionDictionary[actor] = 0f;
        // Standing 0.4 s gives 2^0 = 1, 1.2 s gives 2^2 = 4, and 3 s gives 2^6 = 64.
        double step = Math.Floor(Math.Pow(2.0, Math.Floor(2.0 * m_actorInteractionDurationDictionary[actor])));
        // Doubling passes the int range after 15.5 s, so the step is capped before the cast.
        int amount = step >= int.MaxValue ? int.MaxValue : (int)step;
        amount = Math.Min(CurrentCurrencyCost, amount);
        int held = m_currencyAsset == null ? 0 : actor.GetCurrencyAmountOfType(m_currencyAsset);
        // An actor holding less than the step pays all it has; one holding nothing fails the next
        // check while a cost remains.
        if (held >= 1) amount = Math.Min(amount, held);
        if (held < amount) return;
        actor.SpendCurrency(m_currencyAsset!, amount, m_interactable!.GetTargetTransform());
        // Lowered before onCurrencySpent is raised, so its handlers read the new cost.
        CurrentCurrencyCost -= amount;
        var data = new InteractData(actor);
        onCurrencySpent?.Invoke(data);
        if (CurrentCurrencyCost <= 0) CompleteInteraction(data);
    }
}
