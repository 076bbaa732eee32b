namespace CabinEngine.Animation;

/// <summary>
/// The procedural body of a clip: it writes bone offsets for a time into the clip. Bones it leaves alone
/// stay at their rest pose. It may read the animator's parameters (a blend tree is a motion that does).
/// </summary>
public abstract class ClipMotion
{
    /// <param name="animator">The animator being posed (parameters, mirror flags).</param>
    /// <param name="time">Seconds into the clip, already wrapped by the clip's wrap mode.</param>
    /// <param name="pose">One entry per bound bone, all at <see cref="BonePose.Identity"/> on entry.</param>
    public abstract void Sample(Animator animator, float time, Span<BonePose> pose);
}
