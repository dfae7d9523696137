namespace PetSalon.Ads;

/// <summary>
/// A panel that opens with the interstitial at once, stopping game time (the panel's own controls
/// must start it again), then the rectangle banner once game time has run 2.05 s.
/// </summary>
public sealed class AdsScript1 : AdPlacement
{
    protected override void ShowAdverts(AdsManagerWrapper ads)
    {
        ads.ShowInterstitial_New(false);
        ads.ShowRectBanner();
    }
}
