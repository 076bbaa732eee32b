/*
 * Covers the core tween behaviour: timing, loops, callbacks, killing, pausing and the reuse of
 * tween objects. A test makes an Engine, starts tweens through engine.Tweens or a Transform,
 * advances fixed frames with Run, then compares values and callback counts. Linear easing is used
 * where a value must be predictable, since the value is then just the elapsed share of the
 * distance. Handles stay active until the tween ends or is killed, unless auto-kill is switched
 * off. Other tween tests import Run from here.
 */
using System.Numerics;
using CabinEngine.Tweening;

namespace CabinEngine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Advances whole frames only. The division can land just below a whole number, and a plain
    /// cast would then lose a frame, so the count is rounded first: 0.25 s gives 15 ticks.
    /// </summary>
    internal static void Run(Engine engine, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>
    /// A plain object as target, to show that tweens need no engine type. The accessors receive it
    /// as an argument and cast it, which lets the lambdas be static and capture nothing.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public Color Tint = Color.White;
    }

    [Fact]
    public void Move_is_halfway_at_half_time_and_lands_exactly_on_the_end()
    {
        var engine = new Engine();
        var t = engine.CreateObject("mover").Transform;
        var tween = t.TweenMove(new Vector3(10, 0, -4), 1f).SetEase(Ease.Linear);

        Run(engine, 0.5f);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(-2f, t.Position.Z, 3);
        Assert.True(tween.IsPlaying);

        // 1.1 s in total overshoots the end. The comparison has no tolerance, so the tween must
        // set the end value itself and not the last interpolated one.
        Run(engine, 0.6f);
        Assert.Equal(new Vector3(10, 0, -4), t.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Without_an_ease_the_library_default_applies()
    {
        var engine = new Engine();
        var box = new Box();
        // The default ease is fixed when a tween is created: this one keeps OutQuad although the
        // default changes on the next line. At half time that gives 1 - 0.5^2 = 0.75 of the way,
        // 7.5.
        engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f);
        engine.Tweens.DefaultEase = Ease.Linear;
        var linear = new Box();
        engine.Tweens.To(linear, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f);

        Run(engine, 0.5f);
        Assert.Equal(7.5f, box.Value, 2); // OutQuad
        Assert.Equal(5f, linear.Value, 2);
    }

    [Fact]
    public void Delay_holds_the_start_and_start_values_are_read_when_it_ends()
    {
        var engine = new Engine();
        var t = engine.CreateObject("mover").Transform;
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Run(engine, 0.25f);
        t.Position = new Vector3(2, 7, 0); // moved by other code during the delay
        Run(engine, 0.25f);
        Assert.Equal(2f, t.Position.X, 3);

        // Half of the one-second move from the late start value: 2 + (10 - 2) / 2 = 6.
        Run(engine, 0.5f);
        Assert.Equal(6f, t.Position.X, 2);
        Assert.Equal(7f, t.Position.Y); // other axes are left alone
    }

    /// <summary>
    /// Yoyo runs backwards in its second loop, so 1.25 s gives 10 - 2.5 = 7.5. Incremental starts
    /// each loop where the last one ended, so 2.5 s gives 20 + 5 = 25. The times stay clear of loop
    /// boundaries, so a small rounding error in the clock cannot change the step count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, float at, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        int steps = 0;
        engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f)
            .SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);

        Run(engine, at);
        Assert.Equal(expected, box.Value, 2);
        Assert.Equal((int)at, steps);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 10f)]
    [InlineData(LoopType.Incremental, 30f)]
    public void Finite_loops_end_on_the_final_value_with_one_completion(LoopType type, float expected)
    {
        var engine = new Engine();
        var box = new Box();
        int steps = 0, completes = 0, kills = 0;
        var tween = engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 0.5f)
            .SetEase(Ease.Linear).SetLoops(3, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++).OnKill(() => kills++);

        // Three loops of 0.5 s end at 1.5 s, and the spare time would expose extra callbacks.
        Run(engine, 2f);
        // An odd number of yoyo loops ends on the end value.
        Assert.Equal(expected, box.Value, 3);
        // The last loop counts as a step as well as the completion, and a tween that ends by
        // itself also raises its kill callback.
        Assert.Equal((3, 1, 1), (steps, completes, kills));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 0.5f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // 10.25 s is 20.5 loops. Twenty are complete, so the current one runs forward and is
        // halfway, at 5.
        Run(engine, 10.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(5f, box.Value, 2);
    }

    [Fact]
    public void From_applies_the_given_value_at_once_and_plays_to_the_current_one()
    {
        var engine = new Engine();
        var t = engine.CreateObject("mover").Transform;
        t.LocalScale = new Vector3(2);
        // From turns the tween round: the given 0 becomes the start and the current scale of 2 the
        // end. The start is applied immediately, so the object does not show its old scale for a
        // frame.
        t.TweenScale(0f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(Vector3.Zero, t.LocalScale);

        Run(engine, 0.5f);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Run(engine, 0.5f);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    [Fact]
    public void Kill_without_complete_freezes_the_value_and_with_complete_jumps_to_the_end()
    {
        var engine = new Engine();
        var a = new Box();
        var b = new Box();
        int completes = 0, kills = 0;
        var ta = engine.Tweens.To(a, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f)
            .SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        // Adding 10 here and 1 above lets one counter tell which tween completed.
        var tb = engine.Tweens.To(b, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f)
            .SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completes += 10);

        Run(engine, 0.25f);
        ta.Kill();
        // An endless tween has no last loop, so completing it goes to the end value, 10.
        tb.Kill(complete: true);
        Run(engine, 0.5f);

        Assert.Equal(2.5f, a.Value, 2);
        Assert.Equal(10f, b.Value);
        // The 10 comes from the completed tween alone. The one killed without completing raised
        // only its kill callback.
        Assert.Equal((10, 1), (completes, kills));
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void Stale_handles_are_harmless_after_the_tween_object_is_reused()
    {
        var engine = new Engine();
        var a = new Box();
        var b = new Box();
        var old = engine.Tweens.To(a, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 0.1f);
        // The tween lasts 0.1 s, so it has ended and its object is free for reuse.
        Run(engine, 0.2f);
        Assert.False(old.IsActive);

        var fresh = engine.Tweens.To(b, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f);
        Assert.Same(old.Referenced, fresh.Referenced); // the pool handed out the same object
        // The old handle refers to the same object as the new one, so these calls must recognise
        // that it is out of date. Otherwise the new tween would be killed, paused or held by a
        // delay longer than the run.
        old.Kill();
        old.SetDelay(5f).Pause();
        Run(engine, 0.5f);

        Assert.True(fresh.IsPlaying);
        Assert.True(b.Value > 0f);
    }

    [Fact]
    public void Kill_all_by_target_stops_only_that_targets_tweens()
    {
        var engine = new Engine();
        var mover = engine.CreateObject("mover").Transform;
        var other = engine.CreateObject("other").Transform;
        var tag = new object();
        int completes = 0;
        mover.TweenMoveX(10f, 1f).OnComplete(() => completes++);
        mover.TweenScale(3f, 1f).OnComplete(() => completes++);
        // Any object can serve as a target, so a bare tag is enough to group tweens that animate
        // no object.
        var tagged = engine.Tweens.Virtual(0, 1, 1f, static _ => { }).SetTarget(tag);
        var untouched = other.TweenMoveX(10f, 1f);

        Run(engine, 0.1f);
        // The result is the number of tweens stopped. Completing them also fires their callbacks
        // and sets their end values, although only 0.1 s has passed.
        Assert.Equal(2, mover.KillTweens(complete: true));
        Assert.Equal(1, engine.Tweens.KillAll(tag));

        Assert.Equal(2, completes);
        Assert.Equal(10f, mover.Position.X);
        Assert.Equal(new Vector3(3), mover.LocalScale);
        Assert.False(tagged.IsActive);
        Assert.True(untouched.IsPlaying);
        // Only the other object's tween is left after both kills.
        Assert.Equal(1, engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// A component as target, to check that destroying the owning object also stops tweens aimed at
    /// its parts.
    /// </summary>
    private sealed class Fader : Component
    {
        public float Alpha = 1f;
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        var engine = new Engine();
        var obj = engine.CreateObject("doomed");
        var fader = obj.AddComponent<Fader>();
        int completes = 0;
        var move = obj.Transform.TweenMove(Vector3.One, 1f).OnComplete(() => completes++);
        var fade = engine.Tweens.To(fader, static o => ((Fader)o).Alpha, static (o, v) => ((Fader)o).Alpha = v, 0f, 1f)
            .OnComplete(() => completes++);

        Run(engine, 0.2f);
        engine.Destroy(obj);
        Run(engine, 1.5f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completes);
        // Losing a target is a normal way to end: there is no completion callback and nothing in
        // the log.
        Assert.Empty(((MemoryLog)engine.Log).Lines);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_0_while_game_time_tweens_freeze()
    {
        var engine = new Engine();
        var game = new Box();
        var ui = new Box();
        engine.Tweens.To(game, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f).SetEase(Ease.Linear);
        engine.Tweens.To(ui, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f).SetEase(Ease.Linear).SetUnscaled();

        Run(engine, 0.25f);
        // Game time stops here. The unscaled tween goes on to 0.25 + 0.5 = 0.75 s, while the other
        // keeps the 2.5 it had reached.
        engine.Clock.TimeScale = 0f;
        Run(engine, 0.5f);

        Assert.Equal(2.5f, game.Value, 2);
        Assert.Equal(7.5f, ui.Value, 2);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var engine = new Engine();
        var box = new Box();
        var tween = engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f).SetEase(Ease.Linear);

        Run(engine, 0.25f);
        tween.Pause();
        Run(engine, 0.5f);
        Assert.Equal(2.5f, box.Value, 2);
        // A paused tween is still active but not playing, so the two properties must be kept
        // apart.
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        // The pause does not count as played time: 0.25 s before and 0.25 s after make half the
        // duration, 5.
        Run(engine, 0.25f);
        Assert.Equal(5f, box.Value, 2);
    }

    [Fact]
    public void A_kept_tween_stays_valid_after_completing_and_can_be_restarted()
    {
        var engine = new Engine();
        var box = new Box();
        int completes = 0;
        var tween = engine.Tweens.To(box, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 0.5f)
            .SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);

        Run(engine, 1f);
        // Without auto-kill the tween is complete and still active, which is what makes Restart
        // possible.
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // Restart rewinds the value straight away, before any tick.
        Assert.Equal(0f, box.Value);
        Run(engine, 0.25f);
        Assert.Equal(5f, box.Value, 2);
        Run(engine, 0.5f);
        // The completion callback stays attached and fires again on the second pass.
        Assert.Equal(2, completes);

        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_tween()
    {
        var engine = new Engine();
        var a = new Box();
        var b = new Box();
        var bad = engine.Tweens.To(a, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f)
            .OnUpdate(static () => throw new InvalidOperationException("boom"));
        var good = engine.Tweens.To(b, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 10f, 1f);

        // The exception is caught inside the tick, or this call would throw and fail the test. The
        // second tween keeps playing through the same ticks.
        Run(engine, 0.5f);

        Assert.False(bad.IsActive);
        Assert.True(good.IsPlaying);
        Assert.True(((MemoryLog)engine.Log).Contains("boom"));
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_while_tweens_update()
    {
        var engine = new Engine();
        var a = new Box();
        var b = new Box();
        TweenHandle second = default;
        var first = engine.Tweens.To(a, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 1f, 0.1f);
        var victim = engine.Tweens.To(b, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 1f, 1f);
        // Attached only after both tweens exist, because the callback uses the second one's
        // handle. It kills one tween and adds another while the engine is still going through its
        // tweens.
        first.OnComplete(() =>
        {
            victim.Kill();
            second = engine.Tweens.To(a, static o => ((Box)o).Value, static (o, v) => ((Box)o).Value = v, 5f, 0.5f).SetEase(Ease.Linear);
        });

        Run(engine, 0.2f);
        float frozen = b.Value;
        // The victim lasts 1 s and would still be moving now, so an unchanged value proves that
        // the kill took effect. The new tween needs 0.5 s and has time to reach 5.
        Run(engine, 0.6f);

        Assert.False(victim.IsActive);
        Assert.Equal(frozen, b.Value);
        Assert.Equal(5f, a.Value);
    }

    [Fact]
    public void Alpha_tweens_leave_the_colour_channels_free()
    {
        var engine = new Engine();
        var box = new Box();
        engine.Tweens.ToAlpha(box, static o => ((Box)o).Tint, static (o, c) => ((Box)o).Tint = c, 0f, 1f).SetEase(Ease.Linear);

        Run(engine, 0.5f);
        // Other code changes red in mid-tween. It survives only if the tween reads the current
        // colour at each step and replaces nothing but alpha.
        box.Tint = box.Tint with { R = 0.2f };
        Run(engine, 0.25f);

        Assert.Equal(0.25f, box.Tint.A, 2);
        Assert.Equal(0.2f, box.Tint.R);
    }

    [Fact]
    public void Virtual_float_reports_every_update()
    {
        var engine = new Engine();
        var seen = new List<float>();
        engine.Tweens.Virtual(100f, 0f, 0.1f, seen.Add).SetEase(Ease.Linear);

        Run(engine, 0.2f);

        // Twelve ticks run but 0.1 s is only six frames, so reports stop once the tween ends.
        Assert.Equal(6, seen.Count);
        // The first report comes after one frame, at about 100 - 100 / 6 = 83.3; the start value
        // itself is not reported.
        Assert.True(seen[0] < 100f && seen[0] > 80f);
        Assert.Equal(0f, seen[^1]);
    }
}
