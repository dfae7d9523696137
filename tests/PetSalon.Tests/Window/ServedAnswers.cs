using System.Buffers.Binary;
using System.Text;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>Requests written for the art worker, and its answers read back, byte by byte as the protocol lays them out.</summary>
public static class ServedAnswers
{
    public sealed record Answer(int Status, int Width, int Height, byte[] Pixels, string? Message);

    /// <summary>One request: [id, width, height, length, SVG bytes].</summary>
    public static byte[] Request(int id, int width, int height, byte[] svg)
    {
        var bytes = new byte[16 + svg.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0), id);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), height);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), svg.Length);
        svg.CopyTo(bytes.AsSpan(16));
        return bytes;
    }

    /// <summary>Serves the requests from memory: whether the input ended between requests, and the answers by id.</summary>
    public static (bool Whole, Dictionary<int, Answer> Answers) Serve(byte[] input)
    {
        var output = new MemoryStream();
        bool whole = ArtWorker.Serve(new MemoryStream(input, writable: false), output);
        return (whole, Read(output.ToArray()));
    }

    /// <summary>The answers after the worker's hello; fails the test on anything the protocol does not allow.</summary>
    public static Dictionary<int, Answer> Read(byte[] output)
    {
        var answers = new Dictionary<int, Answer>();
        Assert.True(output.Length >= 8, "no hello");
        Assert.Equal(0x57415350, Int(output, 0)); // "PSAW"
        Assert.Equal(1, Int(output, 4));
        int at = 8;
        while (at < output.Length)
        {
            int id = Int(output, at), status = Int(output, at + 4);
            if (status == 0)
            {
                int w = Int(output, at + 8), h = Int(output, at + 12);
                answers.Add(id, new Answer(status, w, h, output.AsSpan(at + 16, w * h * 4).ToArray(), null));
                at += 16 + w * h * 4;
            }
            else
            {
                Assert.Equal(1, status);
                int length = Int(output, at + 8);
                answers.Add(id, new Answer(status, 0, 0, [], Encoding.UTF8.GetString(output, at + 12, length)));
                at += 12 + length;
            }
        }
        Assert.Equal(output.Length, at);
        return answers;
    }

    private static int Int(byte[] bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
}
