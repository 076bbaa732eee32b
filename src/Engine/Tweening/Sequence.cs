namespace CabinEngine.Tweening;

/// <summary>
/// Builds a sequence: a timeline that owns the tweens put on it and plays them at their times.
/// Build it in full before it starts playing; options (loops, callbacks, kill) go through <see cref="Handle"/>.
/// Children run on the sequence's clock. A new loop replays the children from their start values
/// (incremental loops of a sequence replay like restart ones); when a yoyo sequence plays backwards
/// its callbacks stay silent.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(Tween tween) => Handle = new TweenHandle(tween);

    public TweenHandle Handle { get; }

    public static implicit operator TweenHandle(Sequence sequence) => sequence.Handle;

    /// <summary>Plays the tween after everything already on the timeline.</summary>
    public Sequence Append(TweenHandle tween)
    {
        if (Handle.Live is { } s) s.Runner.Nest(s, tween, s.Duration, moveInsertPoint: true);
        return this;
    }

    /// <summary>Plays the tween together with the one appended or inserted last.</summary>
    public Sequence Join(TweenHandle tween)
    {
        if (Handle.Live is { } s) s.Runner.Nest(s, tween, s.LastInsertAt, moveInsertPoint: true);
        return this;
    }

    /// <summary>Plays the tween at a time of the timeline (in parallel with whatever runs then).</summary>
    public Sequence Insert(float time, TweenHandle tween)
    {
        if (Handle.Live is { } s) s.Runner.Nest(s, tween, time, moveInsertPoint: true);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Handle.Live is { } s) s.Runner.ExtendSequence(s, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Handle.Live is { } s) s.Runner.NestCallback(s, callback, s.Duration);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (Handle.Live is { } s) s.Runner.NestCallback(s, callback, time);
        return this;
    }
}
