using PetSalon.Platform.Window;
using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>The window's start with pipes in place of the art cache's pictures: nothing waits on them.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public class ArtCachePipeWindowTests
{
    [DisplayFact]
    public void Pipes_in_place_of_cached_pictures_do_not_hold_the_start_and_are_written_anew()
    {
        using var temp = new TempFolder();
        string cache = temp.File("art");
        string[] args = ["--scene", "1", "--seconds", "1", "--mute", "--data-dir", temp.File("data"), "--art-cache-dir", cache];
        Assert.Equal(0, GameProcess.Run(args).Code);
        var pictures = Directory.GetFiles(cache, "*" + ArtCache.Extension);
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            File.Delete(picture);
            NonRegularFiles.MakePipe(picture);
        }

        var (code, _, error) = GameProcess.Run(args);

        Assert.Equal(0, code);
        Assert.DoesNotContain("error: ", error);
        // The pictures the start drew were rasterized again and kept as regular files.
        Assert.Contains(pictures, p => new FileInfo(p) is { Exists: true, Length: > ArtCacheFileHeader });
    }

    private const int ArtCacheFileHeader = 64;
}
