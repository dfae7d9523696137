using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no X display (or no xdotool when it needs one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        SkipType = typeof(WindowNeeds);
        SkipUnless = nameof(WindowNeeds.Display);
        Skip = WindowNeeds.NoDisplay;
    }

    /// <summary>The test drives the pointer and keys through xdotool.</summary>
    public bool NeedsXdotool
    {
        get => SkipUnless == nameof(WindowNeeds.DisplayAndXdotool);
        set
        {
            SkipUnless = value ? nameof(WindowNeeds.DisplayAndXdotool) : nameof(WindowNeeds.Display);
            // Which of the two is missing, said as the test would be skipped for it.
            Skip = value && WindowNeeds.Display ? WindowNeeds.NoXdotool : WindowNeeds.NoDisplay;
        }
    }
}
