/*
 * Picks waiter clips at random by key: Setup stores the lists and the overrider, OnStart applies
 * the overrider, and PlayAnimationClipAtKey hands a picked clip to PlayAnimation. Setup has to
 * come before OnStart for the overrider to take effect.
 */
using CabinEngine.Animation;

namespace Tamber;

/// <summary>A waiter's visual: its clip set applied on its first frame, clips by key from the standing lists.</summary>
public sealed class WaiterVisual : CharacterVisual
{
    private AnimatorOverrider? m_animatorOverrider;
    private readonly SerializableDictionary<string, AnimList> m_animDictionnary = new();

    public void Setup(AnimatorOverrider? overrider, IEnumerable<KeyValuePair<string, AnimList>> clips)
    {
        m_animatorOverrider = overrider;
        // A repeated key replaces the earlier list; other keys from previous calls stay.
        foreach (var (key, list) in clips) m_animDictionnary[key] = list;
    }

    protected override void OnStart()
    {
        if (m_animatorOverrider != null) SetAllAnimations(m_animatorOverrider);
    }

    public List<AnimationClip>? GetAnimationClips(string key) =>
        m_animDictionnary.TryGetValue(key, out var list) ? list.standingAnimationClips : null;

    public AnimationClip? GetRandomAnimationClipAtKey(string key)
    {
        var clips = GetAnimationClips(key);
        return clips == null || clips.Count == 0 ? null : clips[Engine.Random.Range(0, clips.Count)];
    }

    /// <summary>
    /// If the key is unknown or its list is empty, nothing is played and onAnimationEnd is not
    /// called.
    /// </summary>
    public void PlayAnimationClipAtKey(string key, WrapMode wrapMode, Action? onAnimationEnd, bool rootMotion)
    {
        var clip = GetRandomAnimationClipAtKey(key);
        if (clip != null) PlayAnimation(clip, wrapMode, onAnimationEnd, rootMotion);
    }
}
