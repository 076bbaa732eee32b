using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Keeps a UI element over a world transform: projects it through the main camera after every frame's updates,
/// inside the window's edges and clear of the interface over the view. On a canvas with a
/// <see cref="WorldWidgetLayout"/> the layout places it, so widgets never cover each other.
/// </summary>
public sealed class UIFollower : Component
{
    internal UiRect m_uiRect = null!;
    public Transform? transformToFollow;
    internal Vector3 m_worldOffset;
    internal Vector2 m_pixelOffset;
    public bool lerpX, lerpY, lerpZ;
    internal float m_lerpSpeed = 1f;
    internal bool m_follow = true;
    /// <summary>Optional: the part that shrinks to a marker at the edge while what it follows is out of view.</summary>
    internal Transform? m_edgeContent;

    // In the canvas's reference units: the gap kept from the window's edges and from the interface.
    private const float EdgeMargin = 16f;
    private const float EdgeScale = 0.6f;
    private const float EdgeScaleSharpness = 12f;
    // A widget pinned further than this from where it belongs is at the edge for what is out of view.
    private const float PinnedSlack = 2f;
    internal static readonly Vector2 s_hidden = new(-10000f, -10000f);

    private Canvas? m_canvas;
    private WorldWidgetLayout? m_layout;
    private CanvasGroup? m_group;
    private float m_edgeScale = 1f;
    // The canvas's screen pixels per reference pixel, read once per aim.
    private float m_scale = 1f;

    /// <summary>
    /// Negative infinity means no smoothed sample yet; Smooth then returns the current value, so
    /// the first frame does not glide in from elsewhere.
    /// </summary>
    private float m_lastX = float.NegativeInfinity;
    private float m_lastY = float.NegativeInfinity;
    private float m_lastZ = float.NegativeInfinity;

    /// <summary>Where the last aim put the widget's middle, in screen pixels.</summary>
    internal Vector2 m_at;
    /// <summary>Half the widget's size on screen, in pixels, at its marker size while pinned.</summary>
    internal Vector2 m_half;
    /// <summary>The last aim found something to show (in front of the camera and not faded out).</summary>
    internal bool m_shown;
    /// <summary>What it follows is out of the view: the widget waits at the edge.</summary>
    internal bool m_pinned;

    public void SetWorldOffset(Vector3 offset) => m_worldOffset = offset;

    public void SetPixelOffset(Vector3 offset) => m_pixelOffset = new Vector2(offset.X, offset.Y);

    protected override void OnEnable()
    {
        m_group ??= GetComponent<CanvasGroup>();
        m_layout = SceneObject.GetComponentInParent<WorldWidgetLayout>();
        m_layout?.Add(this);
        UpdateFollowInstant();
    }

    protected override void OnDisable()
    {
        m_layout?.Remove(this);
        m_layout = null;
    }

    protected override void OnLateUpdate()
    {
        if (m_follow && m_layout == null && Engine.Driver.PaintsUi) UpdateFollow(false);
    }

    public void UpdateFollowInstant() => UpdateFollow(true);

    public void UpdateFollow(bool instant)
    {
        if (Aim(instant)) Place(m_shown ? m_at : s_hidden);
    }

    /// <summary>Works out where the widget goes this frame, kept on screen; false when there is nothing to follow.</summary>
    internal bool Aim(bool instant)
    {
        m_shown = false;
        if (transformToFollow == null || !transformToFollow.SceneObject.IsAlive) return false;
        var p = transformToFollow.Position;
        if (!instant)
        {
            float k = MathEx.Clamp01(m_lerpSpeed);
            if (lerpX) p.X = m_lastX = Smooth(m_lastX, p.X, k);
            if (lerpY) p.Y = m_lastY = Smooth(m_lastY, p.Y, k);
            if (lerpZ) p.Z = m_lastZ = Smooth(m_lastZ, p.Z, k);
        }
        var camera = Engine.Render.MainCamera;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(p + m_worldOffset);
        if (screen.Z < 0f) return true; // behind the camera: off screen
        var wanted = new Vector2(screen.X + m_pixelOffset.X, screen.Y + m_pixelOffset.Y);
        m_canvas ??= SceneObject.GetComponentInParent<Canvas>();
        m_scale = m_canvas?.ScaleFactor ?? 1f;
        m_half = HalfSize(1f);
        m_pinned = Vector2.DistanceSquared(KeptOnScreen(wanted), wanted) > PinnedSlack * PinnedSlack;
        float edge = m_pinned ? EdgeScale : 1f;
        if (m_edgeContent == null) edge = 1f;
        m_edgeScale = instant ? edge : m_edgeScale + (edge - m_edgeScale) * (1f - MathF.Exp(-EdgeScaleSharpness * Engine.Clock.UnscaledDeltaTime));
        m_half = HalfSize(m_edgeScale);
        m_at = KeptOnScreen(wanted);
        m_shown = m_group == null || m_group.Alpha > 0.01f;
        return true;
    }

    internal void Place(Vector2 at)
    {
        m_uiRect.Position = at;
        if (m_edgeContent != null && m_edgeContent.LocalScale.X != m_edgeScale) m_edgeContent.LocalScale = new Vector3(m_edgeScale, m_edgeScale, 1f);
    }

    private Vector2 HalfSize(float edgeScale) => m_uiRect.SizeDelta * (0.5f * m_scale * edgeScale);

    /// <summary>Pixels of gap kept from the window's edges, the interface and other widgets.</summary>
    internal float Margin => EdgeMargin * m_scale;

    /// <summary>
    /// Inside the window's edges with a margin and below the interface over the view (money bar, level chip,
    /// buttons), so a widget at a window seat or at the far end of the view is never cut off or hidden.
    /// </summary>
    internal Vector2 KeptOnScreen(Vector2 at)
    {
        int width = Engine.Driver.ScreenWidth, height = Engine.Driver.ScreenHeight;
        if (width <= 0 || height <= 0) return at;
        var half = m_half;
        float margin = Margin;
        float left = margin + half.X, right = width - margin - half.X;
        if (left <= right) at.X = Math.Clamp(at.X, left, right);
        float ceiling = ScreenHud.CeilingOver(Engine.Clock.FrameCount, at.X - half.X - margin, at.X + half.X + margin, height);
        float bottom = margin + half.Y, top = ceiling - margin - half.Y;
        if (bottom <= top) at.Y = Math.Clamp(at.Y, bottom, top);
        return at;
    }

    /// <summary>
    /// With last 2, current 10 and k 0.25 the result is 4.
    /// </summary>
    private static float Smooth(float last, float current, float k) =>
        float.IsInfinity(last) ? current : last + (current - last) * k;
}
