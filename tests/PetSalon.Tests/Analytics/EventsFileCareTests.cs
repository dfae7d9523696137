/*
 * Plants a pipe, a torn file or a full file as events.jsonl before the engine starts, then logs
 * two events and checks what is on disk. Each test prepares the folder through AnalyticsFixture,
 * sends with SendTwo and compares the names parsed from the JSON lines. The order matters, because
 * the file must be in place before the fixture builds its host.
 */
using System.Text.Json;
using PetSalon.Platform.Storage;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Analytics;

/// <summary>events.jsonl gets the care of every file of the data dir: regular files only, whole lines, a size limit.</summary>
public class EventsFileCareTests
{
    private static void SendTwo(AnalyticsFixture f)
    {
        f.WaitForCheck();
        f.Sender.LogEvent("MainMenu_Start");
        f.Sender.LogEvent("Game Quit");
    }

    private static string[] Names(string[] lines) =>
        lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [LinuxFact]
    public void A_pipe_in_place_of_the_events_file_is_set_aside_and_the_events_are_written_to_a_new_file()
    {
        using var f = new AnalyticsFixture(prepareDataDir: dir => NonRegularFiles.MakePipe(Path.Combine(dir, "events.jsonl")));
        SendTwo(f);

        Assert.Equal(new[] { "MainMenu_Start", "Game Quit" }, Names(f.FileLines()));
        var warning = Assert.Single(f.Host.LogLines);
        Assert.Contains("not a regular file", warning);
        Assert.Single(Directory.GetFileSystemEntries(f.Folder.Path, "events.jsonl.corrupt-*"));
    }

    [Fact]
    public void A_line_torn_in_an_earlier_run_does_not_swallow_the_next_event()
    {
        // The planted text is one whole line and the start of a second with no line break after
        // it.
        using var f = new AnalyticsFixture(prepareDataDir: dir =>
            File.WriteAllText(Path.Combine(dir, "events.jsonl"), "{\"time\":\"2026-03-14T09:00:00.000Z\",\"name\":\"Level0 Completed\"}\n{\"time\":\"2026-03-14T09:"));
        SendTwo(f);

        var lines = f.FileLines();
        // Four lines are the whole one, the torn one closed off as it stands, and the two new
        // events.
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"time\":\"2026-03-14T09:", lines[1]);
        Assert.Equal(new[] { "MainMenu_Start", "Game Quit" }, Names(lines[2..]));
        Assert.Empty(f.Host.LogLines);
    }

    [Fact]
    public void An_events_file_at_its_size_limit_is_kept_as_events_jsonl_1_and_a_new_one_begun()
    {
        using var f = new AnalyticsFixture(prepareDataDir: dir =>
        {
            using var full = File.Create(Path.Combine(dir, "events.jsonl"));
            // SetLength brings the file to exactly the limit without writing any content.
            full.SetLength(GameFiles.ReadLimit);
        });
        SendTwo(f);

        Assert.Equal(GameFiles.ReadLimit, new FileInfo(f.EventsPath + ".1").Length);
        Assert.Equal(new[] { "MainMenu_Start", "Game Quit" }, Names(f.FileLines()));
    }
}
