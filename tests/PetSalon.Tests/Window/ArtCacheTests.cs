/*
 * Exercises ArtCache, mostly through ArtSource, on a temporary folder of the test's own. Load
 * reads a generated SVG and asks an ArtSource for its pixels; with a null cache it gives a plain
 * rasterization to compare with. Tests open a new ArtCache on the same folder to play a later
 * start of the game, with hit and miss counts that begin at zero. The trimming tests date the
 * files by hand after each load, because the oldest go first.
 */
using PetSalon.Platform.Logging;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>The art cache on disk: what it gives back, and how it copes with files it cannot trust.</summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// Twice the 20x12 design size that the tests give their tiles, so the proportions stay the
    /// same.
    /// </summary>
    private const int W = 40, H = 24;

    private readonly TestArt _art = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder. Only the
    /// name is made here; tests that put files in place before the first load create the folder
    /// themselves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "petsalon-cache-" + Guid.NewGuid().ToString("N"));

    public ArtCacheTests() => _art.Solid("tile", "#ff0000", 20, 12);

    public void Dispose()
    {
        _art.Dispose();
        // The folder is missing if the test never got one made, as when a plain file took its name
        // and was deleted again.
        try { Directory.Delete(_folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Builds a new SpriteLibrary on each call, so an SVG that the test has just rewritten is read
    /// afresh. Gives null if the library can't read the name.
    /// </summary>
    private RasterImage? Load(ArtCache? cache, string name = "tile", int w = W, int h = H) =>
        new SpriteLibrary(_art.Dir, new GameLog()).TryRead(name, out _) is { } svg ? new ArtSource(cache).FromBytes(name, svg, w, h, out _) : null;

    private static (int R, int G, int B, int A) Pixel(RasterImage image, int x, int y)
    {
        // Level 0 comes first in Pixels, with rows packed at four bytes a pixel: in a picture 40
        // wide, pixel (20, 12) starts at (12 x 40 + 20) x 4 = 2000.
        int i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    [Fact]
    public void A_warm_cache_gives_back_the_rasterized_pixels_with_their_mipmaps_and_opacity()
    {
        var fresh = Load(null)!;
        // Run only for the file it leaves. The next cache object has nothing but the folder to go
        // by, so its one hit shows that the pixels came from disk.
        Load(new ArtCache(_folder, "1.0"));
        var warm = new ArtCache(_folder, "1.0");
        var loaded = Load(warm)!;
        Assert.Equal((1, 0), (warm.Hits, warm.Misses));
        Assert.Equal(fresh.Pixels, loaded.Pixels);
        Assert.Equal((fresh.Width, fresh.Height, fresh.Levels), (loaded.Width, loaded.Height, loaded.Levels));
        Assert.True(loaded.IsOpaque);
    }

    public enum Damage { CutShort, Empty, PixelFlipped, HeaderFlipped, Foreign, OtherVersion, OtherSize }

    [Theory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.PixelFlipped)]
    [InlineData(Damage.HeaderFlipped)]
    [InlineData(Damage.Foreign)]
    [InlineData(Damage.OtherVersion)]
    [InlineData(Damage.OtherSize)]
    public void A_file_that_cannot_be_trusted_is_ignored_and_rebuilt(Damage damage)
    {
        // OtherVersion has no case in the switch: its file is intact, but was written by a cache
        // opened as 0.9 and is later read by one opened as 1.0.
        var first = new ArtCache(_folder, damage == Damage.OtherVersion ? "0.9" : "1.0");
        Load(first);
        string path = first.PathOf("tile", W, H);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.CutShort: File.WriteAllBytes(path, bytes[..(bytes.Length - 7)]); break;
            case Damage.Empty: File.WriteAllBytes(path, []); break;
            // The pixels end the file, so this byte is one of theirs. Length and header stay
            // right, and only a check of the content can notice the change.
            case Damage.PixelFlipped: bytes[^5] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case Damage.HeaderFlipped: bytes[9] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case Damage.Foreign: File.WriteAllText(path, "\x89PNG\r\n not pixels of ours"); break;
            case Damage.OtherSize:
                // A file of another picture size under this one's name (renamed by hand, say).
                File.Copy(Path.Combine(_folder, PathOfSize(first, W / 2, H / 2)), path, overwrite: true);
                break;
        }

        // Opened after the damage, so (0, 1) means that the bad file was looked at and turned
        // down, not served.
        var cache = new ArtCache(_folder, "1.0");
        var image = Load(cache);
        Assert.NotNull(image);
        Assert.Equal((0, 1), (cache.Hits, cache.Misses));
        Assert.Equal(Load(null)!.Pixels, image.Pixels);

        // The miss must also have replaced the bad file: a third cache on the folder now gets a
        // hit.
        var again = new ArtCache(_folder, "1.0");
        Assert.Equal(image.Pixels, Load(again)!.Pixels);
        Assert.Equal((1, 0), (again.Hits, again.Misses));
    }

    /// <summary>
    /// Loads the picture at that size first, because the file has to exist before it can be copied.
    /// For OtherSize this makes a sound 20x12 file, which then lies under the 40x24 name.
    /// </summary>
    private string PathOfSize(ArtCache cache, int w, int h)
    {
        Load(cache, w: w, h: h);
        return cache.PathOf("tile", w, h);
    }

    [Fact]
    public void An_edited_picture_is_rasterized_again()
    {
        Load(new ArtCache(_folder, "1.0"));
        // Name and size stay as they were, so only the SVG's content can tell the cached red from
        // the blue that is wanted.
        _art.Solid("tile", "#0000ff", 20, 12);
        var cache = new ArtCache(_folder, "1.0");
        var image = Load(cache)!;
        Assert.Equal((0, 1), (cache.Hits, cache.Misses));
        Assert.Equal((0, 0, 255, 255), Pixel(image, W / 2, H / 2));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void A_picture_cached_up_to_three_steps_larger_is_taken_rather_than_rasterized_again(int stepsAway, bool taken)
    {
        var sprites = new SpriteLibrary(_art.Dir, new GameLog());
        var tile = sprites.Get("tile");
        const float scale = 2f;
        // One step multiplies the scale by 2 to the power of 1 / ScaleStepsPerDoubling. With -1
        // the cached picture is a step too small and would have to be enlarged, so it isn't taken.
        float other = scale * MathF.Pow(2f, stepsAway / (float)TextureCache.ScaleStepsPerDoubling);
        var (ow, oh) = ArtRasterizer.PixelSize(tile.Width, tile.Height, other);
        // Puts the picture in the folder at the other size only, so a hit below can't come from an
        // exact match.
        new ArtSource(new ArtCache(_folder, "1.0")).FromLibrary(sprites, tile, other, out _)!.Dispose();

        var cache = new ArtCache(_folder, "1.0");
        using var image = new ArtSource(cache).FromLibrary(sprites, tile, scale, out _)!;

        var (w, h) = ArtRasterizer.PixelSize(tile.Width, tile.Height, scale);
        // A picture that is taken comes back at its cached size; it is not shrunk to the one asked
        // for.
        Assert.Equal(taken ? (ow, oh) : (w, h), (image.Width, image.Height));
        Assert.Equal(taken ? (1, 0) : (0, 1), (cache.Hits, cache.Misses));
        Assert.Equal(!taken, cache.Holds("tile", w, h)); // rasterized at the size asked for, and kept
        Assert.Equal((255, 0, 0, 255), Pixel(image, image.Width / 2, image.Height / 2));
    }

    [Fact]
    public void The_folder_is_trimmed_to_its_limit_keeping_the_newest_pictures()
    {
        // A cached file is a header plus the picture's levels at four bytes a pixel, so the limit
        // below has room for exactly three.
        long oneFile = ArtCacheFile.HeaderSize + RasterImage.ChainBytes(W, H, RasterImage.LevelsFor(W, H, opaque: true), 4);
        var cache = new ArtCache(_folder, "1.0", limitBytes: oneFile * 3);
        for (int i = 0; i < 6; i++)
        {
            _art.Solid("tile" + i, "#00ff00", 20, 12);
            Load(cache, "tile" + i);
            // Dates tile0 to tile5 from ten to five minutes back, in order. It must follow the
            // load, which writes the file; until then the picture just written bears the current
            // time and is the newest.
            File.SetLastWriteTimeUtc(cache.PathOf("tile" + i, W, H), DateTime.UtcNow.AddMinutes(i - 10));
        }
        var files = Directory.GetFiles(_folder, "*" + ArtCache.Extension);
        Assert.True(files.Sum(f => new FileInfo(f).Length) <= cache.LimitBytes, $"{files.Length} files left");
        Assert.Contains(cache.PathOf("tile5", W, H), files);
        Assert.DoesNotContain(cache.PathOf("tile0", W, H), files);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_still_gives_the_pixels()
    {
        // With a plain file under its name, the folder can neither be created nor written to.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = new ArtCache(_folder, "1.0");
            Assert.Equal(Load(null)!.Pixels, Load(cache)!.Pixels);
            // Asked again because the first call's failed write must not spoil later ones.
            Assert.Equal(Load(null)!.Pixels, Load(cache)!.Pixels);
        }
        finally
        {
            // Dispose expects a folder or nothing under this name, so the plain file has to go
            // here, even when an assertion fails.
            File.Delete(_folder);
        }
    }

    /// <summary>
    /// Disk size of one opaque W x H picture. It doesn't depend on the colour, so the limits and
    /// file sizes below can be given as multiples of it.
    /// </summary>
    private long OneFile => ArtCacheFile.HeaderSize + RasterImage.ChainBytes(W, H, RasterImage.LevelsFor(W, H, opaque: true), 4);

    [Storage.LinuxFact]
    public void A_pipe_in_place_of_a_cached_picture_is_a_miss_and_is_written_anew()
    {
        var cache = new ArtCache(_folder, "1.0");
        Directory.CreateDirectory(_folder);
        // Opening a pipe for reading blocks until somebody writes to it, so a cache that simply
        // opened whatever lies at the path would wait here for good.
        Storage.NonRegularFiles.MakePipe(cache.PathOf("tile", W, H));

        var image = Load(cache)!;
        Assert.Equal(Load(null)!.Pixels, image.Pixels);
        Assert.Equal((0, 1), (cache.Hits, cache.Misses));
        var warm = new ArtCache(_folder, "1.0");
        Assert.Equal(image.Pixels, Load(warm)!.Pixels);
        Assert.Equal((1, 0), (warm.Hits, warm.Misses));
    }

    [Fact]
    public void Trimming_goes_down_to_the_low_water_mark_and_keeps_the_newest_pictures()
    {
        // Room for four; trimmed to three (three quarters of the limit).
        var cache = new ArtCache(_folder, "1.0", limitBytes: OneFile * 4);
        // The fifth picture makes five files, more than the four allowed, and trimming to three
        // removes tile0 and tile1. At that moment tile4 still has its time of writing, which is
        // later than the others' dates.
        for (int i = 0; i < 5; i++)
        {
            _art.Solid("tile" + i, "#00ff00", 20, 12);
            Load(cache, "tile" + i);
            File.SetLastWriteTimeUtc(cache.PathOf("tile" + i, W, H), DateTime.UtcNow.AddMinutes(i - 10));
        }
        Assert.Equal(new[] { "tile2", "tile3", "tile4" }, Pictures(cache));

        // The running total came down with the files: the next picture trims one more, not the whole folder.
        _art.Solid("tile5", "#00ff00", 20, 12);
        // Three files and this one make four, which meets the limit without passing it, so nothing
        // is removed.
        Load(cache, "tile5");
        Assert.Equal(new[] { "tile2", "tile3", "tile4", "tile5" }, Pictures(cache));
    }

    [Fact]
    public void A_file_already_gone_when_trimming_counts_as_deleted_and_the_rest_is_kept()
    {
        Directory.CreateDirectory(_folder);
        var now = DateTime.UtcNow;
        // The oldest entry has no file behind it, so trimming meets it first.
        var entries = new List<ArtCache.Entry> { new(Path.Combine(_folder, "gone-40x24.px"), 100, now.AddMinutes(-9)) };
        for (int i = 0; i < 4; i++)
        {
            string path = Path.Combine(_folder, $"tile{i}-40x24.px");
            File.WriteAllBytes(path, new byte[100]);
            entries.Add(new(path, 100, now.AddMinutes(i - 8)));
        }

        // The entries add up to 500 bytes. Counting the missing file as deleted leaves 400, and
        // deleting tile0 leaves 300, the target. If the missing file did not count, tile1 would
        // have to go too.
        Assert.Equal(300, ArtCache.Trim(entries, target: 300));
        Assert.Equal(new[] { "tile1-40x24.px", "tile2-40x24.px", "tile3-40x24.px" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Temporary_files_count_towards_the_limit_and_leftovers_of_killed_writes_are_removed()
    {
        Directory.CreateDirectory(_folder);
        var cache = new ArtCache(_folder, "1.0", limitBytes: OneFile * 4);
        // Another game on the same folder is writing a big picture right now; a game killed long ago left one behind.
        string writing = cache.PathOf("big", 400, 400) + ".0123456789abcdef0123456789abcdef.tmp";
        string leftover = cache.PathOf("old", 400, 400) + ".fedcba9876543210fedcba9876543210.tmp";
        File.WriteAllBytes(writing, new byte[OneFile * 3]);
        File.WriteAllBytes(leftover, new byte[OneFile * 3]);
        // The two temporary files are alike in size and form of name; being an hour old is what
        // marks this one as left over.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddHours(-1));

        for (int i = 0; i < 2; i++)
        {
            _art.Solid("tile" + i, "#00ff00", 20, 12);
            Load(cache, "tile" + i);
            File.SetLastWriteTimeUtc(cache.PathOf("tile" + i, W, H), DateTime.UtcNow.AddMinutes(i - 5));
        }

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(writing));
        // Three files' worth being written and two pictures pass the limit of four: the older picture went.
        Assert.Equal(new[] { "tile1" }, Pictures(cache));
    }

    /// <summary>
    /// Gives the art names, taken from the file names up to the first hyphen, so it suits only
    /// names without one. Sorted, because a folder listing has no promised order. Files ending in
    /// .tmp don't match the pattern.
    /// </summary>
    private string[] Pictures(ArtCache cache) =>
        Directory.GetFiles(_folder, "*" + ArtCache.Extension).Select(f => Path.GetFileName(f)[..Path.GetFileName(f).IndexOf('-')]).Order().ToArray();
}
