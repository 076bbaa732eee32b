using System.Runtime.InteropServices;
using Raylib_cs;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Sees each left-button press on X11 as a raw event of the X Input extension, on the connection the display
/// probe keeps open. Raw events go to every client that asks for them on the root window, so the window
/// library still gets its own; they carry no window, so a press counts when the cursor is over the game's.
/// </summary>
internal static unsafe partial class X11ButtonHook
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;
    private const int CookieExtension = 32, CookieType = 36, CookieData = 48, RawDetail = 56;

    private static IntPtr s_display;
    private static int s_opcode;

    /// <summary>What drains the presses that arrived since its last call, or null with a reason.</summary>
    public static Func<int>? TryInstall(out string reason)
    {
        reason = string.Empty;
        s_display = X11Display.Connection;
        if (s_display == IntPtr.Zero)
        {
            reason = "the X display was not probed";
            return null;
        }
        try
        {
            if (!XQueryExtension(s_display, "XInputExtension", out s_opcode, out _, out _))
            {
                reason = "the X server has no X Input extension";
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(s_display, ref major, ref minor) != 0 || major < 2)
            {
                reason = "the X server's X Input extension is older than 2.0";
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(s_display, XDefaultRootWindow(s_display), &mask, 1);
            XFlush(s_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X Input library {XInput} is missing";
            return null;
        }
        return Take;
    }

    private static int Take()
    {
        int presses = 0;
        byte* xEvent = stackalloc byte[EventSize];
        while (XPending(s_display) > 0)
        {
            XNextEvent(s_display, xEvent);
            if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + CookieExtension) != s_opcode || !XGetEventData(s_display, xEvent)) continue;
            if (*(int*)(xEvent + CookieType) == RawButtonPress && *(int*)(*(byte**)(xEvent + CookieData) + RawDetail) == LeftButton) presses++;
            XFreeEventData(s_display, xEvent);
        }
        // Raw presses come from the whole screen; a press elsewhere is not the game's.
        return presses > 0 && Raylib.IsCursorOnScreen() ? presses : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* xEvent);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
