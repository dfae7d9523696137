/*
 * Checks how AudioSource starts, times and stops sounds, and how the engine's audio passes its
 * volume on to the backend. NewSource builds a host with one source on it; a test then starts
 * sounds, advances the host by frames or seconds, and compares the source's own IsPlaying with
 * what host.Sounds recorded. Stops are looked up by the name of the source's object, which is why
 * some tests choose that name. Two tests put another backend in the recorder's place and one runs
 * an engine with none. Each test builds its own host or engine, so no playback state passes
 * between them.
 */
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;

namespace PetSalon.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// The samples are all zero, as only names and timing matter here. The length is rounded to
    /// whole samples, so a test that needs the exact end of a clip has to round the same way.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, Rate, new float[(int)Math.Round(seconds * Rate)]);

    /// <summary>
    /// One frame has already run when this returns, so a recorded frame number is only good for
    /// comparing with another one. The caller advances the returned host itself.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) NewSource(string objectName = "speaker")
    {
        var host = new HeadlessHost();
        var source = host.Engine.CreateObject(objectName).AddComponent<AudioSource>();
        host.Frame();
        return (host, source);
    }

    [Fact]
    public void Overlapping_one_shots_are_each_recorded_on_their_source()
    {
        var (host, source) = NewSource("water");
        var pop = Clip("pop", 0.5);
        var snip = Clip("snip", 0.5);
        source.PlayOneShot(pop);
        host.Frame();
        source.PlayOneShot(pop, 0.5f);
        source.PlayOneShot(snip);
        Assert.Equal(new[] { "pop", "pop", "snip" }, host.Sounds.StartedNames);
        Assert.All(host.Sounds.Started, s => Assert.True(s.OneShot));
        Assert.All(host.Sounds.Started, s => Assert.Equal("water", s.SourceName));
        // One frame was run between the two pops; the snip was started in the same frame as the
        // second pop and still counts as a start of its own.
        Assert.Equal(host.Sounds.Started[0].Frame + 1, host.Sounds.Started[1].Frame);
        Assert.Equal(0.5f, host.Sounds.Started[1].Volume);
        Assert.Equal(2, host.Sounds.CountStarted("pop"));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_own_clip_and_every_one_shot_at_once()
    {
        var (host, source) = NewSource("water");
        source.Clip = Clip("water loop", 3);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("spray", 2));
        source.PlayOneShot(Clip("buzz", 2));
        host.Frames(10);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(host.Sounds.WasStopped("water"));
        // A further frame shows that the loop does not come back by itself after the stop.
        host.Frame();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.29)]
    [InlineData(1.01)]
    public void A_one_shot_plays_for_its_clips_length_of_frames(double seconds)
    {
        var (host, source) = NewSource();
        // The inner rounding repeats the one in Clip, giving the clip's true length; the ceiling
        // counts a partly filled last frame as a whole one. With frames of 1/60 s, 0.29 s is 17.4
        // frames, so the beep still plays after 17 and is over after 18.
        int frames = (int)Math.Ceiling(Math.Round(seconds * Rate) / Rate / host.FrameTime);
        source.PlayOneShot(Clip("beep", seconds));
        host.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        host.Frame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_own_clip_plays_for_its_length_and_a_loop_until_stopped()
    {
        var (host, source) = NewSource();
        source.Clip = Clip("tune", 0.5);
        source.Play();
        host.RunSeconds(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Ten times the clip's length, so only looping can keep it playing.
        host.RunSeconds(5);
        Assert.True(source.IsPlaying);
        Assert.True(host.Sounds.LastStarted!.Loop);
        Assert.False(host.Sounds.LastStarted.OneShot);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_beginning()
    {
        var (host, source) = NewSource();
        source.Clip = Clip("tune", 1);
        source.Play();
        host.RunSeconds(0.8);
        source.Play();
        host.RunSeconds(0.5);
        Assert.True(source.IsPlaying); // 1.3 s: the first start would be over, the restart is not
        // The restart is now 1.1 s old, past the clip's 1 s.
        host.RunSeconds(0.6);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, host.Sounds.CountStarted("tune"));
    }

    [Fact]
    public void The_own_clip_is_told_apart_from_the_one_shots_over_it()
    {
        var (host, source) = NewSource();
        source.PlayOneShot(Clip("click", 1));
        Assert.True(source.IsPlaying);
        Assert.False(source.IsClipPlaying);
        source.Clip = Clip("tune", 0.5);
        source.Play();
        Assert.True(source.IsClipPlaying);
        // At 0.6 s the 0.5 s tune has ended and the 1 s click has 0.4 s left, so the two
        // properties must differ.
        host.RunSeconds(0.6);
        Assert.False(source.IsClipPlaying); // over, while the click still sounds
        Assert.True(source.IsPlaying);
        source.Loop = true;
        source.Play();
        host.RunSeconds(5);
        Assert.True(source.IsClipPlaying);
        source.Stop();
        Assert.False(source.IsClipPlaying);
    }

    [Fact]
    public void Play_leaves_the_one_shots_sounding()
    {
        var (host, source) = NewSource();
        source.PlayOneShot(Clip("long effect", 3));
        source.Clip = Clip("tune", 0.2);
        source.Play();
        // Stop silences one-shots too, so a Play that began by stopping the source would cut the
        // long effect and leave an entry here.
        Assert.Empty(host.Sounds.Stopped);
        host.RunSeconds(2);
        Assert.True(source.IsPlaying); // the tune is over, the one-shot is not
    }

    [Fact]
    public void Sound_runs_on_real_time_while_the_time_scale_is_zero()
    {
        var (host, source) = NewSource();
        // With the scale at zero, scaled time stands still; the beep can end only if its timing
        // ignores the scale.
        host.Engine.Time.Scale = 0f;
        source.PlayOneShot(Clip("beep", 0.2));
        host.RunSeconds(0.3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sound()
    {
        var (host, source) = NewSource("music");
        source.Clip = Clip("tune", 10);
        source.Loop = true;
        source.Play();
        host.Frame();
        host.Engine.Destroy(source.Owner);
        // The stop, the release and the silence are checked only after the frame that follows
        // Destroy.
        host.Frame();
        Assert.True(host.Sounds.WasStopped("music"));
        Assert.Contains(source.SourceId, host.Sounds.Released);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_stops_and_ignores_play_requests_until_enabled_again()
    {
        var (host, source) = NewSource("music");
        source.Clip = Clip("tune", 10);
        source.Play();
        source.Enabled = false;
        // No frame runs after disabling: the stop has to reach the backend at once.
        Assert.True(host.Sounds.WasStopped("music"));
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(Clip("beep", 1));
        // Still only the first tune: a request made while disabled is dropped before it reaches
        // the backend.
        Assert.Single(host.Sounds.Started);
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        Assert.True(source.IsPlaying);
        // One start before disabling and one from the Play just above. Enabling by itself, or a
        // request kept from the disabled time, would make it more.
        Assert.Equal(2, host.Sounds.CountStarted("tune"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_is_a_new_silent_source()
    {
        var (host, source) = NewSource("music");
        source.Clip = Clip("tune", 10);
        source.Play();
        var copy = host.Engine.Copy(source.Owner).GetComponent<AudioSource>()!;
        Assert.NotSame(source, copy);
        // The copy shares the clip object but not the playback, and needs an id of its own because
        // releases are recorded by SourceId.
        Assert.Same(source.Clip, copy.Clip);
        Assert.False(copy.IsPlaying);
        Assert.NotEqual(source.SourceId, copy.SourceId);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Each row gives the listener volume, the final pause state and the master volume expected
    /// then. The last row shows that coming back from the background does not unmute a player who
    /// had muted the game.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(1f, false, 1f)]
    [InlineData(0f, false, 0f)]
    public void Nothing_is_heard_while_the_application_is_in_the_background(float listener, bool paused, float heard)
    {
        var (host, _) = NewSource();
        host.Engine.Audio.ListenerVolume = listener;
        // Every row pauses first, so the second call either repeats the pause or ends it.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(paused);
        Assert.Equal(heard, host.Sounds.MasterVolume);
        // Pausing changes only what the backend is told; the listener's setting has to survive it,
        // or there would be nothing to restore.
        Assert.Equal(listener, host.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_listener_volume_is_the_backends_master_volume()
    {
        var (host, source) = NewSource();
        host.Engine.Audio.ListenerVolume = 0f;
        Assert.Equal(0f, host.Sounds.MasterVolume);
        host.Engine.Audio.ListenerVolume = 1f;
        Assert.Equal(new[] { 1f, 0f, 1f }, host.Sounds.MasterVolumes); // the first on being set as the backend
        // Values above 1 are held at 1.
        host.Engine.Audio.ListenerVolume = 3f;
        Assert.Equal(1f, host.Engine.Audio.ListenerVolume);

        // Muted, everything still runs: sounds are started and timed as before.
        host.Engine.Audio.ListenerVolume = 0f;
        var later = new RecordingAudioBackend();
        host.Engine.Audio.Backend = later;
        // A backend put in later is given the current volume on being set, here the mute, without
        // waiting for the next change.
        Assert.Equal(0f, later.MasterVolume);
        source.PlayOneShot(Clip("beep", 1));
        Assert.True(later.WasStarted("beep"));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_backend_sources_run_silently()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false, RethrowComponentExceptions = true });
        Assert.Null(engine.Audio.Backend);
        var source = engine.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("tune", 0.5);
        source.Play();
        source.PlayOneShot(Clip("beep", 0.1));
        engine.Audio.ListenerVolume = 0f;
        Assert.True(source.IsPlaying);
        // 40 frames are about 0.67 s, longer than both the 0.5 s tune and the 0.1 s beep. With no
        // backend to ask, the source has to find the end by its own timing.
        for (int i = 0; i < 40; i++) engine.RunFrame(1f / 60f);
        Assert.False(source.IsPlaying);
        // Nothing is asserted after this: the test only needs a stop without sound or backend not
        // to throw.
        source.Stop();
    }

    [Fact]
    public void The_backend_is_updated_once_a_frame()
    {
        var (host, _) = NewSource();
        var counting = new CountingBackend();
        // Set after NewSource has run its frame, so the count starts at zero and covers just the
        // three frames below.
        host.Engine.Audio.Backend = counting;
        host.Frames(3);
        Assert.Equal(3, counting.Updates);
    }

    /// <summary>
    /// Counts updates and ignores everything else; it answers that it neither reports playback nor
    /// plays anything.
    /// </summary>
    private sealed class CountingBackend : IAudioBackend
    {
        public int Updates;
        public bool ReportsPlayback => false;
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume, SoundTake take) { }
        public void Stop(AudioSource source) { }
        public void SetVolume(AudioSource source, float volume) { }
        public bool IsPlaying(AudioSource source) => false;
        public void Release(AudioSource source) { }
        public void SetMasterVolume(float volume) { }
        public void Update(double now) => Updates++;
    }
}
