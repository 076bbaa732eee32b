/*
 * Turns button state, pointer events and counter changes into calls on the skin; without a skin,
 * the veil and pointer handlers fall back to the base button. Interactable changes start or stop
 * the idle effects, and presses pause the loop bounce while the container is scaled. The counter
 * keeps a target in m_currencyFinal and a running value in m_counterValue, and its text goes
 * through WriteCounter. Each counter change first resets the running count and its tweens, then
 * either writes the number at once or hands it to m_count, whose callbacks update the label until
 * the target is reached.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Helpers;

namespace Tamber.UI;

/// <summary>
/// A push button whose graphics live in a <see cref="PushButtonSkin"/>: colours from a button preset,
/// a pressable face, idle animations while interactable, a price counter that counts to new values and
/// a notification badge.
/// </summary>
public sealed class SkinnedPushButton : PushButton
{
    internal PushButtonSkin? m_skin;
    internal ButtonColorPreset? m_buttonColorPreset;
    public bool hasNotification;
    internal bool m_useTitleText = true;
    internal bool m_useCounterText;
    internal bool m_hasCounterIcon = true;
    internal bool m_useBounceOnUpdateValue;
    /// <summary>
    /// Largest difference that is written at once, limit included: with 3, going from 10 to 13
    /// jumps while 10 to 14 counts.
    /// </summary>
    internal float m_maxAmountToBurstUpdate = 3f;
    internal Vector3 m_burstPunchScale = new(0.2f);
    internal float m_burstDuration = 0.4f;
    /// <summary>
    /// Stretches the label and icon to 120% height while a count runs, leaving the width unchanged.
    /// </summary>
    internal Vector3 m_loopTweenScale = new(1f, 1.2f, 1f);
    internal float m_loopDuration = 0.1f;
    internal bool m_isLoopBouncing;
    public bool playPSOnClick;
    public bool hasScrollShine;
    public bool hasBlinkShine;

    private TweenHandle m_textLoopTween;
    private TweenHandle m_iconLoopTween;
    private TweenHandle m_textBurstTween;
    private TweenHandle m_iconBurstTween;
    /// <summary>
    /// The value the counter is heading for, and the amount that the parameterless
    /// SpawnFlyingCurrencyToUI sends.
    /// </summary>
    private double m_currencyFinal;
    /// <summary>
    /// Follows each step of a count and is set to m_currencyFinal by a reset; the next count starts
    /// from it.
    /// </summary>
    private double m_counterValue;
    private readonly CountToTween m_count;
    private string m_counterPrefix = string.Empty;
    private bool m_counterEngineering = true;
    private string m_counterFormat = "0";
    private Action<Currency>? m_onFlyingArrived;

    /// <summary>
    /// Built in the constructor because the callbacks are instance methods, which a field
    /// initialiser cannot refer to. One instance serves every count, so starting a new one must
    /// follow a stop.
    /// </summary>
    public SkinnedPushButton() => m_count = new CountToTween(this, OnCountValue, OnCountComplete);

    public PushButtonSkin? Skin => m_skin;

    public ButtonColorPreset? ColorPreset
    {
        get => m_buttonColorPreset;
        set
        {
            // Stored before the skin refreshes, since the skin reads the preset back through this
            // property.
            m_buttonColorPreset = value;
            m_skin?.UpdateColors();
        }
    }

    public CurrencyAsset? CurrencyAsset
    {
        get => m_skin?.CurrencyAsset;
        set
        {
            if (m_skin != null) m_skin.CurrencyAsset = value;
        }
    }

    /// <summary>The counter labels when the button shows only a counter, the title labels otherwise.</summary>
    public override UiLabel[] TitleTextArray =>
        m_skin == null ? [] : m_useCounterText && !m_useTitleText ? m_skin.CounterTextArray : m_skin.TitleTextArray;

    /// <summary>
    /// Reads the first icon and writes to them all. Setting None hides the icon objects as well,
    /// and any other icon shows them again.
    /// </summary>
    public override UiIcon TitleIcon
    {
        get => m_skin is { TitleIcons.Length: > 0 } skin ? skin.TitleIcons[0].Icon : UiIcon.None;
        set
        {
            if (m_skin == null) return;
            foreach (var image in m_skin.TitleIcons)
            {
                image.SceneObject.SetActive(value != UiIcon.None);
                image.Icon = value;
            }
        }
    }

    public string CounterText
    {
        get => m_skin?.CounterText ?? string.Empty;
        set
        {
            if (m_skin != null) m_skin.CounterText = value;
        }
    }

    public UiBurst? clickParticleSystem => m_skin?.ClickParticleSystem;

    public void ShowNotification(string text) => m_skin?.ShowNotification(text);

    public void LaunchUnlockAnimation() => m_skin?.LaunchUnlockAnimation();

    public void SetUseLoopParticleSystem(bool use) => m_skin?.SetUseLoopParticleSystem(use);

    public void SetSelected(bool active) => m_skin?.SetSelected(active);

    public void SetEquipped(bool equipped) => m_skin?.SetEquipped(equipped);

    public void SetAllGraphicsActive(bool active) => m_skin?.SetAllGraphicsActive(active);

    public void Fade(float value, float time) => m_skin?.Fade(value, time);

    /// <summary>A refresh hook for screens that redraw their buttons; a skinned button has nothing to redo.</summary>
    public void UpdateButton() { }

    public void HideNotification() => m_skin?.HideNotification();

    protected override void OnCreate()
    {
        base.OnCreate();
        m_skin?.UpdateColors();
    }

    protected override void OnAdButtonChanged(bool adButton) => m_skin?.SetAdObjectsActive(adButton);

    // --- state ---

    public override void OnInteractableChange(bool interactable, bool force = false)
    {
        base.OnInteractableChange(interactable, force);
        var skin = m_skin;
        if (skin == null) return;
        if (interactable)
        {
            // Lets the face rise from the down pose in which the disabled state holds it.
            skin.ReleasePress();
            if (m_isLoopBouncing) skin.StartLoopBounce();
            if (hasScrollShine) skin.StartScrollShine();
            if (hasBlinkShine) skin.StartBlinkShine();
        }
        else
        {
            // A disabled button stays visibly pressed in until it becomes interactable again.
            skin.SetPressDownPose();
            skin.StopLoopBounce();
            skin.StopScrollShine();
            skin.StopBlinkShine();
            // Clears the inherited hold flag, so a press begun before the button was disabled does
            // not still count as held.
            m_isHolding = false;
        }
    }

    public override void UpdateBlackVeilActive(bool interactable)
    {
        // The skin has its own choice of veil, so the base veil is used only when there is no
        // skin.
        if (m_skin == null) base.UpdateBlackVeilActive(interactable);
        else m_skin.UpdateSkinBlackVeilActive(interactable);
    }

    protected override void OnDisable()
    {
        m_count.Stop();
        // A button that is not interactable had its idle effects stopped when it changed state and
        // keeps its down pose. An interactable one may still be moving, so its tweens are brought
        // to rest before the object goes inactive.
        if (Interactable && m_skin != null)
        {
            m_skin.StopPress();
            m_skin.StopLoopBounce();
            m_skin.StopScrollShine();
            m_skin.StopBlinkShine();
            if (m_useCounterText && m_hasCounterIcon) ResetAllCounterAnimations();
        }
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_count.Stop();
        // Kills the tweens without the full reset, which would also write scales to the skin's
        // label and icon.
        KillCounterTweens();
    }

    // --- pointer ---

    protected override void PressDown()
    {
        var skin = m_skin;
        if (skin == null)
        {
            base.PressDown();
            return;
        }
        skin.SetPressDownPose();
        // The press pose does not depend on the bounce option; only the scaling below does.
        if (!m_bounceOnClick) return;
        // The loop may scale the same container as the press, so it is stopped and reset before
        // the pressed scale is applied.
        if (m_isLoopBouncing) skin.StopLoopBounce();
        // The previous pointer scaling is completed first, so quick presses do not leave two
        // sequences working on one container.
        skin.pointerSequence.Kill(complete: true);
        skin.pointerSequence = ScaleSequence(skin.graphicContainer, m_pressedScale, null, skin.ignoreTimeScale);
    }

    protected override void PressUp()
    {
        var skin = m_skin;
        if (skin == null)
        {
            base.PressUp();
            return;
        }
        skin.ReleasePress();
        if (!m_bounceOnClick) return;
        // The bounce returns only after its start delay, 0.5 s by default, counted again from each
        // release.
        if (m_isLoopBouncing) skin.StartLoopBounce();
        skin.pointerSequence.Kill(complete: true);
        // After a click the scale targets are the bounce scale and then one; a release without a
        // click passes one alone.
        skin.pointerSequence = ScaleSequence(skin.graphicContainer, m_isClicked ? m_clickBounceScale : Vector3.One,
            m_isClicked ? Vector3.One : null, skin.ignoreTimeScale);
    }

    protected override void PlayClickBounce()
    {
        var skin = m_skin;
        if (skin == null)
        {
            base.PlayClickBounce();
            return;
        }
        if (m_bounceOnClick)
        {
            skin.clickSequence.Kill(complete: true);
            skin.clickSequence = ScaleSequence(skin.graphicContainer, m_clickBounceScale, Vector3.One, skin.ignoreTimeScale);
        }
        // Particles depend on their own option, so they also play on a button that does not
        // bounce.
        if (playPSOnClick) skin.PlayClickParticles();
    }

    // --- flying currency ---

    public void SpawnFlyingCurrencyToUI() => SpawnFlyingCurrencyToUI(m_currencyFinal);

    /// <summary>The amount shown flies from the button's price icon into the top counter of its currency and is credited as it lands.</summary>
    public void SpawnFlyingCurrencyToUI(double value)
    {
        // Written before the checks, with an empty prefix and engineering notation, so the label
        // shows the value even if no flight follows.
        SetCounterValueInstant(value);
        var skin = m_skin;
        var currency = skin?.CurrencyAsset;
        var from = skin?.CounterIconRect;
        var pool = UIToUIFlyingElementPool.instance;
        // The flight needs a currency, a start point and the pool. The amount is credited by the
        // landing callback, so returning early here credits nothing.
        if (currency == null || from == null || pool == null) return;
        if (ApplicationManager.currentSceneManager?.UI is not IMainSceneUI ui) return;
        var target = ui.GetCurrencyIconTransform(currency.name).SceneObject.GetComponent<UiRect>();
        if (target == null) return;
        m_onFlyingArrived ??= OnFlyingCurrencyArrived;
        // The clamp comes before the unsigned cast: -5 becomes 0, where an unchecked cast would
        // wrap it to 18446744073709551611. The routine is started on the pool, not on this button.
        pool.StartRoutine(pool.SpawnCurrency(currency.name, (ulong)Math.Max(0L, MathHelper.ToInt64(value)), from.Position, target, m_onFlyingArrived, null));
    }

    /// <summary>
    /// Runs for each arrival the pool reports and credits the amount carried by that arrival, not
    /// the button's total.
    /// </summary>
    private void OnFlyingCurrencyArrived(Currency currency) => ApplicationManager.AddCurrency(currency.type, currency.amount);

    // --- counter ---

    public void SetCounterValueInstant(double value, string prefix = "", bool useEngineeringNotation = true, string stringFormat = "0")
    {
        // Ends a running count first, so a later step of it cannot overwrite the number set here.
        ResetAllCounterAnimations();
        m_currencyFinal = m_counterValue = value;
        m_counterPrefix = prefix;
        m_counterEngineering = useEngineeringNotation;
        m_counterFormat = stringFormat;
        WriteCounter(value);
    }

    /// <summary>Counts from the value shown to the new one (unscaled time); small changes jump with a burst.</summary>
    public void UpdateCounterValue(double newValue, string prefix = "", float time = -1f, bool useEngineeringNotation = true, string stringFormat = "0")
    {
        ResetAllCounterAnimations();
        m_counterPrefix = prefix;
        m_counterEngineering = useEngineeringNotation;
        m_counterFormat = stringFormat;
        // The reset has already moved this to the previous target. If a count from 10 to 50 is
        // interrupted at 30 by a new value of 80, the next count runs from 50 to 80.
        double start = m_counterValue;
        m_currencyFinal = newValue;
        double change = m_currencyFinal - start;
        var ui = ApplicationManager.config.ui;
        // Exactly -1 asks for the configured times: the gain timer here, replaced further down by
        // the loose timer when the value falls. An explicit time is used in both directions.
        float duration = time == -1f ? ui.defaultCounterGainTimer : time;
        if (Math.Abs(change) <= m_maxAmountToBurstUpdate)
        {
            m_counterValue = m_currencyFinal;
            WriteCounter(m_currencyFinal);
            if (m_useBounceOnUpdateValue) CounterBurst();
            return;
        }
        if (m_useBounceOnUpdateValue) CounterLoop();
        if (change < 0 && time == -1f) duration = ui.defaultCounterLooseTimer;
        // Real time: prices keep counting while the game is paused behind a popup.
        if (SceneObject.ActiveInHierarchy) m_count.Start(start, m_currencyFinal, duration, realTime: true);
        else
        {
            // Counts are stopped when the button is disabled, so none is started on an inactive
            // one; it takes the final number directly.
            m_counterValue = m_currencyFinal;
            WriteCounter(m_currencyFinal);
        }
    }

    private void OnCountValue(double value)
    {
        m_counterValue = value;
        WriteCounter(value);
    }

    private void OnCountComplete()
    {
        // Writes the exact target whatever the last step delivered, then the reset ends the
        // stretch loop that accompanied the count.
        m_counterValue = m_currencyFinal;
        WriteCounter(m_currencyFinal);
        ResetAllCounterAnimations();
    }

    private void WriteCounter(double value)
    {
        // Engineering notation converts to a whole number first and ignores the format string.
        // Otherwise the format and the current culture apply, so 12.6 with "0" reads 13.
        string number = m_counterEngineering
            ? MathHelper.ConvertToEngineeringNotation(MathHelper.ToInt64(value), 3, 3)
            : value.ToString(m_counterFormat, ApplicationManager.currentCulture);
        CounterText = m_counterPrefix + number;
    }

    private void CounterBurst()
    {
        // Returns the label and icon to normal size first, so that bursts in quick succession do
        // not build on each other's scale. The caller has already set both counter values, so the
        // reset changes neither.
        ResetAllCounterAnimations();
        var icon = m_skin?.CounterIconRect;
        if (icon != null && icon.SceneObject.ActiveInHierarchy)
            m_iconBurstTween = icon.Transform.TweenPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f).SetUnscaled();
        if (m_skin is { CounterTextArray.Length: > 0 } skin)
            m_textBurstTween = skin.CounterTextArray[0].Transform.TweenPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f).SetUnscaled();
    }

    private void CounterLoop()
    {
        m_textLoopTween.Kill();
        m_iconLoopTween.Kill();
        if (m_skin is { CounterTextArray.Length: > 0 } skin)
            m_textLoopTween = skin.CounterTextArray[0].Transform.TweenScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        var icon = m_skin?.CounterIconRect;
        if (icon != null && icon.SceneObject.ActiveInHierarchy)
            m_iconLoopTween = icon.Transform.TweenScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private void ResetAllCounterAnimations()
    {
        m_count.Stop();
        m_counterValue = m_currencyFinal;
        // The kills leave the scale wherever the tween was, perhaps at 1.1, so the scales are set
        // back to one afterwards; the other order could be undone by a tween still running.
        KillCounterTweens();
        if (m_skin == null) return;
        if (m_skin.CounterIconRect is { } icon) icon.LocalScale = Vector3.One;
        if (m_skin.CounterTextArray.Length > 0) m_skin.CounterTextArray[0].Transform.LocalScale = Vector3.One;
    }

    private void KillCounterTweens()
    {
        m_textLoopTween.Kill();
        m_iconLoopTween.Kill();
        m_textBurstTween.Kill();
        m_iconBurstTween.Kill();
    }
}
