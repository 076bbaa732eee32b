using CabinEngine;

namespace CabinService.Desktop;

/// <summary>How the window opens. A missing size is derived in portrait; any size is fitted to the screen.</summary>
public sealed class RaylibDriverOptions
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public ILog? Log { get; init; }

    /// <summary>Where F12 saves its screenshots (the data folder); the working folder when not given.</summary>
    public string? ScreenshotFolder { get; init; }
}
