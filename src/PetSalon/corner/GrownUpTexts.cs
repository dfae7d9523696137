namespace PetSalon.Corner;

/// <summary>The grown-up's words in each language the game speaks.</summary>
public sealed partial class GrownUpText
{
    public static readonly GrownUpText English = new()
    {
        Code = "en",
        Name = "English",
        ForGrownUps = "For grown-ups",
        GateHint = "Type the answer on the keys.\nThis keeps little fingers in the game.",
        GateClosed = "Too many wrong answers.\nThe gate is closed for a while.",
        TryAgainSecondsFormat = "Try again in {0} seconds",
        TryAgainOneSecond = "Try again in 1 second",
        TryAgainMinutesFormat = "Try again in {0} minutes",
        TryAgainOneMinute = "Try again in 1 minute",
    };
}
