/*
 * Checks what the album does when its record file, its leftover temporary file or its picture
 * folder is not what it should be. Each test puts the obstacle into the data folder in
 * ShellFixture's beforeLoad callback, so it is there when the game starts. Afterwards the folder,
 * the log and any outside target are examined. Obstacles in the album's or the folder's own place
 * are moved to a name with ".corrupt-" and reported in one warning, while temporary leftovers are
 * removed without one. Whatever a link points at must stay untouched.
 */
using PetSalon.Album;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;
using PetSalon.Tests.Shell;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Album;

/// <summary>Things other than a regular file where the album keeps its photos: set aside, never waited on nor written through.</summary>
public class AlbumFileRuleTests
{
    /// <summary>
    /// Written to the file outside the data folder and compared at the end, so a write that went
    /// through the link would show.
    /// </summary>
    private const string OutsideText = "a grown-up's own file\n";

    /// <summary>
    /// The minute sets the order in the book, where a later one comes first.
    /// </summary>
    private static PhotoRecord Photo(int pet, int minute) => new()
    {
        Pet = pet,
        TakenUtc = new DateTime(2026, 5, 1, 10, minute, 0, DateTimeKind.Utc),
        Accessories = new string?[5],
        Nails = Array.Empty<ColorF>(),
        Glow = Array.Empty<bool>(),
    };

    /// <summary>What is put in the album's place, in the data dir, with the outside file a link may point at.</summary>
    public static TheoryData<string> InTheWay => new()
    {
        "album.jsonl is a pipe",
        "album.jsonl is a link to a device",
        "album.jsonl is a folder",
        "album.jsonl is a link to nothing",
        "album.jsonl is a link to an outside file",
        "album.jsonl.tmp is a link to an outside file",
    };

    /// <summary>
    /// The texts are both the names of the cases and the keys of this switch, so one changed in
    /// InTheWay has to be changed here as well; an unknown text would put nothing in the way.
    /// </summary>
    private static void Put(string what, string dataDir, string outside)
    {
        string album = Path.Combine(dataDir, AlbumFiles.RecordFileName);
        switch (what)
        {
            case "album.jsonl is a pipe": NonRegularFiles.MakePipe(album); break;
            case "album.jsonl is a link to a device": NonRegularFiles.LinkToZero(album); break;
            case "album.jsonl is a folder": Directory.CreateDirectory(album); break;
            // "gone" is never created, so the link exists although a plain test for the file would
            // not find it.
            case "album.jsonl is a link to nothing": File.CreateSymbolicLink(album, Path.Combine(dataDir, "gone")); break;
            case "album.jsonl is a link to an outside file": File.CreateSymbolicLink(album, outside); break;
            // The only case with a healthy album: it already holds one sheep photo, which must
            // survive, and just the temporary name beside it is a link.
            case "album.jsonl.tmp is a link to an outside file":
                File.WriteAllText(album, Photo(Pets.Sheep, 0).ToJsonLine() + "\n");
                File.CreateSymbolicLink(album + ".tmp", outside);
                break;
        }
    }

