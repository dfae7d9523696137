namespace PetSalon.Platform.Ads;

/// <summary>The six kinds of advert the ad network serves.</summary>
public enum AdFormat
{
    Interstitial,
    AppOpen,
    SmartBanner,
    MediumRectangle,
    RewardedVideo,
    RewardedInterstitial,
}
