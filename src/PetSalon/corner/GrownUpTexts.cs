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
        CornerTitle = "Grown-ups' corner",
        Music = "Music",
        SoundEffects = "Sound effects",
        AdvertisingId = "Adverts may use\nthe advertising ID",
        Yes = "Yes",
        No = "No",
        PlayTime = "Play time a day",
        NoLimit = "No limit",
        MinutesFormat = "{0} min",
        PlayedOfFormat = "Today: {0} of {1} min",
        PlayedFormat = "Today: {0} min",
        ExitGate = "Ask the question before\nleaving the game",
        PrivacyPolicy = "Privacy policy",
        PhotosFolder = "Photos folder",
        StartAgain = "Start again",
        StartAgainQuestion = "Start again?\nAll coins and bought accessories\nwill be cleared.",
        AreYouSure = "Are you sure?\nThis cannot be undone.",
        VersionFormat = "Version {0}",
    };
}
