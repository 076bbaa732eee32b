namespace CabinEngine;

/// <summary>
/// Frame time. Game time is scaled by <see cref="TimeScale"/> (0 stops it); unscaled and real time go on.
/// The raw frame delta is clamped so that a stall never explodes the simulation.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public Clock(IWallClock wall) => Wall = wall;

    public IWallClock Wall { get; set; }
    public DateTime UtcNow => Wall.UtcNow;
    public DateTime LocalNow => Wall.LocalNow;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since start-up.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since start-up (the sum of unclamped frame deltas).</summary>
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }

    public float MaxDeltaTime { get; set; } = 0.1f;
    public float FixedDeltaTime { get; set; } = 1f / 50f;
    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; } = true;

    internal double FixedAccumulator;

    /// <summary>How far game time has run past the last fixed step, as a share of a step: draw bodies between their last two poses by it.</summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? MathEx.Clamp01((float)(FixedAccumulator / FixedDeltaTime)) : 0f;

    public void SetFixedStepFromFrameRate(int framesPerSecond) => FixedDeltaTime = 1f / framesPerSecond;

    internal void Advance(float rawDelta)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta)) rawDelta = 0f;
        FrameCount++;
        RealtimeSinceStartup += rawDelta;
        UnscaledDeltaTime = MathF.Min(rawDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
