using System.Runtime.InteropServices;
using Raylib_cs;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Sees each left-button press on macOS by giving the class of the window Raylib opened its own sendEvent:,
/// which counts the press and then runs the method the class had, so the window library gets every event.
/// </summary>
internal static unsafe class CocoaButtonHook
{
    private const string ObjectiveC = "/usr/lib/libobjc.A.dylib";
    private const nuint LeftMouseDown = 1;

    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, void> s_windowSendEvent;
    private static delegate* unmanaged<IntPtr, IntPtr, nuint> s_eventType;
    private static IntPtr s_typeSelector;
    private static int s_presses;

    /// <summary>What takes the presses counted since its last call, or null with a reason.</summary>
    public static Func<int>? TryInstall(out string reason)
    {
        reason = "the Objective-C runtime lacks what the hook needs";
        if (!NativeLibrary.TryLoad(ObjectiveC, out IntPtr runtime) ||
            !NativeLibrary.TryGetExport(runtime, "objc_msgSend", out IntPtr send) ||
            !NativeLibrary.TryGetExport(runtime, "object_getClass", out IntPtr getClass) ||
            !NativeLibrary.TryGetExport(runtime, "sel_registerName", out IntPtr registerName) ||
            !NativeLibrary.TryGetExport(runtime, "class_getInstanceMethod", out IntPtr getMethod) ||
            !NativeLibrary.TryGetExport(runtime, "method_getImplementation", out IntPtr getImplementation) ||
            !NativeLibrary.TryGetExport(runtime, "method_setImplementation", out IntPtr setImplementation) ||
            !NativeLibrary.TryGetExport(runtime, "class_addMethod", out IntPtr addMethod))
            return null;

        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        IntPtr windowClass = window == IntPtr.Zero ? IntPtr.Zero : ((delegate* unmanaged<IntPtr, IntPtr>)getClass)(window);
        IntPtr sendEvent = Selector(registerName, "sendEvent:");
        IntPtr method = windowClass == IntPtr.Zero ? IntPtr.Zero : ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)getMethod)(windowClass, sendEvent);
        if (method == IntPtr.Zero)
        {
            reason = "the window has no sendEvent:";
            return null;
        }
        s_typeSelector = Selector(registerName, "type");
        s_eventType = (delegate* unmanaged<IntPtr, IntPtr, nuint>)send;
        s_presses = 0;
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, void> hook = &SendEvent;
        s_windowSendEvent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)((delegate* unmanaged<IntPtr, IntPtr>)getImplementation)(method);
        byte* types = stackalloc byte[] { (byte)'v', (byte)'@', (byte)':', (byte)'@', 0 };
        // The window's class inherits sendEvent: from NSWindow: the hook goes on that class alone. Had it its own, it is replaced.
        if (((delegate* unmanaged<IntPtr, IntPtr, IntPtr, byte*, byte>)addMethod)(windowClass, sendEvent, (IntPtr)hook, types) == 0)
            s_windowSendEvent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setImplementation)(method, (IntPtr)hook);
        return Take;
    }

    private static IntPtr Selector(IntPtr registerName, string name)
    {
        byte* bytes = stackalloc byte[name.Length + 1];
        for (int i = 0; i < name.Length; i++) bytes[i] = (byte)name[i];
        bytes[name.Length] = 0;
        return ((delegate* unmanaged<byte*, IntPtr>)registerName)(bytes);
    }

    private static int Take()
    {
        int presses = s_presses;
        s_presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly]
    private static void SendEvent(IntPtr window, IntPtr selector, IntPtr nsEvent)
    {
        if (nsEvent != IntPtr.Zero && s_eventType(nsEvent, s_typeSelector) == LeftMouseDown) s_presses++;
        s_windowSendEvent(window, selector, nsEvent);
    }
}
