/*
 * Checks that a save writes the new settings to a temporary file and then renames it over the old
 * one, so the settings file holds either the old contents or the new. Each test changes values in
 * a store, calls Flush and reads the folder back from disk. BeforeReplace is the hook for looking,
 * or failing, between the writing of the temporary file and the rename. A save that fails must
 * leave the values in memory, the store dirty and one warning in the log.
 */
using System.Text;

namespace PetSalon.Tests.Storage;

public class AtomicWriteTests
{
    [Fact]
    public void After_a_save_the_file_is_a_whole_json_object_and_no_temporary_file_is_left()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        // The values run from -100 for key0 to 19 * 37 - 100 = 603 for key19, so both negative and
        // positive numbers go through the file.
        for (int i = 0; i < 20; i++) store.SetInt("key" + i, i * 37 - 100);
        store.Flush();

        var file = f.ReadFile();
        Assert.Equal(20, file.Count);
        Assert.Equal(603, file["key19"]);
        Assert.False(File.Exists(store.TempPath));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(f.Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_old_file_stays_intact_until_the_new_one_is_renamed_over_it()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("Coins", 100);
        store.Flush();

        Dictionary<string, int>? seenBeforeRename = null;
        string? tempContents = null;
        store.BeforeReplace = temp =>
        {
            // At this point the temporary file is complete but not yet renamed, so the settings
            // file must still hold 100 while the temporary one holds 40.
            seenBeforeRename = f.ReadFile();
            tempContents = File.ReadAllText(temp);
        };
        store.SetInt("Coins", 40);
        store.Flush();

        Assert.Equal(100, seenBeforeRename!["Coins"]);
        Assert.Contains("\"Coins\": 40", tempContents);
        Assert.Equal(40, f.ReadFile()["Coins"]);
    }

    [Fact]
    public void A_save_killed_before_the_rename_leaves_the_old_file_and_the_values_in_memory()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SetInt("Coins", 100);
        store.Flush();

        // Throwing here ends the save at its last step. Flush must not pass the exception on: the
        // test goes on to check the store afterwards.
        store.BeforeReplace = _ => throw new IOException("power cut");
        store.SetInt("Coins", 40);
        store.Flush();

        Assert.Equal(40, store.GetInt("Coins"));
        Assert.True(store.IsDirty);
        Assert.Equal(100, f.ReadFile()["Coins"]);
        Assert.True(File.Exists(store.TempPath));
        var warning = Assert.Single(f.Warnings);
        Assert.Contains(f.SettingsPath, warning);
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_hurt_the_next_load_or_save()
    {
        using var f = new StoreFixture();
        var first = f.Open();
        first.SetInt("Coins", 100);
        first.Flush();
        // Cut off inside a key and holding another coin count, so a load that read this file by
        // mistake would show 99999 or log a warning.
        File.WriteAllText(first.TempPath!, "{\"Coins\": 99999, \"half wri");

        var second = f.Open();
        Assert.Equal(100, second.GetInt("Coins"));
        Assert.Empty(f.Warnings);
        second.SetInt("Bowl", 1);
        second.Flush();

        Assert.Equal(new Dictionary<string, int> { ["Bowl"] = 1, ["Coins"] = 100 }, f.ReadFile());
        Assert.False(File.Exists(second.TempPath));
    }

    [Fact]
    public void A_write_failure_logs_one_warning_keeps_the_values_and_succeeds_later()
    {
        using var f = new StoreFixture();
        // The store's folder is a regular file, so nothing can be written under it.
        string blocker = f.Folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        var store = new Platform.Storage.KeyValueStore(Path.Combine(blocker, "settings.json"), f.Log, f.Clock);

        store.SetInt("Coins", 7);
        store.Flush();
        f.Clock.Advance(TimeSpan.FromSeconds(5));
        store.SetInt("Coins", 8);
        store.SaveIfDirty();
        store.Flush();

        Assert.Equal(8, store.GetInt("Coins"));
        Assert.True(store.IsDirty);
        var warning = Assert.Single(f.Warnings);
        Assert.StartsWith("warning: cannot save settings to " + Path.Combine(blocker, "settings.json"), warning);

        // With the blocking file gone, the store creates the folder itself, and a plain Flush
        // writes the 8 it kept in memory.
        File.Delete(blocker);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Contains("\"Coins\": 8", File.ReadAllText(Path.Combine(blocker, "settings.json"), Encoding.UTF8));
    }
}
