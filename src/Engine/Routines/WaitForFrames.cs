namespace CabinEngine;

/// <summary>Resume after this many frames; immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}
