/*
 * Moves a pooled icon along a path that Init sets up and OnUpdate follows until the animation time
 * is over, then reports the arrival and hands the element back to its pool. Both ends of the path
 * are looked up again every frame, so the icon keeps up with a moving camera or target. When an
 * end can't be found, the icon's last position stands in for it. The m_flying flag gates the whole
 * update, so an idle element stays still until the next Init.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// A currency icon flying on screen between a world point and that currency's counter on the top bar: into
/// the counter for a gain, out of it for a spending. It swerves off the straight line and back on the way.
/// </summary>
public sealed class WorldToUIFlyingCurrency : Component, IPooledElement
{
    internal UiImage m_image = null!;
    internal UiRect m_uiRect = null!;
    internal float m_animationTime = 1f;
    internal Ease m_animationEaseToUI = Ease.InSine;
    internal Ease m_animationEaseFromUI = Ease.OutSine;
    internal float m_randomOffsetMax = 0.05f;

    private float m_transition;
    private Vector2 m_position;
    private FollowingUtility m_targetPosition;
    private Currency m_currency;
    private bool m_isUIToWorld;
    private Vector2 m_randomOffset;
    private Action<Currency>? m_onCurrencyArrived;
    private bool m_flying;

    public Currency currency => m_currency;
    public bool isFlying => m_flying;
    public Vector2 position => m_position;

    public void Init(string type, ulong amount, FollowingUtility worldTarget, bool isUIToWorld, Action<Currency>? onCurrencyArrived)
    {
        m_transition = 0f;
        m_onCurrencyArrived = onCurrencyArrived;
        m_flying = false;
        if (ApplicationManager.assets.GetCurrencyAsset(type) is { } asset) UISprites.Apply(m_image, asset.sprite);
        m_currency = new Currency(type, amount);
        m_isUIToWorld = isUIToWorld;
        m_targetPosition = worldTarget;
        float height = Engine.Driver.ScreenHeight;
        // The swerve is vertical only and scales with the screen: at a height of 1080 it reaches
        // at most 54 up or down.
        m_randomOffset = new Vector2(0f, Engine.Random.Range(-m_randomOffsetMax * height, m_randomOffsetMax * height));
        // The lookups read m_currency and m_targetPosition, so both have to be set by now.
        m_position = isUIToWorld ? IconPosition() : WorldPosition();
        m_uiRect.Position = m_position;
        m_flying = true;
    }

    protected override void OnUpdate()
    {
        if (!m_flying) return;
        // Placed before the time is added, so the first update draws the start and the last one
        // falls just short of the full time.
        UpdateTransform();
        m_transition += Engine.Clock.DeltaTime;
        if (m_transition < m_animationTime) return;
        m_flying = false;
        var arrived = m_onCurrencyArrived;
        m_onCurrencyArrived = null;
        arrived?.Invoke(m_currency);
        WorldToUIFlyingCurrencyPool.instance?.HideElement(this);
    }

    private void UpdateTransform()
    {
        // The floor of 1e-4 keeps a zero animation time from dividing by zero.
        float u = MathEx.Clamp01(m_transition / MathF.Max(m_animationTime, 1e-4f));
        float a = Easing.Evaluate(m_isUIToWorld ? m_animationEaseFromUI : m_animationEaseToUI, u);
        var counter = Counter();
        if (!m_isUIToWorld) counter?.SetVisible(true, true);
        var icon = IconPosition(counter);
        var world = WorldPosition();
        var (start, end) = m_isUIToWorld ? (icon, world) : (world, icon);
        // The swerve grows over the first half of the way and dies out over the second.
        float w = a < 0.5f ? Easing.Evaluate(Ease.OutSine, 2f * a) : 1f - Easing.Evaluate(Ease.InExpo, 2f * a - 1f);
        // With the usual curves w is about 0.71 at a = 0.25, peaks at 1 at 0.5 and is still about
        // 0.97 at 0.75, so most of the return comes late. The clamp keeps an overshooting ease
        // from carrying the icon past either end.
        m_position = start + MathEx.Clamp01(a) * (end - start) + m_randomOffset * w;
        m_uiRect.Position = m_position;
    }

    private CurrencyCounter? Counter() => MoneyTopCanvas.Instance?.currencyCounterDictionary.GetValueOrDefault(m_currency.type);

    private Vector2 IconPosition() => IconPosition(Counter());

    private Vector2 IconPosition(CurrencyCounter? counter) =>
        counter == null ? m_position : (counter.iconRect ?? counter.currencyIcon?.Rect)?.Position ?? m_position;

    private Vector2 WorldPosition()
    {
        var camera = ApplicationManager.mainCamera;
        if (camera == null) return m_position;
        var screen = camera.WorldToScreenPoint(m_targetPosition.GetPosition());
        return new Vector2(screen.X, screen.Y);
    }

    public void OnElementWasTakenFromPool() => Transform.KillTweens();

    /// <summary>
    /// An element put back in mid-flight stops moving and doesn't report an arrival.
    /// </summary>
    public void OnElementWasPutInPool()
    {
        m_flying = false;
        m_onCurrencyArrived = null;
    }
}
