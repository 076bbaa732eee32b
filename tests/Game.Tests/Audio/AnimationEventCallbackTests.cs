/*
 * Drives the animation event component of one character through its three jobs: footsteps, keyed
 * callbacks and haptics. The footstep part depends on simulated time, which only moves with
 * game.Seconds, and on the speed value held by the animator. A particle burst stands as the
 * visible sign that a footstep was let through.
 */
using CabinEngine.Animation;
using CabinEngine.Rendering;
using CabinEngine.Services;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Audio;

public class AnimationEventCallbackTests
{
    [Fact]
    public void Footsteps_play_at_most_every_fifth_of_a_second_while_moving_keys_run_their_callback_and_haptics_are_throttled()
    {
        using var game = new GameHarness().Boot();
        var character = game.Engine.CreateObject("Character");
        var controller = new AnimatorController("Walker");
        controller.AddFloat(AnimationEventCallback.MovementSpeedParameter);
        var animator = character.AddComponent<Animator>();
        animator.Controller = controller;
        var puffs = character.AddComponent<ParticleBurst>();
        var events = character.AddComponent<AnimationEventCallback>();
        events.animator = animator;
        events.m_footstepPS = puffs;
        int bumps = 0;
        // The key and its action sit at the same index of two separate lists, so they must be
        // added together.
        events.callbackKeys.Add("Bump");
        events.callbacks.Add(() => bumps++);

        events.PlayFootStepEffects();
        Assert.False(puffs.IsPlaying); // standing still

        animator.SetFloat(AnimationEventCallback.MovementSpeedParameter, 2f);
        events.PlayFootStepEffects();
        Assert.True(puffs.IsPlaying);
        // Stopping the burst by hand means a later IsPlaying can only come from a new footstep.
        puffs.Stop();
        game.Seconds(0.1f);
        events.PlayFootStepEffects();
        Assert.False(puffs.IsPlaying);
        // Now 0.25 s have passed since the last footstep that played, more than the 0.2 s limit;
        // at the call before it was only 0.1 s.
        game.Seconds(0.15f);
        events.PlayFootStepEffects();
        Assert.True(puffs.IsPlaying);

        events.OnEvent("Bump");
        events.OnEvent("Unknown");
        Assert.Equal(1, bumps);

        var haptics = (LogHaptics)game.Engine.Services.Haptics;
        int played = haptics.PlayedCount;
        var chooser = character.AddComponent<HapticChooser>();
        chooser.hapticType = HapticKind.HeavyImpact;
        events.PlayHaptic(chooser);
        events.PlayHaptic(HapticKind.LightImpact); // within the global interval: dropped
        Assert.Equal(played + 1, haptics.PlayedCount);
        Assert.Equal(HapticKind.HeavyImpact, haptics.LastPlayed);
    }
}
