/*
 * Covers the tween methods on Transform: rotation, look-at, punches, jumps and single-axis moves.
 * Each test but the last creates objects in a fresh Engine, starts the tweens and advances time,
 * either with Run from TweenTests or tick by tick where the path matters and not just the end.
 * Punches and jumps are checked along the way because they can end correctly after a wrong motion.
 */
using System.Numerics;
using CabinEngine.Tweening;
using static CabinEngine.Tests.Tweening.TweenTests;

namespace CabinEngine.Tests.Tweening;

public class TransformTweenTests
{
    private static Transform Spawn(Engine engine, Vector3 position = default)
    {
        var t = engine.CreateObject("subject").Transform;
        t.Position = position;
        return t;
    }

    [Fact]
    public void Local_axis_add_spins_a_full_turn_and_ends_where_it_started()
    {
        var engine = new Engine();
        var t = Spawn(engine);
        t.LocalRotation = MathEx.Euler(0, 30, 0);
        t.TweenLocalAxisAdd(Vector3.UnitY, 360f, 1f).SetEase(Ease.Linear);

        // Halfway the yaw is 30 + 180 = 210. This check matters most: the end rotation equals the
        // start, so a tween that did nothing would pass the last one.
        Run(engine, 0.5f);
        Assert.Equal(210f, t.LocalEulerAngles.Y, 1);
        Run(engine, 0.6f);
        Assert.Equal(30f, t.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Rotate_to_euler_and_look_at_end_on_their_rotation()
    {
        var engine = new Engine();
        var a = Spawn(engine);
        var b = Spawn(engine, new Vector3(1, 0, 1));
        a.TweenRotate(new Vector3(0, 90, 0), 0.5f);
        // The target lies straight behind on Z from (1, 0, 1), so the final forward direction is
        // -Z.
        b.TweenLookAt(new Vector3(1, 0, -5), 0.5f);

        Run(engine, 0.6f);

        Assert.True(MathEx.Angle(a.Rotation, MathEx.Euler(0, 90, 0)) < 0.1f);
        Assert.True(Vector3.Distance(b.Forward, -Vector3.UnitZ) < 1e-3f);
    }

    [Fact]
    public void Local_rotate_works_in_the_parents_frame()
    {
        var engine = new Engine();
        var parent = Spawn(engine);
        // The turned parent makes the two frames differ: a local yaw of 45 must come out as 90 +
        // 45 = 135 in world space.
        parent.Rotation = MathEx.Euler(0, 90, 0);
        var child = engine.CreateObject("child", parent).Transform;
        child.TweenLocalRotate(MathEx.Euler(0, 45, 0), 0.5f);

        Run(engine, 0.6f);

        Assert.True(MathEx.Angle(child.LocalRotation, MathEx.Euler(0, 45, 0)) < 0.1f);
        Assert.True(MathEx.Angle(child.Rotation, MathEx.Euler(0, 135, 0)) < 0.1f);
    }

    [Fact]
    public void Punches_swing_away_and_settle_back_on_the_start()
    {
        var engine = new Engine();
        var t = Spawn(engine, new Vector3(1, 2, 3));
        t.TweenPunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 4, elasticity: 0f).SetEase(Ease.Linear);
        t.TweenPunchScale(new Vector3(0.5f), 1f);
        float highest = float.MinValue, lowest = float.MaxValue;
        // 70 frames are about 1.17 s, enough for both one-second punches to finish, so the checks
        // after the loop can ask for the exact start values.
        for (int i = 0; i < 70; i++)
        {
            engine.Tick(1f / 60f);
            highest = MathF.Max(highest, t.Position.Y);
            lowest = MathF.Min(lowest, t.Position.Y);
        }

        // The punch is 1 unit up from Y = 2; a peak above 2.6 shows a real swing without fixing
        // its exact height.
        Assert.True(highest > 2.6f);
        Assert.Equal(2f, lowest, 3); // no elasticity: never swings below the start
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Jump_arcs_the_given_number_of_times_and_lands_on_the_end()
    {
        var engine = new Engine();
        var t = Spawn(engine);
        // Two jumps in 1 s give arcs of 0.5 s, or 30 frames, each. Index i holds the height after
        // i + 1 frames, so 14 is at 0.25 s, 29 at 0.5 s and 44 at 0.75 s.
        t.TweenJump(new Vector3(4, 0, 0), power: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            engine.Tick(1f / 60f);
            heights.Add(t.Position.Y);
        }

        Assert.Equal(2f, heights[14], 2);  // top of the first arc, a quarter of the way
        Assert.Equal(0f, heights[29], 2);  // touches down halfway
        Assert.Equal(2f, heights[44], 2);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Per_axis_tweens_of_one_transform_run_side_by_side()
    {
        var engine = new Engine();
        var t = Spawn(engine);
        // X finishes at 0.5 s while Y runs on to 1 s. If either wrote the whole position, it would
        // overwrite the other's axis.
        t.TweenLocalMoveX(4f, 0.5f);
        t.TweenLocalMoveY(-2f, 1f);

        Run(engine, 1.1f);

        Assert.Equal(new Vector3(4, -2, 0), t.LocalPosition);
    }

    [Fact]
    public void Creating_a_tween_on_a_detached_object_is_refused()
    {
        // This object is made directly and not through an engine, so nothing would advance the
        // tween. The refusal comes when the tween is created, not later.
        var detached = new SceneObject("template");
        Assert.Throws<InvalidOperationException>(() => detached.Transform.TweenMove(Vector3.One, 1f));
    }
}
