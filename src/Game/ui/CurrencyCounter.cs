/*
 * Animates an amount on a label, with optional icon, particles and gain bubble. The UpdateDisplay
 * overloads end in Update, which either starts a CountToTween or lands the value at once with a
 * burst. A running count feeds OnCountValue and finishes in OnCountComplete, where WriteFinal puts
 * the target on the label. ResetAll is the common stop for the count and its effects, and the
 * value paths call it before they write. Showing and hiding run separately through SetVisible, on
 * tweens that ResetAll leaves alone.
 */
using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Helpers;
using EaseCurve = CabinEngine.KeyedCurve;

namespace Tamber;

/// <summary>
/// An animated amount: counts from the value on screen to the new one on game time, pulsing while it
/// counts and bursting when it lands; small changes land at once with a burst. Shows and hides by
/// sliding and fading, or by growing in and collapsing ("loot apparition"). Values are kept in double
/// precision and a 64-bit target lands exactly.
/// </summary>
public sealed class CurrencyCounter : Component
{
    private static readonly EaseCurve s_defaultShake = new(
        new EaseCurve.Key(0f, 0f), new EaseCurve.Key(0.1f, 1f), new EaseCurve.Key(0.25f, -1f), new EaseCurve.Key(0.4f, 0.7f),
        new EaseCurve.Key(0.55f, -0.5f), new EaseCurve.Key(0.7f, 0.3f), new EaseCurve.Key(0.85f, -0.15f), new EaseCurve.Key(1f, 0f));

    public Action? onSetVisible;
    public Action? onUpdateFinished;

    internal UiRect m_rect = null!;
    internal LayoutElement? m_layoutElement;
    internal float m_minAmountToBurstUpdate = 3f;
    public bool forceBurstUpdate;
    /// <summary>
    /// Used only when positive and the caller gives no time; otherwise the duration comes from the
    /// UI settings.
    /// </summary>
    internal float m_updateDuration = -1f;
    internal UiRect? m_iconRect;
    internal UiImage? m_currencyIcon;
    internal UiImage? m_currencyOutlineIcon;
    internal bool m_useOutline;
    internal UiLabel[] m_counterTextArray = [];
    internal string m_textPrefix = string.Empty;
    internal string m_textSuffix = string.Empty;
    internal CanvasGroup? m_canvasGroup;
    internal float m_animationDuration = 0.5f;
    internal bool m_useLootApparition;
    internal bool m_useMove;
    internal Vector2 m_hiddenOffset;
    internal Ease m_moveEase = Ease.OutBack;
    internal bool m_useFade;
    internal bool m_useEndLoopBurst;
    internal CurrencyCounterGain? m_gainDisplay;
    public bool useGainDisplay;
    internal UiBurst? m_burstParticleSystem;
    /// <summary>Runs while its object is active: the counter switches it on while counting up.</summary>
    internal UiBurst? m_loopParticleSystem;
    internal Vector3 m_burstPunchScale = new(0.2f);
    internal float m_burstDuration = 0.4f;
    internal Vector3 m_loopTweenScale = new(1f, 1.2f, 1f);
    internal float m_loopDuration = 0.1f;
    internal UiRect? m_shakeParent;
    internal float m_shakeForceX = 20f;
    internal EaseCurve m_shakeCurveX = s_defaultShake;
    internal float m_shakeDuration = 1f;
    internal Color m_initColor = Color.White;
    internal Color m_shakeTextColor = Color.Red;

    /// <summary>
    /// Index 0 is the hidden position and index 1 the shown one; null until Init has run.
    /// </summary>
    private Vector2[]? m_anchorPosesArray;
    private TweenHandle m_fadeTween;
    private TweenHandle m_moveTween;
    private TweenHandle m_textLoopTween;
    private TweenHandle m_iconLoopTween;
    private TweenHandle m_shakeTween;
    private TweenHandle m_shakeColorTween;
    private TweenHandle m_textBurstTween;
    private TweenHandle m_iconBurstTween;
    private TweenHandle m_lootApparitionSequence;
    private Vector2 m_startSize;
    private bool m_hasStartSize;
    private Action? m_deactivate;

