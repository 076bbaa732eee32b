/*
 * Tests the haptic throttle, which has a static global interval and an optional interval per
 * HapticPlayer. Each test gets a new engine, moves its time by hand in sixteenths of a second and
 * counts what reached the LogHaptics service.
 */
using CabinEngine;
using CabinEngine.Services;
using Tamber;

namespace Game.Tests;

public class HapticPlayerTests
{
    private readonly Engine m_engine = new(new EngineOptions { Log = new MemoryLog() });
    private LogHaptics Haptics => (LogHaptics)m_engine.Services.Haptics;

    /// <summary>Advances game time in sixteenths of a second, exact in binary and below the frame clamp.</summary>
    private void Advance(int sixteenths)
    {
        for (int i = 0; i < sixteenths; i++) m_engine.Tick(1f / 16f);
    }

    public HapticPlayerTests()
    {
        // The global throttle is static and outlives a test, so every test configures the game for
        // its own engine and sets the 0.2 s interval again.
        GameEntry.Configure(m_engine);
        HapticPlayer.SetGlobalMinInterval(0.2f);
    }

    [Fact]
    public void Global_requests_closer_than_the_interval_are_dropped()
    {
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact); // the very first always plays
        Advance(2);
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact); // 0.125 s later
        Assert.Equal(1, Haptics.PlayedCount);
        // This makes 0.25 s since the first play but only 0.125 s since the dropped request, so a
        // dropped request must not restart the interval.
        Advance(2);
        HapticPlayer.PlayGlobalHaptic(HapticKind.Success);
        Assert.Equal(2, Haptics.PlayedCount);
        Assert.Equal(HapticKind.Success, Haptics.LastPlayed);
    }

    [Fact]
    public void An_instant_request_always_plays_and_restarts_the_interval()
    {
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        Advance(1);
        HapticPlayer.PlayGlobalHaptic(HapticKind.HeavyImpact, instant: true);
        // The last request comes 0.25 s after the first play, which alone would let it through. It
        // is dropped only because the instant one restarted the interval.
        Advance(3);
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact); // 0.1875 s after the instant one
        Assert.Equal(2, Haptics.PlayedCount);
        Assert.Equal(HapticKind.HeavyImpact, Haptics.LastPlayed);
    }

    [Fact]
    public void An_instance_throttle_adds_its_own_interval_to_the_global_one()
    {
        var player = new HapticPlayer(0.5f);
        player.PlayHaptic(HapticKind.Selection);
        // 0.3125 s is past the global 0.2 s but short of the player's 0.5 s. The instance request
        // is dropped without using up the global slot, so the global one right after it plays.
        Advance(5);
        Assert.True(HapticPlayer.CanPlayGlobal());
        Assert.False(player.CanPlay());
        player.PlayHaptic(HapticKind.Selection);
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        Assert.Equal(2, Haptics.PlayedCount);
        Assert.False(HapticPlayer.CanPlayGlobal()); // the instance play held the global throttle too
    }

    [Fact]
    public void Inactive_haptics_play_nothing()
    {
        Haptics.Active = false;
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
        Assert.Equal(0, Haptics.PlayedCount);
    }
}
