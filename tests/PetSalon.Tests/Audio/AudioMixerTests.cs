/*
 * Drives AudioMixer by hand: a test queues requests such as Play, PlayOneShot or Stop, then Render
 * pulls the next stretch of samples, which is the only way time moves on. Clips are generated
 * sines and bursts, so the expected output can be computed. Peak and LargestStep then look for
 * silence and clicks, and Loudness measures level. Output lags the clips by LatencySamples, so
 * sample-by-sample comparisons skip that many first. Consecutive Render calls on one mixer
 * continue the same stream, which lets a test compare the seam between two blocks.
 */
using PetSalon.Platform.Audio;

namespace PetSalon.Tests.Audio;

/// <summary>The mixer on small clips: held tools, restarts, the master bus, fades, clips still being made.</summary>
public class AudioMixerTests
{
    private const int Rate = AudioMixer.DefaultSampleRate;
    /// <summary>
    /// Source numbers that tell players apart; the same clip started on both counts as two separate
    /// sounds.
    /// </summary>
    private const int Water = 1, Music = 2;

    /// <summary>A steady sine that fits whole into its length, so it loops without a seam.</summary>
    private static float[] Sine(double hz, double seconds, float amplitude)
    {
        var s = new float[(int)(seconds * Rate)];
        // A loop has no seam when hz times seconds is whole: 200 Hz for 1.0 s is 200 full waves,
        // so the sample after the last equals the first.
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * (float)hz * i / Rate);
        return s;
    }

    /// <summary>A short burst that rises from and falls back to silence.</summary>
    private static float[] Burst(double seconds, float amplitude)
    {
        var s = Sine(1000, seconds, amplitude);
        // Half a sine wave as an envelope: 0 at the first sample, 1 in the middle and practically
        // 0 at the last, so the burst itself has no click at either end.
        for (int i = 0; i < s.Length; i++) s[i] *= MathF.Sin(MathF.PI * i / (s.Length - 1));
        return s;
    }

    /// <summary>
    /// A tool has two sounds: a 0.1 s burst as its one-shot and a 1 s loop that takes over while
    /// starts keep coming.
    /// </summary>
    private static AudioClip Tool() =>
        new("buzz", Rate, Burst(0.1, 0.5f)) { HeldLoop = new AudioClip("buzz held", Rate, Sine(200, 1.0, 0.3f)) };

    private static float[] Render(AudioMixer mixer, double seconds)
    {
        var block = new float[(int)Math.Round(seconds * Rate)];
        mixer.Render(block);
        return block;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>
    /// Finds the largest jump between neighbouring samples, which is how a click shows up. Pass the
    /// last sample of the previous block as before to include the seam; the default of 0 stands for
    /// silence. The span must hold at least one sample.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> s, float before = 0f)
    {
        float step = MathF.Abs(s[0] - before);
        for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tool_started_at_every_physics_step_is_one_steady_voice_whatever_the_frame_rate(int fps)
    {
        var mixer = new AudioMixer();
        var tool = Tool();
        var steady = new List<float>();
        double game = 0, due = 0;
        int frames = (int)(2.0 * fps);
        for (int f = 0; f < frames; f++)
        {
            // The physics steps due this frame each start the clip again, as a held tool does.
            due += 1.0 / fps;
            // The leftover time carries over to the next frame. At 30 fps a frame adds 0.033 s and
            // brings one or two starts; at 144 fps it adds 0.007 s, so most frames bring none.
            for (; due >= 0.02; due -= 0.02) mixer.PlayOneShot(Water, tool, 1f);
            var block = Render(mixer, 1.0 / fps);
            Assert.True(mixer.ActiveVoices <= 1, $"{mixer.ActiveVoices} voices at {game:0.00} s");
            // The first 0.2 s is left out so that the fade-in does not lower the measured
            // loudness.
            if (game > 0.2) steady.AddRange(block);
            game += 1.0 / fps;
        }
        double heard = Loudness.Integrated(steady.ToArray(), Rate);
        double loop = Loudness.Integrated(tool.HeldLoop!.Samples, Rate);
        // Matching the held loop within 0.3 shows that the loop alone is heard; stacked starts
        // would be louder and gaps between them quieter.
        Assert.InRange(heard, loop - 0.3, loop + 0.3);

        // Let go: the loop fades out shortly after the last start and nothing is left.
        var after = Render(mixer, AudioMixer.HoldSeconds + AudioMixer.FadeSeconds + 0.02);
        // The rendered time covers the hold after the last start, then the fade, with 20 ms to
        // spare, so the voice must be gone by now.
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.True(LargestStep(after, steady[^1]) < 0.03f, $"step {LargestStep(after, steady[^1])} when the tool is let go");
        Assert.Equal(0f, Peak(Render(mixer, 0.05)));
    }

    [Fact]
    public void A_single_touch_of_a_tool_sounds_about_as_long_as_its_one_shot_and_fades_both_ways()
    {
        var mixer = new AudioMixer();
        var tool = Tool();
        mixer.PlayOneShot(Water, tool, 1f);
        var heard = Render(mixer, 0.4);
        int first = Array.FindIndex(heard, v => v != 0f), last = Array.FindLastIndex(heard, v => v != 0f);
        // Measured from first to last non-zero sample. The sound must last at least the one-shot's
        // 0.1 s, and at most the longer of that and the hold time, plus one fade and 5 ms of
        // margin.
        Assert.InRange((last - first) / (double)Rate, tool.Length, Math.Max(tool.Length, AudioMixer.HoldSeconds) + AudioMixer.FadeSeconds + 0.005);
        Assert.True(LargestStep(heard) < 0.03f);
    }

    [Fact]
    public void A_one_shot_started_again_while_young_does_not_stack_and_sounds_again_once_it_is_older()
    {
        var mixer = new AudioMixer();
        var pop = new AudioClip("pop", Rate, Burst(0.1, 0.6f));
        for (int i = 0; i < 3; i++) mixer.PlayOneShot(Water, pop, 1f);
        var once = Render(mixer, 0.05);
        int late = mixer.LatencySamples; // the limiter's look-ahead
        // Three starts before any rendering must give exactly one copy of the clip, delayed by the
        // latency. Exact equality also shows that no gain or fade touched it.
        Assert.Equal(pop.Samples[..(once.Length - late)].ToArray(), once[late..]);
        mixer.PlayOneShot(Water, pop, 1f); // 50 ms after the first: still young
        Render(mixer, 0.06);
        // 0.05 s and 0.06 s make 0.11 s, just past the clip's 0.1 s. Had the start at 50 ms been
        // accepted, its voice would last until 0.15 s and still be counted.
        Assert.Equal(0, mixer.ActiveVoices);

        mixer.PlayOneShot(Water, pop, 1f);
        mixer.PlayOneShot(Music, pop, 1f); // another source is another player
        Render(mixer, 0.01);
        Assert.Equal(2, mixer.ActiveVoices);

        // One fading out after a stop does not hold back a new start, young as it is.
        mixer.Stop(Water);
        mixer.PlayOneShot(Water, pop, 1f);
        Render(mixer, 0.01);
        // The three are the stopped voice still fading, the one on Music and the new one on Water.
        Assert.Equal(3, mixer.ActiveVoices);
    }

    [Fact]
    public void No_mix_goes_past_full_scale_and_a_quiet_mix_passes_untouched()
    {
        var loud = new AudioMixer();
        var tone = new AudioClip("tone", Rate, Sine(441, 0.5, 0.9f));
        // Eight equal tones in phase would add up to 8 x 0.9 = 7.2, far beyond full scale, so the
        // limiter has to act.
        for (int source = 1; source <= 8; source++) loud.PlayOneShot(source, tone, 1f);
        var heard = Render(loud, 0.5);
        Assert.True(Loudness.TruePeak(heard) <= -2.0, $"true peak {Loudness.TruePeak(heard):0.00} dBTP");
        Assert.True(Peak(heard) > 0.7f); // limited, not silenced

        var quiet = new AudioMixer();
        var soft = new AudioClip("soft", Rate, Sine(441, 0.5, 0.3f));
        quiet.PlayOneShot(Water, soft, 1f);
        quiet.PlayOneShot(Music, soft, 1f);
        var sum = Render(quiet, 0.5);
        int late = quiet.LatencySamples;
        // Two clips of 0.3 peak at 0.6 together, where the limiter must leave them alone: each
        // sample is twice the clip's, apart from rounding.
        for (int i = late; i < sum.Length; i++) Assert.Equal(2f * soft.Samples[i - late], sum[i], 1e-6f);
    }

    public enum Ending { Stop, ReplacedClip, MasterToZero }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.ReplacedClip)]
    [InlineData(Ending.MasterToZero)]
    public void Every_way_of_ending_a_loud_sound_fades_instead_of_cutting(Ending ending)
    {
        var mixer = new AudioMixer();
        var tune = new AudioClip("tune", Rate, Sine(200, 1.0, 0.5f));
        // The replacement is pure silence, so what is heard after the change is only the old tune
        // fading.
        var other = new AudioClip("other tune", Rate, new float[Rate]);
        mixer.Play(Music, tune, loop: true, 1f);
        var before = Render(mixer, 0.3173); // stop at an arbitrary point of the wave
        float ownStep = LargestStep(before);
        switch (ending)
        {
            case Ending.Stop: mixer.Stop(Music); break;
            case Ending.ReplacedClip: mixer.Play(Music, other, loop: true, 1f); break;
            case Ending.MasterToZero: mixer.SetMasterVolume(0f); break;
        }
        var after = Render(mixer, AudioMixer.FadeSeconds + 0.01);
        // The seam with the previous block is included. A step no more than 5 percent above the
        // tune's own steepest one means the ending adds no click.
        Assert.True(LargestStep(after, before[^1]) <= ownStep * 1.05f, $"step {LargestStep(after, before[^1])}, the tune's own {ownStep}");
        // The render runs 10 ms beyond the fade, so its last 50 samples must be fully silent.
        Assert.Equal(0f, Peak(after.AsSpan(after.Length - 50)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tune_still_being_made_waits_silently_and_then_starts_from_its_beginning(bool pcm16)
    {
        var mixer = new AudioMixer();
        var making = new TaskCompletionSource<float[]>();
        var makingPcm = new TaskCompletionSource<short[]>();
        // The task stays open until the test completes it, which holds the clip in its unfinished
        // state. The last argument gives the sample count in advance, so Length is already 1.0 s
        // before any samples exist.
        var tune = pcm16 ? AudioClip.RenderingPcm16("tune", Rate, makingPcm.Task, Rate) : AudioClip.Rendering("tune", Rate, making.Task, Rate);
        Assert.False(tune.IsReady);
        Assert.Equal(1.0, tune.Length);
        mixer.Play(Music, tune, loop: true, 1f);
        mixer.PlayOneShot(Water, tune, 1f); // a one-shot is not worth hearing late
        Assert.Equal(0f, Peak(Render(mixer, 0.2)));

        var samples = Sine(200, 1.0, 0.5f);
        var pcm = new short[samples.Length];
        AudioClip.Quantize(samples, pcm);
        if (pcm16) makingPcm.SetResult(pcm);
        else making.SetResult(samples);
        Assert.True(tune.IsReady);
        // Over its end and round again: the loop starts from the beginning both times.
        var heard = Render(mixer, 1.1);
        // Going through 16 bits rounds each sample, so 1.5 steps of 1/32768 are allowed; float
        // samples must come through exactly.
        float step = pcm16 ? 1.5f / 32768f : 0f;
        int late = mixer.LatencySamples;
        // 1.1 s of a 1 s clip runs past its end, and the modulo makes the expected samples start
        // over there.
        for (int i = late; i < heard.Length; i++) Assert.Equal(samples[(i - late) % samples.Length], heard[i], step);
        // Only the looping tune is left: the one-shot asked for while the clip was unfinished was
        // dropped, not played late.
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(samples.Length, tune.SampleCount);
        Assert.Equal(0.5f, tune.Peak, 0.001f);
        Assert.Equal(pcm, tune.ToPcm16());
    }

    [Fact]
    public void A_clip_that_could_not_be_made_stays_silent_and_the_rest_plays_on()
    {
        var mixer = new AudioMixer();
        // The task has already failed, so the clip can never become ready; the mixer must pass
        // over it without throwing.
        var broken = AudioClip.Rendering("broken", Rate, Task.FromException<float[]>(new InvalidOperationException("no tune")), Rate);
        var pop = new AudioClip("pop", Rate, Burst(0.1, 0.6f));
        mixer.Play(Music, broken, loop: true, 1f);
        mixer.PlayOneShot(Water, pop, 1f);
        var heard = Render(mixer, 0.05);
        int late = mixer.LatencySamples;
        Assert.Equal(pop.Samples[..(heard.Length - late)].ToArray(), heard[late..]);
        Assert.False(broken.IsReady);
    }

    [Fact]
    public void Each_voice_is_reported_with_how_it_ended_the_step_it_left_and_its_loudness()
    {
        // The callback collects a report for each voice as it ends, and Metering is switched on
        // for the loudness figures in it.
        var ended = new List<MixedVoice>();
        var mixer = new AudioMixer { Metering = true, VoiceEnded = ended.Add };
        var pop = new AudioClip("pop", Rate, Burst(0.1, 0.6f));
        var tune = new AudioClip("tune", Rate, Sine(1000, 1.0, 0.5f));
        // A call that is loud for its first 0.3 s and then trails off quietly: heard by its loudest part.
        var call = Sine(700, 1.3, 0.05f);
        // Raises the first 0.3 s to a swell that peaks at 0.05 x 10 = 0.5 halfway through; the
        // rest stays at 0.05, a tenth of that.
        for (int i = 0; i < (int)(0.3 * Rate); i++) call[i] *= 10f * MathF.Sin(MathF.PI * i / (0.3f * Rate));
        mixer.PlayOneShot(Music, new AudioClip("call", Rate, call), 1f);
        mixer.PlayOneShot(Water, pop, 1f);
        mixer.Play(Music, tune, loop: true, 1f);
        // 1.5 s outlasts the pop (0.1 s) and the call (1.3 s), so both end by themselves, while
        // the looping tune goes on until Stop.
        Render(mixer, 1.5);
        mixer.Stop(Music);
        Render(mixer, 0.1);

        var popped = Assert.Single(ended, v => v.ClipName == "pop");
        Assert.False(popped.Faded);
        Assert.InRange(popped.EndSample - popped.StartSample, pop.SampleCount - 1, pop.SampleCount);
        Assert.Equal(Loudness.MomentaryMax(pop.Samples, Rate), popped.Loudness, 0.2);
        var called = Assert.Single(ended, v => v.ClipName == "call");
        Assert.Equal(Loudness.MomentaryMax(call, Rate), called.Loudness, 0.3);
        // The quiet tail pulls the mean down, so it must lie more than 3 below the loudness of the
        // loudest part.
        Assert.True(called.MeanLoudness < called.Loudness - 3);
        var stopped = Assert.Single(ended, v => v.ClipName == "tune");
        Assert.True(stopped.Faded && stopped.Own);
        Assert.True(stopped.EdgeStep < 0.01f);
        Assert.Equal(Loudness.Integrated(tune.Samples, Rate), stopped.MeanLoudness, 0.3);
    }

    [Fact]
    public void Whether_a_source_plays_counts_the_requests_not_yet_mixed_in_their_order()
    {
        var mixer = new AudioMixer();
        var tune = new AudioClip("tune", Rate, Sine(200, 1.0, 0.3f));
        mixer.Play(Music, tune, loop: true, 1f);
        // Nothing has been rendered yet, so the answer has to come from the queued requests; the
        // last one for the source decides.
        Assert.True(mixer.IsPlaying(Music));
        mixer.Stop(Music);
        Assert.False(mixer.IsPlaying(Music));
        mixer.PlayOneShot(Music, tune, 1f);
        Assert.True(mixer.IsPlaying(Music));
        Render(mixer, 0.1);
        Assert.True(mixer.IsPlaying(Music));
        mixer.Stop(Music);
        Assert.False(mixer.IsPlaying(Music)); // fading out is over as far as the game is concerned
        Assert.False(mixer.IsPlaying(Water));
    }

    [Fact]
    public void Mixing_and_asking_for_sounds_allocate_nothing()
    {
        var mixer = new AudioMixer();
        var tool = Tool();
        var pop = new AudioClip("pop", Rate, Burst(0.1, 0.6f));
        var tune = new AudioClip("tune", Rate, Sine(200, 1.0, 0.3f));
        var pcm = new short[Rate];
        AudioClip.Quantize(Sine(300, 1.0, 0.3f), pcm);
        var tune16 = AudioClip.RenderingPcm16("tune 16-bit", Rate, Task.FromResult(pcm), Rate);
        var block = new float[368];
        void Minute()
        {
            for (int f = 0; f < 600; f++)
            {
                // A held tool, pops now and then, a tune changed and stopped, the master volume moved.
                mixer.PlayOneShot(Water, tool, 1f);
                if (f % 7 == 0) mixer.PlayOneShot(Water, pop, 1f);
                // Alternates the two sample formats: the float tune at frames 0, 180, 360 and 540,
                // the 16-bit one at 90, 270 and 450, so both reading paths are measured.
                if (f % 90 == 0) mixer.Play(Music, f % 180 == 0 ? tune : tune16, loop: true, 0.8f);
                if (f % 90 == 45) mixer.Stop(Water);
                if (f % 200 == 0) mixer.SetMasterVolume(f % 400 == 0 ? 0.5f : 1f);
                _ = mixer.IsPlaying(Music);
                mixer.Render(block);
            }
        }
        // An unmeasured first pass takes the one-time costs, such as buffers growing to their
        // working size, so that the second shows only the steady state.
        Minute();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Minute();
        // The counter covers only the current thread, which is enough because requests and
        // rendering both run on it here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because nothing was played: the tool started in the last frame
        // must still be sounding.
        Assert.True(mixer.ActiveVoices > 0);
    }

    [Fact]
    public void A_change_of_tune_waits_for_the_next_bar_line_of_the_one_playing_and_crossfades_over_a_bar()
    {
        var ended = new List<MixedVoice>();
        var mixer = new AudioMixer { Metering = true, VoiceEnded = ended.Add };
        // A bar is half a second, so each 2 s tune holds four and its bar lines fall at 0.5, 1.0,
        // 1.5 s and so on.
        int bar = Rate / 2;
        var first = new AudioClip("first tune", Rate, Sine(200, 2.0, 0.4f)) { BarSamples = bar };
        var second = new AudioClip("second tune", Rate, Sine(300, 2.0, 0.4f)) { BarSamples = bar };
        mixer.Play(Music, first, loop: true, 1f);
        var before = Render(mixer, 0.73);
        mixer.Play(Music, second, loop: true, 1f);
        // Runs from 0.73 s to 2.73 s, past both the start of the crossfade at 1.0 s and its end at
        // 1.5 s.
        var after = Render(mixer, 2.0);
        mixer.Stop(Music);
        Render(mixer, 0.1);
        mixer.ReportStillSounding();

        // 0.73 s into the first tune, its next bar line is at 1.0 s: the second comes in there and the first fades out over the bar after.
        var gone = Assert.Single(ended, v => v.ClipName == "first tune");
        var came = ended.Find(v => v.ClipName == "second tune")!;
        Assert.Equal(2 * bar, came.StartSample);
        Assert.True(gone.Faded);
        // Within a tenth of a millisecond (the fade's steps add up in single precision).
        int slack = Rate / 10000;
        Assert.InRange(gone.EndSample, 3 * bar - slack, 3 * bar + slack);
        // Nothing jumps on the way.
        float natural = MathF.Max(LargestStep(before), LargestStep(Sine(300, 0.1, 0.4f)));
        Assert.True(LargestStep(after, before[^1]) <= 1.05f * natural, $"a step of {LargestStep(after, before[^1])}");
    }
}
