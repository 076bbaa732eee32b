/*
 * Checks how characters animate and dress: one-off clips, pose and walk blending, footsteps,
 * outfit choice and skins. Most tests instantiate a template into a bare engine that is shared
 * within the test, move time on with Advance, and then read the animator or the scene tree. The
 * haptics test boots the whole game instead, because it reads the haptics service of the running
 * game. The engine has a fixed seed and a memory log, which the skin test searches for its
 * message.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Presentation;

public class CharacterVisualTests
{
    /// <summary>
    /// A power of two, so adding it up leaves no rounding error: 32 steps make exactly one second.
    /// </summary>
    private const float Step = 1f / 32f;

    private readonly MemoryLog m_log = new();
    private readonly Engine m_engine;

    public CharacterVisualTests() => m_engine = new Engine(new EngineOptions { Log = m_log, Seed = 3 });

    /// <summary>
    /// Ticks in whole steps and rounds up, so 0.1 s runs 4 ticks, which is 0.125 s. Each call
    /// starts counting from zero, so the surplus of several calls adds up.
    /// </summary>
    private void Advance(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step) m_engine.Tick(Step);
    }

    /// <summary>
    /// The clip is 2 s long. A total duration of 1 plays it at double speed and ends it after 1 s;
    /// -1 leaves its own pace, so it ends after 2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(-1f, 1f, 2f)]
    public void AOneOffClipIsStretchedToItsTotalDurationAndCallsBackAtItsEnd(float totalDuration, float speed, float endsAfter)
    {
        var visual = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0)).GetComponent<CharacterVisual>()!;
        int ended = 0;
        visual.PlayAnimation(new AnimationClip("Wave", 2f), 0f, 0f, totalDuration, () => ended++);

        // In the 1 s case this runs 29 ticks, or 0.906 s, which is still short of the end. The
        // later advance adds 6 ticks and reaches 1.094 s, just past it.
        Advance(endsAfter - 0.1f);
        Assert.Equal(speed, visual.animator!.Speed);
        Assert.Equal(0, ended);
        Advance(0.1f + 2 * Step); // the end, plus the final frame
        Assert.Equal(1, ended);
        // The stretched speed must not leak into whatever plays next, so it is back at 1 once the
        // clip has ended.
        Assert.Equal(1f, visual.animator.Speed);
    }

    [Fact]
    public void AOneOffClipOfACharacterSwitchedOffOnTheWayNeverCallsBack()
    {
        var visual = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0)).GetComponent<CharacterVisual>()!;
        int ended = 0;
        visual.PlayAnimation(new AnimationClip("Wave", 1f), 0f, 0f, -1f, () => ended++);

        Advance(0.5f);
        // Switched off halfway through a 1 s clip. The second spent off and the second after
        // switching on are both longer than the half that was left, so a callback that was merely
        // delayed would be counted too.
        visual.SceneObject.SetActive(false);
        Advance(1f);
        visual.SceneObject.SetActive(true);
        Advance(1f);
        Assert.Equal(0, ended);
    }

    [Theory]
    [InlineData(WrapMode.Default, false)]
    [InlineData(WrapMode.Once, false)]
    [InlineData(WrapMode.Loop, true)]
    [InlineData(WrapMode.ClampForever, true)]
    public void TheWrapModeOfAOneOffClipDecidesWhetherItLoops(WrapMode wrap, bool loops)
    {
        var visual = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0)).GetComponent<CharacterVisual>()!;
        visual.PlayAnimation(CharacterClips.Happy(), wrap);
        // The loop flag is read before any tick, so the call itself has to set it.
        Assert.Equal(loops, visual.animator!.GetBool(CharacterAnimatorController.Loop));
        Advance(1.5f);
        // After 1.5 s a looping clip still holds the one-off slot, while the others have fallen
        // back to Idle.
        Assert.Equal(loops ? CharacterAnimatorController.OutsideClipSlot : "Idle", visual.animator.GetCurrentStateName());
    }

    [Fact]
    public void APassengerShowsOneChoiceOfEveryOutfitHolder()
    {
        var passenger = m_engine.Instantiate(CharacterTemplates.BuildPassenger());
        Advance(Step);

        foreach (var (holder, count) in new[] { ("Root/Hips/Body/Tops", 4), ("Root/Hips/Body/Head/Hair", 3), ("Root/Hips/Body/Head/Hats", 3) })
        {
            var t = passenger.Transform.Find(holder)!;
            // The child count is pinned first, so that one active child means a choice among
            // several and not a holder with a single option.
            Assert.Equal(count, t.ChildCount);
            int shown = 0;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).SceneObject.ActiveSelf) shown++;
            Assert.Equal(1, shown);
        }
    }

    [Fact]
    public void SittingDownBlendsTheSittingLayerInOverTheSwitchDuration()
    {
        var visual = m_engine.Instantiate(CharacterTemplates.BuildPassenger()).GetComponent<NpcVisual>()!;
        Advance(Step);
        var animator = visual.animator!;

        visual.OnSwitchPose(0.4f);
        Advance(0.2f);
        float halfway = animator.GetLayerWeight(CharacterAnimatorController.SittingLayer);
        // 0.2 s rounds up to 7 ticks, a little over half of the 0.4 s switch. The wide range
        // accepts an eased blend as well as a linear one.
        Assert.InRange(halfway, 0.3f, 0.95f);
        Advance(0.25f);
        Assert.False(visual.isStanding);
        Assert.Equal(1f, animator.GetLayerWeight(CharacterAnimatorController.SittingLayer));

        // The same call toggles the pose: the first one sat the passenger down, this one stands it
        // up and takes the layer weight back to 0.
        visual.OnSwitchPose(0.4f);
        Advance(0.5f);
        Assert.Equal(0f, animator.GetLayerWeight(CharacterAnimatorController.SittingLayer));
    }

    [Fact]
    public void WalkingInputsComeFromTheMovementInTheCharactersOwnFrame()
    {
        var player = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0));
        player.Transform.Rotation = MathEx.Euler(0f, 90f, 0f); // facing world +x
        var visual = player.GetComponent<CharacterVisual>()!;
        // The 5 is the speed that counts as full movement. The loop below moves at 2.5 units per
        // second, which gives 2.5 / 5 = 0.5.
        visual.SetAutoUpdateMoveAnimations(true, 5f);
        var animator = visual.animator!;

        for (int i = 0; i < 32; i++)
        {
            // Moves along world x. Since the character is turned 90 degrees to face that way, this
            // must show as forward movement (MoveDirY) with nothing sideways (MoveDirX).
            player.Transform.Position += new Vector3(2.5f * Step, 0f, 0f);
            m_engine.Tick(Step);
        }
        Assert.Equal(0.5f, animator.GetFloat(CharacterAnimatorController.MoveDirY), 3);
        Assert.Equal(0f, animator.GetFloat(CharacterAnimatorController.MoveDirX), 3);
        Assert.Equal("Move", animator.GetCurrentStateName());

        // The position no longer changes, so the measured speed has to drop to zero by itself and
        // the state return to Idle.
        Advance(0.5f);
        Assert.Equal(0f, animator.GetFloat(CharacterAnimatorController.MovementSpeed));
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(CharacterAnimatorController.CarryLayer, true)]
    [InlineData(CharacterAnimatorController.HandLayer, false)]
    public void TheCarryAndHandLayersHoldTheArmsOutInFrontWhileWalking(int layer, bool bothHands)
    {
        var player = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0));
        var animator = player.GetComponent<CharacterVisual>()!.animator!;
        // The speed parameter is set by hand, so the walk plays while the player stays in place
        // and world z tells how far a hand is held in front.
        animator.SetFloat(CharacterAnimatorController.MovementSpeed, 1f);
        animator.SetLayerWeight(layer, 1f);

        // Samples the hands on 16 successive ticks, half a second of walking, so an arm that
        // swings back between two poses is caught as well.
        for (int i = 0; i < 16; i++)
        {
            Advance(Step);
            float left = player.Transform.Find("Root/Hips/Body/ArmL/Hand")!.Position.Z;
            float right = player.Transform.Find("Root/Hips/Body/ArmR/Hand")!.Position.Z;
            Assert.True(right > 0.25f, $"right hand at z {right}");
            // The hand layer is only asked to hold the right arm; the left one is free to swing
            // and is not checked.
            if (bothHands) Assert.True(left > 0.25f, $"left hand at z {left}");
        }
    }

    [Fact]
    public void FootstepsCloserThanTheIntervalPuffOnceAndNeverWhileStanding()
    {
        var player = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0));
        var events = player.GetComponent<AnimationEventCallback>()!;
        var puff = player.GetComponentInChildren<ParticleBurst>()!;

        events.PlayFootStepEffects();
        Assert.False(puff.IsPlaying); // standing still

        player.GetComponent<CharacterVisual>()!.animator!.SetFloat(CharacterAnimatorController.MovementSpeed, 1f);
        events.PlayFootStepEffects();
        Assert.True(puff.IsPlaying);
        // Runs 4 ticks, 0.125 s, which is inside the 0.2 s interval. A puff restarted by the next
        // call would have an age near zero, so an age above 0.05 shows that the call was ignored.
        Advance(0.1f);
        events.PlayFootStepEffects();
        Assert.True(puff.Particles[0].Age > 0.05f, "the puff restarted within 0.2 s");
        // Five more ticks bring the total to about 0.28 s, past the interval, so the next step is
        // allowed again.
        Advance(0.15f);
        Assert.True(events.CanPlayFootstep);
    }

    [Fact]
    public void InTheRunningGameThePlayersStepsGoThroughTheHapticThrottleAndNobodyElses()
    {
        using var game = new GameHarness().Boot();
        // The interval is shorter than the quarter second between two steps, so the throttle lets
        // each step of the player through.
        HapticPlayer.SetGlobalMinInterval(0.2f);
        var haptics = (CabinEngine.Services.LogHaptics)game.Engine.Services.Haptics;
        int before = haptics.PlayedCount;
        var passenger = game.Engine.Instantiate(CharacterTemplates.BuildPassenger()).GetComponent<NpcVisual>()!;
        // The passenger walks first and alone, so any rise in the count during this second could
        // be blamed on it.
        passenger.animator!.SetFloat(CharacterAnimatorController.MovementSpeed, 1f);
        game.Seconds(1f);
        Assert.Equal(before, haptics.PlayedCount);

        var player = game.Engine.Instantiate(CharacterTemplates.BuildPlayer(0)).GetComponent<CharacterVisual>()!;
        player.animator!.SetFloat(CharacterAnimatorController.MovementSpeed, 1f);
        game.Seconds(1f); // four steps, a quarter of a second apart

        // Three or four, depending on where in the stride the second ends.
        Assert.InRange(haptics.PlayedCount - before, 3, 4);
        Assert.Equal(CabinEngine.Services.HapticKind.SoftImpact, haptics.LastPlayed);
    }

    [Fact]
    public void TheSkinPicksAttendantAOrBAndEveryPartSwitchesByIndex()
    {
        var player = m_engine.Instantiate(CharacterTemplates.BuildPlayer(1));
        var look = player.GetComponent<CharacterSkin>()!;
        Assert.Equal((1, 1, 1, 1), (look.skin, look.outfit, look.haircut, look.accessory));
        Assert.Equal("Attendant B", CharacterSkin.skinNames[look.skin]);

        Assert.True(look.SetOutfit(7));
        Assert.True(look.SetAccessory(-1));
        Assert.False(look.SetHaircut(look.haircutCount)); // out of range: nothing changes
        // The outfit and accessory changed, while the refused haircut kept its 1. An accessory of
        // -1 is accepted and means none is worn.
        Assert.Equal((7, 1, -1), (look.outfit, look.haircut, look.accessory));
        var outfits = player.Transform.Find("Root/Hips/Body/Outfits")!;
        Assert.True(outfits.GetChild(7).SceneObject.ActiveSelf);
        Assert.False(outfits.GetChild(1).SceneObject.ActiveSelf);

        // An unknown skin falls back to skin 0 and leaves a message in the log instead of
        // throwing.
        look.ApplySkin(5);
        Assert.Equal(0, look.skin);
        Assert.True(m_log.Contains("unknown skin 5"));
    }

    [Theory]
    [InlineData(0, -1, true)]  // no accessory: the outfit's own cap
    [InlineData(3, 2, true)]   // a headset leaves the crown of the head free
    [InlineData(5, 0, false)]  // the crew cap accessory replaces it
    [InlineData(2, 1, false)]  // so does the pillbox hat
    [InlineData(6, 6, false)]  // and the crown
    public void TheOutfitsCapShowsWithItsOutfitUnlessAHatIsWorn(int outfit, int accessory, bool capShown)
    {
        var look = m_engine.Instantiate(CharacterTemplates.BuildPlayer(0)).GetComponent<CharacterSkin>()!;
        // The accessory goes on before the outfit, so SetOutfit has to take the hat already worn
        // into account when it decides about the cap.
        look.SetAccessory(accessory);
        look.SetOutfit(outfit);
        Assert.Equal(capShown, look.outfitCapShown);

        var caps = look.Transform.Find("Root/Hips/Body/Head/Outfit Caps")!;
        int shown = 0;
        for (int i = 0; i < caps.ChildCount; i++)
            if (caps.GetChild(i).SceneObject.ActiveSelf) shown++;
        // Counting the active caps also catches the cap of an earlier outfit that was left on.
        Assert.Equal(capShown ? 1 : 0, shown);
    }
}
