using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Checks that the X display answers and offers OpenGL 3.3 before the window library touches it (it crashes
/// the process on a display it cannot open or without that OpenGL), and reads the screen size the window is fitted to. The window library is
/// built for X11 only, so a Wayland session needs XWayland's DISPLAY.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";
    private const string Advice = "run under a desktop session or xvfb-run, or use --headless";

    /// <summary>The default screen's size in pixels, or false with a one-line reason.</summary>
    public static bool TryProbe(out int screenWidth, out int screenHeight, out string error)
    {
        screenWidth = screenHeight = 0;
        error = string.Empty;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            error = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"Cannot open the window: no display, DISPLAY is not set ({Advice})."
                : $"Cannot open the window: no display, DISPLAY is not set and the window needs X11, which Wayland offers through XWayland ({Advice}).";
            return false;
        }
        IntPtr connection;
        try { connection = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"Cannot open the window: no display, the X11 client library {Library} is missing ({Advice}).";
            return false;
        }
        if (connection == IntPtr.Zero)
        {
            error = $"Cannot open the window: no display answers at DISPLAY={display} ({Advice}).";
            return false;
        }
        // The connection stays open for the life of the process. Closed, it can be the server's last client:
        // a bare X server (Xvfb) then resets, the window library's own connection is refused while it does,
        // and the library crashes on that (about one start in six).
        Connection = connection;
        int screen = XDefaultScreen(connection);
        if (GlxCoreContext.Missing(connection, screen) is { } missing)
        {
            error = $"Cannot open the window: no OpenGL 3.3 at DISPLAY={display}, {missing} (update the graphics driver, or use --headless).";
            return false;
        }
        screenWidth = XDisplayWidth(connection, screen);
        screenHeight = XDisplayHeight(connection, screen);
        return true;
    }

    /// <summary>The connection of the last probe that found a display, kept open; zero before.</summary>
    public static IntPtr Connection { get; private set; }

    private static Action? s_onConnectionLost;

    /// <summary>
    /// Runs <paramref name="quit"/> when the connection to the X server is lost (the server ended, the session
    /// closed), so the quit path saves before the X library ends the process, as it always does then.
    /// </summary>
    public static unsafe void OnConnectionLost(Action quit)
    {
        s_onConnectionLost = quit;
        try { XSetIOErrorHandler(&ConnectionLost); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        try { s_onConnectionLost?.Invoke(); }
        catch (Exception e) { Console.Error.WriteLine($"Quitting after the display was lost failed: {e.Message}"); }
        return 0;
    }

    [LibraryImport(Library)]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
