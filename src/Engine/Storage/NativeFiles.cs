using System.Runtime.InteropServices;

namespace CabinEngine.Storage;

/// <summary>
/// The two file-system facts .NET does not expose: whether a path is a plain file (a FIFO or a device blocks or
/// never ends when read) and a flush of a folder's entries after a rename. Unix only, through the runtime's own
/// native shim; Windows has neither FIFOs nor folder flushes in its data folders, so both are no-ops there.
/// </summary>
internal static class NativeFiles
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int OpenReadOnlyCloseOnExec = 0x0010;

    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>What the path names, following links.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows() || !s_available)
            return Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Missing;
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0) return Path.Exists(path) ? Kind.Other : Kind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
            return KindOf(path);
        }
        // The shim's status record starts with its flags, then the mode with the usual type bits.
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            RegularType => Kind.Regular,
            DirectoryType => Kind.Directory,
            _ => Kind.Other,
        };
    }

    /// <summary>Makes a rename inside the folder durable; best effort, a folder that cannot be opened is left as it is.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || !s_available) return;
        try
        {
            nint fd = Open(folder, OpenReadOnlyCloseOnExec, 0);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
        }
    }

    private static volatile bool s_available = true;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static extern int FSync(nint fd);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close", SetLastError = true)]
    private static extern int Close(nint fd);
}
