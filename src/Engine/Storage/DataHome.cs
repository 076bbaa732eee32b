namespace CabinEngine.Storage;

/// <summary>
/// Where each operating system keeps an application's own data: %LOCALAPPDATA% on Windows (data of this machine,
/// not roamed), ~/Library/Application Support on macOS, the XDG data home elsewhere.
/// </summary>
public static class DataHome
{
    public enum Convention { Xdg, Windows, MacOS }

    public static Convention OfThisSystem =>
        OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.MacOS : Convention.Xdg;

    /// <summary>The application's folder in the data home; throws <see cref="DataFolderException"/> when the system names none.</summary>
    public static string Folder(Convention convention, string appFolderName, string xdgFolderName, Func<string, string?> environment, string? home)
    {
        switch (convention)
        {
            case Convention.Windows:
                if (Rooted(environment("LOCALAPPDATA")) is { } local) return Path.Combine(local, appFolderName);
                return Path.Combine(Home(home, "LOCALAPPDATA"), "AppData", "Local", appFolderName);
            case Convention.MacOS:
                return Path.Combine(Home(home, null), "Library", "Application Support", appFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
                if (Rooted(environment("XDG_DATA_HOME")) is { } xdg) return Path.Combine(xdg, xdgFolderName);
                return Path.Combine(Home(home, "XDG_DATA_HOME"), ".local", "share", xdgFolderName);
        }
    }

    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static string Home(string? home, string? variable) => !string.IsNullOrEmpty(home)
        ? home
        : throw new DataFolderException(variable == null
            ? "No data folder: neither --data-dir nor a home folder is set."
            : $"No data folder: neither --data-dir, {variable} nor a home folder is set.");
}
