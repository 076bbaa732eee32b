using CabinEngine.Animation;

namespace Tamber;

/// <summary>A set of clips by slot name that a visual puts into its controller's slots.</summary>
public sealed class AnimatorOverrider : CabinEngine.Component
{
    public SerializableDictionary<string, AnimationClip> animationSet = new();
}
