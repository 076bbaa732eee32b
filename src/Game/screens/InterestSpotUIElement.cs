using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The interest spot's counter: "amount/max" over the spot, bouncing when the player takes from it.</summary>
public sealed class InterestSpotUIElement : Component, IPooledElement
{
    internal UIFollower m_uiFollower = null!;
    internal Transform m_content = null!;
    internal UiLabel m_amountText = null!;

    public void Init(Transform target)
    {
        m_uiFollower.transformToFollow = target;
        m_uiFollower.UpdateFollowInstant();
    }

    // The spot refills all game long, so each text is made once per amount and kept.
    private string?[] m_texts = [];
    private int m_textsMax = -1;

    public void UpdateGeneratedAmount(int amount, int max)
    {
        if (max != m_textsMax)
        {
            m_texts = new string?[Math.Max(0, max) + 1];
            m_textsMax = max;
        }
        if ((uint)amount >= (uint)m_texts.Length)
        {
            m_amountText.Text = Format(amount, max);
            return;
        }
        m_amountText.Text = m_texts[amount] ??= Format(amount, max);
    }

    private static string Format(int amount, int max) =>
        amount.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    public void OnInteract()
    {
        m_content.KillTweens();
        m_content.LocalScale = Vector3.One;
        m_content.TweenPunchScale(new Vector3(0.2f), 0.5f, 1, 0f).SetEase(Ease.OutSine);
    }

    public void OnElementWasTakenFromPool() { }

    // A counter back in the pool lets go of its spot, which may be gone with its cabin.
    public void OnElementWasPutInPool() => m_uiFollower.transformToFollow = null;
}
