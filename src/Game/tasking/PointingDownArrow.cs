namespace Tamber;

/// <summary>The marker that hovers over an on-screen target, turned to face the camera so it reads as a flat arrow.</summary>
public sealed class PointingDownArrow : IndicatorArrow
{
    // After the updates and the camera placement, so that it sits on where the target moved to this frame.
    protected override void OnLateUpdate()
    {
        if (!Exists(m_target)) return;
        Transform.Position = m_target!.Position + m_targetOffset;
        var camera = Engine.Render.MainCamera;
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
