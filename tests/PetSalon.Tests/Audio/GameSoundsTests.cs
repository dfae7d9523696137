/*
 * Checks the game's generated sounds by measuring their samples: slot order, length, peak, soft
 * ends, loop seams, loudness, brightness and the form of two tunes. Most tests read the one shared
 * set, while the two slow ones generate a fresh set and compare it with the shared one. The
 * Lengths table names the clips and also feeds Sounding and OneShots, so a row added there brings
 * its clip into those theories as well. The held-effect test goes further and renders through an
 * AudioMixer, since what matters there is the sound of many starts together.
 */
using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// The tests only read from this set. Changing a sample in it would reach the other tests too.
    /// </summary>
    private static GameSounds Sounds => GameSounds.Shared;

    // name, shortest and longest sensible length in seconds
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundNames.MenuMusic, 60, 120 },
        { SoundNames.SalonMusic, 60, 120 },
        { SoundNames.DressingMusic, 60, 120 },
        { SoundNames.NailsMusic, 60, 120 },
        { SoundNames.AccessoriesMusic, 60, 120 },
        { SoundNames.BallGameMusic, 60, 120 },
        { SoundNames.CatRunMusic, 60, 120 },
        { SoundNames.DryerHum, 0.05, 0.3 },
        { SoundNames.CombSwish, 0.05, 0.3 },
        { SoundNames.WinFanfare, 1, 3 },
        { SoundNames.FailTones, 0.6, 2 },
        { SoundNames.MiniGameWin, 0.6, 2 },
        { SoundNames.BuffingSqueak, 0.08, 0.4 },
        { SoundNames.Snip, 0.05, 0.3 },
        { SoundNames.BubblePop, 0.05, 0.3 },
        { SoundNames.ShowerSpray, 0.05, 0.3 },
        { SoundNames.Silence, 0.05, 0.5 },
        { SoundNames.TrimmerBuzz, 0.05, 0.3 },
        { SoundNames.CatchBlip, 0.05, 0.3 },
        { SoundNames.ButtonClick, 0.03, 0.15 },
        { SoundNames.WaterLoop, 1, 6 },
        { SoundNames.SplashAmbience, 6, 12 },
    };

    /// <summary>
    /// Leaves out Silence, whose peak of zero would fail the lower bound on loud clips and which
    /// has no energy to take a share of.
    /// </summary>
    public static TheoryData<string> Sounding()
    {
        var data = new TheoryData<string>();
        foreach (var row in Lengths) if (row.Data.Item1 != SoundNames.Silence) data.Add(row.Data.Item1);
        return data;
    }

    /// <summary>
    /// Takes the tunes and the two ambient loops out of Lengths. The effects and the button click
    /// remain, Silence among them, since it meets the soft-end rule as well.
    /// </summary>
    public static TheoryData<string> OneShots()
    {
        var data = new TheoryData<string>();
        foreach (var row in Lengths)
        {
            var name = row.Data.Item1;
            if (!SoundNames.Tunes.Contains(name) && name is not (SoundNames.WaterLoop or SoundNames.SplashAmbience)) data.Add(name);
        }
        return data;
    }

    [Fact]
    public void Slots_hold_the_clips_in_the_sound_services_order()
    {
        Assert.Equal(12, Sounds.Effects.Count);
        // The order counts, because effects are picked by index: the tests below rely on slots 0,
        // 1, 8, 9 and 10. A new effect put in the middle would shift the ones after it.
        Assert.Equal(
            new[] { "DryerHum", "CombSwish", "WinFanfare", "FailTones", "MiniGameWin", "BuffingSqueak", "Snip", "BubblePop", "ShowerSpray", "Silence", "TrimmerBuzz", "CatchBlip" },
            Names(Sounds.Effects));
        Assert.Equal(new[] { "MenuMusic", "SalonMusic" }, Names(Sounds.Music));
        Assert.Equal(SoundNames.ButtonClick, Sounds.ButtonClick.Name);
        Assert.Equal(SoundNames.WaterLoop, Sounds.WaterLoop.Name);
        // Slot and name have to lead to the same object, not to two equal clips.
        Assert.Same(Sounds.Effects[6], Sounds[SoundNames.Snip]);
        Assert.Equal(SoundNames.SplashAmbience, Sounds.SplashAmbience.Name);
        // Lengths has 22 rows as well. A clip added to the game breaks this count, and needs a row
        // there to be covered by the theories.
        Assert.Equal(22, Sounds.All.Count);
        Assert.Equal(SoundNames.Tunes, Names(Sounds.Tunes));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_clip_is_a_sensible_length_of_mono_audio(string name, double shortest, double longest)
    {
        var clip = Sounds[name];
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(1, clip.Channels);
        // Made at the rate the mixer plays at: a clip at another rate would play off pitch.
        Assert.Equal(AudioMixer.DefaultSampleRate, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Sounding))]
    public void Every_clip_is_heard_but_stays_well_below_full_scale(string name)
    {
        // The lower bound catches a clip that came out silent, the upper one keeps headroom below
        // the full scale of 1.
        Assert.InRange(Sounds[name].Peak, 0.05f, 0.7f);
    }

    [Fact]
    public void Slot_9_is_silent()
    {
        var silence = Sounds.Effects[9];
        // The slot holds a real clip with samples in it; an empty one would have no peak to speak
        // of.
        Assert.True(silence.SampleCount > 0);
        Assert.Equal(0f, silence.Peak);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_softly_at_zero(string name)
    {
        var s = Sounds[name].Samples;
        // A clip that begins or ends away from zero jumps there from silence, which is heard as a
        // click.
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
        // The first and last quarter of a millisecond rise from and fall to silence.
        for (int i = 0; i < 5; i++)
        {
            Assert.InRange(MathF.Abs(s[i]), 0f, 0.1f);
            Assert.InRange(MathF.Abs(s[^(i + 1)]), 0f, 0.1f);
        }
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.SalonMusic)]
    [InlineData(SoundNames.DressingMusic)]
    [InlineData(SoundNames.NailsMusic)]
    [InlineData(SoundNames.AccessoriesMusic)]
    [InlineData(SoundNames.BallGameMusic)]
    [InlineData(SoundNames.CatRunMusic)]
    [InlineData(SoundNames.WaterLoop)]
    [InlineData(SoundNames.SplashAmbience)]
    public void Loops_join_end_to_start_without_a_jump_and_start_from_silence(string name)
    {
        var s = Sounds[name].Samples;
        Assert.True(GameSounds.IsLoop(Sounds[name]));
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The last sample is followed by the first when the clip repeats, so this is the step
        // heard at the join. It has to pass both limits: with a largest inner step of 0.02 it may
        // be 0.005, and from 0.04 upwards the fixed 0.01 decides.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 0.01f && seam <= largestStep * 0.25f, $"the seam jumps by {seam} (largest step inside {largestStep})");
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0)]   // dryer
    [InlineData(1)]   // comb
    [InlineData(8)]   // shower
    [InlineData(10)]  // trimmer
    public void Effects_played_at_every_physics_step_sound_as_one_seamless_loop_as_loud_as_a_single_touch(int slot)
    {
        var clip = Sounds.Effects[slot];
        // A second clip belonging to the effect, made to be repeated while the effect is held;
        // these four slots must have one.
        var held = clip.HeldLoop;
        Assert.NotNull(held);
        // The wave goes on across the seam as it does on either side of it.
        var s = held.Samples;
        // Unlike the tunes, a held loop need not pass through zero at its seam; the step there is
        // judged by its two neighbours. If the larger of them is 0.02, the seam may be 0.031. The
        // small constant keeps a nearly flat stretch from failing.
        float seam = MathF.Abs(s[0] - s[^1]), beside = MathF.Max(MathF.Abs(s[1] - s[0]), MathF.Abs(s[^1] - s[^2]));
        Assert.True(seam <= 1.5f * beside + 1e-3f, $"the held loop's seam jumps by {seam}, the steps beside it by {beside}");

        // A second of one start every physics step, through the game's mixer: one loop, not a pile of copies.
        var mixer = new AudioMixer(clip.SampleRate);
        var heard = new float[clip.SampleRate];
        // Samples in one step of 0.02 s, which makes about fifty starts in the second rendered.
        int step = (int)(0.02 * clip.SampleRate);
        for (int at = 0; at < heard.Length; at += step)
        {
            mixer.PlayOneShot(1, clip, 1f);
            // The last block is cut to what is left, or the slice would run past the end of the
            // buffer.
            mixer.Render(heard.AsSpan(at, Math.Min(step, heard.Length - at)));
        }
        float peak = 0f;
        foreach (var v in heard) peak = MathF.Max(peak, MathF.Abs(v));
        // Copies piled on each other would rise above the held loop's own peak; one per cent is
        // allowed for rounding. The lower bound shows that something was played at all.
        Assert.InRange(peak, 0.05f, held.Peak * 1.01f);
        double loop = Loudness.Integrated(held.Samples, held.SampleRate);
        Assert.InRange(loop, GameSounds.EffectLoudness - 0.5, GameSounds.EffectLoudness + 0.5);
    }

    [Fact]
    public void Effects_are_within_three_LU_of_each_other_the_music_well_under_them_and_the_sad_cue_no_louder_than_the_happy_ones()
    {
        var effects = new Dictionary<string, double>();
        foreach (var clip in Sounds.Effects)
        {
            // Silence would become the quietest entry and make the spread below meaningless.
            if (clip.Name == SoundNames.Silence) continue;
            // A held effect is heard as a steady sound, so its loop is measured over its whole
            // length; a short one is judged by its loudest moment.
            effects[clip.Name] = clip.HeldLoop is { } held ? Loudness.Integrated(held.Samples, held.SampleRate) : Loudness.MomentaryMax(clip.Samples, clip.SampleRate);
        }
        // The button click is not among the effect slots, so it is added by hand.
        effects[SoundNames.ButtonClick] = Loudness.MomentaryMax(Sounds.ButtonClick.Samples, GameSounds.SampleRate);
        double loudest = effects.Values.Max(), quietest = effects.Values.Min(), mean = effects.Values.Average();
        // The spread from loudest to quietest may reach 6, as from -14 to -20. On failure the
        // message lists every effect with its value.
        Assert.True(loudest - quietest <= 6.0, string.Join(", ", effects.Select(e => $"{e.Key} {e.Value:0.0}")));
        // Each tune is compared with the average effect: if that is -16, a tune has to lie between
        // -23 and -20.
        foreach (var tune in Sounds.Tunes)
            Assert.InRange(mean - Loudness.Integrated(tune.Samples, tune.SampleRate), 4.0, 7.0);
        Assert.True(effects[SoundNames.FailTones] <= Math.Min(effects[SoundNames.WinFanfare], effects[SoundNames.MiniGameWin]));
    }

    [Theory]
    [MemberData(nameof(Sounding))]
    public void Nothing_hisses_above_6_kHz(string name)
    {
        var clip = Sounds[name];
        Assert.InRange(Loudness.ShareAbove(clip.Samples, clip.SampleRate, 6000), 0, 0.05);
        // The held loop has samples of its own, so a clean clip says nothing about it.
        if (clip.HeldLoop is { } held) Assert.InRange(Loudness.ShareAbove(held.Samples, held.SampleRate, 6000), 0, 0.05);
    }

    // The clicks, the spray and the water, the comb's swish and the jingle's bells keep a little air above 11 kHz
    // (what a clip at half the rate could not hold), far under what the 6 kHz rule allows.
    [Theory]
    [InlineData(SoundNames.Snip)]
    [InlineData(SoundNames.ShowerSpray)]
    [InlineData(SoundNames.CombSwish)]
    [InlineData(SoundNames.WaterLoop)]
    [InlineData(SoundNames.MiniGameWin)]
    public void Bright_sounds_keep_a_little_air_above_11_kHz(string name)
    {
        var clip = Sounds[name];
        // Where there is a held loop, that is measured in place of the clip.
        var sound = clip.HeldLoop ?? clip;
        // From 0.02 to 1 per cent of the sound; the lower bound fails a clip whose top has been
        // lost.
        Assert.InRange(Loudness.ShareAbove(sound.Samples, sound.SampleRate, 11000), 0.0002, 0.01);
    }

    /// <summary>
    /// The numbers are the tune's length in bars and the bars, counted from zero, where the theme,
    /// the middle and the return begin. The salon tune has eight bars before its theme, the menu
    /// tune none.
    /// </summary>
    [Theory]
    [InlineData(SoundNames.SalonMusic, 40, 8, 16, 32)]
    [InlineData(SoundNames.MenuMusic, 32, 0, 8, 16)]
    public void A_tune_leaves_its_theme_for_a_different_middle_and_comes_back_to_it(string name, int bars, int themeAt, int middleAt, int backAt)
    {
        var s = Sounds[name].Samples.ToArray();
        int bar = s.Length / bars;
        // Bars 2 to 6 of the theme, beside the same bars where it comes back and at the start of the middle.
        double Difference(int fromBar)
        {
            // The squared difference is divided by the theme's energy, so the result does not
            // depend on loudness: 0 for an exact repeat, 1 against silence, about 2 for unrelated
            // music equally loud.
            double diff = 0, energy = 0;
            // Skips the first bar and compares the next five. For the salon tune that sets bars 9
            // to 13, counted from zero, against 33 to 37 for the return and 17 to 21 for the
            // middle.
            for (int i = bar; i < 6 * bar; i++)
            {
                double a = s[themeAt * bar + i], b = s[fromBar * bar + i];
                diff += (a - b) * (a - b);
                energy += a * a;
            }
            return diff / energy;
        }
        Assert.True(Difference(backAt) < 0.05, $"the theme does not come back at bar {backAt + 1}: {Difference(backAt):0.000}");
        Assert.True(Difference(middleAt) > 0.5, "the middle is the theme again");
    }

    [Trait(TestKind.Name, TestKind.Slow)]
    [Fact]
    public async Task Every_clip_is_made_in_the_background_and_a_tune_knows_its_length_before_it_is_made()
    {
        var made = GameSounds.Generate();
        // Has to stand before the await: it shows that the length is known while the samples may
        // still be missing.
        Assert.Equal(Sounds[SoundNames.SalonMusic].SampleCount, made[SoundNames.SalonMusic].SampleCount);
        await made.Ready;
        foreach (var clip in made.All)
        {
            // The menus' tune with the effects; the other tunes only once they are about to play.
            bool wanted = !clip.IsOnDemand || clip.Name == SoundNames.MenuMusic;
            // Readiness is checked before Samples is read, because reading gives the samples even
            // of a tune that was not ready. A clip without a held loop passes the second half, as
            // null is not false.
            Assert.True(clip.IsReady == wanted && clip.HeldLoop?.IsReady != false, clip.Name);
            Assert.True(clip.Samples.SequenceEqual(Sounds[clip.Name].Samples), clip.Name);
        }
    }

    [Trait(TestKind.Name, TestKind.Slow)]
    [Fact]
    public void Generation_gives_the_same_sounds_every_time_in_the_background_or_not()
    {
        var again = GameSounds.Generate(background: false);
        for (int i = 0; i < again.All.Count; i++)
        {
            Assert.Equal(Sounds.All[i].Name, again.All[i].Name);
            // An exact comparison with no tolerance: a random source seeded differently on each
            // run would fail it.
            Assert.True(Sounds.All[i].Samples.SequenceEqual(again.All[i].Samples), again.All[i].Name);
        }
    }

    /// <summary>
    /// Keeps the order of the list, so comparing the names also compares the slots.
    /// </summary>
    private static string[] Names(IReadOnlyList<AudioClip> clips)
    {
        var names = new string[clips.Count];
        for (int i = 0; i < names.Length; i++) names[i] = clips[i].Name;
        return names;
    }
}
