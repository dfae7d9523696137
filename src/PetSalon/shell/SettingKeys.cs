namespace PetSalon.Shell;

/// <summary>The stored-setting keys of the game, exactly as they are kept on the device.</summary>
public static class SettingKeys
{
    public const string TermsShown = "TermsShown";
    public const string UserConsent = "userConsent";
    public const string CharacterIndex = "CharacterIndex";
    public const string Mini1 = "Mini1";
    public const string Coins = "Coins";
    public const string CoinsCounter = "coinsCounter";
    public const string Bowl = "Bowl";
    public const string Pan = "Pan";
    public const string Rate = "rate";
    public const string RateUs = "RateUs";
}
