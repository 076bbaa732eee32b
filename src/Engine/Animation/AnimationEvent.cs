namespace CabinEngine.Animation;

/// <summary>A named call a clip makes when its time passes <see cref="Time"/> (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string Function, string Parameter = "", int IntParameter = 0);
