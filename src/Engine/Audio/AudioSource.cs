namespace CabinEngine.Audio;

/// <summary>
/// Plays a clip through a mixer group. The mixer advances <see cref="Time"/> while the source is enabled,
/// whether or not a sound device exists; a disabled source is stopped.
/// </summary>
public sealed class AudioSource : Component, ISlotted
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private AudioMixer? _mixer;
    int ISlotted.Slot { get; set; } = -1;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3; the clip plays faster and higher above 1.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>0 plays flat; 1 fades fully with the distance to the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>Within this distance a 3D source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? 1f : MathF.Max(0.01f, value);
    }

    /// <summary>Past this distance a 3D source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 500f : MathF.Max(0.01f, value);
    }

    /// <summary>The 3D fade at a distance from the listener, 0 to 1.</summary>
    public float Attenuation(float distance)
    {
        float min = MathF.Min(_minDistance, _maxDistance);
        if (distance <= min) return 1f;
        if (distance >= _maxDistance) return 0f;
        return Rolloff == AudioRolloff.Linear ? 1f - (distance - min) / (_maxDistance - min) : min / distance;
    }

    /// <summary>The group it plays through; null plays straight into Master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True from Play (including a pending delay) until Stop or the end of a non-looping clip; false while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds of a PlayDelayed still to wait.</summary>
    public float DelayRemaining { get; private set; }

    /// <summary>True while the clip is audible in principle: playing and past its delay.</summary>
    public bool IsSounding => IsPlaying && DelayRemaining <= 0f;

    /// <summary>
    /// Counts starts from the clip's beginning (a play, each loop turn); a driver restarts its voice when it changes.
    /// </summary>
    public int StartCount { get; private set; }

    /// <summary>Position in the clip in seconds.</summary>
    public float Time
    {
        get => _time;
        set => _time = _clip == null || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>Starts the clip from the beginning (restarts it when already playing).</summary>
    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delaySeconds)
    {
        if (!EnabledActive)
        {
            SceneObject.Engine?.Log.Warning($"Cannot play a disabled audio source: {this}.");
            return;
        }
        if (_clip == null) return;
        _time = 0f;
        IsPlaying = true;
        IsPaused = false;
        DelayRemaining = float.IsNaN(delaySeconds) ? 0f : MathF.Max(0f, delaySeconds);
        if (DelayRemaining <= 0f) StartCount++;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        DelayRemaining = 0f;
        _time = 0f;
    }

    protected internal override void OnEnable()
    {
        _mixer = Engine.Audio;
        _mixer.Register(this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        _mixer?.Unregister(this);
        _mixer = null;
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || _clip == null) return;
        if (DelayRemaining > 0f)
        {
            DelayRemaining -= realDelta;
            if (DelayRemaining > 0f) return;
            realDelta = -DelayRemaining;
            DelayRemaining = 0f;
            StartCount++;
        }
        _time += realDelta * _pitch;
        float length = _clip.Length;
        if (_time < length) return;
        if (Loop && length > 0f)
        {
            _time %= length;
            StartCount++;
        }
        else Stop();
    }
}
