namespace PetSalon;

/// <summary>Every setting of the build in one place: the addresses the game opens and the values the scenes share.</summary>
public static class BuildSettings
{
    /// <summary>The privacy-policy page, opened from the main menu.</summary>
    public const string PrivacyPolicyPage = "https://petsalon.example.org/privacy";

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
}
