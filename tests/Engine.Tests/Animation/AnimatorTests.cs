/*
 * Drives an Animator by hand, with no game loop: each test builds an AnimatorController, hands it
 * to Rig for a small skeleton, then calls Advance with chosen times and reads the state names,
 * clips, bone positions or fired events. The clips use tiny motions with round offsets, or no
 * motion at all where only the state logic matters. Controllers are complete before Rig assigns
 * them, and parameters are set before the Advance that should react to them.
 */
using System.Numerics;
using CabinEngine.Animation;

namespace CabinEngine.Tests.Animation;

public class AnimatorTests
{
    private readonly Engine _engine = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so the list
    /// starts empty every time.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>Moves bone <c>bone</c> by <c>x</c> along x (or by x per second of clip time when <c>perSecond</c>).</summary>
    private sealed class Shift(int bone, float x, bool perSecond = false) : ClipMotion
    {
        /// <summary>
        /// Only the chosen bone's Offset is written. With perSecond it grows with the clip's time:
        /// x = 2 at 0.25 s gives 0.5.
        /// </summary>
        public override void Sample(Animator animator, float time, Span<BonePose> pose) =>
            pose[bone].Offset = new Vector3(perSecond ? x * time : x, 0f, 0f);
    }

    /// <summary>
    /// Bones are placed and bound before the controller is assigned. The default of two is the
    /// least that LiftBoth can run on, as it writes to indexes 0 and 1.
    /// </summary>
    private (Animator Animator, Transform[] Bones) Rig(AnimatorController controller, int bones = 2)
    {
        var root = _engine.CreateObject("Rig");
        var list = new Transform[bones];
        for (int i = 0; i < bones; i++)
        {
            // The bones are siblings under the root, not a chain, so moving one leaves the others
            // where they are.
            list[i] = _engine.CreateObject("Bone" + i, root.Transform).Transform;
            list[i].LocalPosition = new Vector3(0f, i, 0f);
        }
        var animator = root.AddComponent<Animator>();
        animator.Bind(list);
        animator.Controller = controller;
        animator.EventFired += e => _events.Add(e.Function);
        return (animator, list);
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPoseToTheNewOneOverItsDuration()
    {
        var c = new AnimatorController("c");
        c.AddState("A", "A", new AnimationClip("a", 1f, new Shift(0, 0f), WrapMode.Loop));
        c.AddState("B", "B", new AnimationClip("b", 1f, new Shift(0, 2f), WrapMode.Loop));
        var (animator, bones) = Rig(c);
        animator.Advance(0.1f);
        Assert.Equal("A", animator.GetCurrentStateName());

        Assert.True(animator.CrossFade("B", 1f));
        // Half of the one-second fade has passed, so the bone stands midway between A's 0 and B's
        // 2, at 1.
        animator.Advance(0.5f);
        Assert.True(animator.IsInTransition());
        Assert.Equal(1f, bones[0].LocalPosition.X, 4);
        Assert.Equal(0f, bones[0].LocalPosition.Y); // the rest pose stays under the offset
        // The two halves add up to exactly the fade's duration, which already ends the transition.
        animator.Advance(0.5f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(2f, bones[0].LocalPosition.X, 4);
        Assert.False(animator.CrossFade("Missing", 0.2f));
    }

    [Fact]
    public void OverridesReplaceTheClipOfEveryStateOfTheirSlot()
    {
        var c = new AnimatorController("c");
        var own = new AnimationClip("own", 2f, new Shift(0, 1f));
        c.AddState("Idle", "Idle", own);
        // This state shares the slot "Idle" but has no clip of its own, so any clip it reports
        // later can only come from the override.
        c.AddState("Idle again", "Idle", null);
        var (animator, bones) = Rig(c);
        var replacement = new AnimationClip("replacement", 3f, new Shift(0, 5f));

        Assert.True(animator.SetOverride("Idle", replacement));
        Assert.False(animator.SetOverride("Nope", replacement));
        animator.Advance(0.1f);
        Assert.Same(replacement, animator.GetCurrentClip());
        Assert.Equal(5f, bones[0].LocalPosition.X, 4);
        // No Advance follows: Play switches the state at once, and the override is already in
        // force for it.
        animator.Play("Idle again");
        Assert.Same(replacement, animator.GetCurrentClip());

        // Null lifts the override and brings back the clip the state was added with.
        animator.SetOverride("Idle", null);
        Assert.Same(own, animator.GetClip("Idle"));
    }

    [Fact]
    public void UpperLayersBlendByWeightOnlyOnTheirBones()
    {
        var c = new AnimatorController("c");
        c.AddState("Base", "Base", new AnimationClip("base", 1f, new Shift(1, 1f), WrapMode.Loop));
        // The layer starts at weight 0, and its mask has only bit 0 set, so it may move bone 0 and
        // nothing else.
        int top = c.AddLayer("Top", 0f, boneMask: 1UL << 0);
        c.AddState("Lift", "Lift", new AnimationClip("lift", 1f, new LiftBoth(), WrapMode.Loop), top);
        var (animator, bones) = Rig(c);

        animator.Advance(0.1f);
        Assert.Equal(0f, bones[0].LocalPosition.X, 4);
        animator.SetLayerWeight(top, 0.25f);
        animator.Advance(0.1f);
        Assert.Equal(1f, bones[0].LocalPosition.X, 4); // 25 % of 4
        // Were the mask ignored, a quarter of the way from the base's 1 to Lift's 9 would put this
        // bone at 3.
        Assert.Equal(1f, bones[1].LocalPosition.X, 4); // masked out: the base layer's pose
    }

    /// <summary>
    /// Moves both bones, so that the mask has something to hold back on bone 1.
    /// </summary>
    private sealed class LiftBoth : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            pose[0].Offset = new Vector3(4f, 0f, 0f);
            pose[1].Offset = new Vector3(9f, 0f, 0f);
        }
    }

