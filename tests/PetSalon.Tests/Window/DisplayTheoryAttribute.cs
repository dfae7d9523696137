using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Window;

/// <summary>A table of window cases: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "")
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Skip = SkippedTest.NoDisplay;
        DisplayName = SkippedTest.Name(test, Skip);
    }
}
