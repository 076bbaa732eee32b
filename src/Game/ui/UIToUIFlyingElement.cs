/*
 * Flies an icon from a screen point to a target rectangle. Init resets the state and starts the
 * pop-in; OnUpdate then steers from a random direction towards the target until it is close
 * enough. Arrive tells the listeners and switches to Hiding, which shrinks the icon into the
 * target and hands it back to the pool. m_hideTime marks the phase: negative in flight, otherwise
 * the seconds spent hiding.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// A currency icon that pops in at a screen point, bursts out in a random direction and curves into its
/// target, then shrinks into it. It flies at least a moment before it may arrive, so it is always seen.
/// </summary>
public sealed class UIToUIFlyingElement : Component, IPooledElement
{
    private const float MinFlightTime = 0.2f;
    private const float HideDuration = 0.1f;
    private const float AppearDuration = 0.8f;
    private const float ReferenceShortSide = 1080f;

    internal UiRect m_rect = null!;
    internal UiImage m_icon = null!;
    internal KeyedCurve m_bounceAppearCurve = null!;
    internal KeyedCurve m_speedCurve = null!;
    internal KeyedCurve m_changeDirCurve = null!;
    internal Vector2 m_startForcedDirInfluence;
    internal Vector2 m_startDirRndMagnitudeMinMax = new(0.6f, 1f);
    internal Vector2 m_sizeRndMinMax = new(0.8f, 1.1f);
    internal float m_maxSpeed = 2000f;
    internal float m_maxScale = 1.5f;
    /// <summary>
    /// Squared arrival distance on the reference screen: 30000 is a radius of about 173 pixels.
    /// </summary>
    internal float m_maxSquareDist = 30000f;

    public Currency currency;
    public Action? onArrivedAtTarget;
    public Action? onHideFinished;

    private float m_t;
    private Vector2 m_currentPos;
    private Vector2 m_rndDir;
    private float m_currentDistToTargetSquare;
    private UiRect? m_target;
    private float m_sizeFactor;
    private Action<Currency>? m_onArrived;
    private float m_hideTime = -1f;
    private Vector2 m_hideFrom;

    public bool isFlying => m_target != null && m_hideTime < 0f;

    /// <summary>Shows <paramref name="type"/>'s icon carrying <paramref name="amount"/>, then flies.</summary>
    public void Init(string type, ulong amount, Vector2 startPos, UiRect uiTarget, Action<Currency>? onArrived)
    {
        currency = new Currency(type, amount);
        if (ApplicationManager.assets.GetCurrencyAsset(type) is { } asset) UISprites.Apply(m_icon, asset.sprite);
        Init(startPos, uiTarget, onArrived);
    }

    public void Init(Vector2 startPos, UiRect uiTarget, Action<Currency>? onArrived)
    {
        var random = Engine.Random;
        m_t = 0f;
        m_hideTime = -1f;
        m_sizeFactor = random.Range(m_sizeRndMinMax.X, m_sizeRndMinMax.Y);
        m_target = uiTarget;
        m_onArrived = onArrived;
        // A reused element may still carry scale tweens that would fight the new one.
        Transform.KillTweens();
        m_rect.LocalScale = Vector3.Zero;
        Transform.TweenScale(m_maxScale * m_sizeFactor, AppearDuration).SetEase(m_bounceAppearCurve);

        var dir = InsideUnitCircle(random);
        // A forced component replaces the random one; zero leaves that axis random.
        if (m_startForcedDirInfluence.X != 0f) dir.X = m_startForcedDirInfluence.X;
        if (m_startForcedDirInfluence.Y != 0f) dir.Y = m_startForcedDirInfluence.Y;
        dir = dir.Length() > MathEx.NormalizeEpsilon ? Vector2.Normalize(dir) : Vector2.Zero;
        // The direction has length one by now, so the range alone sets how strong the launch is.
        m_rndDir = dir * random.Range(m_startDirRndMagnitudeMinMax.X, m_startDirRndMagnitudeMinMax.Y);
        // Holds until the first flight step measures the real distance; MinFlightTime keeps it
        // from counting as an arrival.
        m_currentDistToTargetSquare = 999f;
        m_currentPos = startPos;
        m_rect.Position = startPos;
    }

    private static Vector2 InsideUnitCircle(RandomSource random)
    {
        float angle = random.Range(0f, MathF.Tau);
        // The square root spreads points evenly over the disc; without it they would crowd the
        // centre.
        float r = MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    protected override void OnUpdate()
    {
        if (m_target == null) return;
        float dt = Engine.Clock.DeltaTime;
        if (m_hideTime >= 0f)
        {
            Hiding(dt);
            return;
        }
        // Speeds and the arrival radius are given for a 1080-pixel short side.
        float screen = MathF.Min(Engine.Driver.ScreenWidth, Engine.Driver.ScreenHeight) / ReferenceShortSide;
        // Tests the distance measured in the previous step. It is squared, so the screen factor is
        // too: a 540-pixel short side gives 0.5, and 30000 becomes 7500.
        if (m_currentDistToTargetSquare <= m_maxSquareDist * screen * screen && m_t >= MinFlightTime)
        {
            Arrive();
            return;
        }
        m_t += dt;
        var toTarget = m_target.Position - m_currentPos;
        m_currentDistToTargetSquare = toTarget.LengthSquared();
        toTarget = toTarget.Length() > MathEx.NormalizeEpsilon ? Vector2.Normalize(toTarget) : Vector2.Zero;
        // At 0 the icon keeps its launch direction, at 1 it heads straight for the target. The
        // blend is not normalised, so sharp turns slow it: halfway between (1, 0) and (0, 1) the
        // length is about 0.71.
        var dir = m_rndDir + (toTarget - m_rndDir) * MathEx.Clamp01(m_changeDirCurve.Evaluate(m_t));
        float speed = m_speedCurve.Evaluate(m_t) * m_maxSpeed * screen;
        m_currentPos += dir * speed * dt;
        m_rect.Position = m_currentPos;
    }

    private void Arrive()
    {
        m_onArrived?.Invoke(currency);
        // Cleared before the call, so it fires once and a handler may set a new one.
        var arrived = onArrivedAtTarget;
        onArrivedAtTarget = null;
        arrived?.Invoke();
        Transform.KillTweens();
        Transform.TweenScale(0f, HideDuration);
        m_hideFrom = m_currentPos;
        m_hideTime = 0f;
    }

    private void Hiding(float dt)
    {
        m_hideTime += dt;
        float a = MathEx.Clamp01(m_hideTime / HideDuration);
        // Reads the target's position each frame, so the icon still lands on one that moves.
        m_rect.Position = Vector2.Lerp(m_hideFrom, m_target!.Position, a);
        if (a < 1f) return;
        var hidden = onHideFinished;
        onHideFinished = null;
        hidden?.Invoke();
        UIToUIFlyingElementPool.instance?.HideElement(this);
    }

    public void OnElementWasTakenFromPool() => Transform.KillTweens();

    public void OnElementWasPutInPool()
    {
        // Without a target OnUpdate does nothing, and cleared callbacks keep this flight's
        // listeners from hearing the next one.
        m_target = null;
        m_onArrived = null;
        m_hideTime = -1f;
        onArrivedAtTarget = null;
        onHideFinished = null;
    }
}
