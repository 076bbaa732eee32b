using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The dispenser's ring: the item's icon and a radial fill, green while the player has room, red when full.</summary>
public sealed class GeneratorUIElement : Component, IPooledElement
{
    internal CanvasGroup m_canvasGroup = null!;
    internal UiImage m_icon = null!;
    internal UIFollower m_uiFollower = null!;
    internal UiImage m_fill = null!;

    public void Init(CurrencyAsset currency, Transform target, Vector3 offset)
    {
        UISprites.Apply(m_icon, currency.sprite);
        m_uiFollower.transformToFollow = target;
        m_uiFollower.SetWorldOffset(offset);
        m_uiFollower.UpdateFollowInstant();
    }

    public void Show() => m_canvasGroup.Alpha = 1f;

    public void Hide() => m_canvasGroup.Alpha = 0f;

    public void UpdateProgress(float progress, bool hasSlotAvailable)
    {
        m_fill.Color = hasSlotAvailable ? ExtendedColor.LawnGreen : ExtendedColor.BestRed;
        m_fill.FillAmount = progress;
    }

    public void SuccessFeedback()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(0.15f), 0.33f, 0, 0f).SetEase(Ease.OutSine);
    }

    public void OnElementWasTakenFromPool() => m_fill.FillAmount = 0f;

    // A ring back in the pool lets go of its dispenser, which may be gone with its cabin.
    public void OnElementWasPutInPool()
    {
        m_fill.FillAmount = 0f;
        m_uiFollower.transformToFollow = null;
    }
}
