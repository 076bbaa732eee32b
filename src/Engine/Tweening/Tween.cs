using System.Numerics;

namespace CabinEngine.Tweening;

/// <summary>
/// One pooled tween or sequence. Time runs from 0 (start of the delay) to the delay plus every loop;
/// <see cref="Goto"/> places it at any such time, applying values and raising callbacks on the way.
/// Callers hold a <see cref="TweenHandle"/>, which goes stale when this object is recycled.
/// </summary>
internal sealed class Tween
{
    internal const byte AllAxes = 0b1111;

    internal Tween(TweenRunner runner) => Runner = runner;

    internal readonly TweenRunner Runner;
    internal int Version;
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? Transform;
    internal Delegate? Getter;
    internal Delegate? Setter;

    // Values: A → B for vector-like kinds, QA → QB for rotations; Param holds kind-specific extras.
    internal Vector4 A, B;
    internal Quaternion QA, QB;
    internal Vector4 Param;
    internal byte Axes;
    internal int Vibrato;
    internal float Elasticity;

    internal float Duration;
    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot;
    internal KeyedCurve? Curve;
    internal bool IsFrom;
    internal bool Unscaled;
    internal bool AutoKill;

    internal bool Paused;
    internal bool Started;
    internal bool IsComplete;
    internal bool Dead;
    internal bool Pooled;
    internal double Elapsed;
    internal int CompletedLoops;

    internal Action? Completed;
    internal Action? Updated;
    internal Action? StepCompleted;
    internal Action? Killed;

    // Sequences: children with their start times; a child remembers where its sequence last put it.
    internal readonly List<Tween> Children = new();
    internal Tween? Parent;
    internal double At;
    internal double LastInsertAt;
    internal double LastPosition;
    internal bool Entered;
    internal double LocalTime;

    /// <summary>Total length: delay plus every loop (infinite for endless loops).</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Loops * Duration;

    internal bool IsPlaying => !Dead && !Paused && !IsComplete;

