using CabinEngine;

namespace CabinService.Desktop;

/// <summary>How the window opens. A missing or non-positive size fits the screen in portrait.</summary>
public sealed class RaylibDriverOptions
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public ILog? Log { get; init; }
}
