namespace PetSalon.Tests;

/// <summary>
/// The trait that sets the long tests apart, so the quick ones can be run alone while working:
/// <c>dotnet test --filter "Kind!=slow&amp;Kind!=window"</c>. Whole visits (sloppy ones over many seeds, those
/// heard through the mixer, those played with and without the display effects), making every sound
/// from scratch, and the monkey are <see cref="Slow"/>; tests that open the real window (or an X server of their own) are
/// <see cref="Window"/>.
/// </summary>
public static class TestKind
{
    public const string Name = "Kind";
    public const string Slow = "slow";
    public const string Window = "window";
}
