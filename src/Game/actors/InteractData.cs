namespace Tamber;

/// <summary>One actor's interaction with a zone: who, how far along, and whether it may still succeed.</summary>
public sealed class InteractData(Actor actor)
{
    public Actor actor = actor;
    public float progress;
    public bool success = true;
}
