using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;
using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// What a character's animation clips trigger by name: footstep puffs (at most one per 0.2 s while moving),
/// throttled haptics and keyed callbacks set up with the character.
/// </summary>
public sealed class AnimationEventCallback : Component
{
    public const string MovementSpeedParameter = "MovementSpeed";
    private const float MinFootstepInterval = 0.2f;
    private const float MinMovementSpeed = 0.05f;

    internal ParticleBurst? m_footstepPS;
    public Animator? animator;
    public List<string> callbackKeys = new();
    public List<Action?> callbacks = new();

    private float m_lastFootStepTime = float.NegativeInfinity;
    private Action<AnimationEvent>? m_onEvent;

    private float now => (float)Engine.Clock.Time;

    public bool CanPlayFootstep => now - m_lastFootStepTime > MinFootstepInterval;

    protected override void OnEnable()
    {
        if (animator == null) return;
        m_onEvent ??= Dispatch;
        animator.EventFired += m_onEvent;
    }

    protected override void OnDisable()
    {
        if (animator != null && m_onEvent != null) animator.EventFired -= m_onEvent;
    }

    /// <summary>Clip events name the operation to run; a haptic event carries its kind as the whole-number parameter.</summary>
    private void Dispatch(AnimationEvent e)
    {
        switch (e.Function)
        {
            case nameof(OnEvent): OnEvent(e.Parameter); break;
            case nameof(PlayFootStepEffects): PlayFootStepEffects(); break;
            case nameof(PlayHaptic): PlayHaptic((HapticKind)e.IntParameter); break;
        }
    }

    public void OnEvent(string key)
    {
        int index = callbackKeys.IndexOf(key);
        if (index >= 0 && index < callbacks.Count) callbacks[index]?.Invoke();
    }

    public void PlayFootStepEffects()
    {
        if (animator != null && animator.GetFloat(MovementSpeedParameter) < MinMovementSpeed) return;
        if (!CanPlayFootstep) return;
        m_lastFootStepTime = now;
        m_footstepPS?.Play(Transform.Position);
    }

    public void PlayHaptic(HapticChooser chooser) => PlayHaptic(chooser.hapticType);

    public void PlayHaptic(HapticKind kind) => HapticPlayer.PlayGlobalHaptic(kind, false);
}
