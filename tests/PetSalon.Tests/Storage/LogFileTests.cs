/*
 * Checks how log lines reach a file, the sinks and the console. GameLog puts a UTC stamp before
 * each line in the file but hands the bare text to its sinks. OpenFile first deals with what
 * already stands at the path: it appends to a log with room left, turns a full one into game.log.1
 * and sets aside a folder or pipe. The file tests build their log with QuietLog and leave the
 * using block, which closes it, before they read the files. The last test works directly on
 * LineFile, with two writers on one path.
 */
using System.Text.RegularExpressions;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Storage;
using PetSalon.Tests.Cli;

namespace PetSalon.Tests.Storage;

/// <summary>game.log: time-stamped whole lines, rotation keeping two files, and odd things in its place.</summary>
public class LogFileTests
{
    private static readonly Regex Stamped = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (.*)$");
    /// <summary>
    /// The 250 ms appear in the line stamps as .250, while the names of things set aside stop at
    /// the second and end in 120000Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, 250, DateTimeKind.Utc);

    /// <summary>
    /// Keeps the console out of it and fixes the time at Noon, so that stamps can be compared as
    /// exact text. The lines also go to the caller's list as the sink receives them, without a
    /// stamp.
    /// </summary>
    private static GameLog QuietLog(List<string> lines)
    {
        var log = new GameLog { WriteToConsole = false, UtcNow = () => Noon };
        log.AddSink(lines.Add);
        return log;
    }

    [Fact]
    public void Each_line_goes_to_the_file_after_a_utc_time_stamp_and_to_the_records_exactly()
    {
        using var folder = new TempFolder();
        var lines = new List<string>();
        using (var log = QuietLog(lines))
        {
            Assert.True(log.OpenFile(folder.File("game.log")));
            log.Info("enter");
            log.Warning("something odd");
            log.Info("ünïcode ✓");
        }

        Assert.Equal(new[] { "enter", "warning: something odd", "ünïcode ✓" }, lines);
        Assert.Equal(new[]
        {
            "2026-12-23T12:00:00.250Z enter",
            "2026-12-23T12:00:00.250Z warning: something odd",
            "2026-12-23T12:00:00.250Z ünïcode ✓",
        }, File.ReadAllLines(folder.File("game.log")));
    }

    [Fact]
    public void A_full_log_becomes_game_log_1_and_only_the_last_two_are_kept_with_every_line_whole()
    {
        using var folder = new TempFolder();
        const int limit = 1000;
        using (var log = QuietLog(new List<string>()))
        {
            log.OpenFile(folder.File("game.log"), limit);
            for (int i = 0; i < 200; i++) log.Info("line " + i);
        }

        // GetFiles promises no order, so the names are sorted before they are compared.
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        var older = File.ReadAllLines(folder.File("game.log.1"));
        var newer = File.ReadAllLines(folder.File("game.log"));
        Assert.All(older.Concat(newer), l => Assert.Matches(Stamped, l));
        Assert.True(new FileInfo(folder.File("game.log")).Length <= limit);
        Assert.True(new FileInfo(folder.File("game.log.1")).Length <= limit);
        var numbers = older.Concat(newer).Select(l => int.Parse(Stamped.Match(l).Groups[1].Value["line ".Length..])).ToList();
        // The kept lines are the newest ones, in order, without a gap.
        Assert.Equal(199, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_log_that_reached_its_limit_in_an_earlier_run_is_rotated_when_opened()
    {
        using var folder = new TempFolder();
        // 999 letters and a line end make exactly 1000 bytes, the limit passed below, so a log
        // that has just reached its limit already counts as full.
        File.WriteAllText(folder.File("game.log"), new string('x', 999) + "\n");
        // Only two files are kept, so this one has to give way when the full log takes its name.
        File.WriteAllText(folder.File("game.log.1"), "oldest\n");
        using (var log = QuietLog(new List<string>()))
        {
            log.OpenFile(folder.File("game.log"), 1000);
            log.Info("new run");
        }

        Assert.Equal(new string('x', 999), File.ReadAllText(folder.File("game.log.1")).TrimEnd('\n'));
        Assert.Equal(new[] { "2026-12-23T12:00:00.250Z new run" }, File.ReadAllLines(folder.File("game.log")));
    }

    [Fact]
    public void A_last_line_torn_by_a_crash_is_ended_before_the_next_line()
    {
        using var folder = new TempFolder();
        // The second line has no line end, as when a program dies while writing. Without one added
        // on opening, the next stamp would run on directly after "to".
        File.WriteAllText(folder.File("game.log"), "2026-12-23T11:59:59.000Z whole\n2026-12-23T11:59:59.500Z to");
        using (var log = QuietLog(new List<string>()))
        {
            log.OpenFile(folder.File("game.log"));
            log.Info("next run");
        }

        Assert.Equal(new[] { "2026-12-23T11:59:59.000Z whole", "2026-12-23T11:59:59.500Z to", "2026-12-23T12:00:00.250Z next run" },
            File.ReadAllLines(folder.File("game.log")));
    }

    [Fact]
    public void A_folder_in_place_of_the_log_is_set_aside_and_a_new_log_begun()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("game.log"));
        var lines = new List<string>();
        using (var log = QuietLog(lines))
        {
            Assert.True(log.OpenFile(folder.File("game.log")));
            log.Info("after");
        }

        // The sink must hear of the folder too, in one warning that names where it went.
        var warning = Assert.Single(lines, l => l.StartsWith("warning: "));
        Assert.Contains("game.log.corrupt-20261223T120000Z", warning);
        Assert.True(Directory.Exists(folder.File("game.log.corrupt-20261223T120000Z")));
        // Only the last line is checked, since the notice about the folder may stand before it in
        // the new file.
        Assert.EndsWith(" after", File.ReadAllLines(folder.File("game.log")).Last());
    }

