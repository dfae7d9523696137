using PetSalon.Scenes;
using SkiaSharp;
using Svg.Skia;

namespace PetSalon.Tests.Art;

/// <summary>The game's SVG pictures as the tests find them in the source tree, and a pet picture drawn at its own size.</summary>
public static class ArtFolder
{
    public static readonly string Dir = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PetSalon", "art");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/PetSalon/art was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A pet picture rasterized at its design size (one pixel a design pixel).</summary>
    public static SKBitmap RasterizePose(string pose)
    {
        using var svg = new SKSvg();
        Assert.NotNull(svg.Load(Path.Combine(Dir, pose + ".svg")));
        var size = PetLayouts.PoseSizes[pose];
        var bitmap = new SKBitmap((int)size.X, (int)size.Y);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(svg.Picture);
        return bitmap;
    }
}
