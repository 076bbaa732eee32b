/*
 * Carries a theme's sky and fog values as plain data; ToString yields the name, so logs can show
 * it.
 */
using CabinEngine;

namespace Tamber;

/// <summary>Sky and fog of one theme.</summary>
public sealed class ThemeProfile
{
    public string name = string.Empty;
    public Color skyColor = Color.Black;
    public bool enableFog;
    public Color fogColor = Color.Black;
    public float fogStartDistance;
    public float fogEndDistance;

    public override string ToString() => name;
}
