/*
 * Eases a stored pose toward a point above the source item on each physics step, then writes it
 * onto the constrained item. The two transforms are set through the public data field, while
 * SetupDampedTransform supplies only the numbers. The stored pose carries the lag from step to
 * step; Release drops the links and marks that pose as stale.
 */
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Makes one item of a stack follow the item below it with a lag, so a tall column sways as its carrier
/// moves. Runs on the physics step.
/// </summary>
public sealed class DampedTransform : Component
{
    public struct Data
    {
        public Transform? constrainedObject;
        public Transform? sourceObject;
        public float dampPosition;
        public float dampRotation;
    }

    private static readonly Quaternion s_upFromForward = MathEx.Euler(-90f, 0f, 0f);

    public Data data;
    public float weight = 1f;
    internal float m_offset = 0.1f;
    private Vector3 m_lastPosition;
    private Quaternion m_lastRotation = Quaternion.Identity;
    private bool m_placed;

    /// <summary>Height above the source; a zero field counts as 0.1.</summary>
    public float offset => m_offset == 0f ? 0.1f : m_offset;

    public void SetupDampedTransform(float dampPosition, float dampRotation, float weight, float offset)
    {
        data.dampPosition = Math.Clamp(dampPosition, 0f, 1f);
        data.dampRotation = Math.Clamp(dampRotation, 0f, 1f);
        this.weight = weight;
        m_offset = offset;
    }

    /// <summary>Follows nothing until set up again.</summary>
    internal void Release()
    {
        data = default;
        m_placed = false;
    }

    protected override void OnPhysicsStep()
    {
        var source = data.sourceObject;
        var constrained = data.constrainedObject;
        if (source == null || constrained == null || !source.SceneObject.IsAlive || !constrained.SceneObject.IsAlive) return;
        // The first step adopts the item's present pose; otherwise it would ease in from the
        // origin or from where an earlier use ended.
        if (!m_placed)
        {
            m_lastPosition = constrained.Position;
            m_lastRotation = constrained.Rotation;
            m_placed = true;
        }
        float dt = Engine.Clock.FixedDeltaTime, o = offset, w = weight;
        var sourcePosition = source.Position;
        var toSource = sourcePosition - constrained.Position;
        float distance = toSource.Length();
        var dir = distance > 1e-5f ? toSource / distance : Vector3.Zero;
        var target = sourcePosition + source.Up * o;
        // Closes a share of the gap: step 0.02, damping 0.01, weight 1 and offset 0.1 give 0.2.
        // Damping 0.1 would give 2, clamped to 1 so the item cannot overshoot. Damping 0 holds the
        // position, and 1 skips the easing.
        if (data.dampPosition != 1f) m_lastPosition += (target - m_lastPosition) * Math.Clamp(dt * data.dampPosition * 100f * w / o, 0f, 1f);
        else m_lastPosition = target;
        // The extra quarter turn lays the item's up axis, not its forward one, along the line to
        // the source. When the two positions coincide there is no such line, so the source's
        // rotation is used.
        var targetRotation = dir == Vector3.Zero ? source.Rotation : MathEx.LookRotation(dir, source.Forward) * s_upFromForward;
        if (data.dampRotation != 1f) m_lastRotation = Quaternion.Lerp(m_lastRotation, targetRotation, dt * data.dampRotation * 100f * w / o);
        else m_lastRotation = targetRotation;
        constrained.SetPositionAndRotation(m_lastPosition, m_lastRotation);
    }
}
