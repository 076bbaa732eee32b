using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// A character's loose body: its parts' colliders and bodies. On, the colliders collide and the bodies fall
/// freely; off, the colliders are off and the bodies follow the animation (kinematic).
/// </summary>
public sealed class Ragdoll : Component
{
    internal bool m_enabledByDefault = true;
    internal Rigidbody[] m_ragdollRbs = [];
    internal Collider[] m_ragdollCols = [];
    internal bool m_enabled = true;
    public Transform[] bodyParts = [];

    public bool isEnabled => m_enabled;

    protected override void OnCreate()
    {
        if (!m_enabledByDefault) SetRagdollState(false);
    }

    /// <summary>Switches the ragdoll and turns the animator off while the ragdoll is on.</summary>
    public void RagdollAnimatorSwitch(Animator animator, bool enableRagdoll)
    {
        SetRagdollState(enableRagdoll);
        animator.Enabled = !enableRagdoll;
    }

    public void SetRagdollState(bool enable)
    {
        if (enable == m_enabled) return;
        m_enabled = enable;
        foreach (var collider in m_ragdollCols) collider.Enabled = enable;
        foreach (var body in m_ragdollRbs) body.IsKinematic = !enable;
    }
}
