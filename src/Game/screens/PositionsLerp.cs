/*
 * Moves a rectangle towards one of its stored positions, by a share of the remaining distance each
 * frame. SetPos picks the target, and a single LerpCR routine follows it, reading m_currentIndex
 * every frame so that a new target bends the glide already under way.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>Glides a rectangle between a few anchored positions (0 hidden, 1 shown), easing out as it arrives.</summary>
public sealed class PositionsLerp : Component
{
    internal UiRect m_rect = null!;
    internal Vector2[] m_poses = [];
    internal float m_damp = 10f;
    internal float m_minOffsetToValidate = 1f;
    private float m_currentOffset;
    private int m_currentIndex;
    private bool m_isInLerp;
    private RoutineHandle m_lerp;

    public int currentIndex => m_currentIndex;

    public void SetPos(int index, bool instant)
    {
        if (instant)
        {
            StopRoutine(m_lerp);
            m_currentOffset = 999f;
            m_currentIndex = index;
            // A stopped routine does not reach its own last lines, so the flag is cleared here for
            // the next glide to start.
            m_isInLerp = false;
            m_rect.AnchoredPosition = m_poses[index];
            return;
        }
        if (index == m_currentIndex || !SceneObject.ActiveInHierarchy) return;
        // Any value above m_minOffsetToValidate will do: it keeps the loop going until a real
        // distance is measured.
        m_currentOffset = 999f;
        m_currentIndex = index;
        if (!m_isInLerp) m_lerp = StartRoutine(LerpCR());
    }

    private IEnumerator LerpCR()
    {
        m_isInLerp = true;
        while (m_currentOffset > m_minOffsetToValidate)
        {
            var target = m_poses[m_currentIndex];
            m_currentOffset = Vector2.Distance(m_rect.AnchoredPosition, target);
            // At a damp of 10, a 0.02 s frame covers 20% of the way, 100 units becoming 80. The
            // clamp stops a long frame from overshooting.
            float t = Math.Clamp(m_damp * Engine.Clock.DeltaTime, 0f, 1f);
            m_rect.AnchoredPosition = Vector2.Lerp(m_rect.AnchoredPosition, target, t);
            yield return null;
        }
        m_isInLerp = false;
        m_rect.AnchoredPosition = m_poses[m_currentIndex];
    }
}
