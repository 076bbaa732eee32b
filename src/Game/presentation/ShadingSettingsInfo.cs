/*
 * Keeps the scene-wide shading values in private fields and mirrors them into a RendererProperties
 * object that holds the global shader floats. ShadingManager calls Init when it is created, which
 * stores that object and sends the current fields to it. Before that call a setter only changes
 * its field; afterwards it also writes the matching global. The public name strings are a separate
 * matter: they are keys for per-material values, which code such as NpcVisual reads and writes
 * through an InstancedRenderer, without touching the globals.
 */
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The scene's shading settings: nineteen values published as global shader floats (toon ramp, specular,
/// rim, colour grading), and the names of the character shader's per-material properties. Once bound to
/// the global values by <see cref="Init"/>, every setter publishes its value at once.
/// </summary>
public sealed class ShadingSettingsInfo
{
    /// <summary>
    /// These names are looked up as strings, so each must match both the shader's property and the
    /// key in an object's property table. InstancedRenderer throws KeyNotFoundException when a name
    /// is read that its table lacks.
    /// </summary>
    public static readonly string ColorProperty = "_Color";
    public static readonly string OpacityProperty = "_Opacity";
    public static readonly string ShadowColorProperty = "_ShadowColor";
    public static readonly string RampThresholdProperty = "_RampThreshold";
    public static readonly string RampSmoothProperty = "_RampSmooth";
    public static readonly string CastedShadowIntensityProperty = "_CastedShadowIntensity";
    public static readonly string ShadowIntensityProperty = "_ShadowIntensity";
    public static readonly string SpecularColorProperty = "_SpecularColor";
    public static readonly string SpecularDistanceProperty = "_SpecularDistance";
    public static readonly string SpecularPowerProperty = "_SpecularPower";
    public static readonly string SpecularSmoothnessProperty = "_SpecularSmoothness";
    public static readonly string RimColorProperty = "_RimColor";
    public static readonly string RimOperationAdd_BlendProperty = "_RimOperationAdd_Blend";
    public static readonly string RimThresholdProperty = "_RimThreshold";
    public static readonly string RimPowerProperty = "_RimPower";
    public static readonly string RimSmoothnessProperty = "_RimSmoothness";
    public static readonly string RimShadowOffsetProperty = "_RimShadowOffset";
    public static readonly string RimShadowPowerProperty = "_RimShadowPower";
    public static readonly string RimIntensityProperty = "_RimIntensity";
    public static readonly string HighlightColorProperty = "_HighlightColor";
    public static readonly string HighlightOperationProperty = "_HighlightOperation";
    public static readonly string HighlightScaleProperty = "_HighlightScale";
    public static readonly string HighlightPowerProperty = "_HighlightPower";
    public static readonly string HighlightSpeedProperty = "_HighlightSpeed";
    public static readonly string HighlightRotationProperty = "_HighlightRotation";
    public static readonly string HighlightTilingProperty = "_HighlightTiling";
    public static readonly string HighlightContrastProperty = "_HighlightContrast";
    public static readonly string HighlightSaturationProperty = "_HighlightSaturation";
    public static readonly string HighlightGammaProperty = "_HighlightGamma";
    public static readonly string HighlightValueProperty = "_HighlightValue";
    /// <summary>
    /// NpcVisual reads contrast, saturation and gamma from its renderer's table at start and
    /// overwrites them while a passenger calls, so a passenger with an InstancedRenderer needs
    /// entries for all three.
    /// </summary>
    public static readonly string ContrastProperty = "_Contrast";
    public static readonly string BrightnessProperty = "_Brightness";
    public static readonly string SaturationProperty = "_Saturation";
    public static readonly string GammaProperty = "_Gamma";
    public static readonly string HueShiftProperty = "_HueShift";
    public static readonly string OutlineColorProperty = "_OutlineColor";
    public static readonly string OutlineWidthProperty = "_OutlineWidth";
    public static readonly string WorldTilingProperty = "_WorldTiling";
    public static readonly string NewLine0Property = "_NewLine0";
    public static readonly string NewLine1Property = "_NewLine1";
    public static readonly string NewLine2Property = "_NewLine2";
    public static readonly string NewLine3Property = "_NewLine3";
    public static readonly string NewLine4Property = "_NewLine4";
    public static readonly string NewLine5Property = "_NewLine5";
    public static readonly string NewLine6Property = "_NewLine6";
    public static readonly string NewLine7Property = "_NewLine7";
    public static readonly string NewLine8Property = "_NewLine8";
    public static readonly string NewLine9Property = "_NewLine9";
    public static readonly string NewLine10Property = "_NewLine10";
    public static readonly string NewLine11Property = "_NewLine11";
    public static readonly string NewLine12Property = "_NewLine12";
    public static readonly string NewLine13Property = "_NewLine13";
    public static readonly string NewLine14Property = "_NewLine14";
    public static readonly string NewLine15Property = "_NewLine15";

