/*
 * Checks the quick command-line reader against the full parser by giving both the same arguments
 * and comparing the settings they produce as JSON text. Whole and Quick wrap the two readers so
 * that null means no settings came out. Fixed lists cover lines the quick reader must take and
 * lines it must leave alone, and seeded random lines look for disagreements nobody listed.
 */
using System.Text.Json;
using PetSalon.Cli;

namespace PetSalon.Tests.Cli;

/// <summary>
/// A plain start reads its command line without the command-line library. Whatever it takes, it
/// must read exactly as the whole parser does; whatever the whole parser refuses, it must leave to it.
/// </summary>
public class QuickCommandLineTests
{
    /// <summary>
    /// Errors are checked before ToSettings, so settings are built only from a parse without
    /// errors. The out flag tells the caller that null meant a refusal.
    /// </summary>
    private static string? Whole(string[] args, out bool refused)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(args);
        refused = parse.Errors.Count > 0;
        return refused ? null : JsonSerializer.Serialize(cli.ToSettings(parse));
    }

    /// <summary>
    /// Serializing makes the comparison one of values, property by property, and not of object
    /// identity.
    /// </summary>
    private static string? Quick(string[] args) =>
        QuickCommandLine.TryRead(args) is { } settings ? JsonSerializer.Serialize(settings) : null;

    [Theory]
    [InlineData("")]
    [InlineData("--mute")]
    [InlineData("--scene 4 --seconds 0 --data-dir /tmp/d --art-cache-dir /tmp/a")]
    [InlineData("--scene 0 --seconds 2.5 --mute --offline --verbose")]
    [InlineData("--window 1600X900 --fullscreen")]
    [InlineData("--no-art-cache --data-dir /tmp/with space")]
    [InlineData("--seconds 1e1 --scene 5")]
    public void A_plain_command_line_is_read_at_once_as_the_whole_parser_reads_it(string line)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Splitting on spaces would cut this path into "/tmp/with" and "space", so the array is
        // written out by hand to keep it one argument.
        if (line.Contains("with space", StringComparison.Ordinal)) args = ["--no-art-cache", "--data-dir", "/tmp/with space"];
        var quick = Quick(args);
        Assert.NotNull(quick);
        Assert.Equal(Whole(args, out bool refused), quick);
        Assert.False(refused);
    }

    /// <summary>
    /// Only the quick reader is asked here. A row may be a valid line for the full parser or a
    /// faulty one; either way the quick reader has to return null.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--headless --seconds 3")]
    [InlineData("--mute --mute")]
    [InlineData("--scene 4 --scene 1")]
    [InlineData("--scene 99")]
    [InlineData("--scene -1")]
    [InlineData("--scene +4")]
    [InlineData("--scene")]
    [InlineData("--seconds soon")]
    [InlineData("--seconds NaN")]
    [InlineData("--data-dir --mute")]
    [InlineData("--data-dir=/tmp/d")]
    [InlineData("--window 10x10")]
    [InlineData("--no-art-cache --art-cache-dir /tmp/a")]
    [InlineData("--mute true")]
    [InlineData("@options.rsp")]
    [InlineData("[suggest]")]
    [InlineData("extra-word")]
    [InlineData("--autoplay --pace sloppy")]
    public void Anything_else_is_left_to_the_whole_parser(string line)
    {
        Assert.Null(Quick(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    // Command lines made of the quick options and of others, with good, bad and odd values.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_many_made_up_command_lines_the_two_never_disagree(int seed)
    {
        string[] words = ["--mute", "--offline", "--verbose", "--fullscreen", "--no-art-cache", "--data-dir", "--art-cache-dir", "--scene", "--seconds",
            "--window", "--headless", "--autoplay", "--at", "--seed", "-h", "--", "4", "0", "6", "-2", "2.5", "x", "1280x720", "/tmp/p", "", " ", "true", "@r"];
        // A fixed seed repeats the same 400 lines on each run, so a failure can be reproduced from
        // the row's number.
        var random = new Random(seed);
        int taken = 0;
        for (int n = 0; n < 400; n++)
        {
            // The upper bound is exclusive, so a line has 0 to 6 words.
            var args = new string[random.Next(0, 7)];
            for (int i = 0; i < args.Length; i++) args[i] = words[random.Next(words.Length)];
            var quick = Quick(args);
            // Leaving a line to the full parser is allowed whatever the line is, so only lines the
            // quick reader took are compared.
            if (quick == null) continue;
            taken++;
            Assert.Equal(Whole(args, out bool refused), quick);
            Assert.False(refused, string.Join(' ', args));
        }
        // Without this floor, a quick reader that returned null for everything would pass the loop
        // without one comparison.
        Assert.True(taken > 20, $"only {taken} made-up command lines were plain enough to be read at once");
    }
}
