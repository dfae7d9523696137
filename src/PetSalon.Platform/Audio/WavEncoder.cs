using System.Buffers.Binary;

namespace PetSalon.Platform.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file image (what raylib's music streams read from memory).</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.SampleCount * 2;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the image into <paramref name="into"/>, which must be <see cref="SizeOf"/> bytes long.</summary>
    public static void Encode(AudioClip clip, Span<byte> into)
    {
        int dataSize = clip.SampleCount * 2;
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
            float s = Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s));
        }
    }
}
