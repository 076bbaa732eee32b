/*
 * Builds the characters' animation clips in code: each factory method joins a length, a wrap mode
 * and a private motion object, and CharacterAnimatorController.Create places such clips in its
 * states and layers. A motion's Sample works out the pose for the given time and writes it through
 * Bone straight into the caller's span. The motions keep no fields, so samples may come in any
 * order; walking and asking also read an animator parameter. Lengths and periods are written out
 * again inside the motions, so change both together: a looping motion must finish whole cycles
 * within its clip or the pose jumps at the seam.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Services;

namespace Tamber;

/// <summary>
/// The procedural clips of the characters. Angles in degrees; a hanging limb swings forward under a
/// negative rotation about x and out to the character's right under a positive one about z.
/// </summary>
public static class CharacterClips
{
    /// <summary>
    /// CharacterVisual's own handler acts only on events named "OnEvent", so whoever reacts to
    /// steps has to match this name itself.
    /// </summary>
    public const string FootstepEvent = "PlayFootStepEffects";
    public const string HapticEvent = "PlayHaptic";

    private const float Tau = MathF.PI * 2f;

    public static AnimationClip Idle() => new("Idle", 2.4f, new IdleMotion(), WrapMode.Loop);

    /// <summary>Seated idle: a look around, breathing.</summary>
    public static AnimationClip LookAround() => new("LookAround", 3.2f, new LookAroundMotion(), WrapMode.Loop);

    /// <summary>
    /// The walk cycle (two steps); its pace and swing follow the "MovementSpeed" parameter. Each step puffs;
    /// with <paramref name="stepHaptics"/> each step also asks for a soft haptic (the player's own steps only).
    /// </summary>
    public static AnimationClip Walk(bool stepHaptics = false) => stepHaptics
        ? new("Walk", 0.5f, new WalkMotion(), WrapMode.Loop,
            new AnimationEvent(0.125f, FootstepEvent), new AnimationEvent(0.125f, HapticEvent, IntParameter: (int)HapticKind.SoftImpact),
            new AnimationEvent(0.375f, FootstepEvent), new AnimationEvent(0.375f, HapticEvent, IntParameter: (int)HapticKind.SoftImpact))
        : new("Walk", 0.5f, new WalkMotion(), WrapMode.Loop, new AnimationEvent(0.125f, FootstepEvent), new AnimationEvent(0.375f, FootstepEvent));

    /// <summary>Seated legs (for the sitting layer, which covers only the root, hips and legs).</summary>
    public static AnimationClip Sit() => new("Sit", 1.6f, new SitMotion(), WrapMode.Loop);

    /// <summary>Both arms held out in front, as under a stack (for the carrying layer).</summary>
    public static AnimationClip Carry() => new("Carry", 1f, new CarryMotion(), WrapMode.Loop);

    /// <summary>The right hand forward on a cart's handle (for the hand layer).</summary>
    public static AnimationClip HandOnCart() => new("HandOnCart", 1f, new HandOnCartMotion(), WrapMode.Loop);

    public static AnimationClip Asking() => new("Asking", 1f, new AskingMotion(), WrapMode.Loop);
    public static AnimationClip Eating() => new("Eating", 1.2f, new EatingMotion(), WrapMode.Loop);
    /// <summary>
    /// A clip that plays once has to bring its pose back to rest by its last moment; the motion
    /// does this with the same length written as a literal, here 1 second.
    /// </summary>
    public static AnimationClip Happy() => new("Happy", 1f, new HappyMotion(), WrapMode.Once);
    public static AnimationClip Give() => new("Give", 0.6f, new GiveMotion(), WrapMode.Once);
    public static AnimationClip Upgrade() => new("Upgrade", 1.2f, new UpgradeMotion(), WrapMode.Once);

    /// <summary>
    /// In a product such as Rx(a) * Rz(b) the right factor turns the bone first and the left one
    /// then turns the result about the parent's axes, so swapping the factors changes the pose.
    /// </summary>
    private static Quaternion Rx(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathEx.Deg2Rad);
    private static Quaternion Ry(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad);
    private static Quaternion Rz(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);

    /// <summary>
    /// Returns a reference into the span, so assigning Rotation, Offset or Scale through it changes
    /// the pose in place. The enum value is the index: the span must be long enough for the bone,
    /// and the enum's order must stay the animator's binding order.
    /// </summary>
    private static ref BonePose Bone(Span<BonePose> pose, CharacterBone bone) => ref pose[(int)bone];

    /// <summary>0 at both ends of a one-off clip, 1 in its middle: the pose eases in and out by itself.</summary>
    private static float Envelope(float time, float length, float edge = 0.15f) =>
        MathF.Min(MathEx.Clamp01(time / edge), MathEx.Clamp01((length - time) / edge));

    /// <summary>
    /// Writes only the body's scale and the head's offset, so a caller can add rotations to the
    /// same bones, but setting either of those two afterwards would undo the breathing. The period
    /// has to fit the clip's length a whole number of times.
    /// </summary>
    private static void Breathe(Span<BonePose> pose, float time, float period)
    {
        float b = MathF.Sin(Tau * time / period);
        // Width and depth shrink while height grows, which keeps the volume nearly constant: at b
        // = 1 it is 0.988 * 1.025 * 0.988, about 1.0005.
        Bone(pose, CharacterBone.Body).Scale = new Vector3(1f - 0.012f * b, 1f + 0.025f * b, 1f - 0.012f * b);
        Bone(pose, CharacterBone.Head).Offset = new Vector3(0f, 0.012f * b, 0f);
    }

    private sealed class IdleMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            Breathe(pose, time, 2.4f);
            float b = MathF.Sin(Tau * time / 2.4f);
            // The added 1 radian puts the head's tilt about 0.38 s ahead of the breathing, so the
            // two do not move in lockstep.
            Bone(pose, CharacterBone.Head).Rotation = Rz(3f * MathF.Sin(Tau * time / 2.4f + 1f));
            Bone(pose, CharacterBone.ArmL).Rotation = Rz(-7f - 2f * b);
            Bone(pose, CharacterBone.ArmR).Rotation = Rz(7f + 2f * b);
        }
    }

    private sealed class LookAroundMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            Breathe(pose, time, 3.2f);
            float look = MathF.Sin(Tau * time / 3.2f);
            // The 4 degree tilt is applied before the turn, so it turns along with the look, which
            // reaches 28 degrees to either side while the body follows by only 6.
            Bone(pose, CharacterBone.Head).Rotation = Ry(28f * look) * Rx(-4f);
            Bone(pose, CharacterBone.Body).Rotation = Ry(6f * look);
            Bone(pose, CharacterBone.ArmL).Rotation = Rx(-35f) * Rz(-10f);
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-35f) * Rz(10f);
        }
    }

    private sealed class WalkMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            // A speed of 0.3 gives 0.45; speeds from about 0.67 up give the full swing. The lower
            // bound keeps the steps visible just above WalkThreshold, where 0.05 * 1.5 would leave
            // only 0.075.
            float amp = Math.Clamp(animator.GetFloat(CharacterAnimatorController.MovementSpeed) * 1.5f, 0.35f, 1f);
            // One cycle per 0.5 s clip. The sine peaks at 0.125 s and 0.375 s, where the legs are
            // furthest apart and the root is lowest, and the step events in Walk sit at exactly
            // those times; move them together.
            float p = Tau * time / 0.5f;
            float s = MathF.Sin(p);
            Bone(pose, CharacterBone.LegL).Rotation = Rx(-38f * amp * s);
            Bone(pose, CharacterBone.LegR).Rotation = Rx(38f * amp * s);
            // Each arm swings against the leg on its own side: when s is positive the left leg
            // goes forward and the left arm back.
            Bone(pose, CharacterBone.ArmL).Rotation = Rx(45f * amp * s) * Rz(-10f);
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-45f * amp * s) * Rz(10f);
            // Bounces up between steps, squashes a little on each plant.
            Bone(pose, CharacterBone.Root).Offset = new Vector3(0f, 0.08f * amp * MathF.Abs(MathF.Cos(p)), 0f);
            float squash = 0.05f * amp * MathF.Abs(s);
            Bone(pose, CharacterBone.Body).Scale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
            Bone(pose, CharacterBone.Body).Rotation = Rx(8f * amp) * Ry(7f * amp * s);
            Bone(pose, CharacterBone.Head).Rotation = Rx(-5f * amp) * Rz(3f * amp * s);
        }
    }

    private sealed class SitMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            // The legs swing in opposition, between 74 and 90 degrees forward, once per 1.6 s
            // clip.
            float swing = 8f * MathF.Sin(Tau * time / 1.6f);
            Bone(pose, CharacterBone.Root).Offset = new Vector3(0f, 0.04f, -0.06f);
            Bone(pose, CharacterBone.LegL).Rotation = Rx(-82f + swing);
            Bone(pose, CharacterBone.LegR).Rotation = Rx(-82f - swing);
        }
    }

    private sealed class CarryMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            float sway = 3f * MathF.Sin(Tau * time);
            // The turns about z bring both arms inward, towards each other, and the sway raises
            // one by up to 3 degrees as it lowers the other.
            Bone(pose, CharacterBone.ArmL).Rotation = Rx(-78f + sway) * Rz(12f);
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-78f - sway) * Rz(-12f);
        }
    }

    private sealed class HandOnCartMotion : ClipMotion
    {
        /// <summary>
        /// The pose ignores the time, so the clip's length has no effect on it.
        /// </summary>
        public override void Sample(Animator animator, float time, Span<BonePose> pose) =>
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-62f) * Rz(-6f);
    }

    private sealed class AskingMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            // Mirror is read at every sample, so changing it while the clip plays swaps the arms
            // at once.
            float side = animator.GetBool(CharacterAnimatorController.Mirror) ? -1f : 1f;
            float wave = MathF.Sin(Tau * time * 2f);
            Breathe(pose, time, 1f);
            var up = side > 0f ? CharacterBone.ArmR : CharacterBone.ArmL;
            var down = side > 0f ? CharacterBone.ArmL : CharacterBone.ArmR;
            // The raised arm waves between 130 and 170 degrees, twice per 1 s loop; the sign of
            // side sends it out on its own side.
            Bone(pose, up).Rotation = Rz(side * (150f + 20f * wave));
            Bone(pose, down).Rotation = Rz(-side * 10f);
            Bone(pose, CharacterBone.Head).Rotation = Rx(-8f) * Rz(side * 8f);
            Bone(pose, CharacterBone.Body).Rotation = Rz(-side * 4f);
        }
    }

    private sealed class EatingMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            // Runs from 0 to 1 and back every 0.6 s, which makes two bites per 1.2 s loop, with
            // the head lowest and the right arm highest at 0.3 s and 0.9 s.
            float nod = 0.5f - 0.5f * MathF.Cos(Tau * time / 0.6f);
            Bone(pose, CharacterBone.Head).Rotation = Rx(16f * nod);
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-105f - 20f * nod) * Rz(-25f);
            Bone(pose, CharacterBone.ArmL).Rotation = Rx(-50f) * Rz(15f);
            Bone(pose, CharacterBone.Body).Rotation = Rx(5f * nod);
        }
    }

    private sealed class HappyMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            float env = Envelope(time, 1f);
            // Two hops: the first lasts 0.5 s and peaks at 1, the second lasts 0.35 s and peaks at
            // 0.35, so the root rises 0.32 and then 0.112. From 0.85 s the clamp holds the sine at
            // its zero, leaving the character on the ground until the end.
            float hop = time < 0.5f ? MathF.Sin(MathF.PI * time / 0.5f) : 0.35f * MathF.Sin(MathF.PI * MathEx.Clamp01((time - 0.5f) / 0.35f));
            float shake = 15f * MathF.Sin(Tau * time * 2f);
            Bone(pose, CharacterBone.Root).Offset = new Vector3(0f, 0.32f * hop, 0f);
            Bone(pose, CharacterBone.Body).Scale = new Vector3(1f - 0.04f * hop, 1f + 0.08f * hop, 1f - 0.04f * hop);
            Bone(pose, CharacterBone.ArmL).Rotation = Rz(-env * (155f + shake));
            Bone(pose, CharacterBone.ArmR).Rotation = Rz(env * (155f + shake));
            Bone(pose, CharacterBone.Head).Rotation = Rx(-12f * env);
        }
    }

    private sealed class GiveMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            // A single half sine over the clip: 0 at the start, 1 at 0.3 s and 0 again at 0.6 s.
            // Every angle below is scaled by it, so the gesture starts and ends at rest.
            float env = MathF.Sin(MathF.PI * MathEx.Clamp01(time / 0.6f));
            Bone(pose, CharacterBone.ArmL).Rotation = Rx(-85f * env) * Rz(8f * env);
            Bone(pose, CharacterBone.ArmR).Rotation = Rx(-85f * env) * Rz(-8f * env);
            Bone(pose, CharacterBone.Body).Rotation = Rx(12f * env);
            Bone(pose, CharacterBone.Head).Rotation = Rx(6f * env);
        }
    }

    private sealed class UpgradeMotion : ClipMotion
    {
        public override void Sample(Animator animator, float time, Span<BonePose> pose)
        {
            float env = Envelope(time, 1.2f);
            // Progress through the jump, which fills the first 0.7 s and then stays at 1.
            float air = MathEx.Clamp01(time / 0.7f);
            float jump = time < 0.7f ? MathF.Sin(MathF.PI * air) : 0f;
            // The landing squash lasts from 0.7 s to 0.95 s and is strongest at 0.825 s, where the
            // body is 0.82 high and 1.12 wide.
            float land = time >= 0.7f && time < 0.95f ? MathF.Sin(MathF.PI * (time - 0.7f) / 0.25f) : 0f;
            // Smoothstep: the spin starts and stops gently and is half done at 0.35 s. It stays at
            // 1 after the jump, and since 360 degrees looks the same as 0, nothing has to turn
            // back.
            float spin = air * air * (3f - 2f * air);
            Bone(pose, CharacterBone.Root).Offset = new Vector3(0f, 0.55f * jump, 0f);
            Bone(pose, CharacterBone.Root).Rotation = Ry(360f * spin);
            Bone(pose, CharacterBone.Body).Scale = new Vector3(1f + 0.12f * land, 1f - 0.18f * land + 0.08f * jump, 1f + 0.12f * land);
            Bone(pose, CharacterBone.ArmL).Rotation = Rz(-165f * env);
            Bone(pose, CharacterBone.ArmR).Rotation = Rz(165f * env);
            Bone(pose, CharacterBone.LegL).Rotation = Rx(-25f * jump);
            Bone(pose, CharacterBone.LegR).Rotation = Rx(-10f * jump);
        }
    }
}
