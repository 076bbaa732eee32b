namespace Tamber;

/// <summary>Interacts every frame while an actor stays and the condition holds (interest spots).</summary>
public sealed class InteractionZoneStay : AOccupiedZone
{
    public Func<bool>? interactionPredicate;

    private readonly InteractData m_data = new(null!);

    protected override void OnUpdate()
    {
        SweepGone();
        var standing = actors;
        for (int i = 0; i < standing.Count; i++)
        {
            if (interactionPredicate != null && !interactionPredicate()) return;
            // One record is reused: the interaction reads it at once and keeps nothing.
            m_data.actor = standing[i];
            m_data.progress = 0f;
            m_data.success = true;
            CompleteInteraction(m_data);
        }
    }
}
