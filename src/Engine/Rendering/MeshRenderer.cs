using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// Draws one built-in mesh, placed and scaled by the object's transform, in one colour, with the values
/// of its shared <see cref="Material"/> and, on top, its own table (<see cref="SetProperties"/>): "_Color"
/// replaces the colour; "_Contrast", "_Brightness", "_Saturation" and "_Gamma" grade it; "_HighlightValue"
/// (0..1) brightens towards white, over the whole mesh at "_HighlightPower" 0 and more towards the
/// silhouette the higher the power; "_RimIntensity" scales the scene's rim light on this mesh (none by
/// default); "_OutlineWidth" (world units) and "_OutlineColor" draw a dark edge around it.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    public const string ColorProperty = "_Color";
    public const string HighlightValueProperty = "_HighlightValue";
    public const string HighlightPowerProperty = "_HighlightPower";
    public const string ContrastProperty = "_Contrast";
    public const string BrightnessProperty = "_Brightness";
    public const string SaturationProperty = "_Saturation";
    public const string GammaProperty = "_Gamma";
    public const string RimIntensityProperty = "_RimIntensity";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";

    private static readonly Color s_defaultOutline = new(0.12f, 0.16f, 0.27f);

    private readonly RendererProperties _properties = new();
    private PrimitiveMesh _mesh;
    private Color _color = Color.White;
    private Material? _material;
    private int _materialVersion;
    private Color _drawColor = Color.White;
    private Vector4 _shade;
    private Color _outlineColor;
    private float _outlineWidth;
    private bool _valuesDirty = true;
    private bool _isStatic;
    private bool _boundsCached;
    private Vector3 _boundsCenter;
    private Vector3 _boundsExtents;

    int ISlotted.Slot { get; set; } = -1;

    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _boundsCached = false;
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _valuesDirty = true;
        }
    }

    /// <summary>Values shared with other renderers; this renderer's own table overrides them.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _valuesDirty = true;
        }
    }

    /// <summary>A soft dark disc on the floor under this renderer (when shadows are on).</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>
    /// Drawn as a soft disc of its colour (alpha: strength) laid over what lies under it instead of its mesh:
    /// light falling on the floor, unlit and blended. The disc fills the transform's unit square on XZ.
    /// </summary>
    public bool IsLightPool { get; set; }

    /// <summary>Never moves once enabled: its bounds are computed once and drivers may cache it.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            _boundsCached = false;
        }
    }

    public bool HasProperties => !_properties.IsEmpty;

    /// <summary>Replaces this renderer's values by a copy of <paramref name="values"/>; an empty table clears them.</summary>
    public void SetProperties(RendererProperties values)
    {
        _properties.CopyFrom(values);
        _valuesDirty = true;
    }

    /// <summary>Copies this renderer's values into <paramref name="into"/>.</summary>
    public void GetProperties(RendererProperties into) => into.CopyFrom(_properties);

    /// <summary>The colour drawn: <see cref="Color"/> or the "_Color" value, graded by the colour values.</summary>
    public Color DrawColor
    {
        get
        {
            Resolve();
            return _drawColor;
        }
    }

    /// <summary>What the shader adds per instance: highlight value, highlight power, rim intensity, 0.</summary>
    public Vector4 Shade
    {
        get
        {
            Resolve();
            return _shade;
        }
    }

    /// <summary>Width of the outline in world units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get
        {
            Resolve();
            return _outlineWidth;
        }
    }

    public Color OutlineColor
    {
        get
        {
            Resolve();
            return _outlineColor;
        }
    }

    /// <summary>World-space axis-aligned box of the mesh.</summary>
    public void GetWorldBounds(out Vector3 center, out Vector3 extents)
    {
        if (_isStatic && _boundsCached)
        {
            center = _boundsCenter;
            extents = _boundsExtents;
            return;
        }
        PrimitiveBounds.Transform(Transform.WorldMatrix, PrimitiveBounds.LocalExtents(_mesh), out center, out extents);
        _boundsCenter = center;
        _boundsExtents = extents;
        _boundsCached = true;
    }

    private void Resolve()
    {
        if (_material != null && _material.Values.Version != _materialVersion)
        {
            _materialVersion = _material.Values.Version;
            _valuesDirty = true;
        }
        if (!_valuesDirty) return;
        _valuesDirty = false;
        var color = ColorValue(ColorProperty, _color);
        float contrast = Float(ContrastProperty, 1f), brightness = Float(BrightnessProperty, 0f);
        float saturation = Float(SaturationProperty, 1f), gamma = Float(GammaProperty, 1f);
        _drawColor = contrast == 1f && brightness == 0f && saturation == 1f && gamma == 1f
            ? color
            : ColorGrading.Apply(color, contrast, brightness, saturation, gamma);
        _shade = new Vector4(MathEx.Clamp01(Float(HighlightValueProperty, 0f)), MathF.Max(0f, Float(HighlightPowerProperty, 0f)), MathF.Max(0f, Float(RimIntensityProperty, 0f)), 0f);
        _outlineWidth = MathF.Max(0f, Float(OutlineWidthProperty, 0f));
        _outlineColor = ColorValue(OutlineColorProperty, s_defaultOutline);
    }

    private float Float(string name, float fallback)
    {
        if (_properties.TryGetFloat(name, out float own)) return own;
        return _material != null && _material.Values.TryGetFloat(name, out float shared) ? shared : fallback;
    }

    private Color ColorValue(string name, Color fallback)
    {
        if (_properties.TryGetColor(name, out var own)) return own;
        return _material != null && _material.Values.TryGetColor(name, out var shared) ? shared : fallback;
    }

    protected internal override void OnEnable()
    {
        _boundsCached = false;
        Engine.Render.Add(this);
    }
    protected internal override void OnDisable() => Engine.Render.Remove(this);
}
