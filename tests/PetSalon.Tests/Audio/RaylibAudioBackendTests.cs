/*
 * Runs the Raylib audio backend without a game window, on machines with or without a sound device.
 * The first two tests attach it to an engine and play sources through it, live and then disposed,
 * to show that playback is still timed. The third bypasses the backend: it encodes a clip as a WAV
 * image and lets Raylib decode it, comparing the samples. Tone supplies the sound for all three.
 */
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using Raylib_cs;

namespace PetSalon.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void Starts_without_a_window_and_without_a_device_runs_silent_after_one_warning()
    {
        using var host = new HeadlessHost();
        var backend = new RaylibAudioBackend(host.Engine.Log);
        host.Engine.Audio.Backend = backend;
        var warnings = host.LogLines.FindAll(l => l.StartsWith("warning: "));
        // Whether a device exists depends on the machine running the test, so both outcomes are
        // accepted, each with its matching ReportsPlayback.
        if (backend.IsDeviceReady)
        {
            Assert.Empty(warnings);
            Assert.True(backend.ReportsPlayback);
        }
        else
        {
            Assert.Equal(new[] { "warning: " + RaylibAudioBackend.NoDeviceWarning }, warnings);
            Assert.False(backend.ReportsPlayback);
        }

        // Either way the game goes on: a source plays, is timed, stops.
        var clip = new AudioClip("beep", AudioMixer.DefaultSampleRate, Tone(AudioMixer.DefaultSampleRate, 0.5));
        var source = host.Engine.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        host.Engine.Audio.ListenerVolume = 0.5f;
        // Three frames are far shorter than the half-second clip, so the source must still be
        // playing until it is stopped.
        host.Frames(3);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        host.Engine.Destroy(source.Owner);
        host.Frame();
        Assert.Single(host.LogLines, l => l.StartsWith("warning: "));
    }

    [Fact]
    public void Disposing_twice_is_harmless_and_a_disposed_backend_is_silent()
    {
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, LogToConsole = false });
        var backend = new RaylibAudioBackend(engine.Log);
        backend.Dispose();
        backend.Dispose();
        Assert.False(backend.ReportsPlayback);
        // The backend is attached only after it was disposed, so the source has to start and
        // advance without any help from it.
        engine.Audio.Backend = backend;
        var source = engine.CreateObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(new AudioClip("beep", AudioMixer.DefaultSampleRate, Tone(AudioMixer.DefaultSampleRate, 0.2)));
        engine.RunFrame(1f / 60f);
        Assert.True(source.IsPlaying); // timed on the clock, since the backend tells nothing
    }

    [Fact]
    public unsafe void The_music_stream_image_decodes_to_the_clips_samples()
    {
        var clip = new AudioClip("tone", AudioMixer.DefaultSampleRate, Tone(AudioMixer.DefaultSampleRate, 0.1));
        var image = WavEncoder.Encode(clip);
        Wave wave;
        // Both buffers stay pinned while native code reads them. The file type is passed as a
        // zero-ended C string, which is why the literal carries its own \0.
        fixed (byte* data = image)
        fixed (byte* type = ".wav\0"u8)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, image.Length);
        try
        {
            Assert.Equal((uint)clip.SampleCount, wave.SampleCount);
            Assert.Equal((uint)AudioMixer.DefaultSampleRate, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            var expected = clip.ToPcm16();
            // The span views Raylib's own memory as 16-bit values, one per sample. That holds only
            // for the mono, 16-bit format asserted above, and only until the wave is unloaded.
            var decoded = new ReadOnlySpan<short>(wave.Data, (int)wave.SampleCount);
            Assert.True(decoded.SequenceEqual(expected));
        }
        finally
        {
            // The decoded samples are native memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }

    private static float[] Tone(int rate, double seconds)
    {
        var s = new float[(int)(rate * seconds)];
        // The second sine is half a period over the whole tone: it lifts the level from zero to
        // 0.5 in the middle and back, so neither end starts with a step.
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / rate) * MathF.Sin(MathF.PI * i / s.Length);
        return s;
    }
}
