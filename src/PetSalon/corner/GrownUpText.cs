using System.Globalization;

namespace PetSalon.Corner;

/// <summary>
/// Every word the game shows a grown-up (the consent question, the gate, the corner, the goodnight
/// card, the privacy page), in one language. The child's side of the game has no words.
/// </summary>
public sealed partial class GrownUpText
{
    /// <summary>The languages the game speaks, in the order the corner offers them; English first, the fallback.</summary>
    public static GrownUpText[] All => _all ??= [English, Spanish, French, German, Portuguese, Italian];

    // Made on first use: the languages stand in another part of the class, initialised after this one may be.
    private static GrownUpText[]? _all;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Platform.Core.Engine, GrownUpText> SystemLanguage = new();

    /// <summary>
    /// The language of the grown-up's words in this game: the one chosen in the corner, otherwise
    /// the system's (the host's locale name), English when the game does not speak it.
    /// </summary>
    public static GrownUpText Of(Platform.Core.Engine engine)
    {
        int chosen = CornerSettings.Language(engine);
        if (chosen > 0 && chosen <= All.Length) return All[chosen - 1];
        if (SystemLanguage.TryGetValue(engine, out var known)) return known;
        var language = FromLocale(engine.Options.Locale);
        SystemLanguage.AddOrUpdate(engine, language);
        return language;
    }

    /// <summary>
    /// The language of a locale name as systems write it ("de_DE.UTF-8", "pt-BR", "fr", "C"): its
    /// first two letters, matched to the languages the game has; English otherwise.
    /// </summary>
    public static GrownUpText FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale.Length < 2) return English;
        int end = 0;
        while (end < locale.Length && char.IsAsciiLetter(locale[end])) end++;
        if (end != 2) return English;
        foreach (var language in All)
            if (string.Compare(language.Code, 0, locale, 0, 2, StringComparison.OrdinalIgnoreCase) == 0) return language;
        return English;
    }

    /// <summary>The language's own two-letter code ("en", "de").</summary>
    public required string Code { get; init; }

    /// <summary>The language's name in itself ("English", "Deutsch"), for the corner's choice.</summary>
    public required string Name { get; init; }

    // ---- the gate ----
    public required string ForGrownUps { get; init; }
    public required string GateHint { get; init; }
    public required string GateClosed { get; init; }
    /// <summary>"Try again in {0} seconds" and its one-second form.</summary>
    public required string TryAgainSecondsFormat { get; init; }
    public required string TryAgainOneSecond { get; init; }
    public required string TryAgainMinutesFormat { get; init; }
    public required string TryAgainOneMinute { get; init; }

    // ---- the corner ----
    public required string CornerTitle { get; init; }
    public required string Music { get; init; }
    public required string SoundEffects { get; init; }
    public required string AdvertisingId { get; init; }
    public required string Yes { get; init; }
    public required string No { get; init; }
    public required string PlayTime { get; init; }
    public required string NoLimit { get; init; }
    /// <summary>"{0} min", a choice of the daily limit.</summary>
    public required string MinutesFormat { get; init; }
    /// <summary>"Today: {0} of {1} min" and, without a limit, "Today: {0} min".</summary>
    public required string PlayedOfFormat { get; init; }
    public required string PlayedFormat { get; init; }
    public required string ExitGate { get; init; }
    public required string PrivacyPolicy { get; init; }
    public required string PhotosFolder { get; init; }
    public required string StartAgain { get; init; }
    public required string StartAgainQuestion { get; init; }
    public required string AreYouSure { get; init; }
    /// <summary>"Version {0}".</summary>
    public required string VersionFormat { get; init; }

    // ---- the goodnight card ----
    /// <summary>"{0} minutes of play today. ..." and its one-minute form.</summary>
    public required string GoodnightFormat { get; init; }
    public required string GoodnightOneMinute { get; init; }

    // ---- the consent question ----
    public required string ConsentAdverts { get; init; }
    public required string ConsentChildren { get; init; }
    public required string ConsentQuestion { get; init; }
    public required string ConsentAnswer { get; init; }

    // ---- the privacy page: four headings, each with its lines ----
    public required string PrivacyTitle { get; init; }
    public required string[] PrivacyHeadings { get; init; }
    public required string[] PrivacyBodies { get; init; }
    public required string ReadOnline { get; init; }

    /// <summary>The corner's choice of the language of these words.</summary>
    public required string Language { get; init; }

    /// <summary>The corner's two pages, named on their tabs.</summary>
    public required string SoundTab { get; init; }
    public required string PlayTab { get; init; }

    public string Minutes(int minutes) => string.Format(CultureInfo.InvariantCulture, MinutesFormat, minutes);

    /// <summary>Today's play in whole minutes, against the limit when there is one.</summary>
    public string Played(int minutes, int limit) => limit > 0
        ? string.Format(CultureInfo.InvariantCulture, PlayedOfFormat, minutes, limit)
        : string.Format(CultureInfo.InvariantCulture, PlayedFormat, minutes);

    /// <summary>The goodnight card's line: how long was played today, and that play opens again tomorrow.</summary>
    public string Goodnight(int minutes) => minutes == 1
        ? GoodnightOneMinute
        : string.Format(CultureInfo.InvariantCulture, GoodnightFormat, minutes);

    public string Version(string version) => version.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, VersionFormat, version);

    private string[]? _seconds, _minutes;

    /// <summary>The words for the seconds still to wait (1 to 59), made once so the countdown allocates nothing.</summary>
    public string TryAgainSeconds(int seconds)
    {
        _seconds ??= Counted(60, TryAgainOneSecond, TryAgainSecondsFormat);
        return _seconds[Math.Clamp(seconds, 1, _seconds.Length - 1)];
    }

    /// <summary>The words for the whole minutes still to wait (1 to 15).</summary>
    public string TryAgainMinutes(int minutes)
    {
        _minutes ??= Counted(16, TryAgainOneMinute, TryAgainMinutesFormat);
        return _minutes[Math.Clamp(minutes, 1, _minutes.Length - 1)];
    }

    private static string[] Counted(int count, string one, string format)
    {
        var text = new string[count];
        text[0] = "";
        text[1] = one;
        for (int i = 2; i < count; i++) text[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return text;
    }
}
