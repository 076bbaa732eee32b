using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;
using Tamber.Helpers;

namespace Tamber;

/// <summary>The price sign over an unlock pad: the cost left in the short number format, pulsing on each payment.</summary>
public sealed class UnlockableGameElementVisual : Component
{
    internal TextMesh m_amountText = null!;

    public void UpdateVisual(int currentAmount)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(0.05f), 0.1f, 1, 0f).SetEase(Ease.OutSine);
        m_amountText.Text = MathHelper.ConvertToEngineeringNotation(currentAmount, 3, 1);
    }
}