    [LinuxFact]
    public void A_pipe_in_place_of_the_log_is_set_aside_without_blocking()
    {
        using var folder = new TempFolder();
        // Nothing has the other end of the pipe open, so a plain open for reading or for writing
        // alone would wait and hang the test.
        NonRegularFiles.MakePipe(folder.File("game.log"));
        using (var log = QuietLog(new List<string>()))
        {
            Assert.True(log.OpenFile(folder.File("game.log")));
            log.Info("after");
        }

        Assert.True(NonRegularFiles.Exists(folder.File("game.log.corrupt-20261223T120000Z")));
        // The notice about the pipe is the first line of the new log, ahead of "after".
        Assert.Contains("not a regular file", File.ReadAllLines(folder.File("game.log"))[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warnings_and_errors_go_to_standard_error_and_other_lines_to_standard_output_only_when_asked(bool echoInfo)
    {
        using var console = new ConsoleCapture();
        // QuietLog will not do here because it turns the console off; WriteToConsole keeps its
        // default so that the output can be captured.
        var log = new GameLog { EchoInfo = echoInfo };
        log.Info("enter");
        log.Warning("odd");
        log.Error("broken");

        // EchoInfo decides only about the plain line: "enter" appears on standard output when it
        // is true and nothing does when it is false. The warning and the error reach standard
        // error in both cases, without a time stamp.
        Assert.Equal(echoInfo ? "enter" + Environment.NewLine : "", console.Out);
        Assert.Equal(new[] { "warning: odd", "error: broken" }, console.ErrorLines);
    }

    [LinuxFact]
    public void Two_writers_on_one_file_never_write_over_each_others_lines()
    {
        using var folder = new TempFolder();
        string path = folder.File("events.jsonl");
        using var first = new LineFile(path, "events file", GameFiles.ReadLimit);
        // Both are open before either writes, so each line from one moves the end of the file
        // behind the other's back. A writer that relied on a remembered position would overwrite
        // its neighbour's line.
        using var second = new LineFile(path, "events file", GameFiles.ReadLimit);
        var notices = new List<string>();
        Assert.True(first.Open(Noon, notices));
        Assert.True(second.Open(Noon, notices));
        for (int i = 0; i < 50; i++)
        {
            // The caller supplies the line end as part of the bytes. A null result means that the
            // line was written.
            Assert.Null(first.Append(System.Text.Encoding.UTF8.GetBytes($"first {i}\n")));
            Assert.Null(second.Append(System.Text.Encoding.UTF8.GetBytes($"second {i}\n")));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(100, lines.Length);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal($"first {i}", lines[2 * i]);
            Assert.Equal($"second {i}", lines[2 * i + 1]);
        }
        Assert.Empty(notices);
    }
}