    /// <summary>
    /// Each global name is used twice, in Init and in its setter; sharing one constant keeps both
    /// writing to the same key. The Global_ prefix keeps these keys apart from the per-material
    /// ones, so _RampThreshold and Global_RampThreshold are two independent values.
    /// </summary>
    private const string ShadowRampThresholdGlobal = "Global_RampThreshold";
    private const string ShadowRampSmoothGlobal = "Global_RampSmooth";
    private const string CastedShadowIntensityGlobal = "Global_CastedShadowIntensity";
    private const string ShadowIntensityGlobal = "Global_ShadowIntensity";
    private const string SpecularDistanceGlobal = "Global_SpecularDistance";
    private const string SpecularPowerGlobal = "Global_SpecularPower";
    private const string SpecularSmoothnessGlobal = "Global_SpecularSmoothness";
    /// <summary>
    /// Specular intensity exists only as a global here; the per-material names above have no
    /// counterpart for it.
    /// </summary>
    private const string SpecularIntensityGlobal = "Global_SpecularIntensity";
    private const string RimThresholdGlobal = "Global_RimThreshold";
    private const string RimPowerGlobal = "Global_RimPower";
    private const string RimSmoothnessGlobal = "Global_RimSmoothness";
    private const string RimShadowOffsetGlobal = "Global_RimShadowOffset";
    private const string RimShadowPowerGlobal = "Global_RimShadowPower";
    private const string RimIntensityGlobal = "Global_RimIntensity";
    private const string RimOperationAdd_BlendGlobal = "Global_RimOperationAdd_Blend";
    private const string ContrastGlobal = "Global_Contrast";
    private const string BrightnessGlobal = "Global_Brightness";
    private const string SaturationGlobal = "Global_Saturation";
    private const string GammaGlobal = "Global_Gamma";

    /// <summary>
    /// The initial values below are what Init publishes when no setter has run before it. A new
    /// setting needs four matching pieces: a name constant, a field, a line in Init and a property.
    /// </summary>
    private float m_shadowRampThreshold = 0f;
    private float m_shadowRampSmooth = 1f;
    private float m_castedShadowIntensity = 1f;
    private float m_shadowIntensity = 0.3f;
    private float m_specularDistance = 0f;
    private float m_specularPower = 8f;
    private float m_specularSmoothness = 0f;
    private float m_specularIntensity = 0f;
    private float m_rimThreshold = 0f;
    private float m_rimPower = 5f;
    private float m_rimSmoothness = 0f;
    private float m_rimShadowOffset = 1f;
    private float m_rimShadowPower = 1f;
    private float m_rimIntensity = 0.15f;
    private float m_rimOperationAdd_Blend = 0f;
    /// <summary>
    /// Of the four grading values, brightness starts at 0 while contrast, saturation and gamma
    /// start at 1.
    /// </summary>
    private float m_contrast = 1f;
    private float m_brightness = 0f;
    private float m_saturation = 1f;
    private float m_gamma = 1f;

    /// <summary>
    /// Null until Init runs; the setters test it with ?. and so can be used before the settings are
    /// bound.
    /// </summary>
    private RendererProperties? m_globals;

