/*
 * Swaps camera priorities and steers one shared follow point from a set of targets. OnStart
 * indexes the configured cameras by type, so showing one by type works only after it has run.
 * Adding or removing a target changes the set and calls UpdateTarget, which hands the contextual
 * cameras to the follow point; OnUpdate then moves that point each frame through
 * DynamicPositionStep. Once the set is empty, OnUpdate counts down m_moveBackRatio, draws the
 * point back to the player and finally makes the contextual cameras follow the player directly.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;

namespace Tamber;

/// <summary>
/// Owns the main scene's virtual cameras and decides which one is shown: the shown one has priority 10,
/// the one it replaces drops to 0, and the brain blends between them. In play the game camera follows the
/// player, or a follow point that glides toward the targets asked to be shown and back to the player.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public const int ShownPriority = 10;
    public const int HiddenPriority = 0;
    // The follow point's glide is given per frame at this rate and scaled to the real frame length.
    private const float ReferenceFrameRate = 60f;

    public enum CameraType
    {
        Game = 0,
        Custom = 1,
    }

    public enum FOVType
    {
        Default = 0,
        Far = 1,
    }

    public sealed class VCam
    {
        public string cameraName = string.Empty;
        public bool useContextualFollow;
        public CameraType cameraType;
        public VirtualCamera virtualCamera = null!;
        /// <summary>
        /// Read from the virtual camera in OnStart, which overwrites a value set earlier; fov is
        /// filled the same way.
        /// </summary>
        public Vector3 offset;
        public float fov;
    }

    #pragma warning disable IDE1006 // the design's own names
    /// <summary>
    /// Thread-static, so each thread has its own value, and an initializer would run on one thread
    /// only; the zero enum members serve as the starting values.
    /// </summary>
    [ThreadStatic] private static CameraType m_currentCamera;
    [ThreadStatic] private static FOVType m_currentFOV;
    #pragma warning restore IDE1006

    [field: ThreadStatic] public static event Action? onCameraShowTargetStart;
    [field: ThreadStatic] public static event Action? onCameraShowTargetEnd;

    internal readonly List<VCam> m_vCamList = new();
    internal Transform? m_dynamicTarget;
    internal float m_resetTime = 1.5f;
    internal float m_lerpSpeed = 0.125f;

    private readonly Dictionary<CameraType, VCam> m_vCamDictionary = new();
    /// <summary>
    /// Targets compare by value, so adding an equal one twice keeps a single entry and the first
    /// removal takes it out.
    /// </summary>
    private readonly HashSet<CameraTarget> m_targets = new();
    private VirtualCamera? m_showedCamera;
    private Transform? m_defaultTarget;
    private float m_zoom = 1f;
    /// <summary>
    /// Follow offset of the camera last shown by type; showing a VirtualCamera directly leaves it
    /// unchanged.
    /// </summary>
    private Vector3 m_activeOffset;
    /// <summary>
    /// Seconds left of the glide back, not a fraction: every target step refills it to m_resetTime,
    /// and it runs down only while there are no targets.
    /// </summary>
    private float m_moveBackRatio;

    /// <summary>
    /// Clears the calling thread's values only, dropping its event subscribers too.
    /// </summary>
    internal static void ResetStatics()
    {
        m_currentCamera = CameraType.Game;
        m_currentFOV = FOVType.Default;
        onCameraShowTargetStart = null;
        onCameraShowTargetEnd = null;
    }

    public VirtualCamera? currentCamera => m_showedCamera;
    public static CameraType currentCameraType => m_currentCamera;
    public static FOVType currentFOV => m_currentFOV;
    public float zoom => m_zoom;
    public Transform? dynamicTarget => m_dynamicTarget;
    public Transform? defaultTarget => m_defaultTarget;
    public int targetCount => m_targets.Count;

    protected override void OnStart()
    {
        m_vCamDictionary.Clear();
        foreach (var entry in m_vCamList)
        {
            if (!m_vCamDictionary.TryAdd(entry.cameraType, entry))
            {
                Engine.Log.Error($"CameraManager - a second camera of type {entry.cameraType} ('{entry.cameraName}') is ignored.");
                continue;
            }
            if (entry.useContextualFollow) entry.virtualCamera.Follow = m_defaultTarget;
            entry.offset = entry.virtualCamera.FollowOffset;
            entry.fov = entry.virtualCamera.FieldOfView;
        }
        if (m_vCamDictionary.TryGetValue(CameraType.Game, out var game))
        {
            m_activeOffset = game.offset;
            // A camera shown before start stays the shown one.
            m_showedCamera ??= game.virtualCamera;
        }
    }

    /// <summary>The player, set by the level on its first frame: every contextual camera follows it.</summary>
    public void SetDefaultTarget(Transform target)
    {
        m_defaultTarget = target;
        SetContextualFollow(target);
    }

    public static void ShowCamera(CameraType type, Transform? tfmToFollow)
    {
        var self = instance;
        if (self == null) return;
        if (!self.m_vCamDictionary.TryGetValue(type, out var entry))
        {
            self.Engine.Log.Warning($"CameraManager - no camera of type {type}.");
            return;
        }
        m_currentCamera = type;
        // Lowered before the new one is raised, so showing the camera that is already shown still
        // leaves it at ShownPriority.
        if (self.m_showedCamera != null) self.m_showedCamera.Priority = HiddenPriority;
        self.m_showedCamera = entry.virtualCamera;
        self.m_activeOffset = entry.offset;
        // A null transform keeps the present Follow, which is how ReturnToGameCamera leaves the
        // game camera on the player or the follow point.
        if (tfmToFollow != null) entry.virtualCamera.Follow = tfmToFollow;
        entry.virtualCamera.Priority = ShownPriority;
    }

    public static void ShowCamera(VirtualCamera camera)
    {
        var self = instance;
        if (self == null) return;
        if (self.m_showedCamera != null) self.m_showedCamera.Priority = HiddenPriority;
        self.m_showedCamera = camera;
        camera.Priority = ShownPriority;
        // Custom makes OnUpdate return early, so the follow point and the countdown pause until
        // another type is shown.
        m_currentCamera = CameraType.Custom;
    }

    public static void ReturnToGameCamera() => ShowCamera(CameraType.Game, null);

    /// <summary>The same, for notifications that pass an argument.</summary>
    public static void ReturnToGameCamera(int _) => ReturnToGameCamera();

    public static void AddTarget(CameraTarget target)
    {
        var self = instance;
        if (self != null && self.m_targets.Add(target)) self.UpdateTarget();
    }

    public static void RemoveTarget(CameraTarget target)
    {
        var self = instance;
        if (self != null && self.m_targets.Remove(target)) self.UpdateTarget();
    }

    public void UpdateTarget()
    {
        // Removing the last target ends here; the contextual cameras keep following the point
        // while OnUpdate brings it back.
        if (m_targets.Count == 0 || m_dynamicTarget == null) return;
        DynamicPositionStep(MathEx.Clamp01(m_lerpSpeed));
        if (m_vCamDictionary.TryGetValue(CameraType.Game, out var game) && game.virtualCamera.Follow == m_dynamicTarget) return;
        // On the first hand-over the point starts at the player, replacing the position the step
        // above gave it, so the view glides out from there; the zoom and the refilled countdown
        // from that step remain.
        if (m_defaultTarget != null) m_dynamicTarget.Position = m_defaultTarget.Position;
        SetContextualFollow(m_dynamicTarget);
    }

    /// <summary>Shows a target for a time of game seconds, with notifications before and after.</summary>
    public static void ShowTarget(CameraTarget target, float timeToShowTarget)
    {
        var self = instance;
        if (self != null) self.StartRoutine(self.ShowTargetCR(target, timeToShowTarget));
    }

    private IEnumerator ShowTargetCR(CameraTarget target, float timeToShowTarget)
    {
        onCameraShowTargetStart?.Invoke();
        AddTarget(target);
        yield return new WaitForSeconds(timeToShowTarget);
        RemoveTarget(target);
        onCameraShowTargetEnd?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (m_currentCamera == CameraType.Custom || m_dynamicTarget == null) return;
        float dt = Engine.Clock.DeltaTime;
        if (m_targets.Count > 0)
        {
            // The same glide per second at any frame rate as the per-frame share gives at the reference rate.
            float share = 1f - MathF.Pow(1f - MathEx.Clamp01(m_lerpSpeed), dt * ReferenceFrameRate);
            // With m_lerpSpeed 0.125 the share is 0.125 at 60 frames per second and 1 - 0.875² =
            // 0.234 at 30.
            DynamicPositionStep(share);
            return;
        }
        m_zoom = 1f;
        if (m_moveBackRatio <= 0f) return;
        m_moveBackRatio -= dt;
        if (m_moveBackRatio <= 0f)
        {
            SetContextualFollow(m_defaultTarget);
            return;
        }
        if (m_defaultTarget == null) return;
        // Grows from 0 to 1 as time runs out: with 0.75 of 1.5 seconds left it is 0.5. It is
        // applied to the point's current position each frame, so the approach quickens.
        float a = MathEx.Clamp01(1f - m_moveBackRatio / m_resetTime);
        m_dynamicTarget.Position = Vector3.Lerp(m_dynamicTarget.Position, m_defaultTarget.Position, a);
    }

    /// <summary>
    /// Callers must have checked m_dynamicTarget for null. A share of 0 leaves the point in place
    /// and 1 puts it on the desired position.
    /// </summary>
    private void DynamicPositionStep(float share)
    {
        m_moveBackRatio = m_resetTime;
        var sum = Vector3.Zero;
        float weight = 0f, zoomSum = 1f;
        var player = m_defaultTarget != null ? m_defaultTarget.Position : Vector3.Zero;
        foreach (var target in m_targets)
        {
            sum += target.position * target.coef;
            if (target.playerCoef > 0f) sum += player * target.playerCoef;
            weight += target.coef + target.playerCoef;
            float z = target.playerCoef + target.coef * target.zoom;
            if (weight == 1f) zoomSum = z;
            else zoomSum += z;
        }
        Vector3 centre;
        if (weight > 0f)
        {
            // Weighted mean: a target at x = 10 with coef 1 and playerCoef 1, and the player at x
            // = 0, gives 10 / 2 = 5.
            centre = sum / weight;
            m_zoom = zoomSum / weight;
        }
        else
        {
            centre = sum;
            m_zoom = 1f;
        }
        // Zoom 1 gives 0 and leaves the centre alone. A lone target with coef 1, playerCoef 0 and
        // zoom 2 gives 0.5, shifting the point by half the offset, against its direction.
        float k = 1f - 1f / m_zoom;
        var desired = centre - m_activeOffset * k;
        var current = m_dynamicTarget!.Position;
        m_dynamicTarget.Position = current + (desired - current) * share;
    }

    private void SetContextualFollow(Transform? target)
    {
        // Walks the list rather than the dictionary, so cameras ignored as duplicates in OnStart
        // are retargeted as well.
        foreach (var entry in m_vCamList)
            if (entry.useContextualFollow) entry.virtualCamera.Follow = target;
    }
}
