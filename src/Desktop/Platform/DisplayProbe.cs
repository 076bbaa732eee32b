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

    /// <summary>Runs <paramref name="quit"/> if the window's display goes away under it (an X server that ends; elsewhere the window closes normally).</summary>
    public static void OnConnectionLost(Action quit)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) X11Display.OnConnectionLost(quit);
    }
}
