using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace PetSalon.Platform.Window;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG file: each row filtered by its difference from the row above
/// and deflated. Small enough that saving a photo of the screen needs no image library at all, so
/// the photo moment neither loads one nor waits for it.
/// </summary>
internal static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte FilterUp = 2;

    /// <summary>Writes <paramref name="rgba"/> (rows of width × 4 bytes, top row first) to <paramref name="output"/>.</summary>
    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel");
        int row = checked(width * 4);
        if (rgba.Length < (long)row * height) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        var data = new MemoryStream();
        using (var deflate = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var line = new byte[row + 1];
            line[0] = FilterUp;
            for (int y = 0; y < height; y++)
            {
                var current = rgba.Slice(y * row, row);
                if (y == 0) current.CopyTo(line.AsSpan(1));
                else
                {
                    var above = rgba.Slice((y - 1) * row, row);
                    for (int x = 0; x < row; x++) line[x + 1] = (byte)(current[x] - above[x]);
                }
                deflate.Write(line);
            }
        }
        WriteChunk(output, "IDAT"u8, data.GetBuffer().AsSpan(0, (int)data.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
