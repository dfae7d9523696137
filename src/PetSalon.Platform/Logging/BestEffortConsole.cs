using System.Text;

namespace PetSalon.Platform.Logging;

/// <summary>
/// The console as the game writes to it: a line that cannot be written (standard error closed,
/// standard output piped into a reader that stopped, the disk a redirected stream goes to full) is
/// dropped, never an exception. What matters is already in game.log; the terminal is a courtesy.
/// </summary>
public sealed class BestEffortConsole : TextWriter
{
    private readonly TextWriter _inner;

    private BestEffortConsole(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    private static readonly object Gate = new();
    private static bool _guarded;

    /// <summary>Standard output behind the guard (the first use puts it in front of both streams).</summary>
    public static TextWriter Out
    {
        get
        {
            Guard();
            return Console.Out;
        }
    }

    /// <summary>Standard error behind the guard (the first use puts it in front of both streams).</summary>
    public static TextWriter Error
    {
        get
        {
            Guard();
            return Console.Error;
        }
    }

    /// <summary>
    /// Puts the guard in front of standard output and standard error, once. The game writes to the
    /// console through <see cref="Out"/> and <see cref="Error"/>, so this happens with the first line:
    /// setting up the system's console writers costs a start over 10 ms, and a run that goes well
    /// writes nothing there.
    /// </summary>
    public static void Guard()
    {
        if (Volatile.Read(ref _guarded)) return;
        lock (Gate)
        {
            if (_guarded) return;
            Console.SetOut(new BestEffortConsole(Console.Out));
            Console.SetError(new BestEffortConsole(Console.Error));
            Volatile.Write(ref _guarded, true);
        }
    }

    /// <summary>Writes one line to the writer; false when it could not be written (and nothing was thrown).</summary>
    public static bool TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception e) when (Dropped(e))
        {
            return false;
        }
    }

    public override void Write(char value)
    {
        try { _inner.Write(value); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void Write(string? value)
    {
        try { _inner.Write(value); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void Write(char[] buffer, int index, int count)
    {
        try { _inner.Write(buffer, index, count); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        try { _inner.Write(buffer); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void WriteLine(string? value)
    {
        try { _inner.WriteLine(value); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void WriteLine()
    {
        try { _inner.WriteLine(); }
        catch (Exception e) when (Dropped(e)) { }
    }

    public override void Flush()
    {
        try { _inner.Flush(); }
        catch (Exception e) when (Dropped(e)) { }
    }

    // What a console stream throws when it cannot take the text.
    private static bool Dropped(Exception e) =>
        e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException;
}
