/*
 * Reads 16-bit WAV files chunk by chunk and prints one row of loudness figures for each. Run takes
 * integrated loudness and range from the mean of the channels that Read returns, but the true peak
 * from each channel apart, because averaging can hide a peak that is on one side only.
 */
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
            var (samples, rate, sides) = Read(file);
            double peak = double.NegativeInfinity;
            foreach (var side in sides) peak = Math.Max(peak, Loudness.TruePeak(side));
            Console.WriteLine($"{Path.GetFileName(file),-40} {samples.Length / (double)rate,7:0.0} {Loudness.Integrated(samples, rate),7:0.0} {Loudness.Range(samples, rate),7:0.0} {peak,6:0.0}");
        }
        return 0;
    }

    /// <summary>The samples of a 16-bit PCM WAV file: its channels as one (their mean, which loudness measures as the pair when they are alike), and each channel.</summary>
    public static (float[] Samples, int Rate, float[][] Sides) Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // The chunks begin after the 12-byte RIFF header: "RIFF", a size and "WAVE".
        int channels = 1, rate = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // The body is cut to the bytes that remain, so a data chunk that claims more than the
            // file holds still gives the samples present.
            var body = bytes.AsSpan(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                // Two bytes per sample: 4000 bytes in stereo make 1000 frames, and an incomplete
                // last frame is dropped.
                int frames = body.Length / (2 * channels);
                var samples = new float[frames];
                var sides = new float[channels][];
                for (int c = 0; c < channels; c++) sides[c] = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++)
                    {
                        // Samples are interleaved by frame: in stereo, frame 3 of channel 1 is
                        // sample 7, at byte 14. The division brings values into -1 up to just
                        // under 1.
                        float v = BinaryPrimitives.ReadInt16LittleEndian(body[((i * channels + c) * 2)..]) / 32768f;
                        sides[c][i] = v;
                        samples[i] += v / channels;
                    }
                return (samples, rate, sides);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(file + ": no PCM data");
    }
}
