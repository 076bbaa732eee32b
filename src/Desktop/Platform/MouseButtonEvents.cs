namespace CabinService.Desktop.Platform;

/// <summary>
/// Counts presses of the left button as the operating system delivers them to the window. Raylib only keeps
/// whether a button is down at the end of each frame, so a press and release that arrive together (a touchpad
/// tap, a quick click) would leave no trace; each system's hook sees the press itself.
/// One window per process, so the count is process-wide.
/// </summary>
internal static class MouseButtonEvents
{
    private static Func<int>? s_takePresses;

    /// <summary>Starts counting on the open window; false with a reason when this system's hook cannot be set.</summary>
    public static bool TryInstall(out string reason)
    {
        s_takePresses = null;
        Func<int>? take;
        if (OperatingSystem.IsWindows()) take = Win32ButtonHook.TryInstall(out reason);
        else if (OperatingSystem.IsMacOS()) take = CocoaButtonHook.TryInstall(out reason);
        else take = X11ButtonHook.TryInstall(out reason);
        s_takePresses = take;
        return take != null;
    }

    /// <summary>Left-button presses on the window since the last call.</summary>
    public static int TakePresses() => s_takePresses?.Invoke() ?? 0;
}
