using System.Buffers.Binary;

namespace PetSalon.Platform.Window;

/// <summary>
/// What the game and its art worker process say to each other over the worker's standard input and
/// output, every number a little-endian int32. The worker first says <see cref="Magic"/> and
/// <see cref="Version"/>. A request is [id, width, height, SVG length, SVG bytes]; an answer is
/// [id, <see cref="Drawn"/>, width, height, the rows of premultiplied RGBA pixels, tight] or
/// [id, <see cref="Failed"/>, message length, the SVG's error as UTF-8]. Answers come whole, in the
/// order the pictures are done.
/// </summary>
internal static class ArtWorkerProtocol
{
    /// <summary>"PSAW" read as a little-endian number: the worker's first word.</summary>
    public const int Magic = 0x57415350;

    public const int Version = 1;

    public const int Drawn = 0;
    public const int Failed = 1;

    /// <summary>The largest SVG a request may carry (the game's largest picture is a few hundred KiB).</summary>
    public const int MaxSvgBytes = 64 * 1024 * 1024;

    /// <summary>The longest error message an answer may carry, in bytes.</summary>
    public const int MaxMessageBytes = 4096;

    /// <summary>Characters of an error message sent at most (in UTF-8 well under <see cref="MaxMessageBytes"/>).</summary>
    public const int MaxMessageChars = 1000;

    /// <summary>A side the pictures may have: what the window asks the rasterizer for.</summary>
    public static bool IsSide(int side) => side >= 1 && side <= ArtRasterizer.MaxSide;

    public static void Put(Span<byte> buffer, int index, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(buffer.Slice(index * 4, 4), value);

    public static int Get(ReadOnlySpan<byte> buffer, int index) =>
        BinaryPrimitives.ReadInt32LittleEndian(buffer.Slice(index * 4, 4));

    /// <summary>Fills <paramref name="buffer"/> from the stream: false when it ends first (at once or part way).</summary>
    public static bool ReadWhole(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;
}