    internal void Reset(TweenKind kind, object? target, float duration, Ease ease)
    {
        Kind = kind;
        Target = target;
        Transform = null;
        Getter = Setter = null;
        A = B = Param = default;
        QA = QB = Quaternion.Identity;
        Axes = AllAxes;
        Vibrato = 0;
        Elasticity = 0f;
        Duration = duration > 0f ? duration : 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Overshoot = Easing.DefaultOvershoot;
        Curve = null;
        IsFrom = Unscaled = Paused = Started = IsComplete = Dead = Pooled = false;
        AutoKill = true;
        Elapsed = 0;
        CompletedLoops = 0;
        Completed = Updated = StepCompleted = Killed = null;
        Children.Clear();
        Parent = null;
        At = LastInsertAt = LastPosition = 0;
        Entered = false;
        LocalTime = 0;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void ReleaseReferences()
    {
        Target = null;
        Transform = null;
        Getter = Setter = null;
        Curve = null;
        Completed = Updated = StepCompleted = Killed = null;
        Children.Clear();
        Parent = null;
    }

    /// <summary>True when the object a tween drives or is tagged with has been destroyed.</summary>
    internal bool TargetIsDead()
    {
        if (Transform != null && !Transform.SceneObject.IsAlive) return true;
        return Target switch
        {
            Transform t => !t.SceneObject.IsAlive,
            Component c => !c.IsAlive,
            SceneObject o => !o.IsAlive,
            _ => false,
        };
    }

    /// <summary>Places the tween at a time from its start (delay included). Stops early if a callback killed it.</summary>
    internal void Goto(double time)
    {
        int version = Version;
        if (time < Delay)
        {
            // Only a sequence moves a tween back before its start; show the start state then.
            if (Started && Parent != null) Rewind();
            return;
        }
        if (!Started) Startup();

        double t = time - Delay;
        int loop;
        double fraction;
        bool done;
        if (Duration <= 0f)
        {
            // Instant: finite loops finish at once, endless ones finish one loop per placement.
            done = Loops >= 0;
            loop = done ? Loops - 1 : CompletedLoops;
            fraction = 1;
        }
        else
        {
            double loops = Math.Floor(t / Duration);
            loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            fraction = (t - loop * (double)Duration) / Duration;
            done = Loops >= 0 && loop >= Loops;
            if (done)
            {
                loop = Loops - 1;
                fraction = 1;
            }
        }

        int finished = done ? Loops : Duration <= 0f ? CompletedLoops + 1 : loop;
        if (finished < CompletedLoops)
        {
            // Moved backwards (inside a sequence): no callbacks.
            CompletedLoops = finished;
            IsComplete = false;
        }
        while (CompletedLoops < finished)
        {
            ApplyAt(CompletedLoops, 1);
            if (Version != version) return;
            CompletedLoops++;
            if (StepCompleted != null)
            {
                StepCompleted();
                if (Version != version) return;
            }
            // A sequence whose next loop plays forward from the start replays its children from scratch.
            bool more = Loops < 0 || CompletedLoops < Loops;
            if (Kind == TweenKind.Sequence && more && (LoopType != LoopType.Yoyo || (CompletedLoops & 1) == 0)) RewindChildren();
        }
        if (!done)
        {
            ApplyAt(loop, fraction);
            if (Version != version) return;
        }
        if (Updated != null)
        {
            Updated();
            if (Version != version) return;
        }
        if (done && !IsComplete)
        {
            IsComplete = true;
            Completed?.Invoke();
        }
    }

    /// <summary>Back to the start state without callbacks (a sequence replaying or moving backwards).</summary>
    internal void Rewind()
    {
        if (Kind == TweenKind.Sequence) RewindChildren();
        else if (Started && Kind != TweenKind.Callback) ApplyAt(0, 0);
        CompletedLoops = 0;
        IsComplete = false;
    }

    private void RewindChildren()
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            if (!c.Entered) continue;
            c.Entered = false;
            c.Rewind();
        }
        LastPosition = 0;
    }

    /// <summary>Captures start values (once; loops and replays keep them).</summary>
    internal void Startup()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Position: A = ToV4(Transform!.Position); break;
            case TweenKind.LocalPosition: A = ToV4(Transform!.LocalPosition); break;
            case TweenKind.LocalScale: A = ToV4(Transform!.LocalScale); break;
            case TweenKind.Rotation: QA = Transform!.Rotation; break;
            case TweenKind.LocalRotation: QA = Transform!.LocalRotation; break;
            case TweenKind.LocalAxisAdd:
                QA = Transform!.LocalRotation;
                if (IsFrom)
                {
                    QA *= AxisRotation(Param.W);
                    Param.W = -Param.W;
                }
                return;
            case TweenKind.LookAt:
            {
                QA = Transform!.Rotation;
                var dir = new Vector3(Param.X, Param.Y, Param.Z) - Transform.Position;
                QB = MathEx.IsZero(dir) ? QA : MathEx.LookRotation(dir);
                break;
            }
            case TweenKind.PunchPosition: A = ToV4(Transform!.LocalPosition); return;
            case TweenKind.PunchScale: A = ToV4(Transform!.LocalScale); return;
            case TweenKind.PunchRotation: QA = Transform!.LocalRotation; return;
            case TweenKind.Jump: A = ToV4(Transform!.Position); break;
            case TweenKind.Float: A = new Vector4(((Func<object, float>)Getter!)(Target!), 0, 0, 0); break;
            case TweenKind.Vector2: A = new Vector4(((Func<object, Vector2>)Getter!)(Target!), 0, 0); break;
            case TweenKind.Vector3: A = ToV4(((Func<object, Vector3>)Getter!)(Target!)); break;
            case TweenKind.Color: A = ((Func<object, Color>)Getter!)(Target!).ToVector4(); break;
            case TweenKind.Quaternion: QA = ((Func<object, Quaternion>)Getter!)(Target!); break;
            case TweenKind.Virtual: break;
            default: return;
        }
        // Axes outside the tweened ones keep their start value at the end too.
        B = Merge(A, B);
        if (IsFrom)
        {
            (A, B) = (B, A);
            (QA, QB) = (QB, QA);
        }
    }

    /// <summary>The tweened axes from a value, the others from the current state (so other code may drive them).</summary>
    private Vector4 Merge(Vector4 current, Vector4 value) => Axes == AllAxes ? value : new Vector4(
        (Axes & 1) != 0 ? value.X : current.X,
        (Axes & 2) != 0 ? value.Y : current.Y,
        (Axes & 4) != 0 ? value.Z : current.Z,
        (Axes & 8) != 0 ? value.W : current.W);

    /// <summary>Applies the value at a fraction of one loop.</summary>
    private void ApplyAt(int loop, double fraction)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1 - fraction;
        float f = (float)fraction;
        float e = Curve != null ? Curve.Evaluate(f) : Easing.Evaluate(Ease, f, Overshoot);
        float p = LoopType == LoopType.Incremental ? e + loop : e;
        switch (Kind)
        {
            case TweenKind.Position:
                Transform!.Position = ToV3(Axes == AllAxes ? Lerp(p) : Merge(ToV4(Transform.Position), Lerp(p))); break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = ToV3(Axes == AllAxes ? Lerp(p) : Merge(ToV4(Transform.LocalPosition), Lerp(p))); break;
            case TweenKind.LocalScale:
                Transform!.LocalScale = ToV3(Axes == AllAxes ? Lerp(p) : Merge(ToV4(Transform.LocalScale), Lerp(p))); break;
            case TweenKind.Rotation:
            case TweenKind.LookAt:
                Transform!.Rotation = Rotate(e, loop); break;
            case TweenKind.LocalRotation: Transform!.LocalRotation = Rotate(e, loop); break;
            case TweenKind.LocalAxisAdd: Transform!.LocalRotation = QA * AxisRotation(Param.W * p); break;
            case TweenKind.PunchPosition: Transform!.LocalPosition = ToV3(A + Param * Punch(e)); break;
            case TweenKind.PunchScale: Transform!.LocalScale = ToV3(A + Param * Punch(e)); break;
            case TweenKind.PunchRotation: Transform!.LocalRotation = QA * MathEx.Euler(ToV3(Param * Punch(e))); break;
            case TweenKind.Jump:
            {
                var v = ToV3(Lerp(p));
                v.Y += Param.X * Arc(e, (int)Param.Y);
                Transform!.Position = v;
                break;
            }
            case TweenKind.Float: ((Action<object, float>)Setter!)(Target!, Lerp(p).X); break;
            case TweenKind.Vector2:
            {
                var v = Lerp(p);
                ((Action<object, Vector2>)Setter!)(Target!, new Vector2(v.X, v.Y));
                break;
            }
            case TweenKind.Vector3: ((Action<object, Vector3>)Setter!)(Target!, ToV3(Lerp(p))); break;
            case TweenKind.Color:
            {
                var v = Axes == AllAxes ? Lerp(p) : Merge(((Func<object, Color>)Getter!)(Target!).ToVector4(), Lerp(p));
                ((Action<object, Color>)Setter!)(Target!, new Color(v.X, v.Y, v.Z, v.W));
                break;
            }
            case TweenKind.Quaternion: ((Action<object, Quaternion>)Setter!)(Target!, Rotate(e, loop)); break;
            case TweenKind.Virtual: ((Action<float>)Setter!)(Lerp(p).X); break;
            case TweenKind.Sequence: PlaceChildren(e * (double)Duration); break;
        }
    }

    // The ends are returned as given, so a finished tween lands exactly on its value.
    private Vector4 Lerp(float p) => p == 1f ? B : p == 0f ? A : A + (B - A) * p;

    private Quaternion Rotate(float e, int loop)
    {
        var q = Quaternion.Normalize(Quaternion.Slerp(QA, QB, e));
        if (LoopType != LoopType.Incremental || loop == 0) return q;
        // Each loop adds the whole turn again on top of where the previous one ended.
        MathEx.ToAngleAxis(QB * Quaternion.Inverse(QA), out float angle, out var axis);
        return Quaternion.CreateFromAxisAngle(axis, MathEx.WrapAngle(angle) * loop * MathEx.Deg2Rad) * q;
    }

    private Quaternion AxisRotation(float degrees) =>
        Quaternion.CreateFromAxisAngle(new Vector3(Param.X, Param.Y, Param.Z), degrees * MathEx.Deg2Rad);

    /// <summary>A decaying oscillation from 0 back to 0; elasticity scales the swings past the start.</summary>
    private float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(t * Vibrato * MathF.PI);
        if (wave < 0f) wave *= Elasticity;
        return wave * (1f - t);
    }

    /// <summary>Height (0 to 1) of the jump arcs at a point of the way.</summary>
    private static float Arc(float t, int jumps)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float u = t * jumps;
        float f = u - MathF.Floor(u);
        return 4f * f * (1f - f);
    }

    /// <summary>Places the children at a position of the sequence's timeline.</summary>
    private void PlaceChildren(double position)
    {
        int version = Version;
        bool forward = position >= LastPosition;
        LastPosition = position;
        int n = Children.Count;
        for (int k = 0; k < n; k++)
        {
            var c = Children[forward ? k : n - 1 - k];
            double local = position - c.At;
            if (local < 0)
            {
                if (!c.Entered) continue;
                c.Entered = false;
                c.Rewind();
                continue;
            }
            double clamped = Math.Min(local, c.FullDuration);
            if (c.Entered && clamped == c.LocalTime) continue;
            if (c.TargetIsDead()) continue;
            c.Entered = true;
            c.LocalTime = clamped;
            c.Goto(clamped);
            if (Version != version) return;
        }
    }

    private static Vector4 ToV4(Vector3 v) => new(v, 0f);
    private static Vector3 ToV3(Vector4 v) => new(v.X, v.Y, v.Z);
}
