namespace Desktop.Tests.Support;

/// <summary>A test that opens the real window; skipped with a reason where no display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run the tests under xvfb-run (as .ci/run does) to open the real window.";
    }
}
