using System.Numerics;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The versus display with a bar split by the player's share of the two scores.</summary>
public sealed class VsPlayerGauge : AVsPlayerDisplay
{
    internal UiRect m_playerGaugeRctTfm = null!;
    /// <summary>The bar's size when the player holds everything.</summary>
    internal Vector2 m_gaugeSizeDelta = new(800f, 60f);

    private TweenHandle m_barTween;

    public void Init(string playerName)
    {
        m_barTween.Kill();
        SetShare(0.5f);
        InitSides(playerName);
    }

    public void UpdateValues(int index, int score, float playerValue, float maxValue)
    {
        ShowScore(index, score);
        float share = maxValue > 0f ? Math.Clamp(playerValue / maxValue, 0f, 1f) : 0.5f;
        m_barTween.Kill();
        m_barTween = m_playerGaugeRctTfm.TweenSize(new Vector2(share * m_gaugeSizeDelta.X, m_gaugeSizeDelta.Y), 1f).SetEase(Ease.OutQuad);
    }

    private void SetShare(float share) => m_playerGaugeRctTfm.SizeDelta = new Vector2(share * m_gaugeSizeDelta.X, m_gaugeSizeDelta.Y);

    protected override void OnDestroy()
    {
        m_barTween.Kill();
        base.OnDestroy();
    }
}
