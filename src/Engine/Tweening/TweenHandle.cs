namespace CabinEngine.Tweening;

/// <summary>
/// Refers to one tween or sequence. Every call is safe on a stale handle (the tween ended and was
/// recycled): it does nothing and reads as inactive. Setters return the handle for chaining; timing
/// options (delay, loops) are set before a tween joins a sequence. A tween inside a sequence is
/// controlled through its sequence, so Pause / Play / Restart / Complete / Kill ignore it.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    internal Tween? Live => _tween != null && _tween.Version == _version ? _tween : null;

    /// <summary>The object referred to, live or not (tests check that the pool reuses it).</summary>
    internal Tween? Referenced => _tween;

    /// <summary>True until the tween is killed or, when it auto-kills, completes.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active, not paused, not complete (a running delay counts as playing).</summary>
    public bool IsPlaying => Live is { } t && t.IsPlaying && (t.Parent == null || t.Parent.IsPlaying);

    /// <summary>Reached its end and stayed (see <see cref="SetAutoKill"/>).</summary>
    public bool IsComplete => Live is { IsComplete: true };

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.Curve = null;
        }
        return this;
    }

    /// <summary>An ease with an overshoot (used by the Back eases; the others ignore it).</summary>
    public TweenHandle SetEase(Ease ease, float overshoot)
    {
        if (Live is { } t) t.Overshoot = overshoot;
        return SetEase(ease);
    }

    /// <summary>Eases by a curve evaluated at the normalised time of each loop.</summary>
    public TweenHandle SetEase(KeyedCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } t) t.Curve = curve;
        return this;
    }

    /// <summary>Seconds on the tween's own clock before it starts (start values are read when it does).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>How many times to play (-1 = forever) and how each new loop starts.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }
        return this;
    }

    /// <summary>Plays from the given value to the current one; the from state is applied at once.</summary>
    public TweenHandle From()
    {
        if (Live is { Started: false, Kind: not TweenKind.Sequence and not TweenKind.Callback } t)
        {
            t.IsFrom = true;
            t.Startup();
            t.Rewind();
        }
        return this;
    }

    /// <summary>Runs on unscaled time, so it goes on while the game's time scale is 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (Live is { } t) t.Unscaled = unscaled;
        return this;
    }

    /// <summary>The object that <see cref="TweenRunner.KillAll"/> finds it by; a destroyed target stops it.</summary>
    public TweenHandle SetTarget(object? target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    /// <summary>False keeps the tween (and this handle) after it completes, to be restarted; kill it when done with it.</summary>
    public TweenHandle SetAutoKill(bool autoKill)
    {
        if (Live is { } t) t.AutoKill = autoKill;
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t) t.Completed = callback;
        return this;
    }

    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } t) t.Updated = callback;
        return this;
    }

    /// <summary>Raised at the end of every loop, the last one included.</summary>
    public TweenHandle OnStepComplete(Action callback)
    {
        if (Live is { } t) t.StepCompleted = callback;
        return this;
    }

    /// <summary>Raised when the tween dies for any reason (completed, killed, target destroyed).</summary>
    public TweenHandle OnKill(Action callback)
    {
        if (Live is { } t) t.Killed = callback;
        return this;
    }

    public void Pause()
    {
        if (Live is { Parent: null } t) t.Paused = true;
    }

    public void Play()
    {
        if (Live is { Parent: null } t) t.Paused = false;
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public void Restart()
    {
        if (Live is not { Parent: null } t) return;
        t.Rewind();
        t.Elapsed = 0;
        t.Paused = false;
    }

    /// <summary>Jumps to the end state and raises on-complete.</summary>
    public void Complete()
    {
        if (Live is { } t) t.Runner.Complete(t);
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and raises on-complete.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) t.Runner.Kill(t, complete);
    }
}
