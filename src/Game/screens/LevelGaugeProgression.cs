/*
 * Shows progress in one of two ways, chosen by the gauge image's fill method, with optional labels
 * at each end.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A level gauge between two labels: a filled image glides to its amount, a plain bar is cut to it from the left.</summary>
public sealed class LevelGaugeProgression : Component
{
    internal UiLabel[] m_levelTextArray = [];
    internal UiImage m_gaugeImg = null!;
    private UiRect m_gaugeRect => m_gaugeImg.SceneObject.GetComponent<UiRect>()!;
    /// <summary>
    /// Full width, read once at creation because UpdateGauge overwrites the bar's size.
    /// </summary>
    private float m_gaugeWidth;

    protected override void OnCreate() => m_gaugeWidth = m_gaugeRect.SizeDelta.X;

    public void SetTexts(string from, string to)
    {
        if (m_levelTextArray.Length > 0) m_levelTextArray[0].Text = from;
        if (m_levelTextArray.Length > 1) m_levelTextArray[1].Text = to;
    }

    public void UpdateGauge(float fillAmount)
    {
        if (m_gaugeImg.FillMethod != UiFillMethod.None)
        {
            m_gaugeImg.KillTweens();
            m_gaugeImg.TweenFillAmount(fillAmount, 0.2f).SetEase(Ease.OutSine);
            return;
        }
        // With width 200, a fill of 0.25 gives a bar 50 wide at x 25; moving by half the width
        // keeps a centre-pivoted bar's left edge still.
        float f = Math.Clamp(fillAmount, 0f, 1f);
        var rect = m_gaugeRect;
        rect.SizeDelta = new Vector2(f * m_gaugeWidth, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(f * m_gaugeWidth / 2f, 0f);
    }
}
