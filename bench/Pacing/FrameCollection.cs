namespace CabinService.Pacing;

/// <summary>A collection within a frame of play: the last one's generation and bytes copied, and the frame's whole pause.</summary>
public readonly record struct FrameCollection(double GameTime, int Generation, long PromotedBytes, TimeSpan Pause, long HeapBytes);