    private double m_currencyInc;
    /// <summary>
    /// The last requested target, which differs from m_currentCurrency while a count runs or after
    /// one was stopped midway.
    /// </summary>
    private double m_currencyFinal;
    private double m_currentCurrency;
    /// <summary>
    /// A double holds every integer only up to 9007199254740992, so a balance of 9007199254740993
    /// would lose its last unit. The 64-bit target is kept beside the double for the final write
    /// and is valid only while m_hasExactFinal is true.
    /// </summary>
    private ulong m_exactFinal;
    private bool m_hasExactFinal;
    private readonly CountToTween m_count;

    // What the label shows, so a count rebuilds the text only when the number changes.
    private long m_shownValue = long.MinValue;
    private string m_shownPrefix = string.Empty;
    private string m_shownSuffix = string.Empty;
    /// <summary>
    /// The m_count fields hold the format for OnCountValue and WriteFinal, which receive no format
    /// arguments of their own.
    /// </summary>
    private string m_countPrefix = string.Empty;
    private string m_countSuffix = string.Empty;
    private bool m_countEngineering = true;
    private string m_countFormat = "0";

    public CurrencyCounter() => m_count = new CountToTween(this, OnCountValue, OnCountComplete);

    public bool isVisible { get; private set; }
    public UiImage? currencyIcon => m_currencyIcon;
    public UiRect? iconRect => m_iconRect;
    public bool UseGainDisplay => m_gainDisplay != null && useGainDisplay;
    public bool isCounting => m_count.isRunning;

    /// <summary>The value on screen now (mid-count it lies between the start and the target).</summary>
    public double displayedValue => m_currentCurrency;

