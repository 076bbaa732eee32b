namespace Desktop.Tests.Support;

/// <summary>A theory over real windows; skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute(bool clicks = false) => Skip = DisplayTests.SkipReason(clicks);
}
