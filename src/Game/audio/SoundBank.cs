using CabinEngine.Audio;

namespace Tamber;

/// <summary>
/// The game's clips, composed in code once per process: a chime, three coin pings, a click tick and the
/// cabin music loop. The clips never change after they are made, so every engine in the process shares them.
/// </summary>
public static class SoundBank
{
    private const int SampleRate = 22050;

    // Soft electric piano, warm bass, a glassy bell and a coin ping.
    private static readonly FmPatch s_keys = new(Ratio: 1f, Index: 1.6f, IndexDecay: 0.35f, Attack: 0.012f, Decay: 2.2f, Release: 0.35f);
    private static readonly FmPatch s_bass = new(Ratio: 1f, Index: 0.9f, IndexDecay: 0.25f, Attack: 0.01f, Decay: 1.6f, Release: 0.2f);
    private static readonly FmPatch s_bell = new(Ratio: 3.5f, Index: 2.2f, IndexDecay: 0.25f, Attack: 0.004f, Decay: 0.9f, Release: 0.3f);
    private static readonly FmPatch s_coin = new(Ratio: 2f, Index: 1.3f, IndexDecay: 0.06f, Attack: 0.002f, Decay: 0.16f, Release: 0.06f);
    private static readonly FmPatch s_tick = new(Ratio: 1.5f, Index: 2.5f, IndexDecay: 0.004f, Attack: 0.0008f, Decay: 0.012f, Release: 0.008f);

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> s_clips = new(Compose);

    /// <summary>The names of the clips, known without composing them.</summary>
    public static readonly IReadOnlySet<string> names = new HashSet<string> { "Chime", "Coin1", "Coin2", "Coin3", "Tick", "CabinLoop" };

    public static IReadOnlyDictionary<string, AudioClip> clips => s_clips.Value;

    /// <summary>
    /// Starts composing on a worker thread, so the clips are ready by the time the first sound plays. The host calls
    /// it once the first frame is shown: composing beside the boot slowed the window's opening. Without it, the first
    /// clip asked for composes them all.
    /// </summary>
    public static void Prepare()
    {
        if (!s_clips.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => _ = s_clips.Value);
    }

    public static AudioClip? Find(string name) => clips.GetValueOrDefault(name);

    /// <summary>A fresh set of every clip (what <see cref="clips"/> holds, composed once).</summary>
    public static Dictionary<string, AudioClip> Compose()
    {
        var all = new Dictionary<string, AudioClip>();
        void Add(AudioClip clip) => all.Add(clip.Name, clip);
        Add(Chime());
        Add(Coin("Coin1", 88, 95));
        Add(Coin("Coin2", 90, 97));
        Add(Coin("Coin3", 86, 93));
        Add(Tick());
        Add(CabinMusic());
        return all;
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A rising major triad on a bell, with a little room.</summary>
    private static AudioClip Chime()
    {
        var b = new SynthBuffer(1.6f, SampleRate);
        int[] notes = [84, 88, 91];
        for (int i = 0; i < notes.Length; i++) b.AddNote(i * 0.07f, Hz(notes[i]), 0.5f, s_bell, 1f - i * 0.15f);
        return Finish(b, "Chime", peak: 0.6f, reverb: 0.22f);
    }

    /// <summary>Two quick pings a fourth apart, the classic sound of a coin landing in the purse.</summary>
    private static AudioClip Coin(string name, int low, int high)
    {
        var b = new SynthBuffer(0.45f, SampleRate);
        b.AddNote(0f, Hz(low), 0.05f, s_coin, 0.7f);
        b.AddNote(0.06f, Hz(high), 0.12f, s_coin, 1f);
        return Finish(b, name, peak: 0.55f, reverb: 0.12f);
    }

    private static AudioClip Tick()
    {
        var b = new SynthBuffer(0.06f, SampleRate);
        b.AddNote(0f, 1800f, 0.01f, s_tick, 1f);
        b.Normalize(0.45f);
        b.FadeEdges(0.0005f, 0.01f);
        return b.ToClip("Tick");
    }

    private static AudioClip Finish(SynthBuffer b, string name, float peak, float reverb)
    {
        b.AddReverb(reverb, 1.1f);
        b.Normalize(peak);
        b.FadeEdges(0.001f, 0.03f);
        return b.ToClip(name);
    }

    /// <summary>
    /// Eight bars at 80 beats a minute in F: keys on the chords, a walking bass and a pentatonic tune on a
    /// soft bell. Composed with room to ring out, then folded so the end flows into the start.
    /// </summary>
    private static AudioClip CabinMusic()
    {
        const float beat = 0.75f;
        const int bars = 8;
        int[][] chords = [[57, 60, 65], [57, 62, 65], [58, 62, 65], [55, 60, 64], [57, 60, 65], [57, 60, 64], [58, 62, 65], [55, 60, 64]];
        int[] roots = [41, 38, 46, 36, 41, 45, 46, 36];
        (float Beat, int Note)[] tune =
        [
            (0, 81), (1, 79), (2, 77), (3.5f, 79),
            (4, 81), (6, 74), (7, 77),
            (8, 79), (9, 77), (10, 74), (11.5f, 72),
            (12, 74), (14, 79),
            (16, 84), (17, 81), (18, 79), (19, 81),
            (20, 84), (22, 81), (23, 79),
            (24, 77), (25, 79), (26, 74), (27, 77),
            (28, 79), (29.5f, 76), (30, 72),
        ];
        float loop = bars * 4 * beat;
        var b = new SynthBuffer(loop + 3f, SampleRate);
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * 4 * beat;
            foreach (int note in chords[bar]) b.AddNote(at, Hz(note), 3.6f * beat, s_keys, 0.16f);
            b.AddNote(at + 2 * beat, Hz(chords[bar][^1]), 1.8f * beat, s_keys, 0.08f);
            b.AddNote(at, Hz(roots[bar]), 1.8f * beat, s_bass, 0.34f);
            b.AddNote(at + 2.5f * beat, Hz(roots[bar] + 7), 1.2f * beat, s_bass, 0.22f);
        }
        foreach (var (at, note) in tune) b.AddNote(at * beat, Hz(note), 0.5f * beat, s_bell, 0.13f);
        b.AddReverb(0.3f, 1.8f);
        var looped = b.FoldedToLoop((int)(loop * SampleRate));
        looped.Normalize(0.6f);
        return looped.ToClip("CabinLoop");
    }
}
