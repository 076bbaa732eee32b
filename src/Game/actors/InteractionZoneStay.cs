namespace Tamber;

/// <summary>Interacts every frame while an actor stays and the condition holds (interest spots).</summary>
public sealed class InteractionZoneStay : InteractionZone
{
    public Func<bool>? interactionPredicate;

    private readonly List<Actor> m_actors = new();
    private readonly InteractData m_data = new(null!);

    public IReadOnlyList<Actor> actors => m_actors;

    protected override void OnZoneEnter(Actor actor)
    {
        if (!m_actors.Contains(actor)) m_actors.Add(actor);
    }

    protected override void OnZoneExit(Actor actor) => m_actors.Remove(actor);

    protected override void OnUpdate()
    {
        m_actors.RemoveAll(IsGone);
        for (int i = 0; i < m_actors.Count; i++)
        {
            if (interactionPredicate != null && !interactionPredicate()) return;
            // One record is reused: the interaction reads it at once and keeps nothing.
            m_data.actor = m_actors[i];
            m_data.progress = 0f;
            m_data.success = true;
            CompleteInteraction(m_data);
        }
    }

    protected override void OnDisable() => m_actors.Clear();
}
