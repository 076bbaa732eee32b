using CabinEngine;

namespace Tamber;

/// <summary>The cabin's shading settings: soft toon bands, a warm key light's faint sheen, a thin rim, colours a touch livelier.</summary>
public static class CabinShading
{
    /// <summary>A scene object with the shading manager holding these settings, to instantiate into a scene.</summary>
    public static SceneObject Manager()
    {
        var o = new SceneObject(nameof(ShadingManager));
        o.AddComponent<ShadingManager>().selectedShadingSetting = Create();
        return o;
    }

    public static ShadingSettingsInfo Create() => new()
    {
        ShadowRampThreshold = 0f,
        ShadowRampSmooth = 0.35f,
        ShadowIntensity = 0.55f,
        CastedShadowIntensity = 1f,
        SpecularDistance = 0.9f,
        SpecularPower = 24f,
        SpecularSmoothness = 0.1f,
        SpecularIntensity = 0.08f,
        // A rim a player can see on a 20-pixel head: wide (low threshold and power) and bright on the lit side.
        RimThreshold = 0.35f,
        RimPower = 1.6f,
        RimSmoothness = 0.3f,
        RimShadowOffset = 0.6f,
        RimShadowPower = 1f,
        RimIntensity = 0.5f,
        RimOperationAdd_Blend = 0f,
        Contrast = 1.03f,
        Brightness = 0f,
        Saturation = 1.08f,
        Gamma = 1f,
    };
}
