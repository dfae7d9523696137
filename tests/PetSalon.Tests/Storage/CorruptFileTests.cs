/*
 * Opens stores on damaged settings files and checks what survives, what is logged and what is
 * kept. A file that is not one complete JSON object is moved aside while loading, and the pairs
 * read before the damage are kept. A file that parses but holds values other than whole numbers in
 * int range stays in place; those keys are skipped, and the old file is kept aside when the next
 * save rewrites it. Files lists the cases for the theory, and the other tests cover a clash of
 * names and a folder at the settings path.
 */
using System.Text;

namespace PetSalon.Tests.Storage;

public class CorruptFileTests
{
    /// <summary>
    /// The settings name followed by a UTC stamp to the second. The tests here never advance the
    /// clock, so they can look for this fixed name.
    /// </summary>
    private const string MovedName = "settings.json.corrupt-20261223T120000Z";

    /// <summary>Case, file bytes, the pairs that survive ("key=value"), whether the file is moved aside, the keys skipped with a warning.</summary>
    public static TheoryData<string, byte[], string[], bool, string[]> Files => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x7B, 0x9C, 0x22], [], true, [] },
        { "empty file", [], [], true, [] },
        { "truncated JSON", Utf8("{\"Coins\": 250, \"Mini1\": 1, \"Charac"), ["Coins=250", "Mini1=1"], true, [] },
        { "a JSON array", Utf8("[1, 2, 3]"), [], true, [] },
        { "text after the object", Utf8("{\"Coins\": 3} {\"Coins\": 4}"), ["Coins=3"], true, [] },
        { "a string value", Utf8("{\"Coins\": 50, \"Name\": \"Rex\"}"), ["Coins=50"], false, ["Name"] },
        { "a float value", Utf8("{\"Coins\": 1.5, \"Bowl\": 1}"), ["Bowl=1"], false, ["Coins"] },
        { "whole numbers written as floats", Utf8("{\"Coins\": 500.0, \"Mini1\": 1e0, \"Bowl\": -2.000}"), ["Coins=500", "Mini1=1", "Bowl=-2"], false, [] },
        { "a text, a true and a null coin value", Utf8("{\"Coins\": \"abc\", \"Pan\": true, \"Bowl\": null, \"Mini1\": 1}"), ["Mini1=1"], false, ["Coins", "Pan", "Bowl"] },
        {
            "out of range, nested, true and null values",
            Utf8("{\"Big\": 3000000000, \"Nested\": {\"a\": [1, 2]}, \"Flag\": true, \"None\": null, \"Ok\": -7}"),
            ["Ok=-7"], false, ["Big", "Nested", "Flag", "None"]
        },
    };

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_keeps_what_could_be_read(string name, byte[] bytes, string[] survivors, bool movedAside, string[] skipped)
    {
        using var f = new StoreFixture();
        File.WriteAllBytes(f.SettingsPath, bytes);
        var store = f.Open();

        // "Coins=250" becomes the key Coins with the value 250, and "Bowl=-2" gives -2. A key in
        // the table must not contain an equals sign, or it would be cut short.
        var expected = survivors.ToDictionary(p => p.Split('=')[0], p => int.Parse(p.Split('=')[1]));
        foreach (var (key, value) in expected)
        {
            Assert.True(store.HasKey(key), $"{name}: {key} should survive");
            Assert.Equal(value, store.GetInt(key));
        }
        // HasKey is asked because GetInt returns 0 for a missing key, which would look the same as
        // a stored zero.
        foreach (var key in skipped) Assert.False(store.HasKey(key), $"{name}: {key} should be skipped");

        string moved = f.Folder.File(MovedName);
        // A copy taken before the Flush below, which can add a warning of its own.
        var warnings = f.Warnings.ToList();
        if (movedAside)
        {
            Assert.False(File.Exists(f.SettingsPath));
            // The moved file must match byte for byte, so nothing the loader could not read is
            // lost to the player.
            Assert.Equal(bytes, File.ReadAllBytes(moved));
            var warning = Assert.Single(warnings);
            Assert.Contains(f.SettingsPath, warning);
            Assert.Contains(moved, warning);
        }
        else
        {
            Assert.False(File.Exists(moved));
            // One warning for each skipped key, in the order of the file, so the table has to list
            // the skipped keys in that order. With none skipped, as for 500.0 read as 500, there
            // must be no warning.
            Assert.Equal(skipped.Length, warnings.Count);
            for (int i = 0; i < skipped.Length; i++) Assert.Contains($"\"{skipped[i]}\"", warnings[i]);
        }

        // The next save writes exactly the survivors to a good file; a file with values that were
        // dropped is kept aside, as it was, before it is rewritten.
        store.Flush();
        Assert.Equal(expected, f.ReadFile());
        if (!movedAside)
        {
            // A copy is kept only if something was dropped. The file with whole numbers written as
            // floats loses nothing and is rewritten without one.
            Assert.Equal(skipped.Length > 0, File.Exists(moved));
            if (skipped.Length > 0)
            {
                Assert.Equal(bytes, File.ReadAllBytes(moved));
                Assert.Contains(moved, f.Warnings.Last());
            }
        }
        // The file just saved is good, so loading it again must add no warning.
        int warningsBefore = f.Warnings.Count();
        f.Open();
        Assert.Equal(warningsBefore, f.Warnings.Count());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SettingsPath, "first");
        f.Open();
        // The first file has been moved, so the path is free again. This one is moved within the
        // same second of the clock and would take the same name.
        File.WriteAllText(f.SettingsPath, "second");
        f.Open();

        Assert.Equal("first", File.ReadAllText(f.Folder.File(MovedName)));
        // The second file gets the usual name with a dash and something more after it; only that
        // prefix is checked, not the ending.
        string secondMoved = Assert.Single(Directory.GetFiles(f.Folder.Path), p => Path.GetFileName(p).StartsWith(MovedName + "-"));
        Assert.Equal("second", File.ReadAllText(secondMoved));
        Assert.Equal(2, f.Warnings.Count());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_and_the_game_goes_on()
    {
        using var f = new StoreFixture();
        // A file cannot be renamed over a folder, so the save below can succeed only if the folder
        // has been moved away first.
        Directory.CreateDirectory(f.SettingsPath);
        var store = f.Open();
        store.SetInt("Coins", 9);
        store.Flush();

        Assert.True(Directory.Exists(f.Folder.File(MovedName)));
        Assert.Equal(9, f.ReadFile()["Coins"]);
        Assert.Single(f.Warnings);
    }
}
