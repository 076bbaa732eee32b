namespace Tamber;

/// <summary>Sounds of one kind played one after another at least <see cref="minDuration"/> apart, for at most <see cref="maxDuration"/>.</summary>
public sealed class SoundQueue
{
    public readonly Queue<SoundInfo> sfxQueue = new();
    public int key;
    public float minDuration;
    public float maxDuration;
    public float currentDuration;
    public float totalDuration;
}
