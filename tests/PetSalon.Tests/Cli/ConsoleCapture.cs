/*
 * Swaps the process-wide console writers for in-memory ones on construction and restores the
 * previous ones on Dispose, so nested captures must be disposed in reverse order.
 */
namespace PetSalon.Tests.Cli;

/// <summary>Captures standard output and standard error while it lives.</summary>
public sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _error = Console.Error;
    private readonly StringWriter _capturedOut = new();
    private readonly StringWriter _capturedError = new();

    public ConsoleCapture()
    {
        Console.SetOut(_capturedOut);
        Console.SetError(_capturedError);
    }

    /// <summary>
    /// Dispose does not close the string writers, so the text stays readable afterwards.
    /// </summary>
    public string Out => _capturedOut.ToString();
    public string Error => _capturedError.ToString();

    /// <summary>The lines written to standard error.</summary>
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }
}
