/*
 * Puts awkward things where the settings file or its temporary files belong and checks that the
 * store copes. A pipe, a link to a device or a file above GameFiles.ReadLimit must be recognised
 * before its contents are read and moved aside with one warning, which leaves the path free for a
 * regular file. Leftovers of unfinished saves are cleared without a warning, and each save uses a
 * temporary name of its own.
 */
using PetSalon.Platform.Storage;

namespace PetSalon.Tests.Storage;

/// <summary>Settings files that are not regular files, or far too large, and leftovers of saves that never finished.</summary>
public class NonRegularFileTests
{
    private const string MovedName = "settings.json.corrupt-20261223T120000Z";

    [LinuxFact]
    public void A_pipe_in_place_of_the_settings_file_is_set_aside_without_waiting_for_a_writer()
    {
        using var f = new StoreFixture();
        // No process will ever write to this pipe, so a plain open for reading would wait for
        // good.
        NonRegularFiles.MakePipe(f.SettingsPath);
        var store = f.Open();
        Assert.False(store.HasKey("Coins"));
        var warning = Assert.Single(f.Warnings);
        Assert.Contains("not a regular file", warning);
        Assert.Contains(MovedName, warning);

        store.SetInt("Coins", 5);
        store.Flush();
        Assert.Equal(5, f.ReadFile()["Coins"]);
        Assert.True(NonRegularFiles.Exists(f.Folder.File(MovedName)));
    }

    [LinuxFact]
    public void A_link_to_dev_zero_is_set_aside_and_never_read()
    {
        using var f = new StoreFixture();
        // /dev/zero supplies bytes without end, so a load that read to the end of the file would
        // never finish.
        NonRegularFiles.LinkToZero(f.SettingsPath);
        var store = f.Open();
        store.SetInt("Coins", 5);
        store.Flush();

        // The link itself was moved, still pointing at the device, and a regular file took its
        // place. The save therefore did not write through the link.
        Assert.Equal("/dev/zero", new FileInfo(f.Folder.File(MovedName)).LinkTarget);
        Assert.Null(new FileInfo(f.SettingsPath).LinkTarget);
        Assert.Equal(5, f.ReadFile()["Coins"]);
        Assert.Contains("not a regular file", Assert.Single(f.Warnings));
    }

    [Fact]
    public void A_file_larger_than_the_read_limit_is_set_aside_unread()
    {
        using var f = new StoreFixture();
        // One byte over the limit; setting the length gives that size without writing 16 MiB of
        // data from the test.
        using (var file = File.Create(f.SettingsPath)) file.SetLength(GameFiles.ReadLimit + 1);
        var store = f.Open();
        Assert.False(store.HasKey("Coins"));
        Assert.Contains("larger than 16 MiB", Assert.Single(f.Warnings));
        Assert.Equal(GameFiles.ReadLimit + 1, new FileInfo(f.Folder.File(MovedName)).Length);
    }

    [Fact]
    public void A_stale_temporary_folder_does_not_keep_the_settings_in_memory_and_leftover_files_are_removed()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SettingsPath, "{\"Coins\": 70}");
        // Three kinds of leftover: an empty folder on a temporary name, a folder with a file
        // inside, and a half-written temporary file.
        Directory.CreateDirectory(f.SettingsPath + ".tmp");
        string crowded = Directory.CreateDirectory(f.Folder.File("settings.json.0a1b2c3d4e5f.tmp")).FullName;
        File.WriteAllText(Path.Combine(crowded, "keep-me"), "not the game's");
        File.WriteAllText(f.Folder.File("settings.json.99ffaa001122.tmp"), "{\"Coins\": 9999");

        var store = f.Open();
        store.SetInt("Coins", 80);
        store.Flush();

        // A clean store shows that 80 reached the disk and was not merely kept in memory.
        Assert.False(store.IsDirty);
        Assert.Empty(f.Warnings);
        Assert.Equal(80, f.ReadFile()["Coins"]);
        Assert.False(Directory.Exists(f.SettingsPath + ".tmp"));
        Assert.False(File.Exists(f.Folder.File("settings.json.99ffaa001122.tmp")));
        // A folder with something inside is not the game's to remove.
        Assert.True(File.Exists(Path.Combine(crowded, "keep-me")));
    }

    [Fact]
    public void Every_save_writes_its_own_temporary_file()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        var temps = new List<string>();
        // The hook receives the path of the temporary file, so the list ends up with one entry for
        // each of the three saves.
        store.BeforeReplace = temps.Add;
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("Coins", i + 1);
            store.Flush();
        }

        Assert.Equal(3, temps.Distinct().Count());
        // The names extend the settings path, so the temporary files lie in the same folder and
        // the rename stays on one file system.
        Assert.All(temps, t => Assert.StartsWith(f.SettingsPath + ".", t));
        Assert.All(temps, t => Assert.False(File.Exists(t)));
    }
}
