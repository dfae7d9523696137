/*
 * Checks the tunes at two levels: as scores, whose phrases are compared note by note, and as clips
 * whose samples are made only on demand. The score tests share one set of scores and use Key to
 * compare phrases as text. The last two tests use tiny clips of their own to follow the cycle of
 * prepare, wait, read and release, first on the clip alone and then with a mixer voice playing it.
 */
using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

/// <summary>The tunes as music: how long, how many, how they are built from phrases, and made only when wanted.</summary>
public class TuneTests
{
    /// <summary>
    /// Built once for the class and shared by its tests, which only read it.
    /// </summary>
    private static readonly IReadOnlyList<TuneScore> Scores = GameSounds.TuneScores();

    public static TheoryData<string> Tunes => new(SoundNames.Tunes);

    [Fact]
    public void Every_room_and_mini_game_has_a_tune_of_its_own_each_a_minute_to_two_and_five_minutes_in_all()
    {
        Assert.Equal(SoundNames.Tunes, Scores.Select(s => s.Name));
        Assert.Equal(SoundNames.Tunes, GameSounds.Shared.Tunes.Select(t => t.Name));
        Assert.Equal(7, SoundNames.Tunes.Distinct().Count());
        // Pairs scores with clips by position, which is sound because both lists were just shown
        // to follow the order of SoundNames.Tunes.
        foreach (var (score, clip) in Scores.Zip(GameSounds.Shared.Tunes))
        {
            Assert.InRange(score.Seconds, 60, 120);
            // The clip's length and bar size must agree with the score's own arithmetic, as an
            // on-demand clip states them before its samples exist.
            Assert.Equal(score.SampleCount(GameSounds.SampleRate), clip.SampleCount);
            Assert.Equal(score.BarSamples(GameSounds.SampleRate), clip.BarSamples);
            Assert.True(clip.Ducks && clip.IsOnDemand, score.Name);
        }
        Assert.True(Scores.Sum(s => s.Seconds) >= 300, $"{Scores.Sum(s => s.Seconds):0} s of music");
        // Distinct music: no two tunes open with the same phrase.
        Assert.Equal(Scores.Count, Scores.Select(s => Key(s.Phrases()[0])).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void No_phrase_is_heard_twice_in_a_row_not_even_across_the_loops_seam(string name)
    {
        var phrases = Scores.Single(s => s.Name == name).Phrases();
        int n = phrases.Count;
        Assert.True(n >= 6, $"{n} phrases");
        Assert.All(phrases, p => Assert.NotEmpty(p));
        // The modulo wraps the last phrase round to the first: with six phrases, index 5 is
        // compared with index 0, as a looping listener hears them.
        for (int i = 0; i < n; i++)
            Assert.True(Key(phrases[i]) != Key(phrases[(i + 1) % n]), $"{name}: phrase {i + 1} is heard again at once (of {n})");
        // The loop's last section (two phrases) is not its first again.
        Assert.NotEqual(Key(phrases[0]) + Key(phrases[1]), Key(phrases[n - 2]) + Key(phrases[n - 1]));
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_tune_has_a_middle_that_is_not_its_theme(string name)
    {
        var phrases = Scores.Single(s => s.Name == name).Phrases();
        // Notes are matched by beat and pitch only, so a theme note held longer or shorter still
        // counts as the theme.
        var theme = phrases[0].Select(p => (p.Beat, p.Midi)).ToHashSet();
        // Somewhere in the middle half a phrase shares under a third of its notes with the opening one.
        bool middle = false;
        // With eight phrases this looks at indexes 2 to 5. A phrase of nine notes passes with at
        // most two of them in the theme, and one such phrase is enough.
        for (int i = phrases.Count / 4; i < 3 * phrases.Count / 4; i++)
            middle |= phrases[i].Count(p => theme.Contains((p.Beat, p.Midi))) < phrases[i].Count / 3.0;
        Assert.True(middle, name);
    }

    [Fact]
    public void A_tune_made_on_demand_is_made_when_prepared_let_go_when_released_and_made_the_same_again()
    {
        int made = 0;
        var clip = AudioClip.OnDemandPcm16("Tune", 1000, 4, () =>
        {
            // Counted with Interlocked and read with Volatile, so the count stays right if the
            // samples are made on another thread.
            Interlocked.Increment(ref made);
            return [1, 2, 3, 4];
        }, barSamples: 2);
        Assert.False(clip.IsReady);
        Assert.Equal(4, clip.SampleCount);
        Assert.Equal(0, Volatile.Read(ref made));
        clip.Prepare();
        clip.WaitUntilReady();
        Assert.True(clip.IsReady);
        // Preparing a clip that is already ready must not make it again; the count of 1 below
        // covers this call and the read after it.
        clip.Prepare();
        Assert.Equal(new short[] { 1, 2, 3, 4 }, clip.ToPcm16());
        Assert.Equal(1, Volatile.Read(ref made));
        clip.Release();
        Assert.False(clip.IsReady);
        // Asked for again (here waited for, as the recorder does), it is made again.
        Assert.Equal(new short[] { 1, 2, 3, 4 }, clip.ToPcm16());
        Assert.Equal(2, Volatile.Read(ref made));
    }

    [Fact]
    public void The_mixer_waits_for_a_tune_made_on_demand_and_a_voice_keeps_playing_a_tune_released_meanwhile()
    {
        // At 1000 samples a second each block of 100 is a tenth of a second. The constant 8000 is
        // about 0.24 of full scale (8000 / 32768), so a playing voice clears 0.1 while a waiting
        // one gives exact zeros.
        var clip = AudioClip.OnDemandPcm16("Tune", 1000, 400, () => Enumerable.Repeat((short)8000, 400).ToArray());
        var mixer = new AudioMixer(1000);
        mixer.Play(1, clip, loop: true, 1f);
        var block = new float[100];
        mixer.Render(block);
        Assert.All(block, v => Assert.Equal(0f, v)); // not made yet: silent, waiting
        Assert.Same(clip, mixer.Awaited());
        clip.Prepare();
        clip.WaitUntilReady();
        mixer.Render(block);
        mixer.Render(block);
        Assert.True(block[^1] > 0.1f);
        // Release lets go of the clip's samples, not the voice's: the voice must sound on in the
        // next block, and the mixer must not report the clip as awaited again.
        clip.Release();
        mixer.Render(block);
        Assert.True(block[^1] > 0.1f, "the voice let go of its samples");
        Assert.Null(mixer.Awaited());
    }

    /// <summary>
    /// Writes each note as beat/length/pitch, so two phrases have equal keys only when all their
    /// notes agree in order, timing and length; notes 60 and 62, a beat each, give "0/1/60;1/1/62".
    /// </summary>
    private static string Key(List<(double Beat, double Beats, int Midi)> phrase) => string.Join(";", phrase.Select(p => $"{p.Beat}/{p.Beats}/{p.Midi}"));
}
