namespace Tamber;

/// <summary>The theme section of config.json: which colour theme the levels use.</summary>
public sealed class ThemeSettings
{
    /// <summary>−1 picks the theme from the levels done.</summary>
    public int selectedTheme = -1;
    /// <summary>Levels played on one theme before the next (not negative).</summary>
    public int levelCountBeforeNewTheme = 1;
}
