using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// A passenger's visual: a random outfit (one child shown per holder, and one colour per colour group:
/// skin tone, hair, trousers),
/// standing and sitting clip sets with a smooth switch between the poses, and a livelier look while the
/// passenger calls for service.
/// </summary>
public sealed class NpcVisual : CharacterVisual
{
    private const float SlotSwapDelay = 0.3f;

    private Vector3 m_csg = Vector3.One;
    private AnimatorOverrider? m_animatorOverrider;
    private readonly List<Transform> m_skinElementsHolders = new();
    private readonly List<(MeshRenderer[] Renderers, Color[] Palette)> m_colorGroups = new();
    private AnimationClip? m_baseIdleAnim;
    private readonly SerializableDictionary<string, AnimList> m_animDictionnary = new();
    private bool m_isStanding = true;
    private AnimationClip? m_pendingIdleClip;
    private double m_idleSlotAt;
    private Action<float>? m_blendPose;
    private Action? m_endPoseSwitch;

    public bool isStanding => m_isStanding;

    /// <summary>What the builder gives: the outfit holders, the clip set, the base idle and the clips by key.</summary>
    public void Setup(AnimatorOverrider? overrider, IEnumerable<Transform> skinElementsHolders, AnimationClip baseIdle,
        IEnumerable<KeyValuePair<string, AnimList>> clips)
    {
        m_animatorOverrider = overrider;
        m_skinElementsHolders.AddRange(skinElementsHolders);
        m_baseIdleAnim = baseIdle;
        foreach (var (key, list) in clips) m_animDictionnary[key] = list;
    }

    /// <summary>Renderers that take one colour of <paramref name="palette"/>, chosen at random with the outfit.</summary>
    public void AddColorGroup(MeshRenderer[] renderers, Color[] palette) => m_colorGroups.Add((renderers, palette));

    protected override void OnStart() => Init();

    public void Init()
    {
        var random = Engine.Random;
        foreach (var holder in m_skinElementsHolders)
        {
            int count = holder.ChildCount;
            if (count == 0) continue;
            int chosen = random.Range(0, count);
            for (int i = 0; i < count; i++) holder.GetChild(i).SceneObject.SetActive(i == chosen);
        }
        foreach (var (renderers, palette) in m_colorGroups)
        {
            if (palette.Length == 0) continue;
            var color = palette[random.Range(0, palette.Length)];
            foreach (var r in renderers) r.Color = color;
        }
        if (instancedRenderer != null)
            m_csg = new Vector3(
                instancedRenderer.GetFloat(ShadingSettingsInfo.ContrastProperty),
                instancedRenderer.GetFloat(ShadingSettingsInfo.SaturationProperty),
                instancedRenderer.GetFloat(ShadingSettingsInfo.GammaProperty));
        if (m_animatorOverrider != null) SetAllAnimations(m_animatorOverrider);
        if (m_baseIdleAnim != null) SetAnimation(m_baseIdleAnim, CharacterAnimatorController.IdleSlot);
        StartRoutine(DesyncIdleCR(random.Range(0f, 1.5f)));
    }

    /// <summary>Idle passengers are not in step: each starts its idle after a delay of its own.</summary>
    private IEnumerator DesyncIdleCR(float delay)
    {
        yield return new WaitForSeconds(delay);
        PlayAnimationClipAtKey("Idle", WrapMode.Default, null, true);
    }

    // --- poses ---

    // The latest switch decides the pose: its blend is the one that updates last and wins.
    public void OnSwitchPose(float duration)
    {
        m_isStanding = !m_isStanding;
        ExitCurrentAnimation();
        if (m_isStanding) PlayFirstIdle();
        Engine.Tweens.Virtual(0f, 1f, duration, m_blendPose ??= BlendPose)
            .SetEase(Ease.OutSine)
            .SetTarget(this)
            .OnComplete(m_endPoseSwitch ??= EndPoseSwitch);
    }

    private void BlendPose(float v) => m_animator?.SetLayerWeight(CharacterAnimatorController.SittingLayer, m_isStanding ? 1f - v : v);

    private void EndPoseSwitch()
    {
        if (!m_isStanding) PlayFirstIdle();
    }

    private void PlayFirstIdle()
    {
        var clips = GetAnimationClips("Idle");
        if (clips == null || clips.Count == 0) return;
        var clip = clips[0];
        PlayAnimation(clip, 0.25f, 0f, -1f, static () => { });
        // The idle slot takes the clip a little later (watched in the update, without a routine per switch).
        m_pendingIdleClip = clip;
        m_idleSlotAt = Engine.Clock.Time + SlotSwapDelay;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_pendingIdleClip == null || Engine.Clock.Time < m_idleSlotAt) return;
        SetAnimation(m_pendingIdleClip, CharacterAnimatorController.IdleSlot);
        m_pendingIdleClip = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_pendingIdleClip = null;
    }

    // --- calling for service ---

    /// <summary>Full contrast, saturation and gamma: the passenger stands out while calling.</summary>
    public void Calling() => SetGrading(Vector3.One);

    /// <summary>Back to the values read at start.</summary>
    public void Idle() => SetGrading(m_csg);

    private void SetGrading(Vector3 csg)
    {
        if (instancedRenderer == null) return;
        instancedRenderer.SetFloat(ShadingSettingsInfo.ContrastProperty, csg.X);
        instancedRenderer.SetFloat(ShadingSettingsInfo.SaturationProperty, csg.Y);
        instancedRenderer.SetFloat(ShadingSettingsInfo.GammaProperty, csg.Z);
    }

    // --- clips by key ---

    public List<AnimationClip>? GetAnimationClips(string key) =>
        m_animDictionnary.TryGetValue(key, out var list) ? m_isStanding ? list.standingAnimationClips : list.sittingAnimationClips : null;

    public AnimationClip? GetRandomAnimationClipAtKey(string key)
    {
        var clips = GetAnimationClips(key);
        return clips == null || clips.Count == 0 ? null : clips[Engine.Random.Range(0, clips.Count)];
    }

    public void PlayAnimationClipAtKey(string key, WrapMode wrapMode, Action? onAnimationEnd, bool rootMotion)
    {
        var clip = GetRandomAnimationClipAtKey(key);
        if (clip != null) PlayAnimation(clip, wrapMode, onAnimationEnd, rootMotion);
    }
}
