/*
 * Checks how audio sources keep play time when the engine is ticked by hand, with no sound device
 * set up by the tests. Tone makes a clip of known length, Setup puts a source holding it into a
 * new engine, and Run ticks that engine in steps of Dt. Play time moves only inside Tick, so
 * expected times are frame counts times Dt, while Play, Pause, deactivation and clip changes show
 * their effect as soon as the call returns.
 */
using CabinEngine.Audio;

namespace CabinEngine.Tests.Audio;

public class AudioSourceTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The sample count fixes the clip length: 0.5 seconds at 8000 samples per second gives 4000
    /// samples, and a fraction of a sample is cut off.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 8000)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * 440f / rate);
        return AudioClip.FromSamples("tone", samples, rate);
    }

    private static (Engine, AudioSource) Setup(float clipSeconds)
    {
        var engine = new Engine();
        var source = engine.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(clipSeconds);
        return (engine, source);
    }

    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Dt);
    }

    [Fact]
    public void SilentMixerAdvancesInRealTimeAndStopsAtTheClipEnd()
    {
        var (engine, source) = Setup(1f);
        engine.Clock.TimeScale = 0f; // audio ignores the time scale
        source.Play();
        Assert.Equal(1, source.StartCount);
        engine.Tick(Dt);
        Assert.Equal(Dt, source.Time, 4); // played between frames: the next frame advances it by its real time
        Run(engine, 29);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        // Together with the 30 frames before, this makes 61 frames or about 1.017 s, just past the
        // 1 s clip. Stopping rewinds the time to 0 but leaves the source registered with the
        // engine.
        Run(engine, 31);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Single(engine.Audio.Sources);
    }

    [Fact]
    public void PitchScalesPlayTimeAndLoopWrapsWithARestart()
    {
        var (engine, source) = Setup(0.5f);
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        Run(engine, 18); // 0.3 s real = 0.6 s of clip
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        // One start comes from Play and one from the wrap at 0.5 s of clip time; the 0.1 s left
        // over is kept as the new position.
        Assert.Equal(2, source.StartCount);
    }

    [Fact]
    public void DelayedPlayWaitsBeforeTheClipStarts()
    {
        var (engine, source) = Setup(1f);
        source.PlayDelayed(0.25f);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsSounding);
        Assert.Equal(0, source.StartCount);
        Run(engine, 12); // 0.2 s
        Assert.Equal(0f, source.Time);
        // The 18th frame passes the 0.25 s delay by 0.05 s, and that remainder is played rather
        // than lost.
        Run(engine, 6); // 0.3 s: 0.05 s into the clip
        Assert.True(source.IsSounding);
        Assert.Equal(1, source.StartCount);
        Assert.Equal(0.05f, source.Time, 3);
    }

    [Fact]
    public void PauseAllHoldsEverySourceAndResumeAllKeepsTheirOwnPause()
    {
        var engine = new Engine();
        var clip = Tone(2f);
        var playing = engine.CreateObject("a").AddComponent<AudioSource>();
        var paused = engine.CreateObject("b").AddComponent<AudioSource>();
        playing.Clip = paused.Clip = clip;
        playing.Play();
        paused.Play();
        Run(engine, 6);
        paused.Pause();

        engine.Audio.PauseAll();
        // The global pause freezes the time at the 0.1 s reached in six frames, yet IsPlaying
        // stays true, so that flag alone does not tell whether time is moving.
        Run(engine, 30);
        Assert.Equal(0.1f, playing.Time, 3);
        Assert.True(playing.IsPlaying);

        engine.Audio.ResumeAll();
        Run(engine, 6);
        Assert.Equal(0.2f, playing.Time, 3);
        Assert.Equal(0.1f, paused.Time, 3);
        Assert.False(paused.IsPlaying);
        Assert.True(paused.IsPaused);

        paused.UnPause();
        Run(engine, 6);
        Assert.Equal(0.2f, paused.Time, 3);
    }

    [Fact]
    public void DisablingStopsAndUnregistersAndADisabledSourceRefusesToPlay()
    {
        var log = new MemoryLog();
        var engine = new Engine(new EngineOptions { Log = log });
        var source = engine.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Play();
        // The source stops and leaves the engine's list within this call; no tick is needed.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(engine.Audio.Sources);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("disabled audio source"));

        source.SceneObject.SetActive(true);
        Assert.Single(engine.Audio.Sources);
    }

    [Fact]
    public void ChangingTheClipStopsPlayback()
    {
        var (engine, source) = Setup(1f);
        source.Play();
        engine.Tick(Dt);
        // The old position would mean nothing in another clip, so playback stops and the time
        // returns to 0 before any further frame.
        source.Clip = Tone(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
