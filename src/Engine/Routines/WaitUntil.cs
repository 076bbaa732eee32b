namespace CabinEngine;

/// <summary>Resume on the first frame the condition holds (checked once per frame); immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
