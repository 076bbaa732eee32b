using System.Collections;
using System.Numerics;
using CabinEngine;

namespace Tamber.Tasking;

/// <summary>
/// The arrow pair of one task step: a marker over the target while the target is on screen, and an arrow
/// circling the source (the player) towards it while it is off screen. A band along the screen's edge
/// counts as off screen, so the marker never hangs half outside the view.
/// </summary>
public sealed class ArrowInstance : Component
{
    /// <summary>Debug: the inner screen area (pixels) left by the border, every frame it is tested.</summary>
    public event Action<Vector2>? onBorderComputed;

    // Set by the template.
    internal string m_aroundPlayerArrowTemplate = nameof(AroundPlayerArrow);
    internal string m_pointingDownArrowTemplate = nameof(PointingDownArrow);
    internal Vector3 m_targetOffset;
    internal Vector2 m_offscreenBorderSize;

    private AroundPlayerArrow? m_aroundPlayerArrow;
    private PointingDownArrow? m_pointingDownArrow;
    private Transform? m_targetTransform;
    private Transform? m_sourceTransform;
    private float m_sourceOffset = 1.5f;
    private bool m_useTargetArrow = true;
    private bool m_useSourceArrow = true;
    private float m_showDuration = 0.25f;
    private bool m_isInit;
    private bool m_isDestroying;
    private float m_widthScreen;
    private float m_heightScreen;
    private bool m_isOffScreen;

    public bool IsOffScreen
    {
        get => m_isOffScreen;
        private set
        {
            if (m_isOffScreen == value) return;
            m_isOffScreen = value;
            // With a single arrow in use, the one shown at start stays.
            if (!m_useTargetArrow || !m_useSourceArrow || m_pointingDownArrow == null || m_aroundPlayerArrow == null) return;
            m_pointingDownArrow.Show(!value, m_showDuration);
            m_aroundPlayerArrow.Show(value, m_showDuration);
        }
    }

    /// <summary>Suspends the switching between the marker and the circling arrow; what shows stays.</summary>
    public bool isNotAllowedToShow { get; set; }

    /// <summary>The marker over the target, when a target was given.</summary>
    public PointingDownArrow? pointingDownArrow => m_pointingDownArrow;

    /// <summary>The arrow around the source, when a source was given.</summary>
    public AroundPlayerArrow? aroundPlayerArrow => m_aroundPlayerArrow;

    public void Init(Transform? target, Transform? source, bool useTargetArrow = true, bool useSourceArrow = true)
    {
        m_targetTransform = target;
        m_sourceTransform = source;
        m_useTargetArrow = useTargetArrow;
        m_useSourceArrow = useSourceArrow;
        // Both are made whenever their transform is given; the flags only decide what shows.
        if (target != null)
        {
            m_pointingDownArrow = Create<PointingDownArrow>(m_pointingDownArrowTemplate);
            m_pointingDownArrow.Init(target, source, m_targetOffset, m_sourceOffset);
        }
        if (source != null)
        {
            m_aroundPlayerArrow = Create<AroundPlayerArrow>(m_aroundPlayerArrowTemplate);
            m_aroundPlayerArrow.Init(target, source, m_targetOffset, m_sourceOffset);
        }
        ShowInitialArrow();
        m_isInit = true;
    }

    public void SetTargetArrowScale(float scale)
    {
        if (m_pointingDownArrow != null) m_pointingDownArrow.size = scale;
        ShowInitialArrow();
    }

    public void SetSourceArrowScale(float scale)
    {
        if (m_aroundPlayerArrow != null) m_aroundPlayerArrow.size = scale;
        ShowInitialArrow();
    }

    public void SetTargetOffset(Vector3 offset)
    {
        m_targetOffset = offset;
        PassOffsets();
    }

    public void SetSourceOffset(float offset)
    {
        m_sourceOffset = offset;
        PassOffsets();
    }

    /// <summary>Shrinks the arrows away, then removes the instance.</summary>
    public void Destroy()
    {
        if (m_isDestroying || !IsAlive) return;
        m_isDestroying = true;
        if (m_useTargetArrow) m_pointingDownArrow?.Show(false, m_showDuration);
        if (m_useSourceArrow) m_aroundPlayerArrow?.Show(false, m_showDuration);
        if (IsActiveAndEnabled) StartRoutine(DestroyCR());
        else Engine.Destroy(SceneObject);
    }

    protected override void OnStart() => ReadScreenSize();

    // After the cameras are placed, so the test sees this frame's view.
    protected override void OnLateUpdate()
    {
        if (!m_isInit || isNotAllowedToShow || m_targetTransform == null || !m_targetTransform.SceneObject.IsAlive) return;
        var camera = Engine.Render.MainCamera;
        if (camera != null) IsOffScreen = IsTargetOffScreen(camera);
    }

    private bool IsTargetOffScreen(CabinEngine.Rendering.Camera camera)
    {
        ReadScreenSize();
        var p = camera.WorldToScreenPoint(m_targetTransform!.Position + m_targetOffset);
        float bx = m_offscreenBorderSize.X;
        float by = m_offscreenBorderSize.Y * m_heightScreen / m_widthScreen;
        onBorderComputed?.Invoke(new Vector2(m_widthScreen - bx, m_heightScreen - by));
        // Depth is not tested: a point behind the camera is judged by where it projects.
        return p.X <= bx / 2f || p.X >= m_widthScreen - bx / 2f || p.Y <= by / 2f || p.Y >= m_heightScreen - by / 2f;
    }

    private void ShowInitialArrow()
    {
        if (m_useTargetArrow && m_pointingDownArrow != null) m_pointingDownArrow.Show(true, m_showDuration);
        else if (m_useSourceArrow && m_aroundPlayerArrow != null) m_aroundPlayerArrow.Show(true, m_showDuration);
    }

    private void PassOffsets()
    {
        if (m_targetTransform != null) m_pointingDownArrow?.SetOffsets(m_targetOffset, m_sourceOffset);
        if (m_sourceTransform != null) m_aroundPlayerArrow?.SetOffsets(m_targetOffset, m_sourceOffset);
    }

    private void ReadScreenSize()
    {
        m_widthScreen = Math.Max(1, Engine.Driver.ScreenWidth);
        m_heightScreen = Math.Max(1, Engine.Driver.ScreenHeight);
    }

    private T Create<T>(string template) where T : IndicatorArrow =>
        Engine.Instantiate(template, Transform).GetComponent<T>()
        ?? throw new InvalidOperationException($"ArrowInstance - the arrow template has no {typeof(T).Name}.");

    private IEnumerator DestroyCR()
    {
        // Real time, like the shrink, so a paused game still lets the arrow go.
        yield return new WaitForRealSeconds(m_showDuration);
        Engine.Destroy(SceneObject);
    }
}
