namespace CabinEngine.Rendering;

/// <summary>
/// Flat lists of what is drawn: cameras, the light, renderers, 3D texts and particle bursts. Components
/// join when enabled and leave when disabled or destroyed; drivers read these lists once per frame.
/// </summary>
public sealed class RenderWorld
{
    public const string MainCameraTag = "MainCamera";

    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<TextMesh> _texts = new();
    private readonly SlotList<ParticleBurst> _bursts = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Global shader values by name; the driver's scene shader reads the names it knows.</summary>
    public RendererProperties Globals { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].SceneObject.CompareTag(MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The directional light: the first one enabled.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public ReadOnlySpan<MeshRenderer> Renderers => _renderers.Span;
    public ReadOnlySpan<TextMesh> Texts => _texts.Span;
    public ReadOnlySpan<ParticleBurst> Bursts => _bursts.Span;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(TextMesh text) => _texts.Add(text);
    internal void Remove(TextMesh text) => _texts.Remove(text);
    internal void Add(ParticleBurst burst) => _bursts.Add(burst);
    internal void Remove(ParticleBurst burst) => _bursts.Remove(burst);
}
