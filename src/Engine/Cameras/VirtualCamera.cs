using System.Numerics;

namespace CabinEngine.Cameras;

/// <summary>
/// A camera placement the brain can show: it follows a target at a world offset and may turn to look at
/// another, both with damping that behaves the same at any frame rate. Without a follow target it stays
/// where its transform is; without a look-at target it keeps its transform's rotation. The live camera is
/// the enabled one with the highest <see cref="Priority"/>; of equals, the one enabled or raised last.
/// </summary>
public sealed class VirtualCamera : Component
{
    // Damping closes all but 1 % of a gap in the damping time.
    private static readonly float s_decay = MathF.Log(100f);

    private int _priority;
    private float _fieldOfView = 60f;
    private bool _hasState;
    private Vector3 _lastWanted;

    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (IsActiveAndEnabled) Serial = Engine.VirtualCameras.NextSerial();
        }
    }

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>Where the camera stands relative to its follow target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the followed point is kept inside this box before the offset is added, so the view stays on what it frames.</summary>
    public Physics.Bounds? FollowBounds { get; set; }

    /// <summary>Seconds to catch up with a moved follow target (0 = at once).</summary>
    public float FollowDamping { get; set; } = 0.4f;

    /// <summary>Seconds to turn to a moved look-at target (0 = at once).</summary>
    public float LookAtDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The pose this camera shows, shake included; updated every frame while enabled.</summary>
    public CameraPose State { get; private set; }

    public CameraNoise? Noise { get; internal set; }

    /// <summary>The brain shows this camera (or blends toward it).</summary>
    public bool IsLive => Engine.VirtualCameras.Live == this;

    internal int Serial { get; private set; }

    protected internal override void OnEnable()
    {
        Noise ??= GetComponent<CameraNoise>() is { IsActiveAndEnabled: true } noise ? noise : null;
        Serial = Engine.VirtualCameras.NextSerial();
        _hasState = false;
        Engine.VirtualCameras.Add(this);
    }

    protected internal override void OnDisable() => Engine.VirtualCameras.Remove(this);

    protected internal override void OnDestroy() => Engine.VirtualCameras.Forget(this);

    internal void UpdateState(float dt)
    {
        var t = Transform;
        if (Follow != null && Follow.SceneObject.IsAlive)
        {
            var followed = Follow.Position;
            if (FollowBounds is { } box) followed = Vector3.Clamp(followed, box.Min, box.Max);
            var wanted = followed + FollowOffset;
            t.Position = _hasState ? Chase(t.Position, _lastWanted, wanted, FollowDamping, dt) : wanted;
            _lastWanted = wanted;
        }
        if (LookAt != null && LookAt.SceneObject.IsAlive)
        {
            var wanted = MathEx.LookRotation(LookAt.Position - t.Position);
            t.Rotation = _hasState && LookAtDamping > 0f ? Quaternion.Slerp(t.Rotation, wanted, Share(LookAtDamping, dt)) : wanted;
        }
        _hasState = true;
        var pose = new CameraPose(t.Position, t.Rotation, _fieldOfView);
        State = Noise != null ? Noise.Apply(pose, dt) : pose;
    }

    /// <summary>
    /// Exact damping toward a target that moved steadily from <paramref name="before"/> to <paramref name="now"/>
    /// during the frame: behind a target at constant speed the lag is the same at any frame length, so a
    /// frame rate that wobbles never makes the camera wobble.
    /// </summary>
    private static Vector3 Chase(Vector3 current, Vector3 before, Vector3 now, float damping, float dt)
    {
        if (!(damping > 0f)) return now;
        if (!(dt > 0f)) return current;
        float k = s_decay / damping;
        var drift = (now - before) / (k * dt);
        return now - drift + (current - before + drift) * MathF.Exp(-k * dt);
    }

    private static float Share(float damping, float dt) => 1f - MathF.Exp(-s_decay * dt / damping);
}
