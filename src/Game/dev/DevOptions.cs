namespace Tamber.Utils;

/// <summary>What the launch asks of the developer utilities.</summary>
public sealed class DevOptions
{
    /// <summary>The developer menu (F1) and the on-screen log (F2); the configuration's cheat mode also turns them on.</summary>
    public bool devMode { get; init; }

    /// <summary>The type name of a panel or popup to open once the main scene is up.</summary>
    public string? openScreen { get; init; }

    /// <summary>The last lines of the log, for the on-screen log; none when the host keeps no tail.</summary>
    public LogTail? logTail { get; init; }

    /// <summary>The built-in player the menu switches on and off; none when the host runs without one.</summary>
    public Tamber.Autoplay.AutoplayDriver? autoplay { get; init; }
}
