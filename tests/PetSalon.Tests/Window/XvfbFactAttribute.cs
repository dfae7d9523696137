namespace PetSalon.Tests.Window;

/// <summary>A test that starts an X server of its own: skipped, with the reason, when Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (PrivateDisplay.FindXvfb() == null) Skip = "Xvfb is not installed: the test starts and stops an X server of its own";
    }
}
