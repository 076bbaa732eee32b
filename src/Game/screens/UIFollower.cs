using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>Keeps a UI element over a world transform: projects it through the main camera after every frame's updates.</summary>
public sealed class UIFollower : Component
{
    internal UiRect m_uiRect = null!;
    public Transform? transformToFollow;
    internal Vector3 m_worldOffset;
    internal Vector2 m_pixelOffset;
    public bool lerpX, lerpY, lerpZ;
    internal float m_lerpSpeed = 1f;
    internal bool m_follow = true;

    // In the canvas's reference units: the top bar's height and the gap kept from the window's edges.
    private const float TopBarHeight = 260f;
    private const float EdgeMargin = 16f;
    private Canvas? m_canvas;

    private float m_lastX = float.NegativeInfinity;
    private float m_lastY = float.NegativeInfinity;
    private float m_lastZ = float.NegativeInfinity;

    public void SetWorldOffset(Vector3 offset) => m_worldOffset = offset;

    public void SetPixelOffset(Vector3 offset) => m_pixelOffset = new Vector2(offset.X, offset.Y);

    protected override void OnEnable() => UpdateFollowInstant();

    protected override void OnLateUpdate()
    {
        if (m_follow) UpdateFollow(false);
    }

    public void UpdateFollowInstant() => UpdateFollow(true);

    public void UpdateFollow(bool instant)
    {
        if (transformToFollow == null || !transformToFollow.SceneObject.IsAlive) return;
        var p = transformToFollow.Position;
        if (!instant)
        {
            float k = MathEx.Clamp01(m_lerpSpeed);
            if (lerpX) p.X = m_lastX = Smooth(m_lastX, p.X, k);
            if (lerpY) p.Y = m_lastY = Smooth(m_lastY, p.Y, k);
            if (lerpZ) p.Z = m_lastZ = Smooth(m_lastZ, p.Z, k);
        }
        var camera = Engine.Render.MainCamera;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(p + m_worldOffset);
        if (screen.Z < 0f)
        {
            m_uiRect.Position = new Vector2(-10000f, -10000f); // behind the camera: off screen
            return;
        }
        m_uiRect.Position = KeptOnScreen(new Vector2(screen.X + m_pixelOffset.X, screen.Y + m_pixelOffset.Y));
    }

    // Inside the window's edges with a margin and below the top bar (money, level, buttons), so a widget at a
    // window seat or at the far end of the view is never cut off or hidden under the interface.
    private Vector2 KeptOnScreen(Vector2 at)
    {
        int width = Engine.Driver.ScreenWidth, height = Engine.Driver.ScreenHeight;
        m_canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (width <= 0 || height <= 0 || m_canvas == null) return at;
        float scale = m_canvas.ScaleFactor;
        var half = m_uiRect.SizeDelta * (0.5f * scale);
        float margin = EdgeMargin * scale;
        float left = margin + half.X, right = width - margin - half.X;
        float bottom = margin + half.Y, top = height - TopBarHeight * scale - half.Y;
        if (left <= right) at.X = Math.Clamp(at.X, left, right);
        if (bottom <= top) at.Y = Math.Clamp(at.Y, bottom, top);
        return at;
    }

    private static float Smooth(float last, float current, float k) =>
        float.IsInfinity(last) ? current : last + (current - last) * k;
}
