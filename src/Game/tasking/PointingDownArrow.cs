namespace Tamber;

/// <summary>The marker that hovers over an on-screen target.</summary>
public sealed class PointingDownArrow : IndicatorArrow
{
    // After the updates, so that it sits on where the target moved to this frame.
    protected override void OnLateUpdate()
    {
        if (Exists(m_target)) Transform.Position = m_target!.Position + m_targetOffset;
    }
}
