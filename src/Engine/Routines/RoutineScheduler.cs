using System.Collections;

namespace CabinEngine;

/// <summary>
/// Runs iterator routines. A routine runs at once up to its first wait; then it is resumed in the
/// routine phase of later frames (or after drawing, for end-of-frame waits). A yielded iterator runs
/// nested, a yielded handle waits for that routine to end.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly ILog _log;
    private readonly SafeList<Routine> _running = new();
    private readonly Stack<Routine> _free = new();

    internal RoutineScheduler(Clock clock, ILog log)
    {
        _clock = clock;
        _log = log;
    }

    public int RunningCount => _running.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.Owner = owner;
        r.Running = true;
        r.Stack.Add(body);
        var handle = new RoutineHandle(r);
        _running.Add(r);
        Step(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Finish(handle.Routine!);
    }

    internal void StopAll(Component owner)
    {
        int n = _running.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r != null && r.Running && r.Owner == owner) Finish(r);
        }
        _running.EndWalk();
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        int n = _running.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r == null || !r.Running) continue;
            if (endOfFrame != (r.Kind == WaitKind.EndOfFrame)) continue;
            if (IsDue(r)) Step(r);
        }
        _running.EndWalk();
    }

    private bool IsDue(Routine r) => r.Kind switch
    {
        WaitKind.Frame => _clock.FrameCount >= r.WakeFrame,
        WaitKind.GameTime => _clock.Time >= r.WakeTime,
        WaitKind.RealTime => _clock.RealtimeSinceStartup >= r.WakeTime,
        WaitKind.Until => r.Condition!(),
        WaitKind.While => !r.Condition!(),
        WaitKind.EndOfFrame => true,
        WaitKind.Routine => !r.Awaited.IsRunning,
        _ => true,
    };

    /// <summary>Advances the routine until it waits on something that is not yet over, or ends.</summary>
    private void Step(Routine r)
    {
        int generation = r.Generation;
        while (r.Running && r.Generation == generation)
        {
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _log.Error($"Routine of '{r.Owner}' failed: {e}");
                Finish(r);
                return;
            }
            if (!r.Running || r.Generation != generation) return; // stopped from inside
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue; // the parent goes on in the same frame
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.Frame;
                r.WakeFrame = _clock.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                r.Kind = WaitKind.GameTime;
                r.WakeTime = _clock.Time + s.Seconds;
                return true;
            case WaitForRealSeconds s:
                r.Kind = WaitKind.RealTime;
                r.WakeTime = _clock.RealtimeSinceStartup + s.Seconds;
                return true;
            case WaitForFrames f:
                r.Kind = WaitKind.Frame;
                r.WakeFrame = _clock.FrameCount + Math.Max(1, f.Frames);
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Condition = w.Condition;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case RoutineHandle h:
                r.Kind = WaitKind.Routine;
                r.Awaited = h;
                return h.IsRunning;
            default:
                // Anything else waits one frame, like a bare yield.
                r.Kind = WaitKind.Frame;
                r.WakeFrame = _clock.FrameCount + 1;
                return true;
        }
    }

    private void Finish(Routine r)
    {
        _running.Remove(r);
        r.Reset();
        _free.Push(r);
    }
}
