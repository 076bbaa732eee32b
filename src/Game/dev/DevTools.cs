namespace Tamber.Utils;

/// <summary>The developer utilities' switches for the running boot; set at every boot by the game's entry.</summary>
public static class DevTools
{
    [ThreadStatic] private static DevOptions? s_options;

    public static DevOptions options => s_options ??= new DevOptions();

    /// <summary>On with the launch's developer mode or the configuration's cheat mode.</summary>
    public static bool enabled => options.devMode || (ApplicationManager.isInitialized && ApplicationManager.config.application.cheatMode);

    internal static void Bind(DevOptions? options) => s_options = options;
}
