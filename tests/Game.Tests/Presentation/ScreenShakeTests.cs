/*
 * Tests screen shake as noise on the virtual camera being shown: a preset sets the amplitude and
 * frequency gains, time holds or fades them, and the end puts them back to 0 and 1. CameraWorld
 * supplies cameras, brain and clock.
 */
using Tamber;
using static Tamber.ScreenShakeHelper;

namespace Game.Tests.Presentation;

public class ScreenShakeTests
{
    [Fact]
    public void TheLiveCameraGetsAShakeStageThatATimedShakeHoldsThenStops()
    {
        var w = new CameraWorld();
        var noise = w.Shake.CurrentMultiChannelPerlin;
        Assert.NotNull(noise);
        Assert.Same(w.GameCamera.SceneObject, noise!.SceneObject);

        w.Shake.Shake(ShakePreset.Subtle);
        Assert.Equal(1f, noise.AmplitudeGain);
        Assert.Equal(3f, noise.FrequencyGain);
        w.Seconds(0.1f);
        Assert.Equal(1f, noise.AmplitudeGain);
        // The shake shows in the brain's position, which departs from that of the virtual camera
        // it follows.
        Assert.NotEqual(w.GameCamera.Transform.Position, w.Brain.Transform.Position);
        w.Seconds(0.15f);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.Equal(1f, noise.FrequencyGain);
    }

    [Fact]
    public void AnEasedShakeFadesOutAndAWeakerOneCannotInterruptIt()
    {
        var w = new CameraWorld();
        var noise = w.Shake.CurrentMultiChannelPerlin!;
        // Doubles the gains: the override of 6 below arrives as 6 * 2 = 12.
        w.Shake.m_masterGain = 2f;

        w.Shake.Shake(ShakePreset.Explosion);
        Assert.Equal(10f, noise.AmplitudeGain);
        w.Seconds(0.5f);
        float fading = noise.AmplitudeGain;
        Assert.InRange(fading, 1f, 9.9f);

        // The weaker shake is ignored: the gain keeps falling from where it was and the frequency
        // stays at Explosion's 0.05.
        w.Shake.Shake(ShakePreset.Light);
        w.Frames(1);
        Assert.True(noise.AmplitudeGain < fading && noise.AmplitudeGain > 1f);
        Assert.Equal(0.05f, noise.FrequencyGain);

        // 12 is above the faded gain, so this shake takes over and brings its own frequency.
        w.Shake.Shake(ShakePreset.Hard, overrideGain: 6f);
        Assert.Equal(12f, noise.AmplitudeGain);
        Assert.Equal(3f, noise.FrequencyGain);
        w.Seconds(0.6f);
        Assert.Equal(0f, noise.AmplitudeGain, 4);
        Assert.Equal(1f, noise.FrequencyGain);
    }

    [Fact]
    public void CancelStopsAShakeAtOnce()
    {
        var w = new CameraWorld();
        var noise = w.Shake.CurrentMultiChannelPerlin!;
        w.Shake.Shake(ShakePreset.Hard);
        w.Frames(3);

        w.Shake.CancelShake();
        // The long wait shows that nothing of the cancelled shake comes back.
        w.Seconds(1f);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.Equal(w.GameCamera.Transform.Position, w.Brain.Transform.Position);
    }

    [Fact]
    public void EachCameraShownKeepsItsOwnStage()
    {
        var w = new CameraWorld();
        var game = w.Shake.CurrentMultiChannelPerlin;
        // No noise stage is added by hand; showing the camera for a frame is enough to get one.
        var level = w.Engine.CreateObject("Level Camera").AddComponent<CabinEngine.Cameras.VirtualCamera>();

        CameraManager.ShowCamera(level);
        w.Frames(1);
        var levelNoise = w.Shake.CurrentMultiChannelPerlin;
        CameraManager.ReturnToGameCamera();
        w.Frames(1);

        Assert.Same(level.SceneObject, levelNoise!.SceneObject);
        Assert.Same(game, w.Shake.CurrentMultiChannelPerlin);
    }
}
