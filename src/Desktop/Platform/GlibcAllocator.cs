using System.Runtime.InteropServices;

namespace CabinService.Desktop;

/// <summary>
/// Keeps glibc's allocator from handing memory back to the kernel between frames. Software GL (Mesa) allocates
/// and frees its large per-frame buffers every frame; by default glibc maps each of them anew and trims the heap
/// after it, and the page faults that follow cost the window's frame about a sixth of its time. Other C
/// libraries and other OSes lack the call and are left alone.
/// </summary>
internal static unsafe class GlibcAllocator
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    // 32 MB is the largest mapping threshold glibc takes on a 64-bit machine; a freed top of the heap up to
    // 64 MB stays for the next frame.
    private const int MmapBytes = 32 << 20;
    private const int TrimBytes = 64 << 20;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
        var set = (delegate* unmanaged<int, int, int>)mallopt;
        set(MmapThreshold, MmapBytes);
        set(TrimThreshold, TrimBytes);
    }
}
