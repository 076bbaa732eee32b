namespace CabinEngine.Cameras;

/// <summary>The enabled virtual cameras, and which of them is live.</summary>
public sealed class VirtualCameraWorld
{
    private readonly List<VirtualCamera> _cameras = new();
    private int _serial;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The camera the brain shows or blends toward; null before the first placement.</summary>
    public VirtualCamera? Live { get; internal set; }

    /// <summary>The highest priority; of equals, the one enabled or raised last.</summary>
    public VirtualCamera? Highest()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Serial > best.Serial)) best = c;
        }
        return best;
    }

    internal int NextSerial() => ++_serial;

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>
    /// A destroyed camera is no longer live: the next one is cut to, as at the first placement. A camera that
    /// is only disabled stays live until another takes over, so the brain blends away from where it stood.
    /// </summary>
    internal void Forget(VirtualCamera camera)
    {
        if (Live == camera) Live = null;
    }

    internal void UpdateAll(float dt)
    {
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(dt);
    }
}
