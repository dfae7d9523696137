namespace PetSalon.Tests.Window;

/// <summary>A table of window cases: skipped, with the reason, when there is no X display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is empty): window tests need one, e.g. run them under xvfb-run -a";
    }
}
