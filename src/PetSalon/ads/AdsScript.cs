namespace PetSalon.Ads;

/// <summary>A panel that opens with the interstitial behind the loading cover, then the rectangle banner.</summary>
public sealed class AdsScript : AdPlacement
{
    protected override void ShowAdverts(AdsManagerWrapper ads)
    {
        ads.ShowInterstitial(false);
        ads.ShowRectBanner();
    }
}
