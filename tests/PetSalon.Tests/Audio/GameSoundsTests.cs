using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

public class GameSoundsTests
{
    private static GameSounds Sounds => GameSounds.Shared;

    // name, shortest and longest sensible length in seconds
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundNames.MenuMusic, 8, 16 },
        { SoundNames.SalonMusic, 8, 16 },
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
    };

    public static TheoryData<string> Sounding()
    {
        var data = new TheoryData<string>();
        foreach (var row in Lengths) if ((string)row[0] != SoundNames.Silence) data.Add((string)row[0]);
        return data;
    }

    public static TheoryData<string> OneShots()
    {
        var data = new TheoryData<string>();
        foreach (var row in Lengths)
        {
            var name = (string)row[0];
            if (name is not (SoundNames.MenuMusic or SoundNames.SalonMusic or SoundNames.WaterLoop)) data.Add(name);
        }
        return data;
    }

    [Fact]
    public void Slots_hold_the_clips_in_the_sound_services_order()
    {
        Assert.Equal(12, Sounds.Effects.Count);
        Assert.Equal(
            new[] { "DryerHum", "CombSwish", "WinFanfare", "FailTones", "MiniGameWin", "BuffingSqueak", "Snip", "BubblePop", "ShowerSpray", "Silence", "TrimmerBuzz", "CatchBlip" },
            Names(Sounds.Effects));
        Assert.Equal(new[] { "MenuMusic", "SalonMusic" }, Names(Sounds.Music));
        Assert.Equal(SoundNames.ButtonClick, Sounds.ButtonClick.Name);
        Assert.Equal(SoundNames.WaterLoop, Sounds.WaterLoop.Name);
        Assert.Same(Sounds.Effects[6], Sounds[SoundNames.Snip]);
        Assert.Equal(16, Sounds.All.Count);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_clip_is_a_sensible_length_of_mono_audio(string name, double shortest, double longest)
    {
        var clip = Sounds[name];
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
    }

    [Theory]
    [MemberData(nameof(Sounding))]
    public void Every_clip_is_heard_but_stays_well_below_full_scale(string name)
    {
        Assert.InRange(Sounds[name].Peak, 0.05f, 0.7f);
    }

    [Fact]
    public void Slot_9_is_silent()
    {
        var silence = Sounds.Effects[9];
        Assert.True(silence.SampleCount > 0);
        Assert.Equal(0f, silence.Peak);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_softly_at_zero(string name)
    {
        var s = Sounds[name].Samples;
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
    [InlineData(SoundNames.WaterLoop)]
    public void Loops_join_end_to_start_without_a_jump_and_start_from_silence(string name)
    {
        var s = Sounds[name].Samples;
        Assert.True(GameSounds.IsLoop(Sounds[name]));
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= 0.01f && seam <= largestStep * 0.25f, $"the seam jumps by {seam} (largest step inside {largestStep})");
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0)]   // dryer
    [InlineData(1)]   // comb
    [InlineData(8)]   // shower
    [InlineData(10)]  // trimmer
    public void Effects_played_at_every_physics_step_layer_into_a_soft_sound(int slot)
    {
        // A second of one start every 0.02 s, the copies adding up in the worst way (all in phase).
        var clip = Sounds.Effects[slot];
        var s = clip.Samples;
        int hop = (int)Math.Round(clip.SampleRate * 0.02);
        var layer = new float[s.Length + hop * 50];
        for (int k = 0; k < 50; k++)
            for (int i = 0; i < s.Length; i++) layer[k * hop + i] += MathF.Abs(s[i]);
        float loudest = 0f;
        foreach (var v in layer) loudest = MathF.Max(loudest, v);
        Assert.InRange(loudest, 0.05f, 0.5f);
    }

    [Fact]
    public void Generation_gives_the_same_sounds_every_time_in_parallel_or_not()
    {
        var again = GameSounds.Generate(parallel: false);
        for (int i = 0; i < again.All.Count; i++)
        {
            Assert.Equal(Sounds.All[i].Name, again.All[i].Name);
            Assert.True(Sounds.All[i].Samples.SequenceEqual(again.All[i].Samples), again.All[i].Name);
        }
    }

    private static string[] Names(IReadOnlyList<AudioClip> clips)
    {
        var names = new string[clips.Count];
        for (int i = 0; i < names.Length; i++) names[i] = clips[i].Name;
        return names;
    }
}
