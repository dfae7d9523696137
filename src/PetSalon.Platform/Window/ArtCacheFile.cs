using System.Buffers.Binary;
using System.IO.Hashing;

namespace PetSalon.Platform.Window;

/// <summary>
/// The layout of one file of the art cache: a 64-byte header (a magic word, the format, the image's
/// size, mip levels and channels, the payload's length and checksum, the key the pixels were made
/// for, and the header's own checksum), then the raw pixels of every mip level. A file that does not
/// match in every field is not used.
/// </summary>
internal static class ArtCacheFile
{
    public const int HeaderSize = 64;
    private const uint Magic = 0x58505350; // "PSPX"
    private const ushort Format = 2; // 2: opaque pictures keep level 0 alone
    private const ushort OpaqueFlag = 1;

    /// <summary>Writes the image with its key to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, UInt128 key, RasterImage image)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        header.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], Format);
        BinaryPrimitives.WriteUInt16LittleEndian(header[6..], image.IsOpaque ? OpaqueFlag : (ushort)0);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.Levels);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], image.Channels);
        BinaryPrimitives.WriteInt64LittleEndian(header[24..], image.Pixels.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], XxHash3.HashToUInt64(image.Pixels));
        BinaryPrimitives.WriteUInt128LittleEndian(header[40..], key);
        BinaryPrimitives.WriteUInt64LittleEndian(header[56..], XxHash3.HashToUInt64(header[..56]));
        stream.Write(header);
        stream.Write(image.Pixels);
    }

    /// <summary>
    /// Reads an image made for <paramref name="key"/> at <paramref name="width"/> x <paramref name="height"/>
    /// with 4 channels; null when the stream holds anything else, is cut short or is damaged.
    /// </summary>
    public static RasterImage? TryRead(Stream stream, UInt128 key, int width, int height)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        if (stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
        if (BinaryPrimitives.ReadUInt64LittleEndian(header[56..]) != XxHash3.HashToUInt64(header[..56])) return null;
        if (BinaryPrimitives.ReadUInt16LittleEndian(header[4..]) != Format) return null;
        if (BinaryPrimitives.ReadUInt128LittleEndian(header[40..]) != key) return null;
        int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        int levels = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        long length = BinaryPrimitives.ReadInt64LittleEndian(header[24..]);
        bool opaque = (BinaryPrimitives.ReadUInt16LittleEndian(header[6..]) & OpaqueFlag) != 0;
        if (w != width || h != height || channels != 4 || levels != RasterImage.LevelsFor(w, h, opaque)) return null;
        if (length != RasterImage.ChainBytes(w, h, levels, channels)) return null;
        if (stream.CanSeek && stream.Length != HeaderSize + length) return null;
        var image = RasterImage.ReadChain(stream, w, h, levels, channels, opaque);
        if (image == null) return null;
        if (XxHash3.HashToUInt64(image.Pixels) == BinaryPrimitives.ReadUInt64LittleEndian(header[32..])) return image;
        image.Dispose();
        return null;
    }
}
