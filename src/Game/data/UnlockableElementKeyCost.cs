namespace Tamber;

/// <summary>One price of <see cref="AirplaneSettings.unlockablekeyCost"/>.</summary>
public sealed class UnlockableElementKeyCost
{
    /// <summary>The save key of the element ("s_1,0", "g_2", "e_0" …).</summary>
    public string key = string.Empty;
    /// <summary>Its price in the main currency.</summary>
    public int cost;
}
