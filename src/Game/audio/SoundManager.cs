/*
 * Turns a library sound or a bare clip into a playing source and takes the source back afterwards.
 * A SoundInfo is first read into a clip and options; then a source is chosen (the caller's, a
 * pooled one or a temporary object), set up, played and recorded in sounds, the set that the
 * track-wide and all-sound operations walk. OnUpdate drives the rest: it releases sources whose
 * clip time has passed, advances the effect queues and writes changed settings after a short
 * delay. OnCreate must run first, since it supplies the library, the settings and the pool.
 */
using System.Numerics;
using System.Collections;
using CabinEngine;
using CabinEngine.Audio;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Plays every sound of the game through a pool of sources on the four mixer tracks, keeps the player's
/// track volumes in the sound settings file, and offers queues, fades, muting and track-wide control.
/// </summary>
public sealed class SoundManager : SingletonPersistent<SoundManager>
{
    public enum SoundManagerTracks { Sfx = 0, Master = 1, Music = 2, UI = 3 }

    public enum ControlTrackModes { Mute = 0, Unmute = 1, SetVolume = 2 }

    public enum SoundControlMode { Stop = 0, Free = 1, Pause = 2, None = 3 }

    public const string NullSoundWarning = "Trying to play null SoundInfo.";
    public const string PreviewObjectName = "EditorTestAS_WillAutoDestroy";
    public const string ExtraSourceError = "An additional Audio Source has been created in run time, you may want to avoid that by playing less clip at the same time or increasing the audio pool size";
    private const float AutoSaveDelay = 0.5f;

    internal bool m_logWarnings = true;
    public SoundLibrairyInfo soundLibrary = new();
    public SoundManagerSettingsInfo? settingsInfo;
    public int AudioSourcePoolSize = 10;
    public bool PoolCanExpand = true;
    internal AudioPool? m_pool;
    /// <summary>
    /// Entries compare by value, so replaying on the same source with the same ID, track and
    /// persistence adds nothing. An entry does not leave when its sound ends, so the source it
    /// names may be idle, reused or destroyed; check IsAlive before using it.
    /// </summary>
    public HashSet<Sound> sounds = new();
    public readonly Dictionary<int, SoundQueue> sfxQueueDictionary = new();

    /// <summary>
    /// Real times at which sources are given back, at most one entry per source. Destroy is true
    /// for sources made for a single sound and false for pooled ones, which only go inactive.
    /// </summary>
    private readonly List<(AudioSource Source, double At, bool Destroy)> m_releases = new();
    private readonly List<int> m_finishedQueues = new();
    private SoundInfo? m_masterSound;
    private AudioSource? m_previewSource;
    /// <summary>
    /// Seconds left until the settings are written; negative while no countdown runs.
    /// </summary>
    private float m_autoSaveIn = -1f;
    private Action<string>? m_onSceneLoaded;

    public SoundInfo? masterSound => m_masterSound;

    // --- life cycle ---

    protected override void OnCreate()
    {
        base.OnCreate();
        // A second manager has its scene object destroyed by the base class and must stop here,
        // before it builds a pool and listens for scene loads.
        if (!IsAlive || Instance != this) return;
        var assets = ApplicationManager.assets;
        soundLibrary = assets.soundLibrary;
        settingsInfo = new SoundManagerSettingsInfo(Engine.Audio, Engine.Data.Path, assets.soundSettings, Engine.Log);
        InitializeSoundManager();
    }

    protected override void OnStart()
    {
        if (settingsInfo != null && settingsInfo.Settings.AutoLoad) settingsInfo.LoadSoundSettings();
    }

