namespace Tamber;

/// <summary>One actor's interaction with a zone: who, how far along, and whether it may still succeed.</summary>
public sealed class InteractData(Actor actor)
{
    public Actor actor = actor;
    public float progress;
    public bool success = true;

    /// <summary>The record made ready for a new interaction of <paramref name="by"/>, for zones that keep their records.</summary>
    public InteractData Restart(Actor by)
    {
        actor = by;
        progress = 0f;
        success = true;
        return this;
    }
}
