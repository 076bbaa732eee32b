/*
 * Carries out the visual changes of a button on request, while the owning SkinnedPushButton
 * decides when they happen from its state and pointer handlers. The skin reaches back through Btn
 * for the colour preset, the interactable state and the container to bounce. Loop bounce and
 * scroll shine start in two steps: a delay sequence runs first, then its callback clears any older
 * loop and builds an endless one. Running tweens are kept in handles so that a restart, a stop or
 * the destruction of the skin can kill them. Many parts are optional, and a method whose part is
 * missing does nothing.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The exchangeable look of a skinned button: titles, icons, a price counter with its currency icon,
/// a pressable face over a darker edge, the black veil, idle animations (loop bounce, scrolling and blinking
/// shines, looping particles), click particles, selection and equipped markers, a notification badge and an
/// unlock animation. Every tween runs on real time unless told otherwise.
/// </summary>
public sealed class PushButtonSkin : Component
{
    /// <summary>
    /// Adds up to 20% on each axis during the unlock punch, which then settles back to the starting
    /// scale.
    /// </summary>
    private static readonly Vector3 s_unlockPunch = new(0.2f);

    public Action? onUnlockAnimationFinishedAction;
    public Action? onUnlockAnimationSetInteractableAction;

    /// <summary>
    /// Passed to SetUnscaled by the fade, press, bounce and shine tweens, and read by the button
    /// for its pointer and click tweens. The unlock reveal does not consult it: its waits and its
    /// punch run on real time whatever this says.
    /// </summary>
    internal bool m_ignoreTimeScale = true;
    internal GraphicColorChangerManager? m_colorChangerManager;
    internal CanvasGroup? m_canvasGroup;
    public UiRect graphicContainer = null!;

    internal UiLabel[] m_skinTitleTextArray = [];
    internal UiImage[] m_skinTitleIcons = [];
    internal UiLabel[] m_counterTextArray = [];
    internal CurrencyDisplay[] m_currencyDisplayArray = [];

    /// <summary>
    /// Selects the single branch that UpdateSkinBlackVeilActive takes, so the fields belonging to
    /// the other veil types have no effect on the veil.
    /// </summary>
    internal BlackVeilType m_blackVeilType = BlackVeilType.ColorChanger;
    internal BlackVeilableComponent[] m_blackVeilableArray = [];
    internal SceneObject[] m_skinBlackVeilGOArray = [];
    internal TamberCanvasGroup? m_blackVeilCanvas;
    /// <summary>Hue shift, saturation, value and greyscale of the canvas veil.</summary>
    internal Vector4 m_blackVeilHsvg = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// Gates every press pose and release tween together with the moving part; when false, the
    /// press methods leave the face where it is.
    /// </summary>
    internal bool isPressableSkin;
    internal UiRect? m_pressableMovingPartRectTfm;
    /// <summary>x: the up pose's y, y: the down pose's y.</summary>
    internal Vector2 m_pressablePartYPosesUpDown;
    internal Ease m_pressEase = Ease.OutQuad;
    internal float m_pressDuration = 0.35f;

    internal UiBurst? clickParticleSystem;
    internal bool m_useLoopParticleSystem;
    internal UiBurst? loopParticleSystem;

    internal UiImage? m_scrollShineImage;
    /// <summary>
    /// StopScrollShine puts the image back here, and the sweep tween is given only an end position,
    /// so this is where each newly started sweep begins.
    /// </summary>
    internal Vector2 m_scrollShineStartAnchorPos;
    internal Vector2 m_scrollShineEndAnchorPos;
    internal float m_scrollShineStartDelay = 0.5f;
    internal float m_scrollShinePauseDuration = 2f;
    internal float m_scrollShineDuration = 2f;
    internal Ease m_scrollShineEase = Ease.Linear;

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
    internal SceneObject[] m_selectorGOArray = [];
    internal SceneObject[] m_equippedTickGOArray = [];
    internal SceneObject? m_unlockFXGO;
    internal UiBurst? m_unlockPS;
    internal SceneObject[] m_adGOArray = [];

    private SkinnedPushButton? m_skinnedPushBtn;
    private TweenHandle m_scrollShineSequence;
    private TweenHandle m_scrollStartDelaySequence;
    private TweenHandle m_unlockPunch;
    private TweenHandle m_fadeTween;
    /// <summary>
    /// Kept so that repeated starts reuse one delegate instead of allocating a new one each time.
    /// </summary>
    private Action? m_activateScrollShine;
    private TweenHandle m_blinkShineSequence;
    private TweenHandle m_loopBounceSequence;
    private TweenHandle m_loopStartDelaySequence;
    private TweenHandle m_pressSequence;
    private Action? m_activateLoopBounce;

    /// <summary>
    /// Created by SkinnedPushButton, but stored on the skin because they scale the skin's
    /// container; OnDestroy here kills them along with the skin's own tweens.
    /// </summary>
    internal TweenHandle pointerSequence;
    internal TweenHandle clickSequence;

    /// <summary>
    /// Looked up among the parents on first use and then cached. A null result is not remembered,
    /// so a skin that has no button yet searches again on the next access.
    /// </summary>
    public SkinnedPushButton? Btn => m_skinnedPushBtn ??= SceneObject.GetComponentInParent<SkinnedPushButton>();

    public bool ignoreTimeScale => m_ignoreTimeScale;
    public UiLabel[] TitleTextArray => m_skinTitleTextArray;
    public UiLabel[] CounterTextArray => m_counterTextArray;
    public UiImage[] TitleIcons => m_skinTitleIcons;
    public CurrencyDisplay? CurrencyDisplay => m_currencyDisplayArray.Length > 0 ? m_currencyDisplayArray[0] : null;
    public UiRect? CounterIconRect => CurrencyDisplay?.iconRectTfm;
    public bool HasNotification => m_notificationParent != null;
    public bool HasUnlockAnimation => m_unlockFXGO != null;
    public UiBurst? ClickParticleSystem => clickParticleSystem;

    /// <summary>
    /// Reads from the first display but writes to every one, so the displays stay in step as long
    /// as changes go through here.
    /// </summary>
    public CurrencyAsset? CurrencyAsset
    {
        get => CurrencyDisplay?.CurrencyAsset;
        set
        {
            foreach (var display in m_currencyDisplayArray) display.CurrencyAsset = value;
        }
    }

    /// <summary>
    /// Reads the first label and writes them all; with no labels the getter gives an empty string
    /// and the setter does nothing.
    /// </summary>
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
            // Without a parent button there is no preset or state to pass on, so the manager
            // refreshes with the preset it already holds.
            m_colorChangerManager.UpdateColors();
            return;
        }
        // The preset has to be assigned before the refresh, because the refresh is what puts it on
        // the graphics.
        m_colorChangerManager.colorPreset = btn.ColorPreset;
        m_colorChangerManager.UpdateColors(btn.isInteractable);
    }

    /// <summary>
    /// Takes the button's state rather than the veil's: true lifts the veil, false lays it down,
    /// which is why the object and component branches pass the negated value.
    /// </summary>
    public void UpdateSkinBlackVeilActive(bool interactable)
    {
        switch (m_blackVeilType)
        {
            case BlackVeilType.TamberCanvas:
                if (m_blackVeilCanvas == null) break;
                if (interactable) m_blackVeilCanvas.greyscale = 0f;
                else
                {
                    // With the default (0, 1, 1, 1) the hue, saturation and value are neutral and
                    // the greyscale is full, so the graphics turn entirely grey.
                    m_blackVeilCanvas.hueShift = m_blackVeilHsvg.X;
                    m_blackVeilCanvas.saturation = m_blackVeilHsvg.Y;
                    m_blackVeilCanvas.value = m_blackVeilHsvg.Z;
                    m_blackVeilCanvas.greyscale = m_blackVeilHsvg.W;
                }
                // Setting the fields changes nothing on screen; this call recolours the graphics
                // from them.
                m_blackVeilCanvas.UpdateAspect();
                break;
            case BlackVeilType.GOActivation:
                foreach (var veil in m_skinBlackVeilGOArray) veil.SetActive(!interactable);
                break;
            // Handles ColorChanger and any value without a case of its own. Both the colour
            // changers and the veilable components are told, and either may be absent.
            default:
                m_colorChangerManager?.UpdateColors(interactable);
                foreach (var veilable in m_blackVeilableArray) veilable.SetBlackVeilMode(!interactable);
                break;
        }
        // Idle particles need both the option and an interactable button, so this is worked out
        // again at each veil change, whichever veil type is in use.
        loopParticleSystem?.SceneObject.SetActive(interactable && m_useLoopParticleSystem);
    }

    public void SetUseLoopParticleSystem(bool use)
    {
        m_useLoopParticleSystem = use;
        // Applies the same two conditions as the veil update; a skin without a button counts as
        // interactable.
        loopParticleSystem?.SceneObject.SetActive(use && (Btn?.Interactable ?? true));
    }

    public void PlayClickParticles() => clickParticleSystem?.Play();

    // --- markers ---

    public void SetSelected(bool active)
    {
        foreach (var o in m_selectorGOArray) o.SetActive(active);
    }

    public void SetEquipped(bool active)
    {
        foreach (var o in m_equippedTickGOArray) o.SetActive(active);
    }

    // --- whole skin ---

    public void Fade(float value, float time)
    {
        if (m_canvasGroup == null) return;
        // Killed without completing, so the new fade starts from the alpha reached so far instead
        // of jumping to the old target first.
        m_fadeTween.Kill();
        m_fadeTween = m_canvasGroup.TweenAlpha(value, time).SetUnscaled(m_ignoreTimeScale);
    }

    /// <summary>
    /// Works through the group's alpha alone, so the objects beneath stay active and keep their own
    /// active flags.
    /// </summary>
    public void SetAllGraphicsActive(bool active)
    {
        if (m_canvasGroup != null) m_canvasGroup.Alpha = active ? 1f : 0f;
    }

    // --- unlock ---

    /// <summary>The reveal of a newly unlocked item: its effect shows, bursts, the skin bounces, then the effect goes.</summary>
    public void LaunchUnlockAnimation()
    {
        // The routine uses the effect object without checking it, so this guard is what allows it
        // to run. Without an effect object, neither unlock callback is raised.
        if (m_unlockFXGO != null) StartRoutine(UnlockAnimationCR());
    }

    /// <summary>
    /// After one frame the effect shows. Counted from there, the burst and the set-interactable
    /// callback come at 0.7 s, the punch at 1.0 s, the finished callback at 1.25 s and the hiding
    /// at 1.5 s, just as the 0.5 s punch ends.
    /// </summary>
    private IEnumerator UnlockAnimationCR()
    {
        yield return null;
        m_unlockFXGO!.SetActive(true);
        yield return new WaitForRealSeconds(0.7f);
        m_unlockPS?.Play();
        onUnlockAnimationSetInteractableAction?.Invoke();
        yield return new WaitForRealSeconds(0.3f);
        // Completing an earlier punch returns the scale to its resting value; a punch started from
        // a half-way scale would settle on that scale instead.
        m_unlockPunch.Kill(complete: true);
        m_unlockPunch = Transform.TweenPunchScale(s_unlockPunch, 0.5f, 3, 0.3f).SetUnscaled();
        yield return new WaitForRealSeconds(0.25f);
        onUnlockAnimationFinishedAction?.Invoke();
        yield return new WaitForRealSeconds(0.25f);
        m_unlockFXGO.SetActive(false);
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
        // Killed without completing, so the face rises from wherever it is, for example from the
        // down pose that a press has just set.
        m_pressSequence.Kill();
        m_pressSequence = m_pressableMovingPartRectTfm.TweenAnchorPosY(m_pressablePartYPosesUpDown.X, m_pressDuration)
            .SetEase(m_pressEase).SetUnscaled(m_ignoreTimeScale);
    }

    /// <summary>
    /// Finishes a release tween at once, leaving the face on the up pose rather than stopped part
    /// of the way.
    /// </summary>
    public void StopPress() => m_pressSequence.Kill(complete: true);

    private void SetPressPose(float y)
    {
        if (!isPressableSkin || m_pressableMovingPartRectTfm == null) return;
        // The old tween must be ended before y is written, or its next step would overwrite the
        // pose.
        m_pressSequence.Kill(complete: true);
        m_pressableMovingPartRectTfm.AnchoredY = y;
    }

    // --- loop bounce ---

    /// <summary>Starts the loop after its delay; stopping meanwhile does not cancel the pending start.</summary>
    public void StartLoopBounce()
    {
        // A second start replaces the pending one and the delay begins again, so two quick calls
        // lead to one loop.
        m_loopStartDelaySequence.Kill();
        m_activateLoopBounce ??= ActivateLoopBounce;
        m_loopStartDelaySequence = Engine.Tweens.Sequence().AppendInterval(m_bounceLoopStartDelay).AppendCallback(m_activateLoopBounce)
            .Handle.SetUnscaled(m_ignoreTimeScale);
    }

    private void ActivateLoopBounce()
    {
        // Ends a loop left from an earlier start and resets the scale to one, so the new punch is
        // measured from the normal size.
        StopLoopBounce();
        // The button's container is preferred and the skin's own is the fallback; StopLoopBounce
        // makes the same choice, and the two must agree for the reset to reach the scaled object.
        var target = Btn?.graphicContainer ?? graphicContainer;
        // One cycle is the punch followed by the pause, 0.4 + 2 = 2.4 s with the defaults, and -1
        // repeats it without end.
        m_loopBounceSequence = Engine.Tweens.Sequence()
            .Append(target.Transform.TweenPunchScale(m_bounceLoopPunchScale, m_bounceLoopDuration, m_bounceLoopVibrato, m_bounceLoopElasticity))
            .AppendInterval(m_bounceLoopPauseDuration)
            .Handle.SetLoops(-1).SetUnscaled(m_ignoreTimeScale);
    }

    public void StopLoopBounce()
    {
        // With no loop running the container's scale is left alone, so calling this does not cut
        // into a scale set by another tween.
        if (!m_loopBounceSequence.IsActive) return;
        m_loopBounceSequence.Kill(complete: true);
        m_loopBounceSequence = default;
        (Btn?.graphicContainer ?? graphicContainer).LocalScale = Vector3.One;
    }

    // --- shines ---

    /// <summary>After its delay a shine sweeps across the face, pauses and sweeps again.</summary>
    public void StartScrollShine()
    {
        if (m_scrollShineImage == null) return;
        // The image is visible during the delay already, resting where it stands until the sweep
        // begins.
        m_scrollShineImage.SceneObject.SetActive(true);
        m_scrollStartDelaySequence.Kill();
        m_activateScrollShine ??= ActivateScrollShine;
        m_scrollStartDelaySequence = Engine.Tweens.Sequence().AppendInterval(m_scrollShineStartDelay).AppendCallback(m_activateScrollShine)
            .Handle.SetUnscaled(m_ignoreTimeScale);
    }

    private void ActivateScrollShine()
    {
        // A start still pending when the button went away finds nothing to shine on.
        if (!SceneObject.ActiveInHierarchy) return;
        // Returns the image to the start position but also hides it, so it has to be shown again
        // before the sweep is built.
        StopScrollShine();
        var image = m_scrollShineImage!;
        image.SceneObject.SetActive(true);
        m_scrollShineSequence = Engine.Tweens.Sequence()
            .Append(image.Rect.TweenAnchorPos(m_scrollShineEndAnchorPos, m_scrollShineDuration).SetEase(m_scrollShineEase))
            .AppendInterval(m_scrollShinePauseDuration)
            .Handle.SetLoops(-1).SetUnscaled(m_ignoreTimeScale);
    }

    public void StopScrollShine()
    {
        if (m_scrollShineImage == null) return;
        m_scrollShineSequence.Kill(complete: true);
        m_scrollShineSequence = default;
        // Written after the kill, because completing the sequence can leave the image at the end
        // position.
        m_scrollShineImage.Rect.AnchoredPosition = m_scrollShineStartAnchorPos;
        m_scrollShineImage.SceneObject.SetActive(false);
    }

    public void StartBlinkShine()
    {
        if (m_blinkShineImage == null) return;
        // Sets the alpha to its minimum and hides the image, so the first fade rises from the
        // minimum and the image must be activated afterwards.
        StopBlinkShine();
        m_blinkShineImage.SceneObject.SetActive(true);
        // The duration covers a whole blink: with the default 1 s the image brightens for 0.5 s
        // and dims for 0.5 s. There is no start delay or pause.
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
        // Only the alpha is replaced; the tint of the image is kept.
        m_blinkShineImage.Color = m_blinkShineImage.Color.WithAlpha(m_blinkShineMinAlpha);
        m_blinkShineImage.SceneObject.SetActive(false);
    }

    // --- badge ---

    public void ShowNotification(string text)
    {
        // The badge object is required and the label is optional, so a badge without a label still
        // shows and its text is dropped.
        if (m_notificationParent == null) return;
        m_notificationParent.SetActive(true);
        if (m_notificationText != null) m_notificationText.Text = text;
    }

    public void HideNotification() => m_notificationParent?.SetActive(false);

    protected override void OnDestroy()
    {
        // Kills here do not complete, so no end values are applied to objects that are being torn
        // down.
        m_scrollShineSequence.Kill();
        m_scrollStartDelaySequence.Kill();
        m_unlockPunch.Kill();
        m_fadeTween.Kill();
        m_blinkShineSequence.Kill();
        m_loopBounceSequence.Kill();
        m_loopStartDelaySequence.Kill();
        m_pressSequence.Kill();
        pointerSequence.Kill();
        clickSequence.Kill();
    }
}
