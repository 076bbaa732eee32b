namespace Tamber;

/// <summary>
/// A zone that keeps the actors standing in it: each actor is listed once on entry and unlisted on exit. An actor
/// destroyed or switched off inside sends no exit, so the kinds sweep the list before they act on it; a zone
/// switched off loses its trigger pairs without exits, so it lets every listed actor go.
/// </summary>
public abstract class AOccupiedZone : InteractionZone
{
    private readonly List<Actor> m_actors = new();

    public IReadOnlyList<Actor> actors => m_actors;

    protected sealed override void OnZoneEnter(Actor actor)
    {
        if (m_actors.Contains(actor)) return;
        m_actors.Add(actor);
        OnActorEntered(actor);
    }

    protected sealed override void OnZoneExit(Actor actor)
    {
        if (!m_actors.Remove(actor)) return;
        OnActorLeft(actor);
    }

    protected virtual void OnActorEntered(Actor actor) { }

    protected virtual void OnActorLeft(Actor actor) { }

    /// <summary>Lets the actors that are gone leave, as if they had walked out.</summary>
    protected void SweepGone()
    {
        for (int i = m_actors.Count - 1; i >= 0; i--)
            if (IsGone(m_actors[i])) OnZoneExit(m_actors[i]);
    }

    protected override void OnDisable()
    {
        while (m_actors.Count > 0) OnZoneExit(m_actors[^1]);
    }
}
