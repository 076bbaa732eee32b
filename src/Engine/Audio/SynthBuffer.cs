using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CabinEngine.Audio;

/// <summary>
/// A mono buffer that sounds are composed in: FM notes added at times, a small room reverb, gentle
/// edges and a peak level, then handed over as a clip. Made for short effects and loops built at start.
/// </summary>
public sealed class SynthBuffer
{
    private const int TableSize = 4096;
    private static readonly float[] s_sine = BuildSine();

    private readonly float[] _samples;

    public SynthBuffer(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>Adds one note; its release is drawn out to silence (what would pass the buffer's end is cut).</summary>
    public void AddNote(float start, float frequency, float duration, in FmPatch patch, float gain)
    {
        float release = MathF.Max(patch.Release, 0.001f);
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = (int)((duration + 5f * release) * SampleRate);
        int heldSamples = (int)(duration * SampleRate);
        int attackSamples = Math.Max(1, (int)(patch.Attack * SampleRate));
        int end = Math.Min(_samples.Length, first + count);
        int taper = Math.Max(1, Math.Min(count, SampleRate / 100)); // the last 10 ms go to exact zero
        float dt = 1f / SampleRate;
        float decayStep = MathF.Exp(-dt / MathF.Max(patch.Decay, 0.001f));
        float releaseStep = MathF.Exp(-dt / release);
        float indexStep = MathF.Exp(-dt / MathF.Max(patch.IndexDecay, 0.001f));
        float carrierStep = frequency / SampleRate, modulatorStep = carrierStep * patch.Ratio;
        float carrier = 0f, modulator = 0f, ramp = 0f, rampStep = 1f / attackSamples;
        float envelope = gain, index = patch.Index / (2f * MathF.PI);
        int taperFrom = first + count - taper;
        for (int i = first, n = 0; i < end; i++, n++)
        {
            float level = envelope;
            if (n < attackSamples) level *= ramp += rampStep;
            if (i >= taperFrom) level *= (first + count - i) / (float)taper;
            _samples[i] += level * Sine(carrier + index * Sine(modulator));
            envelope *= n < heldSamples ? decayStep : releaseStep;
            index *= indexStep;
            carrier += carrierStep;
            modulator += modulatorStep;
            if (carrier >= 1f) carrier -= 1f;
            if (modulator >= 1f) modulator -= 1f;
        }
    }

    /// <summary>
    /// A small room: four damped combs in parallel, then two allpasses, mixed under the dry sound.
    /// <paramref name="decaySeconds"/> is the time the tail takes to fall by 60 dB.
    /// </summary>
    public void AddReverb(float mix, float decaySeconds)
    {
        Span<float> combMs = [29.7f, 37.1f, 41.1f, 43.7f];
        var wet = new float[_samples.Length];
        foreach (float ms in combMs)
        {
            int delay = Math.Max(1, (int)(ms * 0.001f * SampleRate));
            float feedback = MathF.Pow(10f, -3f * delay / (decaySeconds * SampleRate));
            var line = new float[delay];
            float damped = 0f;
            for (int i = 0, p = 0; i < _samples.Length; i++)
            {
                float delayed = line[p];
                damped = delayed * 0.7f + damped * 0.3f; // high frequencies die sooner, as in a real room
                line[p] = _samples[i] + damped * feedback;
                wet[i] += delayed * 0.25f;
                if (++p == delay) p = 0;
            }
        }
        Allpass(wet, (int)(0.005f * SampleRate), 0.7f);
        Allpass(wet, (int)(0.0017f * SampleRate), 0.7f);
        for (int i = 0; i < _samples.Length; i++) _samples[i] += mix * wet[i];
    }

    /// <summary>Folds everything after <paramref name="loopSamples"/> back onto the start, so a loop of that length repeats without a seam.</summary>
    public SynthBuffer FoldedToLoop(int loopSamples)
    {
        var loop = new SynthBuffer(loopSamples / (float)SampleRate, SampleRate);
        for (int i = 0; i < _samples.Length; i++) loop._samples[i % loop._samples.Length] += _samples[i];
        return loop;
    }

    /// <summary>Removes any constant offset, then scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        double sum = 0;
        foreach (float s in _samples) sum += s;
        float offset = (float)(sum / _samples.Length), max = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] -= offset;
            max = MathF.Max(max, MathF.Abs(_samples[i]));
        }
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= scale;
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(_samples.Length, (int)(inSeconds * SampleRate));
        int fadeOut = Math.Min(_samples.Length, (int)(outSeconds * SampleRate));
        for (int i = 0; i < fadeIn; i++) _samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) _samples[^(i + 1)] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, (float[])_samples.Clone(), SampleRate);

    private static void Allpass(float[] x, int delay, float g)
    {
        delay = Math.Max(1, delay);
        var line = new float[delay];
        for (int i = 0, p = 0; i < x.Length; i++)
        {
            float delayed = line[p];
            float input = x[i] + g * delayed;
            line[p] = input;
            x[i] = delayed - g * input;
            if (++p == delay) p = 0;
        }
    }

    /// <summary>sin(2π·phase) from the table, phase in turns.</summary>
    private static float Sine(float phase)
    {
        float position = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)position;
        ref float at = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s_sine), i);
        return at + (Unsafe.Add(ref at, 1) - at) * (position - i);
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 2]; // a phase a hair under 1 may round up to the last entry
        for (int i = 0; i < table.Length; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
