using System.Numerics;
using CabinEngine.Rendering;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// The scene shader's global shading values, read from the render world's global values by name (each
/// missing name keeps its default) and packed the way the shader takes them. Read again only when the
/// global values change.
/// </summary>
public struct ShadingValues
{
    /// <summary>Threshold, smoothness, shadow intensity, cast shadow intensity.</summary>
    public Vector4 ToonRamp;
    /// <summary>The ramp's two bands (at the threshold and half a unit above) as scale and offset of the light's facing.</summary>
    public Vector4 RampBands;
    /// <summary>Distance, power, smoothness, intensity.</summary>
    public Vector4 Specular;
    /// <summary>Threshold, power, smoothness, intensity.</summary>
    public Vector4 Rim;
    /// <summary>Offset, power, operation (above 0.5 blends, else adds).</summary>
    public Vector3 RimShadow;
    /// <summary>Contrast, brightness, saturation, gamma.</summary>
    public Vector4 Grading;

    public static ShadingValues From(RendererProperties globals)
    {
        var values = Read(globals);
        float threshold = values.ToonRamp.X, width = MathF.Max(values.ToonRamp.Y, 0.002f);
        values.RampBands = new Vector4(1f / width, 0.5f - threshold / width, 1f / width, 0.5f - (threshold + 0.5f) / width);
        return values;
    }

    private static ShadingValues Read(RendererProperties globals) => new()
    {
        ToonRamp = new Vector4(
            Get(globals, "Global_RampThreshold", 0f), Get(globals, "Global_RampSmooth", 1f),
            Get(globals, "Global_ShadowIntensity", 0.3f), Get(globals, "Global_CastedShadowIntensity", 1f)),
        Specular = new Vector4(
            Get(globals, "Global_SpecularDistance", 0f), Get(globals, "Global_SpecularPower", 8f),
            Get(globals, "Global_SpecularSmoothness", 0f), Get(globals, "Global_SpecularIntensity", 0f)),
        Rim = new Vector4(
            Get(globals, "Global_RimThreshold", 0f), Get(globals, "Global_RimPower", 5f),
            Get(globals, "Global_RimSmoothness", 0f), Get(globals, "Global_RimIntensity", 0.15f)),
        RimShadow = new Vector3(
            Get(globals, "Global_RimShadowOffset", 1f), Get(globals, "Global_RimShadowPower", 1f),
            Get(globals, "Global_RimOperationAdd_Blend", 0f)),
        Grading = new Vector4(
            Get(globals, "Global_Contrast", 1f), Get(globals, "Global_Brightness", 0f),
            Get(globals, "Global_Saturation", 1f), Get(globals, "Global_Gamma", 1f)),
    };

    private static float Get(RendererProperties globals, string name, float fallback) =>
        globals.TryGetFloat(name, out float value) ? value : fallback;
}
