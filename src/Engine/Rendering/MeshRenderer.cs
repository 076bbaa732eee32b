using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// Draws one built-in mesh, placed and scaled by the object's transform, in one colour. Per-renderer
/// values ride on top: "_Color" replaces the colour, "_HighlightValue" (0..1) blends it towards
/// "_HighlightColor" (white unless set).
/// </summary>
public sealed class MeshRenderer : Component, IRenderSlot
{
    public const string ColorProperty = "_Color";
    public const string HighlightValueProperty = "_HighlightValue";
    public const string HighlightColorProperty = "_HighlightColor";

    private readonly RendererProperties _properties = new();
    private PrimitiveMesh _mesh;
    private Color _color = Color.White;
    private Color _drawColor = Color.White;
    private bool _drawColorDirty;
    private bool _isStatic;
    private bool _boundsCached;
    private Vector3 _boundsCenter;
    private Vector3 _boundsExtents;

    int IRenderSlot.RenderSlot { get; set; } = -1;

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
            _drawColorDirty = true;
        }
    }

    /// <summary>A soft dark disc on the floor under this renderer (when shadows are on).</summary>
    public bool CastsBlobShadow { get; set; }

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
        _drawColorDirty = true;
    }

    /// <summary>The colour drawn: <see cref="Color"/> with the per-renderer values applied.</summary>
    public Color DrawColor
    {
        get
        {
            if (_drawColorDirty)
            {
                _drawColor = ResolveColor();
                _drawColorDirty = false;
            }
            return _drawColor;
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

    private Color ResolveColor()
    {
        var color = _properties.TryGetColor(ColorProperty, out var own) ? own : _color;
        if (_properties.TryGetFloat(HighlightValueProperty, out float highlight) && highlight > 0f)
        {
            var target = _properties.TryGetColor(HighlightColorProperty, out var h) ? h : Color.White;
            color = Color.Lerp(color, target with { A = color.A }, highlight);
        }
        return color;
    }

    protected internal override void OnEnable()
    {
        _boundsCached = false;
        Engine.Render.Add(this);
    }
    protected internal override void OnDisable() => Engine.Render.Remove(this);
}
