namespace Tamber;

/// <summary>An interest spot for sale in a transition row.</summary>
public sealed class TransitionObject : AUnlockable<InterestSpot>
{
    public int level { get; set; }
    internal InterestSpot? m_spot;

    public InterestSpot? spot => m_spot;

    public override string GetPrefix() => "t";

    protected override void OnUnlocked()
    {
        m_spot = Spawn();
        m_spot.level = level;
        m_spot.InitInSection(m_sectionIndex);
    }
}
