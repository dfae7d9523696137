using System.Diagnostics;
using System.Runtime;
using PetSalon.Platform.Audio;

namespace PetSalon.Sound;

/// <summary>
/// Every clip of the game, synthesized at start: the twelve effect slots of the sound service, the
/// button click, the water loop, the splash's ambience and the menus' tune; the other tunes (the
/// salon's rooms' and the mini-games') are made when they are about to play. Mono, at the mixer's rate (44100 samples a second).
/// <para>
/// Every clip is made in the background, on a thread of its own, so start-up never waits for them: the clips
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
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>Loudness of every effect (LUFS; a one-shot by its loudest 400 ms, a held loop throughout).</summary>
    public const double EffectLoudness = -20.0;

    /// <summary>The fail cue sits this much under the happy ones.</summary>
    public const double SadUnder = 1.5;

    /// <summary>The music sits this much under the effects.</summary>
    public const double MusicUnder = 5.0;

    /// <summary>The water bed, under the effects it is heard with.</summary>
    public const double WaterUnder = 6.0;

    /// <summary>No clip is made louder than this peak to reach its loudness.</summary>
    public const float PeakLimit = 0.7f;

    /// <summary>The splash's ambience sits this much under the effects: about what a visit measures as a whole.</summary>
    public const double AmbienceUnder = 1.5;

    /// <summary>The splash's ambience fades in as the splash comes up, and out under the menu's tune.</summary>
    public const float AmbienceFadeSeconds = 1.2f;

    /// <summary>A tune starts with a short fade in (the reverb of its end rings on into its start).</summary>
    public const float TuneFadeSeconds = 0.05f;

    private enum Level { Effect, Sad, Music, Water, Silent, Ambience }

    private sealed record Recipe(string Name, Func<int, int, float[]> Make, Level Level, Func<int, int, float[]>? Held = null, Func<int, int>? Length = null,
        int Takes = 1, ClipVariety Variety = default, Func<int, int>? HeldLength = null)
    {
        public bool Loops => Level is Level.Water or Level.Ambience;

        /// <summary>Long loops (the splash's ambience, the water; the tunes are made apart) are kept as 16-bit samples, as the held loops are.</summary>
        public bool Long => Loops;
    }

    // How the sounds heard many times a visit change from start to start.
    private static readonly ClipVariety Tool = new(Semitones: 1f, Decibels: 1f);
    private static readonly ClipVariety Tap = new(Semitones: 1.5f, Decibels: 1.5f);
    // Pops and squeaks: at most four a second, however fast the finger goes.
    private static readonly ClipVariety Sparse = new(Semitones: 1.5f, Decibels: 1.5f, MinGapSeconds: 0.25f);

    private static Func<int, int, float[]> One(Func<int, float[]> make) => (sr, _) => make(sr);

    // Every tune as its notes, in the order of SoundNames.Tunes: the menus', the salon's rooms' and the mini-games'.
    private static readonly Func<TuneScore>[] Scores =
    [
        MenuTune.Score, SalonTune.Score, ComposedTunes.Dressing, ComposedTunes.Nails, ComposedTunes.Accessories,
        ComposedTunes.BallGame, ComposedTunes.CatRun,
    ];

    /// <summary>The notes of every tune, in the order of <see cref="SoundNames.Tunes"/>.</summary>
    internal static IReadOnlyList<TuneScore> TuneScores()
    {
        var scores = new TuneScore[Scores.Length];
        for (int i = 0; i < scores.Length; i++) scores[i] = Scores[i]();
        return scores;
    }

    // Every other recipe, in the order the clips are listed in All after the tunes: effect slots, click, water, ambience.
    private static readonly Recipe[] Recipes =
    [
        new(SoundNames.DryerHum, ToolSoundRecipes.DryerHum, Level.Effect, HeldLoopRecipes.Dryer, Takes: 3, Variety: Tool, HeldLength: HeldLoopRecipes.NoisyLength),
        new(SoundNames.CombSwish, ToolSoundRecipes.CombSwish, Level.Effect, HeldLoopRecipes.Comb, Takes: 3, Variety: Tool, HeldLength: HeldLoopRecipes.NoisyLength),
        new(SoundNames.WinFanfare, One(CueSoundRecipes.WinFanfare), Level.Effect),
        new(SoundNames.FailTones, One(CueSoundRecipes.FailTones), Level.Sad),
        new(SoundNames.MiniGameWin, One(CueSoundRecipes.MiniGameWin), Level.Effect),
        new(SoundNames.BuffingSqueak, ToolSoundRecipes.BuffingSqueak, Level.Effect, Takes: 4, Variety: Sparse),
        new(SoundNames.Snip, ToolSoundRecipes.Snip, Level.Effect, Takes: 3, Variety: Tap),
        new(SoundNames.BubblePop, ToolSoundRecipes.BubblePop, Level.Effect, Takes: 4, Variety: Sparse),
        new(SoundNames.ShowerSpray, ToolSoundRecipes.ShowerSpray, Level.Effect, HeldLoopRecipes.Shower, Takes: 3, Variety: Tool, HeldLength: HeldLoopRecipes.NoisyLength),
        new(SoundNames.Silence, One(CueSoundRecipes.Silence), Level.Silent),
        new(SoundNames.TrimmerBuzz, ToolSoundRecipes.TrimmerBuzz, Level.Effect, HeldLoopRecipes.Trimmer, Takes: 3, Variety: Tool, HeldLength: HeldLoopRecipes.HumLength),
        new(SoundNames.CatchBlip, CueSoundRecipes.CatchBlip, Level.Effect, Takes: 4, Variety: Tap),
        new(SoundNames.ButtonClick, CueSoundRecipes.ButtonClick, Level.Effect, Takes: 3, Variety: Tap),
        new(SoundNames.WaterLoop, One(ToolSoundRecipes.WaterLoop), Level.Water, Length: ToolSoundRecipes.WaterLength),
        new(SoundNames.SplashAmbience, One(AmbienceRecipe.Render), Level.Ambience, Length: AmbienceRecipe.SampleCount),
    ];

    private const int MusicCount = 2;
    private const int EffectCount = 12;
    private static readonly int TuneCount = Scores.Length;

    private static readonly Lazy<GameSounds> SharedSounds = new(() => Generate(startNow: false), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _byName;

    private readonly Action _start;

    private GameSounds(AudioClip[] all, Task<TimeSpan> ready, Action start)
    {
        Ready = ready;
        _start = start;
        All = all;
        Tunes = all[..TuneCount];
        Music = all[..MusicCount];
        Effects = all[TuneCount..(TuneCount + EffectCount)];
        ButtonClick = all[TuneCount + EffectCount];
        WaterLoop = all[TuneCount + EffectCount + 1];
        SplashAmbience = all[TuneCount + EffectCount + 2];
        _byName = new Dictionary<string, AudioClip>(all.Length);
        foreach (var clip in all) _byName.Add(clip.Name, clip);
    }

    /// <summary>
    /// The clips made once for this run. They exist at once; their making starts with <see cref="WarmUp"/>
    /// (the window calls it once its first frame is up, so the making never competes with that frame)
    /// or as soon as anything has to wait for a clip's samples.
    /// </summary>
    public static GameSounds Shared => SharedSounds.Value;

    /// <summary>Starts making the shared clips, so that the first scene with sound finds them ready; done when they are.</summary>
    public static Task WarmUp()
    {
        var shared = SharedSounds.Value;
        shared._start();
        return shared.Ready;
    }

    /// <summary>Background-music slots: 0 the menus, 1 the salon (the wash room's tune, the salon's first). Both loop.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>
    /// Every tune, in the order of <see cref="SoundNames.Tunes"/>. Each is made on demand (<see cref="AudioClip.OnDemandPcm16"/>):
    /// the menus' at start, the others when they are about to play (the salon's room music lets go of those no longer wanted).
    /// </summary>
    public IReadOnlyList<AudioClip> Tunes { get; }

    /// <summary>Effect slots 0 to 11, in the sound service's slot order (slot 9 is silence).</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip ButtonClick { get; }

    /// <summary>The water source's own clip; loops.</summary>
    public AudioClip WaterLoop { get; }

    /// <summary>The splash's own loop: the first sound of the game.</summary>
    public AudioClip SplashAmbience { get; }

    /// <summary>Every clip: the tunes, effects, click, water, the splash's ambience.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Done when every clip is made, with the time that took from the start of <see cref="Generate"/>.</summary>
    public Task<TimeSpan> Ready { get; }

    public AudioClip this[string name] => _byName[name];

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    /// <summary>Whether the clip is meant to repeat seamlessly (the music and the water).</summary>
    public static bool IsLoop(AudioClip clip)
    {
        if (clip.IsOnDemand) return true; // a tune
        foreach (var r in Recipes)
            if (r.Name == clip.Name) return r.Loops;
        return false;
    }

    /// <summary>
    /// Synthesizes every clip: on a background thread of low priority, unless told otherwise (then
    /// everything is made before it returns). One thread, so the making never crowds out the work
    /// the first frame waits for (the pictures and the font on the thread pool); the short clips
    /// come first, the tunes last. Without <paramref name="startNow"/> the thread waits for
    /// <see cref="WarmUp"/> or for the first wait on a clip.
    /// </summary>
    public static GameSounds Generate(bool background = true, bool startNow = true)
    {
        var watch = Stopwatch.StartNew();
        int started = 0;
        Thread? maker = null;
        void Start()
        {
            if (maker != null && Interlocked.Exchange(ref started, 1) == 0) maker.Start();
        }
        var clips = new AudioClip[TuneCount + Recipes.Length];
        for (int t = 0; t < TuneCount; t++)
        {
            var score = Scores[t]();
            clips[t] = AudioClip.OnDemandPcm16(score.Name, SampleRate, score.SampleCount(SampleRate), () => MakeTune(score), ducks: true,
                softEdgeSeconds: TuneFadeSeconds, barSamples: score.BarSamples(SampleRate));
        }
        var menuTune = clips[0];
        var sounds = new TaskCompletionSource<float[]>?[Recipes.Length][];
        var tunes = new TaskCompletionSource<short[]>?[Recipes.Length];
        var loops = new TaskCompletionSource<short[]>?[Recipes.Length][];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            sounds[i] = new TaskCompletionSource<float[]>?[r.Takes];
            loops[i] = new TaskCompletionSource<short[]>?[r.Takes];
            if (r.Long)
            {
                // Seconds of samples: kept as 16-bit, half the memory of floats.
                tunes[i] = new TaskCompletionSource<short[]>();
                clips[TuneCount + i] = AudioClip.RenderingPcm16(r.Name, SampleRate, tunes[i]!.Task, r.Length!(SampleRate), Start,
                    softEdgeSeconds: r.Level == Level.Ambience ? AmbienceFadeSeconds : 0f);
                continue;
            }
            // Every take under the clip's one name; the first is the clip, the others its other takes.
            var takes = new AudioClip[r.Takes];
            for (int k = r.Takes - 1; k >= 0; k--)
            {
                AudioClip? held = null;
                if (r.Held != null)
                {
                    // A second or two of samples: 16-bit, as the long loops.
                    loops[i][k] = new TaskCompletionSource<short[]>();
                    held = AudioClip.RenderingPcm16(r.Name + "Held", SampleRate, loops[i][k]!.Task, r.HeldLength!(SampleRate), Start);
                }
                sounds[i][k] = new TaskCompletionSource<float[]>();
                takes[k] = AudioClip.Rendering(r.Name, SampleRate, sounds[i][k]!.Task, r.Length?.Invoke(SampleRate), held, Start,
                    k == 0 ? takes[1..] : null, r.Variety);
            }
            clips[TuneCount + i] = takes[0];
        }
        var ready = new TaskCompletionSource<TimeSpan>();

        void MakeAll()
        {
            Exception? failed = null;
            foreach (int i in MakingOrder())
            {
                var r = Recipes[i];
                try
                {
                    if (tunes[i] is { } tune)
                    {
                        tune.SetResult(Pcm16(Render(r, r.Make, 0)));
                        continue;
                    }
                    for (int k = 0; k < r.Takes; k++)
                    {
                        var sound = Render(r, r.Make, k);
                        var loop = r.Held == null ? null : Pcm16(Render(r, r.Held, k, sustained: true));
                        // The sound before its held loop: once the loop is there, so is the sound.
                        sounds[i][k]!.SetResult(sound);
                        loops[i][k]?.SetResult(loop!);
                    }
                }
                catch (Exception e)
                {
                    failed ??= e;
                    foreach (var t in sounds[i]) t?.TrySetException(e);
                    foreach (var t in loops[i]) t?.TrySetException(e);
                    tunes[i]?.TrySetException(e);
                }
            }
            // The menus' tune, the first screen's music (the others are made when they are about to play).
            try
            {
                menuTune.WaitUntilReady();
            }
            catch (Exception e)
            {
                failed ??= e;
            }
            if (failed == null) ready.SetResult(watch.Elapsed);
            else ready.SetException(failed);
        }

        if (!background)
        {
            MakeAll();
            return new GameSounds(clips, ready.Task, () => { });
        }
        maker = new Thread(() =>
        {
            MakeAll();
            // The making leaves megabytes of scratch samples among the large objects, which only a
            // full collection takes back and a game that allocates nothing per frame never runs; and
            // the holes they leave stay committed unless the large objects are compacted. One such
            // collection now (about 3 ms, once, while the first screen is up), so they do not sit
            // under every room's peak.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound synthesis" };
        if (startNow) Start();
        return new GameSounds(clips, ready.Task, Start);
    }

    // The splash's ambience (the first screen's sound), then every short clip in slot order.
    private static IEnumerable<int> MakingOrder()
    {
        for (int i = 0; i < Recipes.Length; i++) if (Recipes[i].Level == Level.Ambience) yield return i;
        for (int i = 0; i < Recipes.Length; i++) if (Recipes[i].Level != Level.Ambience) yield return i;
    }

    /// <summary>A tune's loop at the music's loudness, as 16-bit samples (the float scratch goes once it is done).</summary>
    private static short[] MakeTune(TuneScore score)
    {
        var sound = score.Render(SampleRate);
        SoundShaping.ToLoudness(sound, SampleRate, Target(Level.Music), true, PeakLimit);
        return Pcm16(sound);
    }

    private static short[] Pcm16(float[] sound)
    {
        var pcm = new short[sound.Length];
        AudioClip.Quantize(sound, pcm);
        return pcm;
    }

    private static float[] Render(Recipe r, Func<int, int, float[]> make, int take, bool sustained = false)
    {
        var samples = make(SampleRate, take);
        if (r.Level != Level.Silent) SoundShaping.ToLoudness(samples, SampleRate, Target(r.Level), sustained || r.Loops, PeakLimit);
        return samples;
    }

    private static double Target(Level level) => level switch
    {
        Level.Sad => EffectLoudness - SadUnder,
        Level.Music => EffectLoudness - MusicUnder,
        Level.Water => EffectLoudness - WaterUnder,
        Level.Ambience => EffectLoudness - AmbienceUnder,
        _ => EffectLoudness,
    };
}
