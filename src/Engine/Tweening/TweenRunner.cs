using System.Numerics;

namespace CabinEngine.Tweening;

/// <summary>
/// Creates and advances every tween of an engine (<see cref="Engine.Tweens"/>). Tween objects are pooled:
/// a finished or killed tween returns to the pool and its handles go stale, so steady play allocates nothing.
/// Transform tweens are extension methods in <see cref="TransformTweens"/>.
/// </summary>
public sealed class TweenRunner
{
    private readonly ILog _log;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _released = new();
    private readonly Stack<Tween> _free = new();
    private int _walkDepth;
    private bool _dirty;

    internal TweenRunner(ILog log) => _log = log;

    /// <summary>The ease of every tween that states none (sequences run their timeline linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens and sequences, playing or not.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (!t.Dead && t.Parent == null) n++;
            return n;
        }
    }

    public TweenHandle To(object target, Func<object, float> getter, Action<object, float> setter, float to, float duration) =>
        Value(TweenKind.Float, target, getter, setter, new Vector4(to, 0, 0, 0), duration);

    public TweenHandle To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 to, float duration) =>
        Value(TweenKind.Vector2, target, getter, setter, new Vector4(to, 0, 0), duration);

    public TweenHandle To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 to, float duration) =>
        Value(TweenKind.Vector3, target, getter, setter, new Vector4(to, 0), duration);

    public TweenHandle To(object target, Func<object, Color> getter, Action<object, Color> setter, Color to, float duration) =>
        Value(TweenKind.Color, target, getter, setter, to.ToVector4(), duration);

    /// <summary>Tweens only the alpha of a colour; the other channels stay free for other code.</summary>
    public TweenHandle ToAlpha(object target, Func<object, Color> getter, Action<object, Color> setter, float alpha, float duration)
    {
        var handle = Value(TweenKind.Color, target, getter, setter, new Vector4(0, 0, 0, alpha), duration);
        handle.Live!.Axes = 0b1000;
        return handle;
    }

    public TweenHandle To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion to, float duration)
    {
        var handle = Value(TweenKind.Quaternion, target, getter, setter, default, duration);
        handle.Live!.QB = to;
        return handle;
    }

    /// <summary>A tween of nothing but a number, handed to a callback on every update.</summary>
    public TweenHandle Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = Create(TweenKind.Virtual, null, duration, listed: true);
        t.Setter = onValue;
        t.A = new Vector4(from, 0, 0, 0);
        t.B = new Vector4(to, 0, 0, 0);
        return new TweenHandle(t);
    }

    /// <summary>An empty sequence; its timeline plays linearly unless it is given an ease.</summary>
    public Sequence Sequence() => new(Create(TweenKind.Sequence, null, 0f, listed: true));

    /// <summary>Kills every top-level tween tagged with the target; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        _walkDepth++;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Dead || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            Kill(t, complete);
            killed++;
        }
        EndWalk();
        return killed;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _walkDepth++;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Dead || t.Parent != null) continue;
            if (t.TargetIsDead())
            {
                Kill(t);
                continue;
            }
            if (!t.IsPlaying) continue;
            try
            {
                int version = t.Version;
                t.Elapsed += t.Unscaled ? unscaledDeltaTime : deltaTime;
                t.Goto(t.Elapsed);
                if (t.Version == version && t.IsComplete && t.AutoKill) Kill(t);
            }
            catch (Exception e)
            {
                _log.Error($"Tween of '{t.Target}' failed and was stopped: {e}");
                Kill(t);
            }
        }
        EndWalk();
    }

    internal Tween Create(TweenKind kind, object? target, float duration, bool listed)
    {
        if (_dirty && _walkDepth == 0) Compact();
        var t = _free.Count > 0 ? _free.Pop() : new Tween(this);
        t.Reset(kind, target, duration, kind == TweenKind.Sequence ? Ease.Linear : DefaultEase);
        if (listed) _active.Add(t);
        return t;
    }

    internal Tween CreateFor(Transform transform, TweenKind kind, float duration)
    {
        var t = Create(kind, transform, duration, listed: true);
        t.Transform = transform;
        return t;
    }

    /// <summary>Jumps to the end state and raises on-complete; an endless tween ends with its current loop.</summary>
    internal void Complete(Tween t)
    {
        if (t.Dead || t.Parent != null || t.IsComplete) return;
        int version = t.Version;
        _walkDepth++;
        try
        {
            if (t.Loops < 0) t.Loops = t.CompletedLoops + 1;
            t.CompletedLoops = Math.Max(t.CompletedLoops, t.Loops - 1);
            t.Elapsed = t.FullDuration;
            t.Goto(t.Elapsed);
        }
        finally
        {
            EndWalk();
        }
        if (t.Version == version && t.AutoKill) Kill(t);
    }

    internal void Kill(Tween t, bool complete)
    {
        if (t.Dead || t.Parent != null) return;
        int version = t.Version;
        if (complete) Complete(t);
        if (t.Version == version) Kill(t);
    }

    /// <summary>Marks a tween (and what it owns) dead at once; the objects return to the pool after the current walk.</summary>
    private void Kill(Tween t)
    {
        if (t.Dead) return;
        _walkDepth++;
        try
        {
            KillTree(t);
        }
        finally
        {
            EndWalk();
        }
    }

    private void KillTree(Tween t)
    {
        t.Dead = true;
        t.Version++;
        _dirty = true;
        if (t.Parent != null) _released.Add(t);
        for (int i = 0; i < t.Children.Count; i++) KillTree(t.Children[i]);
        t.Killed?.Invoke();
    }

    /// <summary>Hands a tween to a sequence, which then drives it from the given time of its timeline.</summary>
    internal void Nest(Tween sequence, TweenHandle child, double at, bool moveInsertPoint)
    {
        var c = child.Live ?? throw new ArgumentException("The tween is no longer active.", nameof(child));
        CheckBuildable(sequence);
        if (c == sequence || c.Parent != null || c.Elapsed > 0 || c.IsComplete)
            throw new InvalidOperationException("A tween can join one sequence, before it has started playing.");
        if (c.Loops < 0) throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(child));
        AddChild(sequence, c, at);
        if (moveInsertPoint) sequence.LastInsertAt = at;
    }

    internal void NestCallback(Tween sequence, Action callback, double at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckBuildable(sequence);
        var c = Create(TweenKind.Callback, null, 0f, listed: false);
        c.Completed = callback;
        AddChild(sequence, c, at);
    }

    internal void ExtendSequence(Tween sequence, float seconds)
    {
        CheckBuildable(sequence);
        if (seconds > 0f) sequence.Duration += seconds;
    }

    private static void CheckBuildable(Tween sequence)
    {
        if (sequence.Elapsed > 0 || sequence.Parent != null)
            throw new InvalidOperationException("A sequence is built before it starts playing and before it is nested.");
    }

    private void AddChild(Tween sequence, Tween child, double at)
    {
        if (at < 0) at = 0;
        child.Parent = sequence;
        child.At = at;
        sequence.Children.Add(child);
        sequence.Duration = (float)Math.Max(sequence.Duration, at + child.FullDuration);
        _dirty = true;
    }

    private TweenHandle Value(TweenKind kind, object target, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(kind, target, duration, listed: true);
        t.Getter = getter;
        t.Setter = setter;
        t.B = to;
        return new TweenHandle(t);
    }

    private void EndWalk()
    {
        _walkDepth--;
        if (_dirty && _walkDepth == 0) Compact();
    }

    /// <summary>Drops dead and nested tweens from the update list and pools the dead ones.</summary>
    private void Compact()
    {
        _dirty = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Dead) Release(t);
            else if (t.Parent == null) _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _released.Count; i++) Release(_released[i]);
        _released.Clear();
    }

    private void Release(Tween t)
    {
        if (t.Pooled) return;
        t.Pooled = true;
        t.ReleaseReferences();
        _free.Push(t);
    }
}
