using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;

namespace Tamber;

/// <summary>
/// Keeps a virtual camera's framing across screen shapes by adjusting its field of view: a screen narrower
/// than the target aspect widens the view so the same width stays in sight; a wider one may narrow it.
/// </summary>
public sealed class VCamera3DResizer : Component
{
    public enum ResizeMode
    {
        None = 0,
        Zoom = 1,
    }

    // How much closer than a square window a landscape one frames the world, so the cabin fills its width.
    private const float LandscapeCloseUp = 1.3f;

    public float targetFieldOfView = 60f;
    public Vector2 targetAspectRatio = new(1242f, 2208f);
    public ResizeMode largestResizeMode = ResizeMode.None;
    public ResizeMode narrowResizeMode = ResizeMode.Zoom;
    public bool inAnimation;
    public VirtualCamera? camera;
    public (int width, int height) screenSize;

    private bool m_fOVChanged;

    protected override void OnCreate() => camera ??= GetComponent<VirtualCamera>();

    protected override void OnUpdate()
    {
        var size = (Engine.Driver.ScreenWidth, Engine.Driver.ScreenHeight);
        if (size != screenSize || inAnimation || m_fOVChanged) OnScreenSizeChanged();
    }

    public void SetFOV(float fieldOfView)
    {
        targetFieldOfView = fieldOfView;
        m_fOVChanged = true;
    }

    public float GetFOV() => targetFieldOfView;

    public void DefaultSize()
    {
        if (camera != null) camera.FieldOfView = targetFieldOfView;
    }

    /// <summary>
    /// A screen wider than the target: narrow the view so its shorter side frames what the target's width
    /// frames. Past a square the shorter side is the height, so every landscape window gets the same view
    /// across its height and more of the world beside it, and the world keeps its size against the interface.
    /// </summary>
    public void LargestResize(float currentRatio, float targetRatio)
    {
        if (camera == null) return;
        float halfTan = MathF.Tan(targetFieldOfView * 0.5f * MathEx.Deg2Rad) * targetRatio / MathF.Min(currentRatio, LandscapeCloseUp);
        camera.FieldOfView = 2f * MathF.Atan(halfTan) * MathEx.Rad2Deg;
    }

    /// <summary>A screen narrower than the target: widen the view so the target's width stays framed.</summary>
    public void NarrowResize(float currentRatio, float targetRatio)
    {
        if (camera != null) camera.FieldOfView = targetFieldOfView / (currentRatio / targetRatio);
    }

    public void OnScreenSizeChanged()
    {
        m_fOVChanged = false;
        int width = Engine.Driver.ScreenWidth, height = Engine.Driver.ScreenHeight;
        if (height == 0) return;
        float current = (float)width / height;
        float target = targetAspectRatio.X / targetAspectRatio.Y;
        screenSize = (width, height);
        DefaultSize();
        if (MathEx.Approximately(current, target)) return;
        if (current > target)
        {
            if (largestResizeMode == ResizeMode.Zoom) LargestResize(current, target);
        }
        else if (narrowResizeMode == ResizeMode.Zoom) NarrowResize(current, target);
    }
}
