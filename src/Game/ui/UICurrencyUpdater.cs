/*
 * Counts a label towards a target integer, one step per frame. UpdateValue only stores the
 * numbers; TriggerUpdate, or enabling with m_animateOnEnable, starts the count through Run.
 * SetAmount writes the label and keeps both current values in step.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>An integer label that counts from the value it shows to a new one over a set time.</summary>
public sealed class UICurrencyUpdater : Component
{
    public float animDuration = 1f;
    public Action? onAnimationEndEvent;
    public int lastDisplayedValue;
    public int toDisplayValue;
    public int currentDisplayedValue;
    internal bool m_animateOnEnable;

    private UiLabel m_field = null!;
    private int m_currentDisplayed;
    private WaitForEndOfFrame m_waitFrame = null!;
    private RoutineHandle m_routine;
    private bool m_counting;

    public string text => m_field.Text;

    protected override void OnCreate()
    {
        m_field = GetComponent<UiLabel>()!;
        m_waitFrame = new WaitForEndOfFrame();
    }

    protected override void OnEnable()
    {
        if (currentDisplayedValue != toDisplayValue && m_animateOnEnable) Run();
        else SetAmount(toDisplayValue);
    }

    /// <summary>
    /// Makes the next Run start from lastDisplayedValue instead of continuing this count.
    /// </summary>
    protected override void OnDisable() => m_counting = false;

    public void UpdateValue(int from, int to, bool animate = true)
    {
        lastDisplayedValue = from;
        toDisplayValue = to;
        // Matching the target makes a later Run return at once.
        if (!animate) currentDisplayedValue = to;
    }

    public void TriggerUpdate(float duration)
    {
        animDuration = duration;
        Run();
    }

    private void Run()
    {
        if (!IsActiveAndEnabled || currentDisplayedValue == toDisplayValue) return;
        // A count under way is replaced and goes on from the number it had reached.
        if (m_counting) StopRoutine(m_routine);
        else m_currentDisplayed = lastDisplayedValue;
        int diff = toDisplayValue - m_currentDisplayed;
        // The stored start already equals the target: write it without counting or raising
        // onAnimationEndEvent.
        if (diff == 0)
        {
            SetAmount(toDisplayValue);
            return;
        }
        m_counting = true;
        m_routine = StartRoutine(CountCR(diff));
    }

    private void SetAmount(int n)
    {
        m_field.Text = n.ToString("n0", ApplicationManager.currentCulture);
        m_currentDisplayed = currentDisplayedValue = n;
    }

    private IEnumerator CountCR(int diff)
    {
        float value = m_currentDisplayed;
        if (IsActiveAndEnabled)
        {
            while (diff > 0 ? m_currentDisplayed < toDisplayValue : m_currentDisplayed > toDisplayValue)
            {
                yield return m_waitFrame;
                // Fractions build up in value: a diff of 100 over 2 seconds adds 0.5 in a 10 ms
                // frame, so the label changes every second frame.
                value += diff / animDuration * Engine.Clock.DeltaTime;
                if ((int)value != m_currentDisplayed) SetAmount((int)value);
            }
            // Corrects any overshoot of the last step before the next yield.
            SetAmount(toDisplayValue);
        }
        m_counting = false;
        onAnimationEndEvent?.Invoke();
    }
}
