using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// Settings of the rendering camera: its depth buffer for later passes, shadows by the player's choice, and
/// a sky whose clouds turn with the camera (and, as a waterfall, stream past on their own).
/// </summary>
public sealed class TamberCamera : Component
{
    private const string TilingProperty = RenderSettings.SkyboxTilingProperty;
    private const string OffsetProperty = RenderSettings.SkyboxOffsetProperty;
    private const string PreOffsetProperty = RenderSettings.SkyboxPreOffsetProperty;

    internal bool m_renderDepth = true;
    internal bool m_offsetSkyboxTexture;
    internal bool m_waterfall;
    internal float m_waterfallSpeed;

    private readonly Action m_setShadows;
    private Material? m_skyboxMaterial;
    private Camera? m_camera;
    private Vector2 m_skyboxTextureTiling = Vector2.One;
    private float m_xOffset = float.NaN;
    private float m_yOffset = float.NaN;

    public TamberCamera() => m_setShadows = SetShadows;

    public Material? skyboxMaterial => m_skyboxMaterial;

    public float XOffset
    {
        get => m_xOffset;
        set
        {
            if (value == m_xOffset) return;
            m_xOffset = value;
            PushOffset();
        }
    }

    public float YOffset
    {
        get => m_yOffset;
        set
        {
            if (value == m_yOffset) return;
            m_yOffset = value;
            PushOffset();
        }
    }

    protected override void OnCreate()
    {
        SetCameraDepth();
        SetShadows();
        GameDatas.onShadowSettingUpdated += m_setShadows;
        if (!m_offsetSkyboxTexture) return;
        m_camera = SceneObject.GetComponent<Camera>();
        var settings = Engine.Render.Settings;
        if (settings.Skybox == null) return;
        m_skyboxMaterial = Copy(settings.Skybox);
        if (m_skyboxMaterial.Values.TryGetVector(TilingProperty, out var tiling)) m_skyboxTextureTiling = new Vector2(tiling.X, tiling.Y);
        settings.Skybox = m_skyboxMaterial;
    }

    private static Material Copy(Material source)
    {
        var copy = new Material(source.Name + " (camera)");
        foreach (string name in new[] { TilingProperty, OffsetProperty, PreOffsetProperty })
            if (source.Values.TryGetVector(name, out var value)) copy.Values.SetVector(name, value);
        return copy;
    }

    protected override void OnDestroy() => GameDatas.onShadowSettingUpdated -= m_setShadows;

    /// <summary>The camera keeps its depth buffer exactly while it is asked to.</summary>
    public void SetCameraDepth()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (camera == null) return;
        camera.DepthTextureMode = m_renderDepth ? camera.DepthTextureMode | DepthTextureMode.Depth : camera.DepthTextureMode & ~DepthTextureMode.Depth;
    }

    /// <summary>Every shadow while the saved setting allows them, none otherwise.</summary>
    public void SetShadows()
    {
        if (ApplicationManager.singleton == null) return;
        Engine.Render.Settings.ShadowsEnabled = ApplicationManager.datas.enableShadow;
    }

    protected override void OnUpdate()
    {
        if (m_offsetSkyboxTexture && m_skyboxMaterial != null && m_camera != null) SetCameraOffset();
    }

    /// <summary>
    /// The clouds move a tile's width per horizontal field of view the camera turns, and a tile's height per
    /// vertical field of view it pitches; a waterfall also streams them by its speed.
    /// </summary>
    public void SetCameraOffset()
    {
        var camera = m_camera!;
        float vertical = camera.FieldOfView;
        float horizontal = 2f * MathF.Atan(camera.Aspect * MathF.Tan(vertical * 0.5f * MathF.PI / 180f)) * 180f / MathF.PI;
        var euler = MathEx.ToEuler(camera.Transform.Rotation);
        float pitch = MathEx.ToEuler(camera.Transform.LocalRotation).X;
        if (pitch > 180f) pitch -= 360f;
        XOffset = euler.Y * m_skyboxTextureTiling.X / horizontal;
        YOffset = -(pitch * m_skyboxTextureTiling.Y) / vertical;
        if (!m_waterfall) return;
        var values = m_skyboxMaterial!.Values;
        values.TryGetVector(PreOffsetProperty, out var pre);
        values.SetVector(PreOffsetProperty, new Vector4(pre.X, (float)Engine.Clock.Time * m_waterfallSpeed, 0f, 0f));
    }

    private void PushOffset() => m_skyboxMaterial?.Values.SetVector(OffsetProperty, new Vector4(m_xOffset, m_yOffset, 0f, 0f));
}