    public string CounterText
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].Text : string.Empty;
        set
        {
            if (m_counterTextArray.Length > 0) m_counterTextArray[0].Text = value;
        }
    }

    /// <summary>
    /// Writing colours all the labels, but ResetAll puts label 0 back to m_initColor, so a colour
    /// set here lasts on that label only until the next value change or effect.
    /// </summary>
    public Color TextColor
    {
        get => m_counterTextArray.Length > 0 ? m_counterTextArray[0].Color : m_initColor;
        set
        {
            foreach (var label in m_counterTextArray) label.Color = value;
        }
    }

    /// <summary>
    /// The first read calls Init, so the rectangle must stand at its shown place by then. With a
    /// shown position of (0, 0) and a hidden offset of (0, 50), the array becomes (0, 50) and (0,
    /// 0).
    /// </summary>
    public Vector2[] AnchorPosArray
    {
        get
        {
            if (m_anchorPosesArray == null) Init();
            return m_anchorPosesArray!;
        }
    }

    /// <summary>Takes the shown position from where the counter stands now.</summary>
    public void Init()
    {
        var shown = m_rect.AnchoredPosition;
        m_anchorPosesArray = [shown + m_hiddenOffset, shown];
    }

    /// <summary>The rectangle's size before the grow-in first touched it: the full size it grows to.</summary>
    private Vector2 startSize
    {
        get
        {
            // A separate flag marks the capture because a zero size is a valid size and could not
            // serve as "not taken yet".
            if (!m_hasStartSize) (m_startSize, m_hasStartSize) = (m_rect.SizeDelta, true);
            return m_startSize;
        }
    }

    /// <summary>
    /// The read is for its side effect: it captures the full size before a grow-in or collapse can
    /// flatten the rectangle.
    /// </summary>
    protected override void OnCreate() => _ = startSize;

    public void SetType(CurrencyAsset asset)
    {
        if (m_currencyIcon != null) UISprites.Apply(m_currencyIcon, asset.sprite);
        if (m_currencyOutlineIcon == null) return;
        m_currencyOutlineIcon.Enabled = m_useOutline;
        if (!m_useOutline) return;
        // The outline is the icon's own shape drawn wider, when the sprite table has no outline of its own.
        var outline = UISprites.Icon(asset.outlineSprite);
        m_currencyOutlineIcon.Icon = outline != UiIcon.None ? outline : UISprites.Icon(asset.sprite);
    }

    // --- visibility ---

    public void SetVisible(bool visible, bool instant = false)
    {
        // The object goes active before any tween starts. Hiding leaves it active, except for the
        // animated loot collapse, which switches it off at its end.
        if (visible) SceneObject.SetActive(true);
        isVisible = visible;
        // Listeners already see the new isVisible, but the animation has not started yet.
        onSetVisible?.Invoke();
        if (m_useLootApparition)
        {
            // The loot style replaces the slide and the fade, so m_useMove and m_useFade have no
            // effect here when it is on.
            SetLootVisible(visible, instant);
            return;
        }
        if (m_useMove)
        {
            m_moveTween.Pause();
            m_moveTween.Kill();
            var target = AnchorPosArray[visible ? 1 : 0];
            if (instant) m_rect.AnchoredPosition = target;
            else m_moveTween = m_rect.TweenAnchorPos(target, m_animationDuration).SetEase(m_moveEase);
        }
        if (m_useFade) Fade(visible, instant);
    }

    /// <summary>Grows from a flat line to full size and then fades in; hiding fades out and then collapses.</summary>
    private void SetLootVisible(bool visible, bool instant)
    {
        // A hide still in progress ends with a callback that deactivates the object; killing the
        // sequence first keeps that callback from switching off a counter that has just been shown
        // again.
        m_lootApparitionSequence.Kill();
        var collapsed = new Vector2(startSize.X, 0f);
        // The two steps share the time evenly: with 0.5 seconds, 0.25 go to the size and 0.25 to
        // the fade. Without a canvas group only the size step runs.
        float half = m_animationDuration * 0.5f;
        if (instant)
        {
            SetAlpha(visible ? 1f : 0f);
            SetLootSize(visible ? startSize : collapsed);
            return;
        }
        // Both directions start from the opposite end state, so a call that interrupts another
        // animation jumps there first instead of continuing from the current size.
        SetLootSize(visible ? collapsed : startSize);
        SetAlpha(visible ? 0f : 1f);
        var sequence = Engine.Tweens.Sequence();
        if (visible)
        {
            sequence.Append(LootSizeTween(startSize, half).SetEase(m_moveEase));
            if (m_canvasGroup != null) sequence.Append(m_canvasGroup.TweenAlpha(1f, half).SetEase(Ease.Linear));
        }
        else
        {
            if (m_canvasGroup != null) sequence.Append(m_canvasGroup.TweenAlpha(0f, half).SetEase(Ease.Linear));
            sequence.Append(LootSizeTween(collapsed, half).SetEase(m_moveEase));
            // Deactivating the object leads to OnDisable, which also stops a count that is still
            // running.
            m_deactivate ??= () => SceneObject.SetActive(false);
            sequence.AppendCallback(m_deactivate);
        }
        m_lootApparitionSequence = sequence.Handle;
    }

    /// <summary>The size the grow-in works on: the layout element's minimum when there is one, else the rectangle's.</summary>
    public Vector2 lootSize => m_layoutElement != null ? new Vector2(m_layoutElement.MinWidth, m_layoutElement.MinHeight) : m_rect.SizeDelta;

    private void SetLootSize(Vector2 size)
    {
        if (m_layoutElement != null)
        {
            m_layoutElement.MinWidth = size.X;
            m_layoutElement.MinHeight = size.Y;
        }
        else m_rect.SizeDelta = size;
    }

    /// <summary>
    /// The layout element has no size tween of its own here, so a generic one reads lootSize and
    /// writes SetLootSize. The static lambdas capture nothing and get the counter as their
    /// argument.
    /// </summary>
    private TweenHandle LootSizeTween(Vector2 to, float duration) =>
        m_layoutElement != null
            ? Engine.Tweens.To(this, static o => ((CurrencyCounter)o).lootSize, static (o, v) => ((CurrencyCounter)o).SetLootSize(v), to, duration)
            : m_rect.TweenSize(to, duration);

    private void SetAlpha(float alpha)
    {
        if (m_canvasGroup != null) m_canvasGroup.Alpha = alpha;
    }

    /// <summary>
    /// Changes the alpha only: isVisible stays as it was and onSetVisible is not raised. Does
    /// nothing unless m_useFade is set and there is a canvas group.
    /// </summary>
    public void Fade(bool visible) => Fade(visible, false);

    private void Fade(bool visible, bool instant)
    {
        if (!m_useFade || m_canvasGroup == null) return;
        m_fadeTween.Pause();
        m_fadeTween.Kill();
        float alpha = visible ? 1f : 0f;
        if (instant) m_canvasGroup.Alpha = alpha;
        else m_fadeTween = m_canvasGroup.TweenAlpha(alpha, m_animationDuration).SetEase(Ease.Linear);
    }

    public void ResetToHiddenPos()
    {
        if (m_useMove) m_rect.AnchoredPosition = AnchorPosArray[0];
        if (m_useFade && m_canvasGroup != null) m_canvasGroup.Alpha = 0f;
        isVisible = false;
    }

    // --- values ---

    public void SetCurrencyInstant(double value, string prefix = "", bool useEngineeringNotation = true, string stringFormat = "0") =>
        SetCurrencyInstant(value, prefix, "", useEngineeringNotation, stringFormat);

    public void SetCurrencyInstant(double value, string prefix, string suffix, bool useEngineeringNotation, string stringFormat)
    {
        ResetAll();
        // Current and final move together, so the next update counts from this value and also
        // measures its gain from it.
        m_currentCurrency = m_currencyFinal = value;
        m_hasExactFinal = false;
        ApplyTextToCounterText(value, prefix, suffix, useEngineeringNotation, stringFormat);
    }

    /// <summary>Shows a balance at once, exactly.</summary>
    public void SetCurrencyInstant(ulong value)
    {
        // The cast selects the double overload; a plain ulong would call this method again without
        // end. It has to come first because it clears m_hasExactFinal, which is set again below
        // before WriteFinal reads it.
        SetCurrencyInstant((double)value);
        m_countPrefix = m_countSuffix = string.Empty;
        m_countEngineering = true;
        m_exactFinal = value;
        m_hasExactFinal = true;
        WriteFinal();
    }

    public void ApplyTextToCounterText(double value, string prefix = "", string suffix = "", bool useEngineeringNotation = true, string stringFormat = "0")
    {
        // An empty prefix or suffix means "use the counter's own", so a caller cannot suppress
        // m_textPrefix by passing an empty string.
        if (prefix.Length == 0 && m_textPrefix.Length > 0) prefix = m_textPrefix;
        if (suffix.Length == 0 && m_textSuffix.Length > 0) suffix = m_textSuffix;
        if (!useEngineeringNotation)
        {
            // The label is about to hold text that the cache does not describe; forgetting the
            // shown value makes the next engineering write rebuild the text instead of being
            // skipped.
            m_shownValue = long.MinValue;
            CounterText = prefix + value.ToString(stringFormat, ApplicationManager.currentCulture) + suffix;
            return;
        }
        long whole = MathHelper.ToInt64(value);
        // Comparing references is cheap enough for each frame of a count, and an equal string in
        // another object costs only one extra rebuild.
        if (whole == m_shownValue && ReferenceEquals(prefix, m_shownPrefix) && ReferenceEquals(suffix, m_shownSuffix)) return;
        m_shownValue = whole;
        m_shownPrefix = prefix;
        m_shownSuffix = suffix;
        CounterText = prefix + MathHelper.ConvertToEngineeringNotation(whole, 3, 3) + suffix;
    }

    /// <summary>Animated update to a balance; the count ends on exactly this value.</summary>
    public void UpdateDisplay(ulong newCurrency, string prefix = "", float time = -1f, bool useEngineeringNotation = true, string stringFormat = "0") =>
        UpdateDisplay(newCurrency, prefix, "", time, useEngineeringNotation, stringFormat);

    public void UpdateDisplay(ulong newCurrency, string prefix, string suffix, float time, bool useEngineeringNotation, string stringFormat)
    {
        // Update clears m_hasExactFinal, so the exact target can only be stored after it returns.
        Update((double)newCurrency, prefix, suffix, time, useEngineeringNotation, stringFormat);
        m_exactFinal = newCurrency;
        m_hasExactFinal = true;
        // With no count running, Update has already landed the rounded double, so the exact value
        // is written over it now. Otherwise OnCountComplete does this at the end.
        if (!m_count.isRunning) WriteFinal();
    }

    /// <summary>Animated update without engineering notation.</summary>
    public void UpdateDisplay(double newCurrency, string prefix = "", float time = -1f, string stringFormat = "") =>
        Update(newCurrency, prefix, "", time, false, stringFormat);

    /// <summary>Animated update without engineering notation; label 1, when present, shows "+" and the secondary value.</summary>
    public void UpdateDisplay(double newCurrency, double secondaryCurrency, string prefix = "", float time = -1f, string stringFormat = "")
    {
        Update(newCurrency, prefix, "", time, false, stringFormat);
        if (m_counterTextArray.Length > 1) m_counterTextArray[1].Text = "+" + secondaryCurrency.ToString(ApplicationManager.currentCulture);
    }

    private void Update(double newCurrency, string prefix, string suffix, float time, bool useEngineeringNotation, string stringFormat)
    {
        // Stopping a count keeps its intermediate value, and the new count goes on from there,
        // while the gain bubble is measured from the old target. If a count from 100 to 200 is
        // interrupted at 150 by a target of 260, the bubble receives 60 and the number runs the
        // remaining 110.
        ResetAll();
        // The bubble gathers gains only; a loss is shown by the count alone.
        if (UseGainDisplay && newCurrency > m_currencyFinal) m_gainDisplay!.UpdateGain(MathHelper.ToInt64(newCurrency - m_currencyFinal));
        m_hasExactFinal = false;
        m_currencyFinal = newCurrency;
        m_currencyInc = newCurrency - m_currentCurrency;
        var ui = ApplicationManager.config.ui;
        // Exactly -1 means that no time was given; any other value, zero included, is taken as it
        // is.
        float duration = time != -1f ? time : m_updateDuration > 0f ? m_updateDuration : ui.defaultCounterGainTimer;
        m_countPrefix = prefix;
        m_countSuffix = suffix;
        m_countEngineering = useEngineeringNotation;
        m_countFormat = stringFormat;
        // The threshold is strict: with the default of 3, going from 10 to 13 lands at once and
        // from 10 to 14 counts. An inactive object also lands at once.
        if (!forceBurstUpdate && Math.Abs(m_currencyInc) > m_minAmountToBurstUpdate && SceneObject.ActiveInHierarchy)
        {
            if (m_currencyInc > 0) StartLoopTweenAndPS(true);
            else
            {
                StartLoopTweenAndPS(false);
                // A loss ignores m_updateDuration and takes its own default timer unless the
                // caller gave a time.
                duration = time != -1f ? time : ui.defaultCounterLooseTimer;
            }
            // Start reports the first value before it returns, so the m_count fields above must
            // already be set.
            m_count.Start(m_currentCurrency, m_currencyFinal, duration, realTime: false);
            return;
        }
        m_currentCurrency = m_currencyFinal;
        ApplyTextToCounterText(m_currentCurrency, prefix, suffix, useEngineeringNotation, stringFormat);
        // A loss, or an update that changes nothing, still punches the scale but plays no
        // particles. This path does not raise onUpdateFinished.
        BurstFx(m_currencyInc > 0);
    }

    private void OnCountValue(double value)
    {
        m_currentCurrency = value;
        ApplyTextToCounterText(value, m_countPrefix, m_countSuffix, m_countEngineering, m_countFormat);
    }

    private void OnCountComplete()
    {
        m_currentCurrency = m_currencyFinal;
        WriteFinal();
        ResetAll();
        if (m_useEndLoopBurst) BurstFx(true);
        // Raised last, after the final text and the reset, so a handler can start a new count
        // without ResetAll stopping it. Interrupted counts do not get here.
        onUpdateFinished?.Invoke();
    }

    private void WriteFinal()
    {
        if (m_hasExactFinal && m_countEngineering)
        {
            // Balances above 9223372036854775807 are shown as that number, because an unchecked
            // cast to long would turn them negative.
            long exact = m_exactFinal > long.MaxValue ? long.MaxValue : (long)m_exactFinal;
            string prefix = m_countPrefix.Length == 0 ? m_textPrefix : m_countPrefix;
            string suffix = m_countSuffix.Length == 0 ? m_textSuffix : m_countSuffix;
            // Fills the same cache that ApplyTextToCounterText compares with, so the two writers
            // agree on what the label shows.
            m_shownValue = exact;
            m_shownPrefix = prefix;
            m_shownSuffix = suffix;
            CounterText = prefix + MathHelper.ConvertToEngineeringNotation(exact, 3, 3) + suffix;
        }
        else ApplyTextToCounterText(m_currencyFinal, m_countPrefix, m_countSuffix, m_countEngineering, m_countFormat);
    }

    // --- effects ---

    /// <summary>Stops a running count where it is and every effect; sizes and colour back to rest.</summary>
    public void ResetAll()
    {
        // m_currentCurrency and the label keep the value reached so far, and onUpdateFinished is
        // not raised.
        m_count.Stop();
        PauseKill(ref m_textBurstTween);
        PauseKill(ref m_iconBurstTween);
        PauseKill(ref m_textLoopTween);
        PauseKill(ref m_iconLoopTween);
        PauseKill(ref m_shakeTween);
        PauseKill(ref m_shakeColorTween);
        m_loopParticleSystem?.SceneObject.SetActive(false);
        // A killed pulse leaves the scale wherever it was. The rest scale is taken to be one, so
        // another scale set on the icon or on label 0 is lost here.
        if (m_iconRect != null) m_iconRect.LocalScale = Vector3.One;
        if (m_counterTextArray.Length > 0)
        {
            m_counterTextArray[0].Transform.LocalScale = Vector3.One;
            m_counterTextArray[0].Color = m_initColor;
        }
    }

    public void BurstFx(bool withPS)
    {
        // Punches start from the rest scale, so repeated bursts do not build on each other. This
        // also stops a running count, leaving the number partway if called in the middle of one.
        ResetAll();
        if (m_iconRect != null) m_iconBurstTween = m_iconRect.Transform.TweenPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        if (m_counterTextArray.Length > 0)
            m_textBurstTween = m_counterTextArray[0].Transform.TweenPunchScale(m_burstPunchScale, m_burstDuration, 10, 1f);
        if (withPS) m_burstParticleSystem?.Play();
    }

    /// <summary>
    /// The pulses repeat without end until ResetAll or another call here kills them. They swing
    /// between the scale found at the start and m_loopTweenScale, which is why Update resets the
    /// scales first.
    /// </summary>
    public void StartLoopTweenAndPS(bool withPS)
    {
        m_loopParticleSystem?.SceneObject.SetActive(withPS);
        m_textLoopTween.Kill();
        m_iconLoopTween.Kill();
        if (m_counterTextArray.Length > 0)
            m_textLoopTween = m_counterTextArray[0].Transform.TweenScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
        if (m_iconRect != null) m_iconLoopTween = m_iconRect.Transform.TweenScale(m_loopTweenScale, m_loopDuration).SetLoops(-1, LoopType.Yoyo);
    }

    public void ShakeFx()
    {
        ResetAll();
        // The default curve ends at 0, which brings the rectangle back to where it began. From x =
        // 0 with a force of 20 over one second, it reaches 20 at 0.1 s and -20 at 0.25 s, then
        // settles at 0.
        if (m_shakeParent != null) m_shakeTween = m_shakeParent.TweenAnchorPosX(m_shakeForceX, m_shakeDuration).SetEase(m_shakeCurveX);
        if (m_counterTextArray.Length == 0) return;
        var label = m_counterTextArray[0];
        label.Color = m_shakeTextColor;
        m_shakeColorTween = label.TweenColor(m_initColor, m_shakeDuration);
    }

    /// <summary>
    /// Taking the handle by reference lets it be cleared as well, so the field no longer refers to
    /// the killed tween.
    /// </summary>
    private static void PauseKill(ref TweenHandle tween)
    {
        tween.Pause();
        tween.Kill();
        tween = default;
    }

    protected override void OnDisable() => ResetAll();

    protected override void OnDestroy()
    {
        ResetAll();
        // The visibility tweens are not covered by ResetAll, so they are ended here along with the
        // counter.
        m_fadeTween.Kill();
        m_moveTween.Kill();
        m_lootApparitionSequence.Kill();
    }

    public override string ToString() => Name + " " + m_currentCurrency.ToString(CultureInfo.InvariantCulture);
}
