using Raylib_cs;
using System.Runtime.InteropServices;

namespace CabinService.Desktop.Platform;

/// <summary>
/// Sees each left-button press on Windows by putting a window procedure in front of the window library's own
/// (subclassing the window Raylib gives the handle of); every message goes on to the library unchanged.
/// </summary>
internal static unsafe partial class Win32ButtonHook
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;

    private static IntPtr s_libraryProcedure;
    private static int s_presses;

    /// <summary>What takes the presses counted since its last call, or null with a reason.</summary>
    public static Func<int>? TryInstall(out string reason)
    {
        reason = string.Empty;
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        delegate* unmanaged<IntPtr, uint, nuint, nint, nint> procedure = &Procedure;
        s_presses = 0;
        s_libraryProcedure = window == IntPtr.Zero ? IntPtr.Zero : SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)procedure);
        if (s_libraryProcedure == IntPtr.Zero)
        {
            reason = $"the window's procedure could not be replaced (Windows error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        return Take;
    }

    private static int Take()
    {
        int presses = s_presses;
        s_presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(IntPtr window, uint message, nuint wParam, nint lParam)
    {
        if (message == LeftButtonDown) s_presses++;
        return CallWindowProcW(s_libraryProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(IntPtr procedure, IntPtr window, uint message, nuint wParam, nint lParam);
}
