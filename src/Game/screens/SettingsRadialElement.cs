/*
 * Draws a two-state switch and reports clicks on it, without changing state by itself. A click
 * raises onClick; the owner decides the new value and calls SetRadialValue, which moves the knob,
 * the colour and the labels, either at once or as one joined tween. In the arrays, entry 0 belongs
 * to off and entry 1 to on.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>An on/off row: a switch whose knob slides across, its background turning yellow when on.</summary>
public sealed class SettingsRadialElement : SettingsElement
{
    private const float Duration = 0.15f;

    public event Action? onClick;

    internal UiRect m_DotRectTfm = null!;
    internal UiImage m_radialBackColorImg = null!;
    internal UiImage? m_icon;
    internal SceneObject[] m_offOnSpriteArray = [];
    internal UiLabel[] m_offOnTextArray = [];
    internal PushButton m_pushButton = null!;
    /// <summary>
    /// X is the knob's position when off, Y its position when on; neither is a vertical coordinate.
    /// </summary>
    public Vector2 dotXLocalPoses = new(-40f, 40f);

    private TweenHandle m_sequence;

    public bool isOn { get; private set; }

    protected override void OnCreate() => m_pushButton.onClick += () => onClick?.Invoke();

    public void SetRadialValue(bool isOn, bool instant)
    {
        this.isOn = isOn;
        // Stops a slide still running, also before an instant set, as it would otherwise go on
        // overwriting the values set below. A new slide starts from wherever the knob was caught.
        m_sequence.Kill();
        float x = isOn ? dotXLocalPoses.Y : dotXLocalPoses.X;
        var color = isOn ? SettingsPopup.YELLOW : SettingsPopup.BACKDARKGRAY;
        float offAlpha = isOn ? 0f : 1f;
        if (m_offOnSpriteArray.Length == 2)
        {
            m_offOnSpriteArray[0].SetActive(!isOn);
            m_offOnSpriteArray[1].SetActive(isOn);
        }
        if (instant)
        {
            m_DotRectTfm.AnchoredPosition = m_DotRectTfm.AnchoredPosition with { X = x };
            m_radialBackColorImg.Color = color;
            SetLabelAlpha(0, offAlpha);
            SetLabelAlpha(1, 1f - offAlpha);
            return;
        }
        var tweens = Engine.Tweens;
        var sequence = tweens.Sequence();
        sequence.Join(tweens.To(m_DotRectTfm, static r => ((UiRect)r).AnchoredPosition, static (r, v) => ((UiRect)r).AnchoredPosition = v,
            m_DotRectTfm.AnchoredPosition with { X = x }, Duration).SetEase(Ease.Linear));
        sequence.Join(tweens.To(m_radialBackColorImg, static i => ((UiImage)i).Color, static (i, c) => ((UiImage)i).Color = c, color, Duration).SetEase(Ease.Linear));
        for (int i = 0; i < m_offOnTextArray.Length; i++)
            sequence.Join(tweens.ToAlpha(m_offOnTextArray[i], static l => ((UiLabel)l).Color, static (l, c) => ((UiLabel)l).Color = c,
                i == 0 ? offAlpha : 1f - offAlpha, Duration).SetEase(Ease.Linear));
        // Unscaled, since the settings popup holds the time scale at 0 while these rows are in
        // use.
        m_sequence = sequence.Handle.SetUnscaled();
    }

    private void SetLabelAlpha(int index, float alpha)
    {
        // A row may have fewer than two labels; a missing one is skipped.
        if (index < m_offOnTextArray.Length) m_offOnTextArray[index].Color = m_offOnTextArray[index].Color with { A = alpha };
    }
}
