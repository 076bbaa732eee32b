using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>
/// Counts presses of the left button as the window system reports them. Raylib only keeps whether a
/// button is down at the end of each frame, so a press and release that arrive together (a touchpad tap,
/// a quick click) would leave no trace. The hook goes in front of Raylib's own button callback in GLFW,
/// which Raylib links in without exporting: its address comes from the library's symbol table.
/// One window per process, so the count is process-wide.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged<IntPtr, int, int, int, void> s_raylibCallback;
    private static int s_presses;

    /// <summary>Installs the hook on the open window; false with a reason when the GLFW function cannot be found.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = string.Empty;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library) ||
            !NativeLibrary.TryGetExport(library, nameof(Raylib.GetWindowHandle), out IntPtr exported))
        {
            reason = "the Raylib library is not loaded";
            return false;
        }
        string? path = MappedFile(exported);
        if (path == null || !ElfSymbols.TryRead(path, [nameof(Raylib.GetWindowHandle), "glfwSetMouseButtonCallback"], out var values))
        {
            reason = "its GLFW symbols are not in the Raylib library";
            return false;
        }
        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
            (exported - (nint)values[0] + (nint)values[1]);
        s_raylibCallback = setCallback((IntPtr)Raylib.GetWindowHandle(), &OnButton);
        s_presses = 0;
        return true;
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses()
    {
        int presses = s_presses;
        s_presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) s_presses++;
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-'), space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start) ||
                    !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end) ||
                    at < start || at >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }
}
