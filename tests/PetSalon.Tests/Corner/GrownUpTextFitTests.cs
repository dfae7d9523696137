/*
 * Measures the grown-ups' texts against their label boxes with the shipped font, so that a
 * translation that is too long fails here instead of running over on screen. `Check` walks the
 * loaded scene from its roots, `Walk` picks the localised labels, and `Fits` compares width and
 * height and notes what is too large. Texts the game fills in while running are passed to `Fits`
 * directly. Faults are gathered in a list and reported together at the end, so one run shows them
 * all.
 */
using PetSalon.Corner;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>
/// Every grown-up's word fits its box in every language, measured with the game's own font the way
/// the window measures it, and the font has every letter they use (é, ü, ç, ã, ß, œ, «…).
/// </summary>
public class GrownUpTextFitTests
{
    /// <summary>
    /// The font is read once, at first use, and shared by the tests of this class. A missing font
    /// file makes them fail here, before anything is measured.
    /// </summary>
    private static readonly Lazy<FontMetrics> Font = new(() => FontMetrics.Of(ShippedFiles.Font()!)!);

    /// <summary>
    /// Each code must exist in `GrownUpText.All`, and a language added there needs its code here
    /// too, or its labels go unmeasured.
    /// </summary>
    public static TheoryData<string> Codes() => new() { "en", "es", "fr", "de", "pt", "it" };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_label_of_the_consent_card_gate_corner_and_privacy_page_fits_its_box(string code)
    {
        var language = GrownUpText.All.First(l => l.Code == code);
        int chosen = Array.IndexOf(GrownUpText.All, language) + 1;
        var faults = new List<string>();

        // The fixture's default scene is measured first and disposed before the menu is set up, so
        // that two engines are not alive at once.
        using (var splash = new ShellFixture(beforeLoad: e => CornerSettings.SetLanguage(e, chosen)))
            Check(splash.Engine, faults);

        using var menu = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e => CornerSettings.SetLanguage(e, chosen));
        // Opens the gate and both forms of the privacy page, one of them built with a web address,
        // so that their labels are in the scene when it is walked. The frame below lets them
        // settle first.
        ParentalGate.Ask(menu.Engine, () => { }, always: true);
        PrivacyPage.Show(menu.Engine);
        Scenes.PrivacyPageBuilder.Build(menu.Engine, "https://example.com/privacy");
        menu.Host.Frame();
        Check(menu.Engine, faults);

        // Words the game writes into a label as it goes: the longest of each.
        var gate = menu.Engine.FindFirst<ParentalGate>()!;
        // Goes through each number because singular and plural differ and digits vary in width.
        // Seconds stop at 59, where minutes take over, and minutes at 15, the longest lock-out.
        for (int s = 1; s < 60; s++) Fits(gate.lockedWords, language.TryAgainSeconds(s), faults);
        for (int m = 1; m <= 15; m++) Fits(gate.lockedWords, language.TryAgainMinutes(m), faults);
        var corner = menu.Engine.FindFirst<GrownUpsCorner>()!;
        Fits(corner.played, language.Played(60, 60), faults);
        // 1440 is the number of minutes in a day, the widest count the line has to hold.
        Fits(corner.played, language.Played(1440, 0), faults);
        var goodnight = menu.Engine.FindFirst<Goodnight>()!;
        Fits(goodnight.line, language.Goodnight(1), faults);
        Fits(goodnight.line, language.Goodnight(1440), faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_font_has_every_letter_of_every_language()
    {
        var missing = new List<string>();
        foreach (var language in GrownUpText.All)
            foreach (var property in typeof(GrownUpText).GetProperties())
            {
                var value = property.GetValue(language);
                // Takes both single texts and arrays of texts, such as the privacy headings.
                // Properties of another type give an empty array and are passed over.
                var texts = value as string[] ?? (value is string one ? new[] { one } : Array.Empty<string>());
                foreach (var text in texts)
                    foreach (var c in Font.Value.Missing(text))
                        missing.Add($"{language.Code} {property.Name}: '{c}'");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void The_measure_tells_a_long_word_from_a_short_one()
    {
        // Guards the measure itself: if it gave the same width for any text, the fit test would
        // prove nothing.
        float wide = Font.Value.Width("WWWW", 20), narrow = Font.Value.Width("iiii", 20);
        Assert.True(wide > 2 * narrow, $"{wide} vs {narrow}");
        // As drawn in the window: "No limit" at 24 px is about 88 px.
        Assert.InRange(Font.Value.Width("No limit", 24), 80, 100);
        // Width grows in step with the font size, compared to two decimals. In a text of several
        // lines the widest line counts, not the sum of them.
        Assert.Equal(Font.Value.Width("Ab", 40), 2 * Font.Value.Width("Ab", 20), 2);
        Assert.Equal(Font.Value.Width("long line", 20), Font.Value.Width("short\nlong line", 20));
    }

    private static void Check(Engine engine, List<string> faults)
    {
        foreach (var root in engine.Scenes.Current.RootObjects) Walk(root, faults);
    }

    private static void Walk(SceneObject obj, List<string> faults)
    {
        // Only labels that carry a `LocalText` are measured here. Hidden objects are not skipped,
        // so a closed tab or panel is checked as well.
        if (obj.GetComponent<TextLabel>() is { } label && obj.GetComponent<LocalText>() != null) Fits(label, label.DisplayText, faults);
        for (int i = 0; i < obj.ChildCount; i++) Walk(obj.GetChild(i), faults);
    }

    private static void Fits(TextLabel label, string text, List<string> faults)
    {
        if (string.IsNullOrEmpty(text)) return;
        float width = Font.Value.Width(text, label.FontSize);
        // Label sizes are in world units of 100 pixels, so a width of 2.4 is a box of 240 px. The
        // half pixel allowed below absorbs rounding.
        float box = label.Size.X * 100f;
        string where = Touch.TouchMap.PathOf(label.Owner);
        if (width > box + 0.5f) faults.Add($"{where}: \"{text.Replace("\n", "\\n")}\" is {width:0} px wide in a {box:0} px box");
        int lines = text.Split('\n').Length;
        float height = ((lines - 1) * 1.15f + 1f) * label.FontSize;
        if (height > label.Size.Y * 100f + 1f) faults.Add($"{where}: {lines} lines ({height:0} px) in a {label.Size.Y * 100f:0} px tall box");
    }
}
