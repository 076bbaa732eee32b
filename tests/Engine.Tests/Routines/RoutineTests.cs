/*
 * Checks when routines start, wait, resume and end. Mark supplies most of the routines: it writes
 * a start line to a journal, waits on whatever it was given and writes an end line, so the journal
 * shows how far each one got and in what order. Make provides an engine and a host component,
 * StartRoutine runs a routine on that host, and engine.Tick moves it on by a frame.
 */
using System.Collections;
using CabinEngine;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// The engine type needs its full name here, because inside this namespace plain Engine means
    /// the enclosing namespace.
    /// </summary>
    private static (CabinEngine.Engine Engine, Host Host) Make()
    {
        var engine = new CabinEngine.Engine();
        var host = engine.CreateObject("host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// An iterator's body does not run when it is called, so "start" is written only once the
    /// engine first advances it. A null wait means one frame.
    /// </summary>
    private static IEnumerator Mark(List<string> journal, string label, object? wait)
    {
        journal.Add(label + ":start");
        yield return wait;
        journal.Add(label + ":end");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_next_frame()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        var handle = host.StartRoutine(Mark(journal, "r", null));
        Assert.Equal(new[] { "r:start" }, journal);
        Assert.True(handle.IsRunning);
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "r:start", "r:end" }, journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stop_while_real_waits_and_frame_waits_go_on()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        host.StartRoutine(Mark(journal, "game", new WaitForSeconds(0.5f)));
        host.StartRoutine(Mark(journal, "real", new WaitForRealSeconds(0.5f)));
        host.StartRoutine(Mark(journal, "frames", new WaitForFrames(3)));
        engine.Clock.TimeScale = 0f;
        // Forty frames are about 0.67 real seconds, enough for the real wait of 0.5 and the three
        // frames, while game time stands still.
        for (int i = 0; i < 40; i++) engine.Tick(1 / 60f);
        Assert.Contains("real:end", journal);
        Assert.Contains("frames:end", journal);
        Assert.DoesNotContain("game:end", journal);

        engine.Clock.TimeScale = 1f;
        // Thirty frames make exactly 0.5 seconds of game time, and one more covers float rounding.
        for (int i = 0; i < 31; i++) engine.Tick(1 / 60f);
        Assert.Contains("game:end", journal);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_handle_can_be_awaited()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        IEnumerator Parent()
        {
            journal.Add("parent:start");
            // Yielding an enumerator runs it as a child at once, so "child:start" is in the
            // journal before any tick. The parent goes on only after the child has ended.
            yield return Mark(journal, "child", null);
            journal.Add("parent:after-child");
            var other = host.StartRoutine(Mark(journal, "other", new WaitForFrames(2)));
            // Yielding the handle waits for a routine that runs separately on the host, so
            // "other:end" must come before "parent:end".
            yield return other;
            journal.Add("parent:end");
        }
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "parent:start", "child:start" }, journal);
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
        Assert.Equal(new[]
        {
            "parent:start", "child:start", "child:end", "parent:after-child", "other:start", "other:end", "parent:end",
        }, journal);
    }

    [Fact]
    public void Stopping_by_handle_and_by_deactivation_ends_routines_and_stale_handles_stay_harmless()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        var first = host.StartRoutine(Mark(journal, "first", new WaitForFrames(2)));
        host.StopRoutine(first);
        host.StartRoutine(Mark(journal, "second", new WaitForFrames(2)));
        host.StopRoutine(first); // stale: the pooled routine now runs "second"
        host.SceneObject.SetActive(false);
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
        Assert.Equal(new[] { "first:start", "second:start" }, journal);
        // Switching the host's object off ends its routines for good, so five more frames bring no
        // end line and nothing stays counted as running.
        Assert.Equal(0, engine.Routines.RunningCount);

        // On an inactive host the routine is refused without an exception. Its body never runs,
        // not even the part before the first wait, and the handle reports that it is not running.
        var refused = host.StartRoutine(Mark(journal, "refused", null));
        Assert.False(refused.IsRunning);
        Assert.DoesNotContain("refused:start", journal);
    }

    [Fact]
    public void Condition_waits_poll_once_per_frame_and_end_of_frame_waits_resume_after_drawing()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        bool open = false;
        host.StartRoutine(Mark(journal, "until", new WaitUntil(() => open)));
        host.StartRoutine(Mark(journal, "eof", WaitForEndOfFrame.Instance));
        engine.Tick(1 / 60f);
        // The end-of-frame wait finishes within the very tick that follows its start, while the
        // condition, still false, keeps the other routine waiting.
        Assert.Contains("eof:end", journal);
        Assert.DoesNotContain("until:end", journal);
        // The lambda captured the variable itself, so this assignment is what the next poll sees.
        open = true;
        engine.Tick(1 / 60f);
        Assert.Contains("until:end", journal);
    }
}
