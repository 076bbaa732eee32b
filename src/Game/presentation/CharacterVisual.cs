using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The visual of a character: fills the slots of its controller, plays one-off clips (through the
/// "OutsideClip" slot, or a slot by name) with an end callback, derives the walking inputs from the actual
/// movement, forwards keyed animation events and celebrates upgrades.
/// </summary>
public class CharacterVisual : AnimatedVisual
{
    protected readonly SerializableDictionary<string, Action> m_AECallbacks = new();
    protected bool m_autoUpdateMoveAnimations;
    protected float m_moveSpeed = 5f;
    protected float m_timer;
    protected Func<SceneObject>? m_levelUpPsTemplate;
    protected Vector3 m_previousPos;
    /// <summary>The player's character celebrates the menu's upgrade cards; passengers and attendants carry on with what they do.</summary>
    internal bool m_celebratesUpgradeCards;

    private double m_previousTime = double.NaN;
    private bool m_rootMotion;
    private RoutineHandle m_endRoutine;
    private EndOfClip? m_endOfClip;
    private Action? m_onEnd;
    private Action<AnimationEvent>? m_handler;
    private Action<string, int, bool>? m_onUpgradeCardClicked;

    public float localTimeScale = 1f;
    public float lastAnimationSpeedRegistered = 1f;

    /// <summary>Raised with the key of every "OnEvent" animation event.</summary>
    public event Action<string>? onAECallback;

    public bool rootMotion => m_rootMotion;

    /// <summary>Drive the walking inputs every frame from the object's own movement, at this top speed.</summary>
    public void SetAutoUpdateMoveAnimations(bool enabled, float moveSpeed = 5f)
    {
        m_autoUpdateMoveAnimations = enabled;
        m_moveSpeed = moveSpeed;
    }

    public void Setup(Animator characterAnimator, Func<SceneObject>? levelUpParticles)
    {
        m_animator = characterAnimator;
        m_levelUpPsTemplate = levelUpParticles;
    }

    /// <summary>A callback run by the animation event "OnEvent" with this key.</summary>
    public void SetEventCallback(string key, Action callback) => m_AECallbacks[key] = callback;

    protected override void OnCreate()
    {
        SetRootMotion(false);
        if (!m_celebratesUpgradeCards) return;
        m_onUpgradeCardClicked = PlayAnimationUpgrade;
        UpgradeContainer.onUpgradeClickedAction += m_onUpgradeCardClicked;
    }

    protected override void OnDestroy()
    {
        if (m_onUpgradeCardClicked != null) UpgradeContainer.onUpgradeClickedAction -= m_onUpgradeCardClicked;
    }

    protected override void OnEnable()
    {
        if (m_animator == null) return;
        m_handler ??= HandleEvent;
        m_animator.EventFired += m_handler;
    }

    protected override void OnDisable()
    {
        if (m_animator != null && m_handler != null) m_animator.EventFired -= m_handler;
    }

    protected override void OnUpdate()
    {
        if (m_autoUpdateMoveAnimations) UpdateMovingAnimation(m_moveSpeed);
    }

    private void HandleEvent(AnimationEvent e)
    {
        if (e.Function == nameof(OnEvent)) OnEvent(e.Parameter);
    }

    // --- walking ---

    /// <summary>The movement inputs in units per second (no top speed to divide by).</summary>
    public void UpdateMovingAnimation(Vector3 input) => UpdateMovingAnimation(-1f);

    /// <summary>
    /// "MoveDirX" and "MoveDirY" from the movement since the last call, in the character's frame, as a
    /// fraction of <paramref name="maxSpeed"/> (in units per second when it is not positive: dividing by a
    /// negative speed would turn the walk backwards); "MovementSpeed" gets its length. Calls within one
    /// frame (several physics steps) count as one move over the whole frame.
    /// </summary>
    public void UpdateMovingAnimation(float maxSpeed)
    {
        if (m_animator == null) return;
        var position = Transform.Position;
        double time = Engine.Clock.Time;
        if (double.IsNaN(m_previousTime))
        {
            m_previousPos = position;
            m_previousTime = time;
            return;
        }
        float elapsed = (float)(time - m_previousTime);
        if (elapsed <= 0f) return;
        var move = position - m_previousPos;
        var local = Vector3.Zero;
        float distanceSquared = move.LengthSquared();
        if (distanceSquared >= 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            var v = move / distance * (distance / elapsed / (maxSpeed > 0f ? maxSpeed : 1f));
            local = Transform.InverseTransformDirection(v);
        }
        m_animator.SetFloat(CharacterAnimatorController.MoveDirX, local.X);
        m_animator.SetFloat(CharacterAnimatorController.MoveDirY, local.Z);
        m_animator.SetFloat(CharacterAnimatorController.MovementSpeed, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        m_previousPos = position;
        m_previousTime = time;
    }

    // --- slots ---

    public void SetAnimation(AnimationClip clip, string slotName) => m_animator?.SetOverride(slotName, clip);

    /// <summary>Every clip of the overrider, renamed after its slot, into that slot.</summary>
    public void SetAllAnimations(AnimatorOverrider overrider)
    {
        if (m_animator == null) return;
        foreach (var (slot, clip) in overrider.animationSet) m_animator.SetOverride(slot, clip.WithName(slot));
    }

    /// <summary>Root motion: the clips here move bones only, so the flag is kept for the owner to read.</summary>
    public void SetRootMotion(bool enabled) => m_rootMotion = enabled;

    public AnimationClip? GetAnimation(string name) => m_animator?.GetClip(name);

    public float GetAnimationLength(string name) => GetAnimation(name)?.Length ?? 0f;

    // --- one-off clips ---

    /// <summary>Cross-fades to the state of a slot; a total duration other than −1 stretches the clip to it.</summary>
    public void PlayAnimation(string name, float transitionDuration = 0f, float animationTotalDuration = -1f, bool rootMotion = false, Action? onAnimationEnd = null)
    {
        if (m_animator == null) return;
        SetRootMotion(rootMotion);
        StopEndRoutine();
        float length = GetAnimationLength(name);
        Time(length, animationTotalDuration);
        m_animator.CrossFade(name, transitionDuration);
        StartEndRoutine(onAnimationEnd);
    }

    public void PlayAnimation(AnimationClip clip) => PlayAnimation(clip, 0f, 0f, -1f, null, false, false, WrapMode.Default);
    public void PlayAnimation(AnimationClip clip, WrapMode wrapMode) => PlayAnimation(clip, 0f, 0f, -1f, null, false, false, wrapMode);
    public void PlayAnimation(AnimationClip clip, WrapMode wrapMode, Action? onAnimationEnd, bool rootMotion) => PlayAnimation(clip, 0f, 0f, -1f, onAnimationEnd, rootMotion, false, wrapMode);
    public void PlayAnimation(AnimationClip clip, Action? onAnimationEnd) => PlayAnimation(clip, 0f, 0f, -1f, onAnimationEnd, false, false, WrapMode.Default);
    public void PlayAnimation(AnimationClip clip, float transitionDuration) => PlayAnimation(clip, transitionDuration, 0f, -1f, null, false, false, WrapMode.Default);

    public void PlayAnimation(AnimationClip clip, float transitionDuration, float normalizedTimeOffset, float animationTotalDuration, Action? onAnimationEnd) =>
        PlayAnimation(clip, transitionDuration, normalizedTimeOffset, animationTotalDuration, onAnimationEnd, false, false, WrapMode.Default);

    /// <summary>Plays a clip through the reserved "OutsideClip" slot: looping for loop, ping-pong and clamp-forever, once otherwise.</summary>
    public void PlayAnimation(AnimationClip clip, float transitionDuration, float normalizedTimeOffset, float animationTotalDuration, Action? onAnimationEnd, bool rootMotion, bool mirror, WrapMode wrapMode)
    {
        if (m_animator == null) return;
        SetRootMotion(rootMotion);
        StopEndRoutine();
        Time(clip.Length, animationTotalDuration);
        lastAnimationSpeedRegistered = m_animator.Speed;
        m_animator.SetBool(CharacterAnimatorController.Loop, wrapMode is WrapMode.Loop or WrapMode.PingPong or WrapMode.ClampForever);
        m_animator.SetBool(CharacterAnimatorController.Mirror, mirror);
        clip.WrapMode = wrapMode;
        m_animator.SetOverride(CharacterAnimatorController.OutsideClipSlot, clip);
        m_animator.CrossFade(CharacterAnimatorController.OutsideClipSlot, transitionDuration, -1, normalizedTimeOffset);
        StartEndRoutine(onAnimationEnd);
    }

    private void Time(float length, float totalDuration)
    {
        if (totalDuration == -1f)
        {
            m_timer = length;
            m_animator!.Speed = 1f;
        }
        else
        {
            m_timer = totalDuration;
            m_animator!.Speed = totalDuration > 0f ? length / totalDuration : 1f;
        }
    }

    private void StopEndRoutine()
    {
        StopRoutine(m_endRoutine);
        m_endRoutine = default;
        m_onEnd = null;
    }

    private void StartEndRoutine(Action? onEnd)
    {
        m_onEnd = onEnd;
        m_endRoutine = StartRoutine(m_endOfClip ??= new EndOfClip(this));
    }

    /// <summary>
    /// The routine that waits for the end of a one-off clip, one per character and started again for every
    /// clip: clips start all the time in a full cabin, and an iterator per clip would allocate.
    /// </summary>
    private sealed class EndOfClip(CharacterVisual visual) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            if (visual.m_timer >= 0f)
            {
                visual.m_timer -= visual.Engine.Clock.DeltaTime * visual.localTimeScale;
                return true;
            }
            // Nothing may follow the callback: it may play the next clip, which starts this routine again.
            var onEnd = visual.m_onEnd;
            visual.m_onEnd = null;
            visual.m_animator!.Speed = 1f;
            onEnd?.Invoke();
            return false;
        }

        public void Reset() { }
    }

    public void ExitCurrentAnimation() => m_animator?.SetTrigger(CharacterAnimatorController.ForceExit);

    public void PlayGiveAnimation() => m_animator?.SetTrigger(CharacterAnimatorController.Give);

    /// <summary>The level-up burst under the character and its celebration.</summary>
    public void PlayAnimationUpgrade(string currencyName, int index, bool rv)
    {
        if (m_levelUpPsTemplate != null)
        {
            var effect = Engine.Instantiate(m_levelUpPsTemplate(), Transform);
            var burst = effect.GetComponentInChildren<ParticleBurst>();
            if (burst != null)
            {
                burst.Play(Transform.Position + new Vector3(0f, 0.3f, 0f));
                Engine.Destroy(effect, burst.Lifetime + 0.1f);
            }
        }
        if (m_animator == null) return;
        m_animator.SetFloat(CharacterAnimatorController.UpgradeIndex, index);
        m_animator.SetTrigger(CharacterAnimatorController.Upgrade);
    }

    public void OnEvent(string key)
    {
        onAECallback?.Invoke(key);
        if (m_AECallbacks.TryGetValue(key, out var callback)) callback();
    }
}
