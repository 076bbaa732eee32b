namespace Desktop.Tests.Support;

/// <summary>A test that opens the real window; skipped with a reason where no display (or, when it clicks, no xdotool) exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool clicks = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run the tests under xvfb-run (as .ci/run does) to open the real window.";
        else if (clicks && !WindowSession.ToolsPresent)
            Skip = "No xdotool to click in the window: install it (as .ci/run does).";
    }
}
