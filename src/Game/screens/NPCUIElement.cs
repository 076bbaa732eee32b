using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The passenger's order bubble: the ordered item's icon, popping in over the seat.</summary>
public sealed class NPCUIElement : Component, IPooledElement
{
    internal CanvasGroup m_canvasGroup = null!;
    internal UiImage m_icon = null!;
    internal UIFollower m_uiFollower = null!;

    public void Init(CurrencyAsset currency, Transform target, Vector3 offset)
    {
        UISprites.Apply(m_icon, currency.sprite);
        m_uiFollower.transformToFollow = target;
        m_uiFollower.SetWorldOffset(offset);
        m_uiFollower.UpdateFollowInstant();
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    public void OnElementWasTakenFromPool() => Transform.KillTweens();

    // A bubble back in the pool lets go of its seat, which may be gone with its cabin.
    public void OnElementWasPutInPool()
    {
        Transform.KillTweens();
        m_uiFollower.transformToFollow = null;
    }
}
