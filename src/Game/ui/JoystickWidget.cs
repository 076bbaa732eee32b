using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The on-screen stick: hidden until a press starts it, then its base sits where the finger landed and
/// its knob under the finger. Shown only while the save's joystick preference is on, unless forced.
/// </summary>
public sealed class JoystickWidget : Component
{
    private const float KnobShare = 0.45f;

    internal Canvas m_canvas = null!;
    internal UiRect m_background = null!;
    internal UiRect m_knob = null!;
    public bool forceVisibility;

    private Action? m_onVisibilityChanged;
    private bool m_visible = true;

    protected override void OnStart()
    {
        m_onVisibilityChanged = OnVisibilityChanged;
        GameDatas.onJoystickVisibilityUpdated += m_onVisibilityChanged;
        GameDatas.RegisterOnInitializedCallback(m_onVisibilityChanged);
    }

    protected override void OnDestroy()
    {
        if (m_onVisibilityChanged != null) GameDatas.onJoystickVisibilityUpdated -= m_onVisibilityChanged;
    }

    private void OnVisibilityChanged()
    {
        if (IsAlive) m_visible = forceVisibility || ApplicationManager.datas.isJoystickVisible;
    }

    protected override void OnLateUpdate()
    {
        var stick = Engine.Movement;
        bool shown = m_visible && stick.IsDragging && stick.Enabled;
        if (m_background.SceneObject.ActiveSelf != shown) m_background.SceneObject.SetActive(shown);
        if (!shown) return;
        float scale = MathF.Max(m_canvas.ScaleFactor, 1e-4f);
        float diameter = 2f * stick.Radius / scale;
        m_background.SizeDelta = new Vector2(diameter);
        m_knob.SizeDelta = new Vector2(diameter * KnobShare);
        m_background.Position = stick.Center;
        m_knob.Position = stick.Knob;
    }
}
