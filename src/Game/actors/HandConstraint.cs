using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>
/// Reaches one arm of the skin model for a point (the cart's handle): after the animation has posed the
/// arm, it is turned to point there, blended by the rig weight.
/// </summary>
public sealed class HandConstraint : Component
{
    private const float BlendSpeed = 8f;

    internal Transform m_arm = null!;
    public Transform? positionConstraint;

    /// <summary>The weight the rig blends toward: 1 reaches, 0 leaves the arm to the animation.</summary>
    public float rigWeight;

    private float m_weight;

    public float weight => m_weight;

    // Added after the model is built, so it runs after the animator has posed the bones this frame.
    protected override void OnLateUpdate()
    {
        m_weight = MathEx.MoveTowards(m_weight, rigWeight, BlendSpeed * Engine.Clock.DeltaTime);
        if (m_weight <= 0f || positionConstraint == null) return;
        var pose = m_arm.Rotation;
        var hanging = Vector3.Transform(-Vector3.UnitY, pose);
        var reach = positionConstraint.Position - m_arm.Position;
        if (reach.LengthSquared() < MathEx.SqrEpsilon) return;
        var reaching = Transform.FromToRotation(hanging, Vector3.Normalize(reach)) * pose;
        m_arm.Rotation = Quaternion.Slerp(pose, reaching, m_weight);
    }
}
