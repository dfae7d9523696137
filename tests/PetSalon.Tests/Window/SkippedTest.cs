namespace PetSalon.Tests.Window;

/// <summary>
/// The name a skipped window test is listed under: its own name with the reason, so that the
/// "Skipped" line of a plain `dotnet test` says why (the reason alone is printed only at normal
/// verbosity and above).
/// </summary>
public static class SkippedTest
{
    public const string NoDisplay = "no X display (DISPLAY is empty): window tests need one, e.g. run them under xvfb-run -a";

    public static string Name(string test, string reason) => $"{test} (skipped: {reason})";
}
