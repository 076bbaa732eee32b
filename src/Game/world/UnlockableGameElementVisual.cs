using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;
using Tamber.Helpers;

namespace Tamber;

/// <summary>
/// The price sign over an unlock pad: the cost left in the short number format, pulsing on each payment.
/// While someone pays it rises above their head, so the price counting down is never hidden behind them.
/// </summary>
public sealed class UnlockableGameElementVisual : Component
{
    private const float PayingLift = 1.3f;
    private const float PaymentPause = 0.6f;
    private const float LiftSharpness = 10f;

    internal TextMesh m_amountText = null!;
    private Vector3 m_rest;
    private float m_lift;
    private float m_sincePayment = float.MaxValue;
    private int m_lastAmount = int.MinValue;

    protected override void OnCreate() => m_rest = Transform.LocalPosition;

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
}
