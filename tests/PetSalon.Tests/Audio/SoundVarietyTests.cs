/*
 * Checks how repeated effects vary and how their rate is held down. Game builds a seeded headless
 * host with the sound service, the tests ask _SoundManager for effects by slot number, and the
 * host's recorder tells which takes were started and what was heard. Starts and voices are
 * separate records: variety is read from the starts, spacing from the voices. The last test drives
 * an AudioMixer directly, to show what a take's pitch does to the samples.
 */
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

/// <summary>Sounds heard often change from start to start: another take, another pitch and level, never on a beat; the same seed, the same sounds.</summary>
public class SoundVarietyTests
{
    /// <summary>
    /// Capture starts before the service is built, so anything the service plays while starting up
    /// is recorded too. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Game(int seed)
    {
        var host = new HeadlessHost(new EngineOptions { LogToConsole = false, Seed = seed });
        host.Sounds.StartCapture();
        SoundServiceBuilder.Build(new SceneKit(host.Engine));
        host.Frame();
        return host;
    }

    // Effect slots heard many times a visit: pops, squeaks, snips, the catch blip, and the held tools.
    public static TheoryData<int> Repeated => new(7, 5, 6, 11, 0, 1, 8, 10);

    [Theory]
    [MemberData(nameof(Repeated))]
    public void The_same_effect_started_ten_times_in_a_row_never_plays_the_same_take_twice_running_and_changes_in_pitch_and_level(int slot)
    {
        using var host = Game(seed: 5);
        var sm = _SoundManager.Instance!;
        for (int i = 0; i < 10; i++)
        {
            sm.playSingleAudio(slot);
            // Half a second between starts keeps clear of the four-a-second limit checked below;
            // closer requests could be dropped and the count of ten would fail.
            host.RunSeconds(0.5);
        }
        var takes = host.Sounds.Started.FindAll(s => s.ClipName == SoundNames.Effects[slot]).ConvertAll(s => s.Take);
        Assert.Equal(10, takes.Count);
        var clip = sm.allFX[slot];
        Assert.InRange(clip.TakeCount, 3, 5);
        // Only neighbours are compared: takes 0, 1, 0 are fine, 0, 0 is not.
        for (int i = 1; i < takes.Count; i++) Assert.NotEqual(takes[i - 1].Index, takes[i].Index);
        Assert.All(takes, t => Assert.InRange(t.Index, 0, clip.TakeCount - 1));
        Assert.All(takes, t => Assert.InRange(MathF.Abs(t.Semitones), 0f, 2f));
        Assert.All(takes, t => Assert.InRange(MathF.Abs(t.Decibels), 0f, 1.5f));
        // The range checks alone would pass if every start had the same pitch and level, so the
        // ten starts must also spread over more than half a semitone and half a decibel.
        Assert.True(takes.Max(t => t.Semitones) - takes.Min(t => t.Semitones) > 0.5f, string.Join(", ", takes));
        Assert.True(takes.Max(t => t.Decibels) - takes.Min(t => t.Decibels) > 0.5f, string.Join(", ", takes));
        // Each take is a sound of its own, not the same samples again.
        Assert.False(clip.Take(1).Samples.SequenceEqual(clip.Samples));
    }

    [Fact]
    public void Pops_and_squeaks_come_at_most_four_a_second_however_fast_they_are_asked_for()
    {
        using var host = Game(seed: 1);
        var sm = _SoundManager.Instance!;
        // A frantic finger: a pop and a squeak at every frame for two seconds.
        for (int i = 0; i < 120; i++)
        {
            sm.playSingleAudio(7);
            sm.playSingleAudio(5);
            host.Frame();
        }
        host.RunSeconds(0.5);
        foreach (var name in new[] { SoundNames.BubblePop, SoundNames.BuffingSqueak })
        {
            var heard = host.Sounds.Voices.FindAll(v => v.ClipName == name);
            // Four a second over two seconds gives about eight voices, with one either way for the
            // edges. The lower bound matters as well: the limit must thin the sounds out, not
            // silence them.
            Assert.InRange(heard.Count, 7, 9);
            heard.Sort((a, b) => a.StartSample.CompareTo(b.StartSample));
            for (int i = 1; i < heard.Count; i++)
                Assert.True(heard[i].StartSample - heard[i - 1].StartSample >= 0.24 * AudioMixer.DefaultSampleRate, $"{name} twice within {(heard[i].StartSample - heard[i - 1].StartSample) / (double)AudioMixer.DefaultSampleRate:0.000} s");
        }
    }

    /// <summary>
    /// Plays a fixed script of effects and button clicks on a fresh host, so the seed is the only
    /// thing that differs between calls. Both results are copied out before the host is disposed on
    /// return.
    /// </summary>
    private static (List<SoundTake> Takes, float[] Heard) Play(int seed)
    {
        using var host = Game(seed);
        var sm = _SoundManager.Instance!;
        foreach (int slot in new[] { 7, 5, 7, 6, 11, 7, 5, 6, 11, 7 })
        {
            sm.playSingleAudio(slot);
            sm.playButtonAudio();
            host.RunSeconds(0.3);
        }
        return (host.Sounds.Started.ConvertAll(s => s.Take), host.Sounds.Capture!.ToArray());
    }

    [Fact]
    public void A_seed_plays_the_same_sounds_and_another_seed_other_ones()
    {
        var first = Play(3);
        var again = Play(3);
        var other = Play(4);
        Assert.Equal(first.Takes, again.Takes);
        // The captured mix must match sample for sample, with no tolerance, so any randomness not
        // drawn from the seed would show here.
        Assert.Equal(first.Heard, again.Heard);
        Assert.NotEqual(first.Takes, other.Takes);
    }

    [Fact]
    public void A_take_played_higher_is_heard_higher_and_shorter()
    {
        const int rate = AudioMixer.DefaultSampleRate;
        var tone = new float[rate / 2];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.3f * MathF.Sin(2f * MathF.PI * 440f * i / rate) * MathF.Sin(MathF.PI * i / tone.Length);
        var clip = new AudioClip("tone", rate, tone);
        var mixer = new AudioMixer(rate) { Metering = true };
        var voices = new List<MixedVoice>();
        mixer.VoiceEnded = voices.Add;
        // Twelve semitones double the playing speed (2^(12/12) = 2), so the half-second tone ends
        // after a quarter second, well inside the one-second buffer, and its ended voice is
        // reported during the single Render.
        mixer.PlayOneShot(1, clip, 1f, new SoundTake(0, 12f, 0f));
        var heard = new float[rate];
        mixer.Render(heard);
        // An octave up: half as long, all of its 220 periods in that time (880 Hz).
        var voice = Assert.Single(voices);
        Assert.Equal(tone.Length / 2.0, voice.EndSample - voice.StartSample, 2.0);
        int crossings = 0;
        // Each period crosses zero upwards once. Playing faster shortens the periods but keeps
        // their number, so the count stays near 220; a clip merely cut in half would give about
        // 110.
        for (int i = 1; i < heard.Length; i++) if (heard[i - 1] < 0f && heard[i] >= 0f) crossings++;
        Assert.InRange(crossings, 216, 221);
    }
}
