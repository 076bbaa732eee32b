using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// Keeps the game camera's view on the cabin: the followed point may move sideways only as far as the
/// view is narrower than the cabin, so walking along a wall never turns half the screen into sky.
/// </summary>
public sealed class CabinFraming : Component
{
    private const float Unbounded = 1e6f;

    internal float m_cabinHalfWidth = 5.5f;
    private VirtualCamera? m_camera;

    protected override void OnCreate() => m_camera = GetComponent<VirtualCamera>();

    protected override void OnUpdate()
    {
        if (m_camera == null) return;
        int width = Engine.Driver.ScreenWidth, height = Engine.Driver.ScreenHeight;
        if (width <= 0 || height <= 0) return;
        float halfTan = MathF.Tan(m_camera.FieldOfView * 0.5f * MathEx.Deg2Rad) * width / height;
        // The view's middle meets the floor this far from the eye (the camera may look ahead of the player).
        float distance = m_camera.FollowOffset.Y / MathF.Max(0.01f, -Transform.Forward.Y);
        float seenHalfWidth = distance * halfTan;
        float side = MathF.Max(0f, m_cabinHalfWidth - seenHalfWidth);
        m_camera.FollowBounds = new Bounds(Vector3.Zero, new Vector3(2f * side, 2f * Unbounded, 2f * Unbounded));
    }
}
