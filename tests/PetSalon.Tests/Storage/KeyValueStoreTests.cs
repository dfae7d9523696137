/*
 * Covers the ordinary use of a KeyValueStore: integers set under a key go to a JSON file on Flush
 * and are read by the next store opened on it. Tests open a second store, or read the file
 * directly, to see what reached the disk and not just what is in memory. SaveIfDirty is the
 * automatic path, limited to one save per interval on a manual clock. The last test follows the
 * same saving through an Engine's frames, its pause and its disposal.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Storage;
using PetSalon.Platform.Util;

namespace PetSalon.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next()
    {
        using var f = new StoreFixture();
        var first = f.Open();
        first.SetInt("Coins", 1250);
        first.SetInt("CharacterIndex", 4);
        first.SetInt("coinsCounter", -5000);
        // Coins is set a second time before the Flush; the later value wins, so the next store
        // must read 1000 and not 1250.
        first.SetInt("Coins", 1000);
        first.Flush();

        var second = f.Open();
        Assert.Equal(1000, second.GetInt("Coins"));
        Assert.Equal(4, second.GetInt("CharacterIndex"));
        Assert.Equal(-5000, second.GetInt("coinsCounter"));
        Assert.Equal(int.MinValue, Roundtrip(f, "low", int.MinValue));
        Assert.Equal(int.MaxValue, Roundtrip(f, "high", int.MaxValue));
        Assert.Empty(f.Warnings);
    }

    /// <summary>
    /// One store writes and a newly opened one reads, so the value returned has come through the
    /// file and not from memory.
    /// </summary>
    private static int Roundtrip(StoreFixture f, string key, int value)
    {
        var store = f.Open();
        store.SetInt(key, value);
        store.Flush();
        return f.Open().GetInt(key);
    }

    [Fact]
    public void Keys_are_compared_exactly_and_missing_keys_read_the_default()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("rate", 1);
        // Zero is also what GetInt gives for a missing key, so only HasKey can show that this
        // value was stored.
        store.SetInt("RateUs", 0);
        store.SetInt("Coins", 300);
        store.Flush();

        var again = f.Open();
        Assert.True(again.HasKey("RateUs"));
        Assert.False(again.HasKey("rateus"));
        Assert.Equal(1, again.GetInt("rate"));
        // "Rate" and "coins" differ from stored keys only in case, so they count as missing and
        // read 0.
        Assert.Equal(0, again.GetInt("Rate"));
        Assert.Equal(0, again.GetInt("coins"));
        // The caller's default applies to missing keys alone: TermsShown gives 7, while Coins
        // gives the stored 300.
        Assert.Equal(7, again.GetInt("TermsShown", 7));
        Assert.Equal(300, again.GetInt("Coins", 7));
        Assert.Equal(new Dictionary<string, int> { ["rate"] = 1, ["RateUs"] = 0, ["Coins"] = 300 }, f.ReadFile());
    }

    [Fact]
    public void A_fresh_installation_has_no_keys_and_its_first_flush_creates_the_file()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        Assert.False(store.HasKey("TermsShown"));
        Assert.False(File.Exists(f.SettingsPath));
        // Flush writes even though no value was set, which leaves a file holding an empty object.
        store.Flush();
        Assert.Empty(f.ReadFile());
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_in_memory_only()
    {
        var log = new GameLog { WriteToConsole = false };
        var lines = new List<string>();
        log.AddSink(lines.Add);
        // With a null path there is nowhere to write: Flush and SaveIfDirty must return without a
        // log line, and the value stays readable.
        var store = new KeyValueStore(null, log, new ManualClock());
        store.SetInt("Coins", 50);
        store.Flush();
        store.SaveIfDirty();
        Assert.Equal(50, store.GetInt("Coins"));
        Assert.Null(store.FilePath);
        Assert.Empty(lines);
    }

    [Fact]
    public void The_automatic_save_writes_changes_at_most_once_per_interval()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("Coins", 50);
        // The first change is written at once, although the clock has not moved since the store
        // was opened.
        store.SaveIfDirty();
        Assert.Equal(50, f.ReadFile()["Coins"]);

        store.SetInt("Coins", 100);
        // 400 ms after the last save is too early, so the change stays in memory and the store
        // dirty. The 600 ms added below make a full second, and the save goes through.
        f.Clock.Advance(TimeSpan.FromMilliseconds(400));
        store.SaveIfDirty();
        Assert.Equal(50, f.ReadFile()["Coins"]);
        Assert.True(store.IsDirty);

        f.Clock.Advance(TimeSpan.FromMilliseconds(600));
        store.SaveIfDirty();
        Assert.Equal(100, f.ReadFile()["Coins"]);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void The_engine_saves_changes_from_its_frames_and_when_the_app_is_paused()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, DataDir = folder.Path, Clock = clock, LogToConsole = false });
        var path = folder.File("settings.json");

        engine.Settings.SetInt("Mini1", 1);
        engine.RunFrame(1f / 60f);
        Assert.Contains("\"Mini1\": 1", File.ReadAllText(path));

        // The clock has not been advanced since the first frame saved, so this frame's save is not
        // due and the file keeps 1. Pausing must write the 0 without waiting for the interval.
        engine.Settings.SetInt("Mini1", 0);
        engine.RunFrame(1f / 60f);
        Assert.Contains("\"Mini1\": 1", File.ReadAllText(path));
        engine.SetApplicationPaused(true);
        Assert.Contains("\"Mini1\": 0", File.ReadAllText(path));

        engine.Settings.SetInt("Coins", 5);
        // No frame runs after this last change, so only Dispose can have written it.
        engine.Dispose();
        Assert.Contains("\"Coins\": 5", File.ReadAllText(path));
    }
}
