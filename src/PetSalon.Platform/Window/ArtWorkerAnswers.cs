/*
 * Turns SVG requests into binary answers on a stream shared by several pool threads. The hello
 * goes out through Write before any request is read; each request then runs Answer, which calls
 * Draw. Drawing happens outside the lock and only writing inside it, so answers leave in the order
 * they finish and the reader matches them by id.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace PetSalon.Platform.Window;

/// <summary>The answers' side of one <see cref="ArtWorker.Serve"/>: each answer is written whole, one at a time.</summary>
internal sealed class ArtWorkerAnswers
{
    private readonly Stream _output;
    private readonly object _gate = new();
    private volatile bool _broken;

    public ArtWorkerAnswers(Stream output) => _output = output;

    public void Write(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            _output.Write(bytes);
            _output.Flush();
        }
    }

    // A worker thread: draws the picture and writes its answer; never throws.
    public void Answer(int id, byte[] svg, int width, int height)
    {
        if (_broken) return; // nobody reads the answers any more
        try
        {
            Draw(id, svg, width, height);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // Set by the first failed write, so answers that start later return before drawing;
            // those already drawing still try to write.
            _broken = true;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Draw(int id, byte[] svg, int width, int height)
    {
        using var bitmap = ArtRasterizer.TryRasterizeBytes(svg, width, height, out string? error);
        Span<byte> head = stackalloc byte[16];
        ArtWorkerProtocol.Put(head, 0, id);
        if (bitmap == null)
        {
            var message = error ?? "the picture could not be drawn";
            if (message.Length > ArtWorkerProtocol.MaxMessageChars) message = message[..ArtWorkerProtocol.MaxMessageChars];
            var text = Encoding.UTF8.GetBytes(message);
            ArtWorkerProtocol.Put(head, 1, ArtWorkerProtocol.Failed);
            // Counts UTF-8 bytes, not characters: the reader takes exactly this many after the
            // 12-byte head (id, status, length).
            ArtWorkerProtocol.Put(head, 2, text.Length);
            lock (_gate)
            {
                _output.Write(head[..12]);
                _output.Write(text);
                _output.Flush();
            }
            return;
        }
        ArtWorkerProtocol.Put(head, 1, ArtWorkerProtocol.Drawn);
        ArtWorkerProtocol.Put(head, 2, bitmap.Width);
        ArtWorkerProtocol.Put(head, 3, bitmap.Height);
        // The reader expects width * height * 4 bytes without padding. At width 3 and a stride of
        // 16, each row sends 12 bytes and skips 4.
        int row = bitmap.Width * 4, stride = bitmap.RowBytes;
        var pixels = bitmap.GetPixelSpan();
        lock (_gate)
        {
            _output.Write(head);
            if (stride == row) _output.Write(pixels[..(row * bitmap.Height)]);
            else
                for (int y = 0; y < bitmap.Height; y++) _output.Write(pixels.Slice(y * stride, row));
            _output.Flush();
        }
    }
}
