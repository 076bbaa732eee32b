using System.Numerics;
using CabinEngine;
using CabinEngine.Input;

namespace Tamber.Autoplay;

/// <summary>
/// The built-in player. Each frame it looks at the screen, picks what to do, and answers with what a
/// person would do: push the stick or tap a button. It writes its progress to "progress.csv".
/// </summary>
public sealed class Autoplayer : IDisposable
{
    // A tap is a press and a release on the next frame; then the button gets time to react.
    private const float TapPause = 0.5f;

    /// <summary>Starts the debug line that says, once a second, how far the run has got.</summary>
    public const string BeatPrefix = "Autoplay - ";

    private readonly Engine m_engine;
    private readonly AutoplayView m_view = new();
    private readonly AutoplayPlanner m_planner = new();
    private readonly AutoplayWalker m_walker;
    private readonly ProgressLog m_log;
    private readonly ProgressWatcher m_watcher;
    private readonly AutoplayStuckCheck m_stuck = new();
    private Vector2? m_releaseAt;
    private double m_nextTap;
    private double m_nextBeat;

    public Autoplayer(Engine engine)
    {
        m_engine = engine;
        m_walker = new AutoplayWalker(engine);
        m_log = new ProgressLog(engine.Data.File(ProgressLog.FileName));
        m_watcher = new ProgressWatcher(m_log);
    }

    public AutoplayGoal goal { get; private set; }
    public AutoplayView view => m_view;
    public AutoplayWalker walker => m_walker;
    public AutoplayPlanner planner => m_planner;

    /// <summary>Lays this frame's stick and taps over the input the platform gave.</summary>
    public void Play(InputState input)
    {
        m_view.Read();
        double now = m_engine.Clock.UnscaledTime;
        m_watcher.Watch(m_engine.Clock.Time, m_view);
        Beat(now);

        if (m_releaseAt is { } point)
        {
            input.SetPointer(point, false);
            m_releaseAt = null;
            m_nextTap = now + TapPause;
        }
        else if ((m_view.dismissButton ?? m_view.playButton) is { } button && now >= m_nextTap && Tap(input, button))
            return;

        goal = m_planner.Plan(m_view, m_engine.Clock.Time);
        if (goal.tap is { } row && now >= m_nextTap && Tap(input, row))
        {
            input.SetGamepadStick(Vector2.Zero);
            return;
        }
        var walk = goal.kind == AutoplayGoal.Kind.None ? Vector2.Zero : m_walker.Walk(m_view.position, goal.position);
        m_stuck.Check(this, m_engine.Clock.Time);
        input.SetGamepadStick(AutoplayStick.ForWalk(m_stuck.Sidestep(walk, m_engine.Clock.Time)));
    }

    /// <summary>Once a second of real play time, where the run has got to: a debug line for following a headless run.</summary>
    private void Beat(double now)
    {
        if (now < m_nextBeat) return;
        m_nextBeat = Math.Floor(now) + 1;
        m_engine.Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{BeatPrefix}{now:F3} s played, {m_view.earned} earned"));
    }

    // Only where the button itself would take the press, as a finger would find it.
    private bool Tap(InputState input, CabinEngine.UI.UiRect button)
    {
        var center = button.ScreenRect.Center;
        for (var t = m_engine.Ui.HitTest(center)?.Transform; t != null; t = t.Parent)
        {
            if (t != button.Transform) continue;
            input.SetPointer(center, true);
            m_releaseAt = center;
            return true;
        }
        return false;
    }

    public void Dispose() => m_log.Dispose();
}
