namespace CabinEngine.Services;

/// <summary>Desktop haptics: there is no motor, so each haptic that would play is written to the log and counted.</summary>
public sealed class LogHaptics(ILog log) : IHaptics
{
    public bool Active { get; set; } = true;
    public int PlayedCount { get; private set; }
    public HapticKind LastPlayed { get; private set; } = HapticKind.None;

    public void Play(HapticKind kind)
    {
        if (!Active || kind == HapticKind.None) return;
        PlayedCount++;
        LastPlayed = kind;
        log.Info("Haptic " + kind);
    }
}
