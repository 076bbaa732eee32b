using CabinEngine.Animation;

namespace Tamber;

/// <summary>The clips of one animation key, standing and sitting.</summary>
public sealed class AnimList
{
    public List<AnimationClip> standingAnimationClips = new();
    public List<AnimationClip> sittingAnimationClips = new();
}
