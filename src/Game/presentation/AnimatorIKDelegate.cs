using CabinEngine;
using CabinEngine.Animation;

namespace Tamber;

/// <summary>Hands its animator's inverse-kinematics pass, layer by layer, to a receiver on another object.</summary>
public sealed class AnimatorIKDelegate : Component
{
    internal Animator m_animator = null!;
    public AnimatorIKReceiver? receiver;

    private Action<int>? m_onIK;

    protected override void OnEnable()
    {
        m_onIK ??= OnAnimatorIK;
        m_animator.IKPass += m_onIK;
    }

    protected override void OnDisable() => m_animator.IKPass -= m_onIK;

    private void OnAnimatorIK(int layerIndex) => receiver?.OnAnimatorIK(layerIndex);
}
