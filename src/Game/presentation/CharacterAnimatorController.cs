using CabinEngine.Animation;

namespace Tamber;

/// <summary>
/// The characters' animation controller: walking blended in from idle by the movement speed, the slots the
/// visuals fill ("Idle", "Asking", "Eating", "Happy", "OutsideClip" for one-off clips), the "Give" and
/// "Upgrade" triggers, "ForceExit" back to idle, a sitting layer over the root, hips and legs, a carrying
/// layer over both arms and a hand layer over the right arm (their weights switch them on).
/// </summary>
public static class CharacterAnimatorController
{
    public const string MoveDirX = "MoveDirX";
    public const string MoveDirY = "MoveDirY";
    public const string MovementSpeed = "MovementSpeed";
    public const string Speed = "Speed";
    public const string UpgradeIndex = "Upgrade_index";
    public const string Loop = "Loop";
    public const string Mirror = "Mirror";
    public const string ForceExit = "ForceExit";
    public const string Give = "Give";
    public const string Upgrade = "Upgrade";

    public const string IdleSlot = "Idle";
    public const string OutsideClipSlot = "OutsideClip";
    public const int SittingLayer = 1;
    /// <summary>Both arms out in front (carrying a stack).</summary>
    public const int CarryLayer = 2;
    /// <summary>The right hand on the cart.</summary>
    public const int HandLayer = 3;

    /// <summary>Above this "MovementSpeed" a character walks.</summary>
    public const float WalkThreshold = 0.05f;

    /// <summary>A new controller with fresh clips (each character owns its clips, whose wrap modes the visuals set).</summary>
    /// <param name="stepHaptics">Every step of the walk asks for a haptic (the player's character).</param>
    public static AnimatorController Create(bool stepHaptics = false)
    {
        var c = new AnimatorController("Character");
        c.AddFloat(MoveDirX);
        c.AddFloat(MoveDirY);
        c.AddFloat(MovementSpeed);
        c.AddFloat(Speed, 1f);
        c.AddFloat(UpgradeIndex);
        c.AddBool(Loop);
        c.AddBool(Mirror);
        c.AddTrigger(ForceExit);
        c.AddTrigger(Give);
        c.AddTrigger(Upgrade);

        int idle = c.AddState("Idle", IdleSlot, CharacterClips.Idle());
        int move = c.AddState("Move", "Move", CharacterClips.Walk(stepHaptics), speedParameter: MovementSpeed);
        int asking = c.AddState("Asking", "Asking", CharacterClips.Asking());
        int eating = c.AddState("Eating", "Eating", CharacterClips.Eating());
        int happy = c.AddState("Happy", "Happy", CharacterClips.Happy());
        int give = c.AddState("Give", "Give", CharacterClips.Give());
        int upgrade = c.AddState("Upgrade", "Upgrade", CharacterClips.Upgrade());
        int outside = c.AddState(OutsideClipSlot, OutsideClipSlot, null);

        c.AddTransition(idle, move, 0.15f, conditions: new AnimatorCondition(MovementSpeed, AnimatorConditionMode.Greater, WalkThreshold));
        c.AddTransition(move, idle, 0.2f, conditions: new AnimatorCondition(MovementSpeed, AnimatorConditionMode.Less, WalkThreshold));
        c.AddTransition(AnimatorController.AnyState, give, 0.1f, conditions: new AnimatorCondition(Give, AnimatorConditionMode.If));
        c.AddTransition(AnimatorController.AnyState, upgrade, 0.1f, conditions: new AnimatorCondition(Upgrade, AnimatorConditionMode.If));
        c.AddTransition(give, idle, 0.2f, hasExitTime: true);
        c.AddTransition(upgrade, idle, 0.25f, hasExitTime: true);
        c.AddTransition(happy, idle, 0.25f, hasExitTime: true);
        c.AddTransition(outside, idle, 0.25f, hasExitTime: true, conditions: new AnimatorCondition(Loop, AnimatorConditionMode.IfNot));
        foreach (int state in new[] { outside, asking, eating, happy, give, upgrade })
            c.AddTransition(state, idle, 0.2f, conditions: new AnimatorCondition(ForceExit, AnimatorConditionMode.If));

        ulong legs = Bit(CharacterBone.Root) | Bit(CharacterBone.Hips) | Bit(CharacterBone.LegL) | Bit(CharacterBone.LegR);
        int sitting = c.AddLayer("Sitting", 0f, legs);
        c.AddState("Sit", "Sit", CharacterClips.Sit(), sitting);
        int carry = c.AddLayer("Carry", 0f, Bit(CharacterBone.ArmL) | Bit(CharacterBone.ArmR));
        c.AddState("Carry", "Carry", CharacterClips.Carry(), carry);
        int hand = c.AddLayer("Hand", 0f, Bit(CharacterBone.ArmR));
        c.AddState("HandOnCart", "HandOnCart", CharacterClips.HandOnCart(), hand);
        return c;
    }

    private static ulong Bit(CharacterBone bone) => 1UL << (int)bone;
}
