using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A row that steps through values with a left and a right button.</summary>
public class SettingsEnumElement : SettingsElement
{
    internal PushButton[] m_pushButtonArray = [];
    internal UiImage m_enumBackColorImg = null!;
    internal UiLabel m_valueText = null!;
    protected int m_currentEnumIndex;

    private TweenHandle m_backColorTween;

    public int currentIndex => m_currentEnumIndex;

    protected override void OnCreate()
    {
        if (m_pushButtonArray.Length < 2) return;
        m_pushButtonArray[0].onClick += OnClickLeft;
        m_pushButtonArray[1].onClick += OnClickRight;
    }

    public virtual void OnClickLeft() { }

    public virtual void OnClickRight() { }

    /// <summary>The row lights up yellow and fades back, on real time (the game is paused behind it).</summary>
    protected void Flash()
    {
        m_backColorTween.Kill();
        m_enumBackColorImg.Color = SettingsPopup.YELLOW;
        m_backColorTween = Engine.Tweens.To(m_enumBackColorImg, static i => ((UiImage)i).Color, static (i, c) => ((UiImage)i).Color = c,
            SettingsPopup.BACKDARKGRAY, 0.5f).SetEase(Ease.Linear).SetUnscaled();
    }
}
