/*
 * Follows analytics events from the sender (FbAnalytics) through the engine's service to
 * events.jsonl and the host's list of events. The sender first waits for a dependency check, which
 * WaitForCheck runs to its end; before that a plain event stops in the sender, while one with a
 * parameter goes on to the service and is dropped and counted there. The fixture lets a test
 * choose the result of the check, the state of the data folder and the clock.
 */
using System.Text.Json;
using PetSalon.Ads;
using PetSalon.Platform.Analytics;

namespace PetSalon.Tests.Analytics;

public class AnalyticsEventTests
{
    [Fact]
    public void The_events_file_holds_exactly_the_events_that_reached_the_service_with_their_names_and_times()
    {
        using var f = new AnalyticsFixture();
        f.Sender.LogEvent("MainMenu_Start"); // before the check: lost
        Assert.False(f.Sender.analyticsInitialized);
        f.WaitForCheck();
        Assert.True(f.Sender.analyticsInitialized);
        Assert.Equal(DependencyStatus.Available, f.Sender.dependencyStatus);

        var sent = new[] { "MainMenu_Start", "CharacterSelection", "Level4 Completed", "Level0 Quit", "Game Quit" };
        var times = new List<DateTime>();
        foreach (var name in sent)
        {
            // The clock is moved by hand before each event, so the time expected in the file is
            // known exactly and differs from line to line.
            f.Clock.Advance(TimeSpan.FromSeconds(1.25));
            times.Add(f.Clock.UtcNow);
            // Sent through the shared instance, as opposed to the fixture's own reference used
            // above.
            FbAnalytics.ins!.LogEvent(name);
        }

        var lines = f.FileLines();
        Assert.Equal(sent.Length, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var properties = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
            // Names and order are both checked: a plain event has no "parameters" property, not
            // even an empty one.
            Assert.Equal(new[] { "time", "name" }, properties);
            Assert.Equal(sent[i], doc.RootElement.GetProperty("name").GetString());
            Assert.Equal(times[i].ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"), doc.RootElement.GetProperty("time").GetString());
        }
        // The full text pins the format for readers of the file. The clock stood at 09:26:53.589
        // before the first step of 1.25 seconds, which gives 54.839.
        Assert.Equal("{\"time\":\"2026-03-14T09:26:54.839Z\",\"name\":\"MainMenu_Start\"}", lines[0]);
        Assert.Equal(sent, f.Host.AnalyticsEvents.Select(e => e.Name));
        // The early event never left the sender.
        Assert.Equal(0, f.Engine.Analytics.DroppedCount);
    }

    /// <summary>
    /// Available is left out, since it is the one status under which the sender starts.
    /// </summary>
    public static TheoryData<DependencyStatus> Reasons => new()
    {
        DependencyStatus.UnavailableDisabled, DependencyStatus.UnavailableInvalid, DependencyStatus.UnavailableMissing,
        DependencyStatus.UnavailablePermission, DependencyStatus.UnavailableUpdaterequired, DependencyStatus.UnavailableUpdating,
        DependencyStatus.UnavailableOther,
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void After_a_check_that_reports_an_unavailable_reason_no_event_of_the_run_reaches_the_service(DependencyStatus reason)
    {
        using var f = new AnalyticsFixture(unavailable: reason);
        f.WaitForCheck();
        Assert.Equal(reason, f.Sender.dependencyStatus);
        Assert.False(f.Sender.analyticsInitialized);
        f.Sender.LogEvent("MainMenu_Start");
        // Time passes between the two events, to show that collection does not start later in the
        // run either.
        f.Host.RunSeconds(5);
        f.Sender.LogEvent("Level1 Fail");
        Assert.False(f.Engine.Analytics.CollectionEnabled);
        Assert.Empty(f.Host.AnalyticsEvents);
        Assert.False(File.Exists(f.EventsPath));
        // An unavailable service is no fault of the game, so nothing is logged about it.
        Assert.Empty(f.Host.LogLines);
    }

    [Fact]
    public void An_events_file_that_cannot_be_written_costs_one_warning_and_the_game_goes_on()
    {
        // A folder where the file should be: nothing can be appended to it.
        using var f = new AnalyticsFixture(prepareDataDir: dir => Directory.CreateDirectory(Path.Combine(dir, "events.jsonl")));
        f.WaitForCheck();
        f.Sender.LogEvent("MainMenu_Start");
        f.Sender.LogEvent("MiniGame_Started");
        f.Host.RunSeconds(1);
        f.Sender.LogEvent("Game Quit");
        // Three events could not be written, yet the log has one line: the warning comes with the
        // first failure only.
        var warning = Assert.Single(f.Host.LogLines);
        Assert.StartsWith("warning: ", warning);
        Assert.Contains("events.jsonl", warning);
        // The failed writes do not cost the events themselves; all three are still in the host's
        // list, in order.
        Assert.Equal(new[] { "MainMenu_Start", "MiniGame_Started", "Game Quit" }, f.Host.AnalyticsEvents.Select(e => e.Name));
        f.Host.RunSeconds(1);
    }

    [Fact]
    public void Without_a_data_dir_events_are_kept_in_memory_only()
    {
        using var f = new AnalyticsFixture(withDataDir: false);
        f.WaitForCheck();
        f.Sender.LogEvent("MainMenu_Start");
        Assert.Null(f.Engine.Analytics.EventsFile);
        Assert.Equal("MainMenu_Start", Assert.Single(f.Host.AnalyticsEvents).Name);
        // The fixture's folder exists but was not given to the engine, so it must stay without
        // files.
        Assert.Empty(Directory.GetFiles(f.Folder.Path));
    }

    [Fact]
    public void An_event_with_a_parameter_goes_straight_to_the_service_and_is_written_with_it()
    {
        using var f = new AnalyticsFixture();
        f.Sender.LogEvent("coins", "amount", 300); // the service is not collecting yet: dropped there
        f.WaitForCheck();
        f.Sender.LogEvent("coins", "amount", -5);
        // Only the second event is in the file, with its negative amount unchanged.
        var line = Assert.Single(f.FileLines());
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("coins", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(-5, doc.RootElement.GetProperty("parameters").GetProperty("amount").GetInt32());
        // The early event counts as dropped here because it reached the service; a plain early
        // event stops in the sender and leaves the count at 0.
        Assert.Equal(1, f.Engine.Analytics.DroppedCount);
    }

    [Fact]
    public void A_second_sender_takes_over_the_shared_instance_and_both_survive_scene_changes()
    {
        using var f = new AnalyticsFixture();
        var first = f.Sender;
        // Loading scene 0 brings a new sender, which puts itself in FbAnalytics.ins while the
        // first one lives on.
        f.Engine.Scenes.LoadNow(0);
        var second = FbAnalytics.ins!;
        Assert.NotSame(first, second);
        // A further scene change, this time with both senders alive, neither of which may be
        // destroyed by it.
        f.Engine.Scenes.LoadNow(0);
        f.WaitForCheck();
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // The first sender still finishes its own check, although it is no longer the shared
        // instance.
        Assert.True(first.analyticsInitialized);
        Assert.True(second.analyticsInitialized);
    }
}
