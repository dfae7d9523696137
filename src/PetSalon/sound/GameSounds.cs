using System.Diagnostics;
using PetSalon.Platform.Audio;

namespace PetSalon.Sound;

/// <summary>
/// Every clip of the game, synthesized at start: the two music loops, the twelve effect slots of
/// the sound service, the button click and the water loop. Mono, 22050 samples a second.
/// <para>
/// Every clip is made in the background, one task each, so start-up never waits for them: the clips
/// exist at once (the tunes with their length), their samples follow within a few tens of
/// milliseconds, long before the splash is over. The mixer starts a tune once its samples are there
/// and lets an effect asked for before then go unheard. Every clip is brought to its loudness: the effects alike, the
/// sad one a little under the happy ones, the music well under the effects. The sounds a tool makes
/// at every physics step of a touch carry a held loop, which the mixer plays while the tool is held.
/// <see cref="Shared"/> makes them once per run.
/// </para>
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = 22050;

    /// <summary>Loudness of every effect (LUFS; a one-shot by its loudest 400 ms, a held loop throughout).</summary>
    public const double EffectLoudness = -20.0;

    /// <summary>The fail cue sits this much under the happy ones.</summary>
    public const double SadUnder = 1.5;

    /// <summary>The music sits this much under the effects.</summary>
    public const double MusicUnder = 9.5;

    /// <summary>The water bed, under the effects it is heard with.</summary>
    public const double WaterUnder = 6.0;

    /// <summary>No clip is made louder than this peak to reach its loudness.</summary>
    public const float PeakLimit = 0.7f;

    private enum Level { Effect, Sad, Music, Water, Silent }

    private sealed record Recipe(string Name, Func<int, float[]> Make, Level Level, Func<int, float[]>? Held = null, Func<int, int>? Length = null)
    {
        public bool Loops => Level is Level.Music or Level.Water;
    }

    // Every recipe, in the order the clips are listed in All: music slots, effect slots, click, water.
    private static readonly Recipe[] Recipes =
    [
        new(SoundNames.MenuMusic, MenuTune.Render, Level.Music, Length: MenuTune.SampleCount),
        new(SoundNames.SalonMusic, SalonTune.Render, Level.Music, Length: SalonTune.SampleCount),
        new(SoundNames.DryerHum, ToolSoundRecipes.DryerHum, Level.Effect, HeldLoopRecipes.Dryer),
        new(SoundNames.CombSwish, ToolSoundRecipes.CombSwish, Level.Effect, HeldLoopRecipes.Comb),
        new(SoundNames.WinFanfare, CueSoundRecipes.WinFanfare, Level.Effect),
        new(SoundNames.FailTones, CueSoundRecipes.FailTones, Level.Sad),
        new(SoundNames.MiniGameWin, CueSoundRecipes.MiniGameWin, Level.Effect),
        new(SoundNames.BuffingSqueak, ToolSoundRecipes.BuffingSqueak, Level.Effect),
        new(SoundNames.Snip, ToolSoundRecipes.Snip, Level.Effect),
        new(SoundNames.BubblePop, ToolSoundRecipes.BubblePop, Level.Effect),
        new(SoundNames.ShowerSpray, ToolSoundRecipes.ShowerSpray, Level.Effect, HeldLoopRecipes.Shower),
        new(SoundNames.Silence, CueSoundRecipes.Silence, Level.Silent),
        new(SoundNames.TrimmerBuzz, ToolSoundRecipes.TrimmerBuzz, Level.Effect, HeldLoopRecipes.Trimmer),
        new(SoundNames.CatchBlip, CueSoundRecipes.CatchBlip, Level.Effect),
        new(SoundNames.ButtonClick, CueSoundRecipes.ButtonClick, Level.Effect),
        new(SoundNames.WaterLoop, ToolSoundRecipes.WaterLoop, Level.Water),
    ];

    private const int MusicCount = 2;
    private const int EffectCount = 12;

    private static readonly Lazy<GameSounds> SharedSounds = new(() => Generate(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _byName;

    private GameSounds(AudioClip[] all, Task<TimeSpan> ready)
    {
        Ready = ready;
        All = all;
        Music = all[..MusicCount];
        Effects = all[MusicCount..(MusicCount + EffectCount)];
        ButtonClick = all[MusicCount + EffectCount];
        WaterLoop = all[MusicCount + EffectCount + 1];
        _byName = new Dictionary<string, AudioClip>(all.Length);
        foreach (var clip in all) _byName.Add(clip.Name, clip);
    }

    /// <summary>The clips made once for this run (their making starts on first use, or with <see cref="WarmUp"/>).</summary>
    public static GameSounds Shared => SharedSounds.Value;

    /// <summary>Starts making the shared clips, so that the first scene with sound finds them ready.</summary>
    public static Task WarmUp() => Task.Run(() => SharedSounds.Value);

    /// <summary>Background-music slots: 0 the menus, 1 the salon. Both loop.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>Effect slots 0 to 11, in the sound service's slot order (slot 9 is silence).</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip ButtonClick { get; }

    /// <summary>The water source's own clip; loops.</summary>
    public AudioClip WaterLoop { get; }

    /// <summary>Every clip: music, effects, click, water.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Done when every clip is made, with the time that took from the start of <see cref="Generate"/>.</summary>
    public Task<TimeSpan> Ready { get; }

    public AudioClip this[string name] => _byName[name];

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    /// <summary>Whether the clip is meant to repeat seamlessly (the music and the water).</summary>
    public static bool IsLoop(AudioClip clip)
    {
        foreach (var r in Recipes)
            if (r.Name == clip.Name) return r.Loops;
        return false;
    }

    /// <summary>Synthesizes every clip: in the background, in parallel, unless told otherwise (then everything is made before it returns).</summary>
    public static GameSounds Generate(bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[Recipes.Length];
        var work = new Task[Recipes.Length];
        // The tunes, the longest to make, are listed first and so start first.
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            if (r.Held == null)
            {
                var samples = parallel ? Task.Run(() => Render(r, r.Make)) : Task.FromResult(Render(r, r.Make));
                clips[i] = AudioClip.Rendering(r.Name, SampleRate, samples, r.Length?.Invoke(SampleRate));
                work[i] = samples;
                continue;
            }
            // A tool's sound and its held loop are made together, so one is never there without the other.
            var both = parallel ? Task.Run(() => (Render(r, r.Make), Render(r, r.Held, sustained: true)))
                : Task.FromResult((Render(r, r.Make), Render(r, r.Held, sustained: true)));
            var held = AudioClip.Rendering(r.Name + "Held", SampleRate, both.ContinueWith(t => t.Result.Item2, TaskContinuationOptions.ExecuteSynchronously));
            clips[i] = AudioClip.Rendering(r.Name, SampleRate, both.ContinueWith(t => t.Result.Item1, TaskContinuationOptions.ExecuteSynchronously), heldLoop: held);
            work[i] = both;
        }
        var ready = Task.WhenAll(work).ContinueWith(t =>
        {
            t.GetAwaiter().GetResult();
            return watch.Elapsed;
        }, TaskContinuationOptions.ExecuteSynchronously);
        return new GameSounds(clips, ready);
    }

    private static float[] Render(Recipe r, Func<int, float[]> make, bool sustained = false)
    {
        var samples = make(SampleRate);
        if (r.Level != Level.Silent) SoundShaping.ToLoudness(samples, SampleRate, Target(r.Level), sustained || r.Loops, PeakLimit);
        return samples;
    }

    private static double Target(Level level) => level switch
    {
        Level.Sad => EffectLoudness - SadUnder,
        Level.Music => EffectLoudness - MusicUnder,
        Level.Water => EffectLoudness - WaterUnder,
        _ => EffectLoudness,
    };
}
