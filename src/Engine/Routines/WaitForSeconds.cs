namespace CabinEngine;

/// <summary>Resume after this many seconds of game (scaled) time; immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
