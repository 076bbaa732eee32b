namespace CabinEngine;

/// <summary>Resume after this many seconds of real (unscaled) time; immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
