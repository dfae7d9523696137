using SkiaSharp;

namespace PetSalon.Tests.Window;

/// <summary>A saved screenshot read back for pixel checks.</summary>
public sealed class Shot : IDisposable
{
    private readonly SKBitmap _bitmap;

    public Shot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not an image");
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public (int R, int G, int B) At(double x, double y)
    {
        var c = _bitmap.GetPixel((int)Math.Round(x), (int)Math.Round(y));
        return (c.Red, c.Green, c.Blue);
    }

    /// <summary>Asserts the pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public void AssertColour(double x, double y, (int R, int G, int B) expected, string what, int tolerance = 10)
    {
        var actual = At(x, y);
        bool close = Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(close, $"{what}: pixel ({x:0}, {y:0}) is {actual}, expected about {expected}");
    }

    /// <summary>Pixels in the rectangle that are darker than <paramref name="limit"/> on every channel.</summary>
    public int CountDark(double x0, double y0, double x1, double y1, int limit = 90)
    {
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y++)
            for (int x = (int)x0; x < (int)x1; x++)
            {
                var (r, g, b) = At(x, y);
                if (r < limit && g < limit && b < limit) n++;
            }
        return n;
    }

    /// <summary>The mean of red, green and blue over the rectangle, 0 to 255.</summary>
    public double MeanBrightness(double x0, double y0, double x1, double y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = (int)y0; y < (int)y1; y++)
            for (int x = (int)x0; x < (int)x1; x++)
            {
                var (r, g, b) = At(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    public void Dispose() => _bitmap.Dispose();
}
