/*
 * Opens the album's book from the main menu over a file that mixes good photos with lines that
 * cannot be read. The file is written in the fixture's beforeLoad step, so it is there before the
 * menu scene loads. Each test then taps the album button and checks the photos in the AlbumBook,
 * the number of warnings in the log, and that the file still has the bytes it was given.
 */
using System.Text;
using PetSalon.Album;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Album;

/// <summary>Album lines whose values have the wrong type: the book still opens on the good photos, with one warning for all of them.</summary>
public class AlbumRecordTypeTests
{
    /// <summary>
    /// A valid time shared by the cases, so that a line is refused for its other value and not for
    /// its time.
    /// </summary>
    private const string Time = "\"time\":\"2026-05-01T09:00:00Z\"";

    /// <summary>
    /// Apart from records with one wrong value, there are lines whose root is no object at all. The
    /// last case nests 200 arrays, deeper than the 64 levels System.Text.Json reads by default.
    /// </summary>
    public static TheoryData<string> WrongTypes => new()
    {
        "{" + Time + ",\"pet\":\"1\"}",
        "{" + Time + ",\"pet\":true}",
        "{" + Time + ",\"pet\":null}",
        "{" + Time + ",\"pet\":[1]}",
        "{" + Time + ",\"pet\":{\"n\":1}}",
        "{" + Time + ",\"pet\":1.5}",
        "{\"time\":20260501,\"pet\":1}",
        "{" + Time + ",\"pet\":1,\"accessories\":[\"cap-2\"]}",
        "{" + Time + ",\"pet\":1,\"accessories\":{\"hat\":7}}",
        "{" + Time + ",\"pet\":1,\"nails\":\"#FF0000FF\"}",
        "{" + Time + ",\"pet\":1,\"nails\":[1,2]}",
        "{" + Time + ",\"pet\":1,\"nails\":[\"#FF0000FF\"],\"glow\":\"yes\"}",
        "{" + Time + ",\"pet\":1,\"picture\":5}",
        "\"a photo\"",
        "12",
        "null",
        new string('[', 200) + new string(']', 200),
    };

    /// <summary>
    /// The minute gives each good photo its own time and place in the order.
    /// </summary>
    private static string Good(int pet, int minute) => new PhotoRecord
    {
        Pet = pet,
        TakenUtc = new DateTime(2026, 5, 1, 10, minute, 0, DateTimeKind.Utc),
        Accessories = new string?[5],
        Nails = new[] { ColorF.White },
        Glow = new[] { false },
    }.ToJsonLine();

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_line_of_the_wrong_types_is_skipped_and_the_book_opens_on_the_good_photos(string wrong)
    {
        byte[] written = Encoding.UTF8.GetBytes(Good(Pets.Dog, 1) + "\n" + wrong + "\n" + wrong + "\n" + Good(Pets.Cat, 2) + "\n");
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
            File.WriteAllBytes(Path.Combine(e.Options.DataDir!, AlbumFiles.RecordFileName), written));

        // The book is opened three times, to show that reading again neither repeats the warning
        // nor changes the photos.
        for (int tap = 0; tap < 3; tap++)
        {
            f.Tap("MainMenu/albumButton");
            var book = f.Engine.FindFirst<AlbumBook>()!;
            Assert.True(book.IsOpen);
            // The book shows the newest first: the cat of 10:02 comes before the dog of 10:01, the
            // reverse of the file.
            Assert.Equal(new[] { Pets.Cat, Pets.Dog }, book.Photos.Select(p => p.Pet));
            Assert.True(book.frames[0].Owner.ActiveInHierarchy);
            book.Close();
            f.Host.RunSeconds(0.1);
        }

        // One line says how many were skipped and where the first is, however often the book is opened.
        var warning = Assert.Single(f.Host.LogLines, l => l.StartsWith("warning: album"));
        Assert.StartsWith("warning: album: 2 lines are not photos (the first is line 2", warning);
        Assert.DoesNotContain(f.Host.LogLines, l => l.StartsWith("error: "));
        Assert.Equal(written, File.ReadAllBytes(Path.Combine(f.DataDir, AlbumFiles.RecordFileName)));
    }

    [Fact]
    public void An_album_of_random_bytes_gives_one_warning_however_many_lines_it_has()
    {
        var noise = new byte[2 * 1024 * 1024];
        // The fixed seed gives the same noise on each run.
        new Random(7).NextBytes(noise);
        // The newline before the good record ends the last line of noise; without it the sheep
        // would be part of that line.
        byte[] written = [.. noise, .. Encoding.UTF8.GetBytes("\n" + Good(Pets.Sheep, 3) + "\n")];
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
            File.WriteAllBytes(Path.Combine(e.Options.DataDir!, AlbumFiles.RecordFileName), written));

        f.Tap("MainMenu/albumButton");

        var book = f.Engine.FindFirst<AlbumBook>()!;
        Assert.Equal(new[] { Pets.Sheep }, book.Photos.Select(p => p.Pet));
        var warning = Assert.Single(f.Host.LogLines, l => l.StartsWith("warning: "));
        Assert.Contains("lines are not photos (the first is line ", warning);
        // The position is given from the end of the file here, not from its start as for the small
        // album above.
        Assert.Contains(" from the end", warning);
        Assert.Equal(written, File.ReadAllBytes(Path.Combine(f.DataDir, AlbumFiles.RecordFileName)));
    }
}
