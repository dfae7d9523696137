using System.Buffers.Binary;
using PetSalon.Platform.Audio;

namespace PetSalon.Bench;

/// <summary>"sound-meter FILE.wav…": the integrated loudness, loudness range and true peak of 16-bit PCM WAV files (a recorded visit).</summary>
public static class WavMeter
{
    public static int Run(string[] args)
    {
        Console.WriteLine($"{"file",-40} {"s",7} {"LUFS-I",7} {"LRA LU",7} {"dBTP",6}");
        foreach (var file in args.Skip(1))
        {
            var (samples, rate) = Read(file);
            Console.WriteLine($"{Path.GetFileName(file),-40} {samples.Length / (double)rate,7:0.0} {Loudness.Integrated(samples, rate),7:0.0} {Loudness.Range(samples, rate),7:0.0} {Loudness.TruePeak(samples),6:0.0}");
        }
        return 0;
    }

    /// <summary>The samples of a 16-bit PCM WAV file, its channels mixed to one (their sum, as loudness adds their energies when they match).</summary>
    public static (float[] Samples, int Rate) Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int channels = 1, rate = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                int frames = body.Length / (2 * channels);
                var samples = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                        samples[i] += BinaryPrimitives.ReadInt16LittleEndian(body[((i * channels + c) * 2)..]) / 32768f / channels;
                return (samples, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(file + ": no PCM data");
    }
}
