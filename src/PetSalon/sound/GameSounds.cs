using System.Diagnostics;
using PetSalon.Platform.Audio;

namespace PetSalon.Sound;

/// <summary>
/// Every clip of the game, synthesized at start: the two music loops, the twelve effect slots of
/// the sound service, the button click and the water loop. Mono, 22050 samples a second.
/// The clips are made in parallel, one per task; <see cref="Shared"/> makes them once per run.
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = 22050;

    // Every recipe, in the order the clips are listed in All: music slots, effect slots, click, water.
    private static readonly (string Name, Func<int, float[]> Make, bool Loops)[] Recipes =
    [
        (SoundNames.MenuMusic, MenuTune.Render, true),
        (SoundNames.SalonMusic, SalonTune.Render, true),
        (SoundNames.DryerHum, ToolSoundRecipes.DryerHum, false),
        (SoundNames.CombSwish, ToolSoundRecipes.CombSwish, false),
        (SoundNames.WinFanfare, CueSoundRecipes.WinFanfare, false),
        (SoundNames.FailTones, CueSoundRecipes.FailTones, false),
        (SoundNames.MiniGameWin, CueSoundRecipes.MiniGameWin, false),
        (SoundNames.BuffingSqueak, ToolSoundRecipes.BuffingSqueak, false),
        (SoundNames.Snip, ToolSoundRecipes.Snip, false),
        (SoundNames.BubblePop, ToolSoundRecipes.BubblePop, false),
        (SoundNames.ShowerSpray, ToolSoundRecipes.ShowerSpray, false),
        (SoundNames.Silence, CueSoundRecipes.Silence, false),
        (SoundNames.TrimmerBuzz, ToolSoundRecipes.TrimmerBuzz, false),
        (SoundNames.CatchBlip, CueSoundRecipes.CatchBlip, false),
        (SoundNames.ButtonClick, CueSoundRecipes.ButtonClick, false),
        (SoundNames.WaterLoop, ToolSoundRecipes.WaterLoop, true),
    ];

    private const int MusicCount = 2;
    private const int EffectCount = 12;

    private static readonly Lazy<GameSounds> SharedSounds = new(() => Generate(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _byName;

    private GameSounds(AudioClip[] all, TimeSpan generationTime)
    {
        All = all;
        Music = all[..MusicCount];
        Effects = all[MusicCount..(MusicCount + EffectCount)];
        ButtonClick = all[MusicCount + EffectCount];
        WaterLoop = all[MusicCount + EffectCount + 1];
        GenerationTime = generationTime;
        _byName = new Dictionary<string, AudioClip>(all.Length);
        foreach (var clip in all) _byName.Add(clip.Name, clip);
    }

    /// <summary>The clips made once for this run (on first use, or by <see cref="WarmUp"/>; a use that comes first waits for it).</summary>
    public static GameSounds Shared => SharedSounds.Value;

    /// <summary>Starts making the shared clips on the thread pool, so that the first scene with sound finds them ready.</summary>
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

    /// <summary>How long making every clip took.</summary>
    public TimeSpan GenerationTime { get; }

    public AudioClip this[string name] => _byName[name];

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    /// <summary>Whether the clip is meant to repeat seamlessly (the music and the water).</summary>
    public static bool IsLoop(AudioClip clip)
    {
        foreach (var r in Recipes)
            if (r.Name == clip.Name) return r.Loops;
        return false;
    }

    /// <summary>Synthesizes every clip, in parallel unless told otherwise.</summary>
    public static GameSounds Generate(bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[Recipes.Length];
        if (parallel) Parallel.For(0, Recipes.Length, i => clips[i] = Make(i));
        else for (int i = 0; i < Recipes.Length; i++) clips[i] = Make(i);
        watch.Stop();
        return new GameSounds(clips, watch.Elapsed);
    }

    private static AudioClip Make(int i) => new(Recipes[i].Name, SampleRate, Recipes[i].Make(SampleRate));
}
