using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// Keeps the game camera's view on the cabin: the followed point may move sideways only as far as the
/// view is narrower than the cabin, so walking along a wall never turns half the screen into sky. The
/// camera looks ahead of the player as far as in the design's portrait view puts them the same share of
/// the view below its middle in every window shape: a landscape view is short, so it looks ahead less.
/// </summary>
public sealed class CabinFraming : Component
{
    private const float Unbounded = 1e6f;

    internal float m_cabinHalfWidth = 5.5f;
    /// <summary>Where the eye stands from the floor point in the middle of its view.</summary>
    internal Vector3 m_aimOffset = new(0f, 14f, -7f);
    /// <summary>How far ahead of the player the view's middle meets the floor in the design's portrait view.</summary>
    internal float m_portraitLookAhead = 1.5f;
    internal float m_portraitFieldOfView = 60f;
    private VirtualCamera? m_camera;

    protected override void OnCreate() => m_camera = GetComponent<VirtualCamera>();

    protected override void OnUpdate()
    {
        if (m_camera == null) return;
        int width = Engine.Driver.ScreenWidth, height = Engine.Driver.ScreenHeight;
        if (width <= 0 || height <= 0) return;
        float halfTanY = MathF.Tan(m_camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        m_camera.FollowOffset = m_aimOffset + new Vector3(0f, 0f, LookAhead(halfTanY));
        // The view's middle meets the floor this far from the eye.
        float distance = m_aimOffset.Length();
        float seenHalfWidth = distance * halfTanY * width / height;
        float side = MathF.Max(0f, m_cabinHalfWidth - seenHalfWidth);
        m_camera.FollowBounds = new Bounds(Vector3.Zero, new Vector3(2f * side, 2f * Unbounded, 2f * Unbounded));
    }

    /// <summary>How far ahead of the player the view's middle meets the floor, for a view of this height.</summary>
    private float LookAhead(float halfTanY)
    {
        float back = -m_aimOffset.Z, up = m_aimOffset.Y;
        float pitch = MathF.Atan2(up, back);
        // The player's share of half the view's height below its middle, as the portrait view has it.
        float belowMiddle = MathF.Tan(MathF.Atan2(up, back - m_portraitLookAhead) - pitch) / MathF.Tan(m_portraitFieldOfView * 0.5f * MathEx.Deg2Rad);
        float toPlayer = pitch + MathF.Atan(belowMiddle * halfTanY);
        return back - up / MathF.Tan(toPlayer);
    }
}
