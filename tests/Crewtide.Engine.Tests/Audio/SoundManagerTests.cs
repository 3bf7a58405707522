/*
 * Tests the sound manager against a silent backend that records plays, volumes and active voices,
 * so no audio device is needed. `NewHost` builds a headless host and installs the manager on it,
 * and the tests then start voices and advance frames to let clips, fades and scene loads progress.
 * Ids returned by the manager identify plays, while the backend is queried by its own voice
 * numbers. With a step of 0.125 seconds, eight frames make one second, which is the basis for the
 * frame counts used here.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Audio;

public sealed class SoundManagerTests
{
    /// <summary>
    /// One eighth is exact in binary floating point, so adding it up frame by frame gives no
    /// rounding error and the fade tests can compare volumes for equality.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// Uses 1000 samples for a second, so a 0.25 second clip holds 250 samples. The length matters,
    /// because one-shots end when their clip does.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a
    /// discard-like `using` variable.
    /// </summary>
    private static (HeadlessHost Host, SoundManager Sounds, SilentAudioBackend Backend) NewHost()
    {
        var host = new HeadlessHost(frameDelta: Step);
        var backend = new SilentAudioBackend();
        return (host, SoundManager.Install(host.Context, backend), backend);
    }

    [Fact]
    public void every_play_gets_its_own_id_and_stop_ends_only_that_one()
    {
        var (host, sounds, backend) = NewHost();
        using var _ = host;
        var music = sounds.PlayMusic(Clip("theme"), 0.5f, loop: true, persist: true);
        var loop = sounds.PlaySound(Clip("countdown"), loop: true);
        var click = sounds.PlaySound(Clip("click"));
        Assert.True(music > 0);
        Assert.Equal(3, new[] { music, loop, click }.Distinct().Count());

        Assert.True(sounds.Stop(loop));
        Assert.False(sounds.IsPlaying(loop));
        Assert.True(sounds.IsPlaying(music));
        Assert.True(sounds.IsPlaying(click));
        // The id is already finished, so a second stop reports false instead of throwing. The
        // invalid id -1 is treated the same way, and a null clip yields that id.
        Assert.False(sounds.Stop(loop));
        Assert.False(sounds.Stop(-1));
        Assert.Equal(-1, sounds.PlaySound(null));
        Assert.Equal(-1, sounds.PlayMusic(null));
        host.RunFrames(1);
        // The theme and the click remain. The click lasts one second and only 0.125 seconds have
        // passed, so it has not ended by itself.
        Assert.Equal(2, backend.ActiveVoiceCount);
        Assert.Equal(2, sounds.PlayingCount);
    }

    [Fact]
    public void a_burst_of_one_short_sound_plays_a_few_voices_quietly_and_ended_voices_make_room_without_reusing_ids()
    {
        var (host, sounds, backend) = NewHost();
        using var _ = host;
        var hit = Clip("hit", 0.25f);
        // Asks for three plays more than the limit for one clip, all within the same frame.
        var ids = Enumerable.Range(0, SoundManager.OneShotVoicesPerClip + 3).Select(_ => sounds.PlaySound(hit)).ToList();
        var looping = sounds.PlaySound(hit, loop: true);
        var other = sounds.PlaySound(Clip("coin"));

        Assert.All(ids.Take(SoundManager.OneShotVoicesPerClip), id => Assert.True(sounds.IsPlaying(id)));
        // Plays over the limit are refused with -1 rather than cutting off an older voice, and the
        // check below requires that this logs no warning.
        Assert.All(ids.Skip(SoundManager.OneShotVoicesPerClip), id => Assert.Equal(-1, id));
        Assert.True(sounds.IsPlaying(looping) && sounds.IsPlaying(other));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        // The extra one is the looping play, which is let through although the one-shot limit for
        // this clip is already reached.
        Assert.Equal(SoundManager.OneShotVoicesPerClip + 1, backend.PlayCount("hit"));

        // Half a second outlasts the 0.25 second one-shots, so their places are free again while
        // the loop carries on.
        host.RunFor(0.5f);
        var again = sounds.PlaySound(hit);
        // The new play may take a freed place but must get a higher id. Otherwise a caller still
        // holding `ids[0]` could stop a sound it did not start.
        Assert.True(again > ids.Max() && again > other);
        Assert.True(sounds.IsPlaying(again));
        Assert.All(ids.Take(SoundManager.OneShotVoicesPerClip), id => Assert.False(sounds.IsPlaying(id)));
        Assert.False(sounds.Stop(ids[0]));
        Assert.True(sounds.IsPlaying(looping));
    }

    [Fact]
    public void voice_volume_is_its_own_volume_times_the_global_volume_of_its_kind_and_the_listener_scales_all()
    {
        var (host, sounds, backend) = NewHost();
        using var _ = host;
        var music = sounds.PlayMusic(Clip("theme"), 0.5f);
        var sound = sounds.PlaySound(Clip("shot"), 0.8f, loop: true);
        // Uses a clip's position in the list of played voices as its backend voice number, so it
        // finds the first play of that clip only.
        int Voice(string clip) => backend.Played.ToList().FindIndex(p => p.ClipName == clip);

        sounds.MusicVolume = 0.5f;
        // The voice's own 0.5 times the global music volume 0.5 gives 0.25. The shot stays at 0.8
        // because music volume does not touch sounds.
        Assert.Equal(0.25f, backend.VolumeOf(Voice("theme")));
        Assert.Equal(0.8f, backend.VolumeOf(Voice("shot")));
        sounds.SoundVolume = 0f;
        Assert.Equal(0f, backend.VolumeOf(Voice("shot")));
        Assert.Equal(0.25f, backend.VolumeOf(Voice("theme")));
        // Changes only the voice's own factor; the global 0.5 still applies, giving 1 × 0.5 = 0.5.
        sounds.SetVolume(music, 1f);
        Assert.Equal(0.5f, backend.VolumeOf(Voice("theme")));

        sounds.ListenerVolume = 0f;
        Assert.Equal(0f, backend.MasterVolume);
        // The static listener acts on the same master volume as the manager's property, so either
        // one can undo the other.
        AudioListener.Volume = 1f;
        Assert.Equal(1f, backend.MasterVolume);

        // Values above 1 are clamped to 1, and NaN becomes 0 so that it cannot spread through the
        // volume products.
        sounds.MusicVolume = 3f;
        Assert.Equal(1f, sounds.MusicVolume);
        sounds.SoundVolume = float.NaN;
        Assert.Equal(0f, sounds.SoundVolume);
        // A voice at volume zero is silent but still playing; muting must not end it.
        Assert.True(sounds.IsPlaying(sound));
    }

    [Fact]
    public void stop_all_music_and_stop_all_sounds_each_end_only_their_kind()
    {
        var (host, sounds, _) = NewHost();
        using var __ = host;
        // Persisting protects a voice from scene changes only, so an explicit stop of all music
        // still ends this one.
        var music = sounds.PlayMusic(Clip("theme"), persist: true);
        var second = sounds.PlayMusic(Clip("battle"));
        var sound = sounds.PlaySound(Clip("roulette"), loop: true);
        sounds.StopAllMusic();
        Assert.False(sounds.IsPlaying(music));
        Assert.False(sounds.IsPlaying(second));
        Assert.True(sounds.IsPlaying(sound));
        var again = sounds.PlayMusic(Clip("theme"));
        sounds.StopAllSounds();
        Assert.False(sounds.IsPlaying(sound));
        Assert.True(sounds.IsPlaying(again));
    }

    [Fact]
    public void a_one_shot_sound_ends_with_its_clip_and_the_backend_counts_what_played()
    {
        var (host, sounds, backend) = NewHost();
        using var _ = host;
        var win = Clip("win", seconds: 0.5f);
        var id = sounds.PlaySound(win);
        // Three frames are 0.375 of the clip's 0.5 seconds. The ten paused frames must not count,
        // and two more after resuming bring the total to 0.625, past the end.
        host.RunFrames(3);
        Assert.True(sounds.IsPlaying(id));
        sounds.Pause(id);
        host.RunFrames(10);
        Assert.True(sounds.IsPlaying(id));
        sounds.Resume(id);
        host.RunFrames(2);
        Assert.False(sounds.IsPlaying(id));
        Assert.Equal(0, sounds.PlayingCount);
        Assert.Equal(1, backend.PlayCount("win"));
        Assert.Equal(0, backend.PlayCount("fail"));
    }

    [Fact]
    public void loading_a_scene_stops_music_and_loops_that_do_not_persist_but_lets_one_shots_finish()
    {
        var (host, sounds, _) = NewHost();
        using var __ = host;
        var sceneMusic = -1;
        host.Context.Scenes.Register("first", _ => { });
        // Music started while the new scene is being built must survive the clean-up of the old
        // scene, even though it does not persist.
        host.Context.Scenes.Register("second", _ => sceneMusic = SoundManager.Instance.PlayMusic(Clip("level")));
        host.Context.Scenes.LoadImmediately("first");
        var theme = sounds.PlayMusic(Clip("theme"), persist: true);
        var battle = sounds.PlayMusic(Clip("battle"));
        var loop = sounds.PlaySound(Clip("countdown"), loop: true);
        // Long enough to be still sounding after the single 0.125 second frame, so the test can
        // tell a finished clip from one that was cut off.
        var click = sounds.PlaySound(Clip("click", seconds: 0.5f));

        host.Context.Scenes.LoadScene("second");
        host.RunFrames(1);

        Assert.True(sounds.IsPlaying(theme));
        Assert.True(sounds.IsPlaying(sceneMusic));
        Assert.False(sounds.IsPlaying(battle));
        Assert.False(sounds.IsPlaying(loop));
        Assert.True(sounds.IsPlaying(click));
    }

    [Fact]
    public void fades_run_on_real_time_and_a_faded_stop_ends_when_the_volume_reaches_zero()
    {
        var (host, sounds, backend) = NewHost();
        using var _ = host;
        // Stops game time, so any progress of the fades below must come from real time.
        host.Clock.TimeScale = 0f;
        var id = sounds.PlayMusic(Clip("theme"), 1f, fadeInSeconds: 1f, fadeOutSeconds: 0.5f);
        Assert.Equal(0f, backend.VolumeOf(0));
        // Four frames are 0.5 seconds, half of the one second fade-in, hence volume 0.5. Four more
        // complete it.
        host.RunFrames(4);
        Assert.Equal(0.5f, backend.VolumeOf(0));
        host.RunFrames(4);
        Assert.Equal(1f, backend.VolumeOf(0));

        sounds.Stop(id);
        // The id counts as stopped at once, while its voice goes on fading. After two frames, 0.25
        // of the 0.5 second fade-out has passed and the volume is 0.5.
        Assert.False(sounds.IsPlaying(id));
        host.RunFrames(2);
        Assert.Equal(0.5f, backend.VolumeOf(0));
        host.RunFrames(2);
        // Null rather than zero shows that the backend has let go of the voice.
        Assert.Null(backend.VolumeOf(0));
        Assert.Equal(0, sounds.PlayingCount);
    }

    [Fact]
    public void clips_come_from_the_asset_catalog_and_a_missing_audio_device_falls_back_to_silence()
    {
        using var host = new HeadlessHost();
        AssetCatalog.For(host.Context).Register("win", () => Clip("win"));
        // The manager must see that this backend is unavailable and replace it, so the later
        // checks read `sounds.Backend` instead of the object passed in.
        SoundManager.Install(host.Context, new UnavailableBackend());
        var sounds = SoundManager.Of(host.Context);
        Assert.IsType<SilentAudioBackend>(sounds.Backend);
        Assert.True(host.Log.Contains("No audio device"));
        var id = sounds.PlaySound(Resources.Load<AudioClip>("win"));
        Assert.True(sounds.IsPlaying(id));
        Assert.Equal(1, ((SilentAudioBackend)sounds.Backend).PlayCount("win"));
        // A context accepts one installation; a second is an error even after the fallback.
        Assert.Throws<InvalidOperationException>(() => SoundManager.Install(host.Context, new SilentAudioBackend()));
    }

    /// <summary>
    /// Reports itself unavailable and throws from its playback methods, so the fallback test fails
    /// if the manager calls one of them anyway.
    /// </summary>
    private sealed class UnavailableBackend : IAudioBackend
    {
        public bool IsAvailable => false;
        public float MasterVolume { get; set; }
        public int LoadClip(AudioClip clip) => throw new InvalidOperationException();
        public int Play(int clip, float volume, bool loop) => throw new InvalidOperationException();
        public void Stop(int voice) => throw new InvalidOperationException();
        public void SetPaused(int voice, bool paused) => throw new InvalidOperationException();
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException();
        public bool IsPlaying(int voice) => throw new InvalidOperationException();
        public void Update(float realDeltaTime) => throw new InvalidOperationException();
    }
}
