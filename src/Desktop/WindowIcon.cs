using CabinEngine;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>Gives the open window the game's icon, shipped beside the executable.</summary>
internal static class WindowIcon
{
    public static void Apply(ILog log)
    {
        // A macOS window has no icon of its own (the Dock shows the application's), and the library says so as an error.
        if (OperatingSystem.IsMacOS()) return;
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "icon", "cabin-service.png");
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (image.Width <= 0)
        {
            log.Warning($"The window icon {path} could not be read; the window keeps the system's.");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
