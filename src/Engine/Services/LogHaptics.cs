namespace CabinEngine.Services;

/// <summary>Desktop haptics: there is no motor, so each haptic that would play is written to the debug log and counted.</summary>
public sealed class LogHaptics(ILog log) : IHaptics
{
    // Made once so a haptic on every footstep builds no string.
    private static readonly string[] s_messages = Array.ConvertAll(Enum.GetNames<HapticKind>(), name => "Haptic " + name);

    public bool Active { get; set; } = true;
    public int PlayedCount { get; private set; }
    public HapticKind LastPlayed { get; private set; } = HapticKind.None;

    public void Play(HapticKind kind)
    {
        if (!Active || kind == HapticKind.None) return;
        PlayedCount++;
        LastPlayed = kind;
        log.Debug(s_messages[(int)kind]);
    }
}
