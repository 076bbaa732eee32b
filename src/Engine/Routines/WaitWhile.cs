namespace CabinEngine;

/// <summary>Resume on the first frame the condition no longer holds; immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
