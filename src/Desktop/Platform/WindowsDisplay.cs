using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// A desktop on Windows is one that lets this process create a window: the window library starts by creating a
/// hidden one and crashes when it cannot (a service session, a remote shell without a desktop, Wine without a
/// display), so the same is tried here first.
/// </summary>
internal static partial class WindowsDisplay
{
    private const int ScreenWidthMetric = 0;
    private const int ScreenHeightMetric = 1;

    public static bool TryProbe(out int screenWidth, out int screenHeight, out string error)
    {
        screenWidth = screenHeight = 0;
        error = string.Empty;
        IntPtr window = CreateWindowExW(0, "STATIC", string.Empty, 0, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            error = $"Cannot open the window: no desktop to open it on (start it from a desktop session, or use --headless).";
            return false;
        }
        DestroyWindow(window);
        screenWidth = GetSystemMetrics(ScreenWidthMetric);
        screenHeight = GetSystemMetrics(ScreenHeightMetric);
        return true;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style,
        int x, int y, int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);
}
