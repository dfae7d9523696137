/*
 * Checks how the grown-ups' language is chosen and that its words are complete.
 * `SystemLocale.Read` picks a locale name from the environment, `GrownUpText.FromLocale` turns
 * that name into one of six languages, and `GrownUpText.Of` lets a choice stored in the settings
 * override it. The stored choice is a position in `GrownUpText.All` counted from one, so the order
 * of that array is part of the saved data. The last tests go through the corner and the gate to
 * see the chosen words on screen.
 */
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The grown-ups' words in their language: from the system's locale, or as chosen in the corner.</summary>
public class GrownUpLanguageTests
{
    /// <summary>
    /// The rows fix the precedence: LC_ALL beats LC_MESSAGES, which beats LANG. The first entry of
    /// LANGUAGE then wins over that result, unless the result is the C locale, which ignores
    /// LANGUAGE. With nothing set, the fallback passed as second argument is used.
    /// </summary>
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("LANG=en_US.UTF-8 LC_MESSAGES=fr_FR.UTF-8", "fr_FR.UTF-8")]
    [InlineData("LANG=en_US.UTF-8 LC_MESSAGES=fr_FR.UTF-8 LC_ALL=it_IT.UTF-8", "it_IT.UTF-8")]
    [InlineData("LANG=en_GB.UTF-8 LANGUAGE=pt_BR:pt:en", "pt_BR")]
    [InlineData("LANG=C LANGUAGE=es", "C")]
    [InlineData("LANG=C.UTF-8 LANGUAGE=es", "C.UTF-8")]
    [InlineData("", "es-MX")]
    public void The_system_s_language_is_read_as_its_own_programs_read_it(string environment, string expected)
    {
        // Turns a row such as "LANG=C LANGUAGE=es" into a lookup of two names. An empty row gives
        // an empty lookup, as empty entries are dropped, so each variable reads as null.
        var vars = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, SystemLocale.Read(name => vars.GetValueOrDefault(name), "es-MX"));
    }

    /// <summary>
    /// What counts is the part before the region, encoding or modifier, in either case of letters.
    /// It must match a known code in full, so "deu" does not pass for "de", and whatever is
    /// unknown, empty or null ends in English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt-BR", "pt")]
    [InlineData("PT_pt", "pt")]
    [InlineData("fr", "fr")]
    [InlineData("it_IT@euro", "it")]
    [InlineData("es_ES.ISO-8859-1", "es")]
    [InlineData("en_US", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("zh_CN.UTF-8", "en")]
    [InlineData("deu", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void A_locale_name_picks_its_language_or_english(string? locale, string code) =>
        Assert.Equal(code, GrownUpText.FromLocale(locale).Code);

    [Fact]
    public void Every_language_has_every_word_and_its_counted_forms()
    {
        // The order is compared as well as the contents. Moving a language would make a stored
        // number point at another one, so new languages belong at the end.
        Assert.Equal(new[] { "en", "es", "fr", "de", "pt", "it" }, GrownUpText.All.Select(l => l.Code));
        foreach (var language in GrownUpText.All)
        {
            // Going through the properties by reflection takes in a newly added text without a
            // change here, and the message names the language and property that were left empty.
            foreach (var property in typeof(GrownUpText).GetProperties().Where(p => p.PropertyType == typeof(string)))
                Assert.False(string.IsNullOrWhiteSpace((string?)property.GetValue(language)), $"{language.Code}: {property.Name} is empty");
            Assert.Equal(4, language.PrivacyHeadings.Length);
            Assert.Equal(4, language.PrivacyBodies.Length);
            Assert.Contains("7", language.TryAgainSeconds(7));
            Assert.Contains("12", language.TryAgainMinutes(12));
            Assert.Contains("12", language.Played(12, 30));
            Assert.Contains("30", language.Played(12, 30));
            // Every page names the files, whatever the language.
            foreach (var file in new[] { "settings.json", "album.jsonl", "game.log", "events.jsonl" })
                Assert.Contains(file, string.Join(" ", language.PrivacyBodies), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_system_s_language_is_used_until_the_corner_chooses_another_and_a_bad_stored_choice_reads_as_the_system_s()
    {
        using var host = new Platform.Hosting.HeadlessHost(new EngineOptions { LogToConsole = false, Locale = "fr_FR.UTF-8" });
        var log = new List<string>();
        host.Engine.Log.AddSink(log.Add);
        Assert.Equal("fr", GrownUpText.Of(host.Engine).Code);
        // Four stands for the fourth entry, All[3], which is German.
        CornerSettings.SetLanguage(host.Engine, 4);
        Assert.Equal("de", GrownUpText.Of(host.Engine).Code);
        // Written straight to the settings to get a number that no language has: 42 where there
        // are six. Reading it must fall back to the system's French and leave a warning naming the
        // key.
        host.Engine.Settings.SetInt(CornerSettings.LanguageKey, 42);
        Assert.Equal("fr", GrownUpText.Of(host.Engine).Code);
        Assert.Contains(log, l => l.Contains(CornerSettings.LanguageKey, StringComparison.Ordinal) && l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_corner_s_language_chip_goes_round_every_language_and_every_word_follows_at_once()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        var title = f.Find("MainMenu/corner/title").GetComponent<Platform.Rendering.TextLabel>()!;
        var chip = f.Find("MainMenu/corner/sound/language/words").GetComponent<Platform.Rendering.TextLabel>()!;
        Assert.Equal("Grown-ups' corner", title.Text);
        // The corner starts in English, so the first tap leads to the second language. The round
        // is es, fr, de, pt, it and then back to English, six taps in all.
        foreach (var language in GrownUpText.All.Skip(1).Append(GrownUpText.English))
        {
            f.Tap("MainMenu/corner/sound/language");
            f.Host.Frame();
            Assert.Equal(language, GrownUpText.Of(f.Engine));
            Assert.Equal(language.CornerTitle, title.Text);
            Assert.Equal(language.Name, chip.Text);
            // The line about play time is put together from numbers instead of being a fixed text,
            // so it is checked separately to see that it is rewritten at the tap too.
            Assert.Equal(language.Played(0, 0), f.Engine.FindFirst<GrownUpsCorner>()!.played.Text);
        }
        // English reached by the chip is stored as a choice of its own, number 1, so it no longer
        // depends on the system's locale.
        Assert.Equal(1, f.Engine.Settings.GetInt(CornerSettings.LanguageKey));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("pt")]
    [InlineData("it")]
    public void A_grown_up_passes_the_gate_at_the_first_try_in_every_language(string code)
    {
        // The index is raised by one to give the stored number: "en" at index 0 becomes 1. A code
        // that is not found would give -1 + 1 = 0, and the lookup of All[language - 1] below would
        // then throw.
        int language = Array.FindIndex(GrownUpText.All, l => l.Code == code) + 1;
        // The choice is stored before the scene loads, so the gate is built in this language from
        // the start instead of being switched later.
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e => CornerSettings.SetLanguage(e, language));
        f.Tap("MainMenu/padlock");
        var gate = GateAnswers.Gate(f.Engine);
        Assert.Equal(GrownUpText.All[language - 1].ForGrownUps, gate.card.FindChild("title")!.GetComponent<Platform.Rendering.TextLabel>()!.Text);
        GateAnswers.AnswerRight(f.Host);
        Assert.True(f.Engine.FindFirst<GrownUpsCorner>()!.IsOpen);
        Assert.Equal(0, f.Engine.Settings.GetInt(CornerSettings.GateWrongKey));
    }
}
