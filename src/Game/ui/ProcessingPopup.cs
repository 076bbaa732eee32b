/*
 * Enabling resets the indicator's rotation and starts an endless spin; disabling kills it, so a
 * hidden popup leaves no tween running.
 */
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The overlay shown while an ad loads: a message and a spinning indicator.</summary>
public sealed class ProcessingPopup : Component
{
    internal UiLabel m_message = null!;
    internal SceneObject m_processIndicator = null!;

    private TweenHandle m_spin;

    public string message
    {
        set => m_message.Text = value;
    }

    protected override void OnEnable()
    {
        var t = m_processIndicator.Transform;
        t.LocalEulerAngles = default;
        // One turn of -360 degrees takes a second, and unscaled time keeps it turning while the
        // game's time scale is zero.
        m_spin = t.TweenLocalAxisAdd(System.Numerics.Vector3.UnitZ, -360f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUnscaled();
    }

    protected override void OnDisable() => m_spin.Kill();
}
