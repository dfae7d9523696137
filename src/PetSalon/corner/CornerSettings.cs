using PetSalon.Platform.Core;

namespace PetSalon.Corner;

/// <summary>
/// The grown-ups' corner's choices, kept in the stored settings under keys of their own. A stored
/// value that is not one the corner offers (an edited file, a value of the wrong kind) reads as
/// the default, with one warning line per key and value.
/// </summary>
public static class CornerSettings
{
    public const string MusicVolumeKey = "corner.musicVolume";
    public const string EffectsVolumeKey = "corner.effectsVolume";
    public const string PlayLimitKey = "corner.playLimitMinutes";
    public const string ExitGateKey = "corner.exitGate";
    public const string PlayedSecondsKey = "corner.playedSeconds";
    public const string PlayedDayKey = "corner.playedDay";
    public const string GateWrongKey = "corner.gateWrongAnswers";
    public const string GateLockedUntilKey = "corner.gateLockedUntil";
    public const string GateLocksKey = "corner.gateLocks";
    public const string LanguageKey = "corner.language";

    /// <summary>Volumes go in tenths, 0 (silent) to 10 (full).</summary>
    public const int VolumeSteps = 10;

    /// <summary>The daily limits the corner offers, in minutes; 0 is no limit.</summary>
    public static readonly int[] PlayLimits = { 0, 15, 30, 60 };

    // The values already warned about, per game, so a value read every frame warns once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Dictionary<string, int>> Warned = new();

    public static int MusicVolume(Engine engine) => Read(engine, MusicVolumeKey, VolumeSteps, v => v is >= 0 and <= VolumeSteps);

    public static int EffectsVolume(Engine engine) => Read(engine, EffectsVolumeKey, VolumeSteps, v => v is >= 0 and <= VolumeSteps);

    /// <summary>Minutes of play a day; 0 when there is no limit.</summary>
    public static int PlayLimitMinutes(Engine engine) => Read(engine, PlayLimitKey, 0, v => Array.IndexOf(PlayLimits, v) >= 0);

    /// <summary>Whether addresses that leave the game ask the gate's question first.</summary>
    public static bool ExitGate(Engine engine) => Read(engine, ExitGateKey, 1, v => v is 0 or 1) == 1;

    /// <summary>How many lock-outs of the gate came one after another (0 to 3): the next one lasts longer.</summary>
    public static int GateLocks(Engine engine) => Read(engine, GateLocksKey, 0, v => v is >= 0 and <= 3);

    /// <summary>The language the grown-ups chose for their words: 1 to the number of languages (see <see cref="GrownUpText.All"/>); 0, the system's.</summary>
    public static int Language(Engine engine) => Read(engine, LanguageKey, 0, v => v >= 0 && v <= GrownUpText.All.Length);

    public static void SetLanguage(Engine engine, int language)
    {
        if (language >= 0 && language <= GrownUpText.All.Length) engine.Settings.SetInt(LanguageKey, language);
    }

    public static void SetMusicVolume(Engine engine, int steps) => engine.Settings.SetInt(MusicVolumeKey, Math.Clamp(steps, 0, VolumeSteps));

    public static void SetEffectsVolume(Engine engine, int steps) => engine.Settings.SetInt(EffectsVolumeKey, Math.Clamp(steps, 0, VolumeSteps));

    public static void SetPlayLimit(Engine engine, int minutes)
    {
        if (Array.IndexOf(PlayLimits, minutes) >= 0) engine.Settings.SetInt(PlayLimitKey, minutes);
    }

    public static void SetExitGate(Engine engine, bool on) => engine.Settings.SetInt(ExitGateKey, on ? 1 : 0);

    /// <summary>
    /// The stored value of the key, or the default when it is missing or not allowed. The store
    /// itself skips (with a warning) a value that is not an integer, so that too reads the default.
    /// </summary>
    private static int Read(Engine engine, string key, int fallback, Func<int, bool> allowed)
    {
        var store = engine.Settings;
        if (!store.HasKey(key)) return fallback;
        int value = store.GetInt(key);
        if (allowed(value)) return value;
        var warned = Warned.GetOrCreateValue(engine);
        if (!warned.TryGetValue(key, out int last) || last != value)
        {
            warned[key] = value;
            engine.Log.Warning($"stored \"{key}\" is {value}, which the grown-ups' corner does not offer; using {fallback}");
        }
        return fallback;
    }
}
