namespace Tamber.Utils;

/// <summary>The developer utilities' switches for the running boot; set at every boot by the game's entry.</summary>
public static class DevTools
{
    private static DevOptions s_options = new();

    public static DevOptions options => s_options;

    /// <summary>On with the launch's developer mode or the configuration's cheat mode.</summary>
    public static bool enabled => s_options.devMode || (ApplicationManager.isInitialized && ApplicationManager.config.application.cheatMode);

    internal static void Bind(DevOptions? options) => s_options = options ?? new DevOptions();
}
