using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;
using Tamber.Helpers;

namespace Tamber;

/// <summary>
/// The price sign over an unlock pad: the cost left in the short number format, pulsing on each payment.
/// While someone pays it rises above their head, so the price counting down is never hidden behind them.
/// Where it would stand under the interface over the view (the money bar, the level chip) it fades out
/// instead of mixing with it, and comes back as the pad comes down into the open view.
/// </summary>
public sealed class UnlockableGameElementVisual : Component
{
    private const float PayingLift = 1.3f;
    private const float PaymentPause = 0.6f;
    private const float LiftSharpness = 10f;
    private const float FadeSharpness = 14f;
    // The price font's digits are about this wide for their line height.
    private const float GlyphWidth = 0.62f;

    internal TextMesh m_amountText = null!;
    private Vector3 m_rest;
    private float m_lift;
    private float m_sincePayment = float.MaxValue;
    private int m_lastAmount = int.MinValue;
    private Color m_color;
    private float m_alpha = 1f;

    protected override void OnCreate() => m_rest = Transform.LocalPosition;

    protected override void OnStart() => m_color = m_amountText.Color;

    public void UpdateVisual(int currentAmount)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(0.05f), 0.1f, 1, 0f).SetEase(Ease.OutSine);
        m_amountText.Text = MathHelper.ConvertToEngineeringNotation(currentAmount, 3, 1);
        if (currentAmount < m_lastAmount) m_sincePayment = 0f;
        m_lastAmount = currentAmount;
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        if (m_sincePayment < float.MaxValue) m_sincePayment += dt;
        float target = m_sincePayment < PaymentPause ? PayingLift : 0f;
        if (m_lift == target) return;
        m_lift += (target - m_lift) * (1f - MathF.Exp(-LiftSharpness * dt));
        if (MathF.Abs(target - m_lift) < 0.001f) m_lift = target;
        Transform.LocalPosition = m_rest + new Vector3(0f, m_lift, 0f);
    }

    // After the cameras are placed, so the check reads this frame's view.
    protected override void OnLateUpdate()
    {
        float target = UnderInterface() ? 0f : 1f;
        if (m_alpha == target) return;
        m_alpha += (target - m_alpha) * (1f - MathF.Exp(-FadeSharpness * Engine.Clock.UnscaledDeltaTime));
        if (MathF.Abs(target - m_alpha) < 0.01f) m_alpha = target;
        m_amountText.Color = m_color with { A = m_color.A * m_alpha };
    }

    /// <summary>Whether the price's box on screen meets the interface over the view.</summary>
    private bool UnderInterface()
    {
        var camera = Engine.Render.MainCamera;
        if (camera == null || string.IsNullOrEmpty(m_amountText.Text)) return false;
        var at = Transform.Position;
        var middle = camera.WorldToScreenPoint(at);
        if (middle.Z < 0f) return false;
        var scale = Transform.LossyScale;
        float line = m_amountText.Size * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var top = camera.WorldToScreenPoint(at + camera.Transform.Up * (0.5f * line));
        float halfHeight = MathF.Abs(top.Y - middle.Y);
        float halfWidth = halfHeight * GlyphWidth * m_amountText.Text.Length;
        return ScreenHud.Covers(Engine.Clock.FrameCount, new CabinEngine.UI.Rect(middle.X - halfWidth, middle.Y - halfHeight, 2f * halfWidth, 2f * halfHeight));
    }
}
