/*
 * Holds the replaceable visuals and the tweens that animate them, while the owning
 * SkinnedPushButton, found through Btn, supplies the colour preset, the state and the container to
 * bounce. Press, loop bounce and shine each keep their own handle, and a new run stops the old one
 * first. Parts missing from a skin, such as the moving face, the shine or the badge, turn the
 * related methods into no-ops. OnDestroy kills all the handles, including the two that are set
 * from outside.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The exchangeable look of a skinned button: titles, icons, a price counter with its currency icon,
/// a pressable face over a darker edge, the black veil, idle animations (loop bounce, blinking shine)
/// and a notification badge. Every tween runs on real time unless told otherwise.
/// </summary>
public sealed class PushButtonSkin : Component
{
    internal bool m_ignoreTimeScale = true;
    internal GraphicColorChangerManager? m_colorChangerManager;
    public UiRect graphicContainer = null!;

    internal UiLabel[] m_skinTitleTextArray = [];
    internal UiImage[] m_skinTitleIcons = [];
    internal UiLabel[] m_counterTextArray = [];
    internal CurrencyDisplay[] m_currencyDisplayArray = [];

    internal BlackVeilType m_blackVeilType = BlackVeilType.ColorChanger;
    internal BlackVeilableComponent[] m_blackVeilableArray = [];
    internal SceneObject[] m_skinBlackVeilGOArray = [];

    internal bool isPressableSkin;
    internal UiRect? m_pressableMovingPartRectTfm;
    /// <summary>x: the up pose's y, y: the down pose's y.</summary>
    internal Vector2 m_pressablePartYPosesUpDown;
    internal Ease m_pressEase = Ease.OutQuad;
    internal float m_pressDuration = 0.35f;

    internal UiImage? m_blinkShineImage;
    internal float m_blinkShineMinAlpha = 0f;
    internal float m_blinkShineMaxAlpha = 0.025f;
    internal float m_blinkShineDuration = 1f;
    internal Ease m_blinkShineEase = Ease.Linear;

    internal float m_bounceLoopStartDelay = 0.5f;
    internal float m_bounceLoopPauseDuration = 2f;
    internal float m_bounceLoopDuration = 0.4f;
    internal Vector3 m_bounceLoopPunchScale = new(0.1f);
    internal int m_bounceLoopVibrato = 10;
    internal float m_bounceLoopElasticity = 0.6f;

    internal SceneObject? m_notificationParent;
    internal UiLabel? m_notificationText;
    internal SceneObject[] m_adGOArray = [];

    private SkinnedPushButton? m_skinnedPushBtn;
    private TweenHandle m_blinkShineSequence;
    private TweenHandle m_loopBounceSequence;
    private TweenHandle m_loopStartDelaySequence;
    private TweenHandle m_pressSequence;
    private Action? m_activateLoopBounce;

    /// <summary>
    /// This class does not start these two sequences; it holds them so that they end with the skin.
    /// </summary>
    internal TweenHandle pointerSequence;
    internal TweenHandle clickSequence;

    /// <summary>
    /// The parent search is cached once it succeeds; while no button is found, each access searches
    /// again.
    /// </summary>
    public SkinnedPushButton? Btn => m_skinnedPushBtn ??= SceneObject.GetComponentInParent<SkinnedPushButton>();

    public bool ignoreTimeScale => m_ignoreTimeScale;
    public UiLabel[] TitleTextArray => m_skinTitleTextArray;
    public UiLabel[] CounterTextArray => m_counterTextArray;
    public UiImage[] TitleIcons => m_skinTitleIcons;
    public CurrencyDisplay? CurrencyDisplay => m_currencyDisplayArray.Length > 0 ? m_currencyDisplayArray[0] : null;
    public UiRect? CounterIconRect => CurrencyDisplay?.iconRectTfm;
    public bool HasNotification => m_notificationParent != null;

    public CurrencyAsset? CurrencyAsset
    {
        get => CurrencyDisplay?.CurrencyAsset;
        set
        {
            // Writing reaches every display, while reading returns the first one's asset, or null
            // without displays.
            foreach (var display in m_currencyDisplayArray) display.CurrencyAsset = value;
        }
    }

    public string CounterText
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].Text : string.Empty;
        set
        {
            foreach (var label in m_counterTextArray) label.Text = value;
        }
    }

    // --- colours and veil ---

    /// <summary>Applies the button's preset to the colour changers, in the button's current state.</summary>
    public void UpdateColors()
    {
        if (m_colorChangerManager == null) return;
        var btn = Btn;
        if (btn == null)
        {
            // Without a parent button there is no preset or state to take over, so the manager
            // applies its colours as configured.
            m_colorChangerManager.UpdateColors();
            return;
        }
        // The preset must be in place before UpdateColors applies it.
        m_colorChangerManager.colorPreset = btn.ColorPreset;
        m_colorChangerManager.UpdateColors(btn.isInteractable);
    }

    public void UpdateSkinBlackVeilActive(bool interactable)
    {
        // GOActivation toggles the veil objects; every other type darkens through the colour
        // changers and the veilable components.
        switch (m_blackVeilType)
        {
            case BlackVeilType.GOActivation:
                foreach (var veil in m_skinBlackVeilGOArray) veil.SetActive(!interactable);
                break;
            default:
                m_colorChangerManager?.UpdateColors(interactable);
                foreach (var veilable in m_blackVeilableArray) veilable.SetBlackVeilMode(!interactable);
                break;
        }
    }

    public void SetAdObjectsActive(bool active)
    {
        foreach (var go in m_adGOArray) go.SetActive(active);
    }

    // --- press ---

    public void SetPressDownPose() => SetPressPose(m_pressablePartYPosesUpDown.Y);

    public void SetPressUpPose() => SetPressPose(m_pressablePartYPosesUpDown.X);

    public void ReleasePress()
    {
        if (!isPressableSkin || m_pressableMovingPartRectTfm == null) return;
        // Killed without completing, so the face eases up from wherever it is instead of jumping
        // first.
        m_pressSequence.Kill();
        m_pressSequence = m_pressableMovingPartRectTfm.TweenAnchorPosY(m_pressablePartYPosesUpDown.X, m_pressDuration)
            .SetEase(m_pressEase).SetUnscaled(m_ignoreTimeScale);
    }

    /// <summary>
    /// Completing puts a face that is on its way up straight into the up pose.
    /// </summary>
    public void StopPress() => m_pressSequence.Kill(complete: true);

    private void SetPressPose(float y)
    {
        if (!isPressableSkin || m_pressableMovingPartRectTfm == null) return;
        // The running release must end before the position is written, or its next update would
        // move the face away from the new pose.
        m_pressSequence.Kill(complete: true);
        m_pressableMovingPartRectTfm.AnchoredY = y;
    }

    // --- loop bounce ---

    /// <summary>Starts the loop after its delay; stopping meanwhile does not cancel the pending start.</summary>
    public void StartLoopBounce()
    {
        // A pending start is replaced, so several calls in a row lead to one start, counted from
        // the last call.
        m_loopStartDelaySequence.Kill();
        m_activateLoopBounce ??= ActivateLoopBounce;
        m_loopStartDelaySequence = Engine.Tweens.Sequence().AppendInterval(m_bounceLoopStartDelay).AppendCallback(m_activateLoopBounce)
            .Handle.SetUnscaled(m_ignoreTimeScale);
    }

    private void ActivateLoopBounce()
    {
        // Ends a loop that is still running, so that two punches do not work on the same scale.
        StopLoopBounce();
        // The button's container is preferred over the skin's own; StopLoopBounce makes the same
        // choice, so it resets the transform that was bounced.
        var target = Btn?.graphicContainer ?? graphicContainer;
        // One cycle is the punch plus the pause: 0.4 + 2 = 2.4 seconds with the defaults, repeated
        // until stopped.
        m_loopBounceSequence = Engine.Tweens.Sequence()
            .Append(target.Transform.TweenPunchScale(m_bounceLoopPunchScale, m_bounceLoopDuration, m_bounceLoopVibrato, m_bounceLoopElasticity))
            .AppendInterval(m_bounceLoopPauseDuration)
            .Handle.SetLoops(-1).SetUnscaled(m_ignoreTimeScale);
    }

    public void StopLoopBounce()
    {
        // Without an active loop the scale is left alone, so a press animation on the same
        // container is not overwritten.
        if (!m_loopBounceSequence.IsActive) return;
        m_loopBounceSequence.Kill(complete: true);
        m_loopBounceSequence = default;
        (Btn?.graphicContainer ?? graphicContainer).LocalScale = Vector3.One;
    }

    // --- shines ---

    public void StartBlinkShine()
    {
        if (m_blinkShineImage == null) return;
        // Stopping first resets the alpha to its minimum, so the fade begins from a known value;
        // it also hides the image, which is why activation follows.
        StopBlinkShine();
        m_blinkShineImage.SceneObject.SetActive(true);
        // Each direction takes half the duration: with the defaults, 0.5 seconds up to 0.025 and
        // 0.5 back to 0.
        float half = m_blinkShineDuration * 0.5f;
        m_blinkShineSequence = Engine.Tweens.Sequence()
            .Append(m_blinkShineImage.TweenFade(m_blinkShineMaxAlpha, half).SetEase(m_blinkShineEase))
            .Append(m_blinkShineImage.TweenFade(m_blinkShineMinAlpha, half).SetEase(m_blinkShineEase))
            .Handle.SetLoops(-1).SetUnscaled(m_ignoreTimeScale);
    }

    public void StopBlinkShine()
    {
        if (m_blinkShineImage == null) return;
        m_blinkShineSequence.Kill(complete: true);
        m_blinkShineSequence = default;
        // The alpha is written after the kill, so the image rests at its minimum whatever point
        // the blink had reached.
        m_blinkShineImage.Color = m_blinkShineImage.Color.WithAlpha(m_blinkShineMinAlpha);
        m_blinkShineImage.SceneObject.SetActive(false);
    }

    // --- badge ---

    public void ShowNotification(string text)
    {
        if (m_notificationParent == null) return;
        m_notificationParent.SetActive(true);
        // A badge without a text label still appears, just without the text.
        if (m_notificationText != null) m_notificationText.Text = text;
    }

    public void HideNotification() => m_notificationParent?.SetActive(false);

    protected override void OnDestroy()
    {
        // The tweens are killed without completing, as there is no end pose to settle on a skin
        // that is going away.
        m_blinkShineSequence.Kill();
        m_loopBounceSequence.Kill();
        m_loopStartDelaySequence.Kill();
        m_pressSequence.Kill();
        pointerSequence.Kill();
        clickSequence.Kill();
    }
}
