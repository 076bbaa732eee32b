/*
 * Builds up money over time and pays it out in whole units to the actor that interacts.
 * InitInSection registers the spot with its section, picks cap and rate from the level, then runs
 * Init; the level must therefore be set first. OnUpdate grows the amount and refreshes a pooled UI
 * element, which OnDestroy gives back.
 */
using CabinEngine;

namespace Tamber;

/// <summary>A place in the aisle that fills with money up to its cap; the player standing in it takes what is there.</summary>
public sealed class InterestSpot : AInteractable, ISectionable
{
    private static readonly (int capacity, float perSecond)[] s_levels = [(50, 1f), (150, 1.5f), (300, 2.5f)];

    internal InterestSpotUIElement? m_uiElement;
    internal Transform m_uiTarget = null!;
    internal int m_maxCapacity = 50;
    internal float m_perSecondGeneration = 1f;
    public int level { get; set; }

    /// <summary>The passengers visiting the spot.</summary>
    public readonly List<Component> users = new();

    internal Transform target = null!;
    internal float m_generatedAmount;
    /// <summary>
    /// Starts at -1 so that the first update differs even from 0 and gets drawn.
    /// </summary>
    private int m_shownAmount = -1;
    private Func<bool>? m_predicate;

    public float generatedAmount => m_generatedAmount;
    public int maxCapacity => m_maxCapacity;
    public float perSecondGeneration => m_perSecondGeneration;

    private InteractionZoneStay zone => (InteractionZoneStay)m_interactionZone;

    public void InitInSection(int index)
    {
        Level.current?.missionManager.airplaneSections[index].interestSpots.Add(this);
        // Level 1 gives a cap of 150 at 1.5 per second, full after 100 seconds; a level outside
        // the table keeps the values already in the fields.
        if (level >= 0 && level < s_levels.Length) (m_maxCapacity, m_perSecondGeneration) = s_levels[level];
        Init();
    }

    public override void Init()
    {
        m_interactionZone.SceneObject.SetActive(true);
        base.Init();
    }

    public override void InitZone()
    {
        m_predicate ??= InteractPredicate;
        zone.interactionPredicate = m_predicate;
    }

    public override void InitUI()
    {
        if (m_uiElement != null) return;
        m_uiElement = InterestSpotUIPool.instance?.GetElement();
        m_uiElement?.Init(m_uiTarget);
    }

    protected override void OnDestroy()
    {
        if (m_uiElement != null && m_uiElement.IsAlive) InterestSpotUIPool.instance?.HideElement(m_uiElement);
        m_uiElement = null;
    }

    /// <summary>
    /// Above 1 the floored payout is at least 1, so a collection is never empty.
    /// </summary>
    public bool InteractPredicate() => m_generatedAmount > 1f;

    public override void Interact(InteractData data)
    {
        data.actor.AddCurrency(ApplicationManager.assets.mainCurrencyAssetList[0], (int)MathF.Floor(m_generatedAmount), null);
        // The fraction is dropped with the rest: 7.8 pays 7 and restarts from 0.
        m_generatedAmount = 0f;
        m_uiElement?.OnInteract();
    }

    /// <summary>Only the player collects.</summary>
    public override LayerMask GetInteractionLayerMask() => ApplicationManager.config.game.playerMask;

    protected override void OnUpdate()
    {
        m_generatedAmount = Math.Clamp(m_generatedAmount + Engine.Clock.DeltaTime * m_perSecondGeneration, 0f, m_maxCapacity);
        int shown = (int)MathF.Floor(m_generatedAmount);
        // Returns before the amount is remembered while there is no UI element, so one that
        // arrives later is still brought up to date.
        if (shown == m_shownAmount || m_uiElement == null) return;
        m_shownAmount = shown;
        m_uiElement.UpdateGeneratedAmount(shown, m_maxCapacity);
    }
}