    [LinuxTheory]
    [MemberData(nameof(InTheWay))]
    public void The_thing_in_the_way_is_set_aside_once_and_the_album_goes_on(string what)
    {
        // Declared before the fixture and therefore disposed after it, so the link's target exists
        // for as long as the game runs.
        using var outsideFolder = new TempFolder();
        string outside = outsideFolder.File("notes.txt");
        File.WriteAllText(outside, OutsideText);
        // Filled in by the callback while the fixture is being built, because the data folder is
        // not known before that.
        string dataDir = "";
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            dataDir = e.Options.DataDir!;
            Put(what, dataDir, outside);
        });
        string albumPath = Path.Combine(dataDir, AlbumFiles.RecordFileName);
        var album = PhotoAlbum.Of(f.Engine);

        // Both adds must report success, so the album can be written again in spite of what stood
        // in its place.
        Assert.True(album.Add(Photo(Pets.Dog, 1)));
        Assert.True(album.Add(Photo(Pets.Cat, 2)));
        f.Tap("MainMenu/albumButton");
        var book = f.Engine.FindFirst<AlbumBook>()!;

        bool tmpCase = what.StartsWith("album.jsonl.tmp");
        // Newest first: the cat at minute 2, the dog at minute 1, and the sheep at minute 0 only
        // where the old album was readable.
        var expected = tmpCase ? new[] { Pets.Cat, Pets.Dog, Pets.Sheep } : new[] { Pets.Cat, Pets.Dog };
        Assert.Equal(expected, book.Photos.Select(p => p.Pet));
        // The album is a regular file of its own now, holding every photo.
        Assert.False(GameFilesIsLink(albumPath));
        // The file holds one line for each photo, so its line count equals the number of photos.
        Assert.Equal(expected.Length, File.ReadAllLines(albumPath).Length);
        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("error: "));
        if (tmpCase)
        {
            // A leftover of an older version's save: removed as a leftover, the link itself and not what it points at.
            Assert.False(NonRegularFiles.Exists(albumPath + ".tmp"));
            Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("warning: "));
            return;
        }
        // Exactly one warning, although two photos were added: the thing is moved away once and
        // the second add finds a regular file.
        var warning = Assert.Single(f.Host.LogLines, l => l.StartsWith("warning: "));
        Assert.StartsWith("warning: the album " + albumPath + " is ", warning);
        Assert.Contains("moved it to " + albumPath + ".corrupt-", warning);
        // The end of the new name is not fixed, hence the wildcard. File system entries are listed
        // instead of files, since what was set aside may be a folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(dataDir, AlbumFiles.RecordFileName + ".corrupt-*"));
        Assert.Contains(aside, warning);
    }

    [LinuxFact]
    public void Leftovers_of_pictures_cut_short_are_removed_at_start_and_the_pictures_stay()
    {
        string pictures = "";
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            pictures = Path.Combine(e.Options.DataDir!, AlbumFiles.PictureFolderName);
            Directory.CreateDirectory(pictures);
            File.WriteAllText(Path.Combine(pictures, "photo-20260501-100000-000-dog.png"), "a picture");
            // A finished picture's name followed by twelve characters and ".tmp" marks a picture
            // whose writing was cut short; the file above has the finished form and has to stay.
            File.WriteAllText(Path.Combine(pictures, "photo-20260501-100100-000-cat.png.0123456789ab.tmp"), "half a picture");
            File.WriteAllText(Path.Combine(e.Options.DataDir!, "album.jsonl.tmp"), "half an album");
        });
        Assert.Equal(new[] { "photo-20260501-100000-000-dog.png" }, Directory.GetFileSystemEntries(pictures).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(f.DataDir, "album.jsonl.tmp")));
        // Removing leftovers is ordinary tidying, so it must not raise a warning as the set-aside
        // cases do.
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("warning: "));
    }

    [LinuxFact]
    public void A_link_in_place_of_the_photos_folder_is_set_aside_and_what_it_points_at_is_left_alone()
    {
        using var outsideFolder = new TempFolder();
        // Named just like a leftover, so a clean-up that followed the link into this folder would
        // delete it.
        File.WriteAllText(outsideFolder.File("photo-x.png.0123456789ab.tmp"), "someone else's");
        string pictures = "";
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            pictures = Path.Combine(e.Options.DataDir!, AlbumFiles.PictureFolderName);
            Directory.CreateSymbolicLink(pictures, outsideFolder.Path);
        });
        // The log is passed as the message, so a failure shows what the game did with the link.
        Assert.False(NonRegularFiles.Exists(pictures), string.Join("\n", f.Host.LogLines));
        Assert.True(File.Exists(outsideFolder.File("photo-x.png.0123456789ab.tmp")));
        Assert.Contains("moved it to " + pictures + ".corrupt-", Assert.Single(f.Host.LogLines, l => l.StartsWith("warning: ")));
    }

    /// <summary>
    /// LinkTarget is read from the entry itself and is null for anything that is not a link, so
    /// this also recognises a link whose target is missing.
    /// </summary>
    private static bool GameFilesIsLink(string path) => new FileInfo(path).LinkTarget != null;
}
