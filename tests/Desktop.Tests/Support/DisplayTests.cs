namespace Desktop.Tests.Support;

/// <summary>Why a window test cannot run here, or null when it can.</summary>
public static class DisplayTests
{
    public static string? SkipReason(bool clicks)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No display: run the tests under xvfb-run (as .ci/run does) to open the real window.";
        if (clicks && !GameWindow.ToolsPresent)
            return "No Xvfb or xdotool to work the window: install them (as .ci/run does).";
        return null;
    }
}
