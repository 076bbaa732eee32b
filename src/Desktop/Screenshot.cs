using CabinEngine;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>Writes what has been drawn into the window so far as a PNG.</summary>
public static class Screenshot
{
    /// <summary>The name of the F12 screenshots in the data folder, followed by their time (so names sort by age).</summary>
    public const string KeyPrefix = "screenshot-";

    /// <summary>How many F12 screenshots the data folder keeps; older ones make room.</summary>
    public const int KeyShotsKept = 50;

    /// <summary>Deletes the oldest F12 screenshots beyond <paramref name="keep"/>; a file that cannot go stays.</summary>
    public static void KeepNewest(string folder, int keep, ILog log)
    {
        try
        {
            var shots = Directory.GetFiles(folder, KeyPrefix + "*.png");
            Array.Sort(shots, StringComparer.Ordinal);
            for (int i = 0; i < shots.Length - keep; i++) File.Delete(shots[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Old screenshots not removed from '{folder}': {e.Message}");
        }
    }

    /// <summary>Call after drawing and before the frame is swapped. Failures are logged, never thrown.</summary>
    public static bool Save(string path, ILog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot not saved: cannot create the folder of '{path}': {e.Message}");
            return false;
        }
        // Pending batched shapes must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // LoadImageFromScreen already flips OpenGL's bottom-up rows.
            bool saved = Raylib.ExportImage(image, path);
            if (saved) log.Info($"Screenshot saved to {path}");
            else log.Error($"Screenshot not saved: could not write '{path}'.");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
