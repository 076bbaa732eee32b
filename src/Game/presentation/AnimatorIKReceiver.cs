using CabinEngine;

namespace Tamber;

/// <summary>What an inverse-kinematics pass is handed to; the base leaves the pose as animated.</summary>
public class AnimatorIKReceiver : Component
{
    public virtual void OnAnimatorIK(int layerIndex) { }
}
