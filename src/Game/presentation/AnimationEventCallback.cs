/*
 * Listens to an animator while enabled and routes its events by function name to footsteps,
 * haptics or keyed callbacks. Setup supplies the animator and must come before enabling, because
 * OnEnable subscribes to the animator it finds then.
 */
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;
using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// Turns a character's animation events into gameplay feedback: footstep particles (at most one puff per
/// 0.2 s, and only while walking), throttled haptics, and keyed callbacks.
/// </summary>
public sealed class AnimationEventCallback : Component
{
    private const float FootstepInterval = 0.2f;
    private const float WalkingSpeed = 0.05f;

    private ParticleBurst? m_footstepPS;
    /// <summary>
    /// Negative infinity lets the first footstep pass the interval test at any clock time.
    /// </summary>
    private float m_lastFootStepTime = float.NegativeInfinity;
    private Action<AnimationEvent>? m_handler;

    public Animator? animator;
    public List<string> callbackKeys = new();
    public List<Action?> callbacks = new();

    public void Setup(Animator characterAnimator, ParticleBurst? footstepParticles)
    {
        animator = characterAnimator;
        m_footstepPS = footstepParticles;
    }

    private float now => (float)Engine.Clock.Time;

    public bool CanPlayFootstep => now - m_lastFootStepTime > FootstepInterval;

    protected override void OnEnable()
    {
        if (animator == null) return;
        // One cached delegate serves both subscribing and unsubscribing.
        m_handler ??= Handle;
        animator.EventFired += m_handler;
    }

    protected override void OnDisable()
    {
        if (animator != null && m_handler != null) animator.EventFired -= m_handler;
    }

    private void Handle(AnimationEvent e)
    {
        // Event names are matched against these method names, so renaming a method changes which
        // animation events reach it; other names are ignored.
        switch (e.Function)
        {
            case nameof(OnEvent): OnEvent(e.Parameter); break;
            case nameof(PlayFootStepEffects): PlayFootStepEffects(); break;
            case nameof(PlayHaptic): PlayHaptic((HapticKind)e.IntParameter); break;
        }
    }

    public void OnEvent(string key)
    {
        // The two lists run in parallel: the key's position selects the callback. An unknown key,
        // a missing entry or a null callback does nothing, and of duplicate keys the first wins.
        int i = callbackKeys.IndexOf(key);
        if (i >= 0 && i < callbacks.Count) callbacks[i]?.Invoke();
    }

    public void PlayFootStepEffects()
    {
        if (animator == null || animator.GetFloat(CharacterAnimatorController.MovementSpeed) < WalkingSpeed) return;
        if (!CanPlayFootstep) return;
        // Stamped after both checks, so a step rejected for low speed or for coming too soon does
        // not extend the wait.
        m_lastFootStepTime = now;
        m_footstepPS?.Play(Transform.Position);
    }

    public void PlayHaptic(HapticChooser chooser) => PlayHaptic(chooser.hapticType);

    /// <summary>Through the game's throttle; a character shown outside a running game (a preview) has none.</summary>
    public void PlayHaptic(HapticKind kind)
    {
        if (ApplicationManager.isInitialized) HapticPlayer.PlayGlobalHaptic(kind, false);
    }
}
