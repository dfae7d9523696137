/*
 * Turns command-line words into advert formats and lists those words for help and error texts,
 * both from one table, so they cannot drift apart.
 */
using PetSalon.Platform.Ads;

namespace PetSalon.Cli;

/// <summary>The advert formats by the names written on the command line.</summary>
public static class AdvertFormatNames
{
    private static readonly (string Name, AdFormat Format)[] Names =
    {
        ("interstitial", AdFormat.Interstitial),
        ("app-open", AdFormat.AppOpen),
        ("rewarded-video", AdFormat.RewardedVideo),
        ("rewarded-interstitial", AdFormat.RewardedInterstitial),
        ("smart-banner", AdFormat.SmartBanner),
        ("rect-banner", AdFormat.MediumRectangle),
    };

    public static IEnumerable<string> All
    {
        get
        {
            foreach (var n in Names) yield return n.Name;
        }
    }

    public static bool TryParse(string? text, out AdFormat format)
    {
        // Only a placeholder when the result is false, so check the result before using it.
        format = AdFormat.Interstitial;
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var n in Names)
        {
            // Spaces around the word and its case don't matter: " Rect-Banner " gives
            // MediumRectangle.
            if (!string.Equals(n.Name, text.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            format = n.Format;
            return true;
        }
        return false;
    }
}
