/*
 * Turns pointer events into clicks with feedback, and keeps the state a caller asks for apart from
 * the state in effect. m_isInteractable holds the request, and UpdateInteractableState combines it
 * with ad availability into the inherited Interactable flag, then updates the veil and listeners
 * through OnInteractableChange. A press runs PressDown and StartHolding, and a release runs
 * PressUp and StopHolding. Taps, held repeats and ClickIfUsable all meet in the parameterless
 * OnClick, which does not check Interactable itself, so its callers must. m_isClicked carries the
 * fact of a click from there to PressUp.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Services;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Tasking;

namespace Tamber.UI;

/// <summary>
/// Every tappable control: a click list with a press-and-bounce scale, a click sound, a selection haptic
/// and an analytics event per click; the black veil while not interactable; the rewarded-ad rule for ad
/// buttons; optional repeated clicks while held. A guided task can wait for its click.
/// </summary>
public class PushButton : UiSelectable, ITaskableAction
{
    public const string ClickEventName = "button_clicked";

    public Action<bool>? onInteractableChangeAction;
    public Action? onClick;

    public UiRect graphicContainer = null!;
    internal UiLabel[] m_titleTextArray = [];
    internal UiImage[] m_titleIcons = [];
    internal SceneObject[] m_blackVeilGOArray = [];
    internal bool m_adButton;
    private bool m_repeatOnHold;
    internal bool m_bounceOnClick = true;
    internal float m_pressScaleDuration = 0.07f;
    internal Vector3 m_pressedScale = new(0.85f);
    internal Vector3 m_clickBounceScale = new(1.1f);
    private float m_holdDelay;
    private float m_holdFrequency;

    private bool m_isInteractable = true;
    /// <summary>
    /// Last known availability, refreshed by UpdateIsAdAvailable and by the availability event. It
    /// starts false, so an ad button cannot be used until one of them has reported an ad.
    /// </summary>
    private bool m_isAdAvailable;
    protected bool m_isHolding;
    protected bool m_isClicked;
    private float m_holdTimer;
    private float m_holdFrequencyTimer;
    private bool m_forceBlackVeilInvisible;
    private TweenHandle m_pointerSequence;
    private TweenHandle m_clickSequence;
    private RoutineHandle m_holdRoutine;
    private Action<bool>? m_onAvailability;
    private KeyValuePair<string, object>[]? m_clickProperties;

    public UiRect uiRect => Rect;
    public float PressScaleDuration => m_pressScaleDuration;
    public Vector3 PressedScale => m_pressedScale;
    public Vector3 ClickBounceScale => m_clickBounceScale;
    public bool isHolding => m_isHolding;

    public virtual UiLabel[] TitleTextArray => m_titleTextArray;

    public virtual string TitleText
    {
        // Reads the first label only, while the setter writes to the whole array.
        get => TitleTextArray.Length > 0 ? TitleTextArray[0].Text : string.Empty;
        set
        {
            foreach (var label in TitleTextArray) label.Text = value;
        }
    }

    public virtual UiIcon TitleIcon
    {
        get => m_titleIcons.Length > 0 ? m_titleIcons[0].Icon : UiIcon.None;
        set
        {
            foreach (var image in m_titleIcons)
            {
                image.SceneObject.SetActive(value != UiIcon.None);
                image.Icon = value;
            }
        }
    }

    public bool AdButton
    {
        get => m_adButton;
        set
        {
            m_adButton = value;
            // Availability is read before the state is computed, and the update below is forced so
            // that the veil is redrawn even if the flag comes out the same.
            if (value) UpdateIsAdAvailable();
            OnAdButtonChanged(value);
            UpdateInteractableState(true);
        }
    }

    /// <summary>The applied flag; writing requests a state (an ad button also needs an available ad).</summary>
    public bool isInteractable
    {
        get => Interactable;
        set
        {
            // The request is remembered even when it cannot take effect. An ad button set to true
            // with no ad stays at false, then turns usable when an ad arrives, without the caller
            // asking again.
            m_isInteractable = value;
            UpdateInteractableState(false);
        }
    }

    public bool ForceBlackVeilInvisible
    {
        get => m_forceBlackVeilInvisible;
        set
        {
            m_forceBlackVeilInvisible = value;
            // Hides the veil without touching Interactable or telling listeners, so a button that
            // cannot be used may look usable. Switching back forces a full update to restore the
            // veil.
            if (value) OnInteractableChange(true, true);
            else UpdateInteractableState(true);
        }
    }

    public void UpdateInteractableState(bool force = false)
    {
        bool effective = m_isInteractable && (!m_adButton || m_isAdAvailable);
        // Without force, an unchanged state ends here, so listeners are not called again for
        // nothing.
        if (effective == Interactable && !force) return;
        Interactable = effective;
        // The hold loop clicks without checking Interactable, so it has to be stopped as soon as
        // the button becomes unusable.
        if (!effective) StopHolding();
        OnInteractableChange(effective, false);
    }

    public void UpdateIsAdAvailable() => m_isAdAvailable = ApplicationManager.CanWatchRewardedVideo(ApplicationManager.RewardedAvailabilityPlacement);

    public virtual void OnInteractableChange(bool interactable, bool force = false)
    {
        // While the veil is forced invisible, ordinary changes stop here, before both the veil and
        // onInteractableChangeAction. Here force means apply the veil regardless and stay silent,
        // unlike in UpdateInteractableState, where it means update even if nothing changed.
        if (m_forceBlackVeilInvisible && !force) return;
        UpdateBlackVeilActive(interactable);
        if (!force) onInteractableChangeAction?.Invoke(interactable);
    }

    public virtual void UpdateBlackVeilActive(bool interactable)
    {
        foreach (var veil in m_blackVeilGOArray) veil.SetActive(!interactable);
    }

    /// <summary>While held, the button clicks again every <paramref name="frequency"/> seconds once <paramref name="delay"/> has passed.</summary>
    public void SetRepeatOnHold(bool repeat, float delay = 0.4f, float frequency = 0.1f)
    {
        m_repeatOnHold = repeat;
        m_holdDelay = delay;
        m_holdFrequency = frequency;
        if (!repeat) StopHolding();
    }

    /// <summary>
    /// Also drops guided-task callbacks, since Subscribe adds them to this same delegate.
    /// </summary>
    public void ResetOnClick() => onClick = null;

    /// <summary>
    /// Runs the callbacks alone, without the sound, analytics event, haptic or bounce of OnClick.
    /// </summary>
    public void InvokeOnClick() => onClick?.Invoke();

    /// <summary>Clicks the button as a tap would, when it is shown and can be used (the Back key's way out of a screen).</summary>
    public bool ClickIfUsable()
    {
        if (!SceneObject.ActiveInHierarchy || !isInteractable) return false;
        OnClick();
        return true;
    }

    public void Subscribe(TaskCallback callback) => onClick += callback.Invoke;

    public void Unsubscribe(TaskCallback callback) => onClick -= callback.Invoke;

    protected virtual void OnAdButtonChanged(bool adButton) { }

    // --- life cycle ---

    protected override void OnStart()
    {
        if (!m_adButton) return;
        // With ads turned off in the configuration, an ad button removes itself from view and
        // never subscribes.
        if (!ApplicationManager.config.application.enableAds)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_onAvailability = OnRewardedAvailabilityChange;
        ApplicationManager.onRewardedVideoAvailabilityChange += m_onAvailability;
    }

    protected override void OnEnable()
    {
        if (m_adButton)
        {
            // Availability may have changed while the button was hidden, so it is read again
            // before the state is applied.
            UpdateIsAdAvailable();
            UpdateInteractableState(true);
        }
        else OnInteractableChange(Interactable, false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Interactable) StopHolding();
    }

    /// <summary>
    /// The release may not reach the button while the application is in the background, so
    /// repeating ends here.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => StopHolding();

    protected override void OnDestroy()
    {
        if (m_onAvailability != null) ApplicationManager.onRewardedVideoAvailabilityChange -= m_onAvailability;
        m_pointerSequence.Kill();
        m_clickSequence.Kill();
    }

    private void OnRewardedAvailabilityChange(bool available)
    {
        m_isAdAvailable = available;
        UpdateInteractableState(false);
    }

    // --- pointer ---

    protected override void OnPointerDown(in UiPointerEvent e)
    {
        // Cleared on each press, so at release the flag tells whether a click has happened since
        // this press.
        m_isClicked = false;
        if (!Interactable) return;
        PressDown();
        StartHolding();
        base.OnPointerDown(e);
    }

    protected override void OnPointerUp(in UiPointerEvent e)
    {
        if (Interactable)
        {
            PressUp();
            StopHolding();
        }
        m_isClicked = false;
        base.OnPointerUp(e);
    }

    protected override void OnClick(in UiPointerEvent e)
    {
        if (!Interactable) return;
        OnClick();
        base.OnClick(e);
    }

    /// <summary>The press: scale the graphic down.</summary>
    protected virtual void PressDown()
    {
        if (!m_bounceOnClick) return;
        // Completing the old tween puts the graphic at its final scale, so the new one does not
        // start from a value in between.
        m_pointerSequence.Kill(complete: true);
        m_pointerSequence = ScaleSequence(graphicContainer, m_pressedScale, null, true);
    }

    /// <summary>The release: back to 1, through the bounce when the release was a click.</summary>
    protected virtual void PressUp()
    {
        if (!m_bounceOnClick) return;
        m_pointerSequence.Kill(complete: true);
        // After a click the scale goes to 1.1 and then to 1, two steps of 0.07 s; a release
        // without a click goes straight to 1 in one step.
        m_pointerSequence = ScaleSequence(graphicContainer, m_isClicked ? m_clickBounceScale : Vector3.One, m_isClicked ? Vector3.One : null, true);
    }

    public virtual void OnClick()
    {
        // Set before the callbacks run, so a release that follows plays the bounce; held repeats
        // set it too.
        m_isClicked = true;
        UISounds.PlayClickSound();
        onClick?.Invoke();
        // Built on the first click and reused, so the event keeps the object name from that moment
        // even if the object is renamed later.
        m_clickProperties ??= [new("button_name", SceneObject.Name)];
        AnalyticsManager.SendEvent(ClickEventName, m_clickProperties, false);
        HapticPlayer.PlayGlobalHaptic(HapticKind.Selection);
        PlayClickBounce();
    }

    protected virtual void PlayClickBounce()
    {
        if (!m_bounceOnClick) return;
        m_clickSequence.Kill(complete: true);
        m_clickSequence = ScaleSequence(graphicContainer, m_clickBounceScale, Vector3.One, true);
    }

    /// <summary>A scale to one value (and then to another), each step the press duration, out-quad.</summary>
    protected TweenHandle ScaleSequence(UiRect target, Vector3 first, Vector3? then, bool unscaled)
    {
        var t = target.Transform;
        var sequence = Engine.Tweens.Sequence().Append(t.TweenScale(first, m_pressScaleDuration).SetEase(Ease.OutQuad));
        if (then is { } next) sequence.Append(t.TweenScale(next, m_pressScaleDuration).SetEase(Ease.OutQuad));
        // Unscaled tweens keep the button responding while game time is slowed or stopped.
        return sequence.Handle.SetUnscaled(unscaled);
    }

    // --- repeat on hold ---

    private void StartHolding()
    {
        if (!m_repeatOnHold) return;
        m_isHolding = true;
        m_holdTimer = 0f;
        // Starting with a full period makes the first repeat fire as soon as the delay has passed,
        // not one period later.
        m_holdFrequencyTimer = m_holdFrequency;
        // A loop left from an earlier press would click alongside the new one.
        StopRoutine(m_holdRoutine);
        m_holdRoutine = StartRoutine(HoldCR());
    }

    protected void StopHolding()
    {
        m_isHolding = false;
        StopRoutine(m_holdRoutine);
    }

    /// <summary>After the hold delay, one click per hold period while the pointer stays down.</summary>
    private IEnumerator HoldCR()
    {
        yield return null;
        while (m_isHolding)
        {
            // Unscaled time lets repeats go on while game time is slowed or stopped.
            float dt = Engine.Clock.UnscaledDeltaTime;
            m_holdTimer += dt;
            if (m_holdTimer >= m_holdDelay)
            {
                m_holdFrequencyTimer += dt;
                // With the defaults of 0.4 and 0.1 and frames of 0.03 s, the first click comes at
                // about 0.42 s. The timer then restarts from 0 and passes 0.1 on the fourth frame,
                // so later clicks are 0.12 s apart: the excess is dropped, and a frame gives at
                // most one click.
                if (m_holdFrequencyTimer > m_holdFrequency)
                {
                    m_holdFrequencyTimer = 0f;
                    // A callback that makes the button unusable clears m_isHolding through
                    // StopHolding, which ends the loop.
                    OnClick();
                }
            }
            yield return null;
        }
    }
}
