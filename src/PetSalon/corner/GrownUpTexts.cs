/*
 * Holds the English wording as one shared instance, which GrownUpText.Of and FromLocale hand out
 * to whatever shows words to a grown-up. Plain labels use its strings as they stand, while methods
 * such as Played and TryAgainSeconds fill in the numbered formats. LocalText and the corner spot a
 * change of language by comparing references, so a language has to stay a single instance and not
 * be built anew per call.
 */
namespace PetSalon.Corner;

/// <summary>The grown-up's words in each language the game speaks.</summary>
public sealed partial class GrownUpText
{
    /// <summary>
    /// Stored as language 1, because All lists it first. Code is compared with a locale's first two
    /// letters, ignoring case, so "EN_gb" finds it. In PlayedOfFormat {0} is the minutes played and
    /// {1} the limit: Played(12, 30) gives "Today: 12 of 30 min". A stray brace in a format would
    /// make string.Format throw. The forms for one exist because Counted formats only from 2 up.
    /// Headings and bodies of the privacy page pair by position, so add or move entries in both.
    /// </summary>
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
        ConsentAdverts = "This free game\nshows adverts.",
        ConsentChildren = "Adverts are never\npersonalised\nfor children.",
        ConsentQuestion = "May the adverts use\nthis device's\nadvertising ID?",
        ConsentAnswer = "Your answer only decides the advertising ID.",
        PrivacyTitle = "Privacy",
        PrivacyHeadings = ["What the game keeps", "Adverts", "Nothing is sent", "Deleting everything"],
        PrivacyBodies =
        [
            "Progress, coins, sound settings and\nyour answers (settings.json), the photos\n(album.jsonl, album/) and a log (game.log),\nall in the game's own folder on this\ncomputer: ~/.local/share/PetSalon (Linux),\n%LOCALAPPDATA%\\PetSalon (Windows),\n~/Library/Application Support/PetSalon.",
            "Adverts are never personalised for\nchildren: every advert asks for\nnon-personalised adverts. Your answer\nto the first question only decides\nwhether they may use the device's\nadvertising ID. Change it in the corner.",
            "This version of the game sends nothing\nanywhere. Its adverts and its counts of\nplay (events.jsonl) are stand-ins that\nstay on this computer.",
            "Close the game, then delete its folder:\nthe next start is a first start again.\n\"Start again\" in the corner clears only\nthe coins and the bought accessories.",
        ],
        ReadOnline = "Read it online",
        Language = "Language",
    };
}
