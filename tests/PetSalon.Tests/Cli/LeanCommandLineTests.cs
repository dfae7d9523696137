/*
 * Parses the same arguments with two GameCommandLine objects, one with the help and version
 * options and one without, and compares the results. AsksForHelp divides the cases: lines it turns
 * down must read alike in both parsers, and lines it accepts are left to the whole one. The last
 * test goes through Program.Main to see that the help is really printed.
 */
using System.Text.Json;
using PetSalon.Cli;

namespace PetSalon.Tests.Cli;

/// <summary>
/// A start that asks for no help parses its command line without the help and version options:
/// whatever it is given, it must read it exactly as the whole command line does.
/// </summary>
public class LeanCommandLineTests
{
    [Theory]
    [InlineData("")]
    [InlineData("--scene 4 --seconds 0 --data-dir /tmp/d --art-cache-dir /tmp/a")]
    [InlineData("--window 1600X900 --mute --offline --fullscreen --verbose")]
    [InlineData("--headless --seconds 3.5 --seed 7 --autoplay --pace sloppy")]
    [InlineData("--skip-to nails --show-advert interstitial --analytics-unavailable disabled")]
    [InlineData("--show-panel corner")]
    [InlineData("--screenshot a.png --at 2 --no-art-cache")]
    [InlineData("--monkey 200 --seed 1")]
    [InlineData("--bogus")]
    [InlineData("extra-word --mute")]
    [InlineData("--window 10x10")]
    [InlineData("--seconds soon")]
    [InlineData("--scene")]
    [InlineData("--scene 99")]
    [InlineData("--seed abc")]
    [InlineData("--at 2")]
    [InlineData("--headless --fullscreen")]
    [InlineData("--monkey 10 --autoplay")]
    [InlineData("--no-art-cache --art-cache-dir /tmp/art")]
    [InlineData("--screenshot shot.png --at 3 --seconds 2")]
    [InlineData("--skip-to nails --scene 1")]
    [InlineData("-- --mute")]
    [InlineData("--data-dir=/tmp/x --mute")]
    public void Without_help_a_command_line_reads_as_with_it(string line)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The comparison only matters for lines that AsksForHelp turns down, so a case that it
        // accepts does not belong in this list.
        Assert.False(GameCommandLine.AsksForHelp(args));
        var whole = new GameCommandLine();
        var lean = new GameCommandLine(withHelp: false);
        var full = whole.Root.Parse(args);
        var quick = lean.Root.Parse(args);
        // The messages must match in text, number and order.
        Assert.Equal(full.Errors.Select(e => e.Message), quick.Errors.Select(e => e.Message));
        // Settings are compared only for lines without errors. Serializing covers the public
        // properties together, so one added later is compared without changing this test.
        if (full.Errors.Count == 0)
            Assert.Equal(JsonSerializer.Serialize(whole.ToSettings(full)), JsonSerializer.Serialize(lean.ToSettings(quick)));
    }

    /// <summary>
    /// Doubtful lines count as asking. In "--data-dir -h" the -h could be a folder name, and a
    /// response file given with @ may itself contain --help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("/?")]
    [InlineData("/h")]
    [InlineData("--version")]
    [InlineData("--mute --help")]
    [InlineData("[suggest]")]
    [InlineData("@options.rsp")]
    [InlineData("--data-dir -h")]
    public void A_command_line_that_may_want_help_or_the_version_gets_the_whole_parser(string line)
    {
        Assert.True(GameCommandLine.AsksForHelp(line.Split(' ')));
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--mute --help")]
    public void Every_way_of_asking_for_help_shows_it(string line)
    {
        var console = new ConsoleCapture();
        int code;
        try { code = Program.Main(line.Split(' ')); }
        finally { console.Dispose(); }
        Assert.Equal(0, code);
        // Both names must appear, so the text has to be the option list and include the version
        // option that the lean parser leaves out.
        Assert.Contains("--data-dir", console.Out);
        Assert.Contains("--version", console.Out);
    }
}
