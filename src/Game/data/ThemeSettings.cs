namespace Tamber;

public sealed class ThemeSettings
{
    /// <summary>−1 picks the theme from the levels done.</summary>
    public int selectedTheme = -1;
    public int levelCountBeforeNewTheme = 1;
}
