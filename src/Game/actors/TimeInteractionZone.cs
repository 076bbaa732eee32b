/*
 * Gives each actor in the zone one InteractData from entry to departure and advances it every
 * frame at the actor's own interaction speed. Full progress runs CompleteInteraction, which asks
 * completePredicate, calls the interactable and starts over after a success.
 */
namespace Tamber;

/// <summary>Interacts each time an actor has stayed for the interaction duration (dispensers).</summary>
public sealed class TimeInteractionZone : AOccupiedZone
{
    public Func<InteractData, bool>? completePredicate;
    public float baseInteractionDuration = 1f;

    private readonly Dictionary<Actor, InteractData> m_actorProgressionDictionary = new();
    // Attendants walk through the dispensers' zones all game long: their records are reused, not made anew.
    private readonly Stack<InteractData> m_freeData = new();

    public InteractData? GetData(Actor actor) => m_actorProgressionDictionary.GetValueOrDefault(actor);

    protected override void OnActorEntered(Actor actor)
    {
        var data = m_freeData.Count > 0 ? m_freeData.Pop().Restart(actor) : new InteractData(actor);
        m_actorProgressionDictionary.Add(actor, data);
        if (actor.isPlayer) m_interactable!.OnPlayerInteractStart(data);
    }

    protected override void OnActorLeft(Actor actor)
    {
        var data = m_actorProgressionDictionary[actor];
        if (actor.isPlayer) m_interactable!.OnPlayerInteractEnd(data);
        m_actorProgressionDictionary.Remove(actor);
        // From here the record may serve the next actor to enter, so nobody should hold on to it.
        m_freeData.Push(data);
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        SweepGone();
        var standing = actors;
        for (int i = 0; i < standing.Count; i++)
        {
            var actor = standing[i];
            var data = m_actorProgressionDictionary[actor];
            float speed = actor.GetInteractionSpeed();
            // The negated test skips NaN as well as zero and negative speeds; progress then stands
            // still.
            if (!(speed > 0f)) continue;
            float d = baseInteractionDuration / speed;
            // Equals progress + dt / d: a base of 1 at speed 2 gives d = 0.5, so a 0.1 s frame
            // adds 0.2.
            data.progress = d > 0f ? (d * data.progress + dt) / d : 1f;
            if (actor.isPlayer) m_interactable!.OnPlayerInteractProgress(data);
            if (data.progress >= 1f) CompleteInteraction(data);
        }
    }

    /// <summary>A refusal sticks until the actor leaves: one failure notice per visit.</summary>
    protected override void CompleteInteraction(InteractData data)
    {
        // After a refusal progress stays full and OnUpdate comes here every frame; this return
        // keeps Interact from repeating.
        if (!data.success) return;
        if (completePredicate != null && !completePredicate(data)) data.success = false;
        m_interactable!.Interact(data);
        if (data.success) data.progress = 0f;
    }
}
