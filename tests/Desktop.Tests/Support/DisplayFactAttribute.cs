namespace Desktop.Tests.Support;

/// <summary>A test that opens the real window; skipped with a reason where no display (or, when it clicks, no Xvfb or xdotool) exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool clicks = false) => Skip = DisplayTests.SkipReason(clicks);
}
