/*
 * Turns float samples into complete in-memory WAV images, a 44-byte header followed by
 * little-endian 16-bit samples. The array form of Encode sizes its buffer with SizeOf and hands it
 * to the span form, which does the mono writing. EncodeStereo takes two raw spans instead of a
 * clip and writes its own header, so a change to the header layout or the sample scaling has to be
 * made in both places.
 */
using System.Buffers.Binary;

namespace PetSalon.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file image (what raylib's music streams read from memory).</summary>
internal static class WavEncoder
{
    /// <summary>
    /// 12 bytes for the RIFF and WAVE tags and the size, 24 for the format chunk, 8 for the data
    /// chunk's tag and size.
    /// </summary>
    public const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.SampleCount * 2;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Two sides of a recording as a 16-bit stereo PCM WAV file image.</summary>
    public static byte[] EncodeStereo(int sampleRate, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        // The shorter side sets the length and the rest of the longer one is dropped: 3 left and 5
        // right samples give 3 frames, 12 data bytes.
        int frames = Math.Min(left.Length, right.Length), dataSize = frames * 4;
        var into = new byte[HeaderSize + dataSize];
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out its own tag and size field: 44 + 12 - 8 = 48 for 12 data bytes.
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(4), 36 + dataSize);
        "WAVE"u8.CopyTo(into.AsSpan(8));
        "fmt "u8.CopyTo(into.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(20), 1);              // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(22), 2);              // stereo
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(28), sampleRate * 4); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(32), 4);              // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(34), 16);
        "data"u8.CopyTo(into.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(40), dataSize);
        for (int i = 0; i < frames; i++)
        {
            // Sides alternate, left first: frame 1 has left at byte 48 and right at 50.
            BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(HeaderSize + 4 * i), (short)MathF.Round(Math.Clamp(left[i] * 32767f, -32768f, 32767f)));
            BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(HeaderSize + 4 * i + 2), (short)MathF.Round(Math.Clamp(right[i] * 32767f, -32768f, 32767f)));
        }
        return into;
    }

    /// <summary>Writes the image into <paramref name="into"/>, which must be <see cref="SizeOf"/> bytes long.</summary>
    public static void Encode(AudioClip clip, Span<byte> into)
    {
        int dataSize = clip.SampleCount * 2;
        // Checked before anything is written, so a short target stays untouched; a longer one
        // keeps its bytes past the image.
        if (into.Length < HeaderSize + dataSize) throw new ArgumentException("the target is too short for the clip", nameof(into));
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);            // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);             // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);            // bits per sample
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        var samples = clip.Samples;
        var data = into[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamped before the cast because 1.5 scales to about 49150, beyond a short; 0.5 gives
            // 16383.5, stored as 16384.
            float s = Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s));
        }
    }
}
