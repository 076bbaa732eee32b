using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Places its rectangles for the window's shape: a pose for a portrait window and one for a landscape
/// window, each scaled down (never up) so the room it needs fits the parent.
/// </summary>
public sealed class UiAdaptiveLayout : Component
{
    internal UiRect[] m_targets = [];
    internal Vector2[] m_portraitPoses = [];
    internal Vector2[] m_landscapePoses = [];
    /// <summary>The room the layout needs, in reference pixels, margins included.</summary>
    internal Vector2 m_portraitRoom = new(1000f, 1600f);
    internal Vector2 m_landscapeRoom = new(1800f, 1000f);
    /// <summary>The narrowest parent, in reference pixels, that takes the landscape poses: a near-square window keeps the portrait ones.</summary>
    internal float m_landscapeMinWidth;

    private UiRect m_parent = null!;

    protected override void OnCreate() => m_parent = GetComponent<UiRect>()!;

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        var size = m_parent.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        bool landscape = size.X > size.Y && size.X >= m_landscapeMinWidth;
        var room = landscape ? m_landscapeRoom : m_portraitRoom;
        float scale = MathF.Min(1f, MathF.Min(size.X / room.X, size.Y / room.Y));
        var poses = landscape ? m_landscapePoses : m_portraitPoses;
        for (int i = 0; i < m_targets.Length; i++)
        {
            var target = m_targets[i];
            var pose = poses[i] * scale;
            if (target.AnchoredPosition != pose) target.AnchoredPosition = pose;
            if (target.LocalScale.X != scale) target.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
