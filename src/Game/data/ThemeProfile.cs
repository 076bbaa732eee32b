using CabinEngine;

namespace Tamber;

/// <summary>Sky and fog of one theme; the sky is a gradient from its top colour down to its horizon colour.</summary>
public sealed class ThemeProfile
{
    public string name = string.Empty;
    public Color skyColor = Color.Black;
    public Color skyHorizonColor = Color.Black;
    public bool enableFog;
    public Color fogColor = Color.Black;
    public float fogStartDistance;
    public float fogEndDistance;

    public override string ToString() => name;
}
