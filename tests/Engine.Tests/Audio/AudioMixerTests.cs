/*
 * Checks the mixer's volume arithmetic without playing a sound: the conversions between linear
 * gain and decibels, the named volume parameters, and the gain a source ends up with.
 * EffectiveGain is the product of source, group and master, with a fade by distance once an
 * enabled listener exists. The expected values are small products that can be worked out by hand.
 */
using CabinEngine.Audio;

namespace CabinEngine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The rule is 20 · log10(linear), so 0.5 gives -6.0206. At 0.0001 it reaches -80, the floor
    /// that also stands in for zero and negative input, which have no logarithm.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(10f, 20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void LinearToDecibels(float linear, float decibels) =>
        Assert.Equal(decibels, AudioMixer.LinearToDecibels(linear), 3);

    /// <summary>
    /// The way back is 10^(dB / 20), except that -80 and below give 0 and not 0.0001, so the floor
    /// means silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsToLinear(float decibels, float linear) =>
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(decibels), 4);

    [Fact]
    public void ExposedParametersSetTheirGroupAndUnknownNamesAreRefused()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        // Values out of range are accepted but clamped: -500 is read back below as -80, and the 40
        // for effects as 20.
        Assert.True(mixer.SetFloat("UIVolume", -500f));
        Assert.True(mixer.SetFloat("SfxVolume", 40f));
        // Names are matched by case, and NaN is refused even for a known name.
        Assert.False(mixer.SetFloat("musicvolume", 0f));
        Assert.False(mixer.SetFloat("MasterVolume", float.NaN));

        Assert.True(mixer.GetFloat("MusicVolume", out float music));
        Assert.Equal(-6.0206f, music, 4);
        Assert.Equal(0.5f, mixer.Music.Gain, 4);
        Assert.True(mixer.GetFloat("UIVolume", out float ui));
        Assert.Equal(-80f, ui);
        Assert.Equal(0f, mixer.Ui.Gain);
        Assert.True(mixer.GetFloat("SfxVolume", out float sfx));
        Assert.Equal(20f, sfx);
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Same(mixer.Ui, mixer.FindGroup("UI"));
    }

    [Fact]
    public void EffectiveGainIsSourceTimesGroupTimesMaster()
    {
        var engine = new Engine();
        var source = engine.CreateObject("s").AddComponent<AudioSource>();
        var mixer = engine.Audio;
        source.Volume = 0.5f;
        mixer.SetFloat("MasterVolume", AudioMixer.LinearToDecibels(0.5f));
        mixer.SetFloat("SfxVolume", AudioMixer.LinearToDecibels(0.5f));

        source.OutputGroup = mixer.Sfx;
        // 0.5 for the source, 0.5 for Sfx and 0.5 for Master multiply to 0.125.
        Assert.Equal(0.125f, mixer.EffectiveGain(source), 4);
        source.OutputGroup = null; // straight into Master: counted once
        Assert.Equal(0.25f, mixer.EffectiveGain(source), 4);
        source.Mute = true;
        Assert.Equal(0f, mixer.EffectiveGain(source));
        source.Mute = false;
        mixer.SetFloat("MasterVolume", -80f);
        source.OutputGroup = mixer.Sfx;
        Assert.Equal(0f, mixer.EffectiveGain(source));
    }

    /// <summary>
    /// With distances from 1 to 5, linear rolloff at 3 gives (5 - 3) / (5 - 1) = 0.5, and a blend
    /// of 0.5 lifts that halfway back to 1: 0.75. Logarithmic rolloff gives minimum over distance,
    /// 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0f, 1f, 1f)]
    [InlineData(AudioRolloff.Linear, 3f, 1f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 3f, 0.5f, 0.75f)]
    [InlineData(AudioRolloff.Linear, 9f, 1f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 1f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 9f, 0f, 1f)]
    public void A3DSourceFadesWithItsDistanceToTheListenerByItsBlend(AudioRolloff rolloff, float distance, float blend, float gain)
    {
        var engine = new Engine();
        var source = engine.CreateObject("s").AddComponent<AudioSource>();
        source.Rolloff = rolloff;
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 5f;
        var mixer = engine.Audio;
        Assert.Equal(1f, mixer.EffectiveGain(source)); // no listener: flat

        var listener = engine.CreateObject("ears").AddComponent<AudioListener>();
        listener.Transform.Position = new System.Numerics.Vector3(distance, 0f, 0f);
        Assert.Equal(gain, mixer.EffectiveGain(source), 4);

        // A disabled listener counts as none, so the source is flat again whatever its distance.
        listener.Enabled = false;
        Assert.Null(mixer.Listener);
        Assert.Equal(1f, mixer.EffectiveGain(source));
    }
}
