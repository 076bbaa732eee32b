using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Tries, on the probe's own X connection, the OpenGL 3.3 core context the window will ask for: the window
/// library crashes the process when it cannot get one, rather than saying so.
/// </summary>
internal static unsafe partial class GlxCoreContext
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a 3.3 core context can be made on the screen, else what is missing.</summary>
    public static string? Missing(IntPtr display, int screen)
    {
        int* frameBuffer = stackalloc int[] { 0x8010 /* drawable type */, 1 /* window */, 0x8011 /* render type */, 1 /* RGBA */, 5 /* double buffer */, 1, 0 };
        int* core = stackalloc int[] { 0x2091 /* major */, 3, 0x2092 /* minor */, 3, 0x9126 /* profile */, 1 /* core */, 0 };
        // A refused context is an X error, and Xlib's default answer to one is to end the process.
        var previous = XSetErrorHandler(&IgnoreError);
        IntPtr* configs = null;
        try
        {
            configs = glXChooseFBConfig(display, screen, frameBuffer, out int count);
            if (configs == null || count == 0) return "the display has no OpenGL (GLX) frame buffer";
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return "the OpenGL driver cannot make versioned contexts";
            IntPtr context = create(display, configs[0], IntPtr.Zero, 1, core);
            XSync(display, 0);
            if (context == IntPtr.Zero) return "the OpenGL driver refused a 3.3 core context";
            glXDestroyContext(display, context);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library {Gl} is missing";
        }
        finally
        {
            if (configs != null) XFree(configs);
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(Gl)]
    private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
