namespace PetSalon.Tests;

/// <summary>
/// The trait that sets the long tests apart, so the quick ones can be run alone while working:
/// <c>dotnet test --filter "Kind!=slow&amp;Kind!=window"</c>. Whole sloppy visits over many seeds and the
/// monkey are <see cref="Slow"/>; tests that open the real window (or an X server of their own) are
/// <see cref="Window"/>.
/// </summary>
public static class TestKind
{
    public const string Name = "Kind";
    public const string Slow = "slow";
    public const string Window = "window";
}
