namespace PetSalon.Platform.Ads;

/// <summary>A full-screen advert shown when the app opens or comes back; it is loaded through <see cref="Load"/>.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdNetwork network, string adUnitId, AdOrientation orientation) : base(network, adUnitId, AdFormat.AppOpen) =>
        Orientation = orientation;

    public AdOrientation Orientation { get; }

    /// <summary>Loads an app-open advert; <paramref name="completed"/> gets the advert, or null and the error.</summary>
    public static void Load(AdNetwork network, string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completed)
    {
        var ad = new AppOpenAd(network, adUnitId, orientation);
        ad.StartLoad(request, error => completed(error == null ? ad : null, error));
    }

    public void Show() => Present();

    internal static AppOpenAd Preview(AdNetwork network, string adUnitId) => new(network, adUnitId, AdOrientation.LandscapeLeft);
}
