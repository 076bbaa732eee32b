namespace CabinEngine.Audio;

/// <summary>
/// The mixer: groups Master / Music / Sfx / UI with levels in decibels, and the flat list of enabled
/// sources whose play state it advances every frame in real time. The driver only reads it, so a run
/// without a sound device keeps exactly the same state.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The floor: this level and anything below is silence.</summary>
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly SlotList<AudioSource> _sources = new();
    private readonly AudioMixerGroup[] _groups;

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", "MasterVolume");
        Music = new AudioMixerGroup("Music", "MusicVolume");
        Sfx = new AudioMixerGroup("Sfx", "SfxVolume");
        Ui = new AudioMixerGroup("UI", "UIVolume");
        _groups = [Master, Music, Sfx, Ui];
    }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }
    public AudioMixerGroup Ui { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Enabled sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources.Items;

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>: no source advances or sounds.</summary>
    public bool IsPaused { get; private set; }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter (decibels, clamped to [-80, 20]); false for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var g = GroupOfParameter(parameter);
        if (g == null || float.IsNaN(decibels)) return false;
        g.SetDecibels(decibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var g = GroupOfParameter(parameter);
        decibels = g?.Decibels ?? 0f;
        return g != null;
    }

    /// <summary>Holds every source where it is; their own play / pause state is kept for <see cref="ResumeAll"/>.</summary>
    public void PauseAll() => IsPaused = true;

    public void ResumeAll() => IsPaused = false;

    /// <summary>The enabled listener, if any.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>
    /// What the source plays at: its volume (0 when muted) × its group × master, and for a 3D source the
    /// fade of its distance to the listener, blended by its spatial blend.
    /// </summary>
    public float EffectiveGain(AudioSource source)
    {
        if (source.Mute) return 0f;
        var group = source.OutputGroup ?? Master;
        float gain = source.Volume * group.Gain * SpatialFactor(source);
        return group == Master ? gain : gain * Master.Gain;
    }

    private float SpatialFactor(AudioSource source)
    {
        float blend = source.SpatialBlend;
        if (blend <= 0f || Listener is not { IsAlive: true } listener) return 1f;
        float distance = System.Numerics.Vector3.Distance(source.Transform.Position, listener.Transform.Position);
        return 1f - blend + blend * source.Attenuation(distance);
    }

    /// <summary>20·log10(v); 0 and anything at or below the floor give -80 dB.</summary>
    public static float LinearToDecibels(float linear) =>
        linear > 0f ? MathF.Max(MinDecibels, 20f * MathF.Log10(linear)) : MinDecibels;

    /// <summary>10^(dB/20); the floor gives 0 (off).</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Advances every source by real (unscaled) seconds; audio ignores the time scale.</summary>
    internal void Advance(float realDelta)
    {
        if (IsPaused || realDelta <= 0f) return;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    private AudioMixerGroup? GroupOfParameter(string parameter)
    {
        foreach (var g in _groups)
            if (g.VolumeParameter == parameter) return g;
        return null;
    }
}
