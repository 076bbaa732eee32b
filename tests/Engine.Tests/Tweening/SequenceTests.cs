/*
 * Covers sequences, which place tweens, gaps and callbacks on one timeline that plays as a single
 * tween. A test builds the timeline with chained calls, sets loops, auto-kill or completion on
 * seq.Handle, then moves time on with Run from TweenTests and compares transforms and recorded
 * callbacks. Once a tween is added, the sequence owns it: its own handle no longer controls it,
 * and it ends with the sequence.
 */
using System.Numerics;
using CabinEngine.Tweening;
using static CabinEngine.Tests.Tweening.TweenTests;

namespace CabinEngine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_play_on_one_timeline()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a").Transform;
        var b = engine.CreateObject("b").Transform;
        var log = new List<string>();
        var seq = engine.Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(a.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done")))   // 0..1
            .Join(b.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("b done")))  // 0..0.5
            .AppendInterval(0.5f)                                                                      // 1..1.5
            .AppendCallback(() => log.Add("after interval"))                                           // 1.5
            .Append(a.TweenMoveY(4f, 1f).SetEase(Ease.Linear))                                         // 1.5..2.5
            .Insert(0.25f, b.TweenScale(2f, 0.5f).SetEase(Ease.Linear))                                // 0.25..0.75
            .InsertCallback(2f, () => log.Add("at 2"));
        seq.Handle.OnComplete(() => log.Add("sequence done"));

        // At 0.5 s a is halfway to 10 and b has just arrived. The scale began at 0.25 s, so it is
        // half done: 1.5 on the way from 1 to 2.
        Run(engine, 0.5f);
        Assert.Equal(5f, a.Position.X, 2);
        Assert.Equal(10f, b.Position.X, 2);
        Assert.Equal(1.5f, b.LocalScale.X, 2);

        // Now at 2 s: the Y move began at 1.5 s, so it is halfway to 4.
        Run(engine, 1.5f);
        Assert.Equal(new Vector3(10, 2, 0), a.Position, new Vector3Comparer(0.01f));
        Run(engine, 0.75f);

        // Callbacks follow timeline order, not the order of the building calls: "b done" falls at
        // 0.5 s and comes before "a done" at 1 s, though it was added later.
        Assert.Equal(new[] { "start", "b done", "a done", "after interval", "at 2", "sequence done" }, log);
        Assert.Equal(new Vector3(10, 4, 0), a.Position);
        Assert.False(seq.Handle.IsActive);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        var child = t.TweenMoveX(10f, 1f);
        var seq = engine.Tweens.Sequence().AppendInterval(1f).Append(child);

        Run(engine, 0.5f);
        Assert.Equal(0f, t.Position.X); // not yet its turn on the timeline
        child.Kill();                   // ignored: the sequence controls it
        // The sequence counts as one active tween; its child is not counted beside it.
        Assert.Equal(1, engine.Tweens.ActiveCount);

        seq.Handle.Kill();
        Assert.False(child.IsActive);
        // Killing the sequence ended the child too, so its handle is dead and cannot be added
        // again.
        Assert.Throws<ArgumentException>(() => engine.Tweens.Sequence().Append(child));
    }

    [Fact]
    public void A_tween_joins_only_one_sequence_and_only_finite_loops_fit()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        var child = t.TweenMoveX(10f, 1f);
        engine.Tweens.Sequence().Append(child);

        // A live tween that already has an owner is a wrong state, while an endless one is a wrong
        // argument, hence the two exception types. An endless child would leave no end time for
        // whatever is appended next.
        Assert.Throws<InvalidOperationException>(() => engine.Tweens.Sequence().Append(child));
        Assert.Throws<ArgumentException>(() => engine.Tweens.Sequence().Append(t.TweenScale(2f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_and_callbacks_each_loop()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        int starts = 0, steps = 0;
        var seq = engine.Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(t.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveX(0f, 0.5f).SetEase(Ease.Linear));
        seq.Handle.SetLoops(3).OnStepComplete(() => steps++);

        // One loop lasts 1 s, so 1.25 s is a quarter into the second: two starts, one finished
        // step, and the first child halfway to 10.
        Run(engine, 1.25f);
        Assert.Equal(5f, t.Position.X, 2);
        Assert.Equal((2, 1), (starts, steps));

        // 3.25 s is past the three loops. The last child moves X back, so the sequence finishes at
        // 0.
        Run(engine, 2f);
        Assert.Equal((3, 3), (starts, steps));
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_backwards_on_odd_loops()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        var seq = engine.Tweens.Sequence()
            .Append(t.TweenMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenMoveY(10f, 0.5f).SetEase(Ease.Linear));
        seq.Handle.SetLoops(-1, LoopType.Yoyo);

        Run(engine, 1.25f); // a quarter into the backward loop: undoing the second half
        Assert.Equal(new Vector3(10, 5, 0), t.Position, new Vector3Comparer(0.01f));
        // 1.75 s maps to 0.25 on the timeline: Y is fully undone and X is back to half.
        Run(engine, 0.5f);
        Assert.Equal(new Vector3(5, 0, 0), t.Position, new Vector3Comparer(0.01f));
        // 2.25 s is in the third loop, which runs forward again. It also maps to 0.25, so the
        // position is the same as before although the direction has changed.
        Run(engine, 0.5f);
        Assert.Equal(new Vector3(5, 0, 0), t.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void A_kept_sequence_replays_from_its_start_values()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        int completes = 0;
        var seq = engine.Tweens.Sequence()
            .Append(t.TweenLocalMoveZ(3f, 0.5f))
            .Append(t.TweenScale(2f, 0.5f));
        seq.Handle.SetAutoKill(false).OnComplete(() => completes++);

        Run(engine, 1.5f);
        // Without auto-kill the finished sequence keeps its handle valid. Restart puts the
        // children back on their start values at once, which is why the next checks need no tick.
        seq.Handle.Restart();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);

        Run(engine, 1.5f);
        Assert.Equal(2, completes);
        Assert.Equal(new Vector3(0, 0, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.True(seq.Handle.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_places_every_child_at_its_end()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        var log = new List<string>();
        var seq = engine.Tweens.Sequence()
            .Append(t.TweenMoveX(10f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(t.TweenScale(3f, 1f));
        seq.Handle.OnComplete(() => log.Add("done"));

        Run(engine, 0.1f);
        // Only the first child has begun by now. Completing must still run the skipped "middle"
        // callback and apply the scale that never started, and only then report "done".
        seq.Handle.Kill(complete: true);

        Assert.Equal(10f, t.Position.X);
        Assert.Equal(new Vector3(3), t.LocalScale);
        Assert.Equal(new[] { "middle", "done" }, log);
    }

    /// <summary>
    /// Treats vectors within the tolerance as equal, for positions caught in mid-motion. The hash
    /// is constant because two vectors that count as equal must share one, and a hash of the
    /// components would break that.
    /// </summary>
    internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
