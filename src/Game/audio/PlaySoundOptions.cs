/*
 * Bundles the settings for one call to SoundManager.PlaySound, with presets that start from the
 * defaults and change a few fields. When the sound comes as a SoundInfo, the manager overwrites
 * the track, loop, volume and pitch with the sound's own, so those four count only when a bare
 * clip is played.
 */
using System.Numerics;
using CabinEngine.Audio;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>How one sound is played. 3D sounds fade with their distance to the audio listener; the mixer has no panning, reverb or doppler.</summary>
public record struct PlaySoundOptions()
{
    public SoundManager.SoundManagerTracks SoundManagerTrack = SoundManager.SoundManagerTracks.Sfx;
    public Vector3 Location = Vector3.Zero;
    public bool Loop = false;
    public float Volume = 1f;
    public int ID = 0;
    public bool Fade = false;
    public float FadeInitialVolume = 0f;
    public float FadeDuration = 1f;
    public Ease FadeEase = Ease.InOutSine;
    public bool Persistent = false;
    public bool ForceKeepSource = false;
    /// <summary>
    /// A source given here is used directly: the pool is not asked and no release is scheduled.
    /// </summary>
    public AudioSource? RecycleAudioSource = null;
    public AudioMixerGroup? AudioGroup = null;
    public float Pitch = 1f;
    public bool SoloAllTracks = false;
    public bool AutoUnSoloOnEnd = false;
    public float SpatialBlend = 0f;
    public AudioRolloff RolloffMode = AudioRolloff.Logarithmic;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public float Delay = 0f;

    public static PlaySoundOptions Default => new();
    public static PlaySoundOptions FadeIn => new() { Fade = true };
    public static PlaySoundOptions Keep => new() { ForceKeepSource = true };
    public static PlaySoundOptions ThreeDimensional => new() { SpatialBlend = 1f, RolloffMode = AudioRolloff.Linear, MinDistance = 1f, MaxDistance = 5f };
}