    [Fact]
    public void TriggersStartStatesOnceAndOneOffClipsLeaveAtTheirEnd()
    {
        var c = new AnimatorController("c");
        c.AddTrigger("Give");
        c.AddFloat("Pace", 1f);
        int idle = c.AddState("Idle", "Idle", new AnimationClip("idle", 1f, null, WrapMode.Loop));
        // Pace multiplies the speed at which this state's clip runs; it starts at 1, and the test
        // doubles it midway.
        int give = c.AddState("Give", "Give", new AnimationClip("give", 0.5f), speedParameter: "Pace");
        c.AddTransition(AnimatorController.AnyState, give, 0f, conditions: new AnimatorCondition("Give", AnimatorConditionMode.If));
        // With an exit time and no condition, the end of the clip alone sends Give back to Idle.
        c.AddTransition(give, idle, 0f, hasExitTime: true);
        var (animator, _) = Rig(c);

        animator.SetTrigger("Give");
        animator.Advance(0.1f);
        Assert.Equal("Give", animator.GetCurrentStateName());
        // A trigger is read like a bool. Left set, it would keep the any-state condition true on
        // the next frame too.
        Assert.False(animator.GetBool("Give")); // taken by the transition
        animator.SetFloat("Pace", 2f);
        animator.Advance(0.2f);
        Assert.Equal("Give", animator.GetCurrentStateName());
        animator.Advance(0.1f); // 0.4 s of clip at double speed: past its 0.5 s
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // An explicit play is the newest request: a trigger set before it is dropped.
        animator.SetTrigger("Give");
        animator.Play("Idle");
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void AnyStateTransitionsOfTheLayerWinAndOtherwiseTheFirstThatHoldsIsTaken()
    {
        var c = new AnimatorController("c");
        c.AddFloat("Speed");
        c.AddTrigger("Hey");
        int idle = c.AddState("Idle", "Idle", null);
        int walk = c.AddState("Walk", "Walk", null);
        int run = c.AddState("Run", "Run", null);
        int wave = c.AddState("Wave", "Wave", null);
        int arms = c.AddLayer("Arms");
        // Each layer begins in the first state added to it, so the arms stand in Hold without a
        // Play.
        int hold = c.AddState("Hold", "Hold", null, arms);
        int point = c.AddState("Point", "Point", null, arms);
        c.AddTransition(idle, walk, 0f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f));
        c.AddTransition(idle, run, 0f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.5f));
        c.AddTransition(walk, idle, 0f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f));
        c.AddTransition(AnimatorController.AnyState, wave, 0f, conditions: new AnimatorCondition("Hey", AnimatorConditionMode.If));
        // The threshold of 2 lies above the first Speed of 1, so the arms stay put until the last
        // step raises it to 3.
        c.AddTransition(hold, point, 0f, conditions: new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 2f));
        var (animator, _) = Rig(c);

        animator.SetFloat(new string("Speed".AsSpan()), 1f); // a name built at run time finds it too; both of Idle's transitions hold: the one added first
        animator.Advance(0.1f);
        Assert.Equal(("Walk", "Hold"), (animator.GetCurrentStateName(), animator.GetCurrentStateName(arms)));

        animator.SetTrigger("Hey");
        animator.SetFloat("Speed", 0f);
        animator.Advance(0.1f); // Walk → Idle holds too, but the any-state one wins; the arms' layer has none
        Assert.Equal(("Wave", "Hold"), (animator.GetCurrentStateName(), animator.GetCurrentStateName(arms)));

        animator.SetFloat("Speed", 3f);
        animator.Advance(0.1f); // Wave has no way out but the trigger, which was taken; Hold's own transition holds
        Assert.Equal(("Wave", "Point"), (animator.GetCurrentStateName(), animator.GetCurrentStateName(arms)));
    }

    /// <summary>
    /// At 0.1 s, 19 frames reach 1.9 s and pass 0, 0.5, 1 and 1.5: four events. They stop short of
    /// 2 s, where rounding could decide about a fifth. Three frames of 0.7 s reach 2.1 s and pass 2
    /// as well: five.
    /// </summary>
    public static TheoryData<WrapMode, float, int, int> EventCases => new()
    {
        // A looping clip of 1 s with events at 0 and 0.5 s, played for `steps` frames of `step`.
        { WrapMode.Loop, 0.1f, 19, 4 },
        { WrapMode.Loop, 0.7f, 3, 5 }, // long frames that skip over loop ends
        { WrapMode.Once, 0.1f, 30, 2 }, // a clip that stops fires each event once
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void EventsFireWhenTheClipPassesTheirTime(WrapMode wrap, float step, int steps, int expected)
    {
        var c = new AnimatorController("c");
        // The later event is given first on purpose of order: they must fire by time, not as
        // listed. In the 0.7 s case both fall within the first frame.
        c.AddState("Walk", "Walk", new AnimationClip("walk", 1f, null, wrap, new AnimationEvent(0.5f, "Right"), new AnimationEvent(0f, "Left")));
        var (animator, _) = Rig(c);
        for (int i = 0; i < steps; i++) animator.Advance(step);
        Assert.Equal(expected, _events.Count);
        Assert.Equal("Left", _events[0]);
        Assert.Equal("Right", _events[1]);
    }
}
