/*
 * Runs the photo album against real files in a temporary folder. The file tests write album.jsonl
 * first, start a HeadlessHost whose DataDir is that folder, and take the album with
 * PhotoAlbum.Of(host.Engine). They then compare three things that must agree: the photos the album
 * returns, the bytes in the file and the warnings in host.LogLines. Load reads all it can within a
 * byte limit, Newest reads only what the book shows, and Add appends. Both lists run from oldest
 * to newest, so the last element is the newest photo.
 */
using System.Text;
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Album;

/// <summary>album.jsonl as outside input: damaged lines are skipped with a warning and kept; a new photo never loses an earlier one.</summary>
public class AlbumFileTests
{
    /// <summary>
    /// The names in worn count only when there are exactly five, one per slot with null for an
    /// empty one; any other number gives five empty slots. So Photo(Pets.Cat) wears nothing, and
    /// Photo(Pets.Cat, "cap-2") would wear nothing either. The time is fixed, so two calls with the
    /// same arguments give the same line, and tests tell photos apart by their pet.
    /// </summary>
    private static PhotoRecord Photo(int pet, params string?[] worn) => new()
    {
        Pet = pet,
        TakenUtc = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc),
        Accessories = worn.Length == 5 ? worn : new string?[5],
        Nails = new[] { new ColorF(1, 0, 0, 1), ColorF.White },
        Glow = new[] { false, true },
    };

    /// <summary>
    /// The cases range from text that is no JSON at all, through JSON with a value that cannot be
    /// used (a path as a hat, glasses in the hat slot, a time in words), to a record cut off before
    /// its closing braces.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"time\":\"2026-05-01T09:00:00Z\",\"pet\":3}")]
    [InlineData("{\"time\":\"2026-05-01T09:00:00Z\",\"pet\":1,\"accessories\":{\"hat\":\"../../secret\"}}")]
    [InlineData("{\"time\":\"2026-05-01T09:00:00Z\",\"pet\":1,\"accessories\":{\"hat\":\"glasses-1\"}}")]
    [InlineData("{\"time\":\"2026-05-01T09:00:00Z\",\"pet\":1,\"nails\":[\"red\"]}")]
    [InlineData("{\"time\":\"yesterday\",\"pet\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"time\":\"2026-05-01T09:00:00Z\",\"pet\":4,\"accessories\":{\"hat\":\"cap-2\"")]
    public void A_damaged_line_is_skipped_with_a_warning_kept_in_the_file_and_the_next_photo_follows_it(string damaged)
    {
        using var temp = new TempFolder();
        string good = Photo(Pets.Dog, "cap-2", null, "muffler-4", null, null).ToJsonLine();
        // The damaged line has no newline after it. Add must therefore start a new line before its
        // record, or the new photo would be glued to the damaged text and be lost with it.
        byte[] earlier = Encoding.UTF8.GetBytes(good + "\n" + damaged);
        File.WriteAllBytes(temp.File(AlbumFiles.RecordFileName), earlier);
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path });
        var album = PhotoAlbum.Of(host.Engine);

        var read = Assert.Single(album.Load());
        Assert.Equal("cap-2", read.Worn(PetSalon.Accessories.AccessorySlot.Hat));
        Assert.Equal("muffler-4", read.Worn(PetSalon.Accessories.AccessorySlot.Muffler));
        Assert.Contains(host.LogLines, l => l.StartsWith("warning: album: 1 line is not a photo (the first is line 2"));

        Assert.True(album.Add(Photo(Pets.Cat)));
        byte[] now = File.ReadAllBytes(temp.File(AlbumFiles.RecordFileName));
        // The old content must be an exact prefix of the new file, damaged text included.
        Assert.Equal(earlier, now[..earlier.Length]);
        var photos = album.Load();
        Assert.Equal(new[] { Pets.Dog, Pets.Cat }, photos.Select(p => p.Pet));
        // The damaged line is warned about once, however often the album is read.
        Assert.Single(host.LogLines, l => l.StartsWith("warning: album: "));
        // No temporary copy is left beside the album after an Add.
        Assert.False(File.Exists(temp.File(AlbumFiles.RecordFileName + ".tmp")));
    }

    [Fact]
    public void A_photo_is_read_back_as_it_was_written()
    {
        // Five names, so that Photo uses them: each slot has its own value and a mix-up of slots
        // would show.
        var photo = Photo(Pets.PoodleDog, "cap-6", "glasses-7", "muffler-9", "clip-4", "jewel-2");
        Assert.True(PhotoRecord.TryParse(photo.ToJsonLine(), out var back, out _));
        Assert.Equal(photo.Pet, back!.Pet);
        Assert.Equal(photo.TakenUtc, back.TakenUtc);
        Assert.Equal(photo.Accessories, back.Accessories);
        Assert.Equal(photo.Nails, back.Nails);
        Assert.Equal(photo.Glow, back.Glow);
        // The file holds one record per line, so a newline inside a record would break it into two
        // damaged ones.
        Assert.DoesNotContain('\n', photo.ToJsonLine());
    }

    [Fact]
    public void An_album_that_cannot_be_written_keeps_its_photos_and_the_game_goes_on()
    {
        using var temp = new TempFolder();
        // The data folder is a subfolder, so it can be moved away while the temporary folder
        // around it stays.
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, AlbumFiles.RecordFileName);
        File.WriteAllText(path, Photo(Pets.Sheep).ToJsonLine() + "\n");
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = data });
        var album = PhotoAlbum.Of(host.Engine);
        Assert.Single(album.Load());

        // The data folder goes away under the game (a removed stick, a folder moved away): nothing can be written.
        Directory.Move(data, data + "-away");
        // False means not written, but the photo is kept in memory for a later Add.
        Assert.False(album.Add(Photo(Pets.Dog)));
        Assert.Single(host.LogLines, l => l.StartsWith("warning: cannot add the photo"));
        // This second failure must add no second warning, which the count of warnings further down
        // checks.
        Assert.False(album.Add(Photo(Pets.Cat)));
        Directory.Move(data + "-away", data);

        // Load joins the one photo in the file (the sheep) with the two still waiting in memory,
        // in the order they were taken.
        Assert.Equal(new[] { Pets.Sheep, Pets.Dog, Pets.Cat }, album.Load().Select(p => p.Pet));
        // Loading does not write the waiting photos: the file still has its one line.
        Assert.Single(File.ReadAllLines(path));
        Assert.Single(host.LogLines, l => l.StartsWith("warning: cannot add the photo"));

        // The folder is back: the next photo writes the ones that waited first, in the order they were taken.
        Assert.True(album.Add(Photo(Pets.PoodleDog)));
        Assert.Equal(new[] { Pets.Sheep, Pets.Dog, Pets.Cat, Pets.PoodleDog }, album.Load().Select(p => p.Pet));
        // One line from the start, two that waited and the new one make 4.
        Assert.Equal(4, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_run_only_for_looking_keeps_its_photos_in_memory()
    {
        using var temp = new TempFolder();
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path, LookOnly = true });
        var album = PhotoAlbum.Of(host.Engine);
        // Add succeeds with LookOnly set although nothing reaches the disk; the photo comes back
        // from memory.
        Assert.True(album.Add(Photo(Pets.Cat)));
        Assert.Single(album.Load());
        Assert.False(File.Exists(temp.File(AlbumFiles.RecordFileName)));
    }

    [Fact]
    public void A_giant_album_is_read_from_its_newest_end_and_a_new_photo_still_keeps_every_byte_before_it()
    {
        using var temp = new TempFolder();
        string path = temp.File(AlbumFiles.RecordFileName);
        // The sums below use the length in characters as a length in bytes, which holds as long as
        // the line is plain ASCII.
        string old = Photo(Pets.Sheep).ToJsonLine() + "\n";
        // The loop stops only once the total has passed MaxReadBytes, so the file is sure to be
        // larger than Load may read.
        using (var file = new StreamWriter(path))
            for (long written = 0; written <= PhotoAlbum.MaxReadBytes; written += old.Length) file.Write(old);
        File.AppendAllText(path, Photo(Pets.Dog, "cap-1", null, null, null, null).ToJsonLine() + "\n");
        long before = new FileInfo(path).Length;
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path });
        var album = PhotoAlbum.Of(host.Engine);

        var newest = album.Newest();
        Assert.Equal(PhotoAlbum.BookSize, newest.Count);
        Assert.Equal(Pets.Dog, newest[^1].Pet);
        // The book reads only as far back as its photos: nothing to warn about.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("warning: "));
        // Reading every photo stops at the read limit, and says so.
        Assert.InRange(album.Load().Count, PhotoAlbum.MaxReadBytes / old.Length - 1, PhotoAlbum.MaxReadBytes / old.Length + 1);
        Assert.Contains(host.LogLines, l => l.StartsWith("warning: the album") && l.Contains("only its newest photos"));

        Assert.True(album.Add(Photo(Pets.Cat)));
        // The file grows by exactly one record and its newline; it already ended with a newline,
        // so no extra one is added.
        Assert.Equal(before + Photo(Pets.Cat).ToJsonLine().Length + 1, new FileInfo(path).Length);
        Assert.Equal(Pets.Cat, album.Newest()[^1].Pet);
    }

    [Fact]
    public void A_new_photo_is_appended_to_the_same_file_rather_than_the_album_written_again()
    {
        using var temp = new TempFolder();
        string path = temp.File(AlbumFiles.RecordFileName);
        File.WriteAllText(path, Photo(Pets.Sheep).ToJsonLine() + "\n");
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path });
        // A reader that opened the album before the photo: the same file grows under it.
        using var earlier = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        Assert.True(PhotoAlbum.Of(host.Engine).Add(Photo(Pets.Cat)));

        // This reads through the handle opened before the Add. Had the album been replaced by a
        // new file, the handle would still show the old one, with the sheep alone.
        var lines = new StreamReader(earlier).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { Photo(Pets.Sheep).ToJsonLine(), Photo(Pets.Cat).ToJsonLine() }, lines);
        Assert.Equal(new[] { AlbumFiles.RecordFileName }, Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName).Where(n => n!.StartsWith("album")));
    }

    [Fact]
    public void Opening_the_book_reads_only_the_albums_end()
    {
        using var temp = new TempFolder();
        string path = temp.File(AlbumFiles.RecordFileName);
        // 64 MB of nothing (a hole in the file, never written to the disk), then the photos of the last month.
        using (var file = File.Create(path)) file.SetLength(64L * 1024 * 1024);
        // The replaced text is the fixed time from Photo, so the photos run from 10:00 to 10:29, a
        // minute apart, and each can be told by its time.
        using (var file = new StreamWriter(path, append: true))
            for (int i = 0; i < 30; i++) file.Write(Photo(Pets.All[i % 4]).ToJsonLine().Replace("10:00:00", $"10:{i:00}:00") + "\n");
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = temp.Path });

        var newest = PhotoAlbum.Of(host.Engine).Newest();

        Assert.Equal(PhotoAlbum.BookSize, newest.Count);
        Assert.Equal(new DateTime(2026, 5, 1, 10, 29, 0, DateTimeKind.Utc), newest[^1].TakenUtc);
        // From 10:06 to 10:29 is 24 photos, so this time holds only while BookSize is 24 and must
        // change along with it.
        Assert.Equal(new DateTime(2026, 5, 1, 10, 6, 0, DateTimeKind.Utc), newest[0].TakenUtc);
        // What lies before the photos it shows is never looked at, so there is nothing to warn about.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("warning: "));
    }
}
