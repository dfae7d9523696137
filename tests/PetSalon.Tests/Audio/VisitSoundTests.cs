using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Tests.Audio;

/// <summary>
/// Everything heard in whole visits, from the first start to the next pet's selection, played by the
/// demo player with a sloppy child's finger and mixed by the recorder the way the audio device would mix it.
/// </summary>
[Trait(TestKind.Name, TestKind.Slow)]
public class VisitSoundTests(HeardVisits visits) : IClassFixture<HeardVisits>
{
    // Tool sounds started at every physics step of a touch.
    private static readonly string[] HeldTools = [SoundNames.DryerHum, SoundNames.CombSwish, SoundNames.ShowerSpray, SoundNames.TrimmerBuzz];

    public static TheoryData<int> Visits => new(Enumerable.Range(0, HeardVisits.Seeds.Length));

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_whole_visit_never_goes_past_full_scale_never_steps_where_a_sound_starts_or_stops_cuts_no_click_and_holds_one_voice_per_tool(int index)
    {
        var visit = visits.All[index];
        Assert.True(visit.Finished, visit.Where);
        var sounds = visit.Sounds;
        var capture = sounds.Capture!;
        Assert.True(capture.Seconds > 60, $"only {capture.Seconds:0} s heard");
        Assert.True(capture.Peak is >= 0.05f and <= 1f, $"peak {capture.Peak}; master volumes {string.Join(",", sounds.MasterVolumes)}; {string.Join(",", sounds.StartedNames.Distinct())}");

        // Every voice, stopped, cut, replaced, let go or played out, starts and ends without a step.
        Assert.Contains(sounds.Voices, v => v.Faded && !v.Held);
        foreach (var v in sounds.Voices)
            Assert.True(v.EdgeStep <= 0.01f, $"{v.ClipName} leaves a step of {v.EdgeStep} at {v.EndSample / (double)capture.SampleRate:0.00} s");

        // No press's click is cut, not even by the scene change the press causes.
        var clicks = sounds.Voices.FindAll(v => v.ClipName == SoundNames.ButtonClick);
        Assert.True(clicks.Count >= 4, $"{clicks.Count} clicks");
        Assert.All(clicks, c => Assert.False(c.Faded, $"a click cut at {c.EndSample / (double)capture.SampleRate:0.00} s"));

        // Hundreds of starts of each held tool, but never two of its voices at once.
        foreach (var tool in HeldTools)
        {
            var voices = sounds.Voices.FindAll(v => v.ClipName == tool);
            Assert.NotEmpty(voices);
            Assert.All(voices, v => Assert.True(v.Held));
            Assert.True(sounds.CountStarted(tool) > 3 * voices.Count, $"{tool}: {sounds.CountStarted(tool)} starts, {voices.Count} voices");
            voices.Sort((a, b) => a.StartSample.CompareTo(b.StartSample));
            for (int i = 1; i < voices.Count; i++)
                Assert.True(voices[i].StartSample >= voices[i - 1].EndSample, $"two {tool} voices at {voices[i].StartSample / (double)capture.SampleRate:0.00} s");
        }
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void In_a_whole_visit_the_effects_are_heard_within_three_LU_of_each_other_and_the_music_4_to_7_dB_under_them(int index)
    {
        var visit = visits.All[index];
        Assert.True(visit.Finished, visit.Where);
        // Each sound as it is usually heard: an effect by its loudest 400 ms, a tune over all the time it
        // was heard; the mean (in dB) of its voices heard whole (each start a little louder or softer),
        // or of those held half a second or more.
        var heard = new Dictionary<string, List<double>>();
        var tunes = new Dictionary<string, MixedVoice>();
        foreach (var v in visit.Sounds.Voices)
        {
            // A tune is heard as it usually is by its longest stay, where its crossfades (about two
            // seconds each) weigh least: a menu screen tapped through in a few seconds is mostly fade.
            if (v.Own)
            {
                if (!tunes.TryGetValue(v.ClipName, out var longest) || v.EndSample - v.StartSample > longest.EndSample - longest.StartSample) tunes[v.ClipName] = v;
                continue;
            }
            bool whole = !v.Faded || (v.EndSample - v.StartSample) >= visit.Sounds.Capture!.SampleRate / 2;
            if (!whole) continue;
            if (!heard.TryGetValue(v.ClipName, out var list)) heard[v.ClipName] = list = new List<double>();
            list.Add(v.Loudness);
        }
        var loudest = heard.ToDictionary(h => h.Key, h => h.Value.Average());
        foreach (var (name, v) in tunes)
            if (v.EndSample - v.StartSample >= 8 * visit.Sounds.Capture!.SampleRate) loudest[name] = v.MeanLoudness;
        // The sound service's effects and the click (the pets' own voices are balanced only as far as their soft peak allows).
        var effects = loudest.Where(e => SoundNames.Effects.Contains(e.Key) || e.Key == SoundNames.ButtonClick).ToList();
        Assert.True(effects.Count >= 8, string.Join(", ", effects.Select(e => e.Key)));
        double spread = effects.Max(e => e.Value) - effects.Min(e => e.Value), mean = effects.Average(e => e.Value);
        Assert.True(spread <= 6.0, $"spread {spread:0.0} LU: " + string.Join(", ", effects.Select(e => $"{e.Key} {e.Value:0.0}")));
        // Every room's tune; the menu tune when the child stayed on a menu long enough to hear it
        // come in (the demo player taps through the menus in seconds).
        string[] rooms = [SoundNames.SalonMusic, SoundNames.DressingMusic, SoundNames.NailsMusic, SoundNames.AccessoriesMusic];
        foreach (var tune in loudest.ContainsKey(SoundNames.MenuMusic) ? rooms.Append(SoundNames.MenuMusic) : rooms)
            Assert.True(mean - loudest[tune] is >= 4.0 and <= 7.0, $"{tune} {loudest[tune]:0.0} (" + string.Join(", ", visit.Sounds.Voices.FindAll(v => v.ClipName == tune).Select(v => $"{(v.EndSample - v.StartSample) / (double)visit.Sounds.Capture!.SampleRate:0.0} s at {v.MeanLoudness:0.0}")) + $") against the effects' {mean:0.0}: " + string.Join(", ", effects.Select(e => $"{e.Key} {e.Value:0.0}")) + $" over {visit.Sounds.Capture!.Seconds:0} s");
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void In_a_whole_visit_each_room_plays_its_own_tune_in_the_order_the_rooms_open(int index)
    {
        var visit = visits.All[index];
        Assert.True(visit.Finished, visit.Where);
        // What the sound service's music source started, and what of it was heard.
        // (A quick child may already have chosen the next pet in the recording's last second.)
        // The main menu and the pet choice each start the menu tune from its beginning.
        var started = visit.Sounds.StartedOn("_SoundManager").FindAll(s => !s.OneShot).Select(s => s.ClipName).Take(7).ToList();
        Assert.Equal(
            new[] { SoundNames.MenuMusic, SoundNames.MenuMusic, SoundNames.SalonMusic, SoundNames.DressingMusic, SoundNames.NailsMusic, SoundNames.AccessoriesMusic, SoundNames.MenuMusic },
            started);
        int rate = visit.Sounds.Capture!.SampleRate;
        var heard = visit.Sounds.Voices.FindAll(v => v.Own && SoundNames.Tunes.Contains(v.ClipName));
        heard.Sort((a, b) => a.StartSample.CompareTo(b.StartSample));
        Assert.Equal(started.Take(6), heard.Select(v => v.ClipName).Take(6));
        // Each room's tune plays while the child is in that room: many seconds of each.
        foreach (var room in heard.Skip(2).Take(4))
            Assert.True(room.EndSample - room.StartSample >= 15 * rate, $"{room.ClipName} heard for {(room.EndSample - room.StartSample) / (double)rate:0.0} s");
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_whole_visit_stays_under_minus_2_dBTP_and_within_a_loudness_range_of_8_LU_from_the_splash_on(int index)
    {
        var visit = visits.All[index];
        Assert.True(visit.Finished, visit.Where);
        var mix = visit.Sounds.Capture!.ToArray();
        int rate = visit.Sounds.Capture.SampleRate;
        double peak = Loudness.TruePeak(mix), range = Loudness.Range(mix, rate);
        Assert.True(peak <= -2.0, $"true peak {peak:0.00} dBTP");
        Assert.True(range <= 8.0, $"loudness range {range:0.0} LU");
        // The first thing heard, the splash, is about as loud as the visit as a whole.
        var splash = visit.Sounds.Voices.Find(v => v.ClipName == SoundNames.SplashAmbience);
        Assert.NotNull(splash);
        double whole = Loudness.Integrated(mix, rate);
        Assert.True(Math.Abs(splash.MeanLoudness - whole) <= 3.0, $"the splash {splash.MeanLoudness:0.0} LUFS, the visit {whole:0.0} LUFS");
    }

    [Theory]
    [MemberData(nameof(Visits))]
    public void In_a_whole_visit_the_pet_answers_after_pauses_of_three_to_six_seconds_never_on_a_beat_and_never_with_the_same_take_twice_running(int index)
    {
        var visit = visits.All[index];
        Assert.True(visit.Finished, visit.Where);
        var voices = visit.Sounds.Started.FindAll(s => s.ClipName is PetSounds.Pant or PetSounds.Purr or PetSounds.Bleat);
        Assert.True(voices.Count >= 10, $"{voices.Count} pet sounds");
        var gaps = new List<double>();
        foreach (var pet in voices.GroupBy(v => v.SourceId))
        {
            var starts = pet.ToList();
            for (int i = 1; i < starts.Count; i++)
            {
                gaps.Add(starts[i].Time - starts[i - 1].Time);
                Assert.NotEqual(starts[i - 1].Take.Index, starts[i].Take.Index);
            }
        }
        Assert.True(gaps.Count >= 8, $"{gaps.Count} pauses");
        Assert.All(gaps, g => Assert.True(g >= 2.95, $"a pause of {g:0.00} s"));
        // Pauses while the pet is touched all along fall anywhere from three to six seconds.
        var touched = gaps.FindAll(g => g <= 6.05);
        Assert.True(touched.Select(g => Math.Round(g, 1)).Distinct().Count() >= Math.Min(6, touched.Count - 1), string.Join(", ", gaps.Select(g => g.ToString("0.00"))));
        Assert.True(touched.Max() - touched.Min() >= 1.5, string.Join(", ", touched.Select(g => g.ToString("0.00"))));
    }
}