    /// <summary>Binds the settings to the global values and publishes all nineteen, in table order.</summary>
    public void Init(RendererProperties globals)
    {
        // Keeping the reference is what lets later setter calls publish. A second Init with
        // another object moves publishing there, and the earlier object keeps the values it last
        // received.
        m_globals = globals;
        // Sending the whole set here also delivers values assigned before binding: a
        // ShadowRampSmooth set to 0.2 beforehand goes out as 0.2, not as the initial 1.
        globals.SetFloat(ShadowRampThresholdGlobal, m_shadowRampThreshold);
        globals.SetFloat(ShadowRampSmoothGlobal, m_shadowRampSmooth);
        globals.SetFloat(CastedShadowIntensityGlobal, m_castedShadowIntensity);
        globals.SetFloat(ShadowIntensityGlobal, m_shadowIntensity);
        globals.SetFloat(SpecularDistanceGlobal, m_specularDistance);
        globals.SetFloat(SpecularPowerGlobal, m_specularPower);
        globals.SetFloat(SpecularSmoothnessGlobal, m_specularSmoothness);
        globals.SetFloat(SpecularIntensityGlobal, m_specularIntensity);
        globals.SetFloat(RimThresholdGlobal, m_rimThreshold);
        globals.SetFloat(RimPowerGlobal, m_rimPower);
        globals.SetFloat(RimSmoothnessGlobal, m_rimSmoothness);
        globals.SetFloat(RimShadowOffsetGlobal, m_rimShadowOffset);
        globals.SetFloat(RimShadowPowerGlobal, m_rimShadowPower);
        globals.SetFloat(RimIntensityGlobal, m_rimIntensity);
        globals.SetFloat(RimOperationAdd_BlendGlobal, m_rimOperationAdd_Blend);
        globals.SetFloat(ContrastGlobal, m_contrast);
        globals.SetFloat(BrightnessGlobal, m_brightness);
        globals.SetFloat(SaturationGlobal, m_saturation);
        globals.SetFloat(GammaGlobal, m_gamma);
    }

    /// <summary>
    /// The setters share one pattern: store the value, then publish it if bound. Nothing is clamped
    /// or compared with the old value, so assigning the same number writes the global again.
    /// </summary>
    public float ShadowRampThreshold
    {
        get => m_shadowRampThreshold;
        set
        {
            m_shadowRampThreshold = value;
            m_globals?.SetFloat(ShadowRampThresholdGlobal, value);
        }
    }

    public float ShadowRampSmooth
    {
        // Reads come from the field, not from the globals, so a value that other code writes
        // straight to the global key does not show up here.
        get => m_shadowRampSmooth;
        set
        {
            m_shadowRampSmooth = value;
            m_globals?.SetFloat(ShadowRampSmoothGlobal, value);
        }
    }

    /// <summary>
    /// Published under its own key, apart from ShadowIntensity; changing one leaves the other as it
    /// was.
    /// </summary>
    public float CastedShadowIntensity
    {
        get => m_castedShadowIntensity;
        set
        {
            m_castedShadowIntensity = value;
            m_globals?.SetFloat(CastedShadowIntensityGlobal, value);
        }
    }

    /// <summary>
    /// Starts at 0.3, whereas the casted shadow intensity starts at 1.
    /// </summary>
    public float ShadowIntensity
    {
        get => m_shadowIntensity;
        set
        {
            m_shadowIntensity = value;
            m_globals?.SetFloat(ShadowIntensityGlobal, value);
        }
    }

    /// <summary>
    /// Changes only Global_SpecularDistance; a material's own _SpecularDistance is a different key
    /// and keeps its value.
    /// </summary>
    public float SpecularDistance
    {
        get => m_specularDistance;
        set
        {
            m_specularDistance = value;
            m_globals?.SetFloat(SpecularDistanceGlobal, value);
        }
    }

    public float SpecularPower
    {
        get => m_specularPower;
        set
        {
            m_specularPower = value;
            // The number goes out as given, so zero or a negative power reaches the shader
            // unchanged.
            m_globals?.SetFloat(SpecularPowerGlobal, value);
        }
    }

    public float SpecularSmoothness
    {
        get => m_specularSmoothness;
        set
        {
            m_specularSmoothness = value;
            m_globals?.SetFloat(SpecularSmoothnessGlobal, value);
        }
    }

