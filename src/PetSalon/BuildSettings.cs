namespace PetSalon;

/// <summary>Every setting of the build in one place: the addresses the game opens and the values the scenes share.</summary>
public static class BuildSettings
{
    /// <summary>
    /// The privacy policy's page on the web, when the build was given one (dotnet build
    /// -p:PrivacyPolicyPage=https://…); null otherwise, and the game shows only its own privacy
    /// page. Only an absolute https address is taken.
    /// </summary>
    public static readonly string? PrivacyPolicyPage = WebAddress(Configured("PrivacyPolicyPage"));

    /// <summary>The maker's developer page ("more games").</summary>
    public const string DeveloperPage = "https://petsalon.example.org/games";

    /// <summary>The game's own store page (rate us).</summary>
    public const string StorePage = "https://petsalon.example.org/store/pet-salon";

    /// <summary>Build indices of the scenes.</summary>
    public const int SplashScene = 0;
    public const int MainMenuScene = 1;
    public const int CharacterSelectionScene = 2;
    public const int LoadingScene = 3;
    public const int SalonScene = 4;

    /// <summary>The menu framework's demo; no screen of the game leads there (--scene 5).</summary>
    public const int FrameworkDemoScene = 5;

    /// <summary>The highest build index with a scene.</summary>
    public const int LastScene = FrameworkDemoScene;

    // Ad unit identifiers of every format, in rotation order. The local ad network never fills an
    // identifier that contains "nofill"; the first entries of most lists are such, so every start of
    // the network walks on to the next identifier, as a phone does when an ad unit has no advert.

    public static readonly string[] InterstitialAdUnitIds =
        { "pet-salon/interstitial/nofill-1", "pet-salon/interstitial/main", "pet-salon/interstitial/backup" };

    public static readonly string[] RewardedAdUnitIds =
        { "pet-salon/rewarded/nofill-1", "pet-salon/rewarded/main", "pet-salon/rewarded/backup" };

    public static readonly string[] SmartBannerAdUnitIds =
        { "pet-salon/banner/nofill-1", "pet-salon/banner/main" };

    public static readonly string[] RectBannerAdUnitIds =
        { "pet-salon/rect-banner/nofill-1", "pet-salon/rect-banner/nofill-2", "pet-salon/rect-banner/main" };

    public static readonly string[] AppOpenAdUnitIds =
        { "pet-salon/app-open/nofill-1", "pet-salon/app-open/main" };

    public static readonly string[] RewardedInterstitialAdUnitIds =
        { "pet-salon/rewarded-interstitial/main", "pet-salon/rewarded-interstitial/backup" };

    /// <summary>An address the build was given: taken only when it is an absolute https address.</summary>
    public static string? WebAddress(string? value) =>
        !string.IsNullOrWhiteSpace(value) && Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
            ? uri.AbsoluteUri
            : null;

    private static string? Configured(string key)
    {
        foreach (var data in typeof(BuildSettings).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
            if (data is System.Reflection.AssemblyMetadataAttribute meta && meta.Key == key) return meta.Value;
        return null;
    }
}
