/*
 * Runs the booted game in a harness and watches sounds through the manager's pool and the engine's
 * mixer. Each test starts with Boot, which hands over the harness, to be disposed by the test, and
 * the sound manager of that game. Tests step time with Frames and Seconds, so clip lengths and
 * gaps are measured in game time. The game starts its own music during boot, which tests that
 * count sources have to allow for.
 */
using CabinEngine.Audio;
using Game.Tests.Harness;
using Tamber;
using Tracks = Tamber.SoundManager.SoundManagerTracks;

namespace Game.Tests.Audio;

public class SoundManagerTests
{
    private static (GameHarness Game, SoundManager Sounds) Boot()
    {
        var game = new GameHarness().Boot();
        game.Frames(1); // the manager's first frame reads the settings
        return (game, SoundManager.Instance);
    }

    /// <summary>
    /// The sound type stays at its default, which the tests rely on to play once and end.
    /// </summary>
    private static SoundInfo Short(string clip = "Coin1") => new() { name = "Test", m_clipName = clip };

    [Fact]
    public void Short_sounds_return_their_source_after_the_clip_the_pool_grows_past_ten_and_a_loop_keeps_its_source()
    {
        var (game, sounds) = Boot();
        using var _ = game;
        sounds.FreeAllSounds(); // the music holds a source
        var sources = new List<AudioSource>();
        // No frame passes inside the loop, so none of the eleven clips can end and give its source
        // back for the next.
        for (int i = 0; i < 11; i++) sources.Add(sounds.PlaySound(Short())!);

        Assert.Equal(11, sources.Distinct().Count());
        // Source names count from zero, so the eleventh source ends in 10.
        Assert.Equal(AudioPool.SourceNamePrefix + "10", sources[10].SceneObject.Name);
        var loop = sounds.PlaySound(new SoundInfo { name = "Loop", m_clipName = "Coin2", soundType = SoundType.Loop })!;

        // Runs just past the clip's end, when the one-shot sounds must have given their sources
        // back while the loop still holds its own.
        game.Seconds(SoundBank.Find("Coin1")!.Length + 0.1f);
        Assert.All(sources, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.True(loop.SceneObject.ActiveSelf);
        Assert.True(loop.IsPlaying);

        sounds.FreeAllSounds();
        Assert.False(loop.SceneObject.ActiveSelf);
        // With the whole pool free again, the first source is handed out rather than a new one.
        Assert.Same(sources[0], sounds.PlaySound(Short()));
    }

    [Fact]
    public void A_random_clip_sound_picks_by_weight()
    {
        var (game, _) = Boot();
        using var __ = game;
        var sound = new SoundInfo
        {
            name = "Weighted",
            soundType = SoundType.RandomClip,
            randomClips = [new RandomClip { m_clipName = "Coin1", weight = 1f }, new RandomClip { m_clipName = "Coin2", weight = 3f }],
        };
        int second = 0;
        for (int i = 0; i < 4000; i++)
            if (sound.ReadClip(game.Engine.Random)!.Name == "Coin2") second++;
        // Weights 1 and 3 give Coin2 a share of 3 / 4 = 0.75. Over 4000 draws the standard
        // deviation is about 0.007, so a margin of 0.03 leaves chance failures very unlikely.
        Assert.InRange(second / 4000f, 0.72f, 0.78f);
    }

    [Fact]
    public void Track_volumes_map_to_decibels_and_mute_then_unmute_restores_the_level()
    {
        var (game, sounds) = Boot();
        using var _ = game;
        var mixer = game.Engine.Audio;

        sounds.SetVolumeTrack(Tracks.Sfx, 0f);
        // Zero has no finite decibel value, so the setting stops at MinVolume and the track at -80
        // dB.
        Assert.Equal(SoundManagerSettings.MinVolume, sounds.settingsInfo!.Settings.SfxVolume);
        Assert.Equal(-80f, mixer.Sfx.Decibels, 3);

        sounds.SetVolumeTrack(Tracks.Music, 0.5f);
        // Half volume is 20 * log10(0.5) = -6.02 dB.
        Assert.Equal(-6.02f, mixer.Music.Decibels, 2);
        sounds.MuteTrack(Tracks.Music);
        Assert.False(sounds.settingsInfo.Settings.MusicOn);
        // Muting takes the gain to zero, so the level of 0.5 has to be kept elsewhere for unmuting
        // to bring it back.
        Assert.Equal(0f, mixer.Music.Gain);
        sounds.UnmuteTrack(Tracks.Music);
        Assert.True(sounds.settingsInfo.Settings.MusicOn);
        Assert.Equal(0.5f, sounds.GetTrackVolume(Tracks.Music), 3);
        Assert.Equal(0.5f, sounds.settingsInfo.Settings.MusicVolume, 3);
    }

    [Fact]
    public void A_queue_spaces_its_sounds_and_drops_what_is_left_when_it_expires()
    {
        var (game, sounds) = Boot();
        using var _ = game;
        var clip = Short();
        var pool = sounds.m_pool!.m_pool;
        // Sums start counts instead of playing sources, so a source that is reused counts once for
        // each start.
        int Starts() => pool.Sum(s => s.Clip?.Name == "Coin1" ? s.StartCount : 0);

        // All eight requests arrive in one frame: the first plays at once and the others have to
        // wait.
        for (int i = 0; i < 8; i++) sounds.PlaySfxQueue(clip, 7, 0.2f, 1f);
        Assert.Equal(1, Starts());
        var starts = new List<float>();
        int before = Starts();
        float t = 0f;
        while (t < 1.5f)
        {
            game.Frames(1);
            t += GameHarness.FixedDelta;
            if (Starts() > before)
            {
                starts.Add(t);
                before = Starts();
            }
        }
        // 0.2 s apart until the queue expires at 1 s; what is still queued then never plays.
        Assert.InRange(starts.Count, 4, 5);
        // Later starts fall near 0.2, 0.4, 0.6 and 0.8 s, and one near 1 s may land on either side
        // of the expiry, hence four or five. The extra 0.02 s allows for looking only once a
        // frame.
        Assert.All(starts, s => Assert.True(s <= 1.02f, $"a sound started at {s} s"));
        // At 60 frames a second a gap of 12 or 13 frames passes, 0.200 or 0.217 s, while 11
        // frames, 0.183 s, would be too short.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 0.19f, 0.22f);
        Assert.Empty(sounds.sfxQueueDictionary);
    }

    [Fact]
    public void The_game_plays_its_music_looping_clicks_on_the_ui_track_and_coins_on_a_sound_flagged_gain()
    {
        var (game, sounds) = Boot();
        using var _ = game;
        var mixer = game.Engine.Audio;

        var music = Assert.Single(mixer.Sources, s => s.Clip?.Name == "CabinLoop");
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Same(mixer.Music, music.OutputGroup);

        UISounds.PlayClickSound();
        var click = UISounds.singleton!.m_clicSound;
        Assert.True(click.IsPlaying);
        Assert.Equal("Tick", click.Clip!.Name);
        Assert.Same(mixer.Ui, click.OutputGroup);
        Assert.InRange(click.Pitch, 0.97f, 1.03f);

        ApplicationManager.AddCurrency("Soft", 10, FeedbackFlags.Sound);
        // IsPlaying is tested first, so the clip name is read only on sources that are playing.
        var coin = Assert.Single(mixer.Sources, s => s.IsPlaying && s.Clip!.Name.StartsWith("Coin", StringComparison.Ordinal));
        Assert.Same(mixer.Sfx, coin.OutputGroup);
        Assert.InRange(coin.Pitch, 0.95f, 1.1f);
        ApplicationManager.AddCurrency("Soft", 10, FeedbackFlags.None);
        // No frame has passed, so the first coin still plays. A grant without the sound flag must
        // not add a second one.
        Assert.Single(mixer.Sources, s => s.IsPlaying && s.Clip!.Name.StartsWith("Coin", StringComparison.Ordinal));
    }

    [Fact]
    public void The_listener_rides_the_game_camera_turns_with_the_game_manager_and_follows_a_target_until_reset()
    {
        var (game, _) = Boot();
        using var __ = game;
        var camera = game.Engine.Render.MainCamera!.Transform;
        var listener = game.Engine.Audio.Listener!;
        Assert.Same(camera, listener.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, listener.Transform.LocalPosition);
        // Position comes from the parent camera, but rotation comes from a constraint whose source
        // is the game manager.
        Assert.Same(GameManager.instance!.Transform, listener.GetComponent<CabinEngine.Animation.RotationConstraint>()!.Source);

        var target = game.Engine.CreateObject("Somewhere").Transform;
        // Moved off the origin first, so that equal positions below show the listener really went
        // to the target.
        target.Position = new System.Numerics.Vector3(3f, 1f, 2f);
        AudioListenerManager.SetAudioListener(target);
        Assert.Same(target, listener.Transform.Parent);
        Assert.Equal(target.Position, listener.Transform.Position);
        AudioListenerManager.ResetPositionAudioListener();
        Assert.Same(camera, listener.Transform.Parent);
    }

    [Fact]
    public void A_three_dimensional_sound_fades_to_silence_five_metres_from_the_listener()
    {
        var (game, sounds) = Boot();
        using var _ = game;
        // Distances are taken from the listener: near is at 0 m and far at 6 m, beyond the
        // five-metre limit. The flat sound sits at the same 6 m but is not three-dimensional, so
        // it must stay audible.
        var at = game.Engine.Audio.Listener!.Transform.Position;
        var near = sounds.PlaySound(Short(), PlaySoundOptions.ThreeDimensional with { Location = at })!;
        var far = sounds.PlaySound(Short(), PlaySoundOptions.ThreeDimensional with { Location = at + new System.Numerics.Vector3(0f, 0f, 6f) })!;
        var flat = sounds.PlaySound(Short(), PlaySoundOptions.Default with { Location = at + new System.Numerics.Vector3(0f, 0f, 6f) })!;
        var mixer = game.Engine.Audio;
        Assert.True(mixer.EffectiveGain(near) > 0f);
        Assert.Equal(0f, mixer.EffectiveGain(far));
        Assert.True(mixer.EffectiveGain(flat) > 0f);
    }
}