    /// <summary>
    /// Can run again: Fill does nothing when the pool is already large enough, and removing the
    /// handler before adding it keeps a single subscription. The set of sounds starts empty each
    /// time, so track-wide calls no longer reach sounds played before.
    /// </summary>
    public void InitializeSoundManager()
    {
        m_pool ??= new AudioPool();
        sounds = new HashSet<Sound>();
        m_pool.Fill(AudioSourcePoolSize, Transform);
        m_masterSound = FindKey(SoundKeys.Master.MasterSound);
        m_onSceneLoaded ??= OnSceneLoaded;
        Engine.Scenes.SceneLoaded -= m_onSceneLoaded;
        Engine.Scenes.SceneLoaded += m_onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_onSceneLoaded != null && SceneObject.Engine is { } engine) engine.Scenes.SceneLoaded -= m_onSceneLoaded;
        // No later update will finish the countdown, so a pending change is written now.
        FlushSettings();
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) FlushSettings();
    }

    protected override void OnApplicationQuit() => FlushSettings();

    protected override void OnUpdate()
    {
        float realDelta = Engine.Clock.UnscaledDeltaTime;
        ReleaseFinishedSources();
        TickQueues(realDelta);
        // The countdown starts at the first unsaved change and later changes do not restart it, so
        // dragging a volume slider writes about every half second instead of on every frame.
        if (settingsInfo is { savePending: true } && m_autoSaveIn < 0f) m_autoSaveIn = AutoSaveDelay;
        if (m_autoSaveIn >= 0f && (m_autoSaveIn -= realDelta) < 0f) FlushSettings();
    }

    private void FlushSettings()
    {
        m_autoSaveIn = -1f;
        if (settingsInfo is { savePending: true }) settingsInfo.SaveSoundSettings();
    }

    public void OnSceneLoaded(string scene) => FreeAllSoundsButPersistent();

    // --- library ---

    /// <summary>The library's first sound of that name, or null with a warning.</summary>
    public SoundInfo? FindKey(string name)
    {
        var found = soundLibrary.Find(name);
        if (found == null) Engine.Log.Warning("Key " + name + " has not been found in selected sound library");
        return found;
    }

    // --- playing ---

    public AudioSource? PlaySound(SoundInfo? soundInfo, float volumeMultiplier = 1f, float pitchMultiplier = 1f) =>
        PlaySound(soundInfo, PlaySoundOptions.Default, volumeMultiplier, pitchMultiplier);

    public AudioSource? PlaySound(SoundInfo? soundInfo, AudioSource specificAudioSourceToKeep, float volumeMultiplier = 1f, float pitchMultiplier = 1f) =>
        PlaySound(soundInfo, PlaySoundOptions.Default with { RecycleAudioSource = specificAudioSourceToKeep }, volumeMultiplier, pitchMultiplier);

    public AudioSource? PlaySound(SoundInfo? soundInfo, PlaySoundOptions options, float volumeMultiplier = 1f, float pitchMultiplier = 1f)
    {
        if (soundInfo == null)
        {
            Engine.Log.Warning(NullSoundWarning);
            return null;
        }
        var random = Engine.Random;
        var clip = soundInfo.ReadClip(random);
        if (clip == null)
        {
            if (m_logWarnings) Engine.Log.Warning(soundInfo.name + " sound has no audio clip. Consider adding one.");
            return null;
        }
        // The options are a struct copy, so the caller's value stays as it was. The multipliers
        // scale what the sound gives: a volume of 0.8 with a multiplier of 0.5 plays at 0.4.
        options.SoundManagerTrack = soundInfo.track;
        options.Loop = soundInfo.Has(SoundType.Loop);
        options.Volume = soundInfo.ReadVolume(random) * volumeMultiplier;
        options.Pitch = soundInfo.ReadPitch(random) * pitchMultiplier;
        return PlaySound(clip, options);
    }

    /// <summary>Plays a clip with every value taken from the options; returns the source used, or null without a clip.</summary>
    public AudioSource? PlaySound(AudioClip? audioClip, PlaySoundOptions o)
    {
        if (audioClip == null) return null;
        double now = Engine.Clock.RealtimeSinceStartup;
        var source = o.RecycleAudioSource;
        if (source == null && m_pool != null)
        {
            source = m_pool.Take(PoolCanExpand, Transform);
            // A clip of 1.6 s started at real time 10.0 is released by the first update at or
            // after 11.6. Looping and kept sources get no end time; they stay active, and so are
            // passed over by Take, until something frees them.
            if (source != null && !o.Loop && !o.ForceKeepSource) ScheduleRelease(source, now + audioClip.Length, destroy: false);
        }
        bool temporary = false;
        if (source == null)
        {
            // Reached when there is no pool, or when all its sources are busy and it may not grow.
            // Free recognises temporary sources by this name prefix, so the two must change
            // together.
            var holder = new SceneObject("Audio_" + audioClip.Name);
            source = holder.AddComponent<AudioSource>();
            Engine.Instantiate(holder);
            temporary = true;
            Engine.Log.Error(ExtraSourceError);
        }

        // A pooled source still carries the values of its last sound, so position, clip, pitch,
        // loop and distances are all written again.
        source.Transform.Position = o.Location;
        source.Clip = audioClip;
        source.Time = 0f;
        source.Pitch = o.Pitch;
        source.Loop = o.Loop;
        source.SpatialBlend = o.SpatialBlend;
        source.Rolloff = o.RolloffMode;
        source.MinDistance = o.MinDistance;
        source.MaxDistance = o.MaxDistance;
        if (settingsInfo != null) source.OutputGroup = settingsInfo.GroupOf(o.SoundManagerTrack);
        // An explicit group wins over the track's group, but the sound is still recorded under its
        // track for the track-wide calls.
        if (o.AudioGroup != null) source.OutputGroup = o.AudioGroup;
        source.Volume = o.Volume;
        if (o.Delay > 0f) source.PlayDelayed(o.Delay);
        else source.Play();
        if (temporary && !o.Loop) ScheduleRelease(source, now + audioClip.Length, destroy: true);

        if (o.Fade)
        {
            // The fade runs from this volume to the one in the options. An older fade on a reused
            // source has to end first, or both would keep writing the volume.
            source.Volume = o.FadeInitialVolume;
            Engine.Tweens.KillAll(source);
            TweenVolume(source, o.Volume, o.FadeDuration, o.FadeEase);
        }
        if (o.SoloAllTracks)
        {
            // This source may already be in the set from an earlier sound, so it is unmuted after
            // the loop. The others stay muted until something unmutes them; AutoUnSoloOnEnd does
            // that once the clip's length has passed.
            foreach (var s in sounds) s.Source.Mute = true;
            source.Mute = false;
            if (o.AutoUnSoloOnEnd) StartRoutine(MuteAllSoundsRoutine(audioClip.Length, false));
        }
        sounds.Add(new Sound(o.ID, o.SoundManagerTrack, source, o.Persistent));
        return source;
    }

    /// <summary>Plays a looping music sound on its track, fading in, unless that clip already plays.</summary>
    public AudioSource? PlayMusic(SoundInfo? music)
    {
        if (music == null) return null;
        // Without this check, asking for the same music again would start a second copy over the
        // first.
        foreach (var s in sounds)
            if (s.Source.IsAlive && s.Source.IsPlaying && s.Track == music.track && s.Source.Clip == music.clip) return s.Source;
        // Persistent carries the music through scene loads. Whether it loops comes from the
        // sound's own Loop flag, and the two-second fade ends at the sound's own volume.
        return PlaySound(music, PlaySoundOptions.FadeIn with { Persistent = true, FadeDuration = 2f });
    }

    /// <summary>
    /// A new time replaces the source's old one, so the end of an earlier sound cannot cut off a
    /// later one on the same source.
    /// </summary>
    private void ScheduleRelease(AudioSource source, double at, bool destroy)
    {
        for (int i = 0; i < m_releases.Count; i++)
        {
            if (m_releases[i].Source != source) continue;
            m_releases[i] = (source, at, destroy);
            return;
        }
        m_releases.Add((source, at, destroy));
    }

    private void ReleaseFinishedSources()
    {
        double now = Engine.Clock.RealtimeSinceStartup;
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = m_releases.Count - 1; i >= 0; i--)
        {
            var (source, at, destroy) = m_releases[i];
            if (now < at) continue;
            m_releases.RemoveAt(i);
            if (!source.IsAlive) continue;
            if (destroy) Engine.Destroy(source.SceneObject);
            else source.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Needed whenever a source is given back early: a leftover entry would later deactivate it
    /// under a looping sound that has since taken it from the pool.
    /// </summary>
    private void CancelRelease(AudioSource source)
    {
        for (int i = m_releases.Count - 1; i >= 0; i--)
            if (m_releases[i].Source == source) m_releases.RemoveAt(i);
    }

    // --- preview ---

    /// <summary>
    /// Plays one reading of the sound on its own temporary source under the manager, through its track, and
    /// destroys that source once the clip has played in real time; a preview already sounding stops first.
    /// </summary>
    public AudioSource? PreviewSound(SoundInfo? soundInfo)
    {
        StopPreview();
        if (soundInfo == null) return null;
        var random = Engine.Random;
        var clip = soundInfo.ReadClip(random);
        if (clip == null) return null;
        var holder = new SceneObject(PreviewObjectName);
        var source = holder.AddComponent<AudioSource>();
        Engine.Instantiate(holder, Vector3.Zero, Quaternion.Identity, Transform);
        source.Clip = clip;
        source.Volume = soundInfo.ReadVolume(random);
        source.Pitch = soundInfo.ReadPitch(random);
        source.Loop = soundInfo.Has(SoundType.Loop);
        if (settingsInfo != null) source.OutputGroup = settingsInfo.GroupOf(soundInfo.track);
        source.Play();
        // Scheduled even for a looping sound, so a preview ends after its clip's length. It is not
        // added to sounds, so track-wide calls and the scene-load clean-up pass it by.
        ScheduleRelease(source, Engine.Clock.RealtimeSinceStartup + clip.Length, destroy: true);
        m_previewSource = source;
        return source;
    }

    public void StopPreview()
    {
        var source = m_previewSource;
        m_previewSource = null;
        // The scheduled release may have destroyed the source already, while the field still
        // pointed at it.
        if (source == null || !source.IsAlive) return;
        CancelRelease(source);
        Engine.Destroy(source.SceneObject);
    }

    /// <summary>True while a sound of the track plays (not counting a preview).</summary>
    public bool IsTrackSounding(SoundManagerTracks track)
    {
        foreach (var s in sounds)
            if (s.Track == track && s.Source.IsAlive && s.Source.IsSounding && !s.Source.Mute) return true;
        return false;
    }

    // --- queues ---

    public void PlaySfxQueue(SoundInfo sound, int index, float minInterval, float maxInterval)
    {
        // The first call for an index plays at once and opens a queue. Until that queue closes,
        // further calls only add their sound, and their intervals are ignored.
        if (sfxQueueDictionary.TryGetValue(index, out var queue))
        {
            queue.sfxQueue.Enqueue(sound);
            return;
        }
        PlaySound(sound);
        sfxQueueDictionary.Add(index, new SoundQueue { key = index, minDuration = minInterval, maxDuration = maxInterval });
    }

    private void TickQueues(float delta)
    {
        if (sfxQueueDictionary.Count == 0) return;
        foreach (var (key, queue) in sfxQueueDictionary)
        {
            queue.currentDuration += delta;
            queue.totalDuration += delta;
            // Plays at most one waiting sound per minDuration, even after a long frame, and
            // restarts the count when none waits. With a minimum of 0.25, a maximum of 1 and
            // updates of 0.125 s, counters starting at zero give slots at 0.25, 0.5, 0.75 and 1;
            // of five waiting sounds four play, and the fifth is dropped with the queue.
            if (queue.currentDuration >= queue.minDuration)
            {
                if (queue.sfxQueue.TryDequeue(out var next)) PlaySound(next);
                queue.currentDuration = 0f;
            }
            if (queue.totalDuration >= queue.maxDuration) m_finishedQueues.Add(key);
        }
        // Removal waits until the walk is over, so the dictionary is not changed while it is
        // enumerated.
        foreach (int key in m_finishedQueues) sfxQueueDictionary.Remove(key);
        m_finishedQueues.Clear();
    }

    // --- one source ---

    public void PauseSound(AudioSource source) => source.Pause();

    public void ResumeSound(AudioSource source)
    {
        if (source.IsPaused) source.UnPause();
        else source.Play();
    }

    public void StopSound(AudioSource source) => source.Stop();

    /// <summary>
    /// Only stops the source: its object stays active and a scheduled release stays in place. The
    /// private Free is what returns a source to the pool.
    /// </summary>
    public void FreeSound(AudioSource source) => source.Stop();

    // --- tracks ---

    public void MuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Mute);

    public void UnmuteTrack(SoundManagerTracks track) => ControlTrack(track, ControlTrackModes.Unmute);

    public void SetVolumeTrack(SoundManagerTracks track, float volume) => ControlTrack(track, ControlTrackModes.SetVolume, volume);

    public void PauseTrack(SoundManagerTracks track) => EachOfTrack(track, static s => s.Pause());

    public void PlayTrack(SoundManagerTracks track) => EachOfTrack(track, static s => s.Play());

    public void StopTrack(SoundManagerTracks track) => EachOfTrack(track, static s => s.Stop());

    /// <summary>
    /// The freed sources keep their entries in sounds, unlike with FreeAllSounds.
    /// </summary>
    public void FreeTrack(SoundManagerTracks track) => EachOfTrack(track, Free);

    public void ControlTrack(SoundManagerTracks track, ControlTrackModes mode, float volume = 1f)
    {
        var info = settingsInfo;
        if (info == null) return;
        switch (mode)
        {
            case ControlTrackModes.Mute:
                // The level is read in the mixer's own scale before the track is silenced, because
                // Unmute converts it back to the normalized one; read afterwards, it would be the
                // silent level.
                info.TargetAudioMixer.GetFloat(info.GroupOf(track).VolumeParameter, out float db);
                info.SetMutedVolume(track, db);
                info.SetOn(track, false);
                info.SetTrackVolume(track, 0f);
                break;
            case ControlTrackModes.Unmute:
                info.SetOn(track, true);
                info.SetTrackVolume(track, SoundManagerSettingsInfo.MixerVolumeToNormalized(info.MutedVolume(track)));
                break;
            default:
                info.SetTrackVolume(track, volume);
                break;
        }
        info.GetTrackVolumes();
        // Only marks the change; OnUpdate writes it after the delay. With AutoSave off no mark is
        // set here, so this change alone causes no write.
        if (info.Settings.AutoSave) info.savePending = true;
    }

    /// <summary>
    /// Before the settings exist, a track reports full volume and counts as on.
    /// </summary>
    public float GetTrackVolume(SoundManagerTracks track) => settingsInfo?.GetTrackVolume(track) ?? 1f;

    public bool IsTrackOn(SoundManagerTracks track) => settingsInfo?.IsOn(track) ?? true;

    // --- fades ---

    public TweenHandle FadeTrack(SoundManagerTracks track, float duration, float initialVolume, float finalVolume, Ease ease) =>
        Engine.Tweens.Virtual(initialVolume, finalVolume, duration, v => SetVolumeTrack(track, v)).SetEase(ease).SetUnscaled();

    /// <summary>
    /// Ends the source's running tweens, then jumps to the initial volume before the new fade
    /// starts. The callback is optional.
    /// </summary>
    public TweenHandle FadeAudioSource(AudioSource source, float duration, float initialVolume, float finalVolume, Ease ease, Action? onFadeComplete)
    {
        Engine.Tweens.KillAll(source);
        source.Volume = initialVolume;
        var tween = TweenVolume(source, finalVolume, duration, ease);
        if (onFadeComplete != null) tween.OnComplete(onFadeComplete);
        return tween;
    }

    /// <summary>
    /// Starts from the current volume. Stop and Free both end by stopping the source; with None
    /// nothing follows, so the source plays on at volume zero.
    /// </summary>
    public TweenHandle FadeOutAudioSource(AudioSource source, float duration, SoundControlMode mode, Ease ease) =>
        FadeAudioSource(source, duration, source.Volume, 0f, ease, mode switch
        {
            SoundControlMode.Stop => () => StopSound(source),
            SoundControlMode.Free => () => FreeSound(source),
            SoundControlMode.Pause => () => PauseSound(source),
            _ => null,
        });

    /// <summary>
    /// The tween is registered on the source, which is how KillAll(source) finds it. It runs on
    /// unscaled time, so a fade goes on while game time is stopped.
    /// </summary>
    private TweenHandle TweenVolume(AudioSource source, float to, float duration, Ease ease) =>
        Engine.Tweens.To(source, static s => ((AudioSource)s).Volume, static (s, v) => ((AudioSource)s).Volume = v, to, duration)
            .SetEase(ease).SetUnscaled();

    // --- every sound ---

    public void MuteAllSounds(bool mute) => StartRoutine(MuteAllSoundsRoutine(0f, mute));

    /// <summary>
    /// The set is walked after the wait, so sounds started in the meantime are covered too.
    /// </summary>
    public IEnumerator MuteAllSoundsRoutine(float delay, bool mute)
    {
        if (delay > 0f) yield return new WaitForRealSeconds(delay);
        foreach (var s in sounds)
            if (s.Source.IsAlive) s.Source.Mute = mute;
    }

    public void PauseAllSounds() => EachPlaying(static s => s.Pause());

    /// <summary>Resumes what <see cref="PauseAllSounds"/> held, where it was (an effect is not heard twice).</summary>
    public void PlayAllSounds() => EachPlaying(static s => s.UnPause());

    public void StopAllSounds() => EachPlaying(static s => s.Stop());

    /// <summary>
    /// Takes persistent sounds such as the music as well, unlike the clean-up on scene load.
    /// </summary>
    public void FreeAllSounds()
    {
        foreach (var s in sounds) Free(s.Source);
        sounds.Clear();
    }

    public void FreeAllSoundsButPersistent()
    {
        // The predicate frees each source as it decides. Entries whose source is already destroyed
        // are dropped too, since Free returns at once for them.
        sounds.RemoveWhere(s =>
        {
            if (s.Persistent) return false;
            Free(s.Source);
            return true;
        });
    }

    /// <summary>
    /// IDs default to 0 and are not checked for duplicates, so a sound needs its own ID to be found
    /// reliably. The first match is returned whether or not it still plays.
    /// </summary>
    public AudioSource? FindByID(int ID)
    {
        foreach (var s in sounds)
            if (s.ID == ID) return s.Source;
        return null;
    }

    /// <summary>Stops the source and gives it back: a pooled source goes idle, a temporary one is destroyed.</summary>
    private void Free(AudioSource source)
    {
        if (!source.IsAlive) return;
        CancelRelease(source);
        // A source that is neither pooled nor named as temporary was supplied by a caller, so it
        // is stopped but keeps its object.
        if (m_pool != null && m_pool.m_pool.Contains(source)) AudioPool.Release(source);
        else if (source.SceneObject.Name.StartsWith("Audio_", StringComparison.Ordinal)) Engine.Destroy(source.SceneObject);
        else source.Stop();
    }

    private void EachOfTrack(SoundManagerTracks track, Action<AudioSource> action)
    {
        foreach (var s in sounds)
            if (s.Track == track && s.Source.IsAlive) action(s.Source);
    }

    /// <summary>
    /// The test is an active source, not a playing one: paused sources pass, which PlayAllSounds
    /// relies on, while idle pooled ones are skipped.
    /// </summary>
    private void EachPlaying(Action<AudioSource> action)
    {
        foreach (var s in sounds)
            if (s.Source.IsAlive && s.Source.IsActiveAndEnabled) action(s.Source);
    }
}
