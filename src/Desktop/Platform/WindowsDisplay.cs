/*
 * Creates a throwaway window and takes it through the steps a core context needs, so that a
 * failure comes back as text. TryProbe registers a window class, makes the window, passes it to
 * MissingCoreContext and removes both again before it judges the answer. MissingCoreContext
 * returns null for success or a phrase that TryProbe sets into its error line. The screen size is
 * read only after that check has passed, and nothing is kept between calls.
 */
using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// A desktop on Windows is one that lets this process create a window with an OpenGL 3.3 core context: the
/// window library crashes when it cannot (a service session, a remote shell without a desktop, a driver with
/// only older OpenGL, Wine without a display), so the same is tried here first, on a hidden window.
/// </summary>
internal static unsafe partial class WindowsDisplay
{
    private const string ClassName = "CabinServiceProbe";
    private const uint OwnDeviceContext = 0x20;
    private const uint PixelFlags = 0x4 /* draw to window */ | 0x20 /* OpenGL */ | 0x1 /* double buffer */;
    private const int ScreenWidthMetric = 0;
    private const int ScreenHeightMetric = 1;

    public static bool TryProbe(out int screenWidth, out int screenHeight, out string error)
    {
        // Both failure returns leave the size at zero; it is filled in only at the end.
        screenWidth = screenHeight = 0;
        error = string.Empty;
        IntPtr instance = GetModuleHandleW(null);
        // The name stays pinned for the whole block because registering, creating and
        // unregistering all use this pointer.
        fixed (char* className = ClassName)
        {
            // The procedure is the system's own default one, taken by address, so no managed code
            // runs for this window's messages. Fields left out are zero.
            var windowClass = new WindowClass
            {
                Size = (uint)sizeof(WindowClass),
                Style = OwnDeviceContext,
                Procedure = NativeLibrary.GetExport(NativeLibrary.Load("user32.dll"), "DefWindowProcW"),
                Instance = instance,
                ClassName = className,
            };
            RegisterClassExW(&windowClass);
            // Style 0 lacks the visible flag, so the one-by-one window never shows.
            IntPtr window = CreateWindowExW(0, className, className, 0, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, instance, IntPtr.Zero);
            if (window == IntPtr.Zero)
            {
                error = "Cannot open the window: no desktop to open it on (start it from a desktop session, or use --headless).";
                UnregisterClassW(className, instance);
                return false;
            }
            string? missing = MissingCoreContext(window);
            // The window goes first: Windows refuses to unregister a class that still has a
            // window.
            DestroyWindow(window);
            UnregisterClassW(className, instance);
            if (missing != null)
            {
                error = $"Cannot open the window: no OpenGL 3.3, {missing} (update the graphics driver, or use --headless).";
                return false;
            }
        }
        screenWidth = GetSystemMetrics(ScreenWidthMetric);
        screenHeight = GetSystemMetrics(ScreenHeightMetric);
        return true;
    }

    /// <summary>
    /// The function that makes versioned contexts can be looked up only while some context is
    /// current, so a legacy context is made first and the core one through it.
    /// </summary>
    private static string? MissingCoreContext(IntPtr window)
    {
        IntPtr dc = GetDC(window);
        try
        {
            // Windows reads the structure by its Size and Version. The unset PixelType is zero,
            // which means RGBA.
            var pixels = new PixelFormat { Size = (ushort)sizeof(PixelFormat), Version = 1, Flags = PixelFlags, ColorBits = 32, DepthBits = 24, StencilBits = 8 };
            int format = ChoosePixelFormat(dc, &pixels);
            // A window's pixel format can be set only once, which a throwaway window can afford.
            if (format == 0 || SetPixelFormat(dc, format, &pixels) == 0) return "the driver has no OpenGL pixel format";
            IntPtr legacy = wglCreateContext(dc);
            if (legacy == IntPtr.Zero) return "the driver makes no OpenGL context";
            IntPtr core = IntPtr.Zero;
            if (wglMakeCurrent(dc, legacy) != 0)
            {
                var create = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)wglGetProcAddress("wglCreateContextAttribsARB");
                // Name and value pairs ended by a zero: major 3, minor 3, core profile.
                int* attributes = stackalloc int[] { 0x2091 /* major */, 3, 0x2092 /* minor */, 3, 0x9126 /* profile */, 1 /* core */, 0 };
                if (create != null) core = create(dc, IntPtr.Zero, attributes);
                // Nothing may be current when the contexts are deleted below.
                wglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
            }
            if (core != IntPtr.Zero) wglDeleteContext(core);
            wglDeleteContext(legacy);
            // The same answer covers a legacy context that would not become current, a missing
            // creation function and a refused request, since core stays zero in all three.
            return core == IntPtr.Zero ? "the driver refused a 3.3 core context" : null;
        }
        finally
        {
            // Runs on the early returns too, while the caller's window still exists.
            ReleaseDC(window, dc);
        }
    }

    /// <summary>
    /// Field order and widths must match the native WNDCLASSEXW, 80 bytes in a 64-bit process,
    /// because Size is taken from sizeof.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowClass
    {
        public uint Size, Style;
        public IntPtr Procedure;
        public int ClassExtra, WindowExtra;
        public IntPtr Instance, Icon, Cursor, Background;
        public char* MenuName, ClassName;
        public IntPtr SmallIcon;
    }

    /// <summary>
    /// Mirrors the native PIXELFORMATDESCRIPTOR: 4 + 4 + 20 + 12 = 40 bytes, the value Size
    /// carries.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormat
    {
        public ushort Size, Version;
        public uint Flags;
        public byte PixelType, ColorBits, RedBits, RedShift, GreenBits, GreenShift, BlueBits, BlueShift, AlphaBits, AlphaShift;
        public byte AccumBits, AccumRedBits, AccumGreenBits, AccumBlueBits, AccumAlphaBits, DepthBits, StencilBits, AuxBuffers, LayerType, Reserved;
        public uint LayerMask, VisibleMask, DamageMask;
    }

    /// <summary>
    /// A null name gives the handle of the program's own executable.
    /// </summary>
    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr GetModuleHandleW(string? name);

    [LibraryImport("user32.dll")]
    private static partial ushort RegisterClassExW(WindowClass* windowClass);

    [LibraryImport("user32.dll")]
    private static partial int UnregisterClassW(char* className, IntPtr instance);

    [LibraryImport("user32.dll")]
    private static partial IntPtr CreateWindowExW(uint exStyle, char* className, char* windowName, uint style,
        int x, int y, int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [LibraryImport("user32.dll")]
    private static partial int DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(IntPtr window, IntPtr dc);

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(IntPtr dc, PixelFormat* format);

    [LibraryImport("gdi32.dll")]
    private static partial int SetPixelFormat(IntPtr dc, int format, PixelFormat* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr wglCreateContext(IntPtr dc);

    [LibraryImport("opengl32.dll")]
    private static partial int wglMakeCurrent(IntPtr dc, IntPtr context);

    [LibraryImport("opengl32.dll")]
    private static partial int wglDeleteContext(IntPtr context);

    /// <summary>
    /// The native function takes a byte string, unlike the W functions above; it returns null when
    /// the current context's driver lacks the name.
    /// </summary>
    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr wglGetProcAddress(string name);
}
