/*
 * Leaves loading and showing to FullScreenAd and splits its single load result into a loaded or a
 * failed event.
 */
namespace PetSalon.Platform.Ads;

/// <summary>A full-screen advert between screens, for one ad unit identifier.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.Interstitial) { }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => StartLoad(request, error =>
    {
        if (error == null) OnAdLoaded?.Invoke();
        else OnAdFailedToLoad?.Invoke(error);
    });

    /// <summary>
    /// The result is dropped because a refused show is reported through OnAdFailedToShow, unless
    /// the advert was destroyed.
    /// </summary>
    public void Show() => Present();
}