    /// <summary>
    /// Starts at 0, so that is the intensity the shader receives until a caller assigns another
    /// value.
    /// </summary>
    public float SpecularIntensity
    {
        get => m_specularIntensity;
        set
        {
            m_specularIntensity = value;
            m_globals?.SetFloat(SpecularIntensityGlobal, value);
        }
    }

    public float RimThreshold
    {
        get => m_rimThreshold;
        set
        {
            // The field is written even when nothing is bound yet, since Init later reads the
            // fields and not the setter calls.
            m_rimThreshold = value;
            m_globals?.SetFloat(RimThresholdGlobal, value);
        }
    }

    /// <summary>
    /// Independent of RimShadowPower, which has its own field and key and starts at 1 rather than
    /// 5.
    /// </summary>
    public float RimPower
    {
        get => m_rimPower;
        set
        {
            m_rimPower = value;
            m_globals?.SetFloat(RimPowerGlobal, value);
        }
    }

    public float RimSmoothness
    {
        get => m_rimSmoothness;
        set
        {
            m_rimSmoothness = value;
            m_globals?.SetFloat(RimSmoothnessGlobal, value);
        }
    }

    /// <summary>
    /// Offset and power of the rim shadow are two separate writes, so a caller that changes both
    /// has to set both.
    /// </summary>
    public float RimShadowOffset
    {
        get => m_rimShadowOffset;
        set
        {
            m_rimShadowOffset = value;
            m_globals?.SetFloat(RimShadowOffsetGlobal, value);
        }
    }

    public float RimShadowPower
    {
        get => m_rimShadowPower;
        set
        {
            m_rimShadowPower = value;
            m_globals?.SetFloat(RimShadowPowerGlobal, value);
        }
    }

    /// <summary>
    /// Starts at 0.15, unlike the specular intensity, which starts at 0.
    /// </summary>
    public float RimIntensity
    {
        get => m_rimIntensity;
        set
        {
            m_rimIntensity = value;
            m_globals?.SetFloat(RimIntensityGlobal, value);
        }
    }

    /// <summary>Stored as given; published rounded to a whole number (halves to even): 0 adds the rim, 1 blends it.</summary>
    public float RimOperationAdd_Blend
    {
        // Returns the unrounded number, so after assigning 0.6 a caller reads back 0.6 while the
        // global holds 1.
        get => m_rimOperationAdd_Blend;
        set
        {
            m_rimOperationAdd_Blend = value;
            // Halves go to the even neighbour: 0.5 is published as 0 and 1.5 as 2. Rounding does
            // not limit the range, so callers should stay between 0 and 1.
            m_globals?.SetFloat(RimOperationAdd_BlendGlobal, MathF.Round(value, MidpointRounding.ToEven));
        }
    }

    /// <summary>
    /// Separate from the per-object _Contrast that NpcVisual changes for a calling passenger;
    /// setting this one does not alter that stored value.
    /// </summary>
    public float Contrast
    {
        get => m_contrast;
        set
        {
            m_contrast = value;
            m_globals?.SetFloat(ContrastGlobal, value);
        }
    }

    /// <summary>
    /// Zero is the starting value here, so resetting the grading by hand means 0 for brightness and
    /// 1 for the other three.
    /// </summary>
    public float Brightness
    {
        get => m_brightness;
        set
        {
            m_brightness = value;
            m_globals?.SetFloat(BrightnessGlobal, value);
        }
    }

    /// <summary>
    /// The global counterpart of _Saturation; the two are stored under different keys, and neither
    /// setter updates the other.
    /// </summary>
    public float Saturation
    {
        get => m_saturation;
        set
        {
            m_saturation = value;
            m_globals?.SetFloat(SaturationGlobal, value);
        }
    }

    public float Gamma
    {
        get => m_gamma;
        set
        {
            m_gamma = value;
            // No lower limit is applied, so a gamma of zero or below is passed on as it is;
            // callers must choose a value the shader can use.
            m_globals?.SetFloat(GammaGlobal, value);
        }
    }
}
