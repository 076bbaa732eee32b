using System.Numerics;
using CabinEngine;

namespace Tamber.Tasking;

/// <summary>
/// The arrow that circles the player and points towards an off-screen target: it stands on the source,
/// turns about the vertical towards the target, and carries its model at a distance in front.
/// </summary>
public sealed class AroundPlayerArrow : IndicatorArrow
{
    private const float MinLength = 0.00001f;

    public override void Init(Transform? target, Transform? source, Vector3 targetOffset = default, float sourceOffset = 1.5f)
    {
        base.Init(target, source, targetOffset, sourceOffset);
        if (Exists(source)) Transform.Position = source!.Position;
        SetDistanceFromSource(sourceOffset);
    }

    public void SetDistanceFromSource(float distance)
    {
        var p = m_model.LocalPosition;
        m_model.LocalPosition = new Vector3(p.X, p.Y, distance);
    }

    public override void SetOffsets(Vector3 targetOffset = default, float sourceOffset = 1.5f)
    {
        base.SetOffsets(targetOffset, sourceOffset);
        SetDistanceFromSource(sourceOffset);
    }

    // After the updates: the player has moved this frame.
    protected override void OnLateUpdate()
    {
        if (!Exists(m_source)) return;
        var from = m_source!.Position;
        Transform.Position = from; // stands on the player wherever it walks
        if (!Exists(m_target)) return;
        var d = m_target!.Position + m_targetOffset - from;
        float length = d.Length();
        d = length <= MinLength ? Vector3.Zero : d / length;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() > 0f) Transform.Rotation = MathEx.LookRotation(flat);
    }
}
