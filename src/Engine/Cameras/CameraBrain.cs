using CabinEngine.Rendering;

namespace CabinEngine.Cameras;

/// <summary>
/// Places the camera on its object from the live virtual camera, once per frame before after-update
/// callbacks. When another virtual camera becomes live it blends from what was shown (the outgoing
/// camera as it goes on moving, or the frozen mid-blend pose when a blend is cut short) and raises
/// <see cref="CameraActivated"/>. The first camera ever shown is cut to.
/// </summary>
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _from;
    private CameraPose _frozen;
    private CameraBlend _blend;
    private float _blendTime;
    private readonly Action _place;

    public CameraBrain() => _place = Place;

    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 1f);

    public VirtualCamera? ActiveCamera => Engine.VirtualCameras.Live;

    public bool IsBlending => !_blend.IsCut && _blendTime + 1e-4f < _blend.Duration;

    /// <summary>The pose placed this frame.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>Raised with the newly live camera and the one it replaces (null for the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        Engine.CamerasPlaced += _place;
    }

    protected internal override void OnDisable() => Engine.CamerasPlaced -= _place;

    private void Place()
    {
        var world = Engine.VirtualCameras;
        float dt = Engine.Clock.DeltaTime;
        world.UpdateAll(dt);
        var live = world.Highest();
        if (live == null) return;
        var previous = world.Live;
        if (live != previous)
        {
            if (previous == null) _blend = CameraBlend.Cut;
            else
            {
                _from = IsBlending ? null : previous;
                _frozen = Output;
                _blend = DefaultBlend;
            }
            _blendTime = 0f;
            world.Live = live;
            CameraActivated?.Invoke(live, previous);
        }
        else _blendTime += dt;

        var pose = live.State;
        if (IsBlending)
        {
            var from = _from != null && _from.IsActiveAndEnabled ? _from.State : _frozen;
            pose = CameraPose.Lerp(from, pose, _blend.Evaluate(MathEx.Clamp01(_blendTime / _blend.Duration)));
        }
        Output = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera != null) _camera.FieldOfView = pose.FieldOfView;
    }
}
