using CabinEngine;

namespace CabinService.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public float? FixedDt { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool Showcase { get; init; }
    public bool Ads { get; init; }
    public bool Dev { get; init; }
    public string? Open { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The frame delta: fixed when asked for, and always fixed headless so runs repeat with a seed.</summary>
    public float? EffectiveFixedDt => FixedDt ?? (Headless ? 1f / 60f : null);
}
