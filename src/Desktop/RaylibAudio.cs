/*
 * Update stamps the frame number on the voice of each source in the mixer; a voice whose stamp is
 * behind belongs to a source that left, so it is stopped and put aside for reuse. UpdateVoice
 * compares a source with what its voice last did and turns the differences into start, stop, pause
 * and resume calls. Bind attaches an alias of the clip's sound, which Load caches until Dispose.
 * Aliases share their sound's samples, so they are released before the sounds, and both before the
 * device closes.
 */
using CabinEngine;
using CabinEngine.Audio;
using CabinService.Desktop.Platform;
using Raylib_cs;

namespace CabinService.Desktop;

/// <summary>
/// Plays the mixer's sources through Raylib. Each source gets a voice (an alias of its clip's sound, so
/// one clip can play many times at once) that follows the source's state once per frame. Without a sound
/// device it logs one warning and does nothing; the mixer keeps every source's state regardless.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private readonly ILog _log;
    /// <summary>
    /// A null value records a clip that failed to load.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Stack<Voice> _freeVoices = new();
    private readonly List<AudioSource> _gone = new();
    private int _frame;
    private bool _disposed;

    public RaylibAudio(ILog log)
    {
        _log = log;
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        IsSilent = !Raylib.IsAudioDeviceReady();
        if (IsSilent) _log.Warning("No sound device could be opened; the game runs silent.");
    }

    /// <summary>
    /// Decided once in the constructor, so a device plugged in later is not picked up.
    /// </summary>
    public bool IsSilent { get; }

    /// <summary>Brings every voice in line with its source; call once per frame.</summary>
    public void Update(AudioMixer mixer)
    {
        if (IsSilent || _disposed) return;
        _frame++;
        var sources = mixer.Sources;
        for (int i = 0; i < sources.Count; i++) UpdateVoice(mixer, sources[i]);

        // Sources that left the mixer (disabled or destroyed) give their voice back.
        foreach (var (source, voice) in _voices)
            if (voice.SeenFrame != _frame) _gone.Add(source);
        for (int i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            _voices.Remove(_gone[i]);
            if (voice.Active) Raylib.StopSound(voice.Sound);
            voice.Active = false;
            // The voice keeps its clip and alias, so a next source with the same clip needs no new
            // alias.
            _freeVoices.Push(voice);
        }
        _gone.Clear();
    }

    private void UpdateVoice(AudioMixer mixer, AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v))
        {
            v = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
            // Differs from a real start count, so a source already sounding when it gets its voice
            // counts as a new start.
            v.StartCount = int.MinValue;
            v.Active = false;
            _voices.Add(source, v);
        }
        v.SeenFrame = _frame;
        if (source.Clip != v.Clip) Bind(v, source.Clip);
        if (!v.HasSound) return;

        bool sounding = source.IsSounding;
        bool restart = sounding && source.StartCount != v.StartCount;
        // Recorded even when the source is not sounding, so a start that is already over is not
        // played later.
        v.StartCount = source.StartCount;
        if (!sounding && !source.IsPaused)
        {
            if (v.Active) Raylib.StopSound(v.Sound);
            v.Active = false;
            return;
        }
        if (!v.Active && !restart) return;

        Raylib.SetSoundVolume(v.Sound, mixer.EffectiveGain(source));
        // A pitch of 0 or below becomes 0.01, which keeps the rate positive.
        Raylib.SetSoundPitch(v.Sound, MathF.Max(source.Pitch, 0.01f));
        if (restart)
        {
            Raylib.PlaySound(v.Sound);
            v.Active = true;
            // PlaySound begins unpaused; if the source or mixer is paused, the check below pauses
            // it within the same call.
            v.Held = false;
        }
        bool hold = source.IsPaused || mixer.IsPaused;
        if (hold == v.Held) return;
        if (hold) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
        v.Held = hold;
    }

    private void Bind(Voice v, AudioClip? clip)
    {
        Unbind(v);
        // Set before loading, so a clip that fails is not bound again every frame.
        v.Clip = clip;
        if (clip == null || Load(clip) is not Sound sound) return;
        v.Sound = Raylib.LoadSoundAlias(sound);
        v.HasSound = true;
    }

    private static void Unbind(Voice v)
    {
        if (v.HasSound)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        v.HasSound = false;
        v.Active = false;
        v.Held = false;
        v.Clip = null;
    }

    /// <summary>The clip's sound, loaded on first use; a clip that fails is logged once and stays silent.</summary>
    private Sound? Load(AudioClip clip)
    {
        // A cached null is a hit too, which keeps the warning to one per clip.
        if (_clips.TryGetValue(clip, out var cached)) return cached;
        Sound sound;
        if (clip.FilePath != null) sound = Raylib.LoadSound(clip.FilePath);
        else
        {
            // A clip without a file path must carry interleaved samples: 88200 floats in 2
            // channels make 44100 frames. The pin only has to last for the load, which copies them
            // into Raylib's own buffer.
            float[] samples = clip.Samples!;
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(samples.Length / clip.Channels), // frames, as Raylib counts them
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        Sound? result = Raylib.IsSoundValid(sound) ? sound : null;
        if (result == null) _log.Warning($"Sound '{clip.Name}' could not be loaded{(clip.FilePath != null ? $" from '{clip.FilePath}'" : "")}; it stays silent.");
        _clips.Add(clip, result);
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Without a device Update returned early, so no voice or sound exists to release.
        if (IsSilent) return;
        foreach (var v in _voices.Values) Unbind(v);
        foreach (var v in _freeVoices) Unbind(v);
        foreach (var s in _clips.Values)
            if (s is Sound sound) Raylib.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
        /// <summary>
        /// True from PlaySound until the voice is stopped or unbound, also while paused.
        /// </summary>
        public bool Active;
        public bool Held;
        public int StartCount;
        public int SeenFrame;
    }
}
