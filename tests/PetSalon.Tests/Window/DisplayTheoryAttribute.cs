using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Window;

/// <summary>A table of window cases: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        SkipType = typeof(WindowNeeds);
        SkipUnless = nameof(WindowNeeds.Display);
        Skip = WindowNeeds.NoDisplay;
    }
}
