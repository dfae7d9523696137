namespace PetSalon.Platform.Window;

/// <summary>The picture drawn for art that is missing or broken: a magenta and white checker in a dark border.</summary>
public static class PlaceholderArt
{
    public const int Size = 64;
    private const int Border = 4;
    private const int Cell = 8;

    public static readonly byte[] Magenta = { 255, 0, 255, 255 };
    public static readonly byte[] White = { 255, 255, 255, 255 };
    public static readonly byte[] Edge = { 40, 20, 30, 255 };

    /// <summary>Opaque RGBA pixels, <see cref="Size"/> x <see cref="Size"/>.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool edge = x < Border || y < Border || x >= Size - Border || y >= Size - Border;
                var colour = edge ? Edge : ((x / Cell + y / Cell) % 2 == 0 ? Magenta : White);
                colour.CopyTo(pixels, (y * Size + x) * 4);
            }
        return pixels;
    }
}
