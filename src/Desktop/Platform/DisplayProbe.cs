namespace CabinService.Desktop.Platform;

/// <summary>
/// Asks the operating system, before the window library starts, whether a window can be opened here, and how
/// large the screen is: the library crashes the process when it cannot start, rather than saying so.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The main screen's size in window units (zero when the system cannot tell), or false with a one-line reason.</summary>
    public static bool TryProbe(out int screenWidth, out int screenHeight, out string error)
    {
        if (OperatingSystem.IsWindows()) return WindowsDisplay.TryProbe(out screenWidth, out screenHeight, out error);
        if (OperatingSystem.IsMacOS()) return MacDisplay.TryProbe(out screenWidth, out screenHeight, out error);
        return X11Display.TryProbe(out screenWidth, out screenHeight, out error);
    }

    /// <summary>
    /// The same probe on another thread: loading the OpenGL driver and trying its context is most of it, and it
    /// overlaps the work before the window opens (the data folder, its lock, the log).
    /// </summary>
    public static Task<Found> Start() => Task.Run(Probe);

    /// <summary><see cref="TryProbe"/>'s answer in one value.</summary>
    public static Found Probe() => new(TryProbe(out int width, out int height, out string error), width, height, error);

    /// <summary>What <see cref="TryProbe"/> answered.</summary>
    public readonly record struct Found(bool Ok, int ScreenWidth, int ScreenHeight, string Error);

    /// <summary>Runs <paramref name="quit"/> if the window's display goes away under it (an X server that ends; elsewhere the window closes normally).</summary>
    public static void OnConnectionLost(Action quit)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) X11Display.OnConnectionLost(quit);
    }
}
