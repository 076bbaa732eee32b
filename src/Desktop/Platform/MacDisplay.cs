using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// A desktop on macOS is a window-server session: a process started over ssh, or before anyone logged in, has
/// none, and the window library cannot start there.
/// </summary>
internal static partial class MacDisplay
{
    private const string CoreGraphics = "/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    public static bool TryProbe(out int screenWidth, out int screenHeight, out string error)
    {
        screenWidth = screenHeight = 0;
        error = string.Empty;
        IntPtr session = CGSessionCopyCurrentDictionary();
        if (session == IntPtr.Zero)
        {
            error = "Cannot open the window: no window-server session (start it from the Mac's desktop, or use --headless).";
            return false;
        }
        CFRelease(session);
        // In points, the unit windows are sized in.
        uint display = CGMainDisplayID();
        screenWidth = (int)CGDisplayPixelsWide(display);
        screenHeight = (int)CGDisplayPixelsHigh(display);
        return true;
    }

    [LibraryImport(CoreGraphics)]
    private static partial IntPtr CGSessionCopyCurrentDictionary();

    [LibraryImport(CoreGraphics)]
    private static partial uint CGMainDisplayID();

    [LibraryImport(CoreGraphics)]
    private static partial nuint CGDisplayPixelsWide(uint display);

    [LibraryImport(CoreGraphics)]
    private static partial nuint CGDisplayPixelsHigh(uint display);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
