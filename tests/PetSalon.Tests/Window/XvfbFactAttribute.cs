using System.Runtime.CompilerServices;

namespace PetSalon.Tests.Window;

/// <summary>A test that starts an X server of its own: skipped, with the reason, when Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerMemberName] string test = "")
    {
        if (PrivateDisplay.FindXvfb() != null) return;
        Skip = "Xvfb is not installed: the test starts and stops an X server of its own";
        DisplayName = SkippedTest.Name(test, Skip);
    }
}
