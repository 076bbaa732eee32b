using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// Throttles haptics so that bursts of events give at most one vibration per interval. The global
/// throttle is shared by every caller; an instance adds its own interval on top.
/// </summary>
public sealed class HapticPlayer(float minInterval)
{
    [ThreadStatic] private static float s_globalLastPlayTime;
    [ThreadStatic] private static float s_globalMinInterval;

    private float m_lastPlayTime = float.NegativeInfinity;
    private readonly float m_minInterval = minInterval;

    private static float now => (float)ApplicationManager.engine.Clock.Time;

    public static void SetGlobalMinInterval(float interval) => s_globalMinInterval = interval;

    public static bool CanPlayGlobal() => now - s_globalLastPlayTime >= s_globalMinInterval;

    /// <summary>Plays when instant or when the global interval has passed; otherwise the request is dropped.</summary>
    public static void PlayGlobalHaptic(HapticKind kind, bool instant = false)
    {
        if (!instant && !CanPlayGlobal()) return;
        s_globalLastPlayTime = now;
        ApplicationManager.engine.Services.Haptics.Play(kind);
    }

    public bool CanPlay() => now - m_lastPlayTime >= m_minInterval && CanPlayGlobal();

    public void PlayHaptic(HapticKind kind, bool instant = false)
    {
        if (!instant && !CanPlay()) return;
        m_lastPlayTime = now;
        s_globalLastPlayTime = now;
        ApplicationManager.engine.Services.Haptics.Play(kind);
    }

    internal static void ResetStatics()
    {
        s_globalLastPlayTime = float.NegativeInfinity;
        s_globalMinInterval = 0f;
    }
}
