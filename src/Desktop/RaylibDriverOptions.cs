using CabinEngine;

namespace CabinService.Desktop;

/// <summary>How the window opens. A missing size is derived in portrait; any size is fitted to the screen.</summary>
public sealed class RaylibDriverOptions
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public ILog? Log { get; init; }

    /// <summary>The display probe already started (<see cref="Platform.DisplayProbe.Start"/>); the window probes when it opens otherwise.</summary>
    public Task<Platform.DisplayProbe.Found>? Probe { get; init; }

    /// <summary>Where F12 saves its screenshots (the data folder); the working folder when not given.</summary>
    public string? ScreenshotFolder { get; init; }
}
