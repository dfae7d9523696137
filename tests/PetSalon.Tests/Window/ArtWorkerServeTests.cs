/*
 * Feeds hand-built request bytes to ArtWorker.Serve in this process, mainly through ServedAnswers,
 * which returns whether the input ended whole and the answers by request id. Pixels and error
 * texts must equal those that ArtRasterizer gives here for the same SVG. Input that ends between
 * requests counts as whole; a cut or senseless request ends the serving with false, after the
 * requests before it have been answered.
 */
using System.Buffers.Binary;
using System.IO.Pipes;
using PetSalon.Platform.Window;
using PetSalon.Tests.Art;

namespace PetSalon.Tests.Window;

/// <summary>The art worker's side of the protocol, served in this process from memory.</summary>
public class ArtWorkerServeTests
{
    private static byte[] Picture(string name) => File.ReadAllBytes(Path.Combine(ArtFolder.Dir, name + ".svg"));

    /// <summary>
    /// Ends in the middle of a tag, so it can't be parsed. The request that carries it is still
    /// well formed: the answer has status 1 and the serving goes on.
    /// </summary>
    private static readonly byte[] Broken = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width="u8.ToArray();

    public static TheoryData<string, int, int> Pictures => new()
    {
        { "room-wash", 1280, 720 },   // opaque: level 0 alone
        { "btn-yes", 96, 96 },
        { "dog-wash", 333, 517 },     // odd sides
        { "sparkle", 1, 1 },
        { "consent-card", 4096, 3 },  // stretched to the largest side
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_served_picture_is_byte_for_byte_the_one_drawn_in_the_game(string name, int width, int height)
    {
        var svg = Picture(name);
        var (whole, answers) = ServedAnswers.Serve(ServedAnswers.Request(7, width, height, svg));

        Assert.True(whole);
        var answer = Assert.Single(answers).Value;
        Assert.Equal((0, width, height), (answer.Status, answer.Width, answer.Height));
        using var here = ArtRasterizer.TryRasterizeToImage(svg, width, height, out _)!;
        // The answer holds level 0 only, in rows of width x 4 bytes. Build works out the other
        // levels and the opacity from it, so the checks below cover the finished image.
        using var served = RasterImage.Build(answer.Pixels, width * 4, width, height, 4);
        Assert.Equal((here.Levels, here.IsOpaque), (served.Levels, served.IsOpaque));
        Assert.True(here.Pixels.SequenceEqual(served.Pixels), $"{name} at {width}x{height} differs");
    }

    [Fact]
    public void Many_requests_at_once_are_each_answered_under_their_own_id_once_the_input_ends()
    {
        var names = new[] { "btn-yes", "btn-no", "coin", "heart", "star", "paw-print", "btn-ok", "lock" };
        var input = new MemoryStream();
        // Ids run from 100 to 107 and sizes from 40x30 to 47x37, so an answer under the wrong id
        // shows in its size as well as in its pixels.
        for (int i = 0; i < names.Length; i++) input.Write(ServedAnswers.Request(100 + i, 40 + i, 30 + i, Picture(names[i])));
        input.Write(ServedAnswers.Request(99, 20, 20, Broken));

        var (whole, answers) = ServedAnswers.Serve(input.ToArray());

        Assert.True(whole);
        Assert.Equal(names.Length + 1, answers.Count);
        for (int i = 0; i < names.Length; i++)
        {
            // Looked up by id, so the answers may come in any order.
            var answer = answers[100 + i];
            using var here = ArtRasterizer.TryRasterizeToImage(Picture(names[i]), 40 + i, 30 + i, out _)!;
            Assert.Equal((40 + i, 30 + i), (answer.Width, answer.Height));
            Assert.True(here.Pixels[..answer.Pixels.Length].SequenceEqual(answer.Pixels), names[i]);
        }
        Assert.Equal(1, answers[99].Status);
    }

    [Fact]
    public void A_broken_svg_is_answered_with_its_error()
    {
        // The same text fails here too; its message is the one that the worker has to pass on
        // unchanged.
        ArtRasterizer.TryRasterizeToImage(Broken, 20, 10, out string? expected);

        var (whole, answers) = ServedAnswers.Serve(ServedAnswers.Request(3, 20, 10, Broken));

        Assert.True(whole);
        var answer = answers[3];
        Assert.Equal(1, answer.Status);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message));
        Assert.Equal(expected, answer.Message);
    }

    /// <summary>
    /// The first two stop in the middle of a request. The others have all their bytes, but a head
    /// that can't belong to a picture.
    /// </summary>
    public enum BadInput { CutInTheHead, CutInTheSvg, NoWidth, TooHigh, NegativeLength, HugeLength, Garbage }

    [Theory]
    [InlineData(BadInput.CutInTheHead)]
    [InlineData(BadInput.CutInTheSvg)]
    [InlineData(BadInput.NoWidth)]
    [InlineData(BadInput.TooHigh)]
    [InlineData(BadInput.NegativeLength)]
    [InlineData(BadInput.HugeLength)]
    [InlineData(BadInput.Garbage)]
    public void Bad_input_ends_the_serving_after_answering_the_whole_requests_before_it(BadInput bad)
    {
        var svg = Picture("coin");
        var good = ServedAnswers.Request(1, 16, 16, svg);
        // A request is a head of 16 bytes, with the SVG's length in the last four, and then the
        // SVG. Seven bytes therefore end inside the head, and 16 plus half the SVG's length inside
        // the SVG. TooHigh is one past MaxSide, the smallest height over the limit.
        byte[] tail = bad switch
        {
            BadInput.CutInTheHead => ServedAnswers.Request(2, 16, 16, svg)[..7],
            BadInput.CutInTheSvg => ServedAnswers.Request(2, 16, 16, svg)[..(16 + svg.Length / 2)],
            BadInput.NoWidth => ServedAnswers.Request(2, 0, 16, svg),
            BadInput.TooHigh => ServedAnswers.Request(2, 16, ArtRasterizer.MaxSide + 1, svg),
            BadInput.NegativeLength => WithLength(ServedAnswers.Request(2, 16, 16, svg), -5),
            BadInput.HugeLength => WithLength(ServedAnswers.Request(2, 16, 16, svg), int.MaxValue),
            _ => Garbage(4000),
        };

        // Input cut short ends there; after a request that cannot be one, a good one follows that must not be read.
        byte[] after = bad is BadInput.CutInTheHead or BadInput.CutInTheSvg ? [] : ServedAnswers.Request(3, 16, 16, svg);

        var (whole, answers) = ServedAnswers.Serve([.. good, .. tail, .. after]);

        Assert.False(whole);
        Assert.Equal(0, Assert.Single(answers).Value.Status);
        // Only request 1 has an answer: neither the bad request 2 nor the good request 3 behind it
        // gets one, not even an error.
        Assert.Equal(1, answers.Keys.Single());
    }

    /// <summary>
    /// Overwrites the length at offset 12 in the caller's array and returns that same array. The
    /// SVG behind it is left alone, so the length no longer agrees with the bytes that follow.
    /// </summary>
    private static byte[] WithLength(byte[] request, int length)
    {
        BinaryPrimitives.WriteInt32LittleEndian(request.AsSpan(12), length);
        return request;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(5).NextBytes(bytes);
        bytes[4] = 0xff; // a negative width: never a picture
        return bytes;
    }

    [Fact]
    public async Task Answers_nobody_reads_any_more_do_not_stop_the_serving_from_ending()
    {
        // The game's end of the answers' pipe goes away after the hello (the game died).
        using var answers = new AnonymousPipeServerStream(PipeDirection.Out);
        using var gameEnd = new AnonymousPipeClientStream(PipeDirection.In, answers.ClientSafePipeHandle);
        // Each answer has 300 x 300 x 4 = 360,000 bytes of pixels, more than the 64 KiB that a
        // Linux pipe holds by default, so it can't simply disappear into the buffer.
        var input = new MemoryStream([.. ServedAnswers.Request(1, 300, 300, Picture("coin")), .. ServedAnswers.Request(2, 300, 300, Picture("star"))]);
        // Served on another thread, because this one has to read the hello in the meantime.
        var serving = Task.Run(() => ArtWorker.Serve(input, answers));
        var hello = new byte[8];
        // Waiting for the hello makes sure that the serving has begun before its reader goes away.
        gameEnd.ReadExactly(hello);
        gameEnd.Dispose();
        // The server stream must not keep the reading end open either: while a pipe has a reader,
        // writes to it wait for room instead of failing.
        answers.DisposeLocalCopyOfClientHandle();

        Assert.True(await serving); // the input ended between requests, and nothing escaped
    }

    [Fact]
    public void An_empty_input_is_a_whole_one_answered_with_the_hello_alone()
    {
        // No bytes at all still end between requests, so this counts as whole. The hello is not
        // among the answers, which leaves them empty.
        var (whole, answers) = ServedAnswers.Serve([]);
        Assert.True(whole);
        Assert.Empty(answers);
    }
}
