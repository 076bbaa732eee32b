namespace CabinEngine.Rendering;

/// <summary>Scene-wide look: sky, ambient light, distance fog, shadow and outline switches.</summary>
public sealed class RenderSettings
{
    /// <summary>Clear colour; the top of the sky when <see cref="SkyGradient"/> is on.</summary>
    public Color SkyColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>Bottom of the sky when <see cref="SkyGradient"/> is on.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.85f, 0.93f, 1f);

    public bool SkyGradient { get; set; }

    /// <summary>
    /// Clouds over the sky gradient, when set: its vectors "_Tiling" (clouds across the screen, x and y),
    /// "_Offset" and "_PreOffset" (added to the cloud coordinates; the sum scrolls them).
    /// </summary>
    public Material? Skybox { get; set; }

    public const string SkyboxTilingProperty = "_Tiling";
    public const string SkyboxOffsetProperty = "_Offset";
    public const string SkyboxPreOffsetProperty = "_PreOffset";

    /// <summary>Ambient light from above (the sky's); surfaces facing down get <see cref="BounceColor"/>, the sides a mix.</summary>
    public Color AmbientColor { get; set; } = new(0.5f, 0.52f, 0.6f);

    /// <summary>Ambient light from below: the light the floor bounces back up.</summary>
    public Color BounceColor { get; set; } = new(0.36f, 0.36f, 0.38f);

    /// <summary>Linear distance fog from <see cref="FogStart"/> to <see cref="FogEnd"/> (world units from the camera).</summary>
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 60f;

    /// <summary>Soft blob shadows under renderers that ask for one.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Height of the floor the blob shadows lie on.</summary>
    public float ShadowFloorHeight { get; set; }

    /// <summary>Outline quality switch; drivers without an outline pass ignore it.</summary>
    public bool OutlinesEnabled { get; set; } = true;

    /// <summary>Smoothing of the 3D edges after the scene is drawn; off saves its pass on slow machines.</summary>
    public bool EdgeSmoothingEnabled { get; set; } = true;
}
