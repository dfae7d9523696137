/*
 * Checks that the pictures and font built into the game can stand in for files on disk. The first
 * test points a SpriteLibrary at a folder that does not exist and compares what it returns with
 * the art folder beside the tests; the second renders the built-in font into an atlas.
 */
using PetSalon.Platform.Logging;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.Art;

/// <summary>A published game has no art folder: every picture and the font come from inside the game.</summary>
public sealed class ShippedFilesTests
{
    private static readonly string ArtFolder = Path.Combine(AppContext.BaseDirectory, "art");


    [Fact]
    public void Without_an_art_folder_every_picture_is_read_from_inside_the_game()
    {
        var log = new GameLog();
        var errors = new List<string>();
        log.AddSink(errors.Add);
        // The random name makes sure no such folder exists, so whatever is found must come from
        // ShippedFiles.Art.
        var shipped = new SpriteLibrary(Path.Combine(Path.GetTempPath(), "no-art-" + Guid.NewGuid().ToString("N")), log, ShippedFiles.Art);
        var names = Directory.GetFiles(ArtFolder, "*.svg").Select(Path.GetFileNameWithoutExtension).ToList();
        // Without this floor, an empty or half-copied art folder would let the loop pass having
        // checked little.
        Assert.True(names.Count > 100, $"only {names.Count} pictures in the art folder");
        foreach (var name in names)
        {
            Assert.True(shipped.Exists(name!), name);
            Assert.Equal(File.ReadAllBytes(Path.Combine(ArtFolder, name + ".svg")), shipped.TryRead(name!, out _));
            Assert.False(shipped.Get(name!).IsPlaceholder, name);
        }
        Assert.False(shipped.Exists("no-such-picture"));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_shipped_font_renders_glyphs()
    {
        var font = ShippedFiles.Font();
        Assert.NotNull(font);
        var atlas = PetSalon.Platform.Window.FontAtlas.TryRender(font, 40);
        Assert.NotNull(atlas);
        atlas.Discard();
    }
}
