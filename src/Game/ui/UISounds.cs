using CabinEngine;
using CabinEngine.Audio;

/// <summary>The UI click: one source on the UI mixer group, played by every push button.</summary>
public sealed class UISounds : Component
{
    public const string ClickClipName = "UIClick";
    private const int SampleRate = 22050;

    [ThreadStatic] private static UISounds? s_singleton;
    private static readonly AudioClip s_clickClip = BuildClick();

    internal AudioSource m_clicSound = null!;

    public static UISounds? singleton => s_singleton is { IsAlive: true } ? s_singleton : null;

    protected override void OnCreate()
    {
        m_clicSound = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        m_clicSound.Clip = s_clickClip;
        m_clicSound.OutputGroup = Engine.Audio.Ui;
        m_clicSound.Volume = 0.6f;
    }

    protected override void OnStart()
    {
        if (singleton != null && singleton != this) Engine.Destroy(SceneObject);
        else s_singleton = this;
    }

    protected override void OnDestroy()
    {
        if (s_singleton == this) s_singleton = null;
    }

    internal static void ResetStatics() => s_singleton = null;

    public static void PlayClickSound() => singleton?.m_clicSound.Play();

    /// <summary>A short soft tick: a falling sine with a fast decay.</summary>
    private static AudioClip BuildClick()
    {
        var samples = new float[SampleRate / 25];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            phase += 2 * Math.PI * (1400 - 9000 * t) / SampleRate;
            samples[i] = (float)(Math.Sin(phase) * Math.Exp(-t * 90) * 0.8);
        }
        return AudioClip.FromSamples(ClickClipName, samples, SampleRate);
    }
}
